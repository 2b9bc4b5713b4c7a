using Pairlo.Engine;

namespace Pairlo.Platform.Consent;

/// <summary>
/// What the IAB TCF values in the settings store allow, read as ad networks and analytics read them on a
/// phone: from the standard keys, whichever consent service wrote them. Safe from any thread.
/// </summary>
public static class TcfConsent
{
    // Personalised advertising needs device storage, an advertising profile and its use.
    private static readonly int[] PERSONALISED_ADS = [1, 3, 4];
    // Analytics stores an identifier on the device and builds statistics of its audience.
    private static readonly int[] MEASUREMENT = [1, 9];

    /// <summary>Whether the GDPR applies to the player; null until a consent service has placed them.</summary>
    public static bool? GdprApplies
    {
        get
        {
            var settings = Application.Settings;
            return settings.HasKey(TcfStrings.GDPR_APPLIES) ? settings.GetInt(TcfStrings.GDPR_APPLIES) == 1 : null;
        }
    }

    /// <summary>
    /// Whether measurement (the game's analytics, the publisher's records) is allowed: true where no consent
    /// is needed, the answer where it is, null while the player has not been placed or has not answered.
    /// </summary>
    public static bool? AllowsMeasurement => Allows(MEASUREMENT);

    /// <summary>Whether advertising may be personalised; an unanswered or refused consent where one is needed is a no.</summary>
    public static bool AllowsPersonalisedAds => Allows(PERSONALISED_ADS) == true;

    private static bool? Allows(int[] purposes)
    {
        switch (GdprApplies)
        {
            case null: return null;
            case false: return true;
        }
        var bits = Application.Settings.GetString(TcfStrings.PURPOSE_CONSENTS, "");
        if (bits.Length == 0) return null;
        return purposes.All(p => p <= bits.Length && bits[p - 1] == '1');
    }
}
