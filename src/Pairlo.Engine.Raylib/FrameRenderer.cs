using System.Numerics;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace Pairlo.Engine.Raylib;

/// <summary>
/// Turns each frame's recorded commands into pixels. Cached (the default), the picture lives in a texture of
/// the window's size: each frame only the parts whose commands changed are drawn again, and the texture is
/// copied to the window; a frame that changed nothing is not drawn at all. When the changes keep starting at the same command (a turning sun-burst over a
/// popup over the backdrop), a second texture keeps the picture of everything drawn before it, so a
/// changed part starts from a copy of that instead of drawing every layer under it again. Direct, every
/// command is drawn every frame straight into the window's framebuffer, which is what a multisampled
/// window needs. With a <see cref="SubBufferPresenter"/> (a software renderer), only the changed parts are
/// copied to the window's back buffer and put on screen; the back buffer is never swapped, so it keeps the
/// rest.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    // Frames in a row whose changes start at the same command before the layers under it are kept.
    private const int UNDER_AFTER_FRAMES = 1;

    private readonly bool _cached;
    private readonly Damage _damage = new();
    private DrawList _spare = new();
    private DrawList _previous;
    private RenderTexture2D _target;
    private RenderTexture2D _under;
    private int _underCount = -1;
    private int _lastStart = -1;
    private int _sameStart;
    private bool _valid;
    private Engine.Color _background;
    private FrameDiff _diff;

    public FrameRenderer(bool cached) => _cached = cached;

    /// <summary>Puts the changed parts on screen instead of a swap of the whole window; set once the window is open (cached only).</summary>
    public SubBufferPresenter Presenter { get; private set; }

    /// <summary>
    /// Presents through <paramref name="presenter"/> from now on (null: swaps), in a window whose buffers
    /// were made at its size now: the first frame needs no swap to size them.
    /// </summary>
    public void PresentThrough(SubBufferPresenter presenter)
    {
        Presenter = presenter;
        _swappedSize = (R.GetScreenWidth(), R.GetScreenHeight());
    }

    /// <summary>Whether <see cref="Present"/> ends a drawn frame in place of Raylib's swap.</summary>
    public bool PresentsItself => _cached && Presenter is not null && !_swapNow;

    // The window's size when it was opened or last swapped. The software renderer learns of a new size only at a
    // swap (a copy of a sub-rectangle it would clip to the old one, and the X server refuse), so a frame at
    // a new size is swapped whole, and the next drawn whole into the buffer made at that size.
    private (int Width, int Height) _swappedSize;
    private bool _swapNow;
    private bool _wholeNext;

    /// <summary>Commands the game made in the last frame.</summary>
    public int Recorded { get; private set; }

    /// <summary>Commands sent to the renderer in the last frame.</summary>
    public int Drawn { get; private set; }

    /// <summary>Share of the window drawn again in the last frame, 0 to 1.</summary>
    public float Redrawn { get; private set; }

    /// <summary>Starts recording the next frame.</summary>
    public void BeginFrame(RaylibDrawContext context) => _previous = context.BeginFrame(_spare);

    /// <summary>
    /// Compares the recorded frame with the last one; true when the window's picture changes (always when
    /// drawing direct). Follow it with <see cref="Draw"/> or <see cref="Skip"/>.
    /// </summary>
    public bool Prepare(RaylibDrawContext context)
    {
        var current = context.Current;
        var width = R.GetScreenWidth();
        var height = R.GetScreenHeight();
        Recorded = current.Count;
        Drawn = 0;
        _damage.Reset(width, height);
        _diff = new FrameDiff(-1, -1);
        _swapNow = _cached && Presenter is not null && _swappedSize != (width, height);
        if (!_cached || !_valid || _target.Texture.Width != width || _target.Texture.Height != height ||
            _background != context.Background || _previous is null || _swapNow || _wholeNext)
            _damage.AddFull();
        else _diff = DrawList.Diff(_previous, current, _damage, context.Measure, _underCount);
        return _damage.Count > 0;
    }

    /// <summary>
    /// Draws what changed and puts the picture in the window; call between BeginDrawing and EndDrawing, or
    /// <see cref="Present"/> in place of EndDrawing where <see cref="PresentsItself"/>.
    /// </summary>
    public void Draw(RaylibDrawContext context)
    {
        var current = context.Current;
        var width = R.GetScreenWidth();
        var height = R.GetScreenHeight();
        if (!_cached) Drawn = Draw(context, current);
        else
        {
            if (!_valid || _target.Texture.Width != width || _target.Texture.Height != height)
            {
                if (_target.Id != 0) R.UnloadRenderTexture(_target);
                _target = LoadColorTarget(width, height);
                _valid = true;
            }
            if (_damage.Count > 0)
            {
                KeepUnder(context, current, _diff, width, height);
                R.BeginTextureMode(_target);
                Drawn = Draw(context, current, _underCount > 0);
                R.EndTextureMode();
            }
            if (!PresentsItself) Blit(new Rect(0, 0, width, height), width, height);
            else
                for (var i = 0; i < _damage.Count; i++) Blit(_damage[i], width, height);
        }
        _wholeNext = _swapNow;
        if (_swapNow) _swappedSize = (width, height);
        Finish(context);
    }

    /// <summary>
    /// Puts the parts drawn again this frame on screen, or the whole window when <paramref name="whole"/>
    /// (its picture is in the back buffer already): what ends a frame where <see cref="PresentsItself"/>.
    /// </summary>
    public void Present(bool whole)
    {
        Rlgl.DrawRenderBatchActive();
        var width = R.GetScreenWidth();
        var height = R.GetScreenHeight();
        if (whole) Presenter.Present(new Rect(0, 0, width, height), height);
        else
            for (var i = 0; i < _damage.Count; i++) Presenter.Present(_damage[i], height);
    }

    /// <summary>Ends a frame that changed nothing without drawing: the window keeps showing its picture.</summary>
    public void Skip(RaylibDrawContext context) => Finish(context);

    private void Finish(RaylibDrawContext context)
    {
        _background = context.Background;
        Redrawn = _damage.Share();
        _spare = _previous ?? new DrawList();
    }

    /// <summary>Forgets the kept picture, so the next frame is drawn whole (after something else drew into the window).</summary>
    public void Invalidate()
    {
        _valid = false;
        _underCount = -1;
    }

    public void Dispose()
    {
        if (_target.Id != 0) R.UnloadRenderTexture(_target);
        if (_under.Id != 0) R.UnloadRenderTexture(_under);
        _target = default;
        _under = default;
    }

    /// <summary>
    /// Keeps the picture of the commands before the first one that changed, once the changes have started
    /// there for a few frames in a row, and keeps it true: a change among the commands it holds is mended
    /// where it happened, and when the changes start later it takes in the commands up to there.
    /// </summary>
    private void KeepUnder(RaylibDrawContext context, DrawList list, FrameDiff diff, int width, int height)
    {
        var start = diff.Start;
        if (start < 0 || _under.Texture.Width != width || _under.Texture.Height != height) _underCount = -1;
        _sameStart = start >= 0 && start == _lastStart ? _sameStart + 1 : 0;
        _lastStart = start;
        // A change over the whole window (a backdrop starting to fade) is drawn whole anyway: its layers are
        // kept at once, at no more cost than drawing them, instead of a frame later.
        var settled = _sameStart >= UNDER_AFTER_FRAMES || (start > 0 && _damage.IsFull);
        if (_underCount > start)
        {
            // Its commands moved along when some were put in or taken out before its end.
            _underCount = diff.Kept;
            // Changes that have settled this early would mean mending it every frame: start it afresh.
            if (settled) _underCount = -1;
            if (_underCount > 0) Paint(context, list, 0, _underCount, whole: false);
        }
        if (!settled || start <= 0 || start <= _underCount) return;
        if (_under.Texture.Width != width || _under.Texture.Height != height)
        {
            if (_under.Id != 0) R.UnloadRenderTexture(_under);
            _under = LoadColorTarget(width, height);
        }
        // It holds the commands before its end already; those after it, up to the changes, are added.
        Paint(context, list, Math.Max(0, _underCount), start, whole: true);
        _underCount = start;
    }

    /// <summary>Draws commands into the kept layers: over the whole window, or where this frame is damaged.</summary>
    private void Paint(RaylibDrawContext context, DrawList list, int from, int to, bool whole)
    {
        R.BeginTextureMode(_under);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // From the first command the area starts from the background; from a later one, over what it holds.
        var fresh = from == 0;
        if (whole) context.Replay(list, new Rect(0, 0, _under.Texture.Width, _under.Texture.Height), from, to, clear: fresh);
        else
            for (var i = 0; i < _damage.Count; i++) context.Replay(list, _damage[i], from, to, clear: fresh);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        R.EndTextureMode();
    }

    /// <summary>
    /// An off-screen target of colour only: flat drawing needs no depth buffer, which would take as much
    /// memory again as the colour.
    /// </summary>
    private static unsafe RenderTexture2D LoadColorTarget(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0) return R.LoadRenderTexture(width, height);
        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (complete) return target;
        R.UnloadRenderTexture(target);
        return R.LoadRenderTexture(width, height);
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

    private int Draw(RaylibDrawContext context, DrawList list, bool overUnder = false)
    {
        // Flat shapes have no back: their winding need not be kept.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var drawn = 0;
        for (var i = 0; i < _damage.Count; i++)
        {
            if (!overUnder)
            {
                drawn += context.Replay(list, _damage[i]);
                continue;
            }
            // The layers under the changes, copied as they are: a copy of memory, not a drawing of every pixel.
            Copy(_under.Id, _target.Id, _damage[i], _target.Texture.Height);
            drawn += context.Replay(list, _damage[i], _underCount, int.MaxValue, clear: false);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        return drawn;
    }

    // A part of the kept picture (whole pixels) into the same place in the window: it replaces what is
    // there, alpha and all.
    private void Blit(Rect area, int width, int height) => Copy(_target.Id, 0, area, height);

    private const int READ_FRAMEBUFFER = 0x8CA8;
    private const int DRAW_FRAMEBUFFER = 0x8CA9;
    private const int COLOR_BUFFER_BIT = 0x4000;

    /// <summary>
    /// Copies a part (window pixels, whole) of one framebuffer into the same place of another (0: the
    /// window's), leaving <paramref name="to"/> bound for drawing.
    /// </summary>
    private static void Copy(uint from, uint to, Rect area, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(READ_FRAMEBUFFER, from);
        Rlgl.BindFramebuffer(DRAW_FRAMEBUFFER, to);
        // Framebuffers count rows from the bottom.
        var x = (int)area.x;
        var y = height - (int)area.y - (int)area.height;
        var (x1, y1) = (x + (int)area.width, y + (int)area.height);
        BlitFramebuffer(x, y, x1, y1, x, y, x1, y1, COLOR_BUFFER_BIT);
        Rlgl.EnableFramebuffer(to);
    }

    // Raylib's own: glBlitFramebuffer with the nearest pixel, its arguments the corners (Raylib-cs binds it without them).
    [System.Runtime.InteropServices.DllImport(R.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);
}
