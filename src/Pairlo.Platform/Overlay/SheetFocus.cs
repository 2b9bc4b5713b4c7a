using System.Numerics;
using Pairlo.Engine;

namespace Pairlo.Platform.Overlay;

/// <summary>
/// Keys and the pad on a sheet of buttons (the consent form): next and previous move a ring from button to
/// button, submit presses the one under it. Nothing is under the ring until the player moves it, so a stray
/// press answers nothing.
/// </summary>
public sealed class SheetFocus : Component
{
    private const float MARGIN = 10;

    private IReadOnlyList<Button> _buttons = [];
    private RectTransform _ring;
    private int _index = -1;

    /// <summary>The button under the ring, or null before the player moved it.</summary>
    public Button Focused => _index >= 0 && _index < _buttons.Count ? _buttons[_index] : null;

    /// <summary>Adds the focus to <paramref name="sheet"/>, over <paramref name="buttons"/> in the order given.</summary>
    public static SheetFocus Attach(SceneObject sheet, IReadOnlyList<Button> buttons)
    {
        var focus = sheet.AddComponent<SheetFocus>();
        focus._buttons = buttons;
        var ring = new SceneObject("[SheetFocusRing]", sheet);
        focus._ring = ring.AddComponent<RectTransform>();
        focus._ring.AnchorMin = focus._ring.AnchorMax = focus._ring.Pivot = Vector2.Zero;
        ring.AddComponent<SheetRing>();
        ring.SetActive(false);
        return focus;
    }

    /// <summary>Puts the ring's way over other buttons (a sheet showing another row of them); the ring starts hidden again.</summary>
    public void SetButtons(IReadOnlyList<Button> buttons)
    {
        _buttons = buttons;
        _index = -1;
    }

    protected override void Update()
    {
        if (_buttons.Count == 0) return;
        if (SystemSheets.Down(ESheetAnswer.Next)) _index = (_index + 1) % _buttons.Count;
        else if (SystemSheets.Down(ESheetAnswer.Previous)) _index = _index <= 0 ? _buttons.Count - 1 : _index - 1;
        else if (SystemSheets.Down(ESheetAnswer.Submit) && Focused is { } button && button.Interactable) button.Click();
    }

    protected override void LateUpdate()
    {
        var button = Focused;
        var show = button is not null && button.IsActiveAndEnabled;
        _ring.SceneObject.SetActive(show);
        if (!show) return;
        // In the sheet's own units: the ring sits under the sheet's root, which spans it.
        var root = SceneObject.GetComponent<RectTransform>().CanvasRect;
        var r = button.SceneObject.GetComponent<RectTransform>().CanvasRect;
        _ring.AnchoredPosition = new Vector2(r.x - root.x - MARGIN, r.y - root.y - MARGIN);
        _ring.SizeDelta = new Vector2(r.width + 2 * MARGIN, r.height + 2 * MARGIN);
        _ring.SceneObject.SetAsLastSibling();
    }
}

/// <summary>A light ring inside a dark one: one of them stands out on any background.</summary>
internal sealed class SheetRing : Graphic
{
    public SheetRing() => RaycastTarget = false;

    protected override void OnDraw(IDrawContext context, Rect r, float pixelScale, float alpha)
    {
        var radius = Math.Min(r.width, r.height) * 0.3f;
        var width = Math.Max(2f, 7f * pixelScale);
        var edge = Math.Max(2f, 4f * pixelScale);
        context.StrokeRoundedRect(new Rect(r.x - edge, r.y - edge, r.width + 2 * edge, r.height + 2 * edge), radius + edge, width + edge,
            Color.Html("#0B0D16") with { a = alpha });
        context.StrokeRoundedRect(r, radius, width, Color.Html("#FFE27A") with { a = alpha });
    }
}
