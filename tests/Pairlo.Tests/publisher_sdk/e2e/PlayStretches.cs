using Pairlo.Engine;

namespace Pairlo.Tests.PublisherSdk.E2E;

/// <summary>A level won: its number, how long it took as the game measured it, and the moment of the win.</summary>
internal sealed record WonLevel(int Level, double Seconds, long AtMillis);

/// <summary>A stretch of play that ended at a stop: when it ended and its length in whole clock seconds.</summary>
internal sealed record Stretch(long EndMillis, long Seconds);

/// <summary>
/// Follows the app's stops and continues as the platform sends them: a stretch starts at the start-up and at
/// each continue after a stop, and ends at the first stop after it (a quit while stopped ends nothing).
/// </summary>
internal sealed class StretchRecorder(ManualClock clock, long startSeconds)
{
    private long _start = startSeconds;
    private bool _stopped;

    public List<Stretch> Ended { get; } = new();

    public void Stop()
    {
        if (_stopped) return;
        _stopped = true;
        var millis = Harness.TestGame.UnixMillis(clock);
        Ended.Add(new Stretch(millis, millis / 1000 - _start));
    }

    public void Continue()
    {
        if (!_stopped) return;
        _stopped = false;
        _start = Harness.TestGame.UnixMillis(clock) / 1000;
    }
}

/// <summary>Hands the app's pause and focus changes to a <see cref="StretchRecorder"/>.</summary>
internal sealed class StretchWatcher : Component
{
    public StretchRecorder Recorder { get; set; }

    private bool _paused;
    private bool _unfocused;

    // Play goes on once neither cause of a stop holds.
    protected override void OnApplicationPause(bool paused)
    {
        _paused = paused;
        if (paused) Recorder?.Stop();
        else if (!_unfocused) Recorder?.Continue();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        _unfocused = !focused;
        if (!focused) Recorder?.Stop();
        else if (!_paused) Recorder?.Continue();
    }

    protected override void OnApplicationQuit() => Recorder?.Stop();
}
