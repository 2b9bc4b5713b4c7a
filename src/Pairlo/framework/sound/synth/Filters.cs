using System.Runtime.CompilerServices;

namespace Pairlo;

/// <summary>A one-pole low-pass: gentle (6 dB per octave), for taking the edge off a tone.</summary>
internal struct OnePoleLowPass
{
    private float _a;
    private float _y;

    public OnePoleLowPass(float cutoff, int sampleRate) : this() => _a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / sampleRate);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x) => _y += _a * (x - _y);
}

/// <summary>
/// A state-variable filter (the trapezoidal form, stable while its cutoff sweeps): low-, band- and high-pass
/// outputs of one input. Used for whooshes and explosions, whose colour moves as they sound.
/// </summary>
internal struct StateVariableFilter
{
    private float _ic1;
    private float _ic2;
    private float _g;
    private float _k;
    private readonly int _sampleRate;

    public float Low;
    public float Band;
    public float High;

    public StateVariableFilter(float cutoff, float resonance, int sampleRate) : this()
    {
        _sampleRate = sampleRate;
        Set(cutoff, resonance);
    }

    /// <param name="cutoff">Hz, kept below the Nyquist limit.</param>
    /// <param name="resonance">Q; 0.7 is flat, higher rings.</param>
    public void Set(float cutoff, float resonance)
    {
        var fc = Math.Clamp(cutoff, 20f, _sampleRate * 0.45f);
        _g = MathF.Tan(MathF.PI * fc / _sampleRate);
        _k = 1f / Math.Max(0.1f, resonance);
    }

    public void Process(float x)
    {
        var a1 = 1f / (1f + _g * (_g + _k));
        var v3 = x - _ic2;
        var v1 = a1 * _ic1 + _g * a1 * v3;
        var v2 = _ic2 + _g * v1;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        Low = v2;
        Band = v1;
        High = x - _k * v1 - v2;
    }
}
