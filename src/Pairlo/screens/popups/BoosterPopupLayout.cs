using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// Keeps an aimed booster's description and buttons off the board when the game menu is laid out for a
/// landscape window: the description goes to the left column, over the targets, and the Cancel and Use
/// buttons stand in the right column, where the booster bar was.
/// </summary>
public sealed class BoosterPopupLayout : Component
{
    private const float DESC_HEIGHT = 330;
    private static readonly Vector2 BUTTON = new(400, 150);
    private const float BUTTON_GAP = 40;

    private RectTransform _desc, _bar, _cancel, _confirm, _title, _text;
    private readonly List<(RectTransform Rect, (Vector2 Min, Vector2 Max, Vector2 Pivot, Vector2 Pos, Vector2 Size) Portrait)> _parts = new();
    private bool _landscape;

    public void Init(RectTransform desc, RectTransform bar, RectTransform cancel, RectTransform confirm)
    {
        (_desc, _bar, _cancel, _confirm) = (desc, bar, cancel, confirm);
        _title = desc.SceneObject.Children.First(c => c.Name == "Title").GetComponent<RectTransform>();
        _text = desc.SceneObject.Children.First(c => c.Name == "Description").GetComponent<RectTransform>();
        foreach (var rt in new[] { desc, bar, cancel, confirm, _title, _text })
            _parts.Add((rt, (rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.AnchoredPosition, rt.SizeDelta)));
    }

    private GameMenuLayout _layout;

    protected override void OnEnable()
    {
        _layout = UIManager.IsSingletonAlive && UIManager.I.IsSpecificViewShown(Define.UIName.GAME_MENU, out var view)
            ? view.SceneObject.GetComponent<GameMenuLayout>()
            : null;
        LateUpdate();
    }

    protected override void LateUpdate()
    {
        var layout = _layout;
        var landscape = layout != null && layout.IsActiveAndEnabled && layout.IsLandscape;
        if (!landscape)
        {
            if (_landscape) Restore();
            _landscape = false;
            return;
        }
        _landscape = true;
        var left = layout.LeftColumn;
        var right = layout.RightColumn;
        Place(_desc, Vector2.Zero, new Vector2(left.x, left.y), new Vector2(left.width, DESC_HEIGHT));
        // Narrower than the column's banner: the title on its own line, the text under it.
        _title.Stretch(210, 24, 90, DESC_HEIGHT - 24 - 72);
        _text.Stretch(210, 104, 30, 20);
        Place(_bar, new Vector2(0.5f, 0.5f), right.center, new Vector2(BUTTON.X, 2 * BUTTON.Y + BUTTON_GAP));
        _cancel.Place(UIKit.TOP, Vector2.Zero, BUTTON, UIKit.TOP);
        _confirm.Place(UIKit.BOTTOM, Vector2.Zero, BUTTON, UIKit.BOTTOM);
    }

    // The popup fills the canvas, so its own units are canvas units from the top-left corner.
    private static void Place(RectTransform rt, Vector2 pivot, Vector2 at, Vector2 size)
    {
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = pivot;
        rt.AnchoredPosition = at;
        rt.SizeDelta = size;
    }

    private void Restore()
    {
        foreach (var (rt, p) in _parts)
        {
            rt.AnchorMin = p.Min;
            rt.AnchorMax = p.Max;
            rt.Pivot = p.Pivot;
            rt.AnchoredPosition = p.Pos;
            rt.SizeDelta = p.Size;
        }
    }
}
