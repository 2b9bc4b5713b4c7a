using System.Collections;
using System.Globalization;
using System.Numerics;
using Pairlo.Engine;
using Tessary;
using Tessary.Ads;

namespace Pairlo;

/// <summary>
/// The screen between levels: the level the player plays next, the play, settings and no-ads buttons, the
/// daily-reward gift and the coin bar. Each opening asks for the banner and, on the first opening of a local
/// day, offers the daily reward; the gift reopens it until today's reward is claimed.
/// </summary>
public partial class HomeMenu : BaseUIView
{
    public const string ID = Define.UIName.HOME_MENU;

    // What the level card and Play say, for a new level and for one in progress.
    public const string PLAY_KEY = "home.play";
    public const string RESUME_KEY = "home.resume";
    public const string NEXT_UP_KEY = "home.next_up";
    public const string IN_PROGRESS_KEY = "home.in_progress";

    [SerializeField] private Button _btnNoAds;
    [SerializeField] private Button _btnPlay;
    [SerializeField] private Button _btnSetting;
    [SerializeField] private Label _txtLevel;
    [SerializeField] private Label _txtCaption;
    [SerializeField] private Label _txtPlay;
    [SerializeField] private RectTransform _playSlot;
    [SerializeField] private Button _btnGift;
    [SerializeField] private SceneObject _goGiftBadge;
    private float _nextGiftCheck;

    public HomeMenu() => _uiLayer = EUILayer.Menu;

    public Button PlayButton => _btnPlay;

    public Button SettingButton => _btnSetting;

    public Button NoAdsButton => _btnNoAds;

    /// <summary>The daily-reward gift; shown while today's reward is still to be claimed.</summary>
    public Button GiftButton => _btnGift;

    public bool IsGiftShown => _btnGift.SceneObject.ActiveSelf;

    public bool IsGiftBadgeShown => _goGiftBadge.ActiveInHierarchy;

    /// <summary>The level line as shown.</summary>
    public string LevelText => _txtLevel.Text;

    /// <summary>Play's label as shown: "Resume" while a level is in progress.</summary>
    public string PlayText => _txtPlay.Text;

    /// <summary>The level card's ribbon as shown.</summary>
    public string CaptionText => _txtCaption.Text;

    protected override void OnEnable()
    {
        UserData.OnUserLevelChanged += UpdateLevelText;
        AdsManager.OnIsRemoveAdsChanged += ShowNoAds;
        DailyRewardManager.OnClaimableChanged += UpdateGift;
        UserData.OnNewDayChanged += UpdateGift;
    }

    protected override void OnDisable()
    {
        UserData.OnUserLevelChanged -= UpdateLevelText;
        AdsManager.OnIsRemoveAdsChanged -= ShowNoAds;
        DailyRewardManager.OnClaimableChanged -= UpdateGift;
        UserData.OnNewDayChanged -= UpdateGift;
    }

    /// <summary>
    /// Back on the home menu asks to quit the game, Cancel the default: a player with a pad alone has no other
    /// way to close it.
    /// </summary>
    public override void HandleOnKeyBack()
    {
        if (!Resources.HasTemplate("UI/" + Define.UIName.CONFIRM_POPUP)) return;
        UIManager.I.Open<ConfirmPopup>(Define.UIName.CONFIRM_POPUP)
            .Init(ConfirmPopup.QUIT_TITLE, ConfirmPopup.QUIT_TEXT, ConfirmPopup.QUIT_BUTTON, Application.Quit);
    }

    public override void OnOpen()
    {
        base.OnOpen();
        UpdateLevelText();
        ShowFinishedNoteOnce();
        ShowNoAds(AdsManager.IsSingletonAlive && AdsManager.I.IsRemoveAds);
        UpdateGift();
        UpdateDaily();
        // Made while the player looks at the menu, so the daily opens at once.
        DailyPuzzle.Prepare(DailyPuzzle.Today());
        StartRoutine(CRShowPopup());
        GameAds.I.ShowBanner();
    }

    /// <summary>The popups the home menu offers when it opens, one after the other.</summary>
    public IEnumerator CRShowPopup()
    {
        yield return CRShowDailyRewardPopup();
    }

