/*
 * Runs the start-up consent step in each configured mode and checks the exact order of its three
 * callbacks: the consent value, the release of the second network, and the step named att. Begin
 * stores a gateway answer holding the mode, builds the game and starts the step; Settle then runs
 * it until it waits for the player or is finished. Tests that need something in the store first
 * build the game unstarted and call ShowConsentForm themselves. The call list spans restarts, so
 * later runs add to what earlier runs left.
 */
using Kelvane;
using Pairlo.Engine;
using Pairlo.Platform.Consent;
using Pairlo.Tests.PublisherSdk.Abtest;

namespace Pairlo.Tests.PublisherSdk.Consent;

/// <summary>The consent step's modes, each reporting the ad-mediation consent exactly once, against the desktop consent service.</summary>
public sealed class ConsentStepTests : IDisposable
{
    private const string CONSENT_TRUE = "consent:True";
    private const string CONSENT_FALSE = "consent:False";

    /// <summary>
    /// Every callback in the order it came. Tests compare the whole list, so an extra, missing or
    /// reordered call fails them.
    /// </summary>
    private readonly List<string> _calls = new();
    private TestGame _game;

    public void Dispose() => _game?.Dispose();

    /// <summary>
    /// Builds the gateway's JSON. With the $$ prefix only doubled braces insert a value, so the
    /// single braces of the JSON stand as they are. The mode goes in as a number and the reset
    /// switch as a JSON boolean.
    /// </summary>
    private static string Answer(int mode, bool reset = false) => $$"""
        {"runningABTesting":"","configs":[
          {"name":"f_ump_consent","value":{{mode}},"abTesting":false},
          {"name":"f_reset_cmp","value":{{(reset ? "true" : "false")}},"abTesting":false}]}
        """;

    private static ConsentSettings Geo(EConsentGeography geography, bool failUpdate = false, bool failForm = false) =>
        TestGame.QuickConsent(new ConsentSettings { Geography = geography, FailUpdate = failUpdate, FailForm = failForm });

    private void Begin(int mode, ConsentSettings consent)
    {
        _game = TestGame.Builder().Kelvane(consent: consent, storedAnswer: Answer(mode)).Build();
        ShowConsentForm();
    }

    private void ShowConsentForm() =>
        KelvaneUMP.ShowConsentForm(c => _calls.Add("consent:" + c), () => _calls.Add("admob"), () => _calls.Add("att"));

    /// <summary>Frames until the step is waiting on the player, or has nothing more to do.</summary>
    private void Settle() => _game.Wait(2);

    private static ConsentService Service => ConsentService.Shared;

    [Fact]
    public void Mode0_ReleasesBothNetworksAtOnce_WithConsent_AndShowsNoDialog()
    {
        Begin(0, Geo(EConsentGeography.EEA));
        Settle();

        // Here "admob" comes before "att", while modes 1 and 2 give "att" first. The Unknown
        // status below shows that the service holds no consent result for this run.
        Assert.Equal([CONSENT_TRUE, "admob", "att"], _calls);
        Assert.Equal(0, Service.FormsShown);
        Assert.Equal(EConsentInfoStatus.Unknown, ConsentInformation.ConsentStatus);
    }

    [Theory]
    [InlineData(true, CONSENT_TRUE)]
    [InlineData(false, CONSENT_FALSE)]
    public void Mode1_WhereConsentIsAsked_ReportsNothingBeforeTheAnswer_ThenTheAnswer(bool accept, string expected)
    {
        Begin(1, Geo(EConsentGeography.EEA));
        Settle();

        // Nothing may be reported while the form is up, since a report at this point would come
        // before the player's decision.
        Assert.Empty(_calls);
        _game.Tap(accept ? Service.ShowingForm.AcceptButton : Service.ShowingForm.RejectButton);

        Assert.Equal([expected, "att", "admob"], _calls);
    }

    [Fact]
    public void Mode1_WhereNoConsentIsAsked_ConsentsWithoutAForm()
    {
        Begin(1, Geo(EConsentGeography.Other));
        Settle();

        Assert.Equal(0, Service.FormsShown);
        // Mode 1 reports consent where nobody is asked; mode 2 reports False in the same place.
        Assert.Equal([CONSENT_TRUE, "att", "admob"], _calls);
    }

