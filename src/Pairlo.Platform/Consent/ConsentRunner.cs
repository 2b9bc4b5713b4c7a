using Pairlo.Engine;
using Pairlo.Platform.Ads;
using Pairlo.Platform.Overlay;

namespace Pairlo.Platform.Consent;

/// <summary>
/// The consent service's canvas, above the game's own roots while a form is up, and the host of its timers.
/// </summary>
public sealed class ConsentRunner : OverlayCanvas
{
    internal static ConsentRunner Create() => Create<ConsentRunner>("[ConsentService]");

    // With no form up it need not move; the ad network's canvas may stay above a form, as native adverts do.
    private protected override bool RisesAbove(SceneObject top) =>
        SceneObject.ChildCount > 0 && top.GetComponent<AdNetworkRunner>() is null;
}
