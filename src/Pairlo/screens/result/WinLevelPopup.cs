using System.Globalization;
using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// The won level and its stars: 50 coins for going on, or 100 after a rewarded ad. The win granted the 50
/// already, with the level advance; the ad adds the other 50 here. The reward popup flies them to the coin bar
/// and then starts the next level (the player's level number was raised when the level was won). A level
/// replayed from the map shows its stars only and goes back to the map: a replay pays nothing.
/// </summary>
public class WinLevelPopup : BackdropPopup
{
    public const string ID = Define.UIName.WIN_LEVEL_POPUP;

    /// <summary>Coins for winning with the rewarded ad.</summary>
    public const int WIN_LEVEL_ADS_COIN = LevelSession.WIN_AD_COINS;

    [SerializeField] private Label _txtRewardAmount;
    [SerializeField] private Button _btnAdsReward;
    [SerializeField] private Button _btnNextLevel;
    [SerializeField] private Label _txtLevel;
    [SerializeField] private RectTransform _tfStars;
    [SerializeField] private ShapeIcon[] _stars;
    [SerializeField] private Label _txtStarNote;
    [SerializeField] private SceneObject _goReward;
    private bool _isReplay;

    // The won attempt: its level is the one named, its rewards the ones granted.
    private LevelSession _session;

    public string RewardAmountText => _txtRewardAmount.Text;

    public string LevelText => _txtLevel.Text;

    public Button AdsRewardButton => _btnAdsReward;

    public Button NextLevelButton => _btnNextLevel;

    /// <summary>The way on without an advert.</summary>
    public override Button DefaultButton => _btnNextLevel;

    /// <summary>Back goes on without the advert, as the default does.</summary>
    public override void HandleOnKeyBack() => _btnNextLevel.Click();

    /// <summary>The stars lit for this win, 0 to 3.</summary>
    public int StarsShown => _stars.Count(s => s.Color == Theme.Coin);

    public string StarNoteText => _txtStarNote.Text;

    /// <summary>The coin reward and its advert are offered (not for a replay).</summary>
    public bool IsRewardShown => _goReward.ActiveSelf;

    public static SceneObject Build(SceneObject parent)
    {
        var root = new SceneObject("WinLevelPopup", parent);
        root.SetActive(false);
        var popup = root.AddComponent<WinLevelPopup>();
        var panel = UIKit.PopupFrame(root, Texts.Of("win.title"), new Vector2(940, 1120), Theme.Primary);
        popup._backdrop = PopupBackdrop.Build(root, withDim: false);
        popup.Animator.Panel = panel.RectTransform;
        var p = panel.SceneObject;

        popup._txtLevel = UIKit.Text(p, "Level", Texts.Of("common.level", 1), Theme.TEXT_HEADING, Theme.TextSoft);
        popup._txtLevel.RectTransform.Place(UIKit.TOP, new Vector2(0, 110), new Vector2(800, 80));

        var rays = new SceneObject("Rays", p).AddComponent<SunBurst>();
        rays.Color = Theme.Coin with { a = 0.12f };
        rays.RectTransform.Place(UIKit.TOP, new Vector2(0, 300), new Vector2(640, 640), UIKit.CENTER);

        popup._tfStars = UIKit.Rect(p, "Stars");
        popup._tfStars.Place(UIKit.TOP, new Vector2(0, 190), new Vector2(640, 220));
        popup._stars = new ShapeIcon[LevelStars.MAX_STARS];
        // Left, right, then the big middle one drawn last, so it overlaps both.
        foreach (var i in new[] { -1, 1, 0 })
        {
            var big = i == 0;
            var star = UIKit.Icon(popup._tfStars.SceneObject, "Star" + (i + 2), EIcon.Star, Theme.Coin);
            var size = big ? 220f : 170f;
            star.RectTransform.Place(UIKit.CENTER, new Vector2(i * 200, big ? -10 : 30), new Vector2(size, size));
            star.RectTransform.Rotation = i * 12;
            popup._stars[i + 1] = star;
        }
        popup._txtStarNote = UIKit.Text(p, "StarNote", "", Theme.TEXT_SMALL * 0.9f, Theme.TextSoft, EFontStyle.Regular);
        popup._txtStarNote.RectTransform.Place(UIKit.TOP, new Vector2(0, 412), new Vector2(860, 90));

        var reward = UIKit.Panel(p, "Reward", Theme.BackgroundDeep, 60);
        reward.OutlineWidth = 5;
        reward.OutlineColor = Theme.PanelBorder;
        reward.RectTransform.Place(UIKit.TOP, new Vector2(0, 510), new Vector2(520, 190));
        popup._goReward = reward.SceneObject;
        var coin = UIKit.Icon(reward.SceneObject, "Coin", EIcon.Coin, Theme.Coin);
        coin.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(140, 140), new Vector2(0, 0.5f));
        popup._txtRewardAmount = UIKit.Text(reward.SceneObject, "Amount", Texts.Of("common.amount", Define.WIN_LEVEL_COIN), Theme.TEXT_TITLE * 1.1f, Theme.Coin);
        popup._txtRewardAmount.RectTransform.Stretch(230, 0, 30, 8);
        popup._txtRewardAmount.Wrap = false;

