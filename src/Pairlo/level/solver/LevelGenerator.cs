using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using Pairlo.Engine;

namespace Pairlo;

/// <summary>
/// Makes the game's levels from <see cref="LevelCurve"/> with a fixed seed, so the same seed always gives the
/// same levels. For each level it lays grass and ice, draws digits and, where the recipe wants a tight start,
/// changes digits until few pairs are open; it sets the targets as a share of what the board holds and keeps
/// a board only when a casual player wins it about as often as the recipe asks and the solver proves a win.
/// Each level has its own random stream, so changing one recipe leaves the other levels as they were.
/// </summary>
public sealed class LevelGenerator
{
    public const int DEFAULT_SEED = 20_260_417;

    /// <summary>Well under the content check's budget, so every level shipped is found again there.</summary>
    public const int GENERATION_MOVE_BUDGET = 40_000;

    private const int ATTEMPTS = 40;
    private const int CLIMB_STEPS_PER_ROW = 60;
    private const double SHARE_STEP = 0.05;
    private const double SHARE_GAIN = 1.2;
    private const double MAX_SHARE_STEP = 0.15;
    private const double MIN_SHARE = 0.2;
    private const double MAX_SHARE = 0.95;
    private const double TARGET_DIGIT_BIAS = 0.12;
    private const int SCORE_ROUNDING = 5;

    public int Seed { get; init; } = DEFAULT_SEED;

    /// <summary>Levels made at once.</summary>
    public int Parallelism { get; init; } = Math.Max(1, Environment.ProcessorCount / 2);

    /// <summary>
    /// Collects the young garbage after every board tried: for a level made in the background while the game
    /// plays, whose heap would otherwise grow by all that the search allocates before the runtime collects.
    /// A collection of the young generation takes a fraction of a millisecond; the boards made are the same.
    /// </summary>
    public bool TidyAsItGoes { get; init; }

    /// <summary>Receives one line per level made, in level order; null for silence.</summary>
    public Action<string>? Progress { get; init; }

    /// <summary>The tutorial row, then levels 1 to N of the curve.</summary>
    public List<LevelData> Generate() => Generate(LevelCurve.Recipes);

