namespace Pairlo.Engine;

/// <summary>
/// Base of scene objects and components. A destroyed object compares equal to null, even while
/// references to it are still held, so "is it still there?" checks read naturally (<c>if (view != null)</c>).
/// Note that <c>is null</c> bypasses this rule and only tests the reference.
/// </summary>
public abstract class EngineObject
{
    /// <summary>True once the object has been destroyed (at the end of the frame in which it was asked for).</summary>
    public abstract bool IsDestroyed { get; }

    /// <summary>True when the reference is null or the object has been destroyed.</summary>
    public static bool IsNone(EngineObject o) => o is null || o.IsDestroyed;

    /// <summary>Same object, or both "none" (null or destroyed).</summary>
    public static bool operator ==(EngineObject a, EngineObject b)
    {
        if (a is null) return IsNone(b);
        if (b is null) return IsNone(a);
        return ReferenceEquals(a, b);
    }

    /// <summary>The negation of <see cref="op_Equality"/>.</summary>
    public static bool operator !=(EngineObject a, EngineObject b) => !(a == b);

    /// <summary>An object is "true" while it exists.</summary>
    public static implicit operator bool(EngineObject o) => !IsNone(o);

    /// <summary>Destroys a scene object (with its subtree) or a component at the end of the frame.</summary>
    public static void Destroy(EngineObject o)
    {
        switch (o)
        {
            case SceneObject so when !so.IsDestroyed: so.World.Destroy(so); break;
            case Component c when !c.IsDestroyed: c.World.Destroy(c); break;
        }
    }

    /// <summary>As <see cref="op_Equality"/>: a destroyed object also equals null.</summary>
    public override bool Equals(object obj) => obj is EngineObject e ? this == e : obj is null && IsDestroyed;

    /// <summary>The reference's hash; unchanged by destruction.</summary>
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
