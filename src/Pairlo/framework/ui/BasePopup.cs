/*
 * Starts the popup's animation at once on opening or closing, and calls the base view's hook only
 * after a fixed real-time delay.
 */
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>A view with the shared popup animations: "Open" on showing, "Close" on closing.</summary>
public class BasePopup : BaseUIView
{
    private const float OPEN_DELAY = 0.75f;
    private const float CLOSE_DELAY = 0.15f;

    [SerializeField] protected PopupAnimator _animator;

    public BasePopup() => _uiLayer = EUILayer.Popup;

    public PopupAnimator Animator
    {
        // Uses the assigned field, else a component already on the object, else adds one; the
        // result is kept until set to null.
        get => _animator ??= SceneObject.GetComponent<PopupAnimator>() ?? SceneObject.AddComponent<PopupAnimator>();
        set => _animator = value;
    }

    public override void OnOpen()
    {
        Animator.Play(PopupAnimator.OPEN);
        // Delays only the base hook: an override's code after base.OnOpen() runs immediately, not
        // 0.75 s later.
        this.InvokeDelayRealtime(OPEN_DELAY, base.OnOpen);
    }

    public override void OnClose()
    {
        Animator.Play(PopupAnimator.CLOSE);
        this.InvokeDelayRealtime(CLOSE_DELAY, base.OnClose);
    }
}
