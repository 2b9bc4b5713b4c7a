using System.Globalization;
using Pairlo.Engine;

namespace Pairlo;

/// <summary>
/// The <c>sound-report</c> verb: the loudness and peak of every sound the game makes (rendered by its own
/// synth), how loud each tail still is where its last fade begins and how much of it lies above 10 kHz;
/// with <c>--capture FILE</c>, the same figures for a recording of a run (a WAV, such as the one
/// scripts/capture-sound.sh writes), with its clipped samples.
/// </summary>
public static class SoundReport
{
    public const string VERB = "sound-report";

    /// <summary>The verb's lines of the help text.</summary>
    public const string HELP = """
          sound-report          print each synthesised sound's loudness (LUFS), peak, tail and level above 10 kHz
              --capture FILE        also measure a recorded run (WAV): loudness, peak, clipped samples
              --sound-log FILE      with --capture: the run's --sound-log, to measure each sound where it played
              --export DIR          also write every sound as a WAV file into DIR, to listen to
        """;

    // Where the clips' own fade to silence begins, before their end.
    private const double FADE_SECONDS = EffectSounds.TAIL_FADE_SECONDS;

    /// <summary>Runs the verb; returns the exit code.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output = null, TextWriter errors = null) =>
        Run(args, SynthSounds.MAKERS, output, errors);

    /// <summary>Runs the verb over the given sounds.</summary>
    internal static int Run(IReadOnlyList<string> args, IReadOnlyDictionary<string, Func<string, AudioClip>> makers,
        TextWriter output = null, TextWriter errors = null)
    {
        output ??= Console.Out;
        errors ??= Console.Error;
        string capture = null, export = null, soundLog = null;
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == "--capture" && i + 1 < args.Count) capture = args[++i];
            else if (args[i] == "--export" && i + 1 < args.Count) export = args[++i];
            else if (args[i] == "--sound-log" && i + 1 < args.Count) soundLog = args[++i];
            else
            {
                errors.WriteLine($"{VERB}: unknown option '{args[i]}'");
                return 2;
            }
        }
        var rows = new List<(string Name, AudioClip Clip)>();
        foreach (var (path, make) in makers) rows.Add((path, make(path)));
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-28} {1,7} {2,8} {3,8} {4,8} {5,9} {6,11}",
            "sound", "seconds", "LUFS", "peak dB", "tail dB", ">10kHz dB", "100-200Hz dB"));
        foreach (var (name, clip) in rows)
        {
            var (lufs, peak) = LoudnessMeter.Measure(clip);
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-28} {1,7:0.00} {2,8:0.0} {3,8:0.0} {4,8:0.0} {5,9:0.0} {6,11:0.0}",
                name, clip.Length, lufs, peak, TailDecibels(clip), HighBandDecibels(clip), BandDecibels(clip, 100, 200)));
            if (export is null) continue;
            try
            {
                Directory.CreateDirectory(export);
                File.WriteAllBytes(Path.Combine(export, name.Replace('/', '_') + ".wav"), WavCodec.Encode(clip));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                errors.WriteLine($"{VERB}: can't write the sounds into {export}: {Tessary.PathFault.Reason(e)}");
                return 2;
            }
        }
        if (capture is null) return 0;
        AudioClip recorded;
        try
        {
            recorded = WavCodec.Decode(Path.GetFileName(capture), File.ReadAllBytes(capture));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException)
        {
            errors.WriteLine($"{VERB}: {capture} could not be read: {e.Message}");
            return 1;
        }
        var meter = new LoudnessMeter(recorded.SampleRate);
        var (left, right) = Sides(recorded);
        meter.Add(left, right);
        output.WriteLine();
        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "capture {0}: {1:0.0} s at {2} Hz; {3:0.0} LUFS integrated, loudest 400 ms {4:0.0} LUFS, peak {5:0.0} dBFS, {6} clipped samples",
            capture, recorded.Length, recorded.SampleRate, meter.IntegratedLufs, meter.MaxMomentaryLufs, meter.PeakDecibels, CountFullScale(recorded)));
        if (soundLog is null) return 0;
        List<(double Seconds, string Clip, bool Started)> log;
        try
        {
            log = SoundLog.Read(soundLog);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"{VERB}: {soundLog} could not be read: {e.Message}");
            return 1;
        }
        CaptureBySound.Print(recorded, left, right, log, rows.ToDictionary(r => r.Name, r => r.Clip), output);
        return 0;
    }

    /// <summary>The loudest sample just before the last fade, relative to the clip's peak.</summary>
    public static double TailDecibels(AudioClip clip)
    {
        var end = clip.FrameCount - (int)(FADE_SECONDS * clip.SampleRate);
        var from = Math.Max(0, end - (int)(0.001 * clip.SampleRate));
        float tail = 0, peak = 0;
        for (var i = 0; i < clip.FrameCount; i++)
            for (var c = 0; c < clip.Channels; c++)
            {
                var a = Math.Abs(clip.GetSample(i, c));
                peak = Math.Max(peak, a);
                if (i >= from && i < end) tail = Math.Max(tail, a);
            }
        return peak > 0 ? 20 * Math.Log10(Math.Max(tail, 1e-9) / peak) : double.NegativeInfinity;
    }

    /// <summary>The RMS level above 10 kHz (a steep high-pass) relative to the whole clip's RMS.</summary>
    public static double HighBandDecibels(AudioClip clip) => BandDecibels(clip, 10000, 0);

    /// <summary>
    /// The RMS level between <paramref name="low"/> and <paramref name="high"/> Hz (steep filters; 0 for no upper
    /// edge) relative to the whole clip's RMS.
    /// </summary>
    public static double BandDecibels(AudioClip clip, double low, double high)
    {
        double all = 0, band = 0;
        for (var c = 0; c < clip.Channels; c++)
        {
            var filters = Enumerable.Range(0, 3).Select(_ => Biquad.HighPass(clip.SampleRate, low, 0.707)).ToList();
            if (high > 0) filters.AddRange(Enumerable.Range(0, 3).Select(_ => Biquad.LowPass(clip.SampleRate, high, 0.707)));
            for (var i = 0; i < clip.FrameCount; i++)
            {
                double x = clip.GetSample(i, c);
                all += x * x;
                foreach (var f in filters) x = f.Process(x);
                band += x * x;
            }
        }
        return all > 0 ? 10 * Math.Log10(Math.Max(band, 1e-18) / all) : double.NegativeInfinity;
    }

    private static (float[] Left, float[] Right) Sides(AudioClip clip)
    {
        var left = new float[clip.FrameCount];
        var right = new float[clip.FrameCount];
        for (var i = 0; i < clip.FrameCount; i++)
        {
            left[i] = clip.GetSample(i, 0);
            right[i] = clip.GetSample(i, clip.Channels - 1);
        }
        return (left, right);
    }

    // A 16-bit recording holds a clipped sample at its largest value.
    private static long CountFullScale(AudioClip clip)
    {
        long n = 0;
        for (var i = 0; i < clip.FrameCount; i++)
            for (var c = 0; c < clip.Channels; c++)
                if (Math.Abs(clip.GetSample(i, c)) >= 32767f / 32768f) n++;
        return n;
    }
}
