/*
 * Builds the home menu's whole object tree in code and hands the live controls to the HomeMenu
 * component on its root. Build is the entry point: it lays a full-screen background, then a
 * centred column that the helper methods fill from top to bottom. The helpers store buttons,
 * labels and the gift badge in the menu's fields and hook up the click handlers. What they set is
 * only a starting state, because OnOpen later writes the level, captions and button visibility.
 */
using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

public partial class HomeMenu
{
    private const float MARGIN = 30;
    private const float TOP_BAR_Y = 36;
    private const float TOP_BAR_HEIGHT = 130;
    private const float ROUND = 118;
    private static readonly Vector2 PLAY_SIZE = new(600, 190);
    private static readonly Vector2 LEVEL_CARD = new(700, 250);

    // Pairs shown under the play button as a reminder of the rule.
    private static readonly (int A, int B)[] SAMPLE_PAIRS = [(1, 9), (5, 5), (4, 6)];

    /// <summary>
    /// The root stays inactive until the end, so OnEnable and Update cannot run before fields such
    /// as _playSlot and _txtLevel are set.
    /// </summary>
    public static SceneObject Build(SceneObject parent)
    {
        var root = new SceneObject("HomeMenu", parent);
        root.SetActive(false);
        root.AddComponent<RectTransform>().StretchFullParent();
        var menu = root.AddComponent<HomeMenu>();

        var bg = UIKit.Panel(root, "Background", Theme.Background, 0);
        bg.RectTransform.StretchFullParent();
        new SceneObject("Backdrop", root).AddComponent<MenuBackdrop>().RectTransform.StretchFullParent();

        var column = UIKit.Rect(root, "Column");
        // Both anchors sit at half the width and span the full height, so SizeDelta.X is the
        // column's real width and a Y of 0 means as tall as the screen. A wider screen shows more
        // background at the sides and leaves the column's layout alone.
        column.AnchorMin = new Vector2(0.5f, 0);
        column.AnchorMax = new Vector2(0.5f, 1);
        column.SizeDelta = new Vector2(GameMenu.COLUMN_WIDTH, 0);
        column.AnchoredPosition = Vector2.Zero;
        var col = column.SceneObject;

        BuildTopBar(menu, col);

        var logo = GameLogo.Build(col, 1f);
        logo.Place(UIKit.TOP, new Vector2(0, 250), GameLogo.SIZE);

        BuildLevelCard(menu, col);
        BuildFinishedNote(menu, col);

        // Update scales this slot for the breathing effect, not the button inside it, so the
        // button's own scale stays free. Centred 165 left of the column's middle, it spans -465 to
        // 135 and leaves the right of that row open.
        menu._playSlot = UIKit.Rect(col, "PlaySlot");
        menu._playSlot.Place(UIKit.TOP, new Vector2(-165, PLAY_ROW_Y), PLAY_SIZE);
        menu._btnPlay = UIKit.Button(menu._playSlot.SceneObject, "Play", Texts.Of(PLAY_KEY), Theme.Primary, PLAY_SIZE, EIcon.Play, 84);
        // The search has to include inactive objects, hence true: everything here is still under
        // an inactive root.
        menu._txtPlay = menu._btnPlay.SceneObject.GetComponentInChildren<Label>(true);
        menu._btnPlay.SceneObject.GetComponent<RectTransform>().Place(UIKit.CENTER, Vector2.Zero, PLAY_SIZE);
        menu._btnPlay.OnClick += menu.OnPlayClicked;

        BuildDailyCard(menu, col);
        BuildPageButtons(menu, col);
        BuildPairStrip(col);
        // Switched on only now, with every field filled and every handler attached.
        root.SetActive(true);
        return root;
    }

    private static void BuildTopBar(HomeMenu menu, SceneObject col)
    {
        var bar = UIKit.Rect(col, "TopBar");
        bar.AnchorMin = new Vector2(0, 0);
        bar.AnchorMax = new Vector2(1, 0);
        bar.Pivot = new Vector2(0.5f, 0);
        // Both anchors lie on the column's top edge, so the offsets alone give the height: from 36
        // down to 166, with 30 left free at each side.
        bar.SetOffsets(new Vector2(MARGIN, TOP_BAR_Y), new Vector2(-MARGIN, TOP_BAR_Y + TOP_BAR_HEIGHT));

        menu._btnSetting = UIKit.RoundButton(bar.SceneObject, "Setting", EIcon.Gear, Theme.PanelLight, ROUND);
        menu._btnSetting.SceneObject.GetComponent<RectTransform>().Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(ROUND, ROUND), new Vector2(0, 0.5f));
        // The icon's detail takes the button's face colour, so it reads as cut out of the icon.
        // Change both colours together.
        menu._btnSetting.SceneObject.GetComponentInChildren<ShapeIcon>(true).Detail = Theme.PanelLight;
        menu._btnSetting.OnClick += menu.OnSettingClicked;

