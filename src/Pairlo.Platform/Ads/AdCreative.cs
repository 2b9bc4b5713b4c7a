using Pairlo.Engine;

namespace Pairlo.Platform.Ads;

/// <summary>A made-up advert the desktop network shows: an app with a name, a line of praise and its colours.</summary>
public sealed record AdCreative(string Title, string Tagline, string Action, Color Background, Color Art, Color Button)
{
    /// <summary>The adverts in rotation.</summary>
    public static readonly IReadOnlyList<AdCreative> All =
    [
        new("Orchard Valley", "ad.orchard.tagline", "ad.install_now", Color.Html("#2E7D4F"), Color.Html("#F4B63F"), Color.Html("#F25C3B")),
        new("Star Courier", "ad.courier.tagline", "ad.play_free", Color.Html("#231B4D"), Color.Html("#8C6CFF"), Color.Html("#18C2A0")),
        new("Pocket Bistro", "ad.bistro.tagline", "ad.install_now", Color.Html("#B8432F"), Color.Html("#FFE2A8"), Color.Html("#2D7FF9")),
        new("Tiny Harbour", "ad.harbour.tagline", "ad.get_free", Color.Html("#135D84"), Color.Html("#7FD3F7"), Color.Html("#FF9F1C")),
    ];

    /// <summary>The first letter of the title, shown as the app's icon.</summary>
    public string Initial => Title.Length > 0 ? Title[..1] : "?";
}
