using Pairlo.Engine;

namespace Pairlo.Platform.Store;

/// <summary>
/// How the desktop store behaves: what it sells, whether it starts, whether payments go through, and how
/// long it takes. A run started with <c>--store-fail</c> declines every payment; tests start the store on
/// settings of their own.
/// </summary>
public sealed class StoreSettings
{
    /// <summary>The launch switch that makes every payment fail.</summary>
    public const string FAIL_SWITCH = "--store-fail";

    static StoreSettings() => StaticState.RegisterReset(static () => Current = FromProcessArguments());

    /// <summary>The settings of this run: defaults, with the launch switch read from the process's arguments.</summary>
    public static StoreSettings Current { get; set; } = FromProcessArguments();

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

    private static StoreSettings FromProcessArguments() => new()
    {
        FailPurchases = Environment.GetCommandLineArgs().Contains(FAIL_SWITCH, StringComparer.Ordinal),
    };
}
