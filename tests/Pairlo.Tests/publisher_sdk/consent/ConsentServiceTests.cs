/*
 * Drives the consent service through its public calls on a test game and checks the callbacks, the
 * reported status and the values left in the settings store. Most tests run Start, then Update,
 * then ShowForm, and answer by tapping a button of the form that is up. The callbacks of updates
 * and forms all append to one list, so the assertions depend on the order of the calls. The
 * command-line tests at the end only parse arguments and never start the game.
 */
using Pairlo.Engine;
using Pairlo.Platform.Consent;
using Pairlo.Tests.PublisherSdk.Abtest;

namespace Pairlo.Tests.PublisherSdk.Consent;

/// <summary>The desktop consent service: where it asks, its forms, and the IAB TCF values it keeps in the settings store.</summary>
public sealed class ConsentServiceTests : IDisposable
{
    /// <summary>
    /// One entry per finished callback, in order of arrival; null means it finished without an
    /// error. A form that is still up has added nothing yet.
    /// </summary>
    private readonly List<ConsentFormError> _done = new();
    private TestGame _game;

    public void Dispose() => _game?.Dispose();

    private void Start(EConsentGeography geography = EConsentGeography.EEA, bool required = false, bool failUpdate = false)
    {
        // An existing game is kept, so a Start after Restart(rebuild: false) goes on with the same
        // game and the answer stored in it. The game is built unstarted because the consent
        // settings are put in place before it starts.
        _game ??= TestGame.Builder().Kelvane(start: false).Build();
        _game.ConsentSettings = TestGame.QuickConsent(new ConsentSettings { Geography = geography, Required = required, FailUpdate = failUpdate });
        _game.Start();
    }

    private static ConsentService Service => ConsentService.Shared;

    private static SettingsStore Settings => Application.Settings;

    private void Update()
    {
        // The callback arrives while frames run, not within this call, so two frames pass before a
        // test reads the result.
        ConsentInformation.Update(new ConsentRequestParameters(), e => _done.Add(e));
        _game.Frame();
        _game.Frame();
    }

    private void ShowForm()
    {
        // If a form comes up, its callback waits for the player's answer. If none is needed, or
        // the call is an error, the callback has come by the end of these frames.
        ConsentForm.LoadAndShowConsentFormIfRequired(e => _done.Add(e));
        _game.Frame();
        _game.Frame();
    }

    /// <summary>
    /// The second row shows that Required overrides the geography: a player placed in Other is
    /// still asked, and GDPR_APPLIES is "1". Only the third row may request ads without an answer.
    /// </summary>
    [Theory]
    [InlineData(EConsentGeography.EEA, false, EConsentInfoStatus.Required, "1")]
    [InlineData(EConsentGeography.Other, true, EConsentInfoStatus.Required, "1")]
    [InlineData(EConsentGeography.Other, false, EConsentInfoStatus.NotRequired, "0")]
    public void Update_PlacesThePlayer(EConsentGeography geography, bool required, EConsentInfoStatus status, string gdprApplies)
    {
        Start(geography, required);
        Update();

        Assert.Equal([null], _done);
        Assert.Equal(status, ConsentInformation.ConsentStatus);
        Assert.Equal(gdprApplies, Settings.GetString(TcfStrings.GDPR_APPLIES, null));
        Assert.Equal(status == EConsentInfoStatus.NotRequired, ConsentInformation.CanRequestAds());
        Assert.Equal(status == EConsentInfoStatus.Required ? EPrivacyOptionsRequirement.Required : EPrivacyOptionsRequirement.NotRequired,
            ConsentInformation.PrivacyOptionsRequirementStatus);
    }

    [Fact]
    public void FailedUpdate_ReportsANetworkError_AndKnowsNothing()
    {
        Start(failUpdate: true);
        Update();

        // A failed update leaves the status Unknown, not NotRequired, so ads stay blocked.
        Assert.Equal(ConsentFormError.NETWORK_ERROR, Assert.Single(_done).ErrorCode);
        Assert.Equal(EConsentInfoStatus.Unknown, ConsentInformation.ConsentStatus);
        Assert.False(ConsentInformation.CanRequestAds());
    }

