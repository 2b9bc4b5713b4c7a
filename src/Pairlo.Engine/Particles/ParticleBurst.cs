using System.Numerics;

namespace Pairlo.Engine;

/// <summary>
/// A burst of coloured shapes from a UI object: each <see cref="Play"/> throws <see cref="BurstSettings.Count"/>
/// particles that fly, fall, spin, shrink and fade, then reports <see cref="OnFinished"/> when the last has died.
/// Particles move with the emitter (they live in its coordinates) and are drawn in its place in the hierarchy.
/// The particle array is kept between bursts, so a steady frame allocates nothing.
/// </summary>
public sealed class ParticleBurst : Graphic
{
    private Particle[] _particles = [];
    private int _count;
    private BurstSettings _playing;

    /// <summary>How the burst looks and moves; read at each <see cref="Play"/>. None plays a white <see cref="BurstSettings.Pop"/>.</summary>
    public BurstSettings Settings = BurstSettings.Pop(Color.White);

    /// <summary>Runs in real time (unaffected by the time scale) instead of game time.</summary>
    public bool UseRealtime;

    /// <summary>Plays a burst each time the component is enabled.</summary>
    public bool PlayOnEnable;

    /// <summary>Creates an emitter that the pointer passes through.</summary>
    public ParticleBurst() => RaycastTarget = false;

    /// <summary>Raised once when the last particle of a burst has died; not when the burst is cleared or the object deactivated.</summary>
    public event Action OnFinished;

    /// <summary>True while any particle of the last burst is alive or waiting to be born.</summary>
    public bool IsPlaying => _count > 0;

    /// <summary>Particles alive or waiting to be born.</summary>
    public int ParticleCount => _count;

    /// <summary>Starts a new burst, ending the one playing (without <see cref="OnFinished"/>); nothing while motion is reduced.</summary>
    public void Play()
    {
        if (Motion.Reduced)
        {
            _count = 0;
            return;
        }
        var s = _playing = Settings ?? BurstSettings.Pop(Color.White);
        var n = Math.Max(0, s.Count);
        if (_particles.Length < n) _particles = new Particle[n];
        _count = n;
        var size = s.EmitFromRect ? RectTransform.RectSize : Vector2.Zero;
        var pivot = RectTransform.Pivot;
        var lifeMin = Math.Max(0.01f, Math.Min(s.LifetimeMin, s.LifetimeMax));
        var lifeMax = Math.Max(lifeMin, Math.Max(s.LifetimeMin, s.LifetimeMax));
        for (var i = 0; i < n; i++)
        {
            ref var p = ref _particles[i];
            var across = s.EmitFromRect ? Rng.Range(0f, 1f) : 0f;
            p.Position = s.EmitFromRect
                ? new Vector2((across - pivot.X) * size.X, (Rng.Range(0f, 1f) - pivot.Y) * size.Y)
                : Vector2.Zero;
            var angle = (s.Direction + Rng.Range(-0.5f, 0.5f) * s.Spread) * (MathF.PI / 180f);
            var speed = Rng.Range(s.SpeedMin, s.SpeedMax);
            p.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            p.Rotation = Rng.Range(0f, 360f);
            p.Spin = Rng.Range(s.SpinMin, s.SpinMax);
            p.Size = Rng.Range(s.SizeMin, s.SizeMax);
            p.Lifetime = Rng.Range(lifeMin, lifeMax);
            p.Age = s.EmitFromRect && s.SweepTime > 0f ? -across * s.SweepTime : 0f;
            p.Variant = Rng.Range(0f, 1f);
            p.Color = s.Colors is { Length: > 0 } colors ? colors[Rng.Range(0, colors.Length)] : Color.White;
            p.Shape = s.Shapes is { Length: > 0 } shapes ? shapes[Rng.Range(0, shapes.Length)] : EParticleShape.Circle;
        }
    }

    /// <summary>Removes every particle at once, without <see cref="OnFinished"/>.</summary>
    public void Clear() => _count = 0;

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable() => Clear();

    protected internal override void Update()
    {
        if (_count == 0) return;
        var clock = World.Time;
        var dt = UseRealtime ? clock.UnscaledDeltaTime : clock.DeltaTime;
        var gravity = _playing.Gravity;
        var keep = 1f / (1f + Math.Max(0f, _playing.Drag) * dt);
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age < 0f) continue;
            if (p.Age >= p.Lifetime)
            {
                // Order doesn't matter: fill the hole with the last particle and look at this slot again.
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity.Y += gravity * dt;
            p.Velocity *= keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }
        if (_count == 0) OnFinished?.Invoke();
    }

    protected override void OnDraw(IDrawContext context, Rect screenRect, float pixelScale, float alpha)
    {
        if (_count == 0) return;
        var endSize = _playing.EndSize;
        var popIn = Math.Clamp(_playing.PopIn, 0f, 0.99f);
        var fadeStart = Math.Clamp(_playing.FadeStart, 0f, 0.999f);
        var pivot = RectTransform.Pivot;
        var origin = new Vector2(screenRect.x + screenRect.width * pivot.X, screenRect.y + screenRect.height * pivot.Y);
        var tint = Color;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            if (p.Age < 0f) continue;
            var t = p.Age / p.Lifetime;
            var grow = t < popIn ? t / popIn : 1f + (endSize - 1f) * ((t - popIn) / (1f - popIn));
            var fade = t <= fadeStart ? 1f : 1f - (t - fadeStart) / (1f - fadeStart);
            var c = new Color(p.Color.r * tint.r, p.Color.g * tint.g, p.Color.b * tint.b, p.Color.a * fade * alpha);
            ParticleShapes.Draw(context, p.Shape, origin + p.Position * pixelScale, p.Size * grow * pixelScale, p.Rotation, p.Variant, c);
        }
    }
}
