namespace Pairlo;

/// <summary>
/// What a level row must be to ship, beyond parsing: a 1..9-digit board no wider than the board view, object
/// rows that all take effect, targets that are one score target the board's digits can reach or count targets
/// the board can supply, and at
/// least one pair at the start (a level that opens without one can never be lost or won). The tutorial row is
/// checked against its steps instead. Faults are plain lines; callers add where the row is.
/// </summary>
public static class LevelContentRules
{
    /// <summary>The faults of one level row; empty when it can ship.</summary>
    public static List<string> CheckLevel(LevelData level)
    {
        var faults = new List<string>();
        if (level == null)
        {
            faults.Add("the row holds no level");
            return faults;
        }
        string? parseFault = level.Validate();
        if (parseFault != null)
        {
            faults.Add(parseFault);
            return faults;
        }

        BoardData board = BoardData.CreateBoardData(level);
        CheckBoard(level, board, faults);
        List<TargetData> targets = TargetsText.Parse(level.targetDataString);
        if (level.id == TutorialLevel.ID)
            CheckTutorial(level, board, targets, faults);
        else
            CheckTargets(level, board, targets, faults);
        // The same test the game makes before it plays a level.
        if (faults.Count == 0 && level.id != TutorialLevel.ID && level.PlayFault(board, targets) is { } playFault)
            faults.Add(playFault);
        return faults;
    }

    /// <summary>
    /// The faults of the sheet as a whole: levels 1 to N each once and in order, so the last row is the highest
    /// level and a win always leads to the next; the tutorial row once and not last.
    /// </summary>
    public static List<string> CheckSheet(IReadOnlyList<LevelData> levels)
    {
        var faults = new List<string>();
        int expected = LevelConfigSO.FIRST_LEVEL_ID;
        int tutorialIndex = -1;
        for (int i = 0; i < levels.Count; i++)
        {
            LevelData level = levels[i];
            if (level == null)
                continue;
            if (level.id == TutorialLevel.ID)
            {
                if (tutorialIndex >= 0)
                    faults.Add($"Level {level.id} appears twice");
                tutorialIndex = i;
                continue;
            }
            if (level.id != expected)
                faults.Add($"Level {level.id} where level {expected} was expected: levels run 1, 2, 3 … in row order");
            expected = level.id + 1;
        }
        if (expected == LevelConfigSO.FIRST_LEVEL_ID)
            faults.Add("the sheet has no levels");
        if (tutorialIndex < 0)
            faults.Add($"the sheet has no tutorial row (level {TutorialLevel.ID})");
        else if (tutorialIndex == levels.Count - 1)
            faults.Add($"the tutorial row (level {TutorialLevel.ID}) is the last row; the last row must be the highest level");
        return faults;
    }

    private static void CheckBoard(LevelData level, BoardData board, List<string> faults)
    {
        if (board.columns > Define.MAX_COLUMN_COUNT)
            faults.Add($"Level {level.id}: the board has {board.columns} columns, at most {Define.MAX_COLUMN_COUNT} fit");
        foreach (CellData cell in board.cellDatas)
        {
            if (cell.number < 1 || cell.number > Define.MAX_NUMBER)
            {
                faults.Add($"Level {level.id}: cell {cell.id + 1} holds {cell.number}, not a digit 1..{Define.MAX_NUMBER}");
                break;
            }
        }
        if (string.IsNullOrEmpty(level.objectMatrix))
            return;
        // The board ignores object rows of any other width; refuse them so no authored cell kind is lost.
        string[] objectRows = level.objectMatrix.Split(BoardData.WHITESPACE);
        for (int x = 0; x < objectRows.Length; x++)
        {
            int entries = objectRows[x].Split(BoardData.HYPHEN).Length;
            if (entries != Define.MAX_COLUMN_COUNT)
                faults.Add($"Level {level.id}: object row {x + 1} has {entries} entries; only rows of {Define.MAX_COLUMN_COUNT} take effect");
        }
    }

    private static void CheckTargets(LevelData level, BoardData board, List<TargetData> targets, List<string> faults)
    {
        if (targets.Count == 0)
        {
            faults.Add($"Level {level.id}: no targets");
            return;
        }
        bool hasScore = targets.Any(t => t.targetType == ETargetType.Score);
        if (hasScore && targets.Count > 1)
            faults.Add($"Level {level.id}: a score target must be the level's only target");
        var seen = new HashSet<ETargetType>();
        int grassOrIce = 0;
        // Every clear scores its two digits, so clearing the whole board is the most a level can score.
        int points = 0;
        foreach (CellData cell in board.cellDatas)
        {
            if (cell.Kind.Family != ECellFamily.Digit)
                grassOrIce++;
            points += cell.number;
        }
        foreach (TargetData target in targets)
        {
            if (!seen.Add(target.targetType))
                faults.Add($"Level {level.id}: target {target.targetType} appears twice");
            if (target.amount < 1)
                faults.Add($"Level {level.id}: target {target} asks for less than 1");
            else if (target.IsGrassCellTarget() && target.amount > grassOrIce)
                faults.Add($"Level {level.id}: target {target} asks for more than the {grassOrIce} grass and ice cells");
            else if (target.targetType == ETargetType.Score && target.amount > points)
                faults.Add($"Level {level.id}: target {target} asks for more than the {points} points of all the board's digits");
            else if (target.IsMatchNumberTarget())
            {
                int digit = SolverTargets.DigitOf(target.targetType);
                int available = board.GetTotalCellWithNumber(digit, true);
                if (target.amount > available)
                    faults.Add($"Level {level.id}: target {target} asks for more than the {available} cells showing {digit}");
            }
        }
    }

    private static void CheckTutorial(LevelData level, BoardData board, List<TargetData> targets, List<string> faults)
    {
        if (targets.Count > 0)
            faults.Add($"Level {level.id}: the tutorial has no targets");
        // Its cells stay Normal by themselves: object rows apply only to 9-column boards, and shorter ones are refused above.
        if (board.rows != TutorialLevel.ROWS || board.columns != TutorialLevel.COLUMNS)
        {
            faults.Add($"Level {level.id}: the tutorial board must be {TutorialLevel.ROWS} rows of {TutorialLevel.COLUMNS} cells, not {board.rows} of {board.columns}");
            return;
        }
        if (faults.Count > 0)
            return;

        // The tutorial never deletes rows: its cleared cells stay and are looked through.
        for (int step = 0; step < TutorialLevel.STEPS.Count; step++)
        {
            MovePair pair = TutorialLevel.STEPS[step];
            CellData? first = board.GetCellData(pair.FirstId);
            CellData? second = board.GetCellData(pair.SecondId);
            if (!board.CheckMatch(first, second))
            {
                faults.Add($"Level {level.id}: tutorial step {step + 1} ({pair}) is not a match at that step");
                return;
            }
            first.isCleared = true;
            second.isCleared = true;
        }
    }
}
