using System.Text;
using BenchmarkDotNet.Attributes;

namespace Pairlo.Bench;

/// <summary>
/// The possible-pairs count asks for the match cells of every open cell after each move, so that
/// full pass is what has to stay cheap on long boards.
/// </summary>
[SimpleJob(warmupCount: 3, iterationCount: 10)]
[MemoryDiagnoser]
[MedianColumn]
public class BoardScanBench
{
    public enum EPattern
    {
        Cleared0,
        Cleared90,
        /// <summary>Only the first and last rows open: every vertical and line-by-line walk crosses the whole board.</summary>
        LongRun,
    }

    private const int SEED = 20240611;

    private BoardData _board;
    private int[] _openX;
    private int[] _openY;
    private readonly List<int> _buffer = new(16);
    private CellData _matchFrom;
    private CellData _matchTo;

    [Params(12, 1000)]
    public int Rows;

    [Params(EPattern.Cleared0, EPattern.Cleared90, EPattern.LongRun)]
    public EPattern Pattern;

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(SEED);
        var numbers = new StringBuilder();
        for (int x = 0; x < Rows; x++)
        {
            if (x > 0) numbers.Append(BoardData.WHITESPACE);
            for (int y = 0; y < Define.MAX_COLUMN_COUNT; y++)
            {
                if (y > 0) numbers.Append(BoardData.HYPHEN);
                numbers.Append(random.Next(1, 10));
            }
        }
        _board = BoardData.CreateBoardData(new LevelData { id = 1, numberMatrix = numbers.ToString(), objectMatrix = "" });

        var openX = new List<int>();
        var openY = new List<int>();
        for (int x = 0; x < _board.rows; x++)
        {
            for (int y = 0; y < _board.columns; y++)
            {
                CellData cell = _board.cellDatas[x, y];
                cell.isCleared = Pattern switch
                {
                    EPattern.Cleared90 => random.NextDouble() < 0.9,
                    EPattern.LongRun => x != 0 && x != _board.rows - 1,
                    _ => false,
                };
                if (!cell.isCleared)
                {
                    openX.Add(x);
                    openY.Add(y);
                }
            }
        }
        _openX = openX.ToArray();
        _openY = openY.ToArray();

        // The last open cell is the slowest to locate; pair it with a cell it can see.
        int last = _openX.Length - 1;
        _matchFrom = _board.cellDatas[_openX[last], _openY[last]];
        List<int> seen = _board.GetValidMatchCells(_openX[last], _openY[last]);
        _matchTo = seen.Count > 0 ? _board.GetCellData(seen[0]) : _matchFrom;
    }

    [Benchmark(Baseline = true)]
    public int ValidMatchCellsEveryOpenCell()
    {
        int total = 0;
        for (int i = 0; i < _openX.Length; i++)
            total += _board.GetValidMatchCells(_openX[i], _openY[i]).Count;
        return total;
    }

    [Benchmark]
    public int ValidMatchCellsEveryOpenCellIntoBuffer()
    {
        int total = 0;
        for (int i = 0; i < _openX.Length; i++)
        {
            _buffer.Clear();
            _board.GetValidMatchCells(_openX[i], _openY[i], _buffer);
            total += _buffer.Count;
        }
        return total;
    }

    [Benchmark]
    public bool CheckMatch() => _board.CheckMatch(_matchFrom, _matchTo);
}
