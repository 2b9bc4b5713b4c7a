namespace Pairlo;

public static partial class LevelCurve
{
    // Where each new thing first appears; every one of them lands on the first level of a tooth.
    private static readonly (int Level, ELevelFeature Feature)[] INTRODUCTIONS =
    {
        (6, ELevelFeature.DigitTarget),
        (11, ELevelFeature.TwoDigitTargets),
        (16, ELevelFeature.Grass),
        (21, ELevelFeature.Ice1),
        (26, ELevelFeature.MixedTargets),
        (31, ELevelFeature.Ice2),
        (41, ELevelFeature.Ice3),
        (51, ELevelFeature.Ice4),
        (61, ELevelFeature.Ice5),
        (FIRST_LONG_LEVEL, ELevelFeature.LongBoard),
    };

    // Digit targets walk through all nine digits, the easy-to-pair 5 first.
    private static readonly int[] DIGITS = { 5, 3, 7, 2, 8, 4, 6, 1, 9 };

    private const int LONG_EVERY = 4;
    private const int LAST_LONG_LEVEL = FIRST_LONG_LEVEL + (LEVEL_COUNT - FIRST_LONG_LEVEL) / LONG_EVERY * LONG_EVERY;
    private const int OPEN_UNTIL = 9;
    private const double PAIRS_FIRST = 16;
    private const double PAIRS_LAST = 6;

    /// <summary>The new thing <paramref name="level"/> brings in, or null.</summary>
    public static ELevelFeature? IntroOf(int level)
    {
        foreach (var (at, feature) in INTRODUCTIONS)
        {
            if (at == level)
                return feature;
        }
        return null;
    }

    /// <summary>The level that first brings in <paramref name="feature"/>.</summary>
    public static int IntroLevel(ELevelFeature feature) => INTRODUCTIONS.First(i => i.Feature == feature).Level;

    /// <summary>True when <paramref name="level"/> is played on a board longer than a screen.</summary>
    public static bool IsLong(int level) => level >= FIRST_LONG_LEVEL && (level - FIRST_LONG_LEVEL) % LONG_EVERY == 0;

    /// <summary>Rows of the board of <paramref name="level"/>.</summary>
    public static int Rows(int level)
    {
        if (IsLong(level))
        {
            double along = (level - FIRST_LONG_LEVEL) / (double)(LAST_LONG_LEVEL - FIRST_LONG_LEVEL);
            return LONG_ROWS_MIN + (int)Math.Round(along * (LONG_ROWS_MAX - LONG_ROWS_MIN));
        }
        if (level <= 60)
            return Math.Min(SCREEN_ROWS, 3 + (level - 1) / 6);
        return 9 + (level + level / CYCLE) % 4;
    }

    private static List<LevelRecipe> BuildRecipes()
    {
        var recipes = new List<LevelRecipe>(LEVEL_COUNT);
        for (int level = 1; level <= LEVEL_COUNT; level++)
            recipes.Add(Recipe(level));
        return recipes;
    }

    private static LevelRecipe Recipe(int level)
    {
        int rows = Rows(level);
        string targets = Targets(level);
        bool grassTarget = targets.Contains(LevelRecipe.GRASS);
        ELevelFeature? intro = IntroOf(level);
        int[]? ice = Ice(level, rows, intro);
        int grass = grassTarget ? Math.Clamp(rows / 2 + 2, 3, 12) : 0;
        if (intro == ELevelFeature.Ice1)
            grass = 0;
        double target = TargetWin(level);
        return new LevelRecipe(rows, targets, grass, ice,
            Share: Math.Clamp(0.3 + 0.5 * target, 0.3, 0.8),
            MaxPairs: MaxPairs(level, rows),
            MinWin: Math.Max(0, target - TOLERANCE),
            MaxWin: Math.Min(1, target + TOLERANCE));
    }

    private static string Targets(int level)
    {
        ELevelFeature? intro = IntroOf(level);
        string digit = DIGITS[level * 2 % DIGITS.Length].ToString();
        string other = DIGITS[(level * 2 + 4) % DIGITS.Length].ToString();
        switch (intro)
        {
            case ELevelFeature.DigitTarget:
                return "5";
            case ELevelFeature.TwoDigitTargets:
                return "37";
            case ELevelFeature.Grass:
            case ELevelFeature.Ice1:
            case ELevelFeature.Ice2:
            case ELevelFeature.Ice3:
            case ELevelFeature.Ice4:
            case ELevelFeature.Ice5:
                return "G";
            case ELevelFeature.MixedTargets:
                return "G5";
            case ELevelFeature.LongBoard:
                return LevelRecipe.SCORE;
        }
        if (level < IntroLevel(ELevelFeature.DigitTarget) || IsBreather(level))
            return LevelRecipe.SCORE;

        var kinds = new List<string> { digit };
        if (level > IntroLevel(ELevelFeature.TwoDigitTargets))
            kinds.Add(digit + other);
        if (level > IntroLevel(ELevelFeature.Grass))
            kinds.Add("G");
        if (level > IntroLevel(ELevelFeature.MixedTargets))
            kinds.Add("G" + digit);
        // Walks on by one each level and skips one each tooth, so no kind keeps to one place in the tooth.
        return kinds[(level + level / CYCLE) % kinds.Count];
    }

    // Ice comes in mirrored pairs of the layers met so far, the newest most often; a breather has less.
    private static int[]? Ice(int level, int rows, ELevelFeature? intro)
    {
        int known = 0;
        for (int layers = 1; layers <= 5; layers++)
        {
            if (level >= IntroLevel(ELevelFeature.Ice1 + layers - 1))
                known = layers;
        }
        if (known == 0 || intro is ELevelFeature.Grass or ELevelFeature.LongBoard)
            return null;
        var ice = new int[known];
        if (intro >= ELevelFeature.Ice1 && intro <= ELevelFeature.Ice5)
        {
            ice[known - 1] = 2;
            return ice;
        }
        int pairs = Math.Max(1, rows / 4);
        if (IsBreather(level))
            pairs = Math.Max(1, pairs / 2);
        for (int i = 0; i < pairs; i++)
        {
            // Every other pair is of the newest layer; the rest walk through the older ones.
            int layer = i % 2 == 0 ? known - 1 : (level + i) % known;
            ice[layer] += 2;
        }
        return ice;
    }

    // Open boards at first; then fewer pairs to start from, more on a breather and on a long board.
    private static int MaxPairs(int level, int rows)
    {
        if (level <= OPEN_UNTIL)
            return int.MaxValue;
        double along = (level - OPEN_UNTIL) / (double)(LEVEL_COUNT - OPEN_UNTIL);
        double pairs = PAIRS_FIRST + (PAIRS_LAST - PAIRS_FIRST) * along;
        if (IsBreather(level))
            pairs += 4;
        if (rows > SCREEN_ROWS)
            pairs *= 1 + (rows - SCREEN_ROWS) / 28.0;
        return (int)Math.Round(pairs);
    }
}
