/*
 * Shows all levels as one winding, scrollable path and lets the player start or replay a level
 * from it. Build makes the fixed parts once; OnOpen then rebuilds the path if the level config has
 * changed, and Refresh repaints the nodes from the player's progress and scrolls to the next
 * level. The node list is kept in level order without gaps, so level n is at index n - 1, and the
 * lookups depend on that. Leaving the map closes it first and then opens home or starts a level.
 */
using System.Globalization;
using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// The journey as a scrolling path of levels, first at the top: each won level with its stars, the next one
/// marked, the rest locked, and a tag where a new kind of level starts (a digit target, grass, each ice, the
/// long boards). A won level is played again from here for stars only; the next level plays as from home.
/// </summary>
public class JourneyMap : BaseUIView
{
    public const string ID = Define.UIName.JOURNEY_MAP;

    /// <summary>
    /// Shared by the rows, the links, the content height and the scroll position, which must all
    /// use the same value to stay aligned.
    /// </summary>
    private const float ROW_HEIGHT = 170;
    private const float NODE = 124;
    private const float SWING = 260;
    /// <summary>
    /// Where the scrolling area starts; the hint above it ends at 196 + 102 = 298.
    /// </summary>
    private const float HEADER = 300;

    [SerializeField] private ScrollView _scroll;
    [SerializeField] private RectTransform _content;
    [SerializeField] private RectTransform _links;
    [SerializeField] private Label _txtStars;
    [SerializeField] private Button _btnBack;
    private readonly List<Node> _nodes = new();
    /// <summary>
    /// The config the present path was made from. The same object is not built again, so levels
    /// changed inside it would not show up on the next opening.
    /// </summary>
    private LevelConfigSO _builtFor;

    public JourneyMap() => _uiLayer = EUILayer.Menu;

    public Button BackButton => _btnBack;

    public string StarsText => _txtStars.Text;

    public ScrollView Scroll => _scroll;

    /// <summary>The node of <paramref name="level"/>, or null when the map has none.</summary>
    public Button NodeOf(int level) => level >= 1 && level <= _nodes.Count ? _nodes[level - 1].Button : null;

    /// <summary>The stars a node shows lit.</summary>
    public int StarsShownOn(int level) => level >= 1 && level <= _nodes.Count ? _nodes[level - 1].Stars.Count(s => s.SceneObject.ActiveSelf && s.Color == Theme.Coin) : 0;

    /// <summary>The keys of the new-thing tags on the map, by level.</summary>
    public IReadOnlyDictionary<int, string> Tags => _nodes.Where(n => !n.Tag.IsEmpty).ToDictionary(n => n.Level, n => n.Tag.Key);

    /// <summary>
    /// The root is inactive while the parts are made and assigned. No level nodes exist yet; they
    /// come with the first OnOpen that finds a config.
    /// </summary>
    public static SceneObject Build(SceneObject parent)
    {
        var root = new SceneObject("JourneyMap", parent);
        root.SetActive(false);
        root.AddComponent<RectTransform>().StretchFullParent();
        var map = root.AddComponent<JourneyMap>();
        var col = MenuPageFrame.Build(root, "map.title", 600, out map._btnBack);
        map._btnBack.OnClick += map.GoHome;
        map._txtStars = UIKit.Text(col, "Stars", "", Theme.TEXT_BODY, Theme.Coin);
        map._txtStars.RectTransform.Place(UIKit.TOP, new Vector2(0, 160), new Vector2(900, 60));
        UIKit.Text(col, "Hint", Texts.Of("map.hint"), Theme.TEXT_SMALL, Theme.TextSoft, EFontStyle.Regular)
            .RectTransform.Place(UIKit.TOP, new Vector2(0, 196), new Vector2(960, 102));

        var viewport = UIKit.Rect(col, "Viewport");
        viewport.AnchorMin = new Vector2(0, 0);
        viewport.AnchorMax = new Vector2(1, 1);
        // Starts below the header and stops short of the bottom, so the path does not run under
        // the banner.
        viewport.SetOffsets(new Vector2(0, HEADER), new Vector2(0, -(SafeAreaFit.BANNER_ROOM + 10)));
        map._scroll = viewport.SceneObject.AddComponent<ScrollView>();
        map._content = UIKit.Rect(viewport.SceneObject, "Path");
        map._content.AnchorMin = new Vector2(0, 0);
        map._content.AnchorMax = new Vector2(1, 0);
        // With the pivot on the top edge the content grows downwards when Refresh sets its height.
        map._content.Pivot = new Vector2(0.5f, 0);
        map._scroll.Content = map._content;
        // The path's links go under every node and its stars.
        map._links = UIKit.Rect(map._content.SceneObject, "Links");
        // Fills the content exactly, so a link and a row can use the same vertical offsets.
        map._links.StretchFullParent();
        root.SetActive(true);
        return root;
    }

