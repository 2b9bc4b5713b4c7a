namespace Pairlo.Platform.Consent;

/// <summary>
/// An advertising partner the consent form names: by its id in the TCF vendor list, or by its provider id in
/// the additional-consent string for partners outside that list (0 when it has none of either kind).
/// </summary>
public sealed record ConsentPartner(string Name, int TcfVendorId, int AtpProviderId)
{
    /// <summary>The partners of this app: its ad-mediation network and its app-open ad network.</summary>
    public static IReadOnlyList<ConsentPartner> All { get; } =
    [
        new("Ad mediation network", 0, 2878),
        new("App-open ad network", 755, 0),
    ];
}
