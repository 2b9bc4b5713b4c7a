using Pairlo.Platform.Overlay;

namespace Pairlo.Platform.Store;

/// <summary>The store's canvas, above every other root so its purchase sheet covers the game, and the host of its timers.</summary>
public sealed class StoreRunner : OverlayCanvas
{
    internal static StoreRunner Create() => Create<StoreRunner>("[Store]");
}