    public override void OnOpen()
    {
        base.OnOpen();
        var config = GameManager.IsSingletonAlive ? GameManager.I.LevelConfig : null;
        // Must come before Refresh, because new nodes carry no progress until Refresh paints them.
        if (config != _builtFor) BuildPath(config);
        Refresh();
        GameAds.I.ShowBanner();
    }

    public override void HandleOnKeyBack() => GoHome();

    /// <summary>Shows each node's stars and state, and scrolls the next level into view.</summary>
    public void Refresh()
    {
        // Everything below this level counts as won. Once the last level is won the value lies
        // beyond the path, so all nodes are won and none is marked next.
        int next = UserData.IsSingletonAlive ? UserData.I.CurrentLevel : 1;
        int stars = 0;
        foreach (var node in _nodes)
        {
            int earned = LevelStars.IsSingletonAlive ? LevelStars.I.Get(node.Level) : 0;
            stars += earned;
            bool won = node.Level < next;
            bool isNext = node.Level == next;
            node.Face.Color = isNext ? Theme.Primary : won ? Theme.Secondary : Theme.Panel;
            node.Number.Color = won || isNext ? Theme.Text : Theme.TextDim;
            node.Button.Interactable = won || isNext;
            node.NextTag.SetActive(isNext);
            for (int i = 0; i < node.Stars.Length; i++)
            {
                // Stars appear on won levels only. With 2 earned, the first two are lit and the
                // rest stay pale.
                node.Stars[i].SceneObject.SetActive(won);
                node.Stars[i].Color = i < earned ? Theme.Coin : Theme.PanelLight;
            }
        }
        _txtStars.SetText("map.stars", stars, _nodes.Count * LevelStars.MAX_STARS);
        // The extra 60 is the 30 above the first row plus 30 below the last, so 10 levels give
        // 1760. It is set before the scroll offset, which is clamped to the view's MaxOffset.
        _content.SizeDelta = new Vector2(0, _nodes.Count * ROW_HEIGHT + 60);
        // In a viewport 1000 high, level 10 gives 1530 - 415 = 1115, while level 1 gives -415 and
        // is clamped to 0. Past the last level there is no row to centre and the offset stays as
        // it was.
        if (next >= 1 && next <= _nodes.Count)
        {
            // Centre the next level's row in the viewport.
            _scroll.ScrollOffset = Math.Clamp((next - 1) * ROW_HEIGHT - (_scroll.Viewport.RectSize.Y - ROW_HEIGHT) / 2, 0, _scroll.MaxOffset);
        }
    }

