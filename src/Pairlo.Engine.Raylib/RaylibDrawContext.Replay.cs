using System.Numerics;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace Pairlo.Engine.Raylib;

public sealed partial class RaylibDrawContext
{
    private readonly Func<DrawCommand, Rect> _measure;
    private Rect _scissor;
    private Matrix3x2 _applied = Matrix3x2.Identity;
    private int _sinceFlush;

    /// <summary>Commands a software renderer draws before it is made to rasterise them; what a frame holds beyond it is not kept.</summary>
    internal const int SOFTWARE_FLUSH_EVERY = 16;

    /// <summary>
    /// After this many commands drawn the renderer is made to rasterise what it has been given (0: never,
    /// the renderer's own choice). A software renderer (llvmpipe) keeps every triangle of a frame, binned per
    /// screen tile, until the frame is flushed: a whole window of anti-aliased shapes holds some 15 MB at
    /// once, which stays the process's peak. Flushed every few commands it holds a few hundred kilobytes,
    /// and the pixels are the same (the same triangles in the same order).
    /// </summary>
    internal int FlushEvery { get; set; }

    /// <summary>Works out where a command draws before its clip and transform; the frame renderer asks.</summary>
    internal Func<DrawCommand, Rect> Measure => _measure;

    /// <summary>Makes <paramref name="list"/> the recording again without clearing it (after an off-screen render).</summary>
    internal void Restore(DrawList list) => _current = list;

