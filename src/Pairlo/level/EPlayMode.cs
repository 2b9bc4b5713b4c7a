namespace Pairlo;

/// <summary>What an attempt is played for.</summary>
public enum EPlayMode
{
    /// <summary>The player's next level: a win moves the journey on and pays its coins.</summary>
    Journey = 0,

    /// <summary>A level already won, played again from the map for stars only.</summary>
    Replay = 1,

    /// <summary>The daily puzzle.</summary>
    Daily = 2,
}
