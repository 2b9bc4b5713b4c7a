namespace Pairlo;

/// <summary>
/// A small stereo room (parallel damped combs into all-passes, tuned apart for the two sides). On a looping
/// buffer it is first run over the loop's last seconds, so the tail that rings over the loop point is
/// already there at the start and the loop joins without a seam.
/// </summary>
internal sealed class Reverb
{
    private static readonly int[] COMBS = { 1116, 1188, 1277, 1356, 1422, 1491 };
    private static readonly int[] ALLPASSES = { 556, 441, 341 };
    private const int STEREO_SPREAD = 23;
    private const float ALLPASS_FEEDBACK = 0.5f;

    private readonly Side _left = new(0);
    private readonly Side _right = new(STEREO_SPREAD);
    private readonly float _feedback;
    private readonly float _damp;

    /// <param name="roomSize">0 to 1: how long the room rings.</param>
    /// <param name="damping">0 to 1: how quickly the highs die away.</param>
    public Reverb(float roomSize, float damping)
    {
        _feedback = 0.7f + 0.28f * Math.Clamp(roomSize, 0f, 1f);
        _damp = Math.Clamp(damping, 0f, 1f) * 0.4f;
    }

    /// <summary>Adds the room's answer to <paramref name="send"/>, scaled by <paramref name="wet"/>, into <paramref name="output"/>.</summary>
    public void Process(SynthBuffer send, SynthBuffer output, float wet, double primeSeconds = 3.0)
    {
        var n = send.Frames;
        if (send.Looping)
        {
            var prime = Math.Min(n, (int)(primeSeconds * SynthBuffer.SAMPLE_RATE));
            for (var i = n - prime; i < n; i++) Step(send, i);
        }
        for (var i = 0; i < n; i++)
        {
            var (l, r) = Step(send, i);
            output.Left[i] += l * wet;
            output.Right[i] += r * wet;
        }
    }

    private (float, float) Step(SynthBuffer send, int i)
    {
        // The classic fixed input gain keeps the combs' sum near the input's level.
        var x = (send.Left[i] + send.Right[i]) * 0.015f;
        return (_left.Process(x, _feedback, _damp), _right.Process(x, _feedback, _damp));
    }

    private sealed class Side
    {
        private readonly float[][] _combs;
        private readonly int[] _combPos;
        private readonly float[] _combStore;
        private readonly float[][] _allpasses;
        private readonly int[] _allpassPos;

        public Side(int spread)
        {
            _combs = COMBS.Select(d => new float[d + spread]).ToArray();
            _combPos = new int[COMBS.Length];
            _combStore = new float[COMBS.Length];
            _allpasses = ALLPASSES.Select(d => new float[d + spread]).ToArray();
            _allpassPos = new int[ALLPASSES.Length];
        }

        public float Process(float x, float feedback, float damp)
        {
            var sum = 0f;
            for (var c = 0; c < _combs.Length; c++)
            {
                var buf = _combs[c];
                var p = _combPos[c];
                var y = buf[p];
                _combStore[c] = y * (1f - damp) + _combStore[c] * damp;
                buf[p] = x + _combStore[c] * feedback;
                _combPos[c] = p + 1 == buf.Length ? 0 : p + 1;
                sum += y;
            }
            for (var a = 0; a < _allpasses.Length; a++)
            {
                var buf = _allpasses[a];
                var p = _allpassPos[a];
                var b = buf[p];
                buf[p] = sum + b * ALLPASS_FEEDBACK;
                sum = b - sum;
                _allpassPos[a] = p + 1 == buf.Length ? 0 : p + 1;
            }
            return sum;
        }
    }
}
