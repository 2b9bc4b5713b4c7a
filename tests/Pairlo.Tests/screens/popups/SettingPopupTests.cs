using Pairlo.Engine;
using Pairlo.Platform.Consent;
using Pairlo.Tests.Screens.Main;
using Tessary;
using Tessary.Ads;

namespace Pairlo.Tests.Screens.Popups;

/// <summary>The settings popup of the home menu in the whole game.</summary>
public sealed class SettingPopupTests : IDisposable
{
    private readonly Func<string, bool> _systemOpener = Application.UrlOpener;
    private TestGame _game;

    public void Dispose()
    {
        Application.UrlOpener = _systemOpener;
        _game?.Dispose();
    }

    private SettingPopup Open(ConsentSettings publisherConsent = null)
    {
        _game ??= TestGame.Builder().Shell(publisherConsent: publisherConsent).Build();
        // Where consent is asked, the start-up waits on the form until the player answers it.
        Assert.True(_game.RunUntil(() => _game.IsShown(Define.UIName.HOME_MENU) || _game.Consent.IsWaiting || ConsentService.Shared.ShowingForm != null, 20));
        if (ConsentService.Shared.ShowingForm is { } form)
        {
            _game.Frame();
            _game.Tap(form.AcceptButton);
        }
        _game.StartToQuietHome();
        _game.Tap(_game.View<HomeMenu>(Define.UIName.HOME_MENU).SettingButton);
        var popup = _game.View<SettingPopup>(Define.UIName.SETTING_POPUP);
        Assert.NotNull(popup);
        // Its buttons take taps once the open animation is done.
        _game.Wait(1);
        return popup;
    }

    [Fact]
    public void ItShowsTheVersion_AndCloses()
    {
        var popup = Open();
        Assert.Equal("Version: " + Application.Version, popup.VersionText);

        _game.Tap(popup.CloseButton);

        Assert.False(_game.IsShown(Define.UIName.SETTING_POPUP));
        Assert.True(_game.IsShown(Define.UIName.HOME_MENU));
    }

    [Theory]
    [InlineData("Music")]
    [InlineData("Sound")]
    [InlineData("Haptics")]
    public void EachSwitchFlipsItsSetting_ShowsItsPicture_AndIsKeptForTheNextRun(string name)
    {
        var popup = Open();
        var group = popup.SoundAndHaptic;
        var (toggle, setting, shown) = Switch(group, name);
        Assert.True(setting() && shown());

        _game.Tap(toggle);
        Assert.False(setting());
        Assert.False(shown());

        var next = _game.Restart();
        _game = null;
        using (next)
        {
            next.StartToQuietHome();
            next.Tap(next.View<HomeMenu>(Define.UIName.HOME_MENU).SettingButton);
            var again = next.View<SettingPopup>(Define.UIName.SETTING_POPUP);
            (toggle, setting, shown) = Switch(again.SoundAndHaptic, name);
            Assert.False(setting());
            Assert.False(shown());
            next.Wait(1);
            next.Tap(toggle);
            Assert.True(setting() && shown());
        }
    }

    [Fact]
    public void TheEffectsClickIsSilentWhenEffectsGoOffAndHeardWhenTheyComeBack()
    {
        var popup = Open();
        var clicksHeard = new List<bool>();
        GameSound.OnPlayed += clip =>
        {
            if (clip == Define.SoundName.SFX_BUTTON_CLICK) clicksHeard.Add(SoundManager.I.SFXStatus);
        };

        _game.Tap(popup.SoundAndHaptic.SFXToggle);
        _game.Tap(popup.SoundAndHaptic.SFXToggle);

        Assert.Equal([false, true], clicksHeard);
    }

    [Theory]
    [InlineData("Policy", Define.PRIVACY_POLICY_URL)]
    [InlineData("Terms", Define.TERM_AND_CONDITION_URL)]
    public void ThePageButtonsOpenTheirAddressesInTheBrowser(string button, string url)
    {
        var opened = new List<string>();
        Application.UrlOpener = u =>
        {
            opened.Add(u);
            return true;
        };
        var popup = Open();

        _game.Tap(button == "Policy" ? popup.PolicyButton : popup.TermsButton);

        Assert.Equal([url], opened);
        Assert.False(_game.IsShown(Define.UIName.NOTICE_POPUP));
    }

    [Fact]
    public void AnAddressThatIsNotAWebPage_IsNotOpened_AndThePlayerIsTold()
    {
        var started = 0;
        Application.UrlOpener = u => Pairlo.Platform.UrlOpener.Open(u, _ => ++started > 0);
        var popup = Open();
        popup.PrivacyPolicyUrl = "file:///etc/passwd";

        _game.Tap(popup.PolicyButton);

        Assert.Equal(0, started);
        Assert.Equal(Texts.Get(SettingPopup.LINK_FAILED_TEXT), _game.View<NoticePopup>(Define.UIName.NOTICE_POPUP)?.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheConsentRowIsThereOnlyWhenTheConsentServiceAsksForIt_AndItsEditButtonOpensThePrivacyOptions(bool required)
    {
        var popup = Open(new ConsentSettings { Required = required });

        Assert.Equal(required, popup.IsConsentRowShown);
        if (!required) return;
        Assert.True(popup.IsConsentShownOn);
        AdsManager.I.ConsentStatus = EConsentStatus.No;
        Assert.False(popup.IsConsentShownOn);

        _game.Tap(popup.EditConsentButton);
        Assert.True(_game.RunUntil(() => ConsentService.Shared.ShowingOptions != null, 2));
    }

    private static (Button Toggle, Func<bool> Setting, Func<bool> Shown) Switch(SoundAndHapticGroup group, string name) => name switch
    {
        "Music" => (group.MusicToggle, () => SoundManager.I.MusicStatus, () => group.IsMusicShownOn),
        "Sound" => (group.SFXToggle, () => SoundManager.I.SFXStatus, () => group.IsSFXShownOn),
        _ => (group.HapticToggle, () => VibrationManager.I.Status, () => group.IsHapticShownOn),
    };
}
