namespace Pairlo.Platform.Consent;

/// <summary>The consent service's information, as an app asks for it: update it, then read the status.</summary>
public static class ConsentInformation
{
    public static EConsentInfoStatus ConsentStatus => ConsentService.Shared.Status;

    public static EPrivacyOptionsRequirement PrivacyOptionsRequirementStatus => ConsentService.Shared.PrivacyOptionsRequirement;

    public static bool CanRequestAds() => ConsentService.Shared.CanRequestAds;

    /// <summary>Updates the information; <paramref name="completion"/> gets null or the error, once, on the main thread.</summary>
    public static void Update(ConsentRequestParameters parameters, Action<ConsentFormError> completion) =>
        ConsentService.Shared.Update(parameters, completion);

    /// <summary>Forgets the stored answer and TCF values.</summary>
    public static void Reset() => ConsentService.Shared.Reset();
}