    /// <summary>
    /// Offers the daily reward once no other popup is up (on a first run the tutorial comes first), on the first
    /// question of a new local day, and waits until the player is done with it.
    /// </summary>
    public IEnumerator CRShowDailyRewardPopup()
    {
        if (!DailyRewardManager.IsSingletonAlive) yield break;
        if (!Resources.HasTemplate("UI/" + Define.UIName.DAILY_REWARD_POPUP))
        {
            Log.Info("A new day, but this build has no daily-reward screen");
            yield break;
        }
        BaseUIView popup = null;
        var turnCame = false;
        // The day is only asked about (and so recorded) when the popup can really be shown.
        UIManager.I.OpenQueued(Define.UIName.DAILY_REWARD_POPUP,
            () => (turnCame = true) && SceneObject.ActiveInHierarchy && DailyRewardManager.I.CanShowDailyRewardPopup(),
            v => popup = v);
        yield return new WaitUntil(() => turnCame);
        if (popup is null) yield break;
        yield return new WaitUntil(() => popup == null || popup.IsDestroyed || !popup.SceneObject.ActiveInHierarchy);
        UpdateGift();
    }

    /// <summary>Shows the gift while today's daily reward can still be claimed.</summary>
    public void UpdateGift()
    {
        var open = DailyRewardManager.IsSingletonAlive && DailyRewardManager.I.IsTodayClaimable() &&
                   Resources.HasTemplate("UI/" + Define.UIName.DAILY_REWARD_POPUP);
        _btnGift.SceneObject.SetActive(open);
        _goGiftBadge.SetActive(open);
    }

    public void UpdateLevelText()
    {
        var level = UserData.IsSingletonAlive ? LevelShown() : 1;
        _txtLevel.SetText("common.level", level);
        var resumes = UserData.IsSingletonAlive && GameManager.IsSingletonAlive && GameManager.I.HasAttemptAt(UserData.I.CurrentLevel);
        _txtPlay.SetText(resumes ? RESUME_KEY : PLAY_KEY);
        _txtCaption.SetText(resumes ? IN_PROGRESS_KEY : NEXT_UP_KEY);
    }

    protected override void Update()
    {
        // The play button breathes, so the eye finds it first.
        var s = 1f + 0.035f * MathF.Sin(Time.RealtimeSinceStartup * 3.2f);
        _playSlot.LocalScale = new Vector2(s, s);
        UpdateCountdown();
        // Midnight may pass while the menu is open.
        if (Time.RealtimeSinceStartup < _nextGiftCheck) return;
        _nextGiftCheck = Time.RealtimeSinceStartup + 1f;
        UpdateGift();
    }

    private void ShowNoAds(bool removed) => _btnNoAds.SceneObject.SetActive(!removed);

    private void OnPlayClicked()
    {
        CloseSelf(false);
        GameSound.I.PlayButtonClickSFX();
        GameManager.I.ContinueLevel(UserData.I.CurrentLevel);
    }

    private void OnSettingClicked()
    {
        GameSound.I.PlayButtonClickSFX();
        UIManager.I.Open(Define.UIName.SETTING_POPUP);
    }

    // Buys the Remove Ads product; the purchase service removes the ads and grants its package, and this
    // button hides itself when it hears that ads are gone.
    private void OnNoAdsClicked()
    {
        GameSound.I.PlayButtonClickSFX();
        if (!IAPPackageView.IsStoreReadyOrTell()) return;
        var product = Tessary.IAP.IAPManager.I.GetProductSO(Define.IAPProductId.REMOVE_ADS);
        Tessary.IAP.IAPManager.I.Purchase(product, isPurchased =>
        {
            if (!isPurchased || !ShopManager.IsSingletonAlive) return;
            var rewards = ShopManager.I.GetIAPData(Define.IAPProductId.REMOVE_ADS)?.rewards ?? new List<RewardData>();
            IAPPackageView.ShowPurchased(Define.IAPProductId.REMOVE_ADS, rewards);
        }, ID);
    }

    private void OnGiftClicked()
    {
        GameSound.I.PlayButtonClickSFX();
        if (!DailyRewardManager.IsSingletonAlive || !DailyRewardManager.I.IsTodayClaimable()) return;
        UIManager.I.Open(Define.UIName.DAILY_REWARD_POPUP);
    }
}
