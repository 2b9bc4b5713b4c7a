namespace Pairlo.Platform.Consent;

/// <summary>The consent service's forms, as an app shows them.</summary>
public static class ConsentForm
{
    /// <summary>Shows the consent form when an answer is needed; <paramref name="completion"/> gets null or the error, once.</summary>
    public static void LoadAndShowConsentFormIfRequired(Action<ConsentFormError> completion) =>
        ConsentService.Shared.LoadAndShowConsentFormIfRequired(completion);

    /// <summary>Shows the privacy-options form; <paramref name="completion"/> gets null or the error, once.</summary>
    public static void ShowPrivacyOptionsForm(Action<ConsentFormError> completion) =>
        ConsentService.Shared.ShowPrivacyOptionsForm(completion);
}
