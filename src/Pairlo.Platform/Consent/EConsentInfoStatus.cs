namespace Pairlo.Platform.Consent;

/// <summary>The consent service's view of the player: not asked yet, no consent needed, consent needed, or answered.</summary>
public enum EConsentInfoStatus
{
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
    Obtained = 3,
}
