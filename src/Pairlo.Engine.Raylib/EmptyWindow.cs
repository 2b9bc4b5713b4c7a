using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace Pairlo.Engine.Raylib;

/// <summary>
/// The cheapest window Raylib can keep open: a clear and one line of text a frame at Raylib's own 60 fps.
/// The window benchmark measures the game against it, so the game's cost reads as a multiple of it.
/// </summary>
public static class EmptyWindow
{
    /// <summary>Runs <paramref name="frames"/> frames, then prints the process's figures in the form of <c>--stats</c>.</summary>
    /// <param name="pacer">True: the game's frame pacer (sleeps) instead of Raylib's own wait.</param>
    public static void Run(int frames, int width, int height, bool pacer)
    {
        R.SetTraceLogLevel(TraceLogLevel.Warning);
        R.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        StartupTrace.Mark("empty: opening");
        R.InitWindow(width, height, "Empty window");
        StartupTrace.Mark("empty: open");
        var pacing = new FramePacer(60);
        R.SetTargetFPS(pacer ? 0 : 60);
        var first = 0.0;
        for (var i = 0; i < frames && !R.WindowShouldClose(); i++)
        {
            R.BeginDrawing();
            R.ClearBackground(new Raylib_cs.Color(27, 31, 46, 255));
            R.DrawText("An empty window", 20, 20, 20, Raylib_cs.Color.White);
            R.EndDrawing();
            if (i == 0) first = FrameStats.SinceProcessStart();
            if (i < 3) StartupTrace.Mark($"empty: frame {i}");
            if (pacer) pacing.Wait();
        }
        R.CloseWindow();
        var process = Process.GetCurrentProcess();
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "stats: process: first frame {0:0.000} s after start, CPU {1:0.00} s, peak memory {2:0} MB",
            first, process.TotalProcessorTime.TotalSeconds, process.PeakWorkingSet64 / (1024.0 * 1024.0)));
    }
}
