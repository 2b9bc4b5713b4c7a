namespace Tessary.Ads;

/// <summary>The player's answer to the ad-consent question. Stored by number.</summary>
public enum EConsentStatus
{
    /// <summary>Not answered yet.</summary>
    Unknown = 0,
    Yes = 1,
    No = 2,
}