    private void BuildPath(LevelConfigSO config)
    {
        foreach (var node in _nodes)
        {
            EngineObject.Destroy(node.Row);
            // Links live under _links, not under their row, so destroying the row does not remove
            // them. The first level has none.
            if (node.Link is not null) EngineObject.Destroy(node.Link);
        }
        _nodes.Clear();
        // Stored before the null check, so a missing config leaves an empty path and is remembered
        // as such.
        _builtFor = config;
        if (config is null) return;
        var seen = new HashSet<ELevelFeature>();
        int last = config.LevelMax();
        for (int level = 1; level <= last; level++)
        {
            var data = config.GetLevelData(level);
            LocalText tag = default;
            // A level whose data is missing, belongs to another id or makes no board gets no tag,
            // and its features stay unseen for a later level. Its node is still added, which keeps
            // the list's indexes right.
            if (data is not null && data.id == level && BoardData.TryCreateBoardData(data, out _, out _))
            {
                // seen.Add is true only the first time a feature turns up, so the filter also
                // records it. ToList runs that exactly once; a lazy query would find nothing new
                // on a second pass. If several features start on one level, the highest enum value
                // gets the tag and the others are never tagged later.
                var fresh = LevelFeatures.Of(data).Where(seen.Add).OrderByDescending(f => f).ToList();
                if (fresh.Count > 0) tag = TagOf(fresh[0]);
            }
            _nodes.Add(BuildNode(level, tag));
        }
    }

    private Node BuildNode(int level, LocalText tag)
    {
        var row = UIKit.Rect(_content.SceneObject, "Row" + level);
        row.AnchorMin = new Vector2(0, 0);
        row.AnchorMax = new Vector2(1, 0);
        row.Pivot = new Vector2(0.5f, 0);
        // Level 1 takes 30 to 200, level 2 takes 200 to 370, and so on.
        row.SetOffsets(new Vector2(0, 30 + (level - 1) * ROW_HEIGHT), new Vector2(0, 30 + level * ROW_HEIGHT));
        // The path winds from side to side.
        float x = SWING * MathF.Sin((level - 1) * 0.9f);
        SceneObject linkObject = null;
        if (level > 1)
        {
            // The previous node's position, worked out again with the same formula; change both
            // together or the links miss their nodes.
            float px = SWING * MathF.Sin((level - 2) * 0.9f);
            var link = UIKit.Panel(_links.SceneObject, "Link" + level, Theme.PanelBorder, 8);
            float dx = x - px;
            float length = MathF.Sqrt(dx * dx + ROW_HEIGHT * ROW_HEIGHT);
            // Centred midway between the two nodes. For level 2 that is x 102 and y 186, halfway
            // between node centres at 101 and 271, with a length of about 265 and a turn of about
            // -50 degrees.
            link.RectTransform.Place(UIKit.TOP, new Vector2((x + px) / 2, 30 + (level - 1) * ROW_HEIGHT + ROW_HEIGHT / 2 - 14 - ROW_HEIGHT / 2), new Vector2(16, length), UIKit.CENTER);
            link.RectTransform.Rotation = -MathF.Atan2(dx, ROW_HEIGHT) * 180f / MathF.PI;
            link.RaycastTarget = false;
            linkObject = link.SceneObject;
        }
        var face = UIKit.Panel(row.SceneObject, "Node", Theme.Panel, NODE / 2);
        // Raised by 14 to make room for the stars: the node ends 48 below the row's centre, just
        // where the stars begin.
        face.RectTransform.Place(UIKit.CENTER, new Vector2(x, -14), new Vector2(NODE, NODE));
        face.OutlineWidth = 6;
        face.OutlineColor = Theme.PanelBorder;
        var button = face.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        // Captures this call's own level, so each button reports its own number.
        button.OnClick += () => OnNodeClicked(level);
        var number = UIKit.Text(face.SceneObject, "Number", level.ToString(CultureInfo.InvariantCulture), level >= 100 ? Theme.TEXT_BODY : Theme.TEXT_HEADING);
        number.RectTransform.Stretch(0, 0, 0, 6);
        number.Wrap = false;
        var stars = new ShapeIcon[LevelStars.MAX_STARS];
        for (int i = 0; i < stars.Length; i++)
        {
            stars[i] = UIKit.Icon(row.SceneObject, "Star" + (i + 1), EIcon.Star, Theme.PanelLight);
            stars[i].RectTransform.Place(UIKit.CENTER, new Vector2(x + (i - 1) * 44, NODE / 2 + 8), new Vector2(44, 44));
        }
        // Takes the place of the stars. Refresh shows stars only on won levels and this tag only
        // on the next one, so the two never appear together.
        var next = UIKit.Panel(row.SceneObject, "NextTag", Theme.Accent, 24);
        next.RectTransform.Place(UIKit.CENTER, new Vector2(x, NODE / 2 + 14), new Vector2(140, 52));
        next.RaycastTarget = false;
        TextZoom.Grow(next.SceneObject);
        UIKit.Text(next.SceneObject, "Text", Texts.Of("map.next"), Theme.TEXT_SMALL).RectTransform.Stretch(4, 0, 4, 2);
        if (!tag.IsEmpty)
        {
            // The tag sits on the side the path is not on.
            float side = x > 0 ? -1 : 1;
            // Starts 20 beyond the node's edge, 82 from its centre. At level 2, where x is about
            // 204, the chip's right end is at about 122 and it reaches left; at x = 0 it goes to
            // the right.
            var chip = UIKit.Panel(row.SceneObject, "NewTag", Theme.PanelLight, 26);
            // Held at its end by the node, so a larger text size widens it away from the path.
            chip.RectTransform.Place(UIKit.CENTER, new Vector2(x + side * (NODE / 2 + 20), -14), new Vector2(360, 70), new Vector2(side > 0 ? 0 : 1, 0.5f));
            TextWiden.On(chip.SceneObject, 12, _scroll.Viewport);
            chip.OutlineWidth = 3;
            chip.OutlineColor = Theme.Coin;
            chip.RaycastTarget = false;
            var t = UIKit.Text(chip.SceneObject, "Text", tag, Theme.TEXT_SMALL, Theme.Coin);
            t.RectTransform.Stretch(10, 0, 10, 2);
        }
        return new Node(level, row.SceneObject, linkObject, button, face, number, stars, next.SceneObject, tag);
    }

