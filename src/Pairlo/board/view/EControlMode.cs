namespace Pairlo;

/// <summary>What the player's taps on the board do.</summary>
public enum EControlMode
{
    /// <summary>Select and match.</summary>
    Normal = 0,

    /// <summary>Choose the one cell the hammer destroys.</summary>
    Hammer = 1,

    /// <summary>Choose the centre of the block the bomb destroys.</summary>
    Bomb = 2,
}
