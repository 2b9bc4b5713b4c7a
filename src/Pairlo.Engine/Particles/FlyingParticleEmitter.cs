using System.Numerics;

namespace Pairlo.Engine;

/// <summary>
/// A UI emitter whose particles burst out from it, hover a moment, then fly one after another along curved
/// paths to an attraction point and vanish there: coins flying to the coin counter. It reports each arrival
/// (<see cref="OnParticleArrived"/>) and, once, when the last particle has arrived (<see cref="OnFinished"/> and
/// the callback given to <see cref="Play(Action)"/>). Particles live in canvas units, so the target may sit
/// anywhere on the canvas; a moving target is followed. <see cref="Graphic.Color"/> is the particles' colour.
/// Particles are kept in a pooled array, so a steady frame allocates nothing.
/// </summary>
public sealed class FlyingParticleEmitter : Graphic
{
    private FlyingParticle[] _particles = [];
    private int _count;
    private int _remaining;
    private float _time;
    private Vector2 _start;
    private Vector2 _target;
    private Action _onFinished;
    private int _play;

    /// <summary>Where the particles fly to; when none (or destroyed), <see cref="AttractionPoint"/>.</summary>
    public RectTransform Attraction;

    /// <summary>The target in canvas units when there is no <see cref="Attraction"/>.</summary>
    public Vector2 AttractionPoint;

    /// <summary>Particles per play.</summary>
    public int Count = 10;

    /// <summary>What each particle looks like.</summary>
    public EParticleShape Shape = EParticleShape.Disc;

    /// <summary>Size across in canvas units.</summary>
    public float Size = 64f;

    /// <summary>How much each particle's size varies, as a fraction of <see cref="Size"/>.</summary>
    public float SizeJitter = 0.15f;

    /// <summary>How far from the emitter the opening burst scatters the particles (canvas units).</summary>
    public float ScatterRadius = 170f;

    /// <summary>Seconds of the opening burst.</summary>
    public float ScatterTime = 0.35f;

    /// <summary>Seconds between one particle leaving for the target and the next.</summary>
    public float Interval = 0.06f;

    /// <summary>Seconds each particle takes to reach the target.</summary>
    public float FlightTime = 0.55f;

    /// <summary>The size on arrival as a fraction of the particle's size.</summary>
    public float ArriveSize = 0.6f;

    /// <summary>Runs in real time (unaffected by the time scale) instead of game time.</summary>
    public bool UseRealtime;

    /// <summary>Plays each time the component is enabled, as an emitter shown by its popup would.</summary>
    public bool PlayOnEnable = true;

    /// <summary>Creates an emitter that the pointer passes through.</summary>
    public FlyingParticleEmitter() => RaycastTarget = false;

    /// <summary>Raised as each particle reaches the target.</summary>
    public event Action OnParticleArrived;

    /// <summary>Raised once when the last particle of a play has reached the target.</summary>
    public event Action OnFinished;

    /// <summary>True from <see cref="Play(Action)"/> until the last particle has arrived.</summary>
    public bool IsPlaying => _remaining > 0;

    /// <summary>Particles not yet arrived.</summary>
    public int RemainingCount => _remaining;

    /// <summary>The longest a play can take, from its start until its last particle arrives (seconds).</summary>
    public float TotalDuration => Motion.Reduced ? Motion.FADE_SECONDS
        : Math.Max(0f, ScatterTime) + Math.Max(0, Count) * Math.Max(0f, Interval) + Math.Max(0.01f, FlightTime);

    // This play fades at the target instead of flying (motion reduced when it began).
    private bool _still;

    private float Flight => _still ? Motion.FADE_SECONDS : Math.Max(0.01f, FlightTime);

    /// <summary>The target now, in canvas units.</summary>
    public Vector2 TargetPoint => Attraction != null ? Attraction.CanvasPivot : AttractionPoint;

