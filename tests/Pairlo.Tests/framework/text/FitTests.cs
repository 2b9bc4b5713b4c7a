using System.Text.RegularExpressions;
using Pairlo.Engine;
using Pairlo.Engine.Raylib;
using Tessary;

namespace Pairlo.Tests.Framework.Text;

/// <summary>
/// Every view, as the view browser opens it, laid out in every language with the game's real fonts at the
/// smallest window and in a landscape one: no text runs out of its box (labels shrink or wrap down to the readable size), not even in
/// the pseudo-language's longer words; and in the pseudo-language every word on screen is the table's.
/// </summary>
public class FitTests
{
    private static readonly string FONTS = System.IO.Path.Combine(AppContext.BaseDirectory, "content", "fonts");

    // Names read the same in every language (the pseudo-language leaves them too).
    private static readonly HashSet<string> NAMES =
        ["Pairlo", "Desktop Store", "Orchard Valley", "Star Courier", "Pocket Bistro", "Tiny Harbour", .. Tessary.Languages.All.Select(l => l.NativeName)];

    public static TheoryData<string> Languages() => new(Tessary.Languages.All.Select(l => l.Code).Append("qps"));

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryViewsText_FitsItsBox_AtTheSmallestWindow(string code)
    {
        var faults = new List<string>();
        using var draw = new RaylibDrawContext(style => GameFonts.Faces(FONTS, style));
        foreach (var (view, label) in DrawnLabels(code, draw))
            if (label.Overflows)
                faults.Add($"{view}: '{Path(label)}' \"{label.Text}\" does not fit its {label.RectTransform.ScreenRect.width:0} x {label.RectTransform.ScreenRect.height:0} px box");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    [Theory]
    [InlineData("de")]
    [InlineData("ru")]
    [InlineData("ja")]
    public void AtTheLargestTextSize_EveryViewsText_StillFitsItsBox(string code)
    {
        var faults = new List<string>();
        using var draw = new RaylibDrawContext(style => GameFonts.Faces(FONTS, style));
        foreach (var (view, label) in DrawnLabels(code, draw, AccessOptions.TEXT_SIZES.Max() / 100f))
            if (label.Overflows)
                faults.Add($"{view}: '{Path(label)}' \"{label.Text}\" does not fit its {label.RectTransform.ScreenRect.width:0} x {label.RectTransform.ScreenRect.height:0} px box");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    // At 150 % in a handheld's window a label must draw at least as large as 125 % asks: the largest size never
    // reads like the middle one, and a box with no more room (a card beside a button) may keep the last quarter
    // of the growth. Most draw the full 1.5 times. A label its language's text already made shrink at 100 % is a
    // long translation and needs only to keep its size, as every label must in a phone-shaped window.
    private const float LEAST_GROWTH = 1.25f;

    public static TheoryData<string, int, int> Windows()
    {
        var data = new TheoryData<string, int, int>();
        // The pseudo-language's words are stretched to find boxes that are too small; at 150 % they are twice
        // English, which the fit tests above keep in their boxes but no box is meant to hold larger.
        foreach (var l in Tessary.Languages.All) data.Add(l.Code, 1280, 800);
        foreach (var code in new[] { "de", "ru", "ja" }) data.Add(code, 540, 960);
        return data;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void AtTheLargestTextSize_EveryTextGrows_AndStaysInTheWindow(string code, int width, int height)
    {
        var scale = AccessOptions.TEXT_SIZES.Max() / 100f;
        var size = new System.Numerics.Vector2(width, height);
        var window = new Rect(0, 0, size.X, size.Y);
        var growth = width > height ? LEAST_GROWTH : 0.99f;
        var faults = new List<string>();
        using var draw = new RaylibDrawContext(style => GameFonts.Faces(FONTS, style));
        GameScene.RegisterViews();
        // The development build's cheat panel is for the team alone.
        foreach (var c in Cases().Where(c => c.View != Define.UIName.CHEAT_UI))
        {
            var before = Keyed(Laid(code, draw, size, 1f, c.View, c.State, c.Set)).GroupBy(l => l.Key).ToDictionary(g => g.Key, g => g.First());
            foreach (var l in Keyed(Laid(code, draw, size, scale, c.View, c.State, c.Set, (view, world) => faults.AddRange(ButtonsOutside(view, world, window)))))
            {
                var where = $"{l.View}: '{l.Key}' \"{l.Label.Text}\"";
                if (l.Label.Overflows) faults.Add($"{where} does not fit its box");
                if (!l.Scrolled && !Inside(window, l.Box)) faults.Add($"{where} leaves the window: {l.Box.x:0}, {l.Box.y:0}, {l.Box.width:0} x {l.Box.height:0} px");
                if (!l.Label.FollowsTextSize || !before.TryGetValue(l.Key, out var n)) continue;
                var least = n.Label.FitShare < 0.99f ? 0.99f : growth;
                if (l.DrawnSize < n.DrawnSize * least) faults.Add($"{where} grows {n.DrawnSize:0.0} -> {l.DrawnSize:0.0} px ({l.DrawnSize / n.DrawnSize:0.00})");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    // Every button to be pressed (a scroll view's may be scrolled away) is in the window, what sits on it too.
    private static IEnumerable<string> ButtonsOutside(string view, World world, Rect window) =>
        world.Roots.SelectMany(r => r.GetComponentsInChildren<Button>())
            .Where(b => b.IsActiveAndEnabled && !Scrolled(b.SceneObject))
            .Select(b => (b, Box: b.SceneObject.GetComponent<RectTransform>().ScreenRect))
            .Where(x => !Inside(window, x.Box))
            .Select(x => $"{view}: button '{Path(x.b)}' leaves the window: {x.Box.x:0}, {x.Box.y:0}, {x.Box.width:0} x {x.Box.height:0} px");

    private static bool Scrolled(SceneObject o)
    {
        for (; o is not null; o = o.Parent)
            if (o.GetComponent<ScrollView>() is not null) return true;
        return false;
    }

    private static bool Inside(Rect outer, Rect r) =>
        r.x >= outer.x - 1 && r.y >= outer.y - 1 && r.xMax <= outer.xMax + 1 && r.yMax <= outer.yMax + 1;

    // Each label with a key that names it alike in two runs (its path, and which of the same path it is),
    // its drawn size and box read while its game runs, and whether a scroll view holds it.
    private static List<(string View, string Key, Label Label, float DrawnSize, Rect Box, bool Scrolled)> Keyed(IEnumerable<(string View, Label Label)> labels)
    {
        var seen = new Dictionary<string, int>();
        var list = new List<(string, string, Label, float, Rect, bool)>();
        foreach (var (view, l) in labels)
        {
            var names = new List<string>();
            for (var o = l.SceneObject; o is not null; o = o.Parent) names.Add(o.Name);
            names.Reverse();
            var path = string.Join("/", names);
            seen[path] = seen.GetValueOrDefault(path) + 1;
            list.Add((view, path + "#" + seen[path], l, l.DrawnSize, l.RectTransform.ScreenRect, Scrolled(l.SceneObject)));
        }
        return list;
    }

    [Fact]
    public void InThePseudoLanguage_EveryWordOnEveryView_IsTheTables()
    {
        var faults = new List<string>();
        using var draw = new RaylibDrawContext(style => GameFonts.Faces(FONTS, style));
        foreach (var (view, label) in DrawnLabels(Tessary.Languages.PSEUDO, draw))
        {
            var words = Regex.Replace(label.Text, "<[^>]*>", "");
            if (words.Contains('[') || NAMES.Contains(words.Trim()) || !Regex.IsMatch(words, "[A-Za-z]{2}")) continue;
            // The development build's cheat panel is for the team alone.
            if (view.StartsWith(Define.UIName.CHEAT_UI + " ", StringComparison.Ordinal)) continue;
            faults.Add($"{view}: '{Path(label)}' shows \"{label.Text}\", which is not from the text table");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    // Views whose words change as they are used: each of these states is laid out too.
    private static readonly (string View, string State, Action<TestGame> Set)[] STATES =
    [
        .. Enumerable.Range(3, 3).Select(step => (Define.UIName.TUTORIAL_POPUP, $"step {step}",
            (Action<TestGame>)(g => g.View<TutorialPopup>(Define.UIName.TUTORIAL_POPUP).UpdateStepBoard(step)))),
        (Define.UIName.TUTORIAL_COMPLETE_POPUP, "skipped", g => g.View<TutorialCompletePopup>(Define.UIName.TUTORIAL_COMPLETE_POPUP).ShowSkipped()),
        .. Enum.GetValues<ENewCellKind>().Select(kind => (Define.UIName.NEW_CELL_KIND_POPUP, kind.ToString(),
            (Action<TestGame>)(g => g.View<NewCellKindPopup>(Define.UIName.NEW_CELL_KIND_POPUP).Init(kind)))),
        .. new[] { IAPPackageView.STORE_UNAVAILABLE_TEXT, SettingPopup.LINK_FAILED_TEXT }.Select(key => (Define.UIName.NOTICE_POPUP, key,
            (Action<TestGame>)(g => g.View<NoticePopup>(Define.UIName.NOTICE_POPUP).Init(Texts.Of(key))))),
    ];

    // The smallest window, and a landscape one, where the level's key help and boosters move to side columns.
    private static readonly System.Numerics.Vector2[] SIZES = [Canvas.MinScreenSize, new(1280, 720)];

    private static List<(string View, string State, Action<TestGame> Set)> Cases() =>
        GameScene.ViewNames().Select(v => (View: v, State: (string)null, Set: (Action<TestGame>)null)).Concat(STATES).ToList();

    private static IEnumerable<(string View, Label Label)> DrawnLabels(string code, RaylibDrawContext draw, float textScale = 1f)
    {
        GameScene.RegisterViews();
        var cases = Cases();
        foreach (var size in SIZES)
            foreach (var label in cases.SelectMany(c => Laid(code, draw, size, textScale, c.View, c.State, c.Set))) yield return label;
    }

    private static IEnumerable<(string View, Label Label)> Laid(string code, RaylibDrawContext draw, System.Numerics.Vector2 size, float textScale,
        string view, string state, Action<TestGame> set, Action<string, World> look = null)
    {
        using var game = TestGame.Builder().Screen(size.X, size.Y).Language(code).Then(g => GameScene.Build(g.World, [view])).Build();
        // The player's text size, as the accessibility page sets it.
        Label.TextScale = textScale;
        game.Host.Advance(2);
        Assert.Equal(textScale, Label.TextScale);
        set?.Invoke(game);
        view += $" at {size.X} x {size.Y}" + (state is null ? "" : $" ({state})");
        draw.SizeOverride = size;
        var labels = game.Host.World.Roots.SelectMany(r => r.GetComponentsInChildren<Label>()).ToList();
        // The headless host measured with its stand-in; these are the game's own fonts.
        foreach (var label in labels) label.Relayout();
        game.Host.World.Draw(draw);
        look?.Invoke(view, game.Host.World);
        var frame = Time.FrameCount;
        foreach (var label in labels)
            if (label.IsActiveAndEnabled && label.LastDrawnFrame == frame) yield return (view, label);
    }

    private static string Path(Component c)
    {
        var names = new List<string>();
        for (var o = c.SceneObject; o is not null && names.Count < 4; o = o.Parent) names.Add(o.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
