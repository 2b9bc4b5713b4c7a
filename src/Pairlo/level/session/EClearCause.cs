namespace Pairlo;

/// <summary>What cleared a set of cells; the views pick their effects and sound by it.</summary>
public enum EClearCause
{
    Match = 0,
    Bomb = 1,
    Hammer = 2,
    Sweep = 3,
}
