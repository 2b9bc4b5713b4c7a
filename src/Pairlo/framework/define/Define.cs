namespace Pairlo;

/// <summary>The game's constant tables.</summary>
public static partial class Define
{
    /// <summary>Two digits match when they are equal or add up to this.</summary>
    public const int MATCH_NUMBER = 10;

    /// <summary>Board width; only object rows of exactly this many entries are applied.</summary>
    public const int MAX_COLUMN_COUNT = 9;
}
