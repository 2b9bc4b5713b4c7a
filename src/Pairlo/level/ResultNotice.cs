using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// A short banner that tells the player how the level ended before the next attempt starts; it stands in
/// for the result screens until they exist.
/// </summary>
public class ResultNotice : Component
{
    /// <summary>Seconds the banner stays.</summary>
    public const float SHOW_TIME = 1.6f;

    private Label _text;

    /// <summary>The banner's text.</summary>
    public string Text => _text.Text;

    /// <summary>Shows <paramref name="message"/> over everything, then calls <paramref name="done"/> and goes away.</summary>
    public static ResultNotice Show(Component host, string message, Color color, EIcon icon, Action done)
    {
        var layer = UIManager.I.GetLayerContainer(EUILayer.AlwaysOnTop).SceneObject;
        var root = new SceneObject("ResultNotice", layer);
        root.SetActive(false);
        root.AddComponent<RectTransform>().StretchFullParent();
        var notice = root.AddComponent<ResultNotice>();
        var dim = UIKit.Panel(root, "Dim", Theme.Dim, 0);
        dim.RectTransform.StretchFullParent();
        var panel = UIKit.Panel(root, "Panel", Theme.Panel);
        panel.OutlineWidth = 6;
        panel.OutlineColor = color;
        panel.RectTransform.Place(UIKit.CENTER, Vector2.Zero, new Vector2(860, 420));
        var badge = UIKit.Panel(panel.SceneObject, "Badge", color, 80);
        badge.RectTransform.Place(UIKit.TOP, new Vector2(0, -80), new Vector2(160, 160), new Vector2(0.5f, 0));
        UIKit.Icon(badge.SceneObject, "Icon", icon, Theme.Text).RectTransform.Stretch(30, 30, 30, 30);
        notice._text = UIKit.Text(panel.SceneObject, "Text", message, Theme.TEXT_HEADING);
        notice._text.RectTransform.Stretch(40, 110, 40, 120);
        var next = UIKit.Text(panel.SceneObject, "Next", "Next attempt starting…", Theme.TEXT_SMALL, Theme.TextSoft, EFontStyle.Regular);
        next.RectTransform.Stretch(40, 300, 40, 40);
        root.SetActive(true);
        panel.RectTransform.LocalScale = new Vector2(0.8f, 0.8f);
        panel.RectTransform.DOScale(1f, 0.3f).SetEase(EEase.OutBack).SetTarget(notice);
        host.InvokeDelay(SHOW_TIME, () =>
        {
            EngineObject.Destroy(root);
            done?.Invoke();
        });
        return notice;
    }
}
