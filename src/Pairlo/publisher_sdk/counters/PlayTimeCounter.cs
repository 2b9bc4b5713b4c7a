using Pairlo.Engine;

namespace Kelvane;

/// <summary>
/// Reports how long each uninterrupted stretch of foreground play lasted: a stretch starts at the SDK's
/// start-up and at every game continue, and ends at every game stop with a session record sent at once,
/// outside the queue.
/// </summary>
public static class PlayTimeCounter
{
    /// <summary>The session record's mode text.</summary>
    public const string TotalTimeKey = "USER_TOTAL_TIME";

    private static long _startTime;
    private static long _sessionStartTime;
    private static bool _inited;

    static PlayTimeCounter() => StaticState.RegisterReset(static () =>
    {
        Volatile.Write(ref _startTime, 0);
        Volatile.Write(ref _sessionStartTime, 0);
        _inited = false;
    });

    /// <summary>The moment of the SDK's start-up, in seconds since 1970 (0 before it).</summary>
    public static long SessionStartTime => Volatile.Read(ref _sessionStartTime);

    /// <summary>The start of the current stretch, in seconds since 1970.</summary>
    public static long StartTime => Volatile.Read(ref _startTime);

    /// <summary>A start-up item: starts the first stretch and follows the game's stops and continues. A second call does nothing.</summary>
    public static void Init()
    {
        if (_inited) return;
        _inited = true;
        var now = KelvaneClock.UnixSeconds;
        Volatile.Write(ref _startTime, now);
        Volatile.Write(ref _sessionStartTime, now);
        KelvaneLifecycle.OnGameStop += OnGameStop;
        KelvaneLifecycle.OnGameContinue += OnGameContinue;
    }

    private static void OnGameContinue() => Volatile.Write(ref _startTime, KelvaneClock.UnixSeconds);

    private static void OnGameStop()
    {
        var at = KelvaneClock.UnixMillis;
        var seconds = (int)Math.Clamp(at / 1000 - StartTime, 0, int.MaxValue);
        DwhMessageBuilder.SendNow(new DwhSessionLog(seconds, TotalTimeKey, RetentionCounter.SessionId), at);
    }
}
