using System.Globalization;
using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// The lost level: a free retry, or one booster, picked at random, for a rewarded ad. There is no paid
/// continue. The booster is granted here and flown to the booster bar by the reward popup before the retry.
/// </summary>
public class LoseLevelPopup : BackdropPopup
{
    public const string ID = Define.UIName.LOSE_LEVEL_POPUP;

    [SerializeField] private ShapeIcon _imgBooster;
    [SerializeField] private Image _imgBoosterBadge;
    [SerializeField] private Label _txtBoosterAmount;
    [SerializeField] private Label _txtBoosterName;
    [SerializeField] private Button _btnAds;
    [SerializeField] private Button _btnRetryLevel;
    private RewardData _rewardData;

    /// <summary>The booster on offer for the ad; chosen afresh each time the popup opens.</summary>
    public RewardData RewardData => _rewardData;

    public string BoosterAmountText => _txtBoosterAmount.Text;

    public EIcon BoosterIcon => _imgBooster.Icon;

    public Button AdsButton => _btnAds;

    public Button RetryButton => _btnRetryLevel;

    public static SceneObject Build(SceneObject parent)
    {
        var root = new SceneObject("LoseLevelPopup", parent);
        root.SetActive(false);
        var popup = root.AddComponent<LoseLevelPopup>();
        var panel = UIKit.PopupFrame(root, Texts.Of("lose.title"), new Vector2(940, 1080), Theme.Danger);
        popup._backdrop = PopupBackdrop.Build(root, withDim: false);
        popup.Animator.Panel = panel.RectTransform;
        var p = panel.SceneObject;

        var message = UIKit.Text(p, "Message", Texts.Of("lose.message"), Theme.TEXT_BODY, Theme.TextSoft, EFontStyle.Regular);
        message.RectTransform.Place(UIKit.TOP, new Vector2(0, 110), new Vector2(820, 70));

        var offer = UIKit.Panel(p, "Offer", Theme.BackgroundDeep, 60);
        offer.OutlineWidth = 5;
        offer.OutlineColor = Theme.PanelBorder;
        offer.RectTransform.Place(UIKit.TOP, new Vector2(0, 210), new Vector2(800, 430));
        var o = offer.SceneObject;
        var caption = UIKit.Text(o, "Caption", Texts.Of("lose.free_booster"), Theme.TEXT_HEADING, Theme.Coin);
        caption.RectTransform.Place(UIKit.TOP, new Vector2(0, 26), new Vector2(700, 80));

        popup._imgBoosterBadge = UIKit.Panel(o, "Badge", RewardLook.HintColor, 110);
        popup._imgBoosterBadge.RectTransform.Place(UIKit.TOP, new Vector2(0, 120), new Vector2(220, 220));
        popup._imgBoosterBadge.OutlineWidth = 8;
        popup._imgBoosterBadge.OutlineColor = Theme.Text;
        popup._imgBoosterBadge.RaycastTarget = false;
        popup._imgBooster = UIKit.Icon(popup._imgBoosterBadge.SceneObject, "Booster", EIcon.Hint, Theme.Text);
        popup._imgBooster.RectTransform.Stretch(36, 36, 36, 36);
        var tag = UIKit.Panel(popup._imgBoosterBadge.SceneObject, "Tag", Theme.BackgroundDeep, 30);
        tag.OutlineWidth = 5;
        tag.OutlineColor = Theme.Text;
        tag.RaycastTarget = false;
        tag.RectTransform.Place(new Vector2(1, 1), new Vector2(30, 10), new Vector2(110, 70), new Vector2(1, 1));
        popup._txtBoosterAmount = UIKit.Text(tag.SceneObject, "Amount", Texts.Of("common.amount", 1), 44);
        popup._txtBoosterAmount.RectTransform.Stretch(4, 0, 4, 2);
        popup._txtBoosterName = UIKit.Text(o, "Name", Texts.Of("booster.hint"), Theme.TEXT_BODY);
        popup._txtBoosterName.RectTransform.Place(UIKit.BOTTOM, new Vector2(0, -22), new Vector2(700, 60));

        var adSize = new Vector2(720, 170);
        popup._btnAds = UIKit.Button(p, "Ads", Texts.Of("lose.get_free"), Theme.Accent, adSize, EIcon.Ad, Theme.TEXT_HEADING);
        popup._btnAds.SceneObject.GetComponent<RectTransform>().Place(UIKit.BOTTOM, new Vector2(0, -240), adSize);
        popup._btnAds.OnClick += popup.OnAdsClicked;

        var retrySize = new Vector2(720, 150);
        popup._btnRetryLevel = UIKit.Button(p, "Retry", Texts.Of("common.retry"), Theme.Secondary, retrySize, EIcon.Restart, Theme.TEXT_HEADING);
        popup._btnRetryLevel.SceneObject.GetComponent<RectTransform>().Place(UIKit.BOTTOM, new Vector2(0, -60), retrySize);
        popup._btnRetryLevel.OnClick += popup.OnRetryClicked;
        return root;
    }

    public override void OnOpen()
    {
        base.OnOpen();
        GameSound.I.PlaySFX(Define.SoundName.SFX_LOSE);
        _rewardData = null;
    }

    /// <summary>Offers the booster the lost <paramref name="session"/> draws for the rewarded ad.</summary>
    public void Show(LevelSession session)
    {
        _rewardData = (session ?? LevelSession.CreateIdle()).DrawRescueReward();
        _txtBoosterAmount.SetText("common.amount", _rewardData.amount);
        _imgBooster.Icon = RewardLook.Icon(_rewardData);
        var color = RewardLook.BadgeColor(_rewardData);
        _imgBooster.Detail = UIKit.Shade(color, 0.55f);
        _imgBoosterBadge.Color = color;
        _txtBoosterName.SetText(RewardLook.Name(_rewardData));
    }

    private void OnRetryClicked()
    {
        GameSound.I.PlayButtonClickSFX();
        if (!IsOpen()) return;
        CloseSelf(false);
        WinLevelPopup.ReplayCurrentLevel();
    }

    private void OnAdsClicked()
    {
        GameSound.I.PlayButtonClickSFX();
        var offered = _rewardData;
        if (offered is null) return;
        GameAds.I.ShowReward(isRewarded =>
        {
            // An answer arriving after the player retried grants nothing.
            if (!isRewarded || !IsOpen() || offered != _rewardData) return;
            CloseSelf(false);
            UserData.I.AddRewardDataToUserData(offered, 1);
            UIManager.I.Open<RewardPopup>(Define.UIName.REWARD_POPUP).Init(offered, WinLevelPopup.ReplayCurrentLevel);
        }, Identifier, offered.rewardType.ToString());
    }

    private bool IsOpen() => UIManager.I.IsSpecificViewShown(Identifier, out var shown) && shown == this;
}
