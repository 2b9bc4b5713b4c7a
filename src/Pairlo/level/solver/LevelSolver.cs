using Pairlo.Engine;

namespace Pairlo;

/// <summary>
/// Finds a winning sequence of taps for a level by playing it with the game's rules (<see cref="LevelPlay"/>):
/// a depth-first search that tries the most promising moves first, never revisits a position already shown to
/// lose, and drops positions whose targets can no longer be met. The work is bounded by a budget of moves
/// tried, so a run takes the same path every time. Positions are known by a 64-bit hash of every cell's state;
/// a collision could only hide a win, never make one up, because a win found is replayed from a fresh start
/// before it is reported.
/// </summary>
public sealed class LevelSolver
{
    /// <summary>Moves tried per level before the search gives up.</summary>
    public const int DEFAULT_MOVE_BUDGET = 150_000;

    // A code per kind of the table, and one for a cleared cell.
    private static readonly int CLEARED_CODE = CellKinds.All.Count;
    private static readonly int CELL_CODES = CLEARED_CODE + 1;
    private const int ZOBRIST_SEED = 0x5EED;

    private readonly HashSet<ulong> _losing = new();
    private ulong[] _zobrist = [];
    private int _movesTried;
    private bool _exhausted;

    /// <summary>Moves the search may try before it gives up.</summary>
    public int MoveBudget { get; init; } = DEFAULT_MOVE_BUDGET;

    /// <summary>Searches for a win of <paramref name="level"/>.</summary>
    public SolverResult Solve(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (!BoardData.TryCreateBoardData(level, out _, out string? boardError))
            return new SolverResult { Fault = boardError };

        var play = new LevelPlay(level);
        int initialPairs = play.Pairs.Count;
        if (initialPairs == 0)
            return new SolverResult { Fault = "no pair at the start" };
        if (play.Targets.Current.Count == 0)
            return new SolverResult { InitialPairs = initialPairs, Fault = "no targets" };

        _losing.Clear();
        _movesTried = 0;
        _exhausted = false;
        _zobrist = CreateZobrist(play.Board);
        var path = new List<MovePair>();
        bool found = Search(play, path);

        if (!found)
        {
            return new SolverResult
            {
                InitialPairs = initialPairs,
                MovesTried = _movesTried,
                BudgetExhausted = _exhausted,
                Fault = _exhausted ? $"no win within {MoveBudget} moves tried" : "every line of play loses",
            };
        }

        var replay = new LevelPlay(level);
        int refused = replay.Play(path);
        if (refused >= 0 || replay.Outcome != EPlayOutcome.Won)
        {
            return new SolverResult
            {
                InitialPairs = initialPairs,
                MovesTried = _movesTried,
                Fault = refused >= 0 ? $"replay refused move {refused + 1} ({path[refused]})" : $"replay ended {replay.Outcome}",
            };
        }
        return new SolverResult { Won = true, Moves = path, InitialPairs = initialPairs, MovesTried = _movesTried };
    }

    private bool Search(LevelPlay play, List<MovePair> path)
    {
        ulong key = Hash(play.Board);
        if (_losing.Contains(key))
            return false;

        PlaySnapshot start = play.Save();
        var children = new List<Child>(start.Pairs.Count);
        int remainingBefore = RemainingCount(play.Targets);
        int scoreBefore = play.Targets.Score;
        foreach (MovePair move in start.Pairs)
        {
            if (_movesTried >= MoveBudget)
            {
                _exhausted = true;
                return false;
            }
            _movesTried++;
            play.Tap(move.FirstId, move.SecondId);
            if (play.Outcome == EPlayOutcome.Won)
            {
                path.Add(move);
                return true;
            }
            if (play.Outcome == EPlayOutcome.Playing && CanStillWin(play))
            {
                ulong childKey = Hash(play.Board);
                if (!_losing.Contains(childKey))
                    children.Add(new Child(move, Rate(play, remainingBefore, scoreBefore), childKey));
            }
            play.Restore(start);
        }

        children.Sort(static (a, b) => b.Rating.CompareTo(a.Rating));
        foreach (Child child in children)
        {
            if (_losing.Contains(child.Key))
                continue;
            play.Tap(child.Move.FirstId, child.Move.SecondId);
            path.Add(child.Move);
            if (Search(play, path))
                return true;
            path.RemoveAt(path.Count - 1);
            play.Restore(start);
            if (_exhausted)
                return false;
        }
        _losing.Add(key);
        return false;
    }

