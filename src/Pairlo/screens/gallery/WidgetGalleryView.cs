/*
 * Lays out one static screen of sample widgets: two buttons, a grid of icon buttons, a scrolling
 * list and a progress bar. Build creates the tree from top to bottom and returns the root, and the
 * view component itself only sets its layer. Each block hangs from the top edge at a fixed offset,
 * so a taller block means moving those below it.
 */
using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>A screen of every widget in the game's style, for looking at them together (and for the window smoke test).</summary>
public sealed class WidgetGalleryView : BaseUIView
{
    public const string ID = "Gallery/Widgets";

    /// <summary>
    /// Set in the constructor, so the layer is already known when AddComponent returns in Build.
    /// </summary>
    public WidgetGalleryView() => _uiLayer = EUILayer.Menu;

    public static SceneObject Build(SceneObject parent)
    {
        var root = new SceneObject("WidgetGallery", parent);
        root.AddComponent<RectTransform>().StretchFullParent();
        root.AddComponent<WidgetGalleryView>();
        var bg = UIKit.Panel(root, "Background", Theme.Background, 0);
        bg.RectTransform.StretchFullParent();

        var title = UIKit.Text(root, "Title", Texts.Of("gallery.title"), Theme.TEXT_TITLE);
        title.RectTransform.Place(UIKit.TOP, new Vector2(0, 60), new Vector2(1000, 120));

        var row = UIKit.Rect(root, "Buttons");
        row.Place(UIKit.TOP, new Vector2(0, 220), new Vector2(1000, 170));
        // Held by its left edge, and the locked button by its right, each 20 in: in the 1000 wide
        // row they span 20 to 460 and 540 to 980.
        UIKit.Button(row.SceneObject, "Play", Texts.Of("home.play"), Theme.Primary, new Vector2(440, 150), EIcon.Play, Theme.TEXT_HEADING)
            .SceneObject.GetComponent<RectTransform>().Place(new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(440, 150), new Vector2(0, 0.5f));
        var disabled = UIKit.Button(row.SceneObject, "Disabled", Texts.Of("gallery.locked"), Theme.Secondary, new Vector2(440, 150), EIcon.Lock);
        disabled.SceneObject.GetComponent<RectTransform>().Place(new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(440, 150), new Vector2(1, 0.5f));
        disabled.Interactable = false;

        var icons = UIKit.Rect(root, "Icons");
        icons.Place(UIKit.TOP, new Vector2(0, 420), new Vector2(1000, 320));
        var grid = icons.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(140, 140);
        grid.Spacing = new Vector2(20, 20);
        // Six cells of 140 with five gaps of 20 take 940 of the 1000 width, and the twelve icons
        // below fill two rows, 300 of the 320 height.
        grid.ColumnCount = 6;
        foreach (var icon in new[] { EIcon.Hint, EIcon.Undo, EIcon.Bomb, EIcon.Hammer, EIcon.Gear, EIcon.Coin, EIcon.Star, EIcon.Gift, EIcon.Ad, EIcon.Home, EIcon.Restart, EIcon.Cart })
            UIKit.RoundButton(icons.SceneObject, icon.ToString(), icon, Theme.PanelLight, 140);

        var listFrame = UIKit.Panel(root, "ListFrame", Theme.Panel);
        listFrame.RectTransform.Place(UIKit.TOP, new Vector2(0, 780), new Vector2(1000, 560));
        var scroll = listFrame.SceneObject.AddComponent<ScrollView>();
        var content = UIKit.Rect(listFrame.SceneObject, "Content");
        // Anchored across the frame's top edge with the pivot there too, so the content is as wide
        // as the frame and extends downwards as it gets taller.
        content.AnchorMin = new Vector2(0, 0);
        content.AnchorMax = new Vector2(1, 0);
        content.Pivot = new Vector2(0.5f, 0);
        content.SizeDelta = new Vector2(0, 0);
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = Padding.All(24);
        layout.Spacing = 16;
        // The content starts with zero height and takes it from its rows: nine of 110, eight gaps
        // of 16 and 24 of padding at both ends make 1166, more than the 560 frame, so there is
        // something to scroll.
        layout.FitHeight = true;
        scroll.Content = content;
        for (var i = 1; i <= 9; i++)
        {
            var item = UIKit.Panel(content.SceneObject, $"Row {i}", Theme.PanelLight, 28);
            item.RectTransform.SizeDelta = new Vector2(0, 110);
            var digit = GameSpriteManager.NumberColor(i, false);
            // Writes the digit's colour as six hex digits beside the digit and its partner to ten:
            // row 3 names 7, and row 5 names itself.
            var t = UIKit.Text(item.SceneObject, "Text", Texts.Of("gallery.pairs_with", $"#{digit.R8:X2}{digit.G8:X2}{digit.B8:X2}", i, 10 - i), Theme.TEXT_BODY);
            t.RectTransform.Stretch(30, 0, 30, 0);
            t.Align = EHorizontalAlign.Left;
        }

        var bar = UIKit.Panel(root, "Progress", Theme.PanelLight, 30);
        bar.RectTransform.Place(UIKit.TOP, new Vector2(0, 1400), new Vector2(900, 60));
        var fill = UIKit.Panel(bar.SceneObject, "Fill", Theme.Primary, 30);
        fill.RectTransform.StretchFullParent();
        // The fill covers the whole bar, and this fraction alone sets how much of it shows.
        fill.FillAmount = 0.62f;
        return root;
    }
}
