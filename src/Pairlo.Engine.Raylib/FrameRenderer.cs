using System.Numerics;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace Pairlo.Engine.Raylib;

/// <summary>
/// Turns each frame's recorded commands into pixels. Cached (the default), the picture lives in a texture of
/// the window's size: each frame only the parts whose commands changed are drawn again, and the texture is
/// copied to the window. Direct, every command is drawn every frame straight into the window's
/// framebuffer, which is what a multisampled window needs.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly bool _cached;
    private readonly Damage _damage = new();
    private DrawList _spare = new();
    private DrawList _previous;
    private RenderTexture2D _target;
    private bool _valid;
    private Engine.Color _background;

    public FrameRenderer(bool cached) => _cached = cached;

    /// <summary>Commands the game made in the last frame.</summary>
    public int Recorded { get; private set; }

    /// <summary>Commands sent to the renderer in the last frame.</summary>
    public int Drawn { get; private set; }

    /// <summary>Share of the window drawn again in the last frame, 0 to 1.</summary>
    public float Redrawn { get; private set; }

    /// <summary>Starts recording the next frame.</summary>
    public void BeginFrame(RaylibDrawContext context) => _previous = context.BeginFrame(_spare);

    /// <summary>Draws the recorded frame; call between BeginDrawing and EndDrawing.</summary>
    public void EndFrame(RaylibDrawContext context)
    {
        var current = context.Current;
        var width = R.GetScreenWidth();
        var height = R.GetScreenHeight();
        Recorded = current.Count;
        _damage.Reset(width, height);
        if (!_cached)
        {
            _damage.AddFull();
            Drawn = Draw(context, current);
        }
        else
        {
            if (!_valid || _target.Texture.Width != width || _target.Texture.Height != height)
            {
                if (_target.Id != 0) R.UnloadRenderTexture(_target);
                _target = R.LoadRenderTexture(width, height);
                _valid = true;
                _damage.AddFull();
            }
            else if (_background != context.Background || _previous is null) _damage.AddFull();
            else DrawList.Diff(_previous, current, _damage, context.Measure);
            Drawn = 0;
            if (_damage.Count > 0)
            {
                R.BeginTextureMode(_target);
                Drawn = Draw(context, current);
                R.EndTextureMode();
            }
            Blit(width, height);
        }
        _background = context.Background;
        Redrawn = _damage.Share();
        _spare = _previous ?? new DrawList();
    }

    /// <summary>Forgets the kept picture, so the next frame is drawn whole (after something else drew into the window).</summary>
    public void Invalidate() => _valid = false;

    public void Dispose()
    {
        if (_target.Id != 0) R.UnloadRenderTexture(_target);
        _target = default;
    }

    /// <summary>Draws every command of a list into the whole of the target in use (an off-screen render).</summary>
    public static void DrawWhole(RaylibDrawContext context, DrawList list, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        context.Replay(list, new Rect(0, 0, width, height));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private int Draw(RaylibDrawContext context, DrawList list)
    {
        // Flat shapes have no back: their winding need not be kept.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var drawn = 0;
        for (var i = 0; i < _damage.Count; i++) drawn += context.Replay(list, _damage[i]);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        return drawn;
    }

    private void Blit(int width, int height)
    {
        // The kept picture replaces what is in the window, alpha and all: no blending, no reading back.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Render targets are stored bottom-up.
        R.DrawTextureRec(_target.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }
}
