using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Pairlo.Engine.Raylib;

/// <summary>
/// Shapes with anti-aliased edges and soft gradients drawn as plain coloured triangles: each edge fades out
/// over one pixel and each gradient is a fan of vertex colours, so every pixel is drawn once, without a
/// multisampled framebuffer and without stacking rings of alpha. All of it goes into Raylib's one batch.
/// </summary>
internal static class SmoothShapes
{
    // Half the width of the fade across an edge, in pixels.
    private const float FEATHER = 0.5f;
    private const int MAX_CORNER_SEGMENTS = 24;

    // One outline of a rounded rectangle: four corners of up to MAX_CORNER_SEGMENTS + 1 points each.
    private static readonly Vector2[] _outlineA = new Vector2[4 * (MAX_CORNER_SEGMENTS + 1)];
    private static readonly Vector2[] _outlineB = new Vector2[4 * (MAX_CORNER_SEGMENTS + 1)];
    private static readonly Vector2[] _poly = new Vector2[4];
    private static readonly Vector2[] _polyIn = new Vector2[4];
    private static readonly Vector2[] _polyOut = new Vector2[4];
    private static readonly RColor[] _colors = new RColor[4];

    public static void FillRoundedRect(Rect r, float radius, RColor c)
    {
        if (r.width <= 0 || r.height <= 0 || c.A == 0) return;
        radius = ClampRadius(r, radius);
        var segments = CornerSegments(radius);
        var n = Outline(r, radius, -FEATHER, segments, _outlineA);
        Outline(r, radius, FEATHER, segments, _outlineB);
        // The inside's corners, bands and middle take 18 vertices more than a fan.
        Begin(n * 9 + 18);
        if (radius < 1f || radius <= FEATHER) Fan(r.center, c, _outlineA, n, c);
        else Interior(r, radius, segments, c);
        Strip(_outlineA, c, _outlineB, Transparent(c), n);
        Rlgl.End();
    }

    // The inside of a rounded rectangle's outline (in _outlineA): a fan in each corner about its centre, a
    // band along each edge and the rectangle between the corners' centres. The same pixels as one fan from
    // the middle (one colour, the same outline), but with few, broad triangles: a software renderer pays for
    // every triangle in every tile it crosses, and a fan's long spokes all cross the middle.
    private static void Interior(Rect r, float radius, int segments, RColor c)
    {
        Span<Vector2> centres =
        [
            new(r.x + radius, r.y + radius),
            new(r.xMax - radius, r.y + radius),
            new(r.xMax - radius, r.yMax - radius),
            new(r.x + radius, r.yMax - radius),
        ];
        var perCorner = segments + 1;
        for (var corner = 0; corner < 4; corner++)
        {
            var first = corner * perCorner;
            for (var s = 0; s < segments; s++) Tri(centres[corner], c, _outlineA[first + s], c, _outlineA[first + s + 1], c);
            // The band from this corner's last point to the next corner's first.
            var next = (corner + 1) % 4;
            Quad(centres[corner], _outlineA[first + segments], c, centres[next], _outlineA[next * perCorner], c);
        }
        Quad(centres[0], centres[1], c, centres[3], centres[2], c);
    }

    /// <summary>An outline from the rectangle's edge outwards by <paramref name="thickness"/>, as Raylib strokes it.</summary>
    public static void StrokeRoundedRect(Rect r, float radius, float thickness, RColor c)
    {
        if (r.width <= 0 || r.height <= 0 || thickness <= 0 || c.A == 0) return;
        radius = ClampRadius(r, radius);
        var segments = CornerSegments(radius + thickness);
        if (thickness < 2 * FEATHER)
        {
            // Thinner than the fade: a fainter line of one fade's width.
            var faint = Scaled(c, thickness / (2 * FEATHER));
            var middle = thickness / 2;
            var n = Outline(r, radius, middle - FEATHER, segments, _outlineA);
            Outline(r, radius, middle, segments, _outlineB);
            Begin(n * 12);
            Strip(_outlineA, Transparent(c), _outlineB, faint, n);
            Outline(r, radius, middle + FEATHER, segments, _outlineA);
            Strip(_outlineB, faint, _outlineA, Transparent(c), n);
            Rlgl.End();
            return;
        }
        var count = Outline(r, radius, -FEATHER, segments, _outlineA);
        Outline(r, radius, FEATHER, segments, _outlineB);
        Begin(count * 18);
        Strip(_outlineA, Transparent(c), _outlineB, c, count);
        Outline(r, radius, thickness - FEATHER, segments, _outlineA);
        Strip(_outlineB, c, _outlineA, c, count);
        Outline(r, radius, thickness + FEATHER, segments, _outlineB);
        Strip(_outlineA, c, _outlineB, Transparent(c), count);
        Rlgl.End();
    }

