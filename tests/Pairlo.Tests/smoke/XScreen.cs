using System.Runtime.InteropServices;

namespace Pairlo.Tests.Smoke;

/// <summary>
/// What the X server shows of a window, read from the server itself (not from the game's own buffers):
/// the picture a player sees. Linux with an X display only.
/// </summary>
internal static class XScreen
{
    private const string X11 = "libX11.so.6";
    private const int Z_PIXMAP = 2;

    /// <summary>The pixels (RGBA, alpha 255) of the first top-level window of that size, or null when there is none.</summary>
    public static byte[] Grab(int width, int height)
    {
        var display = XOpenDisplay(null);
        if (display == 0) return null;
        try
        {
            var window = FindWindow(display, width, height);
            if (window == 0) return null;
            var image = XGetImage(display, window, 0, 0, (uint)width, (uint)height, ulong.MaxValue, Z_PIXMAP);
            if (image == 0) return null;
            try
            {
                var rgba = new byte[width * height * 4];
                for (var y = 0; y < height; y++)
                    for (var x = 0; x < width; x++)
                    {
                        // A true-colour visual of 24 bits: 0xRRGGBB.
                        var p = XGetPixel(image, x, y);
                        var i = (y * width + x) * 4;
                        rgba[i] = (byte)(p >> 16);
                        rgba[i + 1] = (byte)(p >> 8);
                        rgba[i + 2] = (byte)p;
                        rgba[i + 3] = 255;
                    }
                return rgba;
            }
            finally
            {
                XDestroyImage(image);
            }
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>Resizes the first top-level window of that size, as a player dragging its edge would; false when there is none.</summary>
    public static bool Resize(int width, int height, int newWidth, int newHeight)
    {
        var display = XOpenDisplay(null);
        if (display == 0) return false;
        try
        {
            var window = FindWindow(display, width, height);
            if (window == 0) return false;
            XResizeWindow(display, window, (uint)newWidth, (uint)newHeight);
            XFlush(display);
            return true;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    private static nint FindWindow(nint display, int width, int height)
    {
        if (XQueryTree(display, XDefaultRootWindow(display), out _, out _, out var children, out var count) == 0) return 0;
        try
        {
            var attributes = new int[64];
            for (var i = 0; i < count; i++)
            {
                var child = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                // XWindowAttributes starts with x, y, width, height.
                if (XGetWindowAttributes(display, child, attributes) != 0 && attributes[2] == width && attributes[3] == height) return child;
            }
            return 0;
        }
        finally
        {
            if (children != 0) XFree(children);
        }
    }

    [DllImport(X11)] private static extern nint XOpenDisplay(string name);
    [DllImport(X11)] private static extern int XCloseDisplay(nint display);
    [DllImport(X11)] private static extern nint XDefaultRootWindow(nint display);
    [DllImport(X11)] private static extern int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);
    [DllImport(X11)] private static extern int XGetWindowAttributes(nint display, nint window, [Out] int[] attributes);
    [DllImport(X11)] private static extern nint XGetImage(nint display, nint drawable, int x, int y, uint width, uint height, ulong planes, int format);
    [DllImport(X11)] private static extern ulong XGetPixel(nint image, int x, int y);
    [DllImport(X11)] private static extern int XDestroyImage(nint image);
    [DllImport(X11)] private static extern int XFree(nint data);
    [DllImport(X11)] private static extern int XResizeWindow(nint display, nint window, uint width, uint height);
    [DllImport(X11)] private static extern int XFlush(nint display);
}
