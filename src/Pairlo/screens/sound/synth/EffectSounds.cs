using Pairlo.Engine;

namespace Pairlo;

/// <summary>
/// The game's sound effects, each made from a few synthesised voices, given a little room and levelled:
/// frequent sounds (the click, a match) sit lower than the rare big moments (a win, a bomb).
/// </summary>
internal static class EffectSounds
{
    private static double N(string pitch) => WaveTable.NoteFrequency(Score.Midi(pitch));

    /// <summary>A soft, short wooden tick for every button.</summary>
    public static AudioClip Click(string name)
    {
        var buf = new SynthBuffer(0.09);
        Instruments.Tone(buf, 0, 0.012, 1400, WaveTable.Sine, 0.9f, new Envelope(0.0008f, 0.012f, 0f, 0.02f),
            glideTo: 700, glideTau: 0.012f);
        Instruments.Tick(buf, 0, 0.25f, 0.003f, 3000f, 0f, 11);
        return Finish(buf, name, -7f, 0f);
    }

    /// <summary>Two quick glassy notes rising a fifth: a pair of cells cleared.</summary>
    public static AudioClip NumberMatch(string name)
    {
        var buf = new SynthBuffer(0.8);
        Instruments.Bell(buf, 0.000, N("E6"), 0.5f, ratio: 2f, index: 1.2f, indexTau: 0.06f, decayTau: 0.22f, pan: -0.1f);
        Instruments.Bell(buf, 0.055, N("B6"), 0.45f, ratio: 2f, index: 1.1f, indexTau: 0.06f, decayTau: 0.26f, pan: 0.1f);
        Instruments.Mallet(buf, 0, N("E5"), 0.25f, decayTau: 0.12f);
        return Finish(buf, name, -4f, 0.6f);
    }

    /// <summary>A leafy pop: a bright mallet note over a rustle of filtered noise, for a grass cell.</summary>
    public static AudioClip GrassMatch(string name)
    {
        var buf = new SynthBuffer(0.6);
        Instruments.Tone(buf, 0, 0.03, 420, WaveTable.Sine, 0.5f, new Envelope(0.002f, 0.03f, 0f, 0.03f), glideTo: 950, glideTau: 0.015f);
        Instruments.Mallet(buf, 0.02, N("A5"), 0.45f, decayTau: 0.13f, overtone: 3f, overtoneLevel: 0.2f);
        Instruments.Mallet(buf, 0.07, N("E6"), 0.3f, decayTau: 0.12f, pan: 0.2f, overtone: 3f, overtoneLevel: 0.2f);
        Instruments.NoiseSweep(buf, 0, 0.28, 2500f, 6000f, 0.35f, 0.04f, 1.5f, -0.3f, 0.3f, 5);
        return Finish(buf, name, -4f, 0.4f);
    }

    /// <summary>A whoosh that sweeps across the stereo field under a rising arpeggio: a row cleared.</summary>
    public static AudioClip RowClear(string name)
    {
        var buf = new SynthBuffer(1.1);
        Instruments.NoiseSweep(buf, 0, 0.55, 350f, 5000f, 0.9f, 0.22f, 1.6f, -0.8f, 0.8f, 3);
        string[] arp = { "C6", "E6", "G6", "C7" };
        for (var i = 0; i < arp.Length; i++)
            Instruments.Bell(buf, 0.08 + i * 0.05, N(arp[i]), 0.35f, ratio: 2f, index: 1.3f, indexTau: 0.05f,
                decayTau: 0.3f, pan: -0.6f + i * 0.4f);
        return Finish(buf, name, -3f, 0.7f);
    }

    /// <summary>A round boom: a falling thump, a burst of darkening noise and a few crackles.</summary>
    public static AudioClip Bomb(string name)
    {
        var buf = new SynthBuffer(1.4);
        Instruments.Tone(buf, 0, 0.25, 160, WaveTable.Sine, 1f, new Envelope(0.002f, 0.3f, 0f, 0.5f), glideTo: 42, glideTau: 0.09f);
        var noise = new Noise(21);
        var svf = new StateVariableFilter(6000f, 0.7f, buf.SampleRate);
        var frames = (int)(1.1 * buf.SampleRate);
        for (var i = 0; i < frames; i++)
        {
            var t = (float)i / buf.SampleRate;
            if ((i & 31) == 0) svf.Set(150f + 5800f * MathF.Exp(-t / 0.12f), 0.7f);
            svf.Process(noise.Next());
            var env = (i < 90 ? i / 90f : 1f) * MathF.Exp(-t / 0.28f);
            buf.Add(i, svf.Low * env * 0.9f, svf.Low * env * 0.9f);
        }
        for (var k = 0; k < 9; k++)
            Instruments.Tick(buf, 0.05 + k * 0.06 + noise.Next01() * 0.04, 0.3f * (1f - k / 10f), 0.006f, 1500f, noise.Next() * 0.7f, (uint)(40 + k));
        // A little saturation makes it feel bigger without getting louder.
        for (var i = 0; i < buf.Frames; i++)
        {
            buf.Left[i] = MathF.Tanh(buf.Left[i] * 1.6f);
            buf.Right[i] = MathF.Tanh(buf.Right[i] * 1.6f);
        }
        return Finish(buf, name, -1.5f, 0.5f);
    }

