using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// The seven-day ladder, built from the configuration and the player's place on it each time it opens:
/// six ordinary days in two rows and the big last day below them. Closing it without claiming gives up
/// today's claim.
/// </summary>
public class DailyRewardPopup : BasePopup
{
    public const string ID = Define.UIName.DAILY_REWARD_POPUP;
    /// <summary>
    /// The last day has its own big item, hence one less. The grid in Build has room for two rows
    /// of three, so a larger count needs a taller grid and panel.
    /// </summary>
    public const int ORDINARY_DAY_COUNT = DailyRewardManager.MAX_CLAIM_DAY - 1;

    [SerializeField] private List<DailyRewardItemView> _dailyRewardItems = new();
    [SerializeField] private DailyRewardSpecialItemView _specialDailyItem;
    [SerializeField] private Button _btnClose;
    [SerializeField] private PopupBackdrop _backdrop;
    [SerializeField] private Label _txtNext;

    public IReadOnlyList<DailyRewardItemView> Items => _dailyRewardItems;

    public DailyRewardSpecialItemView SpecialItem => _specialDailyItem;

    public Button CloseButton => _btnClose;

    /// <summary>Today's claim when there is one to take, else the close button.</summary>
    public override Button DefaultButton =>
        _dailyRewardItems.Select(i => i.ClaimButton).Append(_specialDailyItem?.ClaimButton)
            .FirstOrDefault(b => b != null && b.SceneObject.ActiveInHierarchy && b.Interactable) ?? _btnClose;

    /// <summary>The line that says when the next reward can be claimed, as the player's language writes the date.</summary>
    public string NextText => _txtNext.SceneObject.ActiveSelf ? _txtNext.Text : "";

    public static SceneObject Build(SceneObject parent)
    {
        var root = new SceneObject("DailyRewardPopup", parent);
        root.SetActive(false);
        var popup = root.AddComponent<DailyRewardPopup>();
        var panel = UIKit.PopupFrame(root, Texts.Of("daily.title"), new Vector2(1000, 1420), Theme.Accent);
        popup._backdrop = PopupBackdrop.Build(root, withDim: false);
        popup.Animator.Panel = panel.RectTransform;
        var p = panel.SceneObject;

        popup._btnClose = UIKit.RoundButton(p, "Close", EIcon.Close, Theme.Danger, 110);
        popup._btnClose.SceneObject.GetComponent<RectTransform>().Place(UIKit.TOP_RIGHT, new Vector2(-75, 75), new Vector2(110, 110), UIKit.CENTER);
        popup._btnClose.OnClick += popup.OnCloseClicked;

        var subtitle = UIKit.Text(p, "Subtitle", Texts.Of("daily.subtitle"), Theme.TEXT_BODY * 0.9f, Theme.TextSoft, EFontStyle.Regular);
        // Two lines' room, centred where one sits: a larger text size wraps it.
        subtitle.RectTransform.Place(UIKit.TOP, new Vector2(0, 80), new Vector2(900, 130));

        popup._txtNext = UIKit.Text(p, "Next", "", Theme.TEXT_SMALL, Theme.Coin);
        popup._txtNext.RectTransform.Place(UIKit.TOP, new Vector2(0, 178), new Vector2(900, 50));

        var grid = UIKit.Rect(p, "Days");
        grid.Place(UIKit.TOP, new Vector2(0, 240), new Vector2(920, 2 * DailyRewardItemView.SIZE.Y + 36));
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = DailyRewardItemView.SIZE;
        layout.Spacing = new Vector2(36, 36);
        layout.ColumnCount = 3;
        for (var i = 0; i < ORDINARY_DAY_COUNT; i++)
            popup._dailyRewardItems.Add(DailyRewardItemView.Build(grid.SceneObject, $"Day{i + 1}"));
        layout.ApplyLayout();

        popup._specialDailyItem = DailyRewardSpecialItemView.Build(p, "Day7");
        popup._specialDailyItem.SceneObject.GetComponent<RectTransform>().Place(UIKit.BOTTOM, new Vector2(0, -50), DailyRewardSpecialItemView.SIZE);
        return root;
    }

    public override void OnOpen()
    {
        base.OnOpen();
        _backdrop.Refresh();
        Init();
        DailyRewardManager.OnClaimableChanged -= ShowNext;
        DailyRewardManager.OnClaimableChanged += ShowNext;
    }

    public override void OnClose()
    {
        base.OnClose();
        DailyRewardManager.OnClaimableChanged -= ShowNext;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        DailyRewardManager.OnClaimableChanged -= ShowNext;
    }

    /// <summary>Lays the configured days out in order: the last one on the big item, the others on the ordinary ones.</summary>
    public void Init()
    {
        var days = DailyRewardManager.IsSingletonAlive && DailyRewardManager.I.Config is { } config
            ? config.DailyRewardConfigDic.Values.ToList()
            : new List<DailyRewardData>();
        for (var i = 0; i < _dailyRewardItems.Count; i++)
        {
            var shown = i < days.Count - 1;
            _dailyRewardItems[i].SceneObject.SetActive(shown);
            if (shown) _dailyRewardItems[i].Init(days[i]);
        }
        if (days.Count - 1 > _dailyRewardItems.Count)
            Log.Error($"The ladder has {days.Count} days; the daily-reward popup shows {_dailyRewardItems.Count + 1}");
        _specialDailyItem.SceneObject.SetActive(days.Count > 0);
        if (days.Count > 0) _specialDailyItem.Init(days[^1]);
        ShowNext();
    }

    // Today while today's reward waits, else tomorrow; nothing once the ladder is done.
    private void ShowNext()
    {
        var manager = DailyRewardManager.IsSingletonAlive ? DailyRewardManager.I : null;
        var done = manager is null || manager.IsClaimAllDaily();
        _txtNext.SceneObject.SetActive(!done);
        if (done) return;
        var day = Time.Now.Date.AddDays(manager.CanClaimNow(manager.LastClaimDay + 1) ? 0 : 1);
        _txtNext.SetText("daily.next", day);
    }

    public override void HandleOnKeyBack() => OnCloseClicked();

    private void OnCloseClicked()
    {
        GameSound.I.PlayButtonClickSFX();
        CloseSelf(false);
    }
}
