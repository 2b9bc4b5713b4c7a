using Pairlo.Engine;

namespace Pairlo;

/// <summary>
/// The game's sound effects, each made from a few synthesised voices, given a little room, cut once its tail
/// has died away and levelled by loudness as the player hears it: the music bed sits at
/// <see cref="MusicLoop.HEARD_LUFS"/>, everyday feedback a little above it, the big moments (a win, a bomb)
/// highest. Every clip keeps headroom under its peak ceiling so a few of them together stay under full scale.
/// </summary>
internal static partial class EffectSounds
{
    /// <summary>Where a tail counts as gone, under the clip's peak.</summary>
    public const float TAIL_FLOOR_DB = -55f;

    /// <summary>The short fade after the tail is gone.</summary>
    public const float TAIL_FADE_SECONDS = 0.01f;

    /// <summary>Nothing of an effect is kept above this: small speakers cannot play it and it only hisses.</summary>
    public const double TOP_HZ = 10000;

    private static double N(string pitch) => WaveTable.NoteFrequency(Score.Midi(pitch));

    /// <summary>A soft, short wooden tick for every button.</summary>
    public static AudioClip Click(string name)
    {
        var buf = new SynthBuffer(0.12);
        Instruments.Tone(buf, 0, 0.012, 1400, WaveTable.Sine, 0.9f, new Envelope(0.0008f, 0.012f, 0f, 0.02f),
            glideTo: 700, glideTau: 0.012f);
        Instruments.Tick(buf, 0, 0.25f, 0.003f, 3000f, 0f, 11);
        return Finish(buf, name, -16.5f, 0f);
    }

    /// <summary>The lightest touch: a cell picked up, a tiny round blip over a breath of tick.</summary>
    public static AudioClip Select(string name)
    {
        var buf = new SynthBuffer(0.1);
        Instruments.Tone(buf, 0, 0.01, N("G5"), WaveTable.Sine, 0.8f, new Envelope(0.001f, 0.012f, 0f, 0.02f),
            glideTo: N("C6"), glideTau: 0.01f);
        Instruments.Tick(buf, 0, 0.12f, 0.002f, 2500f, 0f, 13);
        return Finish(buf, name, -17.8f, 0f, peakCeilingDb: -6f);
    }

    /// <summary>"Nope": one short, low, muffled knock that sags a little — a pair that does not match, a cell already cleared.</summary>
    public static AudioClip Nope(string name)
    {
        var buf = new SynthBuffer(0.25);
        Instruments.Tone(buf, 0, 0.05, N("E3"), WaveTable.Warm, 0.7f, new Envelope(0.003f, 0.05f, 0.2f, 0.06f),
            glideTo: N("E3") * 0.86, glideTau: 0.06f, lowPass: 700f);
        Instruments.Mallet(buf, 0, N("E4"), 0.12f, decayTau: 0.03f);
        return Finish(buf, name, -17.8f, 0f, peakCeilingDb: -4f);
    }

    /// <summary>
    /// Two quick, round glassy notes a fifth apart: a pair of cells cleared. Short and mellow, because a level
    /// plays it dozens of times; the game climbs the scale with it over a streak.
    /// </summary>
    public static AudioClip NumberMatch(string name)
    {
        var buf = new SynthBuffer(0.7);
        Instruments.Bell(buf, 0.000, N("E5"), 0.5f, ratio: 1f, index: 0.9f, indexTau: 0.025f, decayTau: 0.06f, pan: -0.1f);
        Instruments.Bell(buf, 0.05, N("B5"), 0.45f, ratio: 1f, index: 0.8f, indexTau: 0.025f, decayTau: 0.065f, pan: 0.1f);
        Instruments.Mallet(buf, 0, N("E4"), 0.25f, decayTau: 0.06f, overtoneLevel: 0.15f);
        return Finish(buf, name, -17.5f, 0f, peakCeilingDb: -1.5f);
    }

    /// <summary>A hint lit: three soft bell notes climbing, a little sparkle that points.</summary>
    public static AudioClip Hint(string name)
    {
        var buf = new SynthBuffer(0.8);
        Instruments.Bell(buf, 0.00, N("C6"), 0.35f, ratio: 2f, index: 0.7f, indexTau: 0.03f, decayTau: 0.08f, pan: -0.15f);
        Instruments.Bell(buf, 0.06, N("E6"), 0.32f, ratio: 2f, index: 0.7f, indexTau: 0.03f, decayTau: 0.08f);
        Instruments.Bell(buf, 0.12, N("G6"), 0.30f, ratio: 2f, index: 0.6f, indexTau: 0.03f, decayTau: 0.12f, pan: 0.15f);
        return Finish(buf, name, -17.5f, 0.2f, peakCeilingDb: -3f);
    }

    /// <summary>A move taken back: a round note sliding down, as if rewinding, with a soft knock as it settles.</summary>
    public static AudioClip Undo(string name)
    {
        var buf = new SynthBuffer(0.9);
        Instruments.Tone(buf, 0, 0.14, N("G5"), WaveTable.Sine, 0.6f, new Envelope(0.004f, 0.1f, 0.3f, 0.06f),
            glideTo: N("C5"), glideTau: 0.05f);
        Instruments.Mallet(buf, 0.12, N("C4"), 0.25f, decayTau: 0.05f, overtoneLevel: 0.1f);
        return Finish(buf, name, -17.5f, 0.1f, peakCeilingDb: -4f);
    }

