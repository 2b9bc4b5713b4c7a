using System.Numerics;
using Pairlo.Engine;
using Pairlo.Tests.Screens.Main;
using Tessary;

namespace Pairlo.Tests.Screens.UI;

/// <summary>The smallest window still reads, and a smaller one keeps that layout with the pointer on what it shows.</summary>
public class SmallWindowTests
{
    // The smallest text that still reads on a desktop screen.
    private const float MIN_TEXT_PX = 10.5f;

    // A handheld PC's landscape screen, where text must be 12 px or more.
    private const float HANDHELD_TEXT_PX = 12f;

    [Theory]
    [MemberData(nameof(SafeAreaTests.Views), MemberType = typeof(SafeAreaTests))]
    public void EveryTextOfTheView_ReadsInTheSmallestWindow(string view) => AssertTextReads(view, Canvas.MinScreenSize, MIN_TEXT_PX);

    [Theory]
    [MemberData(nameof(SafeAreaTests.Views), MemberType = typeof(SafeAreaTests))]
    public void EveryTextOfTheView_Is12PixelsOrMoreOnAHandheldScreen(string view) => AssertTextReads(view, new Vector2(1280, 800), HANDHELD_TEXT_PX);

    private static void AssertTextReads(string view, Vector2 min, float minPx)
    {
        using var game = TestGame.Builder().Screen(min.X, min.Y).Then(g => GameScene.Build(g.World, [view])).Build();
        var host = game.Host;
        host.Advance(2);
        var small = new List<string>();
        foreach (var label in host.World.Roots.SelectMany(r => r.GetComponentsInChildren<Label>()))
        {
            if (!label.IsActiveAndEnabled || label.Text.Length == 0 || Canvas.Of(label) is not { } canvas) continue;
            label.RectTransform.GetCanvasRect(out var scale);
            var px = label.FontSize * scale * canvas.ScaleFactor;
            if (px < minPx) small.Add($"'{label.Text}' ({label.SceneObject.Name}) is {px:0.0} px high");
        }
        Assert.True(small.Count == 0, $"at {min.X} x {min.Y}: " + string.Join("; ", small));
    }

    // The play button and a cell are tapped where a centred canvas at the expected scale puts them: below the
    // smallest window the scale, layout and text size stay those of the smallest.
    [Theory]
    [InlineData(1920, 1080, 0.5625f, true)]
    [InlineData(1200, 700, 700f / 1920f, true)]
    [InlineData(540, 960, 0.5f, false)]
    [InlineData(389, 692, 389f / 1080f, false)]
    [InlineData(300, 500, Canvas.MIN_SCALE, false)]
    [InlineData(800, 400, Canvas.MIN_SCALE, false)]
    public void AboveAtAndBelowTheSmallestWindow_TheKeyHelpReads_AndTapsLandOnWhatTheWindowShows(int w, int h, float scale, bool landscape)
    {
        // The expected scale is height / 1920 in landscape (1080 / 1920 = 0.5625) and width / 1080
        // in portrait (540 / 1080 = 0.5), with MIN_SCALE as the floor. The 800 × 400 window is
        // wide, yet it keeps the smallest window's portrait layout.
        using var game = TestGame.Builder().Shell().Build();
        // The screen and the draw surface must agree on the size, and both are set before the home
        // view opens.
        Screen.Size = game.Host.Draw.ScreenSize = new Vector2(w, h);
        var home = game.StartToQuietHome();
        var area = UIManager.I.RootCanvas.CanvasRect;
        // Takes the offset from the canvas centre, scales it and adds it to the window centre. In
        // a 540 × 960 window at 0.5, a point 200 right of and 100 below the centre lands on (370,
        // 530).
        Vector2 OnWindow(Component c) => new Vector2(w, h) / 2 + (c.SceneObject.GetComponent<RectTransform>().CanvasRect.center - area.center) * scale;

        game.Host.Tap(OnWindow(home.PlayButton));
        // The level target popup has to be gone as well, or it could take the tap meant for the
        // cell.
        Assert.True(game.RunUntil(() => game.IsShown(Define.UIName.GAME_MENU) && !game.IsShown(Define.UIName.LEVEL_TARGET_POPUP), 6), "the tap missed the play button");
        game.Frame();
        var menu = game.View<GameMenu>(Define.UIName.GAME_MENU);
        var layout = menu.SceneObject.GetComponent<GameMenuLayout>();
        Assert.Equal(landscape, layout.IsLandscape);
        var help = menu.SceneObject.GetComponentsInChildren<Label>(true).First(l => l.SceneObject.Name == "KeyHelp");
        Assert.True(help.FontSize * scale >= 12, $"the key help is {help.FontSize * scale:0.0} px high");

        // Picks the cell nearest the window's centre, because a window below the minimum size cuts
        // off the outer parts of the canvas.
        var cell = Pairlo.Board.I.CellViewDic.Values.Where(c => c.Data.CanCheckCell())
            .OrderBy(c => Vector2.Distance(OnWindow(c), new Vector2(w, h) / 2)).First();
        Assert.Equal(menu.Board.Pitch * layout.BoardScale * scale, cell.RectTransform.ScreenRect.width, 1f);
        game.Host.Tap(OnWindow(cell));
        Assert.True(cell.IsSelectedShown, "the tap missed the cell under it");
        // Exactly one selected cell rules out a tap that also marked a neighbour.
        Assert.Single(Pairlo.Board.I.CellViewDic.Values, c => c.IsSelectedShown);
    }
}
