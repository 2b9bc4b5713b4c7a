using System.Numerics;
using Pairlo.Engine;

namespace Tessary;

/// <summary>
/// Plays a popup's two animation states in real time: "Open" fades the popup in and springs its panel up
/// from a smaller size; "Close" shrinks and fades it out. Real time, so popups animate while the game is paused.
/// </summary>
public sealed class PopupAnimator : Component
{
    public const string OPEN = "Open";
    public const string CLOSE = "Close";

    /// <summary>The part that scales (the panel); the popup's object when not set.</summary>
    public RectTransform Panel;

    public float OpenDuration = 0.35f;
    public float CloseDuration = 0.15f;

    private string _state;
    private float _elapsed;
    private InputGroup _group;

    /// <summary>The state playing now, or null when idle.</summary>
    public string CurrentState => _state;

    public void Play(string state)
    {
        _group ??= SceneObject.GetComponent<InputGroup>() ?? SceneObject.AddComponent<InputGroup>();
        Panel ??= SceneObject.GetComponent<RectTransform>();
        _state = state;
        _elapsed = 0;
        Apply();
    }

    protected override void Update()
    {
        if (_state is null) return;
        _elapsed += Time.UnscaledDeltaTime;
        Apply();
        if (_elapsed >= (_state == OPEN ? OpenDuration : CloseDuration)) _state = null;
    }

    private void Apply()
    {
        if (_state == OPEN)
        {
            var t = Math.Clamp(_elapsed / OpenDuration, 0, 1);
            _group.Alpha = Math.Min(1, t * 2.5f);
            Panel.LocalScale = Vector2.One * (0.75f + 0.25f * OutBack(t));
        }
        else if (_state == CLOSE)
        {
            var t = Math.Clamp(_elapsed / CloseDuration, 0, 1);
            _group.Alpha = 1 - t;
            Panel.LocalScale = Vector2.One * (1 - 0.12f * t);
        }
    }

    private static float OutBack(float t)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1;
        return 1 + c3 * MathF.Pow(t - 1, 3) + c1 * MathF.Pow(t - 1, 2);
    }
}
