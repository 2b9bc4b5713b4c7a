using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>Builds the game's widgets in its visual language; every screen is made from these.</summary>
public static class UIKit
{
    public static readonly Vector2 CENTER = new(0.5f, 0.5f);
    public static readonly Vector2 TOP = new(0.5f, 0);
    public static readonly Vector2 BOTTOM = new(0.5f, 1);
    public static readonly Vector2 TOP_LEFT = new(0, 0);
    public static readonly Vector2 TOP_RIGHT = new(1, 0);

    /// <summary>
    /// How far a count's badge on a corner grows with the text size: past it the badge would hide what it
    /// counts; its count grows the rest inside it.
    /// </summary>
    public const float BADGE_GROWTH = 1.3f;

    /// <summary>An empty rectangle.</summary>
    public static RectTransform Rect(SceneObject parent, string name)
    {
        var o = new SceneObject(name, parent);
        return o.AddComponent<RectTransform>();
    }

    /// <summary>A rectangle that fills its parent.</summary>
    public static RectTransform Fill(SceneObject parent, string name)
    {
        var rt = Rect(parent, name);
        rt.StretchFullParent();
        return rt;
    }

    /// <summary>A rounded panel.</summary>
    public static Image Panel(SceneObject parent, string name, Color color, float radius = Theme.RADIUS_PANEL)
    {
        var img = new SceneObject(name, parent).AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = radius;
        return img;
    }

    public static Label Text(SceneObject parent, string name, string text, float size, Color? color = null, EFontStyle style = EFontStyle.Bold)
    {
        var label = new SceneObject(name, parent).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color ?? Theme.Text;
        label.Style = style;
        return label;
    }

    /// <summary>A text of the text table: it follows the player's language, also when it changes.</summary>
    public static Label Text(SceneObject parent, string name, LocalText text, float size, Color? color = null, EFontStyle style = EFontStyle.Bold)
    {
        var label = Text(parent, name, "", size, color, style);
        label.SetText(text);
        return label;
    }

    /// <summary>A button whose label is a text of the text table.</summary>
    public static Button Button(SceneObject parent, string name, LocalText text, Color color, Vector2 size, EIcon icon = EIcon.None, float fontSize = Theme.TEXT_BODY)
    {
        var button = Button(parent, name, text.IsEmpty ? null : " ", color, size, icon, fontSize);
        if (!text.IsEmpty) ButtonLabel(button).SetText(text);
        return button;
    }

    /// <summary>The label of a button made by <see cref="Button(SceneObject, string, string, Color, Vector2, EIcon, float)"/>; null for an icon-only one.</summary>
    public static Label ButtonLabel(Button button) =>
        button.SceneObject.Children.FirstOrDefault(c => c.Name == "Label")?.GetComponent<Label>();

    public static ShapeIcon Icon(SceneObject parent, string name, EIcon icon, Color? color = null)
    {
        var i = new SceneObject(name, parent).AddComponent<ShapeIcon>();
        i.Icon = icon;
        i.Color = color ?? Theme.Text;
        return i;
    }

    /// <summary>
    /// A button: a rounded face with a darker lip below it, a label and an optional icon; it grows while held.
    /// </summary>
    public static Button Button(SceneObject parent, string name, string text, Color color, Vector2 size, EIcon icon = EIcon.None, float fontSize = Theme.TEXT_BODY)
    {
        var root = new SceneObject(name, parent);
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        var lip = Panel(root, "Lip", Shade(color, 0.62f), Theme.RADIUS_BUTTON);
        lip.RectTransform.Stretch(0, 10, 0, -10);
        lip.RaycastTarget = false;
        var face = Panel(root, "Face", color, Theme.RADIUS_BUTTON);
        face.RectTransform.StretchFullParent();
        var shine = Panel(root, "Shine", Color.White with { a = 0.12f }, Theme.RADIUS_BUTTON - 8);
        shine.RectTransform.AnchorMin = new Vector2(0, 0);
        shine.RectTransform.AnchorMax = new Vector2(1, 0.45f);
        shine.RectTransform.SetOffsets(new Vector2(12, 8), new Vector2(-12, 0));
        shine.RaycastTarget = false;
        var button = root.AddComponent<Button>();
        button.TargetGraphic = face;
        // A gentle grow reads better on wide desktop buttons than the framework's default.
        root.AddComponent<HoldToScaleButton>().ScaleValue = new System.Numerics.Vector3(1.08f, 1.08f, 1.08f);

        var hasText = !string.IsNullOrEmpty(text);
        if (icon != EIcon.None)
        {
            var ic = Icon(root, "Icon", icon);
            var iconSize = Math.Min(size.Y * 0.62f, hasText ? size.Y * 0.62f : size.X * 0.62f);
            ic.RectTransform.Place(hasText ? new Vector2(0, 0.5f) : CENTER, hasText ? new Vector2(size.Y * 0.2f, 0) : Vector2.Zero,
                new Vector2(iconSize, iconSize), hasText ? new Vector2(0, 0.5f) : CENTER);
        }
        if (hasText)
        {
            var label = Text(root, "Label", text, fontSize);
            label.RectTransform.Stretch(icon != EIcon.None ? size.Y * 0.75f : 24, 6, 24, 6);
        }
        return button;
    }

