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
    private BoardData _board;
    private CellView _first;
    private CellView _second;
    private readonly List<CellView> _pair = new(2);
    private readonly List<int> _rows = new(2);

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
        _board = BoardData.CreateBoardData(new LevelData { id = 1, numberMatrix = numbers.ToString(), objectMatrix = "" });
        foreach (var cell in _board.cellDatas)
            cell.isCleared = random.Next(100) < ClearedPercent;

        LevelTargetManager.I.CreateLevelTarget(TargetsText.Parse("MatchNumber5-40;GrassCell-10"));
        ScoreManager.I.StartLevelScore();
        HintBoosterManager.I.CheckPossibleMoves(_board);
        // The match measured is the board's first possible pair, the kind of move a player makes.
        var pair = HintBoosterManager.I.PairDatas[0];
        _first = new CellView { Data = _board.GetCellData(pair.cellId1) };
        _second = new CellView { Data = _board.GetCellData(pair.cellId2) };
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
    /// The model side of one match, in the controller's order: snapshot, clear both cells, delete cleared rows,
    /// push the undo, score, count the targets, recount the pairs. Then the move is undone, so every call
    /// starts from the same board; the undo's cost is included.
    /// </summary>
    [Benchmark]
    public int MatchAndUndo()
    {
        var snapshot = _board.Clone(_board.cellDatas, _board.rows, _board.columns);
        var targets = LevelTargetManager.I.CloneCurLevelTargets();
        _first.Data.isCleared = true;
        _second.Data.isCleared = true;
        _pair.Clear();
        _pair.Add(_second);
        _pair.Add(_first);
        _rows.Clear();
        _rows.Add(DeleteRowIfCleared(_first.Data));
        _rows.Add(DeleteRowIfCleared(_second.Data));
        UndoBoosterManager.I.PushUndo(snapshot, _rows);
        ScoreManager.I.CalculateCellDestroyedScore(_pair);
        LevelTargetManager.I.UpdateLevelTarget(_pair);
        HintBoosterManager.I.CheckPossibleMoves(_board);
        var moves = HintBoosterManager.I.MovesLeft.Value;

        var undo = UndoBoosterManager.I.PopUndo();
        _board.rows = undo.cellDatas.GetLength(0);
        _board.cellDatas = undo.cellDatas;
        LevelTargetManager.I.Undo(targets);
        _first.Data = _board.GetCellData(_first.Data.id);
        _second.Data = _board.GetCellData(_second.Data.id);
        return moves;
    }

    private int DeleteRowIfCleared(CellData cell)
    {
        _board.GetCellCoordinate(cell, out var x, out _);
        if (x < 0 || !_board.IsRowCleared(x)) return -1;
        _board.DeleteRow(x);
        return x;
    }
}
