using Pairlo.Engine;

namespace Pairlo;

/// <summary>The kinds of cell and target a level can bring that the player is told about once.</summary>
public enum ENewCellKind
{
    Grass = 0,
    Ice = 1,
    DigitTarget = 2,
}

/// <summary>
/// Which kinds a level brings and which of them the player has met, remembered in the settings store (not
/// the save, whose format stays as it is).
/// </summary>
public static class NewCellKinds
{
    /// <summary>The settings key of a kind is this prefix and its name, for example "seen_cell_kind_Ice".</summary>
    public const string KEY_PREFIX = "seen_cell_kind_";

    /// <summary>The kinds <paramref name="level"/> brings, in the order the cards explain them.</summary>
    public static List<ENewCellKind> In(LevelData level, BoardData board)
    {
        var kinds = new List<ENewCellKind>();
        var cells = board is null ? Array.Empty<CellData>() : board.cellDatas.Cast<CellData>().Where(c => c is not null).ToArray();
        if (cells.Any(c => c.Kind.Family == ECellFamily.Ice)) kinds.Add(ENewCellKind.Ice);
        if (cells.Any(c => c.Kind.Family == ECellFamily.Grass) || level.targets.Any(t => t.IsGrassCellTarget())) kinds.Add(ENewCellKind.Grass);
        if (level.targets.Any(t => t.IsMatchNumberTarget())) kinds.Add(ENewCellKind.DigitTarget);
        return kinds;
    }

    public static bool IsSeen(ENewCellKind kind) => Application.Settings.GetString(KEY_PREFIX + kind) == "1";

    public static void MarkSeen(ENewCellKind kind) => Application.Settings.SetString(KEY_PREFIX + kind, "1");

    /// <summary>Marks every kind as met: for a player (or a test) who needs no cards.</summary>
    public static void MarkAllSeen()
    {
        foreach (var kind in Enum.GetValues<ENewCellKind>()) MarkSeen(kind);
    }

    /// <summary>The kinds of <paramref name="level"/> the player has not met yet.</summary>
    public static List<ENewCellKind> Unseen(LevelData level, BoardData board) => In(level, board).Where(k => !IsSeen(k)).ToList();
}
