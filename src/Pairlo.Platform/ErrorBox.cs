using System.Runtime.InteropServices;

namespace Pairlo.Platform;

/// <summary>
/// The system's own message box, for what the player must read where there is no console and perhaps no
/// game window: Windows starts the game without a console. Elsewhere the error stream serves, and this does nothing.
/// </summary>
public static class ErrorBox
{
    private const uint MB_ICONERROR = 0x10;

    /// <summary>Shows <paramref name="text"/> under <paramref name="title"/> and waits for OK, on Windows only; never throws.</summary>
    public static void Show(string title, string text)
    {
        if (!OperatingSystem.IsWindows()) return;
        try
        {
            _ = MessageBoxW(IntPtr.Zero, text, title, MB_ICONERROR);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A Windows without its user interface (a server core): the log file has it.
        }
    }

    [DllImport("user32.dll", CharSet = CharSet.Unicode, ExactSpelling = true)]
    private static extern int MessageBoxW(IntPtr window, string text, string caption, uint type);
}
