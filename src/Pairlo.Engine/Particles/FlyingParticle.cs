using System.Numerics;

namespace Pairlo.Engine;

/// <summary>One particle of a <see cref="FlyingParticleEmitter"/>; its path is worked out from the emitter's clock.</summary>
internal struct FlyingParticle
{
    /// <summary>Where the scatter leaves it, from the start point, in canvas units.</summary>
    public Vector2 Scatter;

    /// <summary>Emitter seconds at which it leaves for the target.</summary>
    public float FlightStart;

    /// <summary>How far the path bows sideways, as a signed fraction of the distance.</summary>
    public float Bend;

    public float Size;
    public float Rotation;
    public bool Arrived;
}
