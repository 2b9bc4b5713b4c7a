/*
 * Runs the settings popup once its controls are built: it loads current values when opened,
 * follows changes while open and reacts to the buttons. OnOpen reads volumes, version, language
 * and consent state, and subscribes to the consent and language events. OnClose and OnDestroy both
 * drop those subscriptions through Unsubscribe, with _subscribed keeping the two sides in step.
 * Buttons either open another view, show the consent form or hand a page address to OpenPage,
 * which reports a failure to the player.
 */
using Pairlo.Engine;
using Tessary;
using Tessary.Ads;

namespace Pairlo;

/// <summary>
/// The settings popup of the home menu: music, effects and haptics, how to play, the Controls and Accessibility pages, the
/// player's ad-consent choice with a way to change it, the privacy-policy and terms pages, and the game's version.
/// </summary>
public partial class SettingPopup : BasePopup
{
    public const string ID = Define.UIName.SETTING_POPUP;

    /// <summary>Shown when the system could not open a page.</summary>
    public const string LINK_FAILED_TEXT = "settings.link_failed";

    [SerializeField] private Button _btnClose;
    [SerializeField] private Button _btnTerms;
    [SerializeField] private Button _btnPolicy;
    [SerializeField] private Button _btnEditConsent;
    [SerializeField] private Button _btnControls;
    [SerializeField] private Button _btnAccessibility;
    [SerializeField] private Button _btnLanguage;
    [SerializeField] private Label _txtVersion;
    [SerializeField] private SceneObject _consentOn;
    [SerializeField] private SceneObject _consentOff;
    [SerializeField] private SceneObject _consentGroup;
    [SerializeField] private SoundAndHapticGroup _soundAndHaptic;
    [SerializeField] private VolumeSlider _musicVolume;
    [SerializeField] private VolumeSlider _sfxVolume;
    /// <summary>
    /// Starting value only: the address is read when the button is clicked, so one set through
    /// PrivacyPolicyUrl before then is used. The terms address works alike.
    /// </summary>
    [SerializeField] private string _privacyPolicyUrl = Define.PRIVACY_POLICY_URL;
    [SerializeField] private string _termsUrl = Define.TERM_AND_CONDITION_URL;

    /// <summary>
    /// True while this popup listens to the two events. It keeps a repeated OnOpen from adding the
    /// handlers twice and a repeated Unsubscribe from doing anything.
    /// </summary>
    private bool _subscribed;

    /// <summary>The privacy-policy page (a setting).</summary>
    public string PrivacyPolicyUrl
    {
        get => _privacyPolicyUrl;
        set => _privacyPolicyUrl = value;
    }

    /// <summary>The terms-and-conditions page (a setting).</summary>
    public string TermsUrl
    {
        get => _termsUrl;
        set => _termsUrl = value;
    }

    public Button CloseButton => _btnClose;

    public Button TermsButton => _btnTerms;

    public Button PolicyButton => _btnPolicy;

    public Button EditConsentButton => _btnEditConsent;

    public Button ControlsButton => _btnControls;

    public Button AccessibilityButton => _btnAccessibility;
    /// <summary>The button that names the current language and opens the picker.</summary>
    public Button LanguageButton => _btnLanguage;

    public SoundAndHapticGroup SoundAndHaptic => _soundAndHaptic;

    /// <summary>The music's volume, saved with the sound record.</summary>
    public VolumeSlider MusicVolume => _musicVolume;

    /// <summary>The effects' volume, saved with the sound record.</summary>
    public VolumeSlider SfxVolume => _sfxVolume;

    public string VersionText => _txtVersion.Text;

    public bool IsConsentRowShown => _consentGroup.ActiveSelf;

    /// <summary>True while the "on" mark of the consent row is shown.</summary>
    public bool IsConsentShownOn => _consentOn.ActiveSelf;

