using System.Globalization;
using Pairlo.Engine;

namespace Pairlo.Platform.Ads;

/// <summary>
/// How the desktop ad network behaves: how often a request fills, how long loads take, whether shows fail,
/// how long each advert runs before it can be closed, and what an impression pays. The command line sets
/// <see cref="Current"/>; tests start a network on settings of their own.
/// </summary>
public sealed class AdNetworkSettings
{
    private double _fillRate = 1;
    private float _loadDelay = 2f;

    static AdNetworkSettings() => StaticState.RegisterReset(static () => Current = new AdNetworkSettings());

    /// <summary>The settings a network started without settings of its own uses.</summary>
    public static AdNetworkSettings Current { get; set; } = new();

    /// <summary>The chance, 0 to 1, that a load request fills; 0 never fills, 1 always does.</summary>
    public double FillRate
    {
        get => _fillRate;
        set => _fillRate = value is >= 0 and <= 1
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The fill rate is a chance from 0 to 1");
    }

    /// <summary>Real seconds from a load request to its answer (filled or not).</summary>
    public float LoadDelay
    {
        get => _loadDelay;
        set => _loadDelay = float.IsFinite(value) && value >= 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The load delay is a number of seconds, at least 0");
    }

    /// <summary>Real seconds the networks take to start.</summary>
    public float InitDelay { get; set; } = 0.5f;

    /// <summary>When true every show of a loaded full-screen ad fails to display.</summary>
    public bool FailShow { get; set; }

    /// <summary>Seconds an interstitial runs before its close button appears.</summary>
    public float InterstitialCountdown { get; set; } = 5f;

    /// <summary>Seconds a rewarded video must be watched to earn its reward.</summary>
    public float RewardedCountdown { get; set; } = 15f;

    /// <summary>Seconds an app-open ad runs before its close button appears.</summary>
    public float AppOpenCountdown { get; set; } = 3f;

    /// <summary>Seconds the mediation network waits before it tries again to load a rewarded video that did not fill.</summary>
    public float RewardedReloadDelay { get; set; } = 10f;

    /// <summary>Seconds between two banner creatives (and between tries after a banner that did not fill).</summary>
    public float BannerRefresh { get; set; } = 30f;

    /// <summary>
    /// When true a full-screen ad sends the game to the background while it is on screen, as the ad's own
    /// activity does on a phone.
    /// </summary>
    public bool PausesApp { get; set; } = true;

    /// <summary>When true the device has no connection: no request fills.</summary>
    public bool Offline { get; set; }

    /// <summary>
    /// When true a rewarded video that was watched to its end reports its reward only after it closed (some
    /// networks' server-side rewards arrive that way).
    /// </summary>
    public bool RewardLate { get; set; }

    /// <summary>Real seconds after the close at which a late reward (<see cref="RewardLate"/>) is reported.</summary>
    public float RewardLateDelay { get; set; } = 0.4f;

    /// <summary>Seed of the network's own random choices (fill, creative, revenue); none draws a fresh one.</summary>
    public int? Seed { get; set; }

    /// <summary>Revenue per thousand impressions in US dollars, by format.</summary>
    public double InterstitialEcpm { get; set; } = 8;

    public double RewardedEcpm { get; set; } = 14;

    public double BannerEcpm { get; set; } = 0.6;

    public double AppOpenEcpm { get; set; } = 6;

    /// <summary>
    /// Sets the option of a command-line switch from its text: "--ad-fill" (0 to 1) or "--ad-delay" (seconds).
    /// A value that is not a number in range throws an <see cref="ArgumentException"/> that names the switch.
    /// </summary>
    public void SetOption(string option, string value)
    {
        var ok = double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number);
        switch (option)
        {
            case "--ad-fill" when ok && number is >= 0 and <= 1: FillRate = number; break;
            case "--ad-fill": throw new ArgumentException($"{option} needs a share from 0 to 1, not '{value}'");
            case "--ad-delay" when ok && number >= 0 && double.IsFinite(number): LoadDelay = (float)number; break;
            case "--ad-delay": throw new ArgumentException($"{option} needs a number of seconds, not '{value}'");
            default: throw new ArgumentException($"unknown ad network option '{option}'");
        }
    }

    /// <summary>A copy that can be changed without touching this one.</summary>
    public AdNetworkSettings Clone() => (AdNetworkSettings)MemberwiseClone();

    /// <summary>The revenue per thousand impressions of a format.</summary>
    public double EcpmOf(EAdFormat format) => format switch
    {
        EAdFormat.Interstitial => InterstitialEcpm,
        EAdFormat.Rewarded => RewardedEcpm,
        EAdFormat.Banner => BannerEcpm,
        _ => AppOpenEcpm,
    };

    /// <summary>The seconds a full-screen format runs before it can be closed as finished.</summary>
    public float CountdownOf(EAdFormat format) => format switch
    {
        EAdFormat.Interstitial => InterstitialCountdown,
        EAdFormat.Rewarded => RewardedCountdown,
        _ => AppOpenCountdown,
    };
}
