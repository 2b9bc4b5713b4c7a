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

    private const float OPEN_START_SCALE = 0.75f;
    private const float CLOSE_END_SCALE = 0.88f;

    // The popup is opaque well before the panel has settled, so its content reads during the spring.
    private const float OPEN_FADE_PART = 0.4f;

    /// <summary>The part that scales (the panel); the popup's object when not set.</summary>
    public RectTransform Panel;

    public float OpenDuration = 0.35f;
    public float CloseDuration = 0.15f;

    private string _state;
    private InputGroup _group;

    /// <summary>The state playing now, or null when idle.</summary>
    public string CurrentState => _state;

    /// <summary>Plays "Open" or "Close" from its first frame, replacing what was playing; another name is logged and ignored.</summary>
    public void Play(string state)
    {
        if (state != OPEN && state != CLOSE)
        {
            Log.Warning($"{Name}: no popup animation state '{state}'");
            return;
        }
        _group ??= SceneObject.GetComponent<InputGroup>() ?? SceneObject.AddComponent<InputGroup>();
        Panel ??= SceneObject.GetComponent<RectTransform>();
        // Its kill callback clears the state, so the new state is set after it.
        this.DOKill();
        _state = state;

        var sequence = new Sequence();
        if (state == OPEN)
        {
            _group.Alpha = 0f;
            // With less motion the panel only fades in, without its spring.
            var from = Motion.Reduced ? 1f : OPEN_START_SCALE;
            Panel.LocalScale = new Vector2(from, from);
            sequence.Insert(0f, _group.DOFade(1f, OpenDuration * OPEN_FADE_PART).SetEase(EEase.Linear))
                .Insert(0f, Panel.DOScale(1f, OpenDuration).SetEase(EEase.OutBack));
        }
        else
        {
            sequence.Insert(0f, _group.DOFade(0f, CloseDuration).SetEase(EEase.Linear))
                .Insert(0f, Panel.DOScale(Motion.Reduced ? 1f : CLOSE_END_SCALE, CloseDuration).SetEase(EEase.Linear));
        }
        sequence.SetUpdate(true).SetTarget(this).OnKill(() => _state = null);
    }
}