    /// <summary>A round icon-only button.</summary>
    public static Button RoundButton(SceneObject parent, string name, EIcon icon, Color color, float size = 150)
    {
        var b = Button(parent, name, null, color, new Vector2(size, size), icon);
        foreach (var img in b.SceneObject.GetComponentsInChildren<Image>(true)) img.CornerRadius = size / 2;
        RoundGloss(b);
        return b;
    }

    /// <summary>Makes a button's gloss follow a round face: a cap on its upper part, inside the rim.</summary>
    public static void RoundGloss(Button button)
    {
        var shine = button.SceneObject.Children.FirstOrDefault(c => c.Name == "Shine")?.GetComponent<Image>();
        if (shine is null) return;
        var size = button.SceneObject.GetComponent<RectTransform>().SizeDelta;
        var rt = shine.RectTransform;
        rt.AnchorMin = new Vector2(0.2f, 0.07f);
        rt.AnchorMax = new Vector2(0.8f, 0.42f);
        rt.SetOffsets(Vector2.Zero, Vector2.Zero);
        shine.CornerRadius = Math.Min(size.X * 0.6f, size.Y * 0.35f) / 2;
    }

    /// <summary>
    /// The dimmed backdrop and the panel of a popup, centred in the room above the banner and shrunk to fit it
    /// when the window is short (or, <paramref name="scrollable"/>, scrolled); returns the panel.
    /// </summary>
    public static Image PopupFrame(SceneObject view, LocalText title, Vector2 size, Color? titleColor = null, bool scrollable = false)
    {
        var panel = PopupFrame(view, title.IsEmpty ? null : " ", size, titleColor, scrollable);
        if (!title.IsEmpty) PopupTitle(panel).SetText(title);
        return panel;
    }

    /// <summary>The title of a popup frame; null for a frame without one.</summary>
    public static Label PopupTitle(Image panel) =>
        panel.SceneObject.Children.FirstOrDefault(c => c.Name == "TitleRibbon")?.Children.FirstOrDefault(c => c.Name == "Title")?.GetComponent<Label>();

    public static Image PopupFrame(SceneObject view, string title, Vector2 size, Color? titleColor = null, bool scrollable = false)
    {
        var viewRect = view.GetComponent<RectTransform>() ?? view.AddComponent<RectTransform>();
        viewRect.StretchFullParent();
        var dim = Panel(view, "Backdrop", Theme.Dim, 0);
        dim.RectTransform.StretchFullParent();
        var hasTitle = !string.IsNullOrEmpty(title);
        var holder = SafeAreaFit.Holder(SafeAreaFit.Area(view).SceneObject, size, hasTitle ? TITLE_OVERHANG : 0, scrollable);
        var panel = Panel(holder.SceneObject, "Panel", Theme.Panel);
        panel.OutlineWidth = 6;
        panel.OutlineColor = Theme.PanelBorder;
        panel.RectTransform.Place(CENTER, Vector2.Zero, size);
        if (hasTitle)
        {
            var ribbon = Panel(panel.SceneObject, "TitleRibbon", titleColor ?? Theme.Secondary, 40);
            ribbon.RectTransform.Place(TOP, new Vector2(0, -TITLE_OVERHANG), new Vector2(Math.Min(size.X - 120, 720), 130), new Vector2(0.5f, 0));
            var t = Text(ribbon.SceneObject, "Title", title, Theme.TEXT_HEADING);
            t.RectTransform.Stretch(20, 0, 20, 0);
        }
        return panel;
    }

    private const float TITLE_OVERHANG = 50;

    /// <summary>A colour darkened (f &lt; 1) or lightened (f &gt; 1).</summary>
    public static Color Shade(Color c, float f) =>
        new(Math.Clamp(c.r * f, 0, 1), Math.Clamp(c.g * f, 0, 1), Math.Clamp(c.b * f, 0, 1), c.a);
}
