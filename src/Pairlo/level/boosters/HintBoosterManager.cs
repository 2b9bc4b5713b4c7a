using System.Diagnostics.CodeAnalysis;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// Knows every pair the player could clear on the board in play (the game's <see cref="LevelSession"/> counts
/// them): publishes how many there are and, when the player spends a hint, lights up a random one.
/// </summary>
public class HintBoosterManager : Singleton<HintBoosterManager>
{
    private readonly List<PairData> _pairDatas = new();
    private readonly List<MovePair> _otherPairs = new();
    private readonly PairFinder _finder = new();
    private LevelSession _session;

    public HintBoosterManager()
    {
        LevelSession.CurrentChanged += Follow;
        Follow(LevelSession.Current);
    }

    /// <summary>The number of possible pairs on the board in play.</summary>
    public ObservableValue<int> MovesLeft { get; } = new(0);

    /// <summary>The pairs found by the last count, each unordered pair once, in the order they were found.</summary>
    public IReadOnlyList<PairData> PairDatas => _pairDatas;

    private static LevelSession Session => LevelSession.Current;

    [MemberNotNull(nameof(_session))]
    private void Follow(LevelSession session)
    {
        if (_session is not null) _session.PairsChanged -= OnPairsChanged;
        _session = session;
        _session.PairsChanged += OnPairsChanged;
    }

    private void OnPairsChanged(int count)
    {
        RefreshPairDatas(_session.Pairs);
        MovesLeft.Value = count;
    }

    /// <summary>Recounts the pairs of the board in play; none left loses the level.</summary>
    public void CheckPossibleMoves() => Session.CheckPairs();

    /// <summary>
    /// Recounts the pairs of <paramref name="data"/>: the board in play through its session (none left loses the
    /// level), any other board only counted.
    /// </summary>
    public void CheckPossibleMoves(BoardData data)
    {
        if (data is not null && ReferenceEquals(data, Session.Board))
        {
            Session.CheckPairs();
            return;
        }
        _otherPairs.Clear();
        if (data is not null) _finder.Find(data, _otherPairs);
        RefreshPairDatas(_otherPairs);
        MovesLeft.Value = _otherPairs.Count;
    }

    private void RefreshPairDatas(IReadOnlyList<MovePair> pairs)
    {
        _pairDatas.Clear();
        foreach (var pair in pairs) _pairDatas.Add(new PairData(pair.FirstId, pair.SecondId));
    }

    /// <summary>Whether the last count found these two cells as a pair, in either order.</summary>
    public bool IsExisted(PairData pairData) =>
        pairData is not null && PairDatas.Any(p => p.IsSamePair(pairData.cellId1, pairData.cellId2));

    /// <summary>A pair drawn uniformly from the last count, or null when there is none.</summary>
    public PairData? GetRandomPairData()
    {
        var pairs = PairDatas;
        if (pairs.Count == 0) return null;
        return pairs[Rng.Range(0, pairs.Count)];
    }

    /// <summary>Spends a hint and lights up a random possible pair, while the level is in play.</summary>
    public void UseBooster()
    {
        var pair = GetRandomPairData();
        if (pair is not null) Session.UseHint(new MovePair(pair.cellId1, pair.cellId2));
    }

    /// <summary>Puts out the hint light.</summary>
    public void ResetHint() => Session.ResetHint();
}
