using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// The frame the full-screen pages reached from home share (the journey map, the statistics): the menu's
/// background, a centred column as wide as the game menu's, a home button at its top left and the page's title.
/// </summary>
public static class MenuPageFrame
{
    /// <summary>Builds the frame on <paramref name="root"/> and returns its column; <paramref name="back"/> is the home button.</summary>
    public static SceneObject Build(SceneObject root, string titleKey, float titleWidth, out Button back)
    {
        UIKit.Panel(root, "Background", Theme.Background, 0).RectTransform.StretchFullParent();
        new SceneObject("Backdrop", root).AddComponent<MenuBackdrop>().RectTransform.StretchFullParent();

        var column = UIKit.Rect(root, "Column");
        column.AnchorMin = new Vector2(0.5f, 0);
        column.AnchorMax = new Vector2(0.5f, 1);
        column.SizeDelta = new Vector2(GameMenu.COLUMN_WIDTH, 0);
        var col = column.SceneObject;

        back = UIKit.RoundButton(col, "Back", EIcon.Home, Theme.PanelLight, 118);
        back.SceneObject.GetComponent<RectTransform>().Place(UIKit.TOP_LEFT, new Vector2(30, 36), new Vector2(118, 118));
        back.SceneObject.GetComponentInChildren<ShapeIcon>(true).Detail = Theme.PanelLight;
        UIKit.Text(col, "Title", Texts.Of(titleKey), Theme.TEXT_TITLE).RectTransform.Place(UIKit.TOP, new Vector2(0, 25), new Vector2(titleWidth, 140));
        return col;
    }
}
