using System.Collections.Concurrent;
using System.Globalization;
using Pairlo.Engine;

namespace Pairlo;

/// <summary>
/// The puzzle of the day: one board for everyone on a UTC date, made by the level generator from a recipe of
/// the curve's middle band and proven winnable by its solver. Its random stream comes from the date and a
/// seed of its own, never from the levels' seed. The kind of target follows the day of the week, so the week
/// has a mix: score on Monday and Sunday, one digit on Tuesday, grass on Wednesday, two digits on Thursday,
/// ice on Friday, grass and a digit on Saturday.
/// </summary>
public static class DailyPuzzle
{
    /// <summary>The daily's own seed, apart from <see cref="LevelGenerator.DEFAULT_SEED"/>.</summary>
    public const long SEED = 0x0DA1_1750_EEDL;

    /// <summary>The middle band of the curve the recipes come from.</summary>
    public const int BAND_FIRST = 51;

    public const int BAND_LAST = 130;

    // Tries with the next stream when a recipe gives no winnable board; check-content --daily proves none is needed.
    private const int TRIES = 4;

    private static readonly ConcurrentDictionary<DateOnly, Lazy<Task<DailyBoard?>>> _boards = new();
    private static DateOnly? _dateOverride;

    static DailyPuzzle() => StaticState.RegisterReset(static () =>
    {
        _boards.Clear();
        _dateOverride = null;
    });

    /// <summary>The date whose puzzle the game plays instead of today's (<c>--daily-date</c>); null for today.</summary>
    public static DateOnly? DateOverride
    {
        get => _dateOverride;
        set => _dateOverride = value;
    }

    /// <summary>The date of the puzzle in play: the UTC date on the engine's clock, or the override.</summary>
    public static DateOnly Today() => _dateOverride ?? DateOnly.FromDateTime(Time.UtcNow);

    /// <summary>Time until the next puzzle, at the next UTC midnight.</summary>
    public static TimeSpan UntilNext()
    {
        DateTime now = Time.UtcNow;
        return now.Date.AddDays(1) - now;
    }

    /// <summary>The level number the daily of <paramref name="date"/> goes by: yyyymmdd, far from the journey's.</summary>
    public static int IdOf(DateOnly date) => date.Year * 10_000 + date.Month * 100 + date.Day;

    /// <summary>"yyyy-mm-dd".</summary>
    public static string Text(DateOnly date) => date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>What a day of the week asks for.</summary>
    public static EDailyKind KindOf(DayOfWeek day) => day switch
    {
        DayOfWeek.Monday or DayOfWeek.Sunday => EDailyKind.Score,
        DayOfWeek.Tuesday => EDailyKind.OneDigit,
        DayOfWeek.Wednesday => EDailyKind.Grass,
        DayOfWeek.Thursday => EDailyKind.TwoDigits,
        DayOfWeek.Friday => EDailyKind.Ice,
        _ => EDailyKind.GrassAndDigit,
    };

    /// <summary>The band's recipes of one kind, by level number; boards longer than a screen are left out.</summary>
    public static IReadOnlyList<(int Level, LevelRecipe Recipe)> Candidates(EDailyKind kind)
    {
        var band = new List<(int, LevelRecipe)>();
        for (int level = BAND_FIRST; level <= BAND_LAST && level <= LevelCurve.Recipes.Count; level++)
        {
            LevelRecipe recipe = LevelCurve.Recipes[level - 1];
            if (recipe.Rows <= LevelCurve.SCREEN_ROWS && Is(kind, recipe))
                band.Add((level, recipe));
        }
        return band;
    }

    /// <summary>Starts making the puzzle of <paramref name="date"/> on the thread pool, once per date.</summary>
    public static Task<DailyBoard?> Prepare(DateOnly date) =>
        _boards.GetOrAdd(date, static d => new Lazy<Task<DailyBoard?>>(() => Task.Run(() => MadeAndTidied(d)))).Value;

    // Made while the menu waits for a tap: the search's garbage (some ten megabytes in all) is collected as it
    // goes, so the heap does not swell with it, and handed back at the end.
    private static DailyBoard? MadeAndTidied(DateOnly date)
    {
        DailyBoard? board = Make(date, tidyAsItGoes: true);
        Garbage.HandBack();
        return board;
    }

    /// <summary>The puzzle of <paramref name="date"/>, made now if it was not prepared; null when none could be made.</summary>
    public static DailyBoard? For(DateOnly date) => Prepare(date).GetAwaiter().GetResult();

    /// <summary>Makes the puzzle of <paramref name="date"/>: the same board for the same date, every time, everywhere.</summary>
    /// <param name="tidyAsItGoes">Collects the search's garbage after every board tried (see <see cref="LevelGenerator.TidyAsItGoes"/>).</param>
    public static DailyBoard? Make(DateOnly date, bool tidyAsItGoes = false)
    {
        EDailyKind kind = KindOf(date.DayOfWeek);
        IReadOnlyList<(int Level, LevelRecipe Recipe)> candidates = Candidates(kind);
        if (candidates.Count == 0)
            candidates = Enumerable.Range(0, 6).SelectMany(k => Candidates((EDailyKind)k)).ToList();
        var generator = new LevelGenerator { Parallelism = 1, TidyAsItGoes = tidyAsItGoes };
        var pick = new RandomStream(unchecked(SEED ^ (date.DayNumber * 0x9E37_79B9L)));
        for (int attempt = 0; attempt < TRIES; attempt++)
        {
            (int from, LevelRecipe recipe) = candidates[pick.Next(candidates.Count)];
            long stream = pick.NextInt64();
            if (generator.TryGenerate(IdOf(date), recipe, stream, out LevelData? level, out int solverMoves))
                return new DailyBoard(date, kind, from, level, solverMoves);
        }
        Log.Error($"No daily puzzle for {Text(date)}: no winnable board in {TRIES} recipes");
        return null;
    }

    private static bool Is(EDailyKind kind, LevelRecipe recipe)
    {
        int digits = recipe.Digits.Count();
        return kind switch
        {
            EDailyKind.Score => recipe.IsScore,
            EDailyKind.OneDigit => digits == 1 && !recipe.HasGrassTarget,
            EDailyKind.TwoDigits => digits == 2 && !recipe.HasGrassTarget,
            EDailyKind.Grass => recipe.HasGrassTarget && digits == 0 && recipe.IceCount <= recipe.Grass,
            EDailyKind.Ice => recipe.IceCount > 0 && recipe.IceCount > recipe.Grass / 2,
            EDailyKind.GrassAndDigit => recipe.HasGrassTarget && digits > 0,
            _ => false,
        };
    }
}

/// <summary>What the day of the week asks of the daily puzzle.</summary>
public enum EDailyKind
{
    Score = 0,
    OneDigit = 1,
    Grass = 2,
    TwoDigits = 3,
    Ice = 4,
    GrassAndDigit = 5,
}

/// <summary>A daily puzzle: its date and kind, the curve level whose recipe made it, the board and the solver's winning length.</summary>
public sealed record DailyBoard(DateOnly Date, EDailyKind Kind, int FromLevel, LevelData Level, int SolverMoves);
