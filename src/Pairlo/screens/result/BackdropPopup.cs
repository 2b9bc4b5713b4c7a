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

    /// <summary>An opaque card behind the popup's content, shown only over another popup, so what lies below doesn't read through.</summary>
    [SerializeField] protected SceneObject _goStackedCard;

    private readonly List<SceneObject> _hiddenCoinBars = new();

    /// <summary>True while the popup sits over another popup and shows its own card.</summary>
    public bool IsStacked => _goStackedCard is not null && _goStackedCard.ActiveSelf;

    protected BackdropPopup() => _uiLayer = EUILayer.Popup;

    public PopupAnimator Animator =>
        SceneObject.GetComponent<PopupAnimator>() ?? SceneObject.AddComponent<PopupAnimator>();

    public override void OnOpen()
    {
        base.OnOpen();
        _backdrop.Refresh();
        var below = UIManager.I.GetOpenedViewsInLayer(EUILayer.Popup).Where(v => v != this).ToList();
        _goStackedCard?.SetActive(below.Count > 0);
        // One coin bar at a time: the lower popup's would sit beside this one's, or over its buttons.
        _hiddenCoinBars.Clear();
        foreach (var bar in below.SelectMany(v => v.SceneObject.GetComponentsInChildren<CoinBarUI>()))
        {
            bar.SceneObject.SetActive(false);
            _hiddenCoinBars.Add(bar.SceneObject);
        }
        Animator.Play(PopupAnimator.OPEN);
    }

    /// <summary>Plays the close animation; the UI manager hides the popup when it ends.</summary>
    public override void OnClose()
    {
        base.OnClose();
        foreach (var bar in _hiddenCoinBars)
            if (bar != null) bar.SetActive(true);
        _hiddenCoinBars.Clear();
        Animator.Play(PopupAnimator.CLOSE);
    }
}