    /// <summary>
    /// The tutorial row, then one level per recipe, numbered from 1. Levels are made side by side on up to
    /// <see cref="Parallelism"/> threads; each has its own random stream, so the result does not depend on it.
    /// </summary>
    /// <exception cref="InvalidOperationException">Some level found no winnable board.</exception>
    public List<LevelData> Generate(IReadOnlyList<LevelRecipe> recipes)
    {
        var made = new Made[recipes.Count];
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Parallelism) };
        int reported = 0;
        var gate = new object();
        Parallel.For(0, recipes.Count, options, i =>
        {
            Made level = Make(i + 1, recipes[i]);
            // Lines come out in level order, each as soon as every level before it is done.
            lock (gate)
            {
                made[i] = level;
                while (reported < made.Length && made[reported] != null)
                    Report(made[reported++]);
            }
        });
        var levels = new List<LevelData> { TutorialLevel.Create() };
        foreach (Made level in made)
        {
            if (level.Best == null)
                throw new InvalidOperationException($"Level {level.Id}: no winnable board in {ATTEMPTS} attempts");
            levels.Add(level.Best.Level);
        }
        return levels;
    }

    /// <summary>One level of the recipe.</summary>
    /// <exception cref="InvalidOperationException">No winnable board was found in the attempts allowed.</exception>
    public LevelData GenerateLevel(int id, LevelRecipe recipe)
    {
        Made made = Make(id, recipe);
        Report(made);
        return made.Best?.Level ?? throw new InvalidOperationException($"Level {id}: no winnable board in {ATTEMPTS} attempts");
    }

    /// <summary>
    /// One level of the recipe drawn from a random stream of its own (the daily puzzle keeps its seeds apart
    /// from the levels'), quietly: false when no winnable board was found in the attempts allowed.
    /// </summary>
    public bool TryGenerate(int id, LevelRecipe recipe, long streamSeed, [NotNullWhen(true)] out LevelData? level, out int solverMoves)
    {
        Made made = Make(id, recipe, streamSeed);
        level = made.Best?.Level;
        solverMoves = made.Best?.Result.Moves.Count ?? 0;
        return level != null;
    }

    private Made Make(int id, LevelRecipe recipe) => Make(id, recipe, unchecked(Seed * 7919L + id * 104_729L));

    private Made Make(int id, LevelRecipe recipe, long streamSeed)
    {
        var random = new RandomStream(streamSeed);
        var solver = new LevelSolver { MoveBudget = GENERATION_MOVE_BUDGET };
        double share = recipe.Share;
        Candidate? best = null;
        for (int attempt = 0; attempt < ATTEMPTS; attempt++)
        {
            if (TidyAsItGoes && attempt > 0)
                GC.Collect(0, GCCollectionMode.Forced, blocking: true);
            LevelData? level = BuildBoard(id, recipe, random);
            if (level == null)
                continue;
            SetTargets(level, recipe, share);
            if (LevelContentRules.CheckLevel(level).Count > 0)
                continue;

            double win = PlayoutEstimator.WinRate(level, PlayoutEstimator.DEFAULT_GAMES, id);
            // No level is to be easier than the band's top, whatever its recipe allows.
            double most = Math.Min(recipe.MaxWin, LevelCurve.BAND_HIGH);
            double miss = win < recipe.MinWin ? recipe.MinWin - win : win > most ? win - most : 0;
            // Asking for more makes a level harder: move the share by how far the win rate is off.
            if (miss > 0)
                share = Math.Clamp(share + Math.Clamp(SHARE_GAIN * (win - recipe.TargetWin), -MAX_SHARE_STEP, MAX_SHARE_STEP), MIN_SHARE, MAX_SHARE);
            if (best != null && miss >= best.Miss)
                continue;

            SolverResult result = solver.Solve(level);
            if (!result.Won)
            {
                share = Math.Max(MIN_SHARE, share - SHARE_STEP);
                continue;
            }
            best = new Candidate(level, win, miss, result);
            if (miss == 0)
                break;
        }
        return new Made(id, recipe, best);
    }

    private void Report(Made made)
    {
        Candidate? best = made.Best;
        LevelRecipe recipe = made.Recipe;
        if (best == null)
            return;
        string note = best.Miss > 0 ? $" (outside {recipe.MinWin:0.00}..{recipe.MaxWin:0.00})" : "";
        Progress?.Invoke(string.Create(CultureInfo.InvariantCulture,
            $"level {made.Id}: 9x{recipe.Rows} {best.Level.targetDataString}, pairs {best.Result.InitialPairs}, casual win {best.Win:0.00}{note}, solved in {best.Result.Moves.Count} moves"));
        if (best.Miss > 0)
            Log.Warning($"Level {made.Id}: casual win rate {best.Win:0.00} is outside the recipe's band");
    }

    private static LevelData? BuildBoard(int id, LevelRecipe recipe, RandomStream random)
    {
        int columns = Define.MAX_COLUMN_COUNT;
        int count = recipe.Rows * columns;
        var kinds = new ECellType[count];
        var free = Enumerable.Range(0, count).ToList();
        Lay(kinds, free, ECellType.Grass, recipe.Grass, random);
        for (int layers = 1; recipe.Ice != null && layers <= recipe.Ice.Length; layers++)
            Lay(kinds, free, CellKinds.IceWith(layers), recipe.Ice[layers - 1], random);

        int[] wanted = recipe.Digits.ToArray();
        var digits = new int[count];
        for (int i = 0; i < count; i++)
        {
            digits[i] = wanted.Length > 0 && random.NextDouble() < TARGET_DIGIT_BIAS
                ? wanted[random.Next(wanted.Length)]
                : random.Next(1, Define.MAX_NUMBER + 1);
        }

        var level = new LevelData
        {
            id = id,
            numberMatrix = Matrix(digits, recipe.Rows, columns),
            objectMatrix = kinds.Any(k => k != ECellType.Normal) ? Matrix(kinds.Select(k => (int)k).ToArray(), recipe.Rows, columns) : "",
        };
        BoardData board = BoardData.CreateBoardData(level);
        int pairs = Tighten(board, recipe.MaxPairs, random);
        if (pairs == 0 || pairs > recipe.MaxPairs)
            return null;

        foreach (CellData cell in board.cellDatas)
            digits[cell.id] = cell.number;
        level.numberMatrix = Matrix(digits, recipe.Rows, columns);
        return level;
    }

    // Changes the digit of a cell in some open pair, keeping changes that do not add pairs, until few are open.
    private static int Tighten(BoardData board, int maxPairs, RandomStream random)
    {
        List<MovePair> pairs = PossiblePairs.Find(board);
        for (int step = 0, steps = CLIMB_STEPS_PER_ROW * board.rows; step < steps && pairs.Count > maxPairs; step++)
        {
            MovePair pair = pairs[random.Next(pairs.Count)];
            // A pair the finder found is two cells of this board.
            CellData cell = board.GetCellData(random.Next(2) == 0 ? pair.FirstId : pair.SecondId)!;
            int old = cell.number;
            cell.number = random.Next(1, Define.MAX_NUMBER + 1);
            List<MovePair> changed = PossiblePairs.Find(board);
            if (changed.Count <= pairs.Count && changed.Count > 0)
                pairs = changed;
            else
                cell.number = old;
        }
        return pairs.Count;
    }

    private static void SetTargets(LevelData level, LevelRecipe recipe, double share)
    {
        BoardData board = BoardData.CreateBoardData(level);
        var targets = new List<TargetData>();
        if (recipe.IsScore)
        {
            int total = 0;
            foreach (CellData cell in board.cellDatas)
                total += cell.number;
            int amount = (int)Math.Round(share * total / SCORE_ROUNDING) * SCORE_ROUNDING;
            targets.Add(new TargetData(ETargetType.Score, Math.Max(SCORE_ROUNDING * 2, amount)));
        }
        foreach (char code in recipe.Targets)
        {
            if (code == LevelRecipe.GRASS)
            {
                int available = recipe.Grass + recipe.IceCount;
                // Grass is the point of a grass level: ask for most of it.
                double grassShare = Math.Min(1.0, share + 0.2);
                targets.Add(new TargetData(ETargetType.GrassCell, Math.Clamp((int)Math.Round(grassShare * available), 1, available)));
            }
            else if (char.IsAsciiDigit(code))
            {
                int digit = code - '0';
                int available = board.GetTotalCellWithNumber(digit, false);
                int amount = Math.Clamp((int)Math.Round(share * available), Math.Min(2, available), available);
                targets.Add(new TargetData(ETargetType.MatchNumber1 + digit - 1, amount));
            }
        }
        level.targets = targets;
        level.targetDataString = string.Join(TargetsText.TARGET_SEPARATOR, targets);
    }

    // Special cells come in mirrored pairs across the middle column, which reads as a designed board.
    private static void Lay(ECellType[] kinds, List<int> free, ECellType kind, int count, RandomStream random)
    {
        int columns = Define.MAX_COLUMN_COUNT;
        int laid = 0;
        while (laid < count && free.Count > 0)
        {
            int cell = free[random.Next(free.Count)];
            int mirror = cell - cell % columns + (columns - 1 - cell % columns);
            if (mirror != cell && count - laid >= 2 && free.Contains(mirror))
            {
                kinds[mirror] = kind;
                free.Remove(mirror);
                laid++;
            }
            else if (mirror != cell && count - laid == 1)
            {
                // An odd one out goes on the middle column when there is room.
                int middle = cell - cell % columns + columns / 2;
                if (free.Contains(middle))
                    cell = middle;
            }
            kinds[cell] = kind;
            free.Remove(cell);
            laid++;
        }
    }

    private static string Matrix(int[] values, int rows, int columns)
    {
        var text = new StringBuilder();
        for (int x = 0; x < rows; x++)
        {
            if (x > 0)
                text.Append(BoardData.WHITESPACE);
            for (int y = 0; y < columns; y++)
            {
                if (y > 0)
                    text.Append(BoardData.HYPHEN);
                text.Append(values[x * columns + y].ToString(CultureInfo.InvariantCulture));
            }
        }
        return text.ToString();
    }

    private sealed record Candidate(LevelData Level, double Win, double Miss, SolverResult Result);

    private sealed record Made(int Id, LevelRecipe Recipe, Candidate? Best);
}
