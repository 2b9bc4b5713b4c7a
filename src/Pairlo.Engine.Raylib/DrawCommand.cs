using System.Numerics;

namespace Pairlo.Engine.Raylib;

/// <summary>What a recorded draw command draws.</summary>
internal enum EDrawOp : byte
{
    FillRect = 0,
    FillRoundedRect = 1,
    StrokeRoundedRect = 2,
    FillCircle = 3,
    StrokeArc = 4,
    Line = 5,
    Triangle = 6,
    Text = 7,
    Texture = 8,
    RadialGradient = 9,
    EdgeGlow = 10,
}

/// <summary>
/// One drawing call as recorded during a frame, with the clip and transform in force when it was made, so
/// two frames can be compared command by command and only what changed is drawn again.
/// </summary>
internal struct DrawCommand
{
    /// <summary>A clip that clips nothing.</summary>
    public static readonly Rect NO_CLIP = new(-1e7f, -1e7f, 2e7f, 2e7f);

    public EDrawOp Op;
    public EFontStyle Style;

    /// <summary>Geometry, by op: a rectangle, points, a centre and radius.</summary>
    public Vector4 A;

    /// <summary>More geometry: radius and thickness, angles, a third point, a destination.</summary>
    public Vector4 B;

    /// <summary>RGBA, 8 bits a channel: what reaches the pixels, so sub-pixel colour drift is no change.</summary>
    public uint Color;

    public uint Color2;

    /// <summary>The text or the texture.</summary>
    public object Ref;

    public Rect Clip;
    public Matrix3x2 Transform;

    /// <summary>Where it draws, in pixels; <see cref="HasBounds"/> says whether it has been worked out yet.</summary>
    public Rect Bounds;

    public bool HasBounds;

    /// <summary>Same pixels: everything but the cached bounds is equal (texts by value).</summary>
    public readonly bool SameAs(in DrawCommand o) =>
        Op == o.Op && Style == o.Style && A == o.A && B == o.B && Color == o.Color && Color2 == o.Color2 &&
        Clip == o.Clip && Transform == o.Transform &&
        (ReferenceEquals(Ref, o.Ref) || (Ref is string s && o.Ref is string t && string.Equals(s, t, StringComparison.Ordinal)));

    public static uint Pack(Color c) => (uint)(c.R8 << 24 | c.G8 << 16 | c.B8 << 8 | c.A8);
}