    /// <summary>
    /// Whatever is not named here is taken for ice and numbered by its distance from Ice1, which
    /// itself gives 1. A new feature that is not an ice needs its own case.
    /// </summary>
    private static LocalText TagOf(ELevelFeature feature) => feature switch
    {
        ELevelFeature.LongBoard => Texts.Of("map.long"),
        ELevelFeature.DigitTarget => Texts.Of("map.digit"),
        ELevelFeature.TwoDigitTargets => Texts.Of("map.two_digits"),
        ELevelFeature.Grass => Texts.Of("map.grass"),
        ELevelFeature.MixedTargets => Texts.Of("map.mixed"),
        _ => Texts.Of("map.ice", feature - ELevelFeature.Ice1 + 1),
    };

    private void OnNodeClicked(int level)
    {
        GameSound.I.PlayButtonClickSFX();
        // Read at the click, not taken from the last Refresh, so the choice between replay, play
        // and nothing follows current progress.
        int next = UserData.I.CurrentLevel;
        if (level > next) return;
        CloseSelf(false);
        // When ReplayLevel returns false the map, already closed above, is opened again so the
        // player is not left without a screen.
        if (level == next) GameManager.I.PlayLevel(level);
        else if (!GameManager.I.ReplayLevel(level)) UIManager.I.Open(Define.UIName.JOURNEY_MAP);
    }

    private void GoHome()
    {
        GameSound.I.PlayButtonClickSFX();
        CloseSelf(false);
        UIManager.I.Open(Define.UIName.HOME_MENU);
    }

    /// <summary>
    /// Holds what Refresh repaints and BuildPath destroys. Link is null for level 1, and an empty
    /// Tag means the level brings nothing new.
    /// </summary>
    private sealed record Node(int Level, SceneObject Row, SceneObject Link, Button Button, Image Face, Label Number, ShapeIcon[] Stars, SceneObject NextTag, LocalText Tag);
}