    /// <summary>A bright fanfare: a quick rising arpeggio, a held major chord and sparkles above it.</summary>
    public static AudioClip Win(string name)
    {
        var buf = new SynthBuffer(2.6);
        string[] run = { "C5", "E5", "G5" };
        for (var i = 0; i < run.Length; i++)
            Instruments.Tone(buf, i * 0.11, 0.1, N(run[i]), WaveTable.Brass, 0.35f, new Envelope(0.01f, 0.2f, 0.6f, 0.12f),
                pan: -0.3f + 0.3f * i, lowPass: 3500f, detuneCents: 6f);
        var env = new Envelope(0.03f, 0.5f, 0.55f, 0.6f);
        foreach (var (pitch, pan) in new[] { ("C4", 0f), ("C5", -0.4f), ("E5", 0.4f), ("G5", -0.2f), ("C6", 0.2f) })
            Instruments.Tone(buf, 0.34, 1.2, N(pitch), WaveTable.Brass, 0.25f, env, pan: pan, lowPass: 3000f,
                vibratoHz: 5f, vibratoSemitones: 0.08f, detuneCents: 8f);
        Instruments.Mallet(buf, 0.34, N("C3"), 0.5f, decayTau: 0.5f);
        string[] sparkle = { "G6", "C7", "E7", "G7", "E7", "C7" };
        for (var i = 0; i < sparkle.Length; i++)
            Instruments.Bell(buf, 0.4 + i * 0.12, N(sparkle[i]), 0.15f, ratio: 3.5f, index: 1.2f, indexTau: 0.04f,
                decayTau: 0.25f, pan: i % 2 == 0 ? -0.6f : 0.6f);
        return Finish(buf, name, -2f, 0.8f);
    }

    /// <summary>A gentle, falling "oh no": three steps down to a wavering last note.</summary>
    public static AudioClip Lose(string name)
    {
        var buf = new SynthBuffer(2.2);
        var env = new Envelope(0.02f, 0.35f, 0.7f, 0.12f);
        string[] steps = { "G4", "F#4", "F4" };
        for (var i = 0; i < steps.Length; i++)
            Instruments.Tone(buf, i * 0.34, 0.28, N(steps[i]), WaveTable.Hollow, 0.5f, env, lowPass: 1500f, detuneCents: 5f);
        Instruments.Tone(buf, 1.02, 0.8, N("E4"), WaveTable.Hollow, 0.5f, new Envelope(0.03f, 0.7f, 0.5f, 0.35f),
            glideTo: N("E4") * 0.97, glideTau: 0.8f, vibratoHz: 5.5f, vibratoSemitones: 0.35f, lowPass: 1300f, detuneCents: 5f);
        Instruments.Tone(buf, 1.02, 0.8, N("C3"), WaveTable.Bass, 0.35f, new Envelope(0.03f, 0.7f, 0.4f, 0.35f), lowPass: 600f);
        return Finish(buf, name, -4f, 0.6f);
    }

    /// <summary>The coin: a short note and a ringing one a fourth above.</summary>
    public static AudioClip Coin(string name)
    {
        var buf = new SynthBuffer(0.55);
        Instruments.Tone(buf, 0, 0.06, N("B5"), WaveTable.Hollow, 0.4f, new Envelope(0.002f, 0.2f, 0.8f, 0.01f), lowPass: 6000f);
        Instruments.Tone(buf, 0.065, 0.05, N("E6"), WaveTable.Hollow, 0.4f, new Envelope(0.002f, 0.15f, 0f, 0.35f), lowPass: 6000f);
        Instruments.Bell(buf, 0.065, N("E7"), 0.12f, ratio: 3.5f, index: 1f, indexTau: 0.03f, decayTau: 0.15f);
        return Finish(buf, name, -7f, 0.3f);
    }

    /// <summary>The till: a mechanical clack, then two bells and a run of coins.</summary>
    public static AudioClip Buy(string name)
    {
        var buf = new SynthBuffer(1.0);
        Instruments.Tick(buf, 0, 0.8f, 0.008f, 1200f, -0.2f, 17);
        Instruments.Tick(buf, 0.03, 0.5f, 0.006f, 2000f, 0.2f, 18);
        Instruments.Bell(buf, 0.06, N("G6"), 0.4f, ratio: 3.5f, index: 2f, indexTau: 0.08f, decayTau: 0.4f, pan: -0.15f);
        Instruments.Bell(buf, 0.06, N("C7"), 0.35f, ratio: 3.5f, index: 2f, indexTau: 0.08f, decayTau: 0.45f, pan: 0.15f);
        string[] coins = { "E7", "G7", "C8" };
        for (var i = 0; i < coins.Length; i++)
            Instruments.Bell(buf, 0.2 + i * 0.06, N(coins[i]), 0.14f, ratio: 2f, index: 1f, indexTau: 0.03f, decayTau: 0.12f,
                pan: -0.4f + 0.4f * i);
        return Finish(buf, name, -3f, 0.5f);
    }

    /// <summary>A muffled double "bonk" downwards: not enough coins.</summary>
    public static AudioClip CantBuy(string name)
    {
        var buf = new SynthBuffer(0.5);
        var env = new Envelope(0.004f, 0.08f, 0.5f, 0.05f);
        Instruments.Tone(buf, 0, 0.1, N("A3"), WaveTable.Hollow, 0.6f, env, glideTo: N("A3") * 0.94, glideTau: 0.1f, lowPass: 1100f);
        Instruments.Tone(buf, 0.15, 0.16, N("F3"), WaveTable.Hollow, 0.6f, env, glideTo: N("F3") * 0.92, glideTau: 0.12f, lowPass: 1000f);
        return Finish(buf, name, -8f, 0.2f);
    }

    private static AudioClip Finish(SynthBuffer buf, string name, float peakDb, float room)
    {
        if (room > 0)
        {
            var send = SynthBuffer.WithFrames(buf.Frames, false, buf.SampleRate);
            send.Mix(buf, 1f);
            new Reverb(roomSize: 0.35f, damping: 0.5f).Process(send, buf, room);
        }
        buf.FadeEdges();
        buf.NormalizePeak(peakDb);
        return buf.ToClip(name);
    }
}
