using System.Globalization;
using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// The won level: 50 coins for going on, or 100 after a rewarded ad. The win granted the 50 already, with the
/// level advance; the ad adds the other 50 here. The reward popup flies them to the coin bar and then starts
/// the next level (the player's level number was raised when the level was won).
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

    // The won attempt: its level is the one named, its rewards the ones granted.
    private LevelSession _session;

    public string RewardAmountText => _txtRewardAmount.Text;

    public string LevelText => _txtLevel.Text;

    public Button AdsRewardButton => _btnAdsReward;

    public Button NextLevelButton => _btnNextLevel;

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
        popup._tfStars.Place(UIKit.TOP, new Vector2(0, 200), new Vector2(640, 220));
        for (var i = -1; i <= 1; i++)
        {
            var big = i == 0;
            var star = UIKit.Icon(popup._tfStars.SceneObject, "Star", EIcon.Star, Theme.Coin);
            var size = big ? 220f : 170f;
            star.RectTransform.Place(UIKit.CENTER, new Vector2(i * 200, big ? -10 : 30), new Vector2(size, size));
            star.RectTransform.Rotation = i * 12;
        }

        var reward = UIKit.Panel(p, "Reward", Theme.BackgroundDeep, 60);
        reward.OutlineWidth = 5;
        reward.OutlineColor = Theme.PanelBorder;
        reward.RectTransform.Place(UIKit.TOP, new Vector2(0, 440), new Vector2(520, 220));
        var coin = UIKit.Icon(reward.SceneObject, "Coin", EIcon.Coin, Theme.Coin);
        coin.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(160, 160), new Vector2(0, 0.5f));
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
        Show(LevelSession.CreateIdle());
        PlayStars();
    }

    /// <summary>Names the level <paramref name="session"/> won and shows what it granted.</summary>
    public void Show(LevelSession session)
    {
        _session = session ?? LevelSession.CreateIdle();
        _txtRewardAmount.SetText("common.amount", _session.WinReward().amount);
        _txtLevel.SetText("common.level", Math.Max(1, _session.LevelNumber));
    }

    public override void OnClose()
    {
        base.OnClose();
        _tfStars.DOKill();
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
