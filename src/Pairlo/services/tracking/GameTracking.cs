using System.Globalization;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// The game's analytics events. Until the analytics service is in place every event is written to the log
/// with its parameters, in the order the analytics SDK will receive them.
/// </summary>
public class GameTracking : LazySingletonMono<GameTracking>
{
    static GameTracking() => StaticState.RegisterReset(static () => OnTracked = null);

    /// <summary>Raised with every event name and its parameters, in order.</summary>
    public static event Action<string, IReadOnlyList<KeyValuePair<string, object>>> OnTracked;

    /// <summary>A level begins.</summary>
    public void TrackLevelStart() => Track("level_start",
        ("level", CurrentLevelText()),
        ("current_coin", (UserData.IsSingletonAlive ? UserData.I.Coin : 0).ToString(CultureInfo.CurrentCulture)));

    /// <summary>A level is won; called before the level number is raised.</summary>
    public void TrackLevelWin(TimeSpan duration) => Track("level_complete",
        ("level", CurrentLevelText()),
        ("timeplayed", duration.TotalSeconds.ToString(CultureInfo.CurrentCulture)));

    /// <summary>A level is lost; <paramref name="failCount"/> already includes this loss.</summary>
    public void TrackLevelLose(TimeSpan duration, int failCount) => Track("level_fail",
        ("level", CurrentLevelText()),
        ("failcount", failCount.ToString(CultureInfo.CurrentCulture)));

    private static string CurrentLevelText() =>
        (UserData.IsSingletonAlive ? UserData.I.CurrentLevel : 0).ToString(CultureInfo.CurrentCulture);

    private static void Track(string eventName, params (string Key, object Value)[] parameters)
    {
        var list = parameters.Select(p => new KeyValuePair<string, object>(p.Key, p.Value)).ToList();
        Log.Info($"Analytics {eventName}: {string.Join(", ", list.Select(p => $"{p.Key}={p.Value}"))}");
        OnTracked?.Invoke(eventName, list);
    }
}