    /// <summary>A soft band around a rounded rectangle, <paramref name="inner"/> at its edge to <paramref name="outer"/> at <paramref name="spread"/> pixels out.</summary>
    public static void EdgeGlow(Rect r, float radius, float spread, RColor inner, RColor outer)
    {
        if (r.width <= 0 || r.height <= 0 || spread <= 0 || (inner.A == 0 && outer.A == 0)) return;
        radius = ClampRadius(r, radius);
        var segments = CornerSegments(radius + spread);
        var n = Outline(r, radius, -FEATHER, segments, _outlineA);
        Outline(r, radius, FEATHER, segments, _outlineB);
        Begin(n * 12);
        Strip(_outlineA, Transparent(inner), _outlineB, inner, n);
        Outline(r, radius, spread, segments, _outlineA);
        Strip(_outlineB, inner, _outlineA, outer, n);
        Rlgl.End();
    }

    public static void FillCircle(Vector2 centre, float radius, RColor c)
    {
        if (radius <= 0 || c.A == 0) return;
        var n = CircleSegments(radius);
        var inner = Math.Max(0, radius - FEATHER);
        Begin(n * 9);
        for (var i = 0; i < n; i++)
        {
            var (a, b) = (Around(i, n), Around(i + 1, n));
            Tri(centre, c, centre + a * inner, c, centre + b * inner, c);
            Quad(centre + a * inner, centre + b * inner, c, centre + a * (radius + FEATHER), centre + b * (radius + FEATHER), Transparent(c));
        }
        Rlgl.End();
    }

    /// <summary>A disc whose colour runs from <paramref name="inner"/> at the centre to <paramref name="outer"/> at the rim.</summary>
    public static void RadialGradient(Vector2 centre, float radius, RColor inner, RColor outer)
    {
        if (radius <= 0 || (inner.A == 0 && outer.A == 0)) return;
        var n = CircleSegments(radius);
        Begin(n * 9);
        for (var i = 0; i < n; i++)
        {
            var (a, b) = (Around(i, n), Around(i + 1, n));
            Tri(centre, inner, centre + a * radius, outer, centre + b * radius, outer);
            if (outer.A > 0)
                Quad(centre + a * radius, centre + b * radius, outer, centre + a * (radius + 2 * FEATHER), centre + b * (radius + 2 * FEATHER), Transparent(outer));
        }
        Rlgl.End();
    }

    /// <summary>A ring between two radii from one angle to another (degrees, clockwise from the right).</summary>
    public static void Ring(Vector2 centre, float innerRadius, float outerRadius, float startAngle, float endAngle, RColor c)
    {
        if (outerRadius <= innerRadius || c.A == 0 || endAngle == startAngle) return;
        var sweep = Math.Clamp(endAngle - startAngle, -360f, 360f);
        var n = Math.Max(2, (int)MathF.Ceiling(CircleSegments(outerRadius) * MathF.Abs(sweep) / 360f));
        var width = outerRadius - innerRadius;
        var body = c;
        if (width < 2 * FEATHER)
        {
            body = Scaled(c, width / (2 * FEATHER));
            var middle = (innerRadius + outerRadius) / 2;
            (innerRadius, outerRadius) = (middle - FEATHER, middle + FEATHER);
        }
        var r0 = Math.Max(0, innerRadius - FEATHER);
        var r1 = innerRadius + FEATHER;
        var r2 = Math.Max(r1, outerRadius - FEATHER);
        var r3 = outerRadius + FEATHER;
        Begin(n * 18);
        for (var i = 0; i < n; i++)
        {
            var a = Direction(startAngle + sweep * i / n);
            var b = Direction(startAngle + sweep * (i + 1) / n);
            Quad(centre + a * r0, centre + b * r0, Transparent(c), centre + a * r1, centre + b * r1, body);
            Quad(centre + a * r1, centre + b * r1, body, centre + a * r2, centre + b * r2, body);
            Quad(centre + a * r2, centre + b * r2, body, centre + a * r3, centre + b * r3, Transparent(c));
        }
        Rlgl.End();
    }

