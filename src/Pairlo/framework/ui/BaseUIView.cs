using Pairlo.Engine;

namespace Tessary;

/// <summary>A screen or popup, made from a template loaded by identifier and managed by <see cref="UIManager"/>.</summary>
public class BaseUIView : Component
{
    [SerializeField] protected EUILayer _uiLayer;
    [SerializeField] protected bool _isUnique = true;
    [SerializeField] protected bool _canDestroy;

    private InputGroup _canvasGroup;

    /// <summary>The identifier the view was opened under; set by the manager.</summary>
    public string Identifier;

    public EUILayer UILayer
    {
        get => _uiLayer;
        set => _uiLayer = value;
    }

    public bool IsUnique => _isUnique;

    public bool CanDestroy
    {
        get => _canDestroy;
        set => _canDestroy = value;
    }

    /// <summary>The view's own input-and-fade group, created on first use.</summary>
    public InputGroup CanvasGroup => _canvasGroup ??= SceneObject.GetComponent<InputGroup>() ?? SceneObject.AddComponent<InputGroup>();

    public RectTransform RectTransform => SceneObject.GetComponent<RectTransform>();

    /// <summary>True when Tab, the arrows, Enter and Space move and press the focus among its buttons; false for a view that uses those keys itself.</summary>
    public virtual bool TakesMenuKeys => true;

    /// <summary>The button the keyboard focus starts on when the view opens (Enter presses it), or null for none.</summary>
    public virtual Button DefaultButton => null;

    public virtual void CloseSelf(bool destroy) => UIManager.I.Close(this, destroy);

    /// <summary>Called when the back key reaches this view.</summary>
    public virtual void HandleOnKeyBack() { }

    /// <summary>Called when the view is shown.</summary>
    public virtual void OnOpen() { }

    /// <summary>Called when the view is being closed.</summary>
    public virtual void OnClose() { }
}
