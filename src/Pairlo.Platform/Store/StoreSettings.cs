using Pairlo.Engine;

namespace Pairlo.Platform.Store;

/// <summary>
/// How the desktop store behaves: what it sells, whether it starts, whether payments go through, and how
/// long it takes. The command line sets <see cref="Current"/> (<c>--store-fail</c>); tests start the store
/// on settings of their own.
/// </summary>
public sealed class StoreSettings
{
    static StoreSettings() => StaticState.RegisterReset(static () => Current = new StoreSettings());

    /// <summary>The settings a store started without settings of its own uses.</summary>
    public static StoreSettings Current { get; set; } = new();

    /// <summary>
    /// What the store sells. Empty until someone fills it: the game lists its products here at start, as a
    /// publisher fills a store's console.
    /// </summary>
    public List<StoreListing> Listings { get; set; } = new();

    /// <summary>Which store the desktop plays (<see cref="StoreNames"/>); it picks the store-specific ids.</summary>
    public string StoreName { get; set; } = StoreNames.GOOGLE_PLAY;

    /// <summary>When true the store cannot start: the app hears that purchasing is unavailable.</summary>
    public bool FailInitialization { get; set; }

    /// <summary>When true every payment the player confirms is declined.</summary>
    public bool FailPurchases { get; set; }

    /// <summary>Real seconds from starting the store to its answer.</summary>
    public float InitDelay { get; set; } = 0.4f;

    /// <summary>Real seconds a confirmed payment takes.</summary>
    public float ProcessingDelay { get; set; } = 0.8f;

    /// <summary>Real seconds the "purchase complete" mark stays before the sheet closes itself.</summary>
    public float SuccessLinger { get; set; } = 1.2f;

    /// <summary>A copy that can be changed without touching this one (its listing list too).</summary>
    public StoreSettings Clone()
    {
        var copy = (StoreSettings)MemberwiseClone();
        copy.Listings = new List<StoreListing>(Listings);
        return copy;
    }
}
