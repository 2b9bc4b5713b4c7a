using System.Collections.Concurrent;
using Pairlo.Engine;

namespace Pairlo;

/// <summary>
/// What a won level is worth: one star for the win, a second for winning without a booster, and a third for
/// winning without a booster in no more moves than the level's move budget. The budget is the solver's own
/// winning line plus a fifth of it (at least two moves), so three stars ask for a tidy game, not a perfect one.
/// </summary>
public static class StarRules
{
    /// <summary>Moves of slack for every five the solver needed.</summary>
    public const int BUDGET_SLACK_DIVISOR = 5;

    public const int MIN_SLACK = 2;

    private static readonly ConcurrentDictionary<LevelData, Task<int>> _budgets = new(ReferenceEqualityComparer.Instance);

    static StarRules() => StaticState.RegisterReset(static () => _budgets.Clear());

    /// <summary>The stars of an attempt: 0 for a loss.</summary>
    /// <param name="budget">The level's move budget; null when it is not known, when a win without boosters earns three.</param>
    public static int Stars(bool won, int boostersUsed, int moves, int? budget)
    {
        if (!won) return 0;
        if (boostersUsed > 0) return 1;
        return budget is { } b && moves > b ? 2 : 3;
    }

    /// <summary>The move budget for a level the solver won in <paramref name="solverMoves"/> moves.</summary>
    public static int BudgetFor(int solverMoves) => solverMoves + Math.Max(MIN_SLACK, solverMoves / BUDGET_SLACK_DIVISOR);

    /// <summary>Starts finding <paramref name="level"/>'s budget on the thread pool, once per level.</summary>
    public static void Prepare(LevelData level)
    {
        if (level is not null) _budgets.GetOrAdd(level, static l => Task.Run(() => Solve(l)));
    }

    /// <summary>The budget of <paramref name="level"/>, waiting for its search if it is still running; null when the solver found no win.</summary>
    public static int? Budget(LevelData level)
    {
        if (level is null) return null;
        Prepare(level);
        int moves = _budgets[level].GetAwaiter().GetResult();
        return moves > 0 ? BudgetFor(moves) : null;
    }

    private static int Solve(LevelData level)
    {
        try
        {
            SolverResult result = new LevelSolver().Solve(level);
            // The search's garbage (megabytes of positions) would stay in the heap while the level plays.
            Garbage.HandBack();
            return result.Won ? result.Moves.Count : 0;
        }
        catch (Exception e) when (e is LevelFormatException or InvalidOperationException or ArgumentException)
        {
            Log.Warning($"Level {level.id}: no move budget ({e.Message}); a win without boosters earns three stars");
            return 0;
        }
    }
}
