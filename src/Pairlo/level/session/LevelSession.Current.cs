using Pairlo.Engine;

namespace Pairlo;

// The game plays one session at a time; the managers work on it and relay its events to the views.
public sealed partial class LevelSession
{
    private static LevelSession? _current;

    static LevelSession() => StaticState.RegisterReset(static () =>
    {
        CurrentChanged = null;
        _current = null;
    });

    /// <summary>Raised with the new session when the game starts another attempt.</summary>
    public static event Action<LevelSession>? CurrentChanged;

    /// <summary>The game's attempt in play, or an idle session before the first level; never null.</summary>
    public static LevelSession Current
    {
        get => _current ??= CreateIdle();
        set
        {
            _current = value ?? CreateIdle();
            CurrentChanged?.Invoke(_current);
        }
    }

    /// <summary>Puts out the hint light, if one is lit.</summary>
    public void ResetHint() => HintReset?.Invoke();

    /// <summary>Ends the attempt as <paramref name="outcome"/> when it is still in play (a cheat, a test).</summary>
    public void Conclude(EPlayOutcome outcome)
    {
        if (Outcome == EPlayOutcome.Playing && outcome != EPlayOutcome.Playing)
            SetOutcome(outcome);
    }
}
