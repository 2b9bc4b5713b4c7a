using System.Runtime.InteropServices;

namespace Pairlo.Engine.Raylib;

/// <summary>
/// How many threads Mesa's software renderer (llvmpipe) rasterises with. It starts one per core by default,
/// which for a window of this size buys little but costs every thread's waking and handing over, on every
/// frame drawn: at most two here (one fewer than the cores the process may use). A player's own
/// <c>LP_NUM_THREADS</c> is left as it is. Mesa reads it when the window's renderer starts, from the C
/// environment, which .NET's own does not reach, so it is set there, before the window opens.
/// </summary>
internal static class RendererThreads
{
    public const string VARIABLE = "LP_NUM_THREADS";
    public const int MAX = 2;

    /// <summary>The threads for a process that may use <paramref name="cores"/> cores.</summary>
    public static int For(int cores) => Math.Clamp(cores - 1, 0, MAX);

    /// <summary>Sets the variable unless the player has; the value in force, or null where it can't be set (not Linux).</summary>
    public static string Apply()
    {
        var own = Environment.GetEnvironmentVariable(VARIABLE);
        if (!string.IsNullOrEmpty(own)) return own;
        if (!OperatingSystem.IsLinux()) return null;
        var value = For(Environment.ProcessorCount).ToString(System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            if (setenv(VARIABLE, value, 0) != 0) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        Environment.SetEnvironmentVariable(VARIABLE, value);
        return value;
    }

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);
}
