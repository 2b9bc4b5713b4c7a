using System.Diagnostics;
using System.Globalization;

namespace Pairlo.Engine;

/// <summary>
/// A timeline of start-up for finding what holds back the first frame (and of the frames that run long, and of
/// quitting): with the environment variable <c>PAIRLO_TRACE_STARTUP</c> set, each <see cref="Mark"/> writes
/// to the standard error stream the seconds since the process started, the thread, the methods compiled so
/// far and the time spent compiling them, the peak memory, and what was reached. Unset, a mark costs one
/// test of a flag.
/// </summary>
public static class StartupTrace
{
    private static readonly bool _on = Environment.GetEnvironmentVariable("PAIRLO_TRACE_STARTUP") is { Length: > 0 };
    private static readonly long _origin = _on ? Origin() : 0;

    /// <summary>True when marks are written.</summary>
    public static bool IsOn => _on;

    /// <summary>Notes that start-up reached <paramref name="what"/>.</summary>
    public static void Mark(string what)
    {
        if (!_on) return;
        var seconds = (Stopwatch.GetTimestamp() - _origin) / (double)Stopwatch.Frequency;
        Console.Error.WriteLine(string.Format(CultureInfo.InvariantCulture, "[startup] {0,6:0.000} s  thread {1,-3} JIT {3,5} methods {4,6:0.000} s  peak {5,4:0} MB  managed {6,4:0} MB  {2}",
            seconds, Environment.CurrentManagedThreadId, what, System.Runtime.JitInfo.GetCompiledMethodCount(), System.Runtime.JitInfo.GetCompilationTime().TotalSeconds,
            Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0), GC.GetTotalAllocatedBytes() / (1024.0 * 1024.0)));
    }

    // The process's start as a timestamp of this clock.
    private static long Origin()
    {
        var now = Stopwatch.GetTimestamp();
        try
        {
            var age = DateTime.Now - Process.GetCurrentProcess().StartTime;
            return now - (long)(age.TotalSeconds * Stopwatch.Frequency);
        }
        catch (InvalidOperationException)
        {
            return now;
        }
    }
}
