using System.Collections;
using Pairlo.Engine;
using Pairlo.Platform.Consent;

namespace Kelvane;

/// <summary>
/// The privacy-consent step. It waits up to 5 s for the publisher's configuration, then by the configured
/// mode grants consent at once without asking (0), or asks the consent service and reports the player's
/// answer (1 and 2): in mode 1 a player who needs not be asked counts as consenting, in mode 2 only a stored
/// answer that consents does. It reports the ad-mediation network's consent once per start, and again each
/// time the player changes it in the privacy options; it releases the second ad network only after a
/// consent flow without error that allows ads (or at once in mode 0). A mode this build does not know is
/// treated as 2, so a decision is always reported. Main thread only; all state is class-wide.
/// </summary>
public static class KelvaneUMP
{
    public const string TCF_TL_CONSENT = "IABTCF_AddtlConsent";
    public const string IS_CONSENT_VALUE = "2878";
    public const string RESET_CMP = "f_reset_cmp";

    /// <summary>Seconds the step waits for the configuration from the network before it goes on with what it has.</summary>
    public const float REMOTE_CONFIG_WAIT_SECONDS = 5;

    private static int _configResult;
    private static Action<bool>? _onSetIronSourceConsent;
    private static Action? _onInitializeAdmob;
    private static Action? _onShowPopupATT;
    private static bool _onRemoteConfig;
    private static Routine? _waiting;

    static KelvaneUMP() => StaticState.RegisterReset(static () =>
    {
        _configResult = 0;
        _onSetIronSourceConsent = null;
        _onInitializeAdmob = null;
        _onShowPopupATT = null;
        _onRemoteConfig = false;
        _waiting = null;
    });

    /// <summary>The consent mode this run decided on (after an unknown one became 2).</summary>
    public static int ConfigResult => _configResult;

    /// <summary>The consent service reports that the game must offer a way to the privacy-options form.</summary>
    public static bool RequirePrivacyOptionsForm =>
        ConsentInformation.PrivacyOptionsRequirementStatus == EPrivacyOptionsRequirement.Required;

    /// <summary>
    /// Starts the step and returns at once. <paramref name="onSetIronSourceConsent"/> hears the ad-mediation
    /// consent once; <paramref name="onInitializeAdmob"/> when the second ad network may start;
    /// <paramref name="onShowPopupATT"/> (may be null) the moment for a tracking-permission prompt. A call while
    /// the step still waits for the configuration hands its callbacks to that step instead of starting another.
    /// </summary>
    public static void ShowConsentForm(Action<bool> onSetIronSourceConsent, Action onInitializeAdmob, Action onShowPopupATT)
    {
        _onSetIronSourceConsent = onSetIronSourceConsent;
        _onInitializeAdmob = onInitializeAdmob;
        _onShowPopupATT = onShowPopupATT;
        if (_waiting is { IsRunning: true })
        {
            Log.Warning("KelvaneUMP > ShowConsentForm while the step already waits; it reports to the new callbacks");
            return;
        }
        KelvaneConfig.OnUpdateFromNet -= OnRemoteConfigUpdated;
        KelvaneConfig.OnUpdateFromNet += OnRemoteConfigUpdated;
        Log.Info("Start CoWaitRemoteConfig");
        _waiting = KelvaneMain.Create().StartRoutine(CoWaitRemoteConfig());
    }

    /// <summary>
    /// Asks the consent service to show its privacy-options form; the changed answer reaches the ad-mediation
    /// network at once, through the step's consent callback.
    /// </summary>
    public static void ShowPrivacyOptionsForm()
    {
        Log.Info("KelvaneUMP > ShowPrivacyOptionsForm");
        ConsentForm.ShowPrivacyOptionsForm(error =>
        {
            if (error is not null)
            {
                Log.Info("KelvaneUMP > ShowPrivacyOptionsForm === Error: " + error.Message);
                return;
            }
            ReportAnswer();
        });
    }

    /// <summary>Reports the ad-mediation consent read from the additional-consent string the consent service stored.</summary>
    public static void CallIronSourceSetConsentEvent()
    {
        var consent = HasConsentedProvider(Application.Settings.GetString(TCF_TL_CONSENT, ""), IS_CONSENT_VALUE);
        Log.Info("KelvaneUMP > CallIronSourceSetConsentEvent: " + (consent ? "True" : "False"));
        Report(() => _onSetIronSourceConsent?.Invoke(consent));
    }

