using System.Numerics;
using Pairlo.Engine;

namespace Kelvane;

/// <summary>
/// The publisher's own plain look for the SDK's popups, so they read the same in every game that ships the SDK:
/// a light card on a dimmed screen, dark text and flat buttons.
/// </summary>
public static class KelvaneLook
{
    public static readonly Color Backdrop = new(0, 0, 0, 0.6f);
    public static readonly Color Card = Color.Html("#F7F8FA");
    public static readonly Color CardEdge = Color.Html("#D5D9E0");
    public static readonly Color Heading = Color.Html("#1D2433");
    public static readonly Color Body = Color.Html("#4A5365");
    public static readonly Color Action = Color.Html("#2F6FEB");
    public static readonly Color Quiet = Color.Html("#8A93A6");
    public static readonly Color OnAction = Color.White;

    public const float RADIUS = 28;
    public const float TEXT_HEADING = 56;
    public const float TEXT_BODY = 42;

    public static readonly Vector2 CENTER = new(0.5f, 0.5f);
    public static readonly Vector2 TOP = new(0.5f, 0);
    public static readonly Vector2 BOTTOM = new(0.5f, 1);

    public static RectTransform Rect(SceneObject parent, string name) =>
        new SceneObject(name, parent).AddComponent<RectTransform>();

    public static Image Panel(SceneObject parent, string name, Color color, float radius = RADIUS)
    {
        var image = new SceneObject(name, parent).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    public static Label Text(SceneObject parent, string name, string text, float size, Color color,
        EFontStyle style = EFontStyle.Bold)
    {
        var label = new SceneObject(name, parent).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Style = style;
        return label;
    }

    /// <summary>A flat button with its text in a child "Label".</summary>
    public static Button Button(SceneObject parent, string name, string text, Color color, Vector2 size)
    {
        var face = Panel(parent, name, color, size.Y / 2);
        face.RectTransform.SizeDelta = size;
        var button = face.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        Text(face.SceneObject, "Label", text, TEXT_BODY, OnAction).RectTransform.Stretch(20, 6, 20, 6);
        return button;
    }
}