    /// <summary>
    /// Draws into <paramref name="area"/> (whole pixels) of the target in use the commands of
    /// <paramref name="list"/> from <paramref name="from"/> up to <paramref name="to"/> that reach it, clipped
    /// to it, over <paramref name="under"/> (a picture of the commands before them), or over the background, or
    /// with <paramref name="clear"/> false over what the area holds; returns how many were drawn.
    /// </summary>
    internal int Replay(DrawList list, Rect area, int from = 0, int to = int.MaxValue, Texture2D? under = null, bool clear = true)
    {
        _scissor = area;
        R.BeginScissorMode((int)area.x, (int)area.y, (int)area.width, (int)area.height);
        if (under is { } picture)
        {
            // Copied, not blended: the picture is opaque and what was here is replaced.
            Rlgl.DisableColorBlend();
            R.DrawTextureRec(picture, new Rectangle(0, 0, picture.Width, -picture.Height), Vector2.Zero, Raylib_cs.Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        else if (clear) R.ClearBackground(ToR(Background));
        var drawn = 0;
        to = Math.Min(to, list.Count);
        for (var i = from; i < to; i++)
        {
            ref var c = ref list[i];
            var bounds = DrawList.BoundsOf(ref c, _measure);
            if (!Damage.Overlaps(bounds, area)) continue;
            var clip = Damage.Intersect(c.Clip, area);
            var x0 = MathF.Floor(clip.x);
            var y0 = MathF.Floor(clip.y);
            var scissor = new Rect(x0, y0, MathF.Ceiling(clip.xMax) - x0, MathF.Ceiling(clip.yMax) - y0);
            if (scissor.width <= 0 || scissor.height <= 0) continue;
            if (scissor != _scissor)
            {
                _scissor = scissor;
                R.BeginScissorMode((int)scissor.x, (int)scissor.y, (int)scissor.width, (int)scissor.height);
            }
            ApplyTransform(c.Transform);
            UntexturedShader(c.Op is not (EDrawOp.Text or EDrawOp.Texture));
            // A turned shape's points are not window pixels: it is drawn whole.
            SmoothShapes.Reach(c.Transform.IsIdentity ? scissor : null);
            Execute(ref c);
            drawn++;
            if (FlushEvery > 0 && ++_sinceFlush >= FlushEvery) Flush();
        }
        SmoothShapes.Reach(null);
        ApplyTransform(Matrix3x2.Identity);
        UntexturedShader(false);
        R.EndScissorMode();
        return drawn;
    }

    // Raylib's own shader multiplies every pixel by a texel, for shapes the one of a white texture: the
    // same colour (times 1), but on a software renderer a texture fetch for every pixel of every shape, a
    // quarter of a frame's drawing. Shapes are drawn with a shader that leaves it out.
    private const string UNTEXTURED_FS = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    private Shader _untextured;
    private bool _untexturedOn;

    private void UntexturedShader(bool on)
    {
        if (on == _untexturedOn) return;
        if (on && _untextured.Id == 0)
        {
            // Where the GL can't build it, Raylib answers with its own shader, which draws the same.
            _untextured = R.LoadShaderFromMemory(null, UNTEXTURED_FS);
        }
        _untexturedOn = on;
        if (on) R.BeginShaderMode(_untextured);
        else R.EndShaderMode();
    }

    private void UnloadShaders()
    {
        if (_untextured.Id != 0 && _untextured.Id != Rlgl.GetShaderIdDefault()) R.UnloadShader(_untextured);
        _untextured = default;
    }

    private void Flush()
    {
        _sinceFlush = 0;
        Rlgl.DrawRenderBatchActive();
        glFlush();
    }

    [System.Runtime.InteropServices.DllImport("libGL.so.1")]
    private static extern void glFlush();

    private void ApplyTransform(in Matrix3x2 m)
    {
        if (m == _applied) return;
        if (!_applied.IsIdentity) Rlgl.PopMatrix();
        _applied = m;
        if (m.IsIdentity) return;
        // Every transform here is a rotation about some point: a turn, then a move.
        Rlgl.PushMatrix();
        Rlgl.Translatef(m.M31, m.M32, 0);
        Rlgl.Rotatef(MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI), 0, 0, 1);
    }

    private void Execute(ref DrawCommand c)
    {
        var color = Unpack(c.Color);
        switch (c.Op)
        {
            case EDrawOp.FillRect:
                R.DrawRectangleRec(ToR(RectOf(c.A)), color);
                break;
            case EDrawOp.FillRoundedRect:
                SmoothShapes.FillRoundedRect(RectOf(c.A), c.B.X, color);
                break;
            case EDrawOp.StrokeRoundedRect:
                SmoothShapes.StrokeRoundedRect(RectOf(c.A), c.B.X, c.B.Y, color);
                break;
            case EDrawOp.FillCircle:
                SmoothShapes.FillCircle(new Vector2(c.A.X, c.A.Y), c.A.Z, color);
                break;
            case EDrawOp.StrokeArc:
                SmoothShapes.Ring(new Vector2(c.A.X, c.A.Y), Math.Max(0, c.A.Z - c.A.W / 2), c.A.Z + c.A.W / 2, c.B.X, c.B.Y, color);
                break;
            case EDrawOp.Line:
                SmoothShapes.Line(new Vector2(c.A.X, c.A.Y), new Vector2(c.A.Z, c.A.W), c.B.X, color);
                break;
            case EDrawOp.Triangle:
                SmoothShapes.Triangle(new Vector2(c.A.X, c.A.Y), new Vector2(c.A.Z, c.A.W), new Vector2(c.B.X, c.B.Y), color, Unpack(c.Color2));
                break;
            case EDrawOp.Text:
                R.DrawTextEx(GetFont(c.Style, c.A.Z, drawn: true), (string)c.Ref, new Vector2(c.A.X, c.A.Y), c.A.Z, 0, color);
                break;
            case EDrawOp.Texture:
                if (c.Ref is Texture { Native: Texture2D tex })
                    R.DrawTexturePro(tex, ToR(RectOf(c.A)), ToR(RectOf(c.B)), Vector2.Zero, 0, color);
                break;
            case EDrawOp.RadialGradient:
                SmoothShapes.RadialGradient(new Vector2(c.A.X, c.A.Y), c.A.Z, color, Unpack(c.Color2));
                break;
            case EDrawOp.EdgeGlow:
                SmoothShapes.EdgeGlow(RectOf(c.A), c.B.X, c.B.Y, color, Unpack(c.Color2));
                break;
        }
    }

    private Rect MeasureCommand(DrawCommand c)
    {
        // Each shape's own extent, grown by its fading edge (and the miters of sharp corners).
        switch (c.Op)
        {
            case EDrawOp.FillRect:
            case EDrawOp.FillRoundedRect:
                return Grow(RectOf(c.A), 1);
            case EDrawOp.StrokeRoundedRect:
                return Grow(RectOf(c.A), c.B.Y + 1);
            case EDrawOp.EdgeGlow:
                return Grow(RectOf(c.A), c.B.Y + 1);
            case EDrawOp.FillCircle:
            case EDrawOp.RadialGradient:
                return Around(c.A.X, c.A.Y, c.A.Z + 2);
            case EDrawOp.StrokeArc:
                return Around(c.A.X, c.A.Y, c.A.Z + c.A.W / 2 + 1);
            case EDrawOp.Line:
                return Grow(Span(new Vector2(c.A.X, c.A.Y), new Vector2(c.A.Z, c.A.W), new Vector2(c.A.X, c.A.Y)), c.B.X / 2 + 3);
            case EDrawOp.Triangle:
                return Grow(Span(new Vector2(c.A.X, c.A.Y), new Vector2(c.A.Z, c.A.W), new Vector2(c.B.X, c.B.Y)), 3);
            case EDrawOp.Text:
                var size = MeasureText((string)c.Ref, c.A.Z, c.Style);
                return Grow(new Rect(c.A.X, c.A.Y, size.X, Math.Max(size.Y, c.A.Z)), c.A.Z * 0.25f + 1);
            case EDrawOp.Texture:
                return Grow(RectOf(c.B), 1);
            default:
                return new Rect(-1e7f, -1e7f, 2e7f, 2e7f);
        }
    }

    private static Rect Grow(Rect r, float by) => new(r.x - by, r.y - by, r.width + 2 * by, r.height + 2 * by);

    private static Rect Around(float x, float y, float radius) => new(x - radius, y - radius, 2 * radius, 2 * radius);

    private static Rect Span(Vector2 a, Vector2 b, Vector2 c)
    {
        var min = Vector2.Min(a, Vector2.Min(b, c));
        var max = Vector2.Max(a, Vector2.Max(b, c));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