    [Fact]
    public void FormBeforeAnUpdate_IsAnError_AndNotRequired_CompletesWithoutAForm()
    {
        Start(EConsentGeography.Other);
        ShowForm();
        Assert.Equal(ConsentFormError.INVALID_OPERATION, Assert.Single(_done).ErrorCode);

        Update();
        ShowForm();
        // Skips the error of the first ShowForm; the two nulls are the update and the second form
        // call, which completes with no form shown.
        Assert.Equal([null, null], _done.Skip(1));
        Assert.Equal(0, Service.FormsShown);
    }

    /// <summary>
    /// The answer moves partner 2878 between sections of the additional consent text: "2~2878~dv."
    /// has it in the second section, "2~~dv.2878" only in the dv part.
    /// </summary>
    [Theory]
    [InlineData("accept", "11111111111", "2~2878~dv.", true)]
    [InlineData("reject", "00000000000", "2~~dv.2878", false)]
    public void Answer_IsKeptAsTcfValues_AndTheNextRunAsksNoMore(string answer, string purposes, string additional, bool partner)
    {
        Start();
        Update();
        // The consent platform names itself as soon as it starts, before any answer; numbers are numbers.
        Assert.Equal(TcfStrings.CMP_ID, Settings.GetInt(TcfStrings.CMP_SDK_ID));
        Assert.True(Settings.IsNumber(TcfStrings.CMP_SDK_ID));
        ShowForm();
        // Only the update has called back so far; the form is up and waiting for the tap.
        Assert.Empty(_done.Skip(1));
        _game.Tap(answer == "accept" ? Service.ShowingForm.AcceptButton : Service.ShowingForm.RejectButton);

        Assert.Equal([null, null], _done);
        Assert.Equal(EConsentInfoStatus.Obtained, ConsentInformation.ConsentStatus);
        Assert.True(ConsentInformation.CanRequestAds());
        Assert.Equal(purposes, Settings.GetString(TcfStrings.PURPOSE_CONSENTS, null));
        Assert.Equal(additional, Settings.GetString(TcfStrings.ADDTL_CONSENT, null));
        // The text is indexed from 0 and vendors are numbered from 1, so index 754 is vendor 755,
        // the same one the reader is asked about below.
        Assert.Equal(partner ? '1' : '0', Settings.GetString(TcfStrings.VENDOR_CONSENTS, null)[754]);
        var tc = TcStringReader.Read(Settings.GetString(TcfStrings.TC_STRING, null));
        Assert.Equal(2, tc.Version);
        Assert.Equal(TcfStrings.CMP_ID, tc.CmpId);
        // The string carries 24 purposes and the stored text 11, so 13 zeros fill the rest.
        Assert.Equal(purposes + "0000000000000", tc.Purposes);
        Assert.Equal(partner, tc.VendorConsented(755));
        // Every vendor the form showed is disclosed, consented or not, in the string and beside it.
        Assert.True(tc.VendorSegments[1][754]);
        Assert.Equal('1', Settings.GetString(TcfStrings.DISCLOSED_VENDORS, null)[754]);
        Assert.All(TcfStrings.Keys.Where(k => k is TcfStrings.CMP_SDK_ID or TcfStrings.GDPR_APPLIES or TcfStrings.POLICY_VERSION
            or TcfStrings.PURPOSE_ONE_TREATMENT or TcfStrings.USE_NON_STANDARD_TEXTS or TcfStrings.CMP_SDK_VERSION), k => Assert.True(Settings.IsNumber(k), k));

        // The second run keeps the store, so it must report Obtained after its update and leave no
        // form up.
        _game.Restart(rebuild: false);
        _done.Clear();
        Start();
        Update();
        ShowForm();
        Assert.Equal(EConsentInfoStatus.Obtained, ConsentInformation.ConsentStatus);
        Assert.Null(Service.ShowingForm);
    }

