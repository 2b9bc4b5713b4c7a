using System.Collections;
using System.Globalization;
using System.Numerics;
using Pairlo.Engine;
using Tessary;
using Tessary.Ads;

namespace Pairlo;

/// <summary>
/// The screen between levels: the level the player plays next, the play, settings and no-ads buttons and
/// the coin bar. Each opening asks for the banner and, on the first opening of a local day, offers the
/// daily reward.
/// </summary>
public partial class HomeMenu : BaseUIView
{
    public const string ID = Define.UIName.HOME_MENU;

    [SerializeField] private Button _btnNoAds;
    [SerializeField] private Button _btnPlay;
    [SerializeField] private Button _btnSetting;
    [SerializeField] private Label _txtLevel;
    [SerializeField] private RectTransform _playSlot;

    public HomeMenu() => _uiLayer = EUILayer.Menu;

    public Button PlayButton => _btnPlay;

    public Button SettingButton => _btnSetting;

    public Button NoAdsButton => _btnNoAds;

    /// <summary>The level line as shown.</summary>
    public string LevelText => _txtLevel.Text;

    protected override void OnEnable()
    {
        UserData.OnUserLevelChanged += UpdateLevelText;
        AdsManager.OnIsRemoveAdsChanged += ShowNoAds;
    }

    protected override void OnDisable()
    {
        UserData.OnUserLevelChanged -= UpdateLevelText;
        AdsManager.OnIsRemoveAdsChanged -= ShowNoAds;
    }

    public override void OnOpen()
    {
        base.OnOpen();
        UpdateLevelText();
        ShowFinishedNoteOnce();
        ShowNoAds(AdsManager.IsSingletonAlive && AdsManager.I.IsRemoveAds);
        StartRoutine(CRShowPopup());
        GameAds.I.ShowBanner();
    }

    /// <summary>The popups the home menu offers when it opens, one after the other.</summary>
    public IEnumerator CRShowPopup()
    {
        yield return CRShowDailyRewardPopup();
    }

    /// <summary>Offers the daily reward on the first question of a new local day and waits until the player is done with it.</summary>
    public IEnumerator CRShowDailyRewardPopup()
    {
        if (!DailyRewardManager.IsSingletonAlive || !DailyRewardManager.I.CanShowDailyRewardPopup()) yield break;
        if (!Resources.HasTemplate("UI/" + Define.UIName.DAILY_REWARD_POPUP))
        {
            Log.Info("A new day, but this build has no daily-reward screen");
            yield break;
        }
        var popup = UIManager.I.Open(Define.UIName.DAILY_REWARD_POPUP);
        yield return new WaitUntil(() => popup == null || popup.IsDestroyed || !popup.SceneObject.ActiveInHierarchy);
    }

    public void UpdateLevelText()
    {
        var level = UserData.IsSingletonAlive ? LevelShown() : 1;
        _txtLevel.Text = string.Format(CultureInfo.InvariantCulture, "Level {0}", level);
    }

    protected override void Update()
    {
        // The play button breathes, so the eye finds it first.
        var s = 1f + 0.035f * MathF.Sin(Time.RealtimeSinceStartup * 3.2f);
        _playSlot.LocalScale = new Vector2(s, s);
    }

    private void ShowNoAds(bool removed) => _btnNoAds.SceneObject.SetActive(!removed);

    private void OnPlayClicked()
    {
        CloseSelf(false);
        GameSound.I.PlayButtonClickSFX();
        GameManager.I.PlayLevel(UserData.I.CurrentLevel);
    }

    private void OnSettingClicked()
    {
        GameSound.I.PlayButtonClickSFX();
        UIManager.I.Open(Define.UIName.SETTING_POPUP);
    }

    // The no-ads offer is not tied to a product yet: the button only answers the tap.
    private void OnNoAdsClicked() => GameSound.I.PlayButtonClickSFX();
}