    /// <summary>
    /// The last two rows turn on a single switch each. The partner switch alone gives consent and
    /// the storage switch alone does not, so the report follows the partner choice and not the
    /// purposes.
    /// </summary>
    [Theory]
    [InlineData("accept", CONSENT_TRUE)]
    [InlineData("reject", CONSENT_FALSE)]
    [InlineData("partners only", CONSENT_TRUE)]
    [InlineData("storage only", CONSENT_FALSE)]
    public void Mode2_TheFormsAnswerDecides(string answer, string expected)
    {
        Begin(2, Geo(EConsentGeography.EEA));
        Settle();
        Assert.Empty(_calls);

        var form = Service.ShowingForm;
        switch (answer)
        {
            case "accept": _game.Tap(form.AcceptButton); break;
            case "reject": _game.Tap(form.RejectButton); break;
            default:
                _game.Tap(form.ManageButton);
                var options = Service.ShowingOptions;
                // The switches start off, so one tap leaves exactly one on: index 4 for partners,
                // index 0 for storage.
                _game.Tap(options.Switches[answer == "partners only" ? 4 : 0]);
                _game.Tap(options.ConfirmButton);
                break;
        }

        Assert.Equal([expected, "att", "admob"], _calls);
    }

    /// <summary>
    /// Consent needs 2878 as a whole id in the second "~" section. "2~1.2878.35~dv.89" has it
    /// between two others and passes. "2~12878.28780~dv." only contains its digits inside longer
    /// ids, and "2~89~dv.2878" has it only in the dv part, so both fail. Text without sections, or
    /// no stored text, also counts as no consent.
    /// </summary>
    [Theory]
    [InlineData(2, "2~2878~dv.", CONSENT_TRUE)]
    [InlineData(2, "2~1.2878.35~dv.89", CONSENT_TRUE)]
    [InlineData(2, "1~2878", CONSENT_TRUE)]
    [InlineData(2, "2~1301.89~dv.", CONSENT_FALSE)]
    [InlineData(2, "2~12878.28780~dv.", CONSENT_FALSE)]
    [InlineData(2, "2~89~dv.2878", CONSENT_FALSE)]
    [InlineData(2, "2~~dv.2878", CONSENT_FALSE)]
    [InlineData(2, "2878", CONSENT_FALSE)]
    [InlineData(2, null, CONSENT_FALSE)]
    [InlineData(1, "2~~dv.2878", CONSENT_FALSE)]
    [InlineData(1, "2~2878~dv.", CONSENT_TRUE)]
    [InlineData(1, null, CONSENT_FALSE)]
    public void WithoutNetwork_TheStoredAdditionalConsentDecides_ReadByWholeIdsOfItsConsentedSection(int mode, string stored, string expected)
    {
        // Left unstarted so that the stored consent is in the settings before the step runs. The
        // null rows write nothing, which leaves the key absent.
        _game = TestGame.Builder().Kelvane(consent: Geo(EConsentGeography.EEA, failUpdate: true), storedAnswer: Answer(mode), start: false).Build();
        if (stored is not null) Application.Settings.SetString(KelvaneUMP.TCF_TL_CONSENT, stored);
        _game.Start();
        ShowConsentForm();
        Settle();

        // No "admob" here: when the update fails, the stored consent is still reported but the
        // second network is not released.
        Assert.Equal([expected, "att"], _calls);
        Assert.Contains(_game.Errors, e => e.StartsWith("KelvaneUMP > OnConsentInfoUpdated === Error Code: 2, Message: "));
    }

    [Fact]
    public void Mode2_FormThatFailsToLoad_ReportsTheStoredConsent_AndLeavesTheSecondNetwork()
    {
        Begin(2, Geo(EConsentGeography.EEA, failForm: true));
        Settle();

        // The update succeeds and only the form fails, with nothing stored, so the report is False
        // and the second network stays unreleased.
        Assert.Equal([CONSENT_FALSE, "att"], _calls);
        Assert.Contains(_game.Errors, e => e.StartsWith("KelvaneUMP > LoadAndShowConsentFormIfRequired ===  Error Code: 1, Message: "));
    }