    /// <summary>
    /// Starts a new play from the emitter's pivot, replacing one in progress (which then reports nothing).
    /// <paramref name="onFinished"/> runs once, after <see cref="OnFinished"/>, when the last particle arrives; with
    /// a count of 0 both run at once.
    /// </summary>
    public void Play(Action onFinished = null)
    {
        _play++;
        var n = Math.Max(0, Count);
        if (_particles.Length < n) _particles = new FlyingParticle[n];
        _count = _remaining = n;
        _time = 0f;
        _start = RectTransform.CanvasPivot;
        _target = TargetPoint;
        _onFinished = onFinished;
        _still = Motion.Reduced;
        var interval = _still ? 0f : Math.Max(0f, Interval);
        for (var i = 0; i < n; i++)
        {
            ref var p = ref _particles[i];
            var angle = Rng.Range(0f, MathF.PI * 2f);
            var distance = ScatterRadius * MathF.Sqrt(Rng.Range(0.15f, 1f));
            p.Scatter = _still ? Vector2.Zero : new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance;
            p.FlightStart = _still ? 0f : Math.Max(0f, ScatterTime) + i * interval + Rng.Range(0f, interval * 0.5f);
            p.Bend = Rng.Range(-0.35f, 0.35f);
            p.Size = Size * (1f + Rng.Range(-SizeJitter, SizeJitter));
            p.Rotation = Rng.Range(-20f, 20f);
            p.Arrived = false;
        }
        if (n == 0) Finish();
    }

    /// <summary>Removes every particle at once; nothing is reported.</summary>
    public void Clear()
    {
        _play++;
        _count = _remaining = 0;
        _onFinished = null;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable() => Clear();

    protected internal override void Update()
    {
        if (_remaining == 0) return;
        var clock = World.Time;
        _time += UseRealtime ? clock.UnscaledDeltaTime : clock.DeltaTime;
        _target = TargetPoint;
        var flight = Flight;
        var play = _play;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            if (p.Arrived || _time < p.FlightStart + flight) continue;
            p.Arrived = true;
            _remaining--;
            OnParticleArrived?.Invoke();
            // A listener may have replayed or cleared the emitter: that play is no longer this one.
            if (play != _play) return;
        }
        if (_remaining == 0) Finish();
    }

    private void Finish()
    {
        var callback = _onFinished;
        _onFinished = null;
        _count = 0;
        OnFinished?.Invoke();
        callback?.Invoke();
    }

    protected override void OnDraw(IDrawContext context, Rect screenRect, float pixelScale, float alpha)
    {
        if (_remaining == 0) return;
        var canvas = Canvas.Of(this);
        if (canvas is null) return;
        var factor = canvas.ScaleFactor;
        var origin = canvas.Origin;
        var flight = Flight;
        var color = Color with { a = _still ? alpha * (1f - Math.Min(1f, _time / flight)) : alpha };
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            if (p.Arrived) continue;
            var sizeFactor = ArriveSize;
            var position = _still ? _target : PositionOf(p, flight, out sizeFactor);
            ParticleShapes.Draw(context, Shape, origin + position * factor, p.Size * sizeFactor * factor, p.Rotation, 0f, color);
        }
    }

    /// <summary>The particle's canvas position at the emitter's current time.</summary>
    private Vector2 PositionOf(in FlyingParticle p, float flight, out float sizeFactor)
    {
        var scattered = _start + p.Scatter;
        if (_time < p.FlightStart)
        {
            var scatterTime = Math.Max(0f, ScatterTime);
            var t = scatterTime > 0f ? Math.Min(1f, _time / scatterTime) : 1f;
            var eased = Easing.Evaluate(EEase.OutCubic, t);
            sizeFactor = 0.4f + 0.6f * Math.Min(1f, t * 2f);
            return _start + p.Scatter * eased;
        }
        var u = Math.Min(1f, (_time - p.FlightStart) / flight);
        // Slow at first, then pulled in faster and faster, as by a magnet.
        var e = Easing.Evaluate(EEase.InQuad, u);
        var toTarget = _target - scattered;
        var control = scattered + toTarget * 0.5f + new Vector2(-toTarget.Y, toTarget.X) * p.Bend;
        var a = Vector2.Lerp(scattered, control, e);
        var b = Vector2.Lerp(control, _target, e);
        sizeFactor = 1f + (ArriveSize - 1f) * e;
        return Vector2.Lerp(a, b, e);
    }
}
