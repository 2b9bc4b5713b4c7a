namespace Pairlo;

/// <summary>
/// What a board is built from: the two matrix strings of a level and the level's number for the faults. The level
/// record above the board supplies it, so the board never needs to know what else a level holds.
/// </summary>
public interface IBoardLayout
{
    /// <summary>The level's number, named in every fault the build reports.</summary>
    int Id { get; }

    /// <summary>Digits: rows separated by single spaces, cells by single hyphens.</summary>
    string? NumberMatrix { get; }

    /// <summary>Cell kinds as <see cref="ECellType"/> numbers, same layout; only rows of exactly nine entries apply.</summary>
    string? ObjectMatrix { get; }
}
