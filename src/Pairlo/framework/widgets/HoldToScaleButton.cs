/*
 * Switches the target between its resting scale and the held scale as pointer events arrive. Awake
 * must run first, because it finds the button and target and records the resting scale. A press
 * sets the hold flag, which decides whether leaving and re-entering change the scale; release or
 * disabling clears it and restores the resting scale.
 */
using System.Numerics;
using Pairlo.Engine;

namespace Tessary;

/// <summary>Enlarges a button while it is held; dragging off shrinks it back until the pointer returns.</summary>
public sealed class HoldToScaleButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    [SerializeField] private Vector3 _scaleValue = new(1.2f, 1.2f, 1.2f);
    [SerializeField] private RectTransform _scaleTarget;
    private Vector3 _baseScale;
    private bool _onHold;
    private Button _button;

    public Vector3 ScaleValue
    {
        get => _scaleValue;
        set => _scaleValue = value;
    }

    protected override void Awake()
    {
        _button = SceneObject.GetComponent<Button>() ?? throw new InvalidOperationException($"{Name} holds a HoldToScaleButton without a Button");
        _scaleTarget ??= SceneObject.GetComponent<RectTransform>();
        // Read once, so a scale given to the target later is overwritten by this one on the next
        // release.
        _baseScale = new Vector3(_scaleTarget.LocalScale, 1);
    }

    public void OnPointerDown(PointerEvent e)
    {
        // A press on a non-interactable button starts no hold, so enter and exit then leave the
        // scale alone.
        _onHold = _button.Interactable;
        if (_onHold) SetScale(_scaleValue);
    }

    public void OnPointerExit(PointerEvent e)
    {
        if (_onHold) SetScale(_baseScale);
    }

    public void OnPointerEnter(PointerEvent e)
    {
        if (_onHold) SetScale(_scaleValue);
    }

    public void OnPointerUp(PointerEvent e)
    {
        _onHold = false;
        SetScale(_baseScale);
    }

    protected override void OnDisable()
    {
        _onHold = false;
        // The target can still be null here if Awake has not assigned it.
        if (_scaleTarget is not null) SetScale(_baseScale);
    }

    /// <summary>
    /// LocalScale has two axes, so Z is dropped.
    /// </summary>
    private void SetScale(Vector3 s) => _scaleTarget.LocalScale = new Vector2(s.X, s.Y);
}
