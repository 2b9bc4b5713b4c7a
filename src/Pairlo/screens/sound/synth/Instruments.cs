using System.Runtime.CompilerServices;

namespace Pairlo;

/// <summary>The voices the game's sounds and music are played on.</summary>
internal static class Instruments
{
    private const double TWO_PI = 2 * Math.PI;

    /// <summary>
    /// A note from a wave table: its envelope, an optional pitch glide (to <paramref name="glideTo"/> Hz with
    /// time constant <paramref name="glideTau"/>), vibrato (in semitones) and a gentle low-pass.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Tone(SynthBuffer buf, double start, double duration, double freq, WaveTable table, float amp,
        Envelope env, float pan = 0f, double glideTo = 0, float glideTau = 0.05f, float vibratoHz = 0f,
        float vibratoSemitones = 0f, float lowPass = 0f, float detuneCents = 0f)
    {
        var rate = buf.SampleRate;
        var runner = new Envelope.Runner(env, duration, rate);
        var first = (int)Math.Round(start * rate);
        var (gl, gr) = SynthBuffer.PanGains(pan);
        var lp = new OnePoleLowPass(lowPass > 0 ? lowPass : 20000f, rate);
        var glideFactor = glideTo > 0 ? Math.Exp(-1.0 / (glideTau * rate)) : 1.0;
        var detune = Math.Pow(2, detuneCents / 1200.0);
        var steady = glideTo <= 0 && vibratoHz <= 0;
        var step = WaveTable.Step(freq, rate);
        var step2 = WaveTable.Step(freq * detune, rate);
        double f = freq, vib = 0;
        uint phase = 0, phase2 = WaveTable.Phase(0.25);
        for (var i = 0; i < runner.TotalFrames; i++)
        {
            var e = runner.Next();
            if (!steady)
            {
                if (glideTo > 0) f = glideTo + (f - glideTo) * glideFactor;
                var ff = f;
                if (vibratoHz > 0)
                {
                    vib += vibratoHz / rate;
                    // Vibrato that grows in, as a singer's would.
                    var depth = vibratoSemitones * Math.Min(1.0, (double)i / (0.4 * rate));
                    ff *= Math.Pow(2, depth * Math.Sin(TWO_PI * vib) / 12.0);
                }
                step = WaveTable.Step(ff, rate);
                step2 = WaveTable.Step(ff * detune, rate);
            }
            phase += step;
            var s = table.At(phase);
            if (detuneCents != 0)
            {
                phase2 += step2;
                s = 0.5f * (s + table.At(phase2));
            }
            if (lowPass > 0) s = lp.Process(s);
            s *= e * amp;
            buf.Add(first + i, s * gl, s * gr);
        }
    }

    /// <summary>
    /// A struck, bell-like note by frequency modulation: the modulator at <paramref name="ratio"/> times the
    /// pitch, its depth falling from <paramref name="index"/> with <paramref name="indexTau"/>, so the strike
    /// is bright and the ring mellow. It decays with <paramref name="decayTau"/>; a length cuts it with a short release.
    /// The depth is held down so the strongest side partials stay under <see cref="PARTIAL_CEILING_HZ"/>: high
    /// bells whine or fold back above it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Bell(SynthBuffer buf, double start, double freq, float amp, float ratio = 2f, float index = 1.5f,
        float indexTau = 0.1f, float decayTau = 0.4f, float pan = 0f, double duration = 0, float release = 0.25f)
    {
        var depthCeiling = MaxIndex(freq, ratio);
        index = Math.Min(index, depthCeiling);
        var rest = Math.Min(0.15f, depthCeiling);
        var rate = buf.SampleRate;
        var length = duration > 0 ? duration : decayTau * 6;
        var runner = new Envelope.Runner(new Envelope(0.003f, decayTau, 0f, duration > 0 ? release : 0.01f), length, rate);
        var first = (int)Math.Round(start * rate);
        var (gl, gr) = SynthBuffer.PanGains(pan);
        var indexFactor = MathF.Exp(-1f / (indexTau * rate));
        var sine = WaveTable.Sine;
        uint pc = 0, pm = 0;
        var idx = index;
        var dc = WaveTable.Step(freq, rate);
        var dm = WaveTable.Step(freq * ratio, rate);
        const float RADIANS_TO_PHASE = (float)(WaveTable.CYCLE / TWO_PI);
        for (var i = 0; i < runner.TotalFrames; i++)
        {
            pc += dc;
            pm += dm;
            var s = sine.At(unchecked(pc + (uint)(int)(idx * sine.At(pm) * RADIANS_TO_PHASE)));
            idx = idx * indexFactor + rest * (1f - indexFactor);
            s *= runner.Next() * amp;
            buf.Add(first + i, s * gl, s * gr);
        }
    }

    /// <summary>The highest partial a bell may carry with some strength.</summary>
    public const double PARTIAL_CEILING_HZ = 9000;

    /// <summary>
    /// The deepest modulation that keeps a bell's band under <see cref="PARTIAL_CEILING_HZ"/>: the carrier plus
    /// index + 2 times the modulator (Carson's rule and a partial to spare, as the next one still whines); 0, a
    /// plain sine, when even that little is over it.
    /// </summary>
    public static float MaxIndex(double freq, float ratio)
    {
        var modulator = freq * ratio;
        if (modulator <= 0) return float.MaxValue;
        return (float)Math.Max(0, (PARTIAL_CEILING_HZ - freq) / modulator - 2);
    }

    /// <summary>A soft mallet note (a kalimba or a marimba bar): the fundamental and a quickly fading overtone.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Mallet(SynthBuffer buf, double start, double freq, float amp, float decayTau = 0.35f, float pan = 0f,
        float overtone = 3.93f, float overtoneLevel = 0.3f)
    {
        var rate = buf.SampleRate;
        var frames = (int)(decayTau * 6 * rate);
        var first = (int)Math.Round(start * rate);
        var (gl, gr) = SynthBuffer.PanGains(pan);
        var sine = WaveTable.Sine;
        var d1 = MathF.Exp(-1f / (decayTau * rate));
        var d2 = MathF.Exp(-1f / (decayTau * 0.15f * rate));
        var attack = (int)(0.002f * rate);
        float e1 = 1f, e2 = overtoneLevel;
        uint p1 = 0, p2 = 0;
        var d1Step = WaveTable.Step(freq, rate);
        var d2Step = WaveTable.Step(freq * overtone, rate);
        for (var i = 0; i < frames; i++)
        {
            p1 += d1Step;
            p2 += d2Step;
            var s = sine.At(p1) * e1 + sine.At(p2) * e2;
            e1 *= d1;
            e2 *= d2;
            if (i < attack) s *= (float)i / attack;
            // The last few milliseconds go to silence so the tail ends cleanly.
            var tail = frames - i;
            if (tail < 200) s *= tail / 200f;
            s *= amp;
            buf.Add(first + i, s * gl, s * gr);
        }
    }

    /// <summary>
    /// A burst of filtered noise: its band-pass centre moves from <paramref name="fromHz"/> to
    /// <paramref name="toHz"/> over its length and it pans from <paramref name="panFrom"/> to <paramref name="panTo"/>.
    /// The envelope rises over <paramref name="attack"/> seconds, then falls to silence.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void NoiseSweep(SynthBuffer buf, double start, double seconds, float fromHz, float toHz, float amp,
        float attack, float resonance = 1.2f, float panFrom = 0f, float panTo = 0f, uint seed = 1)
    {
        var rate = buf.SampleRate;
        var frames = (int)(seconds * rate);
        var first = (int)Math.Round(start * rate);
        var noise = new Noise(seed);
        var svf = new StateVariableFilter(fromHz, resonance, rate);
        var attackFrames = Math.Max(1, (int)(attack * rate));
        for (var i = 0; i < frames; i++)
        {
            var t = (float)i / frames;
            if ((i & 31) == 0) svf.Set(fromHz * MathF.Pow(toHz / fromHz, t), resonance);
            svf.Process(noise.Next());
            float env = i < attackFrames
                ? (float)i / attackFrames
                : MathF.Pow(1f - (float)(i - attackFrames) / Math.Max(1, frames - attackFrames), 2f);
            buf.AddPanned(first + i, svf.Band * env * amp, panFrom + (panTo - panFrom) * t);
        }
    }

    /// <summary>A very short tick of high noise, for shakers and clicks.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Tick(SynthBuffer buf, double start, float amp, float decayTau, float highPass, float pan, uint seed)
    {
        var rate = buf.SampleRate;
        var frames = (int)(decayTau * 6 * rate);
        var first = (int)Math.Round(start * rate);
        var (gl, gr) = SynthBuffer.PanGains(pan);
        var noise = new Noise(seed);
        var svf = new StateVariableFilter(highPass, 0.8f, rate);
        var d = MathF.Exp(-1f / (decayTau * rate));
        var e = 1f;
        var attack = (int)(0.001f * rate);
        for (var i = 0; i < frames; i++)
        {
            svf.Process(noise.Next());
            var s = svf.High * e * amp * (i < attack ? (float)i / attack : 1f);
            e *= d;
            buf.Add(first + i, s * gl, s * gr);
        }
    }
}
