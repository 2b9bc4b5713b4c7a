/*
 * Builds the level screen's tree of scene objects in code and hands its parts to the private
 * fields of a new GameMenu. Build makes the root and a centred column, has BuildTopBar and
 * BuildHud fill the column's upper part, then adds the board, booster slot and key help line. Both
 * helpers must run before the closing GameMenuLayout call, which needs the objects they create. Y
 * grows downward here: offsets from the top edge are positive, those from the bottom negative.
 * Texts set here are placeholders until Init and the move counter write real ones.
 */
using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

public partial class GameMenu
{
    /// <summary>Width of the game's column; wider windows show the backdrop beside it.</summary>
    public const float COLUMN_WIDTH = 1080;

    /// <summary>
    /// Taken off both sides of the top bar, the HUD and the board, so their edges line up: 1080 - 2
    /// * 30 leaves 1020 for each.
    /// </summary>
    private const float MARGIN = 30;
    // The canvas height of a portrait window, where the column's board has its own height.
    private const float REFERENCE_HEIGHT = 1920;
    private const float TOP_BAR_Y = 36;
    private const float TOP_BAR_HEIGHT = 130;
    /// <summary>
    /// The top bar ends at 36 + 130 = 166, so this leaves a gap of 30; changing the bar's place or
    /// height means changing this too.
    /// </summary>
    private const float HUD_Y = 196;
    private const float HUD_HEIGHT = 210;
    /// <summary>
    /// The HUD ends at 196 + 210 = 406, which leaves 24 above the board.
    /// </summary>
    private const float BOARD_TOP = 430;
    // The bottom banner advert is drawn over the screen's lower edge; nothing to press may sit under it.
    private const float BANNER_ROOM = Pairlo.Platform.Ads.BannerStrip.HEIGHT;
    /// <summary>
    /// This offset and the booster bar's are 84 - 18 = 66 apart, enough for the help line's box of
    /// 52.
    /// </summary>
    private const float KEY_HELP_BOTTOM = BANNER_ROOM + 18;
    private const float BOOSTER_BOTTOM = BANNER_ROOM + 84;
    /// <summary>
    /// Follows the booster offset, so the board ends 84 + 250 = 334 above the banner's room.
    /// </summary>
    private const float BOARD_BOTTOM = BOOSTER_BOTTOM + 250;
    // The line spans most of the column at this size; smaller, it would not read in the smallest window.
    private const float KEY_HELP_SIZE = 34;

    public static SceneObject Build(SceneObject parent)
    {
        var root = new SceneObject("GameMenu", parent);
        root.AddComponent<RectTransform>().StretchFullParent();
        var menu = root.AddComponent<GameMenu>();

        var bg = UIKit.Panel(root, "Background", Theme.Background, 0);
        bg.RectTransform.StretchFullParent();
        bg.RaycastTarget = false;
        new SceneObject("Backdrop", root).AddComponent<MenuBackdrop>().RectTransform.StretchFullParent();

        // Anchored to the middle in x and to both edges in y: the width stays 1080 in any window
        // while the height follows the canvas.
        var column = UIKit.Rect(root, "Column");
        column.AnchorMin = new Vector2(0.5f, 0);
        column.AnchorMax = new Vector2(0.5f, 1);
        column.Pivot = new Vector2(0.5f, 0.5f);
        column.SizeDelta = new Vector2(COLUMN_WIDTH, 0);
        column.AnchoredPosition = Vector2.Zero;
        var col = column.SceneObject;

        BuildTopBar(menu, col);
        BuildHud(menu, col);

        var boardWidth = COLUMN_WIDTH - 2 * MARGIN;
        menu._board = Board.Build(col, boardWidth);
        var boardRect = menu._board.SceneObject.GetComponent<RectTransform>();
        boardRect.AnchorMin = new Vector2(0.5f, 0);
        boardRect.AnchorMax = new Vector2(0.5f, 1);
        boardRect.Pivot = new Vector2(0.5f, 0);
        // The height is whatever the canvas leaves between the two insets, while x runs from -510
        // to 510 about the column's centre.
        boardRect.SetOffsets(new Vector2(-boardWidth / 2, BOARD_TOP), new Vector2(boardWidth / 2, -BOARD_BOTTOM));

        var boosters = UIKit.Rect(col, "BoosterSlot");
        boosters.Place(UIKit.BOTTOM, new Vector2(0, -BOOSTER_BOTTOM), BoosterGroupView.SIZE);
        // The slot, not the view inside it, is what ToggleBoosterGroup switches on and off.
        menu._goBoosterGroup = boosters.SceneObject;
        BoosterGroupView.Build(boosters.SceneObject);
        menu._boosterGroup = boosters.SceneObject.GetComponentInChildren<BoosterGroupView>(true);

        menu._txtKeyHelp = UIKit.Text(col, "KeyHelp", KeyHelp.Line(EInputDevice.Keyboard), KEY_HELP_SIZE, Theme.TextSoft, EFontStyle.Regular);
        menu._txtKeyHelp.RectTransform.Place(UIKit.BOTTOM, new Vector2(0, -KEY_HELP_BOTTOM), new Vector2(COLUMN_WIDTH - 40, 52));
        menu._txtKeyHelp.Wrap = false;

        // Found by name, so these strings must match those in BuildHud and BuildTopBar; First
        // throws when no child has the name.
        var hud = col.Children.First(c => c.Name == "Hud").GetComponent<RectTransform>();
        var topBar = col.Children.First(c => c.Name == "TopBar").GetComponent<RectTransform>();
        // The last argument is the board's height on a 1920 canvas: 1920 - 430 - 334 = 1156, less
        // the banner's room.
        root.AddComponent<GameMenuLayout>().Init(boardRect, topBar, hud, menu._goTargetGroup.GetComponent<RectTransform>(),
            menu._goPossibleMoves.GetComponent<RectTransform>(), boosters, menu._boosterGroup, menu._txtKeyHelp,
            REFERENCE_HEIGHT - BOARD_TOP - BOARD_BOTTOM);
        return root;
    }

