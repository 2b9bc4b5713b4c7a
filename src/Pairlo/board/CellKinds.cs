namespace Pairlo;

/// <summary>What a kind is to the player: the card that introduces it, and what the content tools count it as.</summary>
public enum ECellFamily
{
    /// <summary>A plain digit.</summary>
    Digit = 0,

    /// <summary>Counts towards a grass target when cleared.</summary>
    Grass = 1,

    /// <summary>Under layers of ice: neither picked nor matched until the last layer breaks.</summary>
    Ice = 2,
}

/// <summary>
/// Everything one kind of cell means to the rules: its code in a level's object matrix (the value of
/// <see cref="Type"/>), its family, its ice layers, whether the player may pick it (and so match it), whether a
/// bomb or hammer clears it, what breaking a layer leaves, and whether clearing it counts for a grass target.
/// </summary>
public readonly record struct CellKind(
    ECellType Type,
    ECellFamily Family,
    int IceLayers,
    bool Pickable,
    bool Destroyable,
    ECellType BrokenInto,
    bool CountsAsGrass)
{
    /// <summary>The code that stands for this kind in a level's object matrix.</summary>
    public int Code => (int)Type;

    public bool IsIce => IceLayers > 0;
}

/// <summary>
/// The one table of cell kinds. The board's rules, the session, the views, the new-kind cards and the content
/// tools read a kind's meaning here, so a new kind is a row here, its drawing and its tests (ARCHITECTURE.md,
/// "Adding a cell kind").
/// </summary>
public static class CellKinds
{
    private static readonly CellKind[] TABLE =
    [
        new(ECellType.Normal, ECellFamily.Digit, 0, Pickable: true, Destroyable: true, ECellType.Normal, CountsAsGrass: false),
        new(ECellType.Grass, ECellFamily.Grass, 0, Pickable: true, Destroyable: true, ECellType.Grass, CountsAsGrass: true),
        // The last layer of any ice leaves grass under it.
        new(ECellType.Ice1, ECellFamily.Ice, 1, Pickable: false, Destroyable: true, ECellType.Grass, CountsAsGrass: false),
        new(ECellType.Ice2, ECellFamily.Ice, 2, Pickable: false, Destroyable: true, ECellType.Ice1, CountsAsGrass: false),
        new(ECellType.Ice3, ECellFamily.Ice, 3, Pickable: false, Destroyable: true, ECellType.Ice2, CountsAsGrass: false),
        new(ECellType.Ice4, ECellFamily.Ice, 4, Pickable: false, Destroyable: true, ECellType.Ice3, CountsAsGrass: false),
        new(ECellType.Ice5, ECellFamily.Ice, 5, Pickable: false, Destroyable: true, ECellType.Ice4, CountsAsGrass: false),
    ];

    /// <summary>Every kind, in code order.</summary>
    public static IReadOnlyList<CellKind> All => TABLE;

    /// <summary>The most layers of ice a cell can have.</summary>
    public const int MAX_ICE_LAYERS = 5;

    /// <summary>The row of <paramref name="type"/>; a value outside the table reads as a plain digit.</summary>
    public static CellKind Of(ECellType type) => (uint)type < (uint)TABLE.Length ? TABLE[(int)type] : TABLE[0];

    /// <summary>Whether <paramref name="code"/> stands for a kind in a level's object matrix.</summary>
    public static bool IsCode(int code) => code >= 0 && code < TABLE.Length;

    /// <summary>The lowest and highest object-matrix codes.</summary>
    public static (int Min, int Max) CodeRange => (0, TABLE.Length - 1);

    /// <summary>The ice kind with that many layers (1 to <see cref="MAX_ICE_LAYERS"/>).</summary>
    public static ECellType IceWith(int layers)
    {
        foreach (var kind in TABLE)
            if (kind.IceLayers == layers) return kind.Type;
        throw new ArgumentOutOfRangeException(nameof(layers), layers, $"ice has 1 to {MAX_ICE_LAYERS} layers");
    }
}
