using System.Globalization;
using Pairlo.Engine;

namespace Pairlo;

/// <summary>
/// Reads a recording of a run sound by sound, with the run's sound log: finds where the log's clock sits in
/// the recording (the offset at which the logged starts best meet rises of the recorded level), then measures
/// each started sound over its own length there — its peak and its loudest 400 ms as played, music and all.
/// "held" counts the requests that did not start (the second cell of a pair, a burst's extra clears, a
/// masked sound, or a sound with no free channel).
/// </summary>
internal static class CaptureBySound
{
    private const double STEP = 0.01;
    private const double MAX_LEAD = 0.5;
    private const double MAX_LAG = 3.0;

    public static void Print(AudioClip recorded, float[] left, float[] right, List<(double Seconds, string Clip, bool Started)> log,
        IReadOnlyDictionary<string, AudioClip> clips, TextWriter output)
    {
        var rate = recorded.SampleRate;
        var effects = log.Where(e => e.Started && e.Clip != Define.SoundName.BGM_MUSIC_1 && clips.ContainsKey(e.Clip)).ToList();
        if (effects.Count == 0)
        {
            output.WriteLine("the sound log has no effect that started");
            return;
        }
        var offset = Align(left, right, rate, effects.Select(e => e.Seconds).ToList());
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "sound log aligned: its clock is {0:0.00} s behind the recording", offset));
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-28} {1,7} {2,8} {3,13} {4,15}", "sound as played", "starts", "held", "peak dBFS", "loudest LUFS"));
        foreach (var group in log.Where(e => e.Clip != Define.SoundName.BGM_MUSIC_1).GroupBy(e => e.Clip).OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            var peaks = new List<double>();
            var loudness = new List<double>();
            foreach (var e in group.Where(e => e.Started && clips.ContainsKey(e.Clip)))
            {
                var from = (int)((e.Seconds + offset) * rate);
                var frames = Math.Min((int)(clips[e.Clip].Length * rate), left.Length - from);
                if (from < 0 || frames <= 0) continue;
                var meter = new LoudnessMeter(rate);
                meter.Add(left.AsSpan(from, frames), right.AsSpan(from, frames));
                peaks.Add(meter.PeakDecibels);
                loudness.Add(meter.MaxMomentaryLufs);
            }
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-28} {1,7} {2,8} {3,13} {4,15}", group.Key,
                group.Count(e => e.Started), group.Count(e => !e.Started), Range(peaks), Range(loudness)));
        }
    }

    // "median (max)" of a list of decibel values.
    private static string Range(List<double> values)
    {
        if (values.Count == 0) return "-";
        values.Sort();
        return string.Create(CultureInfo.InvariantCulture, $"{values[values.Count / 2]:0.0} ({values[^1]:0.0})");
    }

    /// <summary>The shift (seconds) that puts the logged starts on the recording's sharpest rises of level.</summary>
    private static double Align(float[] left, float[] right, int rate, List<double> starts)
    {
        var hop = (int)(STEP * rate);
        var levels = new double[left.Length / hop];
        for (var k = 0; k < levels.Length; k++)
        {
            double sum = 0;
            for (var i = k * hop; i < (k + 1) * hop; i++) sum += left[i] * left[i] + right[i] * right[i];
            levels[k] = 10 * Math.Log10(sum / hop + 1e-12);
        }
        var rises = new double[levels.Length];
        for (var k = 1; k < levels.Length; k++) rises[k] = Math.Max(0, levels[k] - levels[k - 1]);
        double best = 0, bestScore = double.NegativeInfinity;
        for (var shift = -MAX_LEAD; shift <= MAX_LAG; shift += STEP)
        {
            double score = 0;
            foreach (var t in starts)
            {
                var k = (int)Math.Round((t + shift) / STEP);
                if (k < 1 || k + 2 >= rises.Length) continue;
                // A start may land a frame or two late (the device's buffer); the exact frame counts most.
                score += rises[k] + 0.5 * rises[k + 1] + 0.25 * rises[k + 2];
            }
            if (score > bestScore) (best, bestScore) = (shift, score);
        }
        return best;
    }
}