    private static void BuildTopBar(GameMenu menu, SceneObject col)
    {
        var bar = UIKit.Rect(col, "TopBar");
        bar.AnchorMin = new Vector2(0, 0);
        bar.AnchorMax = new Vector2(1, 0);
        bar.Pivot = new Vector2(0.5f, 0);
        bar.SetOffsets(new Vector2(MARGIN, TOP_BAR_Y), new Vector2(-MARGIN, TOP_BAR_Y + TOP_BAR_HEIGHT));

        const float round = 118;
        menu._btnPause = UIKit.RoundButton(bar.SceneObject, "Pause", EIcon.Pause, Theme.PanelLight, round);
        menu._btnPause.SceneObject.GetComponent<RectTransform>().Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(round, round), new Vector2(0, 0.5f));
        // The pause key, the back key and a lost pad or focus click this same button, so they pass
        // the handler's check that a level is in play.
        menu._btnPause.OnClick += menu.OnPauseClicked;

        menu._btnTutorial = UIKit.Button(bar.SceneObject, "Tutorial", "?", Theme.PanelLight, new Vector2(round, round), EIcon.None, 66);
        // Half the side, 59, as corner radius turns each square image of 118 into a circle.
        foreach (var img in menu._btnTutorial.SceneObject.GetComponentsInChildren<Image>(true)) img.CornerRadius = round / 2;
        UIKit.RoundGloss(menu._btnTutorial);
        menu._btnTutorial.SceneObject.GetComponent<RectTransform>().Place(new Vector2(0, 0.5f), new Vector2(round + 22, 0), new Vector2(round, round), new Vector2(0, 0.5f));
        menu._btnTutorial.OnClick += menu.OnTutorialClicked;

        // Level 1 only fills the label until Init writes the current level's title.
        menu._txtCurrentLevel = UIKit.Text(bar.SceneObject, "Level", Texts.Of("common.level", 1), Theme.TEXT_TITLE * 0.86f);
        // Between the two round buttons and the coin bar, and as wide as the bar lets it be.
        menu._txtCurrentLevel.RectTransform.Stretch(325, 0, 345, 0);
        menu._txtCurrentLevel.Wrap = false;

        var coinBar = CoinBarUI.Build(bar.SceneObject);
        // Replaces the centred placement CoinBarUI.Build gives, putting the bar against the right
        // edge.
        coinBar.SceneObject.GetComponent<RectTransform>().Place(new Vector2(1, 0.5f), Vector2.Zero, CoinBarUI.SIZE, new Vector2(1, 0.5f));
        menu._goCoinBar = coinBar.SceneObject;
    }

    private static void BuildHud(GameMenu menu, SceneObject col)
    {
        var hud = UIKit.Rect(col, "Hud");
        hud.AnchorMin = new Vector2(0, 0);
        hud.AnchorMax = new Vector2(1, 0);
        hud.Pivot = new Vector2(0.5f, 0);
        hud.SetOffsets(new Vector2(MARGIN, HUD_Y), new Vector2(-MARGIN, HUD_Y + HUD_HEIGHT));

        var targets = UIKit.Rect(hud.SceneObject, "TargetSlot");
        targets.Place(new Vector2(0, 0.5f), Vector2.Zero, TargetGroupView.SIZE, new Vector2(0, 0.5f));
        menu._goTargetGroup = targets.SceneObject;
        TargetGroupView.Build(targets.SceneObject);
        menu.TargetGroup = targets.SceneObject.GetComponentInChildren<TargetGroupView>(true);

        // What the targets leave of the 1020 wide HUD, less a gap of 24; a wider target view
        // narrows this panel.
        var movesWidth = COLUMN_WIDTH - 2 * MARGIN - TargetGroupView.SIZE.X - 24;
        var moves = UIKit.Panel(hud.SceneObject, "PossibleMoves", Theme.Panel, 40);
        moves.RectTransform.Place(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(movesWidth, HUD_HEIGHT), new Vector2(1, 0.5f));
        moves.OutlineWidth = 5;
        moves.OutlineColor = Theme.PanelBorder;
        moves.RaycastTarget = false;
        menu._goPossibleMoves = moves.SceneObject;
        var caption = UIKit.Text(moves.SceneObject, "Caption", Texts.Of("game.moves"), 36, Theme.TextSoft);
        caption.RectTransform.Place(UIKit.TOP, new Vector2(0, 22), new Vector2(movesWidth - 30, 48));
        menu._txtPossibleMoves = UIKit.Text(moves.SceneObject, "Value", "0", 100);
        // All the height under the caption, centred where the number sits, so a larger text size has room.
        menu._txtPossibleMoves.RectTransform.Place(UIKit.TOP, new Vector2(0, 58), new Vector2(movesWidth - 30, 144));
        menu._txtPossibleMoves.Wrap = false;
    }
}