        menu._btnNoAds = UIKit.RoundButton(bar.SceneObject, "NoAds", EIcon.Ad, Theme.Accent, ROUND);
        // One button plus a gap of 22 puts this at 140 from the bar's left end.
        menu._btnNoAds.SceneObject.GetComponent<RectTransform>().Place(new Vector2(0, 0.5f), new Vector2(ROUND + 22, 0), new Vector2(ROUND, ROUND), new Vector2(0, 0.5f));
        menu._btnNoAds.SceneObject.GetComponentInChildren<ShapeIcon>(true).Detail = Theme.Accent;
        menu._btnNoAds.OnClick += menu.OnNoAdsClicked;
        // A red bar across the advert mark: "no adverts".
        var slash = UIKit.Panel(menu._btnNoAds.SceneObject, "Slash", Theme.Danger, 6);
        slash.RectTransform.Place(UIKit.CENTER, Vector2.Zero, new Vector2(ROUND * 0.86f, 14));
        slash.RectTransform.Rotation = -40;
        slash.OutlineWidth = 4;
        slash.OutlineColor = Theme.Text;
        // Lets a press on the slash reach the button beneath it.
        slash.RaycastTarget = false;

        BuildGiftButton(menu, bar.SceneObject);

        var coinBar = CoinBarUI.Build(bar.SceneObject);
        coinBar.SceneObject.GetComponent<RectTransform>().Place(new Vector2(1, 0.5f), Vector2.Zero, CoinBarUI.SIZE, new Vector2(1, 0.5f));
    }

    // The daily reward, for a player who closed it without claiming: shown with a badge until claimed today.
    private static void BuildGiftButton(HomeMenu menu, SceneObject bar)
    {
        menu._btnGift = UIKit.RoundButton(bar, "Gift", EIcon.Gift, Theme.Secondary, ROUND);
        // The third place, at 280. The offset is fixed, so the gift does not slide left when
        // ShowNoAds hides the button before it.
        menu._btnGift.SceneObject.GetComponent<RectTransform>().Place(new Vector2(0, 0.5f), new Vector2((ROUND + 22) * 2, 0), new Vector2(ROUND, ROUND), new Vector2(0, 0.5f));
        menu._btnGift.SceneObject.GetComponentInChildren<ShapeIcon>(true).Detail = Theme.Secondary;
        menu._btnGift.OnClick += menu.OnGiftClicked;
        var badge = UIKit.Panel(menu._btnGift.SceneObject, "Badge", Theme.Danger, 22);
        // Pivoted at its own centre and set 6 beyond the corner, so the badge overhangs the
        // button. A size of 44 with a radius of 22 makes it a circle.
        badge.RectTransform.Place(UIKit.TOP_RIGHT, new Vector2(6, -6), new Vector2(44, 44), UIKit.CENTER);
        badge.OutlineWidth = 4;
        badge.OutlineColor = Theme.Text;
        badge.RaycastTarget = false;
        UIKit.Text(badge.SceneObject, "Count", "1", 30).RectTransform.Stretch(0, 0, 0, 4);
        menu._goGiftBadge = badge.SceneObject;
        // Hidden until UpdateGift finds that today's reward can be claimed.
        menu._btnGift.SceneObject.SetActive(false);
    }

    private static void BuildLevelCard(HomeMenu menu, SceneObject col)
    {
        var card = UIKit.Panel(col, "LevelCard", Theme.Panel, 56);
        card.OutlineWidth = 6;
        card.OutlineColor = Theme.PanelBorder;
        card.RaycastTarget = false;
        card.RectTransform.Place(UIKit.TOP, new Vector2(0, 920), LEVEL_CARD);
        TextWiden.On(card.SceneObject);

        var ribbon = UIKit.Panel(card.SceneObject, "Ribbon", Theme.Secondary, 30);
        // The ribbon's top is 34 above the card, at 886, which leaves 24 below the finished note,
        // whose bottom is at 798 + 64 = 862. Moving either one means checking the other.
        ribbon.RectTransform.Place(UIKit.TOP, new Vector2(0, -34), new Vector2(360, 76), new Vector2(0.5f, 0));
        ribbon.RaycastTarget = false;
        menu._txtCaption = UIKit.Text(ribbon.SceneObject, "Caption", Texts.Of(NEXT_UP_KEY), Theme.TEXT_SMALL);
        menu._txtCaption.RectTransform.Stretch(10, 0, 10, 2);

        // At the card's ends, which move out as a larger text size widens it.
        foreach (var (x, flip) in new[] { (90f, false), (-90f, true) })
        {
            var star = UIKit.Icon(card.SceneObject, flip ? "StarRight" : "StarLeft", EIcon.Star, Theme.Coin);
            // Each star is anchored to its own end of the card. Before its tilt it covers 47 to
            // 133 from that end, inside the 150 the level text keeps clear.
            star.RectTransform.Place(new Vector2(flip ? 1 : 0, 0.5f), new Vector2(x, 14), new Vector2(86, 86), UIKit.CENTER);
            star.RectTransform.Rotation = flip ? 14 : -14;
        }
        // Level 1 is a placeholder that UpdateLevelText replaces when the menu opens.
        menu._txtLevel = UIKit.Text(card.SceneObject, "Level", Texts.Of("common.level", 1), Theme.TEXT_TITLE * 1.25f);
        menu._txtLevel.RectTransform.Stretch(150, 40, 150, 10);
        menu._txtLevel.Wrap = false;
    }

    /// <summary>
    /// Takes no menu, since nothing in the strip changes after it is built.
    /// </summary>
    private static void BuildPairStrip(SceneObject col)
    {
        var strip = UIKit.Rect(col, "Pairs");
        strip.Place(UIKit.TOP, new Vector2(0, 1640), new Vector2(900, 230));
        var caption = UIKit.Text(strip.SceneObject, "Caption", Texts.Of("home.rule"), Theme.TEXT_SMALL, Theme.TextSoft, EFontStyle.Regular);
        caption.RectTransform.Place(UIKit.TOP, Vector2.Zero, new Vector2(900, 56));

        const float tile = 96;
        const float chip = tile * 2 + 40;
        for (var i = 0; i < SAMPLE_PAIRS.Length; i++)
        {
            var (a, b) = SAMPLE_PAIRS[i];
            // Centres the row whatever the number of pairs: three chips of 232 with gaps of 40
            // land at -272, 0 and 272. Dividing by 2f keeps the half step an even count needs.
            var x = (i - (SAMPLE_PAIRS.Length - 1) / 2f) * (chip + 40);
            var back = UIKit.Panel(strip.SceneObject, $"Pair{i}", Theme.Panel, 34);
            back.RectTransform.Place(UIKit.TOP, new Vector2(x, 80), new Vector2(chip, tile + 28));
            back.RaycastTarget = false;
            // The tile centres are 54 either side of the middle, which leaves 12 between the tiles
            // and 14 to each end of the chip.
            MiniTile(back.SceneObject, a, new Vector2(-tile / 2 - 6, 0), tile);
            MiniTile(back.SceneObject, b, new Vector2(tile / 2 + 6, 0), tile);
        }
    }

    /// <summary>
    /// Draws a tile with the board's own sprite and number colour, so the samples match the game.
    /// Text size and inset are fractions of the tile size, and the bottom inset lifts the digit a
    /// little.
    /// </summary>
    private static void MiniTile(SceneObject parent, int digit, Vector2 offset, float size)
    {
        var t = new SceneObject("Tile", parent).AddComponent<SpriteImage>();
        t.Sprite = BoardSprites.TileFor(digit);
        t.RectTransform.Place(UIKit.CENTER, offset, new Vector2(size, size));
        var label = UIKit.Text(t.SceneObject, "Digit", digit.ToString(System.Globalization.CultureInfo.InvariantCulture), size * 0.66f, GameSpriteManager.NumberColor(digit, false));
        label.RectTransform.Stretch(0, 0, 0, size * 0.06f);
        label.Wrap = false;
    }
}
