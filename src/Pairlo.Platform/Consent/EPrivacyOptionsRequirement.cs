namespace Pairlo.Platform.Consent;

/// <summary>Whether the app must offer a way back to the privacy-options form (known after an update of the consent information).</summary>
public enum EPrivacyOptionsRequirement
{
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
}