    // Progress on the targets first; then keeping pairs available, since running out is the only way to lose;
    // then opening the board (rows removed, ice broken), which brings new cells into sight.
    private static double Rate(LevelPlay play, int remainingBefore, int scoreBefore)
    {
        ILevelTargets targets = play.Targets;
        double progress = targets.IsHaveScoreTarget()
            ? 0.5 * (targets.Score - scoreBefore)
            : 10.0 * (remainingBefore - RemainingCount(targets));
        int pairs = Math.Min(play.Pairs.Count, 12);
        return progress + 1.5 * pairs + 3.0 * play.LastRowsDeleted + 2.0 * play.LastIceBroken;
    }

    private static int RemainingCount(ILevelTargets targets)
    {
        int sum = 0;
        // Indexed: a foreach through the interface would box an enumerator for every move tried.
        IReadOnlyList<TargetData> current = targets.Current;
        for (int i = 0; i < current.Count; i++)
        {
            TargetData target = current[i];
            if (target.targetType != ETargetType.Score)
                sum += target.amount;
        }
        return sum;
    }

    // Sound bounds only: digits pair within their class ({1,9}, {2,8}, {3,7}, {4,6}, {5}), so a class can lose
    // at most an even number of cells; grass can come from grass or ice; points only from cells still there.
    private static bool CanStillWin(LevelPlay play)
    {
        BoardData board = play.Board;
        Span<int> digits = stackalloc int[Define.MAX_NUMBER + 1];
        int grassOrIce = 0;
        int points = 0;
        for (int x = 0; x < board.rows; x++)
        {
            for (int y = 0; y < board.columns; y++)
            {
                CellData cell = board.cellDatas[x, y];
                if (cell.isCleared)
                    continue;
                if ((uint)cell.number <= Define.MAX_NUMBER)
                    digits[cell.number]++;
                if (cell.Kind.Family != ECellFamily.Digit)
                    grassOrIce++;
                points += cell.number;
            }
        }

        Span<int> wantedPerClass = stackalloc int[Define.MATCH_NUMBER / 2 + 1];
        ILevelTargets targets = play.Targets;
        IReadOnlyList<TargetData> current = targets.Current;
        for (int i = 0; i < current.Count; i++)
        {
            TargetData target = current[i];
            if (target.amount <= 0)
                continue;
            if (target.IsGrassCellTarget())
            {
                if (target.amount > grassOrIce)
                    return false;
            }
            else if (target.IsMatchNumberTarget())
            {
                int digit = SolverTargets.DigitOf(target.targetType);
                if (target.amount > digits[digit])
                    return false;
                wantedPerClass[Math.Min(digit, Define.MATCH_NUMBER - digit)] += target.amount;
            }
            else if (target.targetType == ETargetType.Score && target.amount - targets.Score > points)
            {
                return false;
            }
        }
        for (int low = 1; low < wantedPerClass.Length; low++)
        {
            int inClass = digits[low] + (low == Define.MATCH_NUMBER - low ? 0 : digits[Define.MATCH_NUMBER - low]);
            if (wantedPerClass[low] > inClass - inClass % 2)
                return false;
        }
        return true;
    }

    private ulong Hash(BoardData board)
    {
        ulong hash = (ulong)board.rows * 0x9E3779B97F4A7C15UL;
        for (int x = 0; x < board.rows; x++)
        {
            for (int y = 0; y < board.columns; y++)
            {
                CellData cell = board.cellDatas[x, y];
                int code = cell.isCleared ? CLEARED_CODE : (int)cell.cellType;
                hash ^= _zobrist[cell.id * CELL_CODES + code];
            }
        }
        return hash;
    }

    private static ulong[] CreateZobrist(BoardData board)
    {
        int maxId = 0;
        foreach (CellData cell in board.cellDatas)
            maxId = Math.Max(maxId, cell.id);
        var random = new RandomStream(ZOBRIST_SEED);
        var table = new ulong[(maxId + 1) * CELL_CODES];
        for (int i = 0; i < table.Length; i++)
            table[i] = random.NextULong();
        return table;
    }

    private readonly record struct Child(MovePair Move, double Rating, ulong Key);
}
