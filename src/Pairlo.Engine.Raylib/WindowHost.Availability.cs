using System.Runtime.InteropServices;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace Pairlo.Engine.Raylib;

/// <summary>Thrown by <see cref="WindowHost.Run"/> when the window could not be opened; the message says why, for the player.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);

public sealed partial class WindowHost
{
    /// <summary>The oldest macOS the bundled graphics library loads on (the app bundle says the same).</summary>
    public const string MACOS_MINIMUM = "15.0";

    /// <summary>The sentence for a system with no display to open the window on.</summary>
    public const string NO_DISPLAY_MESSAGE =
        "No display found: the game needs a graphical desktop to open its window. To run it without one, use --headless";

    /// <summary>
    /// Why a window can't be opened here, as a sentence for the player, or null when nothing stands in the way:
    /// the graphics library does not load (a system too old for it), or there is no display. Asked before any
    /// of the game starts, so such a run leaves nothing behind.
    /// </summary>
    public static string Unavailable()
    {
        try
        {
            R.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return LibraryMessage(e);
        }
        return OperatingSystem.IsLinux() && !CanOpenX11Display() ? NO_DISPLAY_MESSAGE : null;
    }

    // Raylib's window library draws through X11 on Linux (XWayland under Wayland) and, when it can't reach a
    // display, carries on into a crash; asking X11 itself first is the one reliable check.
    private static unsafe bool CanOpenX11Display()
    {
        // Left loaded: the window library loads it again at once.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) ||
            !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var openExport) ||
            !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var closeExport))
            return false;
        // A busy X server can turn a connection away for a moment (its listen queue full), so a refusal is
        // asked again a few times before the player is told there is no display.
        for (var attempt = 0; ; attempt++)
        {
            var display = ((delegate* unmanaged<IntPtr, IntPtr>)openExport)(IntPtr.Zero);
            if (display != IntPtr.Zero)
            {
                ((delegate* unmanaged<IntPtr, int>)closeExport)(display);
                return true;
            }
            if (attempt == DISPLAY_ATTEMPTS - 1 || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
            Thread.Sleep(250);
        }
    }

    private const int DISPLAY_ATTEMPTS = 5;

    // The loader's own words are long (every folder it tried); the line that names a missing system symbol says
    // the most, so it is kept when there is one.
    private static string LibraryMessage(Exception e)
    {
        var needs = OperatingSystem.IsLinux() ? "64-bit Linux with glibc 2.35 or newer (Ubuntu 22.04, Debian 12, Fedora 36 or later)"
            : OperatingSystem.IsMacOS() ? $"macOS {MACOS_MINIMUM} or newer"
            : "64-bit Windows 10 or newer";
        var detail = e.Message.Split('\n').Select(l => l.Trim()).FirstOrDefault(l => l.Contains("GLIBC_", StringComparison.Ordinal))
            ?? $"{RuntimeInformation.OSDescription}, {RuntimeInformation.OSArchitecture}";
        return $"The game's graphics library (raylib) can't be loaded on this system ({detail}). It needs {needs}";
    }
}
