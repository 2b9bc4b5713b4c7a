/*
 * Opens the game's views at several window sizes and checks that no visible part of an active
 * button reaches into the room kept for the banner. Button rectangles are first cut to the scroll
 * views around them, since a button scrolled out of sight covers nothing. The shop gets a test of
 * its own, which scrolls it by wheel and by drag in a window too short to show it whole. Positions
 * are window pixels with y growing downwards.
 */
using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.Screens.UI;

/// <summary>Every view, as the view browser opens it with its sample data, keeps its buttons above the banner.</summary>
public class SafeAreaTests
{
    private static readonly (int W, int H)[] SIZES = [(540, 960), (1080, 1920), (720, 1280), (1920, 1080)];

    public static TheoryData<string> Views()
    {
        // Registration has to come first, as the names are read from the registered views. This
        // runs while xUnit collects the theory rows, before any game is built.
        GameScene.RegisterViews();
        var data = new TheoryData<string>();
        foreach (var id in GameScene.ViewNames()) data.Add(id);
        return data;
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void NoButtonOfTheView_SitsUnderTheBanner_AtAnyWindowSize(string view)
    {
        // Faults are gathered over all the sizes, so one failed run names every button and window
        // concerned.
        var faults = new List<string>();
        foreach (var (w, h) in SIZES)
        {
            using var game = TestGame.Builder().Screen(w, h).Then(g => GameScene.Build(g.World, [view])).Build();
            var host = game.Host;
            host.Advance(2);
            var canvas = Tessary.UIManager.I.RootCanvas;
            // The banner room is in canvas units, so it is scaled to pixels before it is taken off
            // the window height.
            var bannerTop = h - SafeAreaFit.BANNER_ROOM * canvas.ScaleFactor;
            foreach (var button in host.World.Roots.SelectMany(r => r.GetComponentsInChildren<Button>()))
            {
                if (!button.IsActiveAndEnabled) continue;
                var r = Visible(button);
                // Buttons scrolled fully out of view have no height left and are skipped; half a
                // pixel of overlap is put down to rounding.
                if (r.height > 0.5f && r.yMax > bannerTop + 0.5f)
                    faults.Add($"{w}x{h}: '{button.Name}' reaches {r.yMax:0} px, the banner starts at {bannerTop:0}");
            }
        }
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    // The part of a button on screen: a scroll view's window cuts off what is scrolled out of it.
    private static Rect Visible(Component widget)
    {
        var r = widget.SceneObject.GetComponent<RectTransform>().ScreenRect;
        for (var o = widget.SceneObject.Parent; o is not null; o = o.Parent)
        {
            if (o.GetComponent<ScrollView>() is not { } scroll) continue;
            var v = scroll.Viewport.ScreenRect;
            // Keeps the overlap of button and viewport. With a viewport from 100 to 740, a button
            // from 700 to 760 keeps 40 px; one from 780 to 840 would get 740 - 780, which is
            // clamped to 0. Nested scroll views cut the result further, and the sides are not cut.
            var top = Math.Max(r.y, v.y);
            var bottom = Math.Min(r.yMax, v.yMax);
            r = new Rect(r.x, top, r.width, Math.Max(0, bottom - top));
        }
        return r;
    }

    [Fact]
    public void TheShop_ScrollsWithTheWheelAndDrags_WhenTheRoomAboveTheBannerIsShorterThanIt()
    {
        using var game = TestGame.Builder().Screen(540, 960).Then(g => GameScene.Build(g.World, [Define.UIName.SHOP_POPUP])).Build();
        var host = game.Host;
        host.Advance(1);
        Tessary.UIManager.I.IsSpecificViewShown(Define.UIName.SHOP_POPUP, out var shop);
        var fit = shop.SceneObject.GetComponentInChildren<SafeAreaFit>();
        var scroll = shop.SceneObject.GetComponentInChildren<ScrollView>();
        var close = ((ShopPopup)shop).BackButton;
        // Sorted by bottom edge, so the last one is the button that reaches lowest.
        var lastBuy = shop.SceneObject.GetComponentsInChildren<Button>().OrderBy(b => b.SceneObject.GetComponent<RectTransform>().ScreenRect.yMax).Last();

        Assert.True(fit.Scrolls);
        // A scale of 1 shows that the panel scrolls at full size and is not shrunk to fit.
        Assert.Equal(1f, fit.SceneObject.GetComponent<RectTransform>().LocalScale.X);
        Assert.True(Visible(close).height > 0, "the close button shows at the top");
        Assert.True(Visible(lastBuy).height < lastBuy.SceneObject.GetComponent<RectTransform>().ScreenRect.height, "the lowest button is cut off before scrolling");

        // The pointer is put at the window's centre, over the panel, before the wheel turns. Five
        // notches are enough to reach the end of the scroll range.
        host.Input.SetPointer(new Vector2(270, 480));
        host.Input.AddWheel(-5);
        host.Frame();
        Assert.Equal(scroll.MaxOffset, scroll.ScrollOffset, 1f);
        var r = lastBuy.SceneObject.GetComponent<RectTransform>().ScreenRect;
        Assert.Equal(r.height, Visible(lastBuy).height, 0.5f);
        // A 540-wide window shows the 1080-wide canvas at half scale, so half of BANNER_ROOM is
        // its height in pixels.
        Assert.True(r.yMax <= 960 - SafeAreaFit.BANNER_ROOM / 2, "scrolled up, the lowest button sits above the banner");

        // A drag down the panel brings the top back.
        host.Input.SetPointer(new Vector2(270, 300));
        host.Input.SetButton(0, true);
        host.Frame();
        // The pointer moves in steps with a frame after each, so the scroll view sees a held drag.
        // In all it travels 500 px down, from 300 to 800.
        foreach (var y in new[] { 320f, 500f, 800f })
        {
            host.Input.SetPointer(new Vector2(270, y));
            host.Frame();
        }
        host.Input.SetButton(0, false);
        host.Frame();
        Assert.True(scroll.ScrollOffset < scroll.MaxOffset / 2, $"the drag left the shop at {scroll.ScrollOffset} of {scroll.MaxOffset}");
    }
}
