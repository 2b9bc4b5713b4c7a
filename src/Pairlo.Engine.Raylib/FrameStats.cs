using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Pairlo.Engine.Raylib;

/// <summary>
/// Frame statistics for <c>--stats</c>: each frame's update, draw and present times, draw commands, the share
/// of the window drawn again and the managed bytes allocated, kept in arrays (the last <see cref="CAPACITY"/>
/// frames) that double as the frames come, between frames, so keeping them allocates nothing in a frame and
/// a short run does not carry ten minutes' worth (a megabyte, in the memory the window benchmark measures).
/// <see cref="Report"/> sums them up.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Frames kept: ten minutes at 60 fps.</summary>
    public const int CAPACITY = 36_000;

    private const int FIRST_CAPACITY = 1024;

    private float[] _update = new float[FIRST_CAPACITY];
    private float[] _draw = new float[FIRST_CAPACITY];
    private float[] _present = new float[FIRST_CAPACITY];
    private float[] _whole = new float[FIRST_CAPACITY];
    private float[] _recorded = new float[FIRST_CAPACITY];
    private float[] _drawn = new float[FIRST_CAPACITY];
    private float[] _redrawn = new float[FIRST_CAPACITY];
    private float[] _bytes = new float[FIRST_CAPACITY];
    private long _startTicks;

    /// <summary>Frames drawn in all.</summary>
    public int Frames { get; private set; }

    /// <summary>Seconds from the process's start to the end of its first frame; 0 before it.</summary>
    public double FirstFrameSeconds { get; private set; }

    /// <summary>Records one frame; times in milliseconds.</summary>
    public void Add(float updateMs, float drawMs, float presentMs, float wholeMs, int recorded, int drawn, float redrawn, long bytes)
    {
        if (Frames == 0)
        {
            FirstFrameSeconds = SinceProcessStart();
            _startTicks = Stopwatch.GetTimestamp();
        }
        if (Frames == _update.Length && Frames < CAPACITY) Grow(Math.Min(CAPACITY, 2 * Frames));
        var i = Frames % CAPACITY;
        _update[i] = updateMs;
        _draw[i] = drawMs;
        _present[i] = presentMs;
        _whole[i] = wholeMs;
        _recorded[i] = recorded;
        _drawn[i] = drawn;
        _redrawn[i] = redrawn;
        _bytes[i] = bytes;
        Frames++;
    }

    private void Grow(int length)
    {
        Array.Resize(ref _update, length);
        Array.Resize(ref _draw, length);
        Array.Resize(ref _present, length);
        Array.Resize(ref _whole, length);
        Array.Resize(ref _recorded, length);
        Array.Resize(ref _drawn, length);
        Array.Resize(ref _redrawn, length);
        Array.Resize(ref _bytes, length);
    }

    /// <summary>The summary printed at quit; see the README's "Frame statistics".</summary>
    public string Report()
    {
        var n = Math.Min(Frames, CAPACITY);
        var seconds = Frames > 0 ? Stopwatch.GetElapsedTime(_startTicks).TotalSeconds : 0;
        var process = Process.GetCurrentProcess();
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine(string.Format(inv, "stats: {0} frames in {1:0.00} s after the first ({2:0.0} fps)", Frames, seconds, Frames > 1 ? (Frames - 1) / seconds : 0));
        sb.AppendLine("stats: frame time (ms)   median      p99      max");
        Times(sb, "update", _update, n);
        Times(sb, "draw", _draw, n);
        Times(sb, "present", _present, n);
        Times(sb, "whole frame", _whole, n);
        sb.AppendLine(string.Format(inv, "stats: draw commands per frame: median {0:0} made, {1:0} drawn (p99 {2:0} drawn); window drawn again: median {3:0.0} %, p99 {4:0.0} %",
            Percentile(_recorded, n, 0.5), Percentile(_drawn, n, 0.5), Percentile(_drawn, n, 0.99), 100 * Percentile(_redrawn, n, 0.5), 100 * Percentile(_redrawn, n, 0.99)));
        var allocating = 0;
        var lastAllocating = -1;
        for (var i = 0; i < n; i++)
            if (_bytes[i] > 0) { allocating++; lastAllocating = i; }
        sb.AppendLine(string.Format(inv, "stats: managed bytes per frame: median {0:0}, p99 {1:0}, max {2:0}; {3} of {4} frames allocated, the last at frame {5}",
            Percentile(_bytes, n, 0.5), Percentile(_bytes, n, 0.99), Percentile(_bytes, n, 1), allocating, n, lastAllocating + 1));
        sb.Append(string.Format(inv, "stats: process: first frame {0:0.000} s after start, CPU {1:0.00} s, peak memory {2:0} MB",
            FirstFrameSeconds, process.TotalProcessorTime.TotalSeconds, process.PeakWorkingSet64 / (1024.0 * 1024.0)));
        return sb.ToString();
    }

    /// <summary>Seconds since the operating system started this process.</summary>
    public static double SinceProcessStart()
    {
        try
        {
            return (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        }
        catch (InvalidOperationException)
        {
            return 0;
        }
    }

    private static void Times(StringBuilder sb, string name, float[] values, int n) =>
        sb.AppendLine(string.Format(CultureInfo.InvariantCulture, "stats:   {0,-20} {1,7:0.00}  {2,7:0.00}  {3,7:0.00}", name,
            Percentile(values, n, 0.5), Percentile(values, n, 0.99), Percentile(values, n, 1)));

    /// <summary>The value below which a share <paramref name="p"/> of the first <paramref name="n"/> values lie (nearest rank).</summary>
    public static float Percentile(float[] values, int n, double p)
    {
        if (n <= 0) return 0;
        var sorted = values.AsSpan(0, n).ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(p * n) - 1;
        return sorted[Math.Clamp(rank, 0, n - 1)];
    }
}
