using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// A button's hint: a small pill with the key or pad button that presses it, in the glyph of the device used
/// last, written again when the player picks up the other device, changes the binding or the language.
/// </summary>
public sealed class ActionGlyph : Component
{
    private EInputAction _action;
    private Label _label;
    private (EInputDevice, int, int)? _shown;

    /// <summary>The text the pill shows now.</summary>
    public string Text => _label.Text;

    /// <summary>Adds the pill to the bottom-left corner of <paramref name="button"/>.</summary>
    public static ActionGlyph Attach(Button button, EInputAction action)
    {
        var pill = UIKit.Panel(button.SceneObject, "Glyph", Theme.BackgroundDeep, 24);
        pill.OutlineWidth = 3;
        pill.OutlineColor = Theme.PanelBorder;
        pill.RaycastTarget = false;
        pill.RectTransform.Place(new Vector2(0, 1), new Vector2(-14, 10), new Vector2(84, 52), new Vector2(0, 1));
        var glyph = pill.SceneObject.AddComponent<ActionGlyph>();
        glyph._action = action;
        glyph._label = UIKit.Text(pill.SceneObject, "Text", "", 32);
        glyph._label.RectTransform.Stretch(4, 0, 4, 2);
        glyph._label.Wrap = false;
        glyph.Refresh();
        return glyph;
    }

    protected override void LateUpdate()
    {
        if (_shown != (Controls.Device, Controls.Version, Texts.Version)) Refresh();
    }

    private void Refresh()
    {
        _shown = (Controls.Device, Controls.Version, Texts.Version);
        _label.Text = Controls.Glyph(_action);
    }
}
