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

    // Mirrors _pairDatas so the duplicate test is one look-up, not a walk of the list: a tall board has
    // thousands of pairs.
    private readonly HashSet<long> _pairKeys = new();
    private readonly List<int> _scratch = new(16);

    /// <summary>The number of possible pairs on the board in play.</summary>
    public ObservableValue<int> MovesLeft { get; } = new(0);

    /// <summary>The pairs found by the last count, each unordered pair once, in the order they were found.</summary>
    public IReadOnlyList<PairData> PairDatas => _pairDatas;

    /// <summary>Recounts the pairs of the scene's board; none left loses the level.</summary>
    public void CheckPossibleMoves() => CheckPossibleMoves(Board.IsSingletonAlive ? Board.I.Data : null);

    /// <summary>Recounts the pairs of <paramref name="data"/> (none for a missing board); none left loses the level.</summary>
    public void CheckPossibleMoves(BoardData data)
    {
        _pairDatas = new List<PairData>();
        _pairKeys.Clear();
        if (data is not null) FindPairs(data);
        MovesLeft.Value = _pairDatas.Count;
        if (_pairDatas.Count == 0 && GameManager.IsSingletonAlive) GameManager.I.Lose();
    }

    private void FindPairs(BoardData data)
    {
        var cells = data.cellDatas;
        for (var x = 0; x < data.rows; x++)
        {
            for (var y = 0; y < data.columns; y++)
            {
                var cell = cells[x, y];
                if (cell is null || !cell.CanCheckCell()) continue;
                _scratch.Clear();
                data.GetValidMatchCells(x, y, _scratch);
                foreach (var id in _scratch)
                {
                    var other = data.GetCellData(id);
                    if (other is null) continue;
                    if (other.number != cell.number && cell.number != Define.MATCH_NUMBER - other.number) continue;
                    if (_pairKeys.Add(Key(cell.id, id))) _pairDatas.Add(new PairData(cell.id, id));
                }
            }
        }
    }

    /// <summary>Whether the last count found these two cells as a pair, in either order.</summary>
    public bool IsExisted(PairData pairData) => pairData is not null && _pairKeys.Contains(Key(pairData.cellId1, pairData.cellId2));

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
        foreach (var id in new[] { pair.cellId1, pair.cellId2 })
            if (Board.I.CellViewDic.TryGetValue(id, out var view) && view != null) view.SetActiveHintParticle(true);
    }

    /// <summary>Hides the hint light on every cell of the board.</summary>
    public void ResetHint()
    {
        if (!Board.IsSingletonAlive) return;
        foreach (var view in Board.I.CellViewDic.Values)
            if (view != null) view.SetActiveHintParticle(false);
    }

    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
