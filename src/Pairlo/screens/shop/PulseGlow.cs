using System.Numerics;
using Pairlo.Engine;

namespace Pairlo;

/// <summary>Breathes its object in and out (scale and fade), in real time, to draw the eye to what can be taken now.</summary>
public sealed class PulseGlow : Component
{
    /// <summary>Breaths per second.</summary>
    public float Rate = 1.1f;

    /// <summary>How much larger the object grows at the top of a breath.</summary>
    public float Grow = 0.05f;

    private float _phase;

    protected override void OnEnable() => _phase = 0;

    protected override void Update()
    {
        _phase += Time.UnscaledDeltaTime * Rate * MathF.PI * 2;
        var t = (MathF.Sin(_phase) + 1) / 2;
        var rt = SceneObject.GetComponent<RectTransform>();
        if (rt is not null) rt.LocalScale = Vector2.One * (1 + Grow * t);
        var group = SceneObject.GetComponent<InputGroup>();
        if (group is not null) group.Alpha = 0.65f + 0.35f * t;
    }
}
