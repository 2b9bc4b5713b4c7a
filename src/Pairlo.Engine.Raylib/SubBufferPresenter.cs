using System.Runtime.InteropServices;
using System.Text;

namespace Pairlo.Engine.Raylib;

/// <summary>
/// Puts only the changed parts of the back buffer on screen (GLX's copy of a sub-rectangle, which Mesa's
/// software renderers offer) instead of swapping the whole window. Where the renderer is software, a swap
/// is a copy of every pixel of the window, by the processor, every presented frame: with this a frame
/// costs what changed in it, whatever the window's size. The back buffer is then never swapped, so it
/// keeps the whole picture from frame to frame. Only on X11 with a software renderer; elsewhere
/// <see cref="TryOpen"/> gives null and the window swaps as usual.
/// </summary>
internal sealed unsafe class SubBufferPresenter
{
    private const string GL = "libGL.so.1";
    private const int GL_RENDERER = 0x1F01;

    private readonly nint _display;
    private readonly nint _drawable;
    private readonly delegate* unmanaged<nint, nint, int, int, int, int, void> _copy;

    private SubBufferPresenter(nint display, nint drawable, delegate* unmanaged<nint, nint, int, int, int, int, void> copy)
    {
        _display = display;
        _drawable = drawable;
        _copy = copy;
    }

    /// <summary>What the renderer calls itself, once the window is open; null where it can't be asked.</summary>
    public static string Renderer { get; private set; }

    /// <summary>Asks the current context's renderer for its name (kept in <see cref="Renderer"/>); null where it can't be asked.</summary>
    public static string AskRenderer()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            return Renderer = Marshal.PtrToStringUTF8(glGetString(GL_RENDERER));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// The presenter for the window just opened (its context current on this thread), or null: not Linux,
    /// not GLX, a hardware renderer (whose swap is cheap and paced by the display), no copy of a
    /// sub-rectangle, or <c>PAIRLO_PRESENT=swap</c>.
    /// </summary>
    public static SubBufferPresenter TryOpen()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("PAIRLO_PRESENT") == "swap") return null;
        try
        {
            if (!IsSoftware(AskRenderer())) return null;
            var display = glXGetCurrentDisplay();
            var drawable = glXGetCurrentDrawable();
            if (display == 0 || drawable == 0) return null;
            var extensions = Marshal.PtrToStringUTF8(glXQueryExtensionsString(display, XDefaultScreen(display))) ?? "";
            if (!extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer")) return null;
            var copy = (delegate* unmanaged<nint, nint, int, int, int, int, void>)glXGetProcAddressARB(Encoding.ASCII.GetBytes("glXCopySubBufferMESA\0"));
            return copy == null ? null : new SubBufferPresenter(display, drawable, copy);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Mesa's renderers that draw with the processor.</summary>
    public static bool IsSoftware(string renderer) =>
        renderer is not null && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) ||
                                 renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase) ||
                                 renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase));

    /// <summary>Puts a rectangle of the back buffer on screen (window pixels, top-left origin); flushes the drawing first.</summary>
    public void Present(Rect r, int windowHeight)
    {
        var x = (int)r.x;
        var y = (int)r.y;
        var w = (int)r.width;
        var h = (int)r.height;
        if (w <= 0 || h <= 0) return;
        // GLX counts rows from the bottom.
        _copy(_display, _drawable, x, windowHeight - y - h, w, h);
    }

    [DllImport(GL)] private static extern nint glGetString(int name);
    [DllImport(GL)] private static extern nint glXGetCurrentDisplay();
    [DllImport(GL)] private static extern nint glXGetCurrentDrawable();
    [DllImport(GL)] private static extern nint glXQueryExtensionsString(nint display, int screen);
    [DllImport(GL)] private static extern nint glXGetProcAddressARB(byte[] name);
    [DllImport("libX11.so.6")] private static extern int XDefaultScreen(nint display);
}