    /// <summary>A leafy pop: a bright mallet note over a rustle of filtered noise, for a grass cell.</summary>
    public static AudioClip GrassMatch(string name)
    {
        var buf = new SynthBuffer(1.0);
        Instruments.Tone(buf, 0, 0.03, 420, WaveTable.Sine, 0.25f, new Envelope(0.002f, 0.03f, 0f, 0.03f), glideTo: 950, glideTau: 0.015f);
        Instruments.Mallet(buf, 0.02, N("A5"), 0.4f, decayTau: 0.12f, overtone: 3f, overtoneLevel: 0.2f);
        Instruments.Mallet(buf, 0.09, N("E6"), 0.28f, decayTau: 0.09f, pan: 0.2f, overtone: 3f, overtoneLevel: 0.2f);
        Instruments.NoiseSweep(buf, 0, 0.4, 2500f, 6000f, 0.5f, 0.05f, 1.5f, -0.3f, 0.3f, 5);
        return Finish(buf, name, -17.5f, 0.3f, peakCeilingDb: -1f);
    }

    /// <summary>A whoosh that sweeps across the stereo field under a rising arpeggio: a row cleared.</summary>
    public static AudioClip RowClear(string name)
    {
        var buf = new SynthBuffer(1.8);
        Instruments.NoiseSweep(buf, 0, 0.55, 350f, 5000f, 0.9f, 0.22f, 1.6f, -0.8f, 0.8f, 3);
        string[] arp = { "C6", "E6", "G6", "C7" };
        for (var i = 0; i < arp.Length; i++)
            Instruments.Bell(buf, 0.08 + i * 0.05, N(arp[i]), 0.35f, ratio: 2f, index: 1.3f, indexTau: 0.05f,
                decayTau: 0.16f, pan: -0.6f + i * 0.4f);
        return Finish(buf, name, -16f, 0.5f, peakCeilingDb: -2f);
    }

    /// <summary>
    /// A round boom: a falling thump with a body small speakers can play (100 to 200 Hz), a burst of darkening
    /// noise and a few crackles, and half a second in the glassy scatter of the cells it clears — the one
    /// sound of the whole bomb.
    /// </summary>
    public static AudioClip Bomb(string name)
    {
        var buf = new SynthBuffer(2.2);
        Instruments.Tone(buf, 0, 0.25, 160, WaveTable.Sine, 0.5f, new Envelope(0.002f, 0.3f, 0f, 0.5f), glideTo: 42, glideTau: 0.09f);
        Instruments.Tone(buf, 0, 0.35, N("A2") * 1.5, WaveTable.Bass, 0.9f, new Envelope(0.003f, 0.22f, 0f, 0.4f),
            glideTo: N("A2"), glideTau: 0.15f, lowPass: 700f);
        var noise = new Noise(21);
        var svf = new StateVariableFilter(6000f, 0.7f, buf.SampleRate);
        var body = new StateVariableFilter(150f, 1.4f, buf.SampleRate);
        var frames = (int)(1.4 * buf.SampleRate);
        for (var i = 0; i < frames; i++)
        {
            var t = (float)i / buf.SampleRate;
            if ((i & 31) == 0) svf.Set(150f + 5800f * MathF.Exp(-t / 0.12f), 0.7f);
            var n = noise.Next();
            svf.Process(n);
            body.Process(n);
            var env = (i < 90 ? i / 90f : 1f) * MathF.Exp(-t / 0.28f);
            var s = (svf.Low * 0.9f + body.Band * 0.8f) * env;
            buf.Add(i, s, s);
        }
        for (var k = 0; k < 9; k++)
            Instruments.Tick(buf, 0.05 + k * 0.06 + noise.Next01() * 0.04, 0.3f * (1f - k / 10f), 0.006f, 1500f, noise.Next() * 0.7f, (uint)(40 + k));
        // A little saturation makes it feel bigger without getting louder.
        for (var i = 0; i < buf.Frames; i++)
        {
            buf.Left[i] = MathF.Tanh(buf.Left[i] * 1.6f);
            buf.Right[i] = MathF.Tanh(buf.Right[i] * 1.6f);
        }
        // The cells go as the smoke clears.
        string[] scatter = { "E5", "A5", "B5", "E6" };
        for (var i = 0; i < scatter.Length; i++)
            Instruments.Bell(buf, 0.5 + i * 0.035, N(scatter[i]), 0.1f, ratio: 1f, index: 0.7f, indexTau: 0.02f,
                decayTau: 0.08f, pan: -0.45f + 0.3f * i);
        return Finish(buf, name, -15f, 0.5f, peakCeilingDb: -1.5f);
    }

    private static AudioClip Finish(SynthBuffer buf, string name, float heardLufs, float room, float peakCeilingDb = -3f)
    {
        if (room > 0)
        {
            var send = SynthBuffer.WithFrames(buf.Frames, false, buf.SampleRate);
            send.Mix(buf, 1f);
            new Reverb(roomSize: 0.35f, damping: 0.5f).Process(send, buf, room);
        }
        buf.LowPass(TOP_HZ);
        buf = buf.TrimTail(TAIL_FLOOR_DB, TAIL_FADE_SECONDS);
        buf.FadeEdges(0.002f, TAIL_FADE_SECONDS);
        buf.NormalizeLoudness(heardLufs, peakCeilingDb);
        return buf.ToClip(name);
    }
}
