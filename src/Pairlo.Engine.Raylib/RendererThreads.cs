using System.Runtime.InteropServices;

namespace Pairlo.Engine.Raylib;

/// <summary>
/// Mesa's software renderer (llvmpipe) starts a rasterising thread per core by default. For a window of
/// this size, of which a frame mostly draws a small part again, their waking and handing over costs more
/// than they save, and each keeps scenes of its own in flight (about 13 MB in all): the game has the
/// drawing thread rasterise (<c>LP_NUM_THREADS=0</c>). A player's own <c>LP_NUM_THREADS</c> is left as it
/// is. Mesa reads it from the C environment, which .NET's own does not reach, when the window's renderer
/// starts, so it is set there before the window opens.
/// </summary>
internal static class RendererThreads
{
    public const string VARIABLE = "LP_NUM_THREADS";
    public const string VALUE = "0";

    /// <summary>Sets the variable unless the player has; the value in force, or null where it can't be set (not Linux).</summary>
    public static string Apply()
    {
        var own = Environment.GetEnvironmentVariable(VARIABLE);
        if (!string.IsNullOrEmpty(own)) return own;
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            if (setenv(VARIABLE, VALUE, 0) != 0) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        Environment.SetEnvironmentVariable(VARIABLE, VALUE);
        return VALUE;
    }

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);
}
