namespace Pairlo;

/// <summary>
/// The game's levels as recipes, first to last: small open boards with a score to reach, then digit targets,
/// grass, ice of one to five layers, and larger boards that open with fewer pairs. Every digit is asked for
/// somewhere; every fifth level is a score level as a breather.
/// </summary>
public static class LevelCurve
{
    /// <summary>The recipes of levels 1, 2, 3 … in order.</summary>
    public static readonly IReadOnlyList<LevelRecipe> RECIPES = new LevelRecipe[]
    {
        // First steps: open boards, a score to reach.
        new(3, "S", Share: 0.40, MinWin: 0.7),
        new(3, "S", Share: 0.50, MinWin: 0.6),
        new(4, "S", Share: 0.50, MinWin: 0.6),
        new(4, "S", Share: 0.55, MinWin: 0.5),
        new(5, "S", Share: 0.55, MinWin: 0.5),
        // Digits.
        new(5, "5", Share: 0.50, MinWin: 0.5),
        new(5, "3", Share: 0.50, MinWin: 0.5),
        new(6, "7", Share: 0.55, MinWin: 0.4),
        new(6, "28", Share: 0.50, MinWin: 0.4),
        new(6, "S", Share: 0.60, MaxPairs: 14, MinWin: 0.35, MaxWin: 0.9),
        // Grass.
        new(6, "G", Grass: 6, Share: 0.60, MinWin: 0.4),
        new(6, "G1", Grass: 6, Share: 0.55, MinWin: 0.35),
        new(7, "G", Grass: 9, Share: 0.60, MaxPairs: 14, MinWin: 0.3, MaxWin: 0.9),
        new(7, "9", Share: 0.55, MaxPairs: 12, MinWin: 0.3, MaxWin: 0.9),
        new(7, "S", Share: 0.60, MaxPairs: 12, MinWin: 0.3, MaxWin: 0.9),
        // Ice of one layer.
        new(7, "G", Grass: 3, Ice: [4], MinWin: 0.35),
        new(7, "G", Grass: 2, Ice: [6], MinWin: 0.3, MaxWin: 0.9),
        new(7, "46", Ice: [4], MaxPairs: 12, MinWin: 0.25, MaxWin: 0.85),
        new(8, "G", Grass: 4, Ice: [6], MaxPairs: 12, MinWin: 0.25, MaxWin: 0.85),
        new(8, "S", Ice: [4], Share: 0.60, MaxPairs: 10, MinWin: 0.25, MaxWin: 0.85),
        // Two layers.
        new(8, "G", Grass: 2, Ice: [2, 4], MaxPairs: 14, MinWin: 0.25, MaxWin: 0.85),
        new(8, "G5", Grass: 4, Ice: [0, 4], MaxPairs: 12, MinWin: 0.2, MaxWin: 0.8),
        new(8, "37", Ice: [3, 3], MaxPairs: 10, MinWin: 0.2, MaxWin: 0.8),
        new(8, "G", Grass: 4, Ice: [2, 4], MaxPairs: 10, MinWin: 0.2, MaxWin: 0.8),
        new(8, "S", Ice: [0, 4], Share: 0.60, MaxPairs: 9, MinWin: 0.2, MaxWin: 0.8),
        // Three layers.
        new(9, "G", Grass: 2, Ice: [2, 2, 3], MaxPairs: 12, MinWin: 0.2, MaxWin: 0.75),
        new(9, "82", Ice: [0, 3, 3], MaxPairs: 10, MinWin: 0.15, MaxWin: 0.75),
        new(9, "G6", Grass: 4, Ice: [2, 0, 4], MaxPairs: 11, MinWin: 0.15, MaxWin: 0.75),
        new(9, "G", Grass: 3, Ice: [0, 2, 4], MaxPairs: 9, MinWin: 0.15, MaxWin: 0.7),
        new(9, "S", Ice: [2, 2, 2], Share: 0.60, MaxPairs: 8, MinWin: 0.2, MaxWin: 0.75),
        // Four layers.
        new(9, "G", Grass: 2, Ice: [0, 2, 2, 3], MaxPairs: 10, MinWin: 0.15, MaxWin: 0.7),
        new(9, "19", Ice: [2, 0, 2, 3], MaxPairs: 9, MinWin: 0.15, MaxWin: 0.7),
        new(10, "G", Grass: 3, Ice: [2, 2, 0, 4], MaxPairs: 9, MinWin: 0.12, MaxWin: 0.65),
        new(10, "G7", Grass: 4, Ice: [0, 3, 0, 3], MaxPairs: 9, MinWin: 0.12, MaxWin: 0.65),
        new(10, "S", Ice: [2, 0, 2, 2], Share: 0.60, MaxPairs: 8, MinWin: 0.15, MaxWin: 0.7),
        // Five layers.
        new(10, "G", Grass: 3, Ice: [0, 2, 2, 0, 2], MaxPairs: 9, MinWin: 0.12, MaxWin: 0.65),
        new(10, "64", Ice: [2, 0, 2, 2, 2], MaxPairs: 8, MinWin: 0.1, MaxWin: 0.6),
        new(10, "G", Grass: 2, Ice: [0, 0, 3, 2, 3], MaxPairs: 8, MinWin: 0.1, MaxWin: 0.6),
        new(10, "G3", Grass: 4, Ice: [2, 2, 0, 0, 3], MaxPairs: 8, MinWin: 0.1, MaxWin: 0.6),
        new(10, "S", Ice: [0, 2, 0, 2, 2], Share: 0.60, MaxPairs: 8, MinWin: 0.12, MaxWin: 0.65),
        // Mastery: large boards, every strength of ice, few pairs to start from.
        new(11, "G", Grass: 2, Ice: [2, 2, 2, 2, 2], MaxPairs: 8, MinWin: 0.08, MaxWin: 0.55),
        new(11, "G5", Grass: 5, Ice: [2, 2, 0, 2, 0], MaxPairs: 8, MinWin: 0.08, MaxWin: 0.55),
        new(11, "28", Ice: [0, 2, 2, 2, 0], MaxPairs: 8, MinWin: 0.08, MaxWin: 0.55),
        new(11, "G", Grass: 3, Ice: [3, 0, 3, 0, 3], MaxPairs: 7, MinWin: 0.08, MaxWin: 0.55),
        new(11, "S", Ice: [0, 3, 0, 3, 0], Share: 0.60, MaxPairs: 7, MinWin: 0.1, MaxWin: 0.6),
        new(11, "G9", Grass: 4, Ice: [2, 2, 2, 0, 2], MaxPairs: 7, MinWin: 0.08, MaxWin: 0.5),
        new(11, "37", Ice: [0, 0, 4, 0, 2], MaxPairs: 7, MinWin: 0.08, MaxWin: 0.5),
        new(12, "G", Grass: 3, Ice: [2, 3, 0, 3, 2], MaxPairs: 7, MinWin: 0.08, MaxWin: 0.5),
        new(12, "G46", Grass: 4, Ice: [0, 2, 2, 0, 2], MaxPairs: 7, MinWin: 0.08, MaxWin: 0.5),
        new(12, "S", Ice: [2, 2, 2, 2, 0], Share: 0.60, MaxPairs: 7, MinWin: 0.08, MaxWin: 0.55),
        new(12, "G", Grass: 4, Ice: [0, 3, 3, 3, 0], MaxPairs: 7, MinWin: 0.08, MaxWin: 0.45),
        new(12, "19", Ice: [3, 0, 3, 0, 3], MaxPairs: 6, MinWin: 0.08, MaxWin: 0.45),
        new(12, "G8", Grass: 3, Ice: [2, 2, 2, 2, 2], MaxPairs: 6, MinWin: 0.08, MaxWin: 0.45),
        new(12, "G", Grass: 2, Ice: [0, 2, 4, 0, 4], MaxPairs: 6, MinWin: 0.08, MaxWin: 0.45),
        new(12, "S", Ice: [3, 3, 0, 0, 2], Share: 0.60, MaxPairs: 6, MinWin: 0.08, MaxWin: 0.5),
        new(12, "73", Ice: [2, 2, 2, 2, 2], MaxPairs: 6, MinWin: 0.08, MaxWin: 0.4),
        new(12, "G", Grass: 3, Ice: [2, 3, 3, 3, 2], MaxPairs: 6, MinWin: 0.08, MaxWin: 0.4),
        new(12, "G5", Grass: 4, Ice: [0, 3, 3, 3, 3], MaxPairs: 6, MinWin: 0.08, MaxWin: 0.4),
        new(12, "G28", Grass: 3, Ice: [2, 2, 2, 2, 2], MaxPairs: 5, MinWin: 0.08, MaxWin: 0.4),
        new(12, "G", Grass: 4, Ice: [3, 3, 3, 3, 3], MaxPairs: 5, MinWin: 0.08, MaxWin: 0.4),
    };
}
