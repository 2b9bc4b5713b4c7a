namespace Pairlo;

/// <summary>The four boosters. Stored and compared by number (they are the keys of the saved booster counts).</summary>
public enum EBoosterType
{
    Hint = 0,
    Bomb = 1,
    Hammer = 2,
    Undo = 3,
}
