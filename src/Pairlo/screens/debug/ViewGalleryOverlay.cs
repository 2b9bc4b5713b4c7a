using System.Globalization;
using System.Numerics;
using Pairlo.Engine;

namespace Pairlo;

/// <summary>
/// The gallery's list and status, on a canvas of their own above the view shown: every entry by name (the one
/// shown marked, a click shows another), the window's size, the frame and the keys.
/// </summary>
public sealed class ViewGalleryOverlay : Component
{
    private const float ROW = 34;
    private const float WIDTH = 430;
    private static readonly Color PANEL = Color.Html("#0E1220") with { a = 0.86f };
    private static readonly Color MARK = Color.Html("#3659F2");

    private ViewGallery _gallery = null!;
    private SceneObject _list = null!;
    private Label _status = null!;
    private readonly List<Image> _marks = new();

    /// <summary>The overlay of <paramref name="gallery"/> in the running world.</summary>
    public static ViewGalleryOverlay Create(ViewGallery gallery)
    {
        var canvas = Canvas.Create("[Gallery]");
        var overlay = canvas.SceneObject.AddComponent<ViewGalleryOverlay>();
        overlay._gallery = gallery;
        overlay.BuildList(canvas.SceneObject);
        overlay.Refresh();
        return overlay;
    }

    private void BuildList(SceneObject root)
    {
        var height = 150 + ROW * _gallery.Entries.Count;
        var panel = UIKit.Panel(root, "List", PANEL, 18);
        panel.RectTransform.Place(UIKit.TOP_LEFT, new Vector2(12, 12), new Vector2(WIDTH, height), Vector2.Zero);
        _list = panel.SceneObject;
        var title = UIKit.Text(_list, "Title", "Gallery", 30);
        title.RectTransform.Place(UIKit.TOP_LEFT, new Vector2(18, 10), new Vector2(WIDTH - 36, 40), Vector2.Zero);
        title.Align = EHorizontalAlign.Left;
        for (var i = 0; i < _gallery.Entries.Count; i++)
        {
            var index = i;
            var mark = UIKit.Panel(_list, "Entry", MARK with { a = 0 }, 8);
            mark.RectTransform.Place(UIKit.TOP_LEFT, new Vector2(10, 56 + ROW * i), new Vector2(WIDTH - 20, ROW - 2), Vector2.Zero);
            var button = mark.SceneObject.AddComponent<Button>();
            button.TargetGraphic = mark;
            button.OnClick += () => _gallery.Select(index);
            var name = UIKit.Text(mark.SceneObject, "Name", _gallery.Entries[i], 22, Theme.Text, EFontStyle.Regular);
            name.RectTransform.Stretch(10, 0, 6, 0);
            name.Align = EHorizontalAlign.Left;
            name.RaycastTarget = false;
            _marks.Add(mark);
        }
        _status = UIKit.Text(_list, "Status", "", 20, Theme.TextSoft, EFontStyle.Regular);
        _status.RectTransform.Place(UIKit.TOP_LEFT, new Vector2(18, 62 + ROW * _gallery.Entries.Count), new Vector2(WIDTH - 36, 80), Vector2.Zero);
        _status.Align = EHorizontalAlign.Left;
    }

    /// <summary>Shows the gallery's state now: it is asked before every frame, paused ones too.</summary>
    public void Refresh()
    {
        _list.SetActive(_gallery.IsListShown);
        for (var i = 0; i < _marks.Count; i++) _marks[i].Color = MARK with { a = i == _gallery.Index ? 0.9f : 0f };
        // The window as it is (a size given on the command line, or one the player dragged to).
        var (w, h) = ((int)Screen.Size.X, (int)Screen.Size.Y);
        _status.Text = string.Format(CultureInfo.InvariantCulture,
            "{0} × {1} · frame {2}{3}\nUp/Down choose · P pause · N frame\nR replay · S size · L list", w, h, _gallery.Frame, _gallery.IsPaused ? " · paused" : "");
    }

    protected override void LateUpdate()
    {
        // Whatever the view opens, the list stays above it.
        var roots = World.Roots;
        if (roots.Count > 0 && !ReferenceEquals(roots[^1], SceneObject)) SceneObject.SetAsLastSibling();
    }
}
