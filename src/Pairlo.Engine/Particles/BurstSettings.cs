namespace Pairlo.Engine;

/// <summary>
/// How a <see cref="ParticleBurst"/> looks and moves. Lengths are canvas units of the emitter (before its scale),
/// angles degrees clockwise from the right (so -90 is up), times seconds. <see cref="Pop"/>, <see cref="Shatter"/>
/// and <see cref="Sweep"/> are ready-made effects.
/// </summary>
public sealed class BurstSettings
{
    /// <summary>Particles per burst.</summary>
    public int Count = 12;

    /// <summary>Each particle takes one of these at random; none means circles.</summary>
    public EParticleShape[] Shapes = [EParticleShape.Circle];

    /// <summary>Each particle takes one of these at random; none means white.</summary>
    public Color[] Colors = [Color.White];

    /// <summary>Slowest start speed, canvas units per second.</summary>
    public float SpeedMin = 200f;

    /// <summary>Fastest start speed, canvas units per second.</summary>
    public float SpeedMax = 500f;

    /// <summary>The middle of the directions particles leave in.</summary>
    public float Direction = -90f;

    /// <summary>The width of the fan of directions around <see cref="Direction"/>; 360 is every way.</summary>
    public float Spread = 360f;

    /// <summary>Downward acceleration (negative floats up).</summary>
    public float Gravity = 900f;

    /// <summary>Air drag: the fraction of speed lost per second, roughly.</summary>
    public float Drag = 1f;

    /// <summary>Spin in degrees per second (clockwise), drawn between this and <see cref="SpinMax"/>.</summary>
    public float SpinMin = -360f;

    /// <summary>The other end of the spin range.</summary>
    public float SpinMax = 360f;

    /// <summary>Smallest size across at full size.</summary>
    public float SizeMin = 16f;

    /// <summary>Largest size across at full size.</summary>
    public float SizeMax = 30f;

    /// <summary>The size at the end of life as a fraction of full size.</summary>
    public float EndSize = 0.3f;

    /// <summary>The fraction of life spent growing from nothing to full size.</summary>
    public float PopIn = 0.08f;

    /// <summary>The fraction of life after which the particle fades out.</summary>
    public float FadeStart = 0.55f;

    /// <summary>Shortest life in seconds; a life of 0 or less is taken as 0.01.</summary>
    public float LifetimeMin = 0.4f;

    /// <summary>Longest life in seconds.</summary>
    public float LifetimeMax = 0.7f;

    /// <summary>Start anywhere in the emitter's rectangle instead of at its pivot.</summary>
    public bool EmitFromRect;

    /// <summary>With <see cref="EmitFromRect"/>: particles are born left to right over this many seconds, a sweep.</summary>
    public float SweepTime;

    /// <summary>The longest a burst can last: the sweep plus the longest life.</summary>
    public float MaxDuration => Math.Max(0f, SweepTime) + Math.Max(LifetimeMin, LifetimeMax);

    /// <summary>A pop of round and rounded-square confetti in a colour and its lighter shades, falling as it fades (a match).</summary>
    public static BurstSettings Pop(Color color) => new()
    {
        Count = 14,
        Shapes = [EParticleShape.Circle, EParticleShape.RoundedSquare],
        Colors = [color, Lighten(color, 0.35f), Lighten(color, 0.7f)],
        SpeedMin = 260f,
        SpeedMax = 620f,
        Spread = 360f,
        Gravity = 1000f,
        Drag = 2.2f,
        SizeMin = 14f,
        SizeMax = 30f,
        LifetimeMin = 0.4f,
        LifetimeMax = 0.7f,
    };

    /// <summary>Shards of a colour thrown up and falling fast while they spin (ice breaking).</summary>
    public static BurstSettings Shatter(Color color) => new()
    {
        Count = 12,
        Shapes = [EParticleShape.Shard],
        Colors = [color, Lighten(color, 0.45f), Lighten(color, 0.85f) with { a = 0.9f }],
        SpeedMin = 320f,
        SpeedMax = 720f,
        Direction = -90f,
        Spread = 200f,
        Gravity = 2400f,
        Drag = 0.6f,
        SpinMin = -720f,
        SpinMax = 720f,
        SizeMin = 24f,
        SizeMax = 48f,
        EndSize = 0.8f,
        PopIn = 0.02f,
        FadeStart = 0.6f,
        LifetimeMin = 0.5f,
        LifetimeMax = 0.85f,
    };

    /// <summary>Sparkles that twinkle along the emitter's rectangle from left to right, drifting up; over in half a second (a row clear).</summary>
    public static BurstSettings Sweep(Color color) => new()
    {
        Count = 34,
        Shapes = [EParticleShape.Sparkle, EParticleShape.Sparkle, EParticleShape.Circle],
        Colors = [color, Lighten(color, 0.5f), Color.White],
        SpeedMin = 30f,
        SpeedMax = 160f,
        Direction = -90f,
        Spread = 140f,
        Gravity = -120f,
        Drag = 1.5f,
        SpinMin = -90f,
        SpinMax = 90f,
        SizeMin = 26f,
        SizeMax = 56f,
        EndSize = 0f,
        PopIn = 0.35f,
        FadeStart = 0.5f,
        LifetimeMin = 0.22f,
        LifetimeMax = 0.32f,
        EmitFromRect = true,
        SweepTime = 0.18f,
    };

    /// <summary>A colour moved towards white by <paramref name="amount"/> (0..1).</summary>
    public static Color Lighten(Color c, float amount) =>
        new(c.r + (1f - c.r) * amount, c.g + (1f - c.g) * amount, c.b + (1f - c.b) * amount, c.a);
}
