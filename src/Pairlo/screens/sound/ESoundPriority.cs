namespace Tessary;

/// <summary>How much a sound matters when every effect channel is busy.</summary>
public enum ESoundPriority
{
    /// <summary>Everyday feedback (taps, matches, clears): dropped when no channel is free.</summary>
    Minor = 0,

    /// <summary>A moment the player must hear (a win, a loss, coins, a purchase): takes over the channel of the oldest minor sound.</summary>
    Important = 1,
}
