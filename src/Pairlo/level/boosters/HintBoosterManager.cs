using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// Knows every pair the player could clear on the board in play: publishes how many there are, loses the
/// level when none is left, and lights up a random one when the player spends a hint.
/// </summary>
public class HintBoosterManager : Singleton<HintBoosterManager>
{
    private List<PairData> _pairDatas = new();
    private readonly List<int> _scratch = new(16);
    private int[] _rowOfBuiltRow = Array.Empty<int>();

    /// <summary>The number of possible pairs on the board in play.</summary>
    public ObservableValue<int> MovesLeft { get; } = new(0);

    /// <summary>The pairs found by the last count, each unordered pair once, in the order they were found.</summary>
    public IReadOnlyList<PairData> PairDatas => _pairDatas;

    /// <summary>Recounts the pairs of the scene's board; none left loses the level.</summary>
    public void CheckPossibleMoves() => CheckPossibleMoves(Board.IsSingletonAlive ? Board.I.Data : null);

    /// <summary>Recounts the pairs of <paramref name="data"/> (none for a missing board); none left loses the level.</summary>
    public void CheckPossibleMoves(BoardData data)
    {
        _pairDatas = new List<PairData>(Math.Max(16, _pairDatas.Count));
        if (data is not null) FindPairs(data);
        MovesLeft.Value = _pairDatas.Count;
        // In a score level the last points may still be flying; their landing decides instead.
        if (_pairDatas.Count == 0 && GameManager.IsSingletonAlive && !ScoreManager.I.HasPointsInFlight) GameManager.I.Lose();
    }

    // Every line of sight is mutual (the first open cell along a line sees back along it) and the
    // line-by-line link only looks forward, so each pair is met first from its earlier cell: keeping the
    // partners that come later in reading order gives each unordered pair once, in the order a search
    // that tests the list for duplicates would, without testing the list.
    private void FindPairs(BoardData data)
    {
        var cells = data.cellDatas;
        MapBuiltRows(data);
        for (var x = 0; x < data.rows; x++)
        {
            for (var y = 0; y < data.columns; y++)
            {
                var cell = cells[x, y];
                if (cell is null || !cell.CanCheckCell()) continue;
                _scratch.Clear();
                data.GetValidMatchCells(x, y, _scratch);
                for (var i = 0; i < _scratch.Count; i++)
                {
                    var id = _scratch[i];
                    if (_scratch.IndexOf(id, 0, i) >= 0) continue;
                    var other = FindCell(data, id, out var ox, out var oy);
                    if (other is null || ox < x || (ox == x && oy < y)) continue;
                    if (other.number == cell.number || cell.number == Define.MATCH_NUMBER - other.number)
                        _pairDatas.Add(new PairData(cell.id, id));
                }
            }
        }
    }

    // Ids are reading positions on the board as built, so an id names its column and its first row;
    // deleted rows only move rows up. Mapping built rows to current rows once makes every partner look-up
    // direct, where a search would cost a tall board dearly.
    private void MapBuiltRows(BoardData data)
    {
        var builtRows = 0;
        if (data.rows > 0 && data.columns > 0 && data.cellDatas[data.rows - 1, 0] is { } last)
            builtRows = last.id / data.columns + 1;
        if (_rowOfBuiltRow.Length < builtRows) _rowOfBuiltRow = new int[Math.Max(builtRows, _rowOfBuiltRow.Length * 2)];
        Array.Fill(_rowOfBuiltRow, -1, 0, builtRows);
        for (var x = 0; x < data.rows; x++)
        {
            var first = data.cellDatas[x, 0];
            if (first is null || first.id < 0) continue;
            var built = first.id / data.columns;
            if (built < builtRows) _rowOfBuiltRow[built] = x;
        }
    }

    private CellData FindCell(BoardData data, int id, out int x, out int y)
    {
        var built = id / data.columns;
        if ((uint)built < (uint)_rowOfBuiltRow.Length && _rowOfBuiltRow[built] is var row and >= 0 && row < data.rows)
        {
            x = row;
            y = id % data.columns;
            var cell = data.cellDatas[x, y];
            if (cell is not null && cell.id == id) return cell;
        }
        // A board not numbered in reading order still works, only slower.
        var found = data.GetCellData(id);
        data.GetCellCoordinate(found, out x, out y);
        return found;
    }

    /// <summary>Whether the last count found these two cells as a pair, in either order.</summary>
    public bool IsExisted(PairData pairData) =>
        pairData is not null && _pairDatas.Exists(p => p.IsSamePair(pairData.cellId1, pairData.cellId2));

    /// <summary>A pair drawn uniformly from the last count, or null when there is none.</summary>
    public PairData GetRandomPairData()
    {
        if (_pairDatas.Count == 0) return null;
        var random = new Random(unchecked((int)Time.UtcNow.Ticks));
        return _pairDatas[random.Next(_pairDatas.Count)];
    }

    /// <summary>Spends a hint and lights up a random possible pair until the next <see cref="ResetHint"/>.</summary>
    public void UseBooster()
    {
        var pair = GetRandomPairData();
        if (pair is null) return;
        ResetHint();
        UserData.I.ModifyBoosterTypeAmount(EBoosterType.Hint, -1);
        if (!Board.IsSingletonAlive) return;
        var lit = new List<CellView>(2);
        foreach (var id in new[] { pair.cellId1, pair.cellId2 })
            if (Board.I.CellViewDic.TryGetValue(id, out var view) && view != null)
            {
                view.SetActiveHintParticle(true);
                lit.Add(view);
            }
        // On a long board the pair may be off screen: bring it in.
        Board.I.BringIntoView(lit);
    }

    /// <summary>Hides the hint light on every cell of the board.</summary>
    public void ResetHint()
    {
        if (!Board.IsSingletonAlive) return;
        foreach (var view in Board.I.CellViewDic.Values)
            if (view != null) view.SetActiveHintParticle(false);
    }
}
