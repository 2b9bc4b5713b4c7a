namespace Pairlo.Engine;

/// <summary>
/// Loudness as broadcasters measure it (ITU-R BS.1770): each side K-weighted (a high shelf for the head and
/// a low cut), mean squares over 400 ms blocks that overlap by 75 %, gated at −70 LUFS and then 10 LU under
/// the ungated mean. Also keeps the sample peak and counts samples at or past full scale. Fed block by
/// block, so an hour of sound costs a few kilobytes.
/// </summary>
public sealed class LoudnessMeter
{
    private const double ABSOLUTE_GATE = -70;
    private const double RELATIVE_GATE = -10;

    private readonly KWeighting _left;
    private readonly KWeighting _right;
    private readonly int _hop;
    private readonly List<double> _hops = new();
    private double _hopSum;
    private int _hopFill;

    /// <summary>A meter for stereo sound at <paramref name="sampleRate"/>.</summary>
    public LoudnessMeter(int sampleRate)
    {
        SampleRate = sampleRate;
        _left = new KWeighting(sampleRate);
        _right = new KWeighting(sampleRate);
        _hop = sampleRate / 10;
    }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Frames measured.</summary>
    public long Frames { get; private set; }

    /// <summary>The largest absolute sample.</summary>
    public float Peak { get; private set; }

    /// <summary>The peak in dB relative to full scale (−∞ for silence).</summary>
    public double PeakDecibels => 20 * Math.Log10(Peak);

    /// <summary>Samples (either side) of magnitude 1 or more: a 16-bit device clips them.</summary>
    public long ClippedSamples { get; private set; }

    /// <summary>Adds stereo samples.</summary>
    public void Add(ReadOnlySpan<float> left, ReadOnlySpan<float> right)
    {
        if (left.Length != right.Length) throw new ArgumentException("The two sides differ in length");
        for (var i = 0; i < left.Length; i++)
        {
            float l = left[i], r = right[i];
            var a = Math.Max(Math.Abs(l), Math.Abs(r));
            if (a > Peak) Peak = a;
            if (Math.Abs(l) >= 1f) ClippedSamples++;
            if (Math.Abs(r) >= 1f) ClippedSamples++;
            var kl = _left.Process(l);
            var kr = _right.Process(r);
            _hopSum += kl * kl + kr * kr;
            if (++_hopFill == _hop)
            {
                _hops.Add(_hopSum / _hop);
                _hopSum = 0;
                _hopFill = 0;
            }
        }
        Frames += left.Length;
    }

    /// <summary>
    /// The gated loudness of everything measured, in LUFS; −∞ when nothing rose over the absolute gate. Sound
    /// shorter than one block is measured as one block of its own length.
    /// </summary>
    public double IntegratedLufs
    {
        get
        {
            var blocks = Blocks();
            var above = blocks.Where(static b => b > ToPower(ABSOLUTE_GATE)).ToList();
            if (above.Count == 0) return double.NegativeInfinity;
            var gate = ToPower(ToLufs(above.Average()) + RELATIVE_GATE);
            var kept = above.Where(b => b > gate).ToList();
            return ToLufs(kept.Average());
        }
    }

    /// <summary>The loudest 400 ms block in LUFS (−∞ for silence).</summary>
    public double MaxMomentaryLufs
    {
        get
        {
            var blocks = Blocks();
            return blocks.Count == 0 ? double.NegativeInfinity : ToLufs(blocks.Max());
        }
    }

    /// <summary>The loudness of a clip on its own: gated, in LUFS, with its peak in dBFS.</summary>
    public static (double Lufs, double PeakDecibels) Measure(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var meter = new LoudnessMeter(clip.SampleRate);
        var left = new float[clip.FrameCount];
        var right = new float[clip.FrameCount];
        for (var i = 0; i < clip.FrameCount; i++)
        {
            left[i] = clip.GetSample(i, 0);
            right[i] = clip.GetSample(i, clip.Channels - 1);
        }
        meter.Add(left, right);
        return (meter.IntegratedLufs, meter.PeakDecibels);
    }

