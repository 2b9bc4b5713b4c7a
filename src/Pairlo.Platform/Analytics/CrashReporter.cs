using Pairlo.Engine;

namespace Pairlo.Platform.Analytics;

/// <summary>The crash reporter's one setting the game touches; the desktop only remembers it.</summary>
public static class CrashReporter
{
    private static bool _fatal;

    static CrashReporter() => StaticState.RegisterReset(static () => _fatal = false);

    /// <summary>Whether uncaught exceptions are reported as fatal crashes.</summary>
    public static bool ReportUncaughtExceptionsAsFatal
    {
        get => _fatal;
        set
        {
            _fatal = value;
            Log.Info($"Crash reporter: uncaught exceptions reported as {(value ? "fatal" : "non-fatal")}");
        }
    }
}
