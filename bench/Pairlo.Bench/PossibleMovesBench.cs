using System.Text;
using BenchmarkDotNet.Attributes;
using Pairlo.Engine;

namespace Pairlo.Bench;

/// <summary>
/// The possible-pairs count runs after every move, and a match does its whole model work in the tap's
/// frame: both must leave the frame budget alone, also on a very tall board.
/// </summary>
[SimpleJob(warmupCount: 3, iterationCount: 12)]
[MemoryDiagnoser]
[MedianColumn]
public class PossibleMovesBench
{
    private const int SEED = 20260310;

    private HeadlessHost _host;
    private LevelSession _session;
    private BoardData _board;
    private MovePair _pair;

    [Params(12, 1000)]
    public int Rows;

    /// <summary>Share of cells cleared before the count, as late in a level.</summary>
    [Params(0, 50)]
    public int ClearedPercent;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(Path.Combine(Path.GetTempPath(), "pairlo-bench-" + Guid.NewGuid().ToString("N")));
        var random = new Random(SEED);
        var numbers = new StringBuilder();
        for (var x = 0; x < Rows; x++)
        {
            if (x > 0) numbers.Append(BoardData.WHITESPACE);
            for (var y = 0; y < Define.MAX_COLUMN_COUNT; y++)
            {
                if (y > 0) numbers.Append(BoardData.HYPHEN);
                numbers.Append(random.Next(1, 10));
            }
        }
        var level = new LevelData { id = 1, numberMatrix = numbers.ToString(), objectMatrix = "", targets = TargetsText.Parse("MatchNumber5-40;GrassCell-10") };
        _session = new LevelSession(level);
        _board = _session.Board;
        foreach (var cell in _board.cellDatas)
            cell.isCleared = random.Next(100) < ClearedPercent;
        _session.CheckPairs();
        // The match measured is the board's first possible pair, the kind of move a player makes.
        _pair = _session.Pairs[0];
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int CheckPossibleMoves()
    {
        HintBoosterManager.I.CheckPossibleMoves(_board);
        return HintBoosterManager.I.MovesLeft.Value;
    }

    /// <summary>
    /// The model side of one match, as the level session takes it: snapshot, clear both cells, delete cleared
    /// rows, push the undo, score, count the targets, recount the pairs. Then the move is undone, so every call
    /// starts from the same board; the undo's cost is included.
    /// </summary>
    [Benchmark]
    public int MatchAndUndo()
    {
        _session.Match(_pair.FirstId, _pair.SecondId);
        var moves = _session.Pairs.Count;
        _session.Undo();
        return moves;
    }
}
