using System.Runtime.CompilerServices;

namespace Pairlo;

/// <summary>
/// One cycle of a waveform made of a few harmonics, read with linear interpolation. The harmonics stay far
/// below the Nyquist limit for the notes the game plays, so the tones are clean without filtering.
/// </summary>
internal sealed class WaveTable
{
    private const int SIZE = 4096;
    private readonly float[] _table = new float[SIZE + 1];

    /// <summary>A pure sine.</summary>
    public static readonly WaveTable Sine = new(1f);

    /// <summary>A warm, soft tone for pads.</summary>
    public static readonly WaveTable Warm = new(1f, 0.22f, 0.09f, 0.035f);

    /// <summary>A round bass: the fundamental with a little of the next two harmonics, audible on small speakers.</summary>
    public static readonly WaveTable Bass = new(1f, 0.45f, 0.16f, 0.05f);

    /// <summary>A bright, brassy tone (a few harmonics of a sawtooth).</summary>
    public static readonly WaveTable Brass = new(1f, 0.5f, 0.33f, 0.25f, 0.18f, 0.12f, 0.08f);

    /// <summary>A hollow, soft square (odd harmonics only).</summary>
    public static readonly WaveTable Hollow = new(1f, 0f, 0.33f, 0f, 0.18f, 0f, 0.09f);

    /// <param name="harmonics">Amplitudes of harmonics 1, 2, 3…; the table is scaled to a peak of 1.</param>
    public WaveTable(params float[] harmonics)
    {
        var peak = 0f;
        for (var i = 0; i <= SIZE; i++)
        {
            var x = 2 * Math.PI * i / SIZE;
            double s = 0;
            for (var h = 0; h < harmonics.Length; h++) s += harmonics[h] * Math.Sin((h + 1) * x);
            _table[i] = (float)s;
            peak = Math.Max(peak, Math.Abs((float)s));
        }
        for (var i = 0; i <= SIZE; i++) _table[i] /= peak;
    }

    /// <summary>One cycle as a phase step: 2^32 is a whole cycle, so phases wrap by themselves.</summary>
    public const double CYCLE = 4294967296.0;

    private const int FRACTION_BITS = 20; // 32 bits of phase = 12 bits of index (SIZE) + 20 of fraction
    private const float FRACTION_SCALE = 1f / (1 << FRACTION_BITS);

    /// <summary>The waveform at a phase in cycles (any real number; only the fraction counts).</summary>
    public float At(double phase) => At(Phase(phase));

    /// <summary>The waveform at a 32-bit phase (see <see cref="CYCLE"/>).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float At(uint phase)
    {
        var i = (int)(phase >> FRACTION_BITS);
        var f = (phase & ((1u << FRACTION_BITS) - 1)) * FRACTION_SCALE;
        var a = _table[i];
        return a + (_table[i + 1] - a) * f;
    }

    /// <summary>A phase in cycles as a 32-bit phase.</summary>
    public static uint Phase(double cycles) => unchecked((uint)(long)((cycles - Math.Floor(cycles)) * CYCLE));

    /// <summary>The 32-bit phase step per sample of a frequency.</summary>
    public static uint Step(double hertz, int sampleRate) => unchecked((uint)(long)(hertz / sampleRate * CYCLE));

    /// <summary>The frequency of a MIDI note number (69 is A4 at 440 Hz).</summary>
    public static double NoteFrequency(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);
}