    /// <summary>
    /// True when the additional-consent string <paramref name="text"/> lists <paramref name="providerId"/> in its
    /// consented section: the ids between the version and the next "~" (version 2, "2~1.35~dv.2878") or to the end
    /// (version 1, "1~1.35"), compared whole. An id in the disclosed ("dv.") section has no consent.
    /// </summary>
    public static bool HasConsentedProvider(string text, string providerId)
    {
        if (string.IsNullOrEmpty(text) || string.IsNullOrEmpty(providerId)) return false;
        var sections = text.Split('~');
        if (sections.Length < 2 || sections[0] is not ("1" or "2")) return false;
        foreach (var id in sections[1].Split('.'))
            if (string.Equals(id.Trim(), providerId, StringComparison.Ordinal)) return true;
        return false;
    }

    // The player's answer as the consent service now holds it; one who needs not be asked consents in mode 1.
    private static void ReportAnswer()
    {
        if (_configResult == 1 && ConsentInformation.ConsentStatus == EConsentInfoStatus.NotRequired)
        {
            Log.Info("KelvaneUMP > consent not required: True");
            Report(() => _onSetIronSourceConsent?.Invoke(true));
            return;
        }
        CallIronSourceSetConsentEvent();
    }

    private static void OnRemoteConfigUpdated() => _onRemoteConfig = true;

    // A failing callback must not keep the ones after it (which the start-up may wait for) from being called.
    private static void Report(Action? callback)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Error($"KelvaneUMP > a callback failed: {e}");
        }
    }

    private static IEnumerator CoWaitRemoteConfig()
    {
        var timer = REMOTE_CONFIG_WAIT_SECONDS;
        // A fetch that ended before the step started counts as arrived: its event has already gone by.
        while (!_onRemoteConfig && !FetchEnded() && timer > 0)
        {
            timer -= World.Current.Time.UnscaledDeltaTime;
            yield return null;
        }
        KelvaneConfig.OnUpdateFromNet -= OnRemoteConfigUpdated;
        var config = KelvaneConfig.Instance<KelvaneUMPConfig>();
        _configResult = config.f_ump_consent;
        if (config.f_reset_cmp && !Application.Settings.HasKey(RESET_CMP))
        {
            Log.Info("KelvaneUMP > Reset CMP");
            Application.Settings.SetInt(RESET_CMP, 1);
            ConsentInformation.Reset();
        }
        AfterGetRemoteConfig();
    }

    private static bool FetchEnded() => KelvaneConfig.UpdateFromNet is ExecState.Succeed or ExecState.Failed;

    private static void AfterGetRemoteConfig()
    {
        Log.Info("KelvaneUMP > AfterGetRemoteConfig: " + _configResult);
        if (_configResult is not (0 or 1 or 2))
        {
            Log.Warning($"KelvaneUMP > unknown consent mode {_configResult}, treated as 2");
            _configResult = 2;
        }
        if (_configResult == 0)
        {
            // No one is asked in this run: analytics goes on unless an earlier answer refused it.
            Tessary.AnalyticsConsent.NoAnswerExpected();
            Report(() => _onSetIronSourceConsent?.Invoke(true));
            Report(_onInitializeAdmob);
            Report(_onShowPopupATT);
            return;
        }
        var parameters = new ConsentRequestParameters { TagForUnderAgeOfConsent = false };
        Log.Info("KelvaneUMP > AfterGetRemoteConfig === ConsentStatus: " + ConsentInformation.ConsentStatus);
        ConsentInformation.Update(parameters, OnConsentInfoUpdated);
    }

    private static void OnConsentInfoUpdated(ConsentFormError error)
    {
        Log.Info("KelvaneUMP > OnConsentInfoUpdated === " + _configResult);
        if (error is not null)
        {
            Log.Error($"KelvaneUMP > OnConsentInfoUpdated === Error Code: {error.ErrorCode}, Message: {error.Message}");
            // Without the service, the answer stored by an earlier run decides (none: no consent).
            CallIronSourceSetConsentEvent();
            Report(_onShowPopupATT);
            return;
        }
        Log.Info("KelvaneUMP > OnConsentInfoUpdated === ConsentStatus: " + ConsentInformation.ConsentStatus);
        ConsentForm.LoadAndShowConsentFormIfRequired(OnConsentFormDone);
    }

    private static void OnConsentFormDone(ConsentFormError error)
    {
        Log.Info("KelvaneUMP > LoadAndShowConsentFormIfRequired");
        ReportAnswer();
        Report(_onShowPopupATT);
        if (error is not null)
        {
            Log.Error($"KelvaneUMP > LoadAndShowConsentFormIfRequired ===  Error Code: {error.ErrorCode}, Message: {error.Message}");
            return;
        }
        if (!ConsentInformation.CanRequestAds()) return;
        Log.Info("KelvaneUMP > LoadAndShowConsentFormIfRequired === CanRequestAds");
        Report(_onInitializeAdmob);
    }
}