    /// <summary>A triangle coloured <paramref name="apexColor"/> at <paramref name="a"/>, <paramref name="baseColor"/> at the other two corners.</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, RColor apexColor, RColor baseColor)
    {
        _poly[0] = a;
        _poly[1] = b;
        _poly[2] = c;
        _colors[0] = apexColor;
        _colors[1] = baseColor;
        _colors[2] = baseColor;
        ConvexPolygon(3);
    }

    public static void Line(Vector2 from, Vector2 to, float thickness, RColor color)
    {
        var d = to - from;
        var length = d.Length();
        if (length <= 0.0001f || color.A == 0) return;
        if (thickness < 1f)
        {
            color = Scaled(color, thickness);
            thickness = 1f;
        }
        var side = new Vector2(-d.Y, d.X) / length * (thickness / 2);
        _poly[0] = from + side;
        _poly[1] = to + side;
        _poly[2] = to - side;
        _poly[3] = from - side;
        for (var i = 0; i < 4; i++) _colors[i] = color;
        ConvexPolygon(4);
    }

    // A convex polygon in _poly, coloured by _colors, with a rim fading out around it. The body is not inset:
    // shapes built of several triangles (a star, a leaf) would show their seams.
    private static void ConvexPolygon(int n)
    {
        var area = 0f;
        var perimeter = 0f;
        for (var i = 0; i < n; i++)
        {
            var p = _poly[i];
            var q = _poly[(i + 1) % n];
            area += p.X * q.Y - q.X * p.Y;
            perimeter += Vector2.Distance(p, q);
        }
        if (MathF.Abs(area) < 1e-4f || perimeter <= 0) return;
        // Outward normals point left of each edge for one winding, right for the other.
        var sign = area > 0 ? -1f : 1f;
        for (var i = 0; i < n; i++)
        {
            var prev = _poly[(i + n - 1) % n];
            var p = _poly[i];
            var next = _poly[(i + 1) % n];
            var n0 = Normal(prev, p, sign);
            var n1 = Normal(p, next, sign);
            var miter = n0 + n1;
            var len = 1 + Vector2.Dot(n0, n1);
            miter = len > 0.05f ? miter / len : (n0 + n1) * 10f;
            // Long miters at sharp tips would smear: keep the rim within a few pixels.
            if (miter.LengthSquared() > 9f) miter = Vector2.Normalize(miter) * 3f;
            _polyIn[i] = p;
            _polyOut[i] = p + miter * (2 * FEATHER);
        }
        Begin(n * 9);
        for (var i = 1; i < n - 1; i++) Tri(_polyIn[0], _colors[0], _polyIn[i], _colors[i], _polyIn[i + 1], _colors[i + 1]);
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            Tri(_polyIn[i], _colors[i], _polyOut[i], Transparent(_colors[i]), _polyOut[j], Transparent(_colors[j]));
            Tri(_polyIn[i], _colors[i], _polyOut[j], Transparent(_colors[j]), _polyIn[j], _colors[j]);
        }
        Rlgl.End();
    }

    private static Vector2 Normal(Vector2 a, Vector2 b, float sign)
    {
        var d = b - a;
        var len = d.Length();
        return len > 1e-6f ? new Vector2(d.Y, -d.X) * (sign / len) : Vector2.Zero;
    }

    /// <summary>
    /// The outline of a rounded rectangle moved <paramref name="offset"/> pixels out from its edge (in when
    /// negative), clockwise from the top-left corner; returns the number of points.
    /// </summary>
    private static int Outline(Rect r, float radius, float offset, int segments, Vector2[] into)
    {
        var k = 0;
        Span<Vector2> centres =
        [
            new(r.x + radius, r.y + radius),
            new(r.xMax - radius, r.y + radius),
            new(r.xMax - radius, r.yMax - radius),
            new(r.x + radius, r.yMax - radius),
        ];
        var bend = radius + offset;
        for (var corner = 0; corner < 4; corner++)
        {
            var start = 180f + 90f * corner;
            if (radius < 1f || bend <= 0)
            {
                // A square corner, or one drawn in past its bend: its point moves along the diagonal.
                var diagonal = Direction(start + 45f) * (MathF.Sqrt(2f) * offset);
                for (var s = 0; s <= segments; s++) into[k++] = centres[corner] + Direction(start + 45f) * (radius * MathF.Sqrt(2f)) + diagonal;
                continue;
            }
            for (var s = 0; s <= segments; s++) into[k++] = centres[corner] + Direction(start + 90f * s / segments) * bend;
        }
        return k;
    }

    private static float ClampRadius(Rect r, float radius) => Math.Clamp(radius, 0f, Math.Min(r.width, r.height) / 2);

    // Segments short enough that an arc strays from the true curve by about a third of a pixel at most.
    private static int CornerSegments(float radius) => Math.Clamp((int)MathF.Ceiling(radius / 4.5f), 2, MAX_CORNER_SEGMENTS);

    private static int CircleSegments(float radius) => Math.Clamp((int)MathF.Ceiling(MathF.Tau * radius / 8f), 16, 96);

    private static Vector2 Around(int i, int n)
    {
        var a = MathF.Tau * i / n;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    private static Vector2 Direction(float degrees)
    {
        var a = degrees * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    private static RColor Transparent(RColor c) => new(c.R, c.G, c.B, (byte)0);

    private static RColor Scaled(RColor c, float by) => new(c.R, c.G, c.B, (byte)Math.Clamp((int)MathF.Round(c.A * by), 0, 255));

    private static void Begin(int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.Begin(DrawMode.Triangles);
    }

    private static void Fan(Vector2 centre, RColor centreColor, Vector2[] rim, int n, RColor rimColor)
    {
        for (var i = 0; i < n; i++) Tri(centre, centreColor, rim[i], rimColor, rim[(i + 1) % n], rimColor);
    }

    private static void Strip(Vector2[] a, RColor ca, Vector2[] b, RColor cb, int n)
    {
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            Quad(a[i], a[j], ca, b[i], b[j], cb);
        }
    }

    private static void Quad(Vector2 a0, Vector2 a1, RColor ca, Vector2 b0, Vector2 b1, RColor cb)
    {
        Tri(a0, ca, b0, cb, b1, cb);
        Tri(a0, ca, b1, cb, a1, ca);
    }

    // Where drawing reaches now (the scissor, in the shapes' coordinates); _reach false: anywhere.
    private static bool _reach;
    private static float _reachX0, _reachY0, _reachX1, _reachY1;

    /// <summary>
    /// Leaves out, from now on, the triangles that lie wholly outside <paramref name="area"/> (the scissor,
    /// in the coordinates shapes are given in), null for none: they would draw no pixel, and a software
    /// renderer would still process each one. A part of the window drawn again (a pulsing button over a
    /// large panel) sends only the panel's triangles that reach it.
    /// </summary>
    public static void Reach(Rect? area)
    {
        _reach = area.HasValue;
        if (area is not { } r) return;
        // A pixel of margin: a triangle's edge pixels are those whose centres it covers.
        (_reachX0, _reachY0, _reachX1, _reachY1) = (r.x - 1, r.y - 1, r.xMax + 1, r.yMax + 1);
    }

    private static void Tri(Vector2 a, RColor ca, Vector2 b, RColor cb, Vector2 c, RColor cc)
    {
        if (_reach &&
            (MathF.Max(a.X, MathF.Max(b.X, c.X)) < _reachX0 || MathF.Min(a.X, MathF.Min(b.X, c.X)) > _reachX1 ||
             MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) < _reachY0 || MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) > _reachY1))
            return;
        Vertex(a, ca);
        Vertex(b, cb);
        Vertex(c, cc);
    }

    private static void Vertex(Vector2 p, RColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