    [Fact]
    public void PrivacyOptions_StartFromTheGivenAnswer_AndReplaceIt()
    {
        Start();
        Update();
        ShowForm();
        // The manage button replaces the plain answer with the options form, which starts with
        // every switch off when nothing has been answered.
        _game.Tap(Service.ShowingForm.ManageButton);
        var first = Service.ShowingOptions;
        Assert.Equal(ConsentChoices.RejectAll, first.Choices);
        _game.Tap(first.Switches[0]);
        _game.Tap(first.Switches[2]);
        _game.Tap(first.ConfirmButton);
        // Two switches turn on four purposes (1, 5, 6 and 11), so a switch can stand for more than
        // one purpose.
        Assert.Equal("10001100001", Settings.GetString(TcfStrings.PURPOSE_CONSENTS, null));

        ConsentForm.ShowPrivacyOptionsForm(e => _done.Add(e));
        _game.Frame();
        var again = Service.ShowingOptions;
        // The second form opens on the stored choices, switches 0 and 2 on, and not on the all-off
        // start of the first.
        Assert.Equal(new ConsentChoices(true, false, true, false, false), again.Choices);
        _game.Tap(again.AcceptAllButton);

        // One null each for the update, the first form and the options form.
        Assert.Equal([null, null, null], _done);
        Assert.Equal("11111111111", Settings.GetString(TcfStrings.PURPOSE_CONSENTS, null));
        Assert.Equal("1,1,1,1,1", Settings.GetString(ConsentService.CHOICES_KEY, null));
    }

    [Fact]
    public void PrivacyOptions_WhereNotRequired_AreAnError()
    {
        Start(EConsentGeography.Other);
        Update();
        ConsentForm.ShowPrivacyOptionsForm(e => _done.Add(e));
        _game.Frame();

        // Entry 0 is the result of the update; entry 1 belongs to the options form.
        Assert.Equal(ConsentFormError.INVALID_OPERATION, _done[1].ErrorCode);
        Assert.Null(Service.ShowingOptions);
    }

    [Fact]
    public void Reset_ForgetsTheAnswerAndEveryTcfValue_SoTheFormIsAskedAgain()
    {
        Start();
        Update();
        ShowForm();
        _game.Tap(Service.ShowingForm.AcceptButton);
        // A key outside consent, to show that the reset removes its own keys and does not clear
        // the whole store.
        Settings.SetString("unrelated", "kept");

        ConsentInformation.Reset();

        Assert.All(TcfStrings.Keys, k => Assert.False(Settings.HasKey(k), k));
        Assert.False(Settings.HasKey(ConsentService.CHOICES_KEY));
        Assert.Equal("kept", Settings.GetString("unrelated"));
        Assert.Equal(EConsentInfoStatus.Unknown, ConsentInformation.ConsentStatus);
        // A new update is needed after a reset; it finds no answer and asks again.
        Update();
        Assert.Equal(EConsentInfoStatus.Required, ConsentInformation.ConsentStatus);
    }

    [Fact]
    public void SecondForm_WhileOneIsUp_IsAnError()
    {
        Start();
        Update();
        ShowForm();
        ShowForm();

        // The first form is still waiting and has not called back, so the last entry is the
        // refusal of the second call. FormsShown stays at 1.
        Assert.Equal(ConsentFormError.INVALID_OPERATION, _done.Last().ErrorCode);
        Assert.Equal(1, Service.FormsShown);
    }

    /// <summary>
    /// The third row gives no geography and expects Other, so the required flag works without being
    /// told a place.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--consent-geo", "EEA" }, EConsentGeography.EEA, false)]
    [InlineData(new[] { "--consent-geo", "other" }, EConsentGeography.Other, false)]
    [InlineData(new[] { "--consent-required" }, EConsentGeography.Other, true)]
    public void CommandLine_SetsWhereConsentIsAsked(string[] args, EConsentGeography geography, bool required)
    {
        _game = TestGame.Builder().Kelvane(start: false).Build();
        // Passes the parser's error as the assertion message, so a failed parse shows its reason.
        Assert.True(CommandLine.TryParse(args, out _, out var error), error);
        Assert.Equal(geography, ConsentSettings.Current.Geography);
        Assert.Equal(required, ConsentSettings.Current.Required);
    }

    /// <summary>
    /// A wrong value and a missing value give different messages, and both name the option.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--consent-geo", "US" }, "--consent-geo needs EEA or other, not 'US'")]
    [InlineData(new[] { "--consent-geo" }, "--consent-geo needs a value")]
    public void CommandLine_BadGeography_IsAMistakeThatNamesTheOption(string[] args, string message)
    {
        _game = TestGame.Builder().Kelvane(start: false).Build();
        Assert.False(CommandLine.TryParse(args, out _, out var error));
        Assert.Equal(message, error);
    }
}
