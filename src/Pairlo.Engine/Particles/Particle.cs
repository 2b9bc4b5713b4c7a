using System.Numerics;

namespace Pairlo.Engine;

/// <summary>One particle of a burst, kept by value in the emitter's pooled array.</summary>
internal struct Particle
{
    /// <summary>Offset from the emitter's pivot, in its canvas units.</summary>
    public Vector2 Position;
    public Vector2 Velocity;
    public float Rotation;
    public float Spin;
    public float Size;

    /// <summary>Seconds since birth; negative while waiting to be born (a sweep).</summary>
    public float Age;
    public float Lifetime;
    public float Variant;
    public Color Color;
    public EParticleShape Shape;
}
