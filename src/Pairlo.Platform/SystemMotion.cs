using System.Diagnostics;

namespace Pairlo.Platform;

/// <summary>
/// Whether the desktop asks apps for less motion: GNOME's "enable-animations" off (Linux), "Reduce motion" in
/// the accessibility settings (macOS), window animations off (Windows). Null where it says nothing.
/// </summary>
public static class SystemMotion
{
    private const int ANSWER_MILLISECONDS = 1500;

    /// <summary>Asks the desktop; it can take a moment (a helper program runs), so call it off the main thread.</summary>
    public static bool? PrefersReduced()
    {
        try
        {
            if (OperatingSystem.IsLinux())
                return Ask("gsettings", "get org.gnome.desktop.interface enable-animations") switch { "false" => true, "true" => false, _ => null };
            if (OperatingSystem.IsMacOS())
                return Ask("defaults", "read com.apple.universalaccess reduceMotion") switch { "1" => true, "0" => false, _ => null };
            if (OperatingSystem.IsWindows())
            {
                using var key = Microsoft.Win32.Registry.CurrentUser.OpenSubKey(@"Control Panel\Desktop\WindowMetrics");
                return key?.GetValue("MinAnimate") is string animate ? animate.Trim() == "0" : null;
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            // No such helper (a desktop without GNOME), or no right to read: the desktop says nothing.
        }
        return null;
    }

    private static string Ask(string program, string arguments)
    {
        var info = new ProcessStartInfo(program, arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        using var process = Process.Start(info);
        if (process is null) return null;
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(ANSWER_MILLISECONDS))
        {
            process.Kill();
            return null;
        }
        return process.ExitCode == 0 ? output.Result.Trim() : null;
    }
}
