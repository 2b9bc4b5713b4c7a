using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// What lies behind a popup: the game's night backdrop when no screen is open under it (the level is over
/// and its menu closed), then the dimming. Over a menu only the dimming shows, so the menu stays in view.
/// </summary>
public sealed class PopupBackdrop : Component
{
    [SerializeField] private SceneObject _goScene;

    /// <summary>True while the full backdrop is shown, rather than the dimming alone.</summary>
    public bool IsSceneShown => _goScene.ActiveSelf;

    /// <summary>
    /// Fills <paramref name="view"/> with the backdrop as its first child, so it lies under everything;
    /// <paramref name="withDim"/> false leaves the dimming to the popup frame.
    /// </summary>
    public static PopupBackdrop Build(SceneObject view, bool withDim = true)
    {
        var root = UIKit.Fill(view, "SceneBackdrop");
        root.SceneObject.SetAsFirstSibling();
        var backdrop = root.SceneObject.AddComponent<PopupBackdrop>();
        var scene = UIKit.Panel(root.SceneObject, "Scene", Theme.Background, 0);
        scene.RectTransform.StretchFullParent();
        new SceneObject("Glow", scene.SceneObject).AddComponent<MenuBackdrop>().RectTransform.StretchFullParent();
        backdrop._goScene = scene.SceneObject;
        if (!withDim) return backdrop;
        // The dimming takes every tap that misses the panel, so nothing under the popup reacts.
        var dim = UIKit.Panel(root.SceneObject, "Dim", Theme.Dim, 0);
        dim.RectTransform.StretchFullParent();
        return backdrop;
    }

    /// <summary>Chooses the full backdrop or the dimming alone from what the UI manager has open now.</summary>
    public void Refresh()
    {
        var menuOpen = UIManager.IsSingletonAlive && UIManager.I.GetOpenedViewsInLayer(EUILayer.Menu).Count > 0;
        _goScene.SetActive(!menuOpen);
    }
}
