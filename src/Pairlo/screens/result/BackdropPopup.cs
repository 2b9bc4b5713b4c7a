using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// A popup over its own <see cref="PopupBackdrop"/>: on opening it picks the backdrop for what lies under it
/// and plays the open and close animations.
/// </summary>
public abstract class BackdropPopup : BaseUIView
{
    [SerializeField] protected PopupBackdrop _backdrop;

    protected BackdropPopup() => _uiLayer = EUILayer.Popup;

    public PopupAnimator Animator =>
        SceneObject.GetComponent<PopupAnimator>() ?? SceneObject.AddComponent<PopupAnimator>();

    public override void OnOpen()
    {
        base.OnOpen();
        _backdrop.Refresh();
        Animator.Play(PopupAnimator.OPEN);
    }

    /// <summary>Plays the close animation; the UI manager hides the popup when it ends.</summary>
    public override void OnClose()
    {
        base.OnClose();
        Animator.Play(PopupAnimator.CLOSE);
    }
}
