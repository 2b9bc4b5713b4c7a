namespace Pairlo.Engine;

/// <summary>The shapes particles are drawn as; all are drawn from primitives, so they are sharp at any size.</summary>
public enum EParticleShape
{
    /// <summary>A filled circle.</summary>
    Circle = 0,

    /// <summary>A square with rounded corners, turned by the particle's rotation.</summary>
    RoundedSquare = 1,

    /// <summary>A thin, uneven triangle, like a splinter of ice or glass.</summary>
    Shard = 2,

    /// <summary>A four-pointed star with a bright centre.</summary>
    Sparkle = 3,

    /// <summary>A disc with a darker rim and a highlight, like a coin.</summary>
    Disc = 4,
}
