/*
 * Builds the pieces of a consent form as scene objects. A form calls Sheet first and passes the
 * returned panel as parent to Text, Button and Switch, each placed at a distance from the panel's
 * upper edge that the caller works out, since nothing here stacks or measures content. Click
 * handlers are also the caller's to add. No form state is kept here: the caller holds each
 * switch's value and passes it to SetSwitch with the track it got from Switch.
 */
using System.Numerics;
using Pairlo.Engine;

namespace Pairlo.Platform.Consent;

/// <summary>The consent forms' parts, in the plain look of a system sheet rather than the game's own.</summary>
internal static class ConsentWidgets
{
    public static readonly Color PANEL = Color.Html("#FFFFFF");
    public static readonly Color TEXT = Color.Html("#1F1F1F");
    public static readonly Color TEXT_SOFT = Color.Html("#5F6368");
    public static readonly Color PRIMARY = Color.Html("#1A73E8");
    public static readonly Color SECONDARY = Color.Html("#E8EAED");
    public static readonly Color SWITCH_OFF = Color.Html("#BDC1C6");

    public const float PANEL_WIDTH = 960;
    /// <summary>
    /// Left free on both sides, so texts, buttons and switch rows share a width of 960 - 2 * 60 =
    /// 840.
    /// </summary>
    public const float MARGIN = 60;

    /// <summary>A dimmed screen and a white sheet of <paramref name="height"/> in its middle; returns the sheet.</summary>
    public static SceneObject Sheet(SceneObject parent, string name, float height, out SceneObject root)
    {
        // The root holds both the dimming and the panel, so a view put on it can remove the whole
        // form by destroying this one object.
        root = new SceneObject(name, parent);
        root.AddComponent<RectTransform>().Stretch();
        var dim = new SceneObject("Dim", root).AddComponent<Image>();
        dim.Color = new Color(0, 0, 0, 0.6f);
        dim.RectTransform.Stretch();
        var panel = new SceneObject("Panel", root).AddComponent<Image>();
        panel.Color = PANEL;
        panel.CornerRadius = 28;
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PANEL_WIDTH, height));
        return panel.SceneObject;
    }

    /// <summary>A text across the sheet at <paramref name="top"/>, <paramref name="height"/> tall.</summary>
    public static Label Text(SceneObject parent, string name, LocalText text, float size, float top, float height, Color? color = null,
        EFontStyle style = EFontStyle.Regular, EHorizontalAlign align = EHorizontalAlign.Left)
    {
        var label = new SceneObject(name, parent).AddComponent<Label>();
        label.SetText(text);
        label.FontSize = size;
        // A Color field cannot be a parameter's default value, so null stands for TEXT.
        label.Color = color ?? TEXT;
        label.Style = style;
        label.Align = align;
        label.VerticalAlign = EVerticalAlign.Top;
        var rt = label.RectTransform;
        rt.AnchorMin = new Vector2(0, 0);
        rt.AnchorMax = new Vector2(1, 0);
        rt.Pivot = new Vector2(0.5f, 0);
        rt.AnchoredPosition = new Vector2(0, top);
        // The anchors span the parent's width, so this x is a difference from that width, not a
        // width: -120 on a 960 panel gives 840.
        rt.SizeDelta = new Vector2(-2 * MARGIN, height);
        return label;
    }

    /// <summary>A full-width button at <paramref name="top"/>.</summary>
    public static Button Button(SceneObject parent, string name, LocalText text, float top, bool primary)
    {
        var o = new SceneObject(name, parent);
        var face = o.AddComponent<Image>();
        face.Color = primary ? PRIMARY : SECONDARY;
        face.CornerRadius = 50;
        face.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, top), new Vector2(PANEL_WIDTH - 2 * MARGIN, 110), new Vector2(0.5f, 0));
        var label = new SceneObject("Text", o).AddComponent<Label>();
        label.SetText(text);
        label.FontSize = 40;
        label.Color = primary ? Color.White : PRIMARY;
        label.RectTransform.Stretch();
        var button = o.AddComponent<Button>();
        button.TargetGraphic = face;
        return button;
    }

    /// <summary>A row with a name and a switch on its right; the switch's knob shows the state.</summary>
    public static Button Switch(SceneObject parent, string name, LocalText text, float top, out Image track)
    {
        var row = new SceneObject(name, parent);
        // The clear image spans the whole row and is the button's target graphic, so the name can
        // be clicked as well as the switch.
        var hit = row.AddComponent<Image>();
        hit.Color = Color.Clear;
        hit.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, top), new Vector2(PANEL_WIDTH - 2 * MARGIN, 100), new Vector2(0.5f, 0));
        var label = new SceneObject("Text", row).AddComponent<Label>();
        label.SetText(text);
        label.FontSize = 36;
        label.Color = TEXT;
        label.Style = EFontStyle.Regular;
        label.Align = EHorizontalAlign.Left;
        // The 180 keeps the name clear of the switch: 120 for the track and a gap of 60.
        label.RectTransform.Stretch(0, 0, 180, 0);
        // The track gets no colour here; call SetSwitch once after building the row to show its
        // first state.
        track = new SceneObject("Switch", row).AddComponent<Image>();
        track.CornerRadius = 30;
        track.RaycastTarget = false;
        track.RectTransform.Place(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(120, 60), new Vector2(1, 0.5f));
        // SetSwitch finds the knob as the track's child 0, so it must stay the first child.
        var knob = new SceneObject("Knob", track.SceneObject).AddComponent<Image>();
        knob.Color = Color.White;
        knob.CornerRadius = 24;
        knob.RaycastTarget = false;
        // A 48 knob in a 60 high track leaves (60 - 48) / 2 = 6 above and below, matched by the 6
        // at the side.
        knob.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(48, 48), new Vector2(0, 0.5f));
        var button = row.AddComponent<Button>();
        button.TargetGraphic = hit;
        return button;
    }

    /// <summary>Shows a switch on or off.</summary>
    public static void SetSwitch(Image track, bool on)
    {
        track.Color = on ? PRIMARY : SWITCH_OFF;
        var knob = track.SceneObject.GetChild(0).GetComponent<RectTransform>();
        // Anchor and pivot move to the same end together, so the offset is measured from that end
        // to the knob's near edge. On the 120 wide track the knob covers 6 to 54 when off and 66
        // to 114 when on.
        knob.AnchorMin = knob.AnchorMax = knob.Pivot = new Vector2(on ? 1 : 0, 0.5f);
        knob.AnchoredPosition = new Vector2(on ? -6 : 6, 0);
    }
}
