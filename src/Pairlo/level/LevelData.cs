namespace Pairlo;

/// <summary>
/// One level as authored in the level sheet: its board as two matrix strings and its targets.
/// <see cref="targets"/> is filled from <see cref="targetDataString"/> when the rows are imported.
/// </summary>
[Serializable]
public class LevelData : IBoardLayout
{
    /// <summary>Level number, 1 for the first level; −1 is the tutorial board.</summary>
    public int id;

    /// <summary>Digits: rows separated by single spaces, cells by single hyphens.</summary>
    public string? numberMatrix;

    /// <summary>Cell kinds as <see cref="ECellType"/> numbers, same layout; only rows of exactly nine entries apply.</summary>
    public string? objectMatrix;

    /// <summary>The targets in the order shown to the player.</summary>
    public List<TargetData> targets = new();

    /// <summary>The targets in text form, for example "MatchNumber5-4;GrassCell-6".</summary>
    public string? targetDataString;

    int IBoardLayout.Id => id;
    string? IBoardLayout.NumberMatrix => numberMatrix;
    string? IBoardLayout.ObjectMatrix => objectMatrix;

    /// <summary>
    /// Checks everything the game will later parse from this record — both board strings and
    /// the targets text — so a broken sheet row is refused at import instead of in play.
    /// </summary>
    /// <returns>Null when the level is sound, else one line naming the level and the first fault.</returns>
    public string? Validate()
    {
        if (!BoardData.TryCreateBoardData(this, out _, out string? boardError))
            return boardError;
        return TargetsFault();
    }

    /// <summary>
    /// Null when <paramref name="board"/>, built from this record, can be played: a target is still to be met,
    /// it fits the board view and opens with at least one pair (a level without one could be neither won nor
    /// lost). Else one line naming the level. The targets are the record's own unless <paramref name="targetList"/>
    /// gives them (read from its text, before the record holds them).
    /// </summary>
    public string? PlayFault(BoardData board, IReadOnlyList<TargetData>? targetList = null)
    {
        // Such a level would be won before the player did anything.
        targetList ??= targets;
        if (targetList is not null && targetList.All(t => t is null || t.amount <= 0))
            return $"Level {id}: its targets are met before the first move";
        if (board.columns > Define.MAX_COLUMN_COUNT)
            return $"Level {id}: the board has {board.columns} columns, at most {Define.MAX_COLUMN_COUNT} fit";
        if (PossiblePairs.Count(board) == 0)
            return $"Level {id}: the board opens with no possible pair";
        return null;
    }

    /// <summary>Null when the target list and the targets text are sound, else one line naming the level and the first fault.</summary>
    public string? TargetsFault()
    {
        if (targets is null)
            return $"Level {id}: no target list";
        foreach (TargetData target in targets)
        {
            if (target is null || !Enum.IsDefined(target.targetType))
                return $"Level {id}: target {(target is null ? "null" : ((int)target.targetType).ToString())} is not a target type";
        }
        if (!TargetsText.TryParse(targetDataString, out _, out string? targetsFault))
            return $"Level {id}: {targetsFault}";
        return null;
    }
}
