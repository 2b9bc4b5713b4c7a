using System.Runtime.CompilerServices;

namespace Pairlo;

/// <summary>
/// The background music: a calm piece in C major at 80 beats a minute that loops without a seam — two
/// sixteen-bar passes over one I–vi–IV–V progression (96 s): the first with the main melody, the second with
/// an answering one higher up and the arpeggio walking another way. Soft pads, a round bass, an
/// electric-piano melody with echoes and a music-box arpeggio play throughout; a light shaker joins for the
/// second half of the first pass and stays through the second, all in one small room. Every note and echo
/// that rings over the end is wrapped to the start, and the room is primed with the loop's end, so the last
/// sample leads into the first. It is levelled to a bed the effects sit above (<see cref="HEARD_LUFS"/>).
/// </summary>
internal static class MusicLoop
{
    public const double BEATS_PER_MINUTE = 80;
    public const int BEATS_PER_BAR = 4;
    public const double BEAT = 60.0 / BEATS_PER_MINUTE;
    public const double BAR = BEAT * BEATS_PER_BAR;

    /// <summary>
    /// Soft music has little above 14 kHz, and a lower rate makes the 48 s loop quicker to render and
    /// lighter to keep in memory.
    /// </summary>
    public const int SAMPLE_RATE = 32000;

    /// <summary>The music's loudness as the player hears it, in LUFS: a bed well under the effects.</summary>
    public const float HEARD_LUFS = -24f;

    // Pad voicing (low to high) and bass root of each bar; the voices move by step from chord to chord.
    private static readonly (string Pad, string Bass)[] CHORDS =
    {
        ("C4 E4 G4 B4", "C2"),   // Cmaj7
        ("C4 E4 G4 A4", "A2"),   // Am7
        ("C4 E4 F4 A4", "F2"),   // Fmaj7
        ("B3 D4 G4 A4", "G2"),   // G6/9
        ("C4 E4 G4 B4", "C2"),   // Cmaj7
        ("B3 D4 E4 G4", "E2"),   // Em7
        ("C4 E4 F4 A4", "F2"),   // Fmaj7
        ("B3 D4 F4 G4", "G2"),   // G7
        ("C4 E4 G4 A4", "A2"),   // Am7
        ("B3 D4 E4 G4", "E2"),   // Em7
        ("C4 E4 F4 A4", "F2"),   // Fmaj7
        ("C4 E4 G4 B4", "C2"),   // Cmaj7
        ("C4 D4 F4 A4", "D2"),   // Dm7
        ("B3 D4 G4 A4", "G2"),   // G6/9
        ("C4 E4 F4 A4", "F2"),   // Fmaj7
        ("C4 D4 G4", "G2"),      // Gsus4, leading back to the top
    };

    private const int PASS_BARS = 16;

    private static readonly string[] MELODY =
    {
        "E5:1.5 D5:0.5 C5:1 G4:1",
        "A4:1 C5:1 E5:2",
        "C5:0.5 D5:0.5 E5:1 A4:2",
        "B4:1 C5:0.5 D5:1.5 r:1",
        "E5:1.5 G5:0.5 E5:1 D5:1",
        "B4:1 D5:1 G5:1 E5:1",
        "F5:1 E5:0.5 D5:0.5 C5:2",
        "D5:1.5 B4:0.5 G4:2",
        "C5:1 E5:1 A5:1.5 G5:0.5",
        "G5:1.5 E5:0.5 B4:2",
        "A5:1 G5:0.5 F5:0.5 E5:1 C5:1",
        "E5:2 D5:0.5 E5:1.5",
        "F5:1 E5:0.5 D5:0.5 C5:1 A4:1",
        "B4:1 D5:1 G5:2",
        "A5:1.5 G5:0.5 E5:1 C5:1",
        "D5:1.5 C5:0.5 D5:2",
        // The second pass answers higher up, in longer notes.
        "G5:2 E5:1 B4:1",
        "C5:1.5 E5:0.5 A5:2",
        "A5:1 G5:0.5 F5:0.5 C5:2",
        "D5:1 E5:1 B4:2",
        "C5:1 E5:1 G5:1 B5:1",
        "B5:1.5 G5:0.5 E5:2",
        "F5:1 A5:1 C6:1.5 A5:0.5",
        "G5:2 F5:1 D5:1",
        "E5:1.5 C5:0.5 A4:2",
        "B4:1 D5:1 E5:1 G5:1",
        "A5:2 G5:1 F5:1",
        "E5:3 r:1",
        "D5:1 F5:1 A5:1.5 C6:0.5",
        "B5:1.5 A5:0.5 G5:2",
        "A5:1 F5:1 E5:1 C5:1",
        "D5:2 G4:2",
    };

    // Orders in which the arpeggio walks the pad's voices, one per eighth note, in the first and second pass.
    private static readonly int[] ARPEGGIO = { 0, 1, 2, 3, 1, 2, 3, 2 };
    private static readonly int[] ARPEGGIO_B = { 3, 2, 1, 2, 0, 1, 2, 1 };

