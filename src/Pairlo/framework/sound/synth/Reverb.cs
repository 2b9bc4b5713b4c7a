using System.Runtime.CompilerServices;

namespace Pairlo;

/// <summary>
/// A small stereo room (parallel damped combs into all-passes, tuned apart for the two sides). On a looping
/// buffer it is first run over the loop's last seconds, so the tail that rings over the loop point is
/// already there at the start and the loop joins without a seam.
/// </summary>
internal sealed class Reverb
{
    // Delays in samples at 44.1 kHz, scaled to the buffer's rate.
    private static readonly int[] COMBS = { 1116, 1188, 1277, 1356, 1422, 1491 };
    private static readonly int[] ALLPASSES = { 556, 441, 341 };
    private const int STEREO_SPREAD = 23;
    private const double TUNING_RATE = 44100;
    private const float ALLPASS_FEEDBACK = 0.5f;

    // The classic fixed input gain keeps the combs' sum near the input's level.
    private const float INPUT_GAIN = 0.015f;

    private readonly float _feedback;
    private readonly float _damp;

    /// <param name="roomSize">0 to 1: how long the room rings.</param>
    /// <param name="damping">0 to 1: how quickly the highs die away.</param>
    public Reverb(float roomSize, float damping)
    {
        _feedback = 0.7f + 0.28f * Math.Clamp(roomSize, 0f, 1f);
        _damp = Math.Clamp(damping, 0f, 1f) * 0.4f;
    }

    /// <summary>
    /// Adds the room's answer to <paramref name="send"/>, scaled by <paramref name="wet"/>, into
    /// <paramref name="output"/>. The send buffer is used up: its memory holds the room's working sums.
    /// </summary>
    public void Process(SynthBuffer send, SynthBuffer output, float wet, double primeSeconds = 3.0)
    {
        var n = send.Frames;
        var prime = send.Looping ? Math.Min(n, (int)(primeSeconds * send.SampleRate)) : 0;
        var input = new float[prime + n];
        for (var j = 0; j < prime; j++) input[j] = (send.Left[n - prime + j] + send.Right[n - prime + j]) * INPUT_GAIN;
        for (var i = 0; i < n; i++) input[prime + i] = (send.Left[i] + send.Right[i]) * INPUT_GAIN;
        Array.Clear(send.Left);
        Array.Clear(send.Right);
        // The two sides share only their input, so they run side by side.
        Parallel.Invoke(
            () => RunSide(input, prime, send.Left, 0, send.SampleRate),
            () => RunSide(input, prime, send.Right, STEREO_SPREAD, send.SampleRate));
        Dsp.AddScaled(send.Left, output.Left, wet);
        Dsp.AddScaled(send.Right, output.Right, wet);
    }

    private void RunSide(float[] input, int prime, float[] sums, int spread, int rate)
    {
        int Delay(int samples) => Math.Max(1, (int)Math.Round((samples + spread) * rate / TUNING_RATE));
        // The priming run only settles the filters; the loop itself is summed in the send's own memory.
        var primeSums = new float[prime];
        var lines = COMBS.Select(d => new float[Delay(d)]).ToArray();
        var allpasses = ALLPASSES.Select(d => new float[Delay(d)]).ToArray();
        var state = new float[COMBS.Length];
        var combPos = new int[COMBS.Length];
        var allpassPos = new int[ALLPASSES.Length];
        foreach (var (from, acc) in new[] { (0, primeSums), (prime, sums) })
        {
            var x = input.AsSpan(from, acc.Length);
            for (var c = 0; c < COMBS.Length; c += 3) Combs(x, acc, lines, state, combPos, c, _feedback, _damp);
            for (var a = 0; a < ALLPASSES.Length; a++) AllPass(acc, allpasses[a], ref allpassPos[a]);
        }
    }

    // Three combs at a time over the whole signal: their feedback chains are independent, so the processor
    // overlaps them, and each loop keeps its state in registers.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Combs(ReadOnlySpan<float> input, float[] acc, float[][] lines, float[] state, int[] pos, int first,
        float feedback, float damp)
    {
        var keep = 1f - damp;
        float[] a = lines[first], b = lines[first + 1], c = lines[first + 2];
        float sa = state[first], sb = state[first + 1], sc = state[first + 2];
        int pa = pos[first], pb = pos[first + 1], pc = pos[first + 2];
        for (var i = 0; i < input.Length; i++)
        {
            var x = input[i];
            var ya = a[pa];
            var yb = b[pb];
            var yc = c[pc];
            sa = MathF.FusedMultiplyAdd(sa, damp, ya * keep);
            sb = MathF.FusedMultiplyAdd(sb, damp, yb * keep);
            sc = MathF.FusedMultiplyAdd(sc, damp, yc * keep);
            a[pa] = MathF.FusedMultiplyAdd(sa, feedback, x);
            b[pb] = MathF.FusedMultiplyAdd(sb, feedback, x);
            c[pc] = MathF.FusedMultiplyAdd(sc, feedback, x);
            if (++pa == a.Length) pa = 0;
            if (++pb == b.Length) pb = 0;
            if (++pc == c.Length) pc = 0;
            acc[i] += ya + yb + yc;
        }
        (state[first], state[first + 1], state[first + 2]) = (sa, sb, sc);
        (pos[first], pos[first + 1], pos[first + 2]) = (pa, pb, pc);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AllPass(float[] signal, float[] line, ref int position)
    {
        var p = position;
        for (var i = 0; i < signal.Length; i++)
        {
            var x = signal[i];
            var b = line[p];
            line[p] = x + b * ALLPASS_FEEDBACK;
            signal[i] = b - x;
            if (++p == line.Length) p = 0;
        }
        position = p;
    }
}