    private List<double> Blocks()
    {
        var blocks = new List<double>();
        for (var i = 0; i + 4 <= _hops.Count; i++) blocks.Add((_hops[i] + _hops[i + 1] + _hops[i + 2] + _hops[i + 3]) / 4);
        if (blocks.Count == 0 && Frames > 0)
        {
            // A short sound: one block over all of it.
            var sum = _hopSum + _hops.Sum() * _hop;
            blocks.Add(sum / Frames);
        }
        return blocks;
    }

    private static double ToLufs(double power) => -0.691 + 10 * Math.Log10(power);

    private static double ToPower(double lufs) => Math.Pow(10, (lufs + 0.691) / 10);

    /// <summary>
    /// The two sections of the K-weighting at a rate: the head's high shelf (+4 dB above about 1.7 kHz) and the
    /// low cut (about 38 Hz), designed by the bilinear transform so that at 48 kHz they are the standard's own.
    /// </summary>
    public static (Biquad Shelf, Biquad LowCut) KWeightingSections(int rate)
    {
        var k = Math.Tan(Math.PI * 1681.974450955533 / rate);
        const double Q = 0.7071752369554196;
        var vh = Math.Pow(10, 3.999843853973347 / 20);
        var vb = Math.Pow(vh, 0.4996667741545416);
        var a0 = 1 + k / Q + k * k;
        var shelf = new Biquad((vh + vb * k / Q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / Q + k * k) / a0,
            2 * (k * k - 1) / a0, (1 - k / Q + k * k) / a0);
        k = Math.Tan(Math.PI * 38.13547087613982 / rate);
        const double Q2 = 0.5003270373253953;
        a0 = 1 + k / Q2 + k * k;
        var lowCut = new Biquad(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / Q2 + k * k) / a0);
        return (shelf, lowCut);
    }

    private sealed class KWeighting
    {
        private readonly Biquad _shelf;
        private readonly Biquad _lowCut;

        public KWeighting(int rate) => (_shelf, _lowCut) = KWeightingSections(rate);

        public double Process(double x) => _lowCut.Process(_shelf.Process(x));
    }
}

/// <summary>A second-order filter section (direct form II transposed, in doubles).</summary>
public sealed class Biquad
{
    private readonly double _b0, _b1, _b2, _a1, _a2;
    private double _z1, _z2;

    /// <summary>A section from its coefficients, a0 already divided out.</summary>
    public Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        (_b0, _b1, _b2, _a1, _a2) = (b0, b1, b2, a1, a2);
    }

    /// <summary>The coefficients (b0, b1, b2, a1, a2).</summary>
    public (double B0, double B1, double B2, double A1, double A2) Coefficients => (_b0, _b1, _b2, _a1, _a2);

    /// <summary>A high-pass at <paramref name="frequency"/> (the audio cookbook's form).</summary>
    public static Biquad HighPass(int rate, double frequency, double q)
    {
        var w = 2 * Math.PI * frequency / rate;
        var (cos, alpha) = (Math.Cos(w), Math.Sin(w) / (2 * q));
        var a0 = 1 + alpha;
        return new Biquad((1 + cos) / 2 / a0, -(1 + cos) / a0, (1 + cos) / 2 / a0, -2 * cos / a0, (1 - alpha) / a0);
    }

    /// <summary>A low-pass at <paramref name="frequency"/> (the audio cookbook's form; Q 0.707 is flat).</summary>
    public static Biquad LowPass(int rate, double frequency, double q)
    {
        var w = 2 * Math.PI * frequency / rate;
        var (cos, alpha) = (Math.Cos(w), Math.Sin(w) / (2 * q));
        var a0 = 1 + alpha;
        return new Biquad((1 - cos) / 2 / a0, (1 - cos) / a0, (1 - cos) / 2 / a0, -2 * cos / a0, (1 - alpha) / a0);
    }

    /// <summary>Filters one sample.</summary>
    public double Process(double x)
    {
        var y = _b0 * x + _z1;
        _z1 = _b1 * x - _a1 * y + _z2;
        _z2 = _b2 * x - _a2 * y;
        return y;
    }
}