    private const int SHAKER_FROM_BAR = 8;

    // Loudness of each part (dB RMS; the melody's level sets the rest), and how much of it goes to the room.
    private const float MELODY_DB = -20f;
    private const float PAD_DB = MELODY_DB - 5f;
    private const float BASS_DB = MELODY_DB - 4.5f;
    private const float ARPEGGIO_DB = MELODY_DB - 12f;
    private const float SHAKER_DB = MELODY_DB - 27f;
    private const float MELODY_SEND = 0.7f;
    private const float ROOM_WET = 1.7f;
    private const float MASTER_PEAK_CEILING_DB = -1.5f;

    // Three echoes of the melody, a dotted eighth apart.
    private const double ECHO_BEATS = 0.75;
    private const float ECHO_FEEDBACK = 0.38f;

    public static int Bars => MELODY.Length;

    public static double Seconds => Bars * BAR;

    /// <summary>
    /// Renders the loop as a stereo clip named <paramref name="name"/>. Two lanes render the parts side by
    /// side, each part brought to its own loudness, and add them to the mix one at a time.
    /// </summary>
    public static Pairlo.Engine.AudioClip Render(string name)
    {
        var frames = (int)Math.Round(Seconds * SAMPLE_RATE);
        var mix = SynthBuffer.WithFrames(frames, true, SAMPLE_RATE);
        var room = SynthBuffer.WithFrames(frames, true, SAMPLE_RATE);
        var gate = new object();

        void Lane(params (Action<SynthBuffer> Render, float Decibels, float Send, bool Echo)[] parts)
        {
            var part = SynthBuffer.WithFrames(frames, true, SAMPLE_RATE);
            foreach (var (render, decibels, send, echo) in parts)
            {
                Array.Clear(part.Left);
                Array.Clear(part.Right);
                render(part);
                var rms = part.Rms();
                var gain = rms > 0 ? MathF.Pow(10f, decibels / 20f) / rms : 0f;
                lock (gate)
                {
                    if (echo) AddEchoes(part, gain, mix);
                    AddPart(part, gain, send, mix, room);
                }
            }
        }

        Parallel.Invoke(
            () => Lane((RenderMelody, MELODY_DB, MELODY_SEND, true), (RenderShaker, SHAKER_DB, 0.3f, false)),
            () => Lane((RenderPad, PAD_DB, 0.55f, false), (RenderArpeggio, ARPEGGIO_DB, 0.6f, false), (RenderBass, BASS_DB, 0.08f, false)));

        new Reverb(roomSize: 0.55f, damping: 0.5f).Process(room, mix, ROOM_WET);
        // Held chords and their reflections add up differently on the two sides; level them so the music sits centred.
        mix.Balance();
        mix.NormalizeLoudness(HEARD_LUFS, MASTER_PEAK_CEILING_DB);
        return mix.ToClip(name);
    }

    private static void RenderMelody(SynthBuffer buf)
    {
        var notes = Score.Bars(MELODY, BEATS_PER_BAR);
        foreach (var n in notes)
        {
            // A touch louder on the strong beats, as a player would.
            var onBeat = n.Beat % 2 == 0;
            Instruments.Bell(buf, n.Beat * BEAT, WaveTable.NoteFrequency(n.Midi), onBeat ? 0.3f : 0.25f,
                ratio: 1f, index: 1.6f, indexTau: 0.22f, decayTau: 1.3f, pan: 0.08f,
                duration: n.Beats * BEAT, release: 0.35f);
            // A quiet tine an octave up gives the strike its shimmer.
            Instruments.Bell(buf, n.Beat * BEAT, WaveTable.NoteFrequency(n.Midi + 12), 0.045f,
                ratio: 3.5f, index: 1f, indexTau: 0.04f, decayTau: 0.12f, pan: 0.08f);
        }
    }

    private static void AddPart(SynthBuffer part, float gain, float send, SynthBuffer mix, SynthBuffer room)
    {
        Dsp.AddScaledTwice(part.Left, mix.Left, gain, room.Left, gain * send);
        Dsp.AddScaledTwice(part.Right, mix.Right, gain, room.Right, gain * send);
    }

    // Ping-pong echoes of the melody's mono sum, alternating left and right, in one pass over the melody.
    // They stay out of the room: the melody's own send already fills it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddEchoes(SynthBuffer melody, float gain, SynthBuffer mix)
    {
        var n = melody.Frames;
        var delay = (int)Math.Round(ECHO_BEATS * BEAT * melody.SampleRate) % n;
        float g1 = gain * 0.5f * ECHO_FEEDBACK, g2 = g1 * ECHO_FEEDBACK, g3 = g2 * ECHO_FEEDBACK;
        int j1 = delay, j2 = 2 * delay % n, j3 = 3 * delay % n;
        float[] left = melody.Left, right = melody.Right, mixLeft = mix.Left, mixRight = mix.Right;
        for (var i = 0; i < n; i++)
        {
            var m = left[i] + right[i];
            mixLeft[j1] += m * g1;
            mixRight[j2] += m * g2;
            mixLeft[j3] += m * g3;
            if (++j1 == n) j1 = 0;
            if (++j2 == n) j2 = 0;
            if (++j3 == n) j3 = 0;
        }
    }