    /// <summary>
    /// The rows take the fallback through three paths: no form needed, a failed update, and a form
    /// the player answers. Each must still end in one consent report.
    /// </summary>
    [Theory]
    [InlineData(3, EConsentGeography.Other, false)]
    [InlineData(-1, EConsentGeography.EEA, true)]
    [InlineData(int.MaxValue, EConsentGeography.EEA, false)]
    public void UnknownMode_IsTreatedAs2_SoADecisionIsAlwaysReported(int mode, EConsentGeography geography, bool failUpdate)
    {
        Begin(mode, Geo(geography, failUpdate));
        Settle();
        // Only the int.MaxValue row has a form up here; the first row is outside the EEA and the
        // second fails its update.
        if (Service.ShowingForm is { } form) _game.Tap(form.AcceptButton);

        Assert.Equal(2, KelvaneUMP.ConfigResult);
        Assert.Single(_calls, c => c.StartsWith("consent:"));
        Assert.Contains(_game.Warnings, w => w.Contains($"unknown consent mode {mode}"));
    }

    [Fact]
    public void OutsideTheEEA_Mode2_AsksNothing_AndReleasesTheSecondNetwork()
    {
        Begin(2, Geo(EConsentGeography.Other));
        Settle();

        Assert.Equal(0, Service.FormsShown);
        // Nobody was asked and no partner consent is stored, so the value is False, yet the second
        // network is released because the update itself succeeded.
        Assert.Equal([CONSENT_FALSE, "att", "admob"], _calls);
        Assert.False(KelvaneUMP.RequirePrivacyOptionsForm);
    }

    [Fact]
    public void Reset_IsDoneOnTheFirstRunThatSeesIt_AndNeverAgain()
    {
        // An earlier run without the switch: the player answered.
        Begin(2, Geo(EConsentGeography.EEA));
        Settle();
        _game.Tap(Service.ShowingForm.AcceptButton);

        // Stops short of starting the next run, so that the new answer with the reset switch is
        // stored before Start.
        _game.Restart(rebuild: false);
        _game.StoreAnswer(Answer(2, reset: true));
        _game.Start();
        ShowConsentForm();
        Settle();
        Assert.NotNull(Service.ShowingForm);
        // The marker records that the reset was carried out. Without it the run below would wipe
        // the rejection and show the form again.
        Assert.Equal("1", Application.Settings.GetString(KelvaneUMP.RESET_CMP, null));
        _game.Tap(Service.ShowingForm.RejectButton);

        _game.Restart();
        ShowConsentForm();
        Settle();
        Assert.Null(Service.ShowingForm);
        Assert.Equal(0, Service.FormsShown);
        Assert.Equal(EConsentInfoStatus.Obtained, ConsentInformation.ConsentStatus);
        // Three calls for each of the three runs: accepted, rejected after the reset, then the
        // stored rejection reported again without a form.
        Assert.Equal([CONSENT_TRUE, "att", "admob", CONSENT_FALSE, "att", "admob", CONSENT_FALSE, "att", "admob"], _calls);
    }

    [Fact]
    public void PrivacyOptionsForm_IsOfferedWhereRequired_AndOpensOnTheGivenAnswer()
    {
        Begin(2, Geo(EConsentGeography.EEA));
        var lines = new List<string>();
        // Collects log lines from here on, because the privacy form's outcome is checked through
        // the log.
        Log.OnLog += e => lines.Add(e.Message);
        Settle();
        _game.Tap(Service.ShowingForm.AcceptButton);
        Assert.True(KelvaneUMP.RequirePrivacyOptionsForm);

        KelvaneUMP.ShowPrivacyOptionsForm();
        _game.Frame();

        Assert.Contains("KelvaneUMP > ShowPrivacyOptionsForm", lines);
        // Opens with everything on, matching the acceptance given above, and not with a blank
        // form.
        Assert.Equal(ConsentChoices.AcceptAll, Service.ShowingOptions.Choices);
        _game.Tap(Service.ShowingOptions.RejectAllButton);
        Assert.Equal("2~~dv.2878", Application.Settings.GetString(KelvaneUMP.TCF_TL_CONSENT));
        // The change reaches the ad-mediation network at once, not at the next start.
        Assert.Equal([CONSENT_TRUE, "att", "admob", CONSENT_FALSE], _calls);
    }

    [Fact]
    public void PrivacyOptionsForm_WhereNotRequired_LogsTheServicesError()
    {
        Begin(2, Geo(EConsentGeography.Other));
        var lines = new List<string>();
        Log.OnLog += e => lines.Add(e.Message);
        Settle();

        KelvaneUMP.ShowPrivacyOptionsForm();
        _game.Frame();

        // ShowPrivacyOptionsForm takes no callback, so the refusal is seen only as this log line.
        Assert.Contains("KelvaneUMP > ShowPrivacyOptionsForm === Error: The privacy options form is not required", lines);
        Assert.Null(Service.ShowingOptions);
    }
}
