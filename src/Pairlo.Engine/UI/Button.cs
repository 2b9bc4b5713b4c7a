namespace Pairlo.Engine;

/// <summary>
/// A pressable element. It clicks when pressed and released over itself while interactable; while held its
/// target graphic darkens. Click listeners run in the order they were added.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool _interactable = true;

    /// <summary>When false the button ignores the pointer and shows itself faded.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (TargetGraphic is null) return;
            if (!_hasBase) Remember();
            TargetGraphic.Color = TargetGraphic.Color with { a = value ? _baseColor.a : _baseColor.a * DisabledAlpha };
        }
    }

    /// <summary>The graphic that shows the pressed and disabled states (the object's image by default).</summary>
    public Graphic TargetGraphic;

    /// <summary>Colour multiplier while held.</summary>
    public float PressedShade = 0.82f;

    /// <summary>Alpha multiplier while not interactable.</summary>
    public float DisabledAlpha = 0.5f;

    private Color _baseColor;
    private bool _hasBase;

    /// <summary>Raised on a click.</summary>
    public event Action OnClick;

    /// <summary>True while the pointer holds the button down.</summary>
    public bool IsPressed { get; private set; }

    protected internal override void Awake() => TargetGraphic ??= SceneObject.GetComponent<Graphic>();

    /// <summary>Clicks the button as a tap would (keyboard shortcuts, tests).</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled && InputGroup.IsInteractable(SceneObject)) OnClick?.Invoke();
    }

    public void RemoveAllListeners() => OnClick = null;

    public void OnPointerDown(PointerEvent e)
    {
        if (!Interactable) return;
        IsPressed = true;
        Shade(PressedShade);
    }

    public void OnPointerUp(PointerEvent e)
    {
        IsPressed = false;
        Shade(1f);
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (Interactable) OnClick?.Invoke();
    }

    protected internal override void OnDisable()
    {
        if (IsPressed) OnPointerUp(null);
    }

    private void Remember()
    {
        _baseColor = TargetGraphic.Color;
        _hasBase = true;
    }

    private void Shade(float f)
    {
        if (TargetGraphic is null) return;
        if (f < 1f)
        {
            Remember();
            TargetGraphic.Color = new Color(_baseColor.r * f, _baseColor.g * f, _baseColor.b * f, TargetGraphic.Color.a);
        }
        else if (_hasBase) TargetGraphic.Color = _baseColor with { a = TargetGraphic.Color.a };
    }
}