        var adSize = new Vector2(720, 170);
        popup._btnAdsReward = UIKit.Button(p, "AdsReward", Texts.Of("win.get_coins", WIN_LEVEL_ADS_COIN), Theme.Accent, adSize, EIcon.Ad, Theme.TEXT_HEADING);
        popup._btnAdsReward.SceneObject.GetComponent<RectTransform>().Place(UIKit.BOTTOM, new Vector2(0, -250), adSize);
        popup._btnAdsReward.OnClick += popup.OnAdsRewardClicked;

        var nextSize = new Vector2(720, 150);
        popup._btnNextLevel = UIKit.Button(p, "NextLevel", Texts.Of("win.next_level"), Theme.Primary, nextSize, EIcon.Play, Theme.TEXT_HEADING);
        popup._btnNextLevel.SceneObject.GetComponent<RectTransform>().Place(UIKit.BOTTOM, new Vector2(0, -70), nextSize);
        popup._btnNextLevel.OnClick += popup.OnNextLevelClicked;
        return root;
    }

    public override void OnOpen()
    {
        base.OnOpen();
        GameSound.I.PlaySFX(Define.SoundName.SFX_WIN);
        var result = GameManager.IsSingletonAlive ? GameManager.I.LastResult : null;
        // Without a result (the one-view browser) every star is lit.
        ShowStars(result?.Stars ?? LevelStars.MAX_STARS, result);
        // A sample until the game hands over the attempt won.
        Show(LevelSession.CreateIdle());
        PlayStars();
    }

    /// <summary>Names the level <paramref name="session"/> won and shows what it granted.</summary>
    public void Show(LevelSession session)
    {
        _session = session ?? LevelSession.CreateIdle();
        _txtRewardAmount.SetText("common.amount", _session.WinReward().amount);
        _txtLevel.SetText("common.level", Math.Max(1, _session.LevelNumber));
        // A replay is played for stars only: no coins, and back to the map.
        _isReplay = _session.Mode == EPlayMode.Replay;
        _goReward.SetActive(!_isReplay);
        _btnAdsReward.SceneObject.SetActive(!_isReplay);
        _btnNextLevel.SceneObject.GetComponentInChildren<Label>(true).SetText(_isReplay ? "win.back_to_map" : "win.next_level");
    }

    public override void OnClose()
    {
        base.OnClose();
        _tfStars.DOKill();
    }

    private void ShowStars(int stars, LevelResult result)
    {
        for (var i = 0; i < _stars.Length; i++)
            _stars[i].Color = i < stars ? Theme.Coin : Theme.PanelLight;
        var note = stars switch
        {
            <= 1 => Texts.Of("win.stars_one"),
            2 => Texts.Of("win.stars_two", result?.MoveBudget ?? 0),
            _ => result?.MoveBudget is { } budget ? Texts.Of("win.stars_three", budget) : Texts.Of("win.stars_three_any"),
        };
        if (result is null) _txtStarNote.SetText(default(LocalText));
        else if (result.BestStars > stars) _txtStarNote.SetText("win.stars_best", note, result.BestStars);
        else _txtStarNote.SetText(note);
    }

    private void PlayStars()
    {
        _tfStars.DOKill();
        _tfStars.LocalScale = new Vector2(0.3f, 0.3f);
        _tfStars.DOScale(1f, 0.5f).SetEase(EEase.OutBack).SetUpdate(true);
    }

    // The win itself granted the base coins; this only shows them flying.
    private void OnNextLevelClicked()
    {
        GameSound.I.PlayButtonClickSFX();
        if (_isReplay)
        {
            CloseSelf(false);
            UIManager.I.Open(Define.UIName.JOURNEY_MAP);
            return;
        }
        Claim(_session.WinReward(), null);
    }

    private void OnAdsRewardClicked()
    {
        GameSound.I.PlayButtonClickSFX();
        GameAds.I.ShowReward(isRewarded =>
        {
            if (!isRewarded) return;
            Claim(_session.WinAdReward(), _session.WinAdExtra());
        }, Identifier, "coin");
    }

    /// <summary>Grants <paramref name="granted"/> (if any) and flies <paramref name="shown"/>, the whole win's coins.</summary>
    private void Claim(RewardData shown, RewardData granted)
    {
        // An ad answer that comes after the popup has gone grants nothing twice.
        if (!UIManager.I.IsSpecificViewShown(Identifier, out var open) || open != this) return;
        if (granted is not null) UserData.I.AddRewardDataToUserData(granted, 1);
        CloseSelf(false);
        UIManager.I.Open<RewardPopup>(Define.UIName.REWARD_POPUP).Init(shown, ContinueAfterWin);
    }

    // After the very last level the player goes home, where the game says they have finished, rather than
    // being dropped into level 1 without a word.
    private static void ContinueAfterWin()
    {
        if (GameManager.I.LevelConfig?.IsPastLastLevel(UserData.I.CurrentLevel) == true)
            UIManager.I.Open(Define.UIName.HOME_MENU);
        else
            ReplayCurrentLevel();
    }

    /// <summary>Starts the player's level: after a win, the next one.</summary>
    public static void ReplayCurrentLevel() => GameManager.I.PlayLevel(UserData.I.CurrentLevel);
}
