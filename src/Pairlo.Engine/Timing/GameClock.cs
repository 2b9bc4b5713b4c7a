namespace Pairlo.Engine;

/// <summary>The frame's view of time: game time (scaled), real time (unscaled), time scale and frame count.</summary>
public sealed class GameClock
{
    private readonly float _maximumDeltaTime;
    private double _lastReal;
    private float _timeScale = 1f;

    internal GameClock(IClock source, float maximumDeltaTime)
    {
        Source = source;
        _maximumDeltaTime = maximumDeltaTime;
        _lastReal = source.RealSeconds;
    }

    /// <summary>The host's clock.</summary>
    public IClock Source { get; }

    /// <summary>
    /// Game seconds of this frame: the real frame time capped at the maximum delta time (so a long stall does
    /// not jump the game), then multiplied by <see cref="TimeScale"/>.
    /// </summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the world started.</summary>
    public double GameTime { get; private set; }

    /// <summary>Real seconds since the world started, read live from the clock.</summary>
    public double RealTime => Source.RealSeconds;

    /// <summary>Real seconds at the start of this frame.</summary>
    public double FrameRealTime { get; private set; }

    /// <summary>Multiplier of game time; 0 freezes game time. Negative, infinite or NaN scales are refused.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite number of at least 0");
            _timeScale = value;
        }
    }

    /// <summary>Frames begun since the world started.</summary>
    public int FrameCount { get; private set; }

    internal void BeginFrame()
    {
        var now = Source.RealSeconds;
        var real = (float)Math.Max(0, now - _lastReal);
        _lastReal = now;
        UnscaledDeltaTime = real;
        DeltaTime = Math.Min(real, _maximumDeltaTime) * TimeScale;
        GameTime += DeltaTime;
        FrameRealTime = now;
        FrameCount++;
    }
}
