namespace Pairlo.Platform.Consent;

/// <summary>What the app tells the consent service with an update of the consent information.</summary>
public sealed class ConsentRequestParameters
{
    /// <summary>The player is below the age of consent: the service asks nothing and records no consent.</summary>
    public bool TagForUnderAgeOfConsent { get; set; }
}
