using Pairlo.Platform.Overlay;

namespace Pairlo.Platform.Ads;

/// <summary>
/// The ad network's canvas, above every other root so its banner and full-screen adverts cover the game, and
/// the host of its timers.
/// </summary>
public sealed class AdNetworkRunner : OverlayCanvas
{
    internal static AdNetworkRunner Create() => Create<AdNetworkRunner>("[AdNetwork]");
}