    private static void RenderPad(SynthBuffer buf)
    {
        var env = new Envelope(Attack: 0.9f, DecayTau: 0f, Sustain: 1f, Release: 1.6f);
        // The progression repeats its chords, so each is rendered once (all at once, on the pool) and laid
        // down wherever it sounds.
        var voicings = Enumerable.Range(0, Bars).Select(b => ChordOf(b).Pad).Distinct().ToArray();
        var sounds = new SynthBuffer[voicings.Length];
        Parallel.For(0, voicings.Length, k =>
        {
            var chordSound = new SynthBuffer(BAR + env.Release + 0.05, false, SAMPLE_RATE);
            var chord = Score.Chord(voicings[k]);
            for (var v = 0; v < chord.Length; v++)
            {
                var pan = chord.Length == 1 ? 0f : -0.5f + v / (float)(chord.Length - 1);
                Instruments.Tone(chordSound, 0, BAR, WaveTable.NoteFrequency(chord[v]), WaveTable.Warm, 0.1f, env,
                    pan: pan, lowPass: 1800f, detuneCents: 7f);
            }
            sounds[k] = chordSound;
        });
        for (var bar = 0; bar < Bars; bar++)
        {
            var chordSound = sounds[Array.IndexOf(voicings, ChordOf(bar).Pad)];
            buf.MixAt(chordSound, (int)Math.Round(bar * BAR * buf.SampleRate));
        }
    }

    private static void RenderBass(SynthBuffer buf)
    {
        var env = new Envelope(Attack: 0.02f, DecayTau: 0.6f, Sustain: 0.55f, Release: 0.2f);
        for (var bar = 0; bar < Bars; bar++)
        {
            var root = Score.Midi(ChordOf(bar).Bass);
            if (bar >= PASS_BARS)
            {
                // The second pass walks: root, fifth, octave, fifth, a beat each.
                int[] walk = { root, root + 7, root + 12, root + 7 };
                for (var beat = 0; beat < BEATS_PER_BAR; beat++)
                    Instruments.Tone(buf, bar * BAR + beat * BEAT, BEAT - 0.06, WaveTable.NoteFrequency(walk[beat]), WaveTable.Bass,
                        beat == 0 ? 0.5f : 0.38f, env, lowPass: 900f);
                continue;
            }
            // Root on the first beat, then the fifth (or the octave on odd bars) on the third.
            var answer = bar % 2 == 0 ? root + 7 : root + 12;
            Instruments.Tone(buf, bar * BAR, 2 * BEAT - 0.05, WaveTable.NoteFrequency(root), WaveTable.Bass, 0.5f, env, lowPass: 900f);
            Instruments.Tone(buf, bar * BAR + 2 * BEAT, 2 * BEAT - 0.05, WaveTable.NoteFrequency(answer), WaveTable.Bass, 0.42f, env, lowPass: 900f);
        }
    }

    private static void RenderArpeggio(SynthBuffer buf)
    {
        for (var bar = 0; bar < Bars; bar++)
        {
            var chord = Score.Chord(ChordOf(bar).Pad);
            var order = bar < PASS_BARS ? ARPEGGIO : ARPEGGIO_B;
            for (var step = 0; step < 8; step++)
            {
                var midi = chord[order[step] % chord.Length] + 12;
                var amp = step % 2 == 0 ? 0.3f : 0.22f;
                Instruments.Mallet(buf, bar * BAR + step * BEAT / 2, WaveTable.NoteFrequency(midi), amp,
                    decayTau: 0.24f, pan: step % 2 == 0 ? -0.35f : 0.35f);
            }
        }
    }

    // Both passes run over the same progression; the second voices each chord a step higher (its lowest note
    // up an octave), so the pads and the arpeggio lift with the answering melody.
    private static (string Pad, string Bass) ChordOf(int bar)
    {
        var chord = CHORDS[bar % PASS_BARS];
        return bar < PASS_BARS ? chord : (InvertUp(chord.Pad), chord.Bass);
    }

    private static string InvertUp(string pad)
    {
        var notes = pad.Split(' ');
        var lowest = notes[0];
        var raised = lowest[..^1] + (char)(lowest[^1] + 1);
        return string.Join(' ', notes.Skip(1).Append(raised));
    }

    private static void RenderShaker(SynthBuffer buf)
    {
        uint seed = 7;
        for (var bar = SHAKER_FROM_BAR; bar < Bars; bar++)
        {
            for (var step = 0; step < 8; step++)
            {
                // Off-beats lead; the beats are a lighter touch.
                var amp = step % 2 == 1 ? 1f : 0.45f;
                Instruments.Tick(buf, bar * BAR + step * BEAT / 2, amp, 0.028f, 6500f, 0.15f, seed++);
            }
        }
    }
}