    /// <summary>
    /// Refreshes everything that may have changed since the last open, because the popup does not
    /// listen while closed.
    /// </summary>
    public override void OnOpen()
    {
        base.OnOpen();
        _txtVersion.SetText("settings.version", Application.Version);
        // With no sound manager alive the sliders keep the values they had.
        if (SoundManager.IsSingletonAlive)
        {
            _musicVolume.Value = SoundManager.I.MusicVolume;
            _sfxVolume.Value = SoundManager.I.SFXVolume;
        }
        // The events belong to AdsManager and Texts themselves, not to an instance, so they would
        // keep a reference to this popup until it unsubscribes.
        if (!_subscribed)
        {
            AdsManager.OnConsentStatusChanged += OnConsentStatusChanged;
            Texts.Changed += ShowLanguage;
        }
        _subscribed = true;
        // Called directly as well as on the event, since a language change made while the popup
        // was closed raised nothing here.
        ShowLanguage();
        // Read once per open and used for both the row and the panel height, so the two agree:
        // 1620 with the row, 1420 without it. A change while the popup is open shows at the next
        // open.
        var consentRow = Kelvane.KelvaneUMP.RequirePrivacyOptionsForm;
        _consentGroup.SetActive(consentRow);
        // Without the consent row the panel ends under the page links.
        _panel.SizeDelta = new System.Numerics.Vector2(PANEL_WIDTH, consentRow ? PANEL_HEIGHT : CONSENT_Y + 100);
        // Sets the badges from the current status, as the event only tells of later changes.
        // Without an ads manager the status is Unknown, which shows as off.
        OnConsentStatusChanged(AdsManager.IsSingletonAlive ? AdsManager.I.ConsentStatus : EConsentStatus.Unknown);
    }

    public override void OnClose()
    {
        base.OnClose();
        Unsubscribe();
    }

    /// <summary>
    /// Covers a popup destroyed without being closed first. After a normal close the flag is
    /// already false and the second Unsubscribe does nothing.
    /// </summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        Unsubscribe();
    }

    /// <summary>
    /// Clicks the button instead of closing directly, so the key takes the same path as a press.
    /// </summary>
    public override void HandleOnKeyBack() => _btnClose.Click();

    public override Button DefaultButton => _btnClose;

    private void Unsubscribe()
    {
        if (_subscribed)
        {
            AdsManager.OnConsentStatusChanged -= OnConsentStatusChanged;
            Texts.Changed -= ShowLanguage;
        }
        _subscribed = false;
    }

    /// <summary>
    /// Only Yes counts as on; any other status, Unknown included, shows the "off" badge. Exactly
    /// one badge is active afterwards.
    /// </summary>
    private void OnConsentStatusChanged(EConsentStatus status)
    {
        _consentOn.SetActive(status == EConsentStatus.Yes);
        _consentOff.SetActive(status != EConsentStatus.Yes);
    }

    private void OnPolicyClicked()
    {
        GameSound.I.PlayButtonClickSFX();
        OpenPage(_privacyPolicyUrl);
    }

    private void OnTermsClicked()
    {
        GameSound.I.PlayButtonClickSFX();
        OpenPage(_termsUrl);
    }

    /// <summary>
    /// Leaves the badges alone: they change only when AdsManager reports a new status to
    /// OnConsentStatusChanged.
    /// </summary>
    private void OnEditConsentClicked()
    {
        GameSound.I.PlayButtonClickSFX();
        Kelvane.KelvaneUMP.ShowPrivacyOptionsForm();
    }

    private void OnControlsClicked()
    {
        GameSound.I.PlayButtonClickSFX();
        // The settings popup is not closed here, and the same goes for the accessibility and
        // language buttons.
        UIManager.I.Open(ControlsPopup.ID);
    }

    private void OnAccessibilityClicked()
    {
        GameSound.I.PlayButtonClickSFX();
        UIManager.I.Open(AccessibilityPopup.ID);
    }

    /// <summary>
    /// Writes the label's text directly, as a native name is not a text key. Runs from OnOpen and
    /// on each Texts.Changed while subscribed.
    /// </summary>
    private void ShowLanguage() => UIKit.ButtonLabel(_btnLanguage).Text = Languages.Current.NativeName;

    private void OnLanguageClicked()
    {
        GameSound.I.PlayButtonClickSFX();
        UIManager.I.Open<LanguagePopup>(LanguagePopup.ID);
    }

    private void OnCloseClicked()
    {
        GameSound.I.PlayButtonClickSFX();
        CloseSelf(false);
    }

    private static void OpenPage(string url)
    {
        // Nothing more happens when the system accepts the address. Otherwise the failure is
        // logged, and a notice with the default Info icon opens if its template exists; without
        // the template, or if Open returns null, the log entry is the only trace.
        if (Application.OpenUrl(url)) return;
        Log.Warning($"The page '{url}' could not be opened");
        if (Resources.HasTemplate("UI/" + Define.UIName.NOTICE_POPUP))
            UIManager.I.Open<NoticePopup>(Define.UIName.NOTICE_POPUP)?.Init(Texts.Of(LINK_FAILED_TEXT));
    }

}
