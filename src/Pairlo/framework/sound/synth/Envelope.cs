using System.Runtime.CompilerServices;

namespace Pairlo;

/// <summary>
/// The loudness shape of a note: a linear rise over <see cref="Attack"/>, an exponential fall towards
/// <see cref="Sustain"/> with time constant <see cref="DecayTau"/>, and after the note's length a linear fall
/// to silence over <see cref="Release"/>.
/// </summary>
internal readonly record struct Envelope(float Attack, float DecayTau, float Sustain, float Release)
{
    /// <summary>Stepped once per sample: cheap enough for every note of the music.</summary>
    public struct Runner
    {
        private readonly Envelope _e;
        private readonly int _attackFrames;
        private readonly int _noteFrames;
        private readonly int _releaseFrames;
        private readonly float _decayFactor;
        private float _decay;
        private float _releaseFrom;
        private int _frame;

        public Runner(Envelope e, double noteSeconds, int sampleRate)
        {
            _e = e;
            _attackFrames = Math.Max(1, (int)(e.Attack * sampleRate));
            _noteFrames = Math.Max(_attackFrames, (int)(noteSeconds * sampleRate));
            _releaseFrames = Math.Max(1, (int)(e.Release * sampleRate));
            _decayFactor = e.DecayTau > 0 ? MathF.Exp(-1f / (e.DecayTau * sampleRate)) : 1f;
            _decay = 1f;
            _releaseFrom = 0f;
            _frame = 0;
        }

        /// <summary>Frames from the note's start until it is silent.</summary>
        public int TotalFrames => _noteFrames + _releaseFrames;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Next()
        {
            var f = _frame++;
            if (f < _attackFrames) return (float)f / _attackFrames;
            var level = _e.Sustain + (1f - _e.Sustain) * _decay;
            _decay *= _decayFactor;
            if (f < _noteFrames)
            {
                _releaseFrom = level;
                return level;
            }
            var r = f - _noteFrames;
            return r >= _releaseFrames ? 0f : _releaseFrom * (1f - (float)r / _releaseFrames);
        }
    }
}
