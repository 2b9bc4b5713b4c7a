namespace Pairlo;

/// <summary>
/// How the end-of-level sweep spends its time: the cells on screen one after another, a frame's length
/// apart, but never longer than <see cref="MAX_SECONDS"/> in all (a long board's screenful goes quicker);
/// the cells off screen, which nobody sees go, spread over the same time so no frame clears them all.
/// </summary>
public readonly struct WinSweepPace
{
    /// <summary>The longest the sweep takes, however many cells are left.</summary>
    public const float MAX_SECONDS = 1.5f;

    /// <summary>The time between two cells on screen while there are few enough of them.</summary>
    public const float STEP = 1f / 60f;

    private readonly int _shown;
    private readonly int _hidden;

    public WinSweepPace(int shown, int hidden)
    {
        _shown = shown;
        _hidden = hidden;
        Seconds = Math.Min(MAX_SECONDS, STEP * shown);
    }

    /// <summary>How long the sweep takes.</summary>
    public float Seconds { get; }

    /// <summary>How many cells of each kind are to be cleared once <paramref name="elapsed"/> seconds have passed: the first on screen at once.</summary>
    public (int Shown, int Hidden) DueAt(float elapsed)
    {
        if (Seconds <= 0 || elapsed >= Seconds) return (_shown, _hidden);
        // A frame's length is the step: the rounding of adding it up must not hold a cell back a frame.
        var share = elapsed / Seconds + 1e-4f;
        return (Math.Min(_shown, (int)(share * _shown) + 1), Math.Min(_hidden, (int)Math.Ceiling(share * _hidden)));
    }
}
