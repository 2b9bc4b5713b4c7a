using Pairlo.Engine;

namespace Pairlo;

/// <summary>The sounds of the result screens and the shop.</summary>
internal static partial class EffectSounds
{
    /// <summary>A bright fanfare: a quick rising arpeggio, a held major chord and sparkles above it.</summary>
    public static AudioClip Win(string name)
    {
        var buf = new SynthBuffer(3.4);
        string[] run = { "C5", "E5", "G5" };
        for (var i = 0; i < run.Length; i++)
            Instruments.Tone(buf, i * 0.11, 0.1, N(run[i]), WaveTable.Brass, 0.35f, new Envelope(0.01f, 0.2f, 0.6f, 0.12f),
                pan: -0.3f + 0.3f * i, lowPass: 3500f, detuneCents: 6f);
        var env = new Envelope(0.03f, 0.5f, 0.55f, 0.6f);
        foreach (var (pitch, pan) in new[] { ("C4", 0f), ("C5", -0.4f), ("E5", 0.4f), ("G5", -0.2f), ("C6", 0.2f) })
            Instruments.Tone(buf, 0.34, 1.2, N(pitch), WaveTable.Brass, 0.25f, env, pan: pan, lowPass: 3000f,
                vibratoHz: 5f, vibratoSemitones: 0.08f, detuneCents: 8f);
        Instruments.Mallet(buf, 0.34, N("C3"), 0.5f, decayTau: 0.4f);
        string[] sparkle = { "G6", "C7", "E7", "G7", "E7", "C7" };
        for (var i = 0; i < sparkle.Length; i++)
            Instruments.Bell(buf, 0.4 + i * 0.12, N(sparkle[i]), 0.15f, ratio: 3.5f, index: 1.2f, indexTau: 0.04f,
                decayTau: 0.2f, pan: i % 2 == 0 ? -0.6f : 0.6f);
        return Finish(buf, name, -15f, 0.8f, peakCeilingDb: -2f);
    }

    /// <summary>A gentle, falling "oh no": three steps down to a wavering last note.</summary>
    public static AudioClip Lose(string name)
    {
        var buf = new SynthBuffer(3.2);
        var env = new Envelope(0.02f, 0.35f, 0.7f, 0.12f);
        string[] steps = { "G4", "F#4", "F4" };
        for (var i = 0; i < steps.Length; i++)
            Instruments.Tone(buf, i * 0.34, 0.28, N(steps[i]), WaveTable.Hollow, 0.5f, env, lowPass: 1500f, detuneCents: 5f);
        Instruments.Tone(buf, 1.02, 0.8, N("E4"), WaveTable.Hollow, 0.5f, new Envelope(0.03f, 0.7f, 0.5f, 0.35f),
            glideTo: N("E4") * 0.97, glideTau: 0.8f, vibratoHz: 5.5f, vibratoSemitones: 0.35f, lowPass: 1300f, detuneCents: 5f);
        Instruments.Tone(buf, 1.02, 0.8, N("C3"), WaveTable.Bass, 0.35f, new Envelope(0.03f, 0.7f, 0.4f, 0.35f), lowPass: 600f);
        return Finish(buf, name, -16f, 0.6f, peakCeilingDb: -2f);
    }

    /// <summary>
    /// The coin: two metallic pings high above the match's notes (their partials are not the scale's, so a
    /// coin never sounds like a cleared pair).
    /// </summary>
    public static AudioClip Coin(string name)
    {
        var buf = new SynthBuffer(0.9);
        Instruments.Bell(buf, 0, N("B6"), 0.35f, ratio: 1.41f, index: 1f, indexTau: 0.02f, decayTau: 0.04f, pan: -0.15f);
        Instruments.Bell(buf, 0.06, N("E7"), 0.4f, ratio: 1.41f, index: 1f, indexTau: 0.03f, decayTau: 0.13f, pan: 0.15f);
        Instruments.Tick(buf, 0, 0.2f, 0.002f, 4000f, 0f, 23);
        return Finish(buf, name, -17f, 0.3f);
    }

    /// <summary>The till: a mechanical clack, then two bells and a run of coins.</summary>
    public static AudioClip Buy(string name)
    {
        var buf = new SynthBuffer(2.0);
        Instruments.Tick(buf, 0, 0.8f, 0.008f, 1200f, -0.2f, 17);
        Instruments.Tick(buf, 0.03, 0.5f, 0.006f, 2000f, 0.2f, 18);
        Instruments.Bell(buf, 0.06, N("G6"), 0.4f, ratio: 3.5f, index: 2f, indexTau: 0.08f, decayTau: 0.22f, pan: -0.15f);
        Instruments.Bell(buf, 0.06, N("C7"), 0.35f, ratio: 3.5f, index: 2f, indexTau: 0.08f, decayTau: 0.25f, pan: 0.15f);
        string[] coins = { "E7", "G7", "C8" };
        for (var i = 0; i < coins.Length; i++)
            Instruments.Bell(buf, 0.2 + i * 0.06, N(coins[i]), 0.14f, ratio: 2f, index: 1f, indexTau: 0.03f, decayTau: 0.1f,
                pan: -0.4f + 0.4f * i);
        return Finish(buf, name, -16f, 0.5f);
    }

    /// <summary>A muffled double "bonk" downwards: not enough coins.</summary>
    public static AudioClip CantBuy(string name)
    {
        var buf = new SynthBuffer(1.3);
        var env = new Envelope(0.004f, 0.08f, 0.5f, 0.05f);
        Instruments.Tone(buf, 0, 0.1, N("A3"), WaveTable.Hollow, 0.6f, env, glideTo: N("A3") * 0.94, glideTau: 0.1f, lowPass: 1100f);
        Instruments.Tone(buf, 0.15, 0.16, N("F3"), WaveTable.Hollow, 0.6f, env, glideTo: N("F3") * 0.92, glideTau: 0.12f, lowPass: 1000f);
        return Finish(buf, name, -17.5f, 0.2f);
    }
}
