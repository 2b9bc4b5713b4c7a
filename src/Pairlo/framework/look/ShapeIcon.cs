/*
 * Paints the chosen icon from circles, arcs, lines, triangles and rectangles sent to the draw
 * context. OnDraw first derives a square size, a centre, two faded colours and a line width from
 * the rect it gets, then one switch case per icon issues the shapes. Coordinates are fractions of
 * that size measured from the centre, so an icon scales as a whole. Later shapes cover earlier
 * ones, so the order of calls within a case matters. Only the star needs computed corners, which a
 * helper works out.
 */
using System.Numerics;
using Pairlo.Engine;

namespace Pairlo;

/// <summary>An icon drawn from shapes, so it is sharp at any size and needs no image files.</summary>
public sealed class ShapeIcon : Graphic
{
    public EIcon Icon;

    /// <summary>Second colour for details (the bulb's base, the bomb's fuse).</summary>
    public Color Detail = Color.White;

    /// <summary>
    /// Keeps the icon out of pointer raycasts, so it does not take a press meant for what it sits
    /// on.
    /// </summary>
    public ShapeIcon() => RaycastTarget = false;

    protected override void OnDraw(IDrawContext ctx, Rect r, float px, float alpha)
    {
        // The shorter side sets the scale, so in a 60 by 40 rect the icon is laid out for 40 and
        // centred, with the spare width left empty.
        var s = Math.Min(r.width, r.height);
        var c = r.center;
        // The alpha passed in replaces the main colour's own, whereas Detail's is multiplied in: a
        // Detail of 0.5 drawn at alpha 0.8 comes out at 0.4.
        var col = Color with { a = alpha };
        var det = Detail with { a = Detail.a * alpha };
        // The floor of 1.5 keeps strokes visible on small icons; it takes over below a size of 15.
        var line = Math.Max(1.5f, s * 0.1f);
        // Turns icon fractions into drawing positions: y grows downwards, so negative y is up, and
        // 0.5 reaches the edge of the square. With s = 40, P(0.34f, 0) lies 13.6 to the right of
        // the centre.
        Vector2 P(float x, float y) => new(c.X + x * s, c.Y + y * s);
        switch (Icon)
        {
            case EIcon.Coin:
                ctx.FillCircle(c, s * 0.48f, Color.Html("#D99A12") with { a = alpha });
                // Smaller than the disc under it, so a darker rim of 0.08 of the size stays
                // visible around the face.
                ctx.FillCircle(c, s * 0.40f, col);
                ctx.StrokeArc(c, s * 0.30f, s * 0.05f, 0, 360, Color.Html("#E8A91A") with { a = alpha });
                ctx.FillRoundedRect(new Rect(c.X - s * 0.06f, c.Y - s * 0.18f, s * 0.12f, s * 0.36f), s * 0.05f, Color.Html("#E8A91A") with { a = alpha });
                break;
            case EIcon.Hint:
                ctx.FillCircle(P(0, -0.1f), s * 0.3f, col);
                ctx.FillRoundedRect(new Rect(c.X - s * 0.15f, c.Y + s * 0.12f, s * 0.3f, s * 0.14f), s * 0.04f, col);
                ctx.FillRoundedRect(new Rect(c.X - s * 0.12f, c.Y + s * 0.3f, s * 0.24f, s * 0.1f), s * 0.04f, det);
                ctx.FillCircle(P(-0.09f, -0.18f), s * 0.07f, Color.White with { a = alpha * 0.8f });
                break;
            case EIcon.Undo:
                // Angles are in degrees from the right, growing clockwise on screen as y points
                // down. 450 is 360 + 90, so the arc runs 250 degrees over the top and ends at the
                // bottom; its start at 200 lies under the arrowhead.
                ctx.StrokeArc(P(0.02f, 0.05f), s * 0.28f, line * 1.2f, 200, 450, col);
                ctx.FillTriangle(P(-0.42f, -0.12f), P(-0.1f, -0.3f), P(-0.12f, 0.08f), col);
                break;
            case EIcon.Bomb:
                ctx.FillCircle(P(-0.04f, 0.08f), s * 0.34f, col);
                ctx.FillRoundedRect(new Rect(c.X + s * 0.08f, c.Y - s * 0.34f, s * 0.16f, s * 0.16f), s * 0.03f, col);
                ctx.DrawLine(P(0.2f, -0.3f), P(0.34f, -0.42f), line * 0.7f, det);
                ctx.FillCircle(P(0.38f, -0.44f), s * 0.07f, Theme.Accent with { a = alpha });
                ctx.FillCircle(P(-0.14f, -0.02f), s * 0.07f, Color.White with { a = alpha * 0.5f });
                break;
            case EIcon.Hammer:
                // Tilts handle and head together about the centre. The matching PopTransform must
                // stay in this case, or whatever is drawn afterwards would be tilted too.
                ctx.PushRotation(c, -35);
                ctx.FillRoundedRect(new Rect(c.X - s * 0.06f, c.Y - s * 0.15f, s * 0.12f, s * 0.6f), s * 0.04f, det);
                ctx.FillRoundedRect(new Rect(c.X - s * 0.32f, c.Y - s * 0.38f, s * 0.64f, s * 0.24f), s * 0.06f, col);
                ctx.PopTransform();
                break;
            case EIcon.Gear:
                // Eight teeth, 45 degrees apart, are thick lines from 0.2 to 0.44 of the size; the
                // body of radius 0.32 then hides their inner ends and leaves 0.12 standing out.
                for (var i = 0; i < 8; i++)
                {
                    var a = i * MathF.PI / 4;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    ctx.DrawLine(c + d * s * 0.2f, c + d * s * 0.44f, s * 0.16f, col);
                }
                ctx.FillCircle(c, s * 0.32f, col);
                // The hole is painted in the detail colour, not cut out, so it looks like a hole
                // only when Detail suits the background.
                ctx.FillCircle(c, s * 0.13f, det);
                break;
            case EIcon.Pause:
                ctx.FillRoundedRect(new Rect(c.X - s * 0.26f, c.Y - s * 0.3f, s * 0.18f, s * 0.6f), s * 0.05f, col);
                ctx.FillRoundedRect(new Rect(c.X + s * 0.08f, c.Y - s * 0.3f, s * 0.18f, s * 0.6f), s * 0.05f, col);
                break;
            case EIcon.Close:
                ctx.DrawLine(P(-0.26f, -0.26f), P(0.26f, 0.26f), line * 1.3f, col);
                ctx.DrawLine(P(-0.26f, 0.26f), P(0.26f, -0.26f), line * 1.3f, col);
                break;
            case EIcon.Play:
                ctx.FillTriangle(P(-0.22f, -0.32f), P(-0.22f, 0.32f), P(0.34f, 0), col);
                break;
            case EIcon.Star:
                Star(ctx, c, s * 0.46f, s * 0.2f, col);
                break;
            case EIcon.Gift:
                ctx.FillRoundedRect(new Rect(c.X - s * 0.38f, c.Y - s * 0.1f, s * 0.76f, s * 0.5f), s * 0.05f, col);
                ctx.FillRoundedRect(new Rect(c.X - s * 0.44f, c.Y - s * 0.26f, s * 0.88f, s * 0.18f), s * 0.05f, col);
                ctx.FillRect(new Rect(c.X - s * 0.07f, c.Y - s * 0.26f, s * 0.14f, s * 0.66f), det);
                ctx.StrokeArc(P(-0.13f, -0.32f), s * 0.11f, line * 0.7f, 0, 360, det);
                ctx.StrokeArc(P(0.13f, -0.32f), s * 0.11f, line * 0.7f, 0, 360, det);
                break;
            case EIcon.Ad:
                ctx.FillRoundedRect(new Rect(c.X - s * 0.42f, c.Y - s * 0.3f, s * 0.84f, s * 0.6f), s * 0.1f, col);
                ctx.FillTriangle(P(-0.1f, -0.16f), P(-0.1f, 0.16f), P(0.18f, 0), det);
                break;
            case EIcon.Info:
                ctx.FillCircle(P(0, -0.26f), s * 0.09f, col);
                ctx.FillRoundedRect(new Rect(c.X - s * 0.08f, c.Y - s * 0.1f, s * 0.16f, s * 0.46f), s * 0.06f, col);
                break;
            case EIcon.Check:
                ctx.DrawLine(P(-0.3f, 0.02f), P(-0.08f, 0.24f), line * 1.4f, col);
                ctx.DrawLine(P(-0.08f, 0.24f), P(0.32f, -0.22f), line * 1.4f, col);
                break;
            case EIcon.Lock:
                // 180 to 360 is the upper half of the circle; its ends come down at y = -0.1,
                // exactly where the body's top edge begins.
                ctx.StrokeArc(P(0, -0.1f), s * 0.18f, line, 180, 360, col);
                ctx.FillRoundedRect(new Rect(c.X - s * 0.3f, c.Y - s * 0.1f, s * 0.6f, s * 0.44f), s * 0.07f, col);
                break;
            case EIcon.Cart:
                ctx.FillRoundedRect(new Rect(c.X - s * 0.3f, c.Y - s * 0.22f, s * 0.62f, s * 0.32f), s * 0.06f, col);
                ctx.DrawLine(P(-0.44f, -0.32f), P(-0.3f, -0.22f), line, col);
                ctx.FillCircle(P(-0.16f, 0.28f), s * 0.08f, col);
                ctx.FillCircle(P(0.2f, 0.28f), s * 0.08f, col);
                break;
            case EIcon.Grass:
                // Five blades whose bases, 0.16 wide and 0.16 apart, join into one strip. The tips
                // spread by 0.2 per blade, so the outer ones lean outwards, and they drop from
                // -0.3 in the middle to -0.14 at the sides.
                for (var i = -2; i <= 2; i++)
                    ctx.FillTriangle(P(i * 0.16f - 0.08f, 0.34f), P(i * 0.16f + 0.08f, 0.34f), P(i * 0.2f, -0.3f + Math.Abs(i) * 0.08f), col);
                break;
            case EIcon.Music:
                ctx.FillCircle(P(-0.16f, 0.24f), s * 0.13f, col);
                ctx.FillCircle(P(0.22f, 0.16f), s * 0.13f, col);
                ctx.DrawLine(P(-0.05f, 0.24f), P(-0.05f, -0.32f), line, col);
                ctx.DrawLine(P(0.33f, 0.16f), P(0.33f, -0.4f), line, col);
                ctx.DrawLine(P(-0.05f, -0.32f), P(0.33f, -0.4f), line * 1.4f, col);
                break;
            case EIcon.Sound:
                ctx.FillRect(new Rect(c.X - s * 0.36f, c.Y - s * 0.12f, s * 0.18f, s * 0.24f), col);
                // The speaker's cone has four corners, so it takes two triangles that share the
                // diagonal from (-0.2, 0.12) to (0.05, -0.32); change both when moving a corner.
                ctx.FillTriangle(P(-0.2f, -0.12f), P(-0.2f, 0.12f), P(0.05f, -0.32f), col);
                ctx.FillTriangle(P(-0.2f, 0.12f), P(0.05f, 0.32f), P(0.05f, -0.32f), col);
                ctx.StrokeArc(P(0.05f, 0), s * 0.2f, line * 0.7f, -45, 45, col);
                ctx.StrokeArc(P(0.05f, 0), s * 0.34f, line * 0.7f, -45, 45, col);
                break;
            case EIcon.Vibrate:
                ctx.FillRoundedRect(new Rect(c.X - s * 0.16f, c.Y - s * 0.32f, s * 0.32f, s * 0.64f), s * 0.07f, col);
                ctx.DrawLine(P(-0.3f, -0.14f), P(-0.3f, 0.14f), line * 0.7f, col);
                ctx.DrawLine(P(0.3f, -0.14f), P(0.3f, 0.14f), line * 0.7f, col);
                ctx.DrawLine(P(-0.42f, -0.08f), P(-0.42f, 0.08f), line * 0.7f, col);
                ctx.DrawLine(P(0.42f, -0.08f), P(0.42f, 0.08f), line * 0.7f, col);
                break;
            case EIcon.Home:
                ctx.FillTriangle(P(-0.42f, -0.02f), P(0.42f, -0.02f), P(0, -0.4f), col);
                // Starts 0.02 above the roof's lower edge, so the overlap leaves no seam between
                // them.
                ctx.FillRect(new Rect(c.X - s * 0.3f, c.Y - s * 0.04f, s * 0.6f, s * 0.4f), col);
                ctx.FillRect(new Rect(c.X - s * 0.08f, c.Y + s * 0.12f, s * 0.16f, s * 0.24f), det);
                break;
            case EIcon.Globe:
                // A globe's outline, its equator and two meridians bowed either way: the language mark.
                ctx.StrokeArc(c, s * 0.36f, line * 0.8f, 0, 360, col);
                ctx.DrawLine(P(-0.36f, 0), P(0.36f, 0), line * 0.7f, col);
                ctx.DrawLine(P(0, -0.36f), P(0, 0.36f), line * 0.7f, col);
                // The angle of 62 degrees makes the bow end at the poles: -0.2 + 0.41 * cos 62 is
                // about 0 and 0.41 * sin 62 about 0.36, the outline's radius. The next arc is its
                // mirror image, so centre, radius and angles must change together.
                ctx.StrokeArc(P(-0.2f, 0), s * 0.41f, line * 0.7f, -62, 62, col);
                ctx.StrokeArc(P(0.2f, 0), s * 0.41f, line * 0.7f, 118, 242, col);
                break;
            case EIcon.Restart:
                // Leaves a gap of 50 degrees at the top; the arrowhead sits over the end at -60,
                // to the right of the gap.
                ctx.StrokeArc(c, s * 0.3f, line * 1.2f, -60, 250, col);
                ctx.FillTriangle(P(0.1f, -0.44f), P(0.34f, -0.24f), P(0.06f, -0.12f), col);
                break;
        }
    }

    /// <summary>
    /// Fills a five-pointed star around c, with outer as the radius of the tips and inner that of
    /// the notches between them.
    /// </summary>
    private static void Star(IDrawContext ctx, Vector2 c, float outer, float inner, Color col)
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starting at -90 degrees puts the first tip straight up; each step adds 36 degrees,
            // with even points on the outer radius and odd ones on the inner.
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var rr = i % 2 == 0 ? outer : inner;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rr;
        }
        // The outline is concave, so it is filled as a fan of ten triangles from the centre; the
        // modulo joins the last point, 9, back to point 0.
        for (var i = 0; i < 10; i++) ctx.FillTriangle(c, pts[i], pts[(i + 1) % 10], col);
    }
}
