using Pairlo.Engine;

namespace Pairlo;

/// <summary>
/// Estimates how hard a level feels by playing it many times as a casual player would: most of the time a
/// pair that helps a target when there is one, otherwise any pair, with no look-ahead. The share of games won
/// is a rough difficulty measure; the seed makes it repeatable.
/// </summary>
public static class PlayoutEstimator
{
    /// <summary>How often the casual player goes for a pair that helps a target when one is in sight.</summary>
    public const double FOCUS = 0.75;

    /// <summary>Games per estimate: enough that the share moves by a few points between seeds.</summary>
    public const int DEFAULT_GAMES = 80;

    /// <summary>The share of <paramref name="playouts"/> games won, from 0 to 1.</summary>
    public static double WinRate(LevelData level, int playouts, int seed)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (playouts <= 0)
            return 0;
        var random = new RandomStream(seed);
        var helpful = new List<MovePair>();
        int wins = 0;
        // One board, put back to its start for each game: building it anew every game was most of what an
        // estimate allocated.
        var play = new LevelPlay(level);
        PlaySnapshot start = play.Save();
        for (int game = 0; game < playouts; game++)
        {
            if (game > 0)
                play.Restore(start);
            while (play.Outcome == EPlayOutcome.Playing && play.Pairs.Count > 0)
            {
                MovePair move = Choose(play, random, helpful);
                play.Tap(move.FirstId, move.SecondId);
            }
            if (play.Outcome == EPlayOutcome.Won)
                wins++;
        }
        return (double)wins / playouts;
    }

    private static MovePair Choose(LevelPlay play, RandomStream random, List<MovePair> helpful)
    {
        IReadOnlyList<MovePair> pairs = play.Pairs;
        if (random.NextDouble() < FOCUS)
        {
            helpful.Clear();
            for (int i = 0; i < pairs.Count; i++)
            {
                if (Helps(play, pairs[i]))
                    helpful.Add(pairs[i]);
            }
            if (helpful.Count > 0)
                return helpful[random.Next(helpful.Count)];
        }
        return pairs[random.Next(pairs.Count)];
    }

    private static bool Helps(LevelPlay play, MovePair pair)
    {
        // A pair the finder found is two cells of this board.
        CellData a = play.Board.GetCellData(pair.FirstId)!;
        CellData b = play.Board.GetCellData(pair.SecondId)!;
        // Indexed: a foreach through the interface would box an enumerator for every pair weighed.
        IReadOnlyList<TargetData> targets = play.Targets.Current;
        for (int i = 0; i < targets.Count; i++)
        {
            TargetData target = targets[i];
            if (target.amount <= 0)
                continue;
            if (target.IsGrassCellTarget() && (a.Kind.CountsAsGrass || b.Kind.CountsAsGrass))
                return true;
            if (target.IsMatchNumberTarget())
            {
                int digit = SolverTargets.DigitOf(target.targetType);
                if (a.number == digit || b.number == digit)
                    return true;
            }
        }
        return false;
    }
}
