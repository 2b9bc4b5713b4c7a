using Pairlo.Engine;

namespace Pairlo.Platform.Ads;

/// <summary>A made-up advert the desktop network shows: an app with a name, a line of praise and its colours.</summary>
public sealed record AdCreative(string Title, string Tagline, string Action, Color Background, Color Art, Color Button)
{
    /// <summary>The adverts in rotation.</summary>
    public static readonly IReadOnlyList<AdCreative> All =
    [
        new("Orchard Valley", "Grow a little farm, ten minutes a day", "Install now", Color.Html("#2E7D4F"), Color.Html("#F4B63F"), Color.Html("#F25C3B")),
        new("Star Courier", "Deliver parcels across a pocket galaxy", "Play free", Color.Html("#231B4D"), Color.Html("#8C6CFF"), Color.Html("#18C2A0")),
        new("Pocket Bistro", "Cook, serve, smile. Repeat!", "Install now", Color.Html("#B8432F"), Color.Html("#FFE2A8"), Color.Html("#2D7FF9")),
        new("Tiny Harbour", "Build the cosiest fishing town", "Get it free", Color.Html("#135D84"), Color.Html("#7FD3F7"), Color.Html("#FF9F1C")),
    ];

    /// <summary>The first letter of the title, shown as the app's icon.</summary>
    public string Initial => Title.Length > 0 ? Title[..1] : "?";
}
