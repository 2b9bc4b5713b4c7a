namespace Pairlo;

/// <summary>
/// The game's 200 levels as recipes, first to last, laid along a designed difficulty curve.
/// <para>
/// Difficulty is the casual player's win rate (<see cref="PlayoutEstimator"/>). The band is 20 % to 97 %:
/// the base falls smoothly from about 96 % at level 1 towards 35 % at level 200, and a sawtooth of five levels
/// rides on it — three levels a little harder each, a harder fourth, then a breather (a score level) — whose
/// swing grows over the first twenty levels to ±13 %. As designed, no level is more than 13 % harder than the
/// one before; as measured, a level stays within <see cref="TOLERANCE"/> of its design where the generator
/// can manage it, and the content check refuses a fall of more than 22 % from one level to the next.
/// </para>
/// <para>
/// New things come one at a time, each first on a level made easier than its neighbours: a digit target
/// (level 6), two digits (11), grass (16), ice of one layer (21), grass and a digit together (26), ice of two to
/// five layers (31, 41, 51, 61) and long boards (81: 9 × 20, growing to 9 × 40), which show a screenful at a
/// time and scroll. Boards grow from 3 rows to 12 by level 55 and open with fewer pairs as the game goes on.
/// </para>
/// </summary>
public static partial class LevelCurve
{
    public const int LEVEL_COUNT = 200;

    /// <summary>The easiest a level is meant to be for a casual player.</summary>
    public const double BAND_HIGH = 0.97;

    /// <summary>The hardest a level is meant to be for a casual player.</summary>
    public const double BAND_LOW = 0.20;

    /// <summary>How far a level's measured win rate may stray from its design before the generator tries again.</summary>
    public const double TOLERANCE = 0.06;

    /// <summary>Levels in one tooth of the saw: three steps, a hard level, a breather.</summary>
    public const int CYCLE = 5;

    /// <summary>The first level whose board is longer than a screen.</summary>
    public const int FIRST_LONG_LEVEL = 81;

    public const int LONG_ROWS_MIN = 20;
    public const int LONG_ROWS_MAX = 40;

    /// <summary>The tallest board that is not a long one.</summary>
    public const int SCREEN_ROWS = 12;

    private const double BASE_START = 0.96;
    private const double BASE_END = 0.34;
    private const double BASE_FALL = 55.0;
    private const int SAW_RAMP_LEVELS = 20;
    private const double INTRO_EASE = 0.12;

    // Offsets by place in the tooth.
    private static readonly double[] SAW = { +0.05, 0.0, -0.05, -0.13, +0.13 };

    // Built on first use: the tables it reads are in another part of this class.
    private static readonly Lazy<IReadOnlyList<LevelRecipe>> _recipes = new(BuildRecipes);

    /// <summary>The recipes of levels 1, 2, 3 … in order.</summary>
    public static IReadOnlyList<LevelRecipe> Recipes => _recipes.Value;

    /// <summary>The smooth part of the curve at <paramref name="level"/>, before the sawtooth.</summary>
    public static double BaseWin(int level) =>
        BASE_END + (BASE_START - BASE_END) * Math.Exp(-(level - 1) / BASE_FALL);

    /// <summary>The casual win rate the curve wants at <paramref name="level"/>.</summary>
    public static double TargetWin(int level)
    {
        double swing = Math.Min(1.0, (level - 1) / (double)SAW_RAMP_LEVELS);
        double win = BaseWin(level) + swing * SAW[(level - 1) % CYCLE];
        if (IntroOf(level) != null)
            win = Math.Max(win, BaseWin(level) + INTRO_EASE);
        return Math.Clamp(win, BAND_LOW, BAND_HIGH);
    }

    /// <summary>True for the hard level of each tooth.</summary>
    public static bool IsHard(int level) => (level - 1) % CYCLE == 3;

    /// <summary>True for the breather that follows each hard level.</summary>
    public static bool IsBreather(int level) => (level - 1) % CYCLE == 4;
}
