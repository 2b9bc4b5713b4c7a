using System.Numerics;
using System.Runtime.InteropServices;

namespace Pairlo;

/// <summary>Whole-signal arithmetic, a vector at a time: the music's mixing passes run over millions of samples.</summary>
internal static class Dsp
{
    /// <summary>dst[i] += src[i] × gain.</summary>
    public static void AddScaled(ReadOnlySpan<float> src, Span<float> dst, float gain)
    {
        if (src.Length != dst.Length) throw new ArgumentException("Spans of different lengths");
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var g = new Vector<float>(gain);
            var vs = MemoryMarshal.Cast<float, Vector<float>>(src);
            var vd = MemoryMarshal.Cast<float, Vector<float>>(dst);
            for (var v = 0; v < vs.Length; v++) vd[v] += vs[v] * g;
            i = vs.Length * Vector<float>.Count;
        }
        for (; i < src.Length; i++) dst[i] += src[i] * gain;
    }

    /// <summary>
    /// One pass for a part going to two buses: a[i] += src[i] × gainA and b[i] += src[i] × gainB.
    /// </summary>
    public static void AddScaledTwice(ReadOnlySpan<float> src, Span<float> a, float gainA, Span<float> b, float gainB)
    {
        if (src.Length != a.Length || src.Length != b.Length) throw new ArgumentException("Spans of different lengths");
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var ga = new Vector<float>(gainA);
            var gb = new Vector<float>(gainB);
            var vs = MemoryMarshal.Cast<float, Vector<float>>(src);
            var va = MemoryMarshal.Cast<float, Vector<float>>(a);
            var vb = MemoryMarshal.Cast<float, Vector<float>>(b);
            for (var v = 0; v < vs.Length; v++)
            {
                var x = vs[v];
                va[v] += x * ga;
                vb[v] += x * gb;
            }
            i = vs.Length * Vector<float>.Count;
        }
        for (; i < src.Length; i++)
        {
            a[i] += src[i] * gainA;
            b[i] += src[i] * gainB;
        }
    }

    /// <summary>
    /// dst[(i + offset) mod n] += src[i] × gain over a looping signal of n samples: the part pushed past the
    /// end comes round to the start.
    /// </summary>
    public static void AddScaledWrapped(ReadOnlySpan<float> src, Span<float> dst, float gain, int offset)
    {
        var n = src.Length;
        offset %= n;
        if (offset < 0) offset += n;
        AddScaled(src[..(n - offset)], dst[offset..], gain);
        AddScaled(src[(n - offset)..], dst[..offset], gain);
    }

    /// <summary>The sum of squares of the samples.</summary>
    public static double SumOfSquares(ReadOnlySpan<float> s)
    {
        double sum = 0;
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var vs = MemoryMarshal.Cast<float, Vector<float>>(s);
            // Partial sums in floats over short runs keep the precision a level needs.
            const int RUN = 4096;
            for (var start = 0; start < vs.Length; start += RUN)
            {
                var acc = Vector<float>.Zero;
                var end = Math.Min(vs.Length, start + RUN);
                for (var v = start; v < end; v++) acc += vs[v] * vs[v];
                sum += Vector.Sum(acc);
            }
            i = vs.Length * Vector<float>.Count;
        }
        for (; i < s.Length; i++) sum += s[i] * s[i];
        return sum;
    }

    /// <summary>The largest absolute sample.</summary>
    public static float Peak(ReadOnlySpan<float> s)
    {
        var peak = 0f;
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var vs = MemoryMarshal.Cast<float, Vector<float>>(s);
            var acc = Vector<float>.Zero;
            for (var v = 0; v < vs.Length; v++) acc = Vector.Max(acc, Vector.Abs(vs[v]));
            for (var k = 0; k < Vector<float>.Count; k++) peak = Math.Max(peak, acc[k]);
            i = vs.Length * Vector<float>.Count;
        }
        for (; i < s.Length; i++) peak = Math.Max(peak, Math.Abs(s[i]));
        return peak;
    }

    /// <summary>s[i] ×= gain.</summary>
    public static void Scale(Span<float> s, float gain)
    {
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var g = new Vector<float>(gain);
            var vs = MemoryMarshal.Cast<float, Vector<float>>(s);
            for (var v = 0; v < vs.Length; v++) vs[v] *= g;
            i = vs.Length * Vector<float>.Count;
        }
        for (; i < s.Length; i++) s[i] *= gain;
    }
}
