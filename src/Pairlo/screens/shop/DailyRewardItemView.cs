using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>An ordinary day of the ladder: its first reward, a tick once claimed, a glow while it is the one to claim.</summary>
public class DailyRewardItemView : DailyRewardItemBase
{
    public static readonly Vector2 SIZE = new(280, 350);

    [SerializeField] private RewardItemView _rewardItemView;
    [SerializeField] private SceneObject _goClaimed;
    [SerializeField] private SceneObject _vfxHighlight;
    [SerializeField] private Image _imgCard;

    public RewardItemView RewardItem => _rewardItemView;

    public bool IsClaimedShown => _goClaimed.ActiveSelf;

    public bool IsHighlightShown => _vfxHighlight.ActiveSelf;

    public static DailyRewardItemView Build(SceneObject parent, string name)
    {
        var root = new SceneObject(name, parent);
        root.AddComponent<RectTransform>().Place(UIKit.CENTER, Vector2.Zero, SIZE);
        var item = root.AddComponent<DailyRewardItemView>();

        item._imgCard = UIKit.Panel(root, "Card", Theme.PanelLight, 36);
        item._imgCard.RectTransform.StretchFullParent();
        item._imgCard.OutlineWidth = 5;
        item._imgCard.OutlineColor = Theme.PanelBorder;
        item._btnClaim = root.AddComponent<Button>();
        item._btnClaim.TargetGraphic = item._imgCard;
        item._btnClaim.OnClick += item.OnClaimClicked;

        var header = UIKit.Panel(root, "Header", Theme.Secondary, 30);
        header.RectTransform.Place(UIKit.TOP, new Vector2(0, 14), new Vector2(SIZE.X - 28, 70));
        header.RaycastTarget = false;
        item._txtDay = UIKit.Text(header.SceneObject, "Day", Texts.Of("daily.day", 1), 40);
        item._txtDay.RectTransform.Stretch(8, 0, 8, 4);

        item._rewardItemView = RewardItemView.Build(root, 160);
        item._rewardItemView.RectTransform.Place(UIKit.TOP, new Vector2(0, 96), new Vector2(160, 179));

        // The glow rings the card and tints it; the claim tag sits on its foot.
        var highlight = UIKit.Fill(root, "Highlight");
        highlight.Stretch(-14, -14, -14, -14);
        highlight.SceneObject.AddComponent<InputGroup>().BlocksRaycasts = false;
        highlight.SceneObject.AddComponent<PulseGlow>();
        var glow = UIKit.Panel(highlight.SceneObject, "Glow", Theme.Highlight with { a = 0.1f }, 48);
        glow.RectTransform.StretchFullParent();
        glow.OutlineWidth = 9;
        glow.OutlineColor = Theme.Highlight;
        glow.RaycastTarget = false;
        var claim = UIKit.Panel(highlight.SceneObject, "Claim", Theme.Primary, 26);
        claim.RectTransform.Place(UIKit.BOTTOM, new Vector2(0, 0), new Vector2(200, 64));
        claim.OutlineWidth = 5;
        claim.OutlineColor = Theme.Text;
        claim.RaycastTarget = false;
        UIKit.Text(claim.SceneObject, "Text", Texts.Of("daily.claim"), 36).RectTransform.Stretch(4, 0, 4, 4);
        item._vfxHighlight = highlight.SceneObject;

        var claimed = UIKit.Panel(root, "Claimed", Theme.BackgroundDeep with { a = 0.72f }, 36);
        claimed.RectTransform.StretchFullParent();
        claimed.RaycastTarget = false;
        // The tick sits on the reward's icon, clear of its amount tag, so the claimed amount stays readable.
        var tick = UIKit.Panel(claimed.SceneObject, "Tick", Theme.Primary, 50);
        tick.RectTransform.Place(UIKit.TOP, new Vector2(0, 122), new Vector2(100, 100));
        tick.OutlineWidth = 6;
        tick.OutlineColor = Theme.Text;
        tick.RaycastTarget = false;
        UIKit.Icon(tick.SceneObject, "Check", EIcon.Check, Theme.Text).RectTransform.Stretch(15, 15, 15, 15);
        item._goClaimed = claimed.SceneObject;
        return item;
    }

    public override void Init(DailyRewardData data)
    {
        base.Init(data);
        if (data is null) return;
        _rewardItemView.Init(data.rewards);
        // With a LastClaimDay of 2, days 1 and 2 are ticked and day 3 is not; without a manager it
        // is 0 and no day is ticked.
        _goClaimed.SetActive(LastClaimDay >= data.day);
        // The same test guards OnClaimClicked, so the glow agrees with what a tap would do.
        // Without a manager day 1 glows.
        _vfxHighlight.SetActive(DailyRewardManager.IsSingletonAlive ? DailyRewardManager.I.CanClaimNow(data.day) : LastClaimDay + 1 == data.day);
    }

    /// <summary>
    /// The tick is left alone here; the next Init sets it from LastClaimDay.
    /// </summary>
    protected override void OnClaimed() => _vfxHighlight.SetActive(false);
}
