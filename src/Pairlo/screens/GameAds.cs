using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// The game's gate in front of advertising. For now it only counts interstitial requests and answers them
/// at once as not shown; the advertising manager takes over behind the same calls.
/// </summary>
public class GameAds : LazySingletonMono<GameAds>
{
    /// <summary>Minimum seconds between two interstitials.</summary>
    public const float INTER_CAPPING_TIME = 60f;

    private int _callCount;

    /// <summary>Interstitial requests in this run.</summary>
    public int InterRequestCount => _callCount;

    /// <summary>The last interstitial request's location.</summary>
    public string LastInterLocation { get; private set; }

    /// <summary>Asks for an interstitial at <paramref name="location"/>; <paramref name="callback"/> (may be absent) hears whether one was shown.</summary>
    public void ShowInter(Action<bool> callback, string location = "")
    {
        _callCount++;
        LastInterLocation = location;
        Log.Info($"Interstitial requested at '{location}' (request {_callCount}); no advert is served yet");
        callback?.Invoke(false);
    }
}
