/*
 * Checks how the gallery answers key presses, with callbacks that record what it asks of its host.
 * Make builds the first entry in a UI-only game, and Press offers one key to BeforeTick, whose
 * result says whether the world may run its next frame. Choosing an entry or restarting only
 * requests a rebuild, so a test calls Build itself before the new entry or the reset frame count
 * can show.
 */
using Pairlo.Engine;

namespace Pairlo.Tests.Screens.Debug;

/// <summary>The visual test browser's keys, as the window host asks it before every frame.</summary>
public class ViewGalleryTests
{
    private sealed class Recorder
    {
        public List<string> Built { get; } = new();
        public int Rebuilds { get; set; }
        public List<(int, int)> Sizes { get; } = new();
    }

    private static (TestGame Game, ViewGallery Gallery, Recorder Host) Make(params string[] entries)
    {
        var game = TestGame.Builder().UIManagerOnly().Build();
        var host = new Recorder();
        var gallery = new ViewGallery(entries, (views, _) => host.Built.AddRange(views), () => host.Rebuilds++, (w, h) => host.Sizes.Add((w, h)));
        gallery.Build(game.World);
        return (game, gallery, host);
    }

    /// <summary>
    /// Holds the key down for a single BeforeTick call and runs no game frame; a test that needs
    /// one calls Frame itself.
    /// </summary>
    private static bool Press(TestGame game, ViewGallery gallery, EKey key)
    {
        game.World.Input.SetKey(key, true);
        var tick = gallery.BeforeTick(game.World);
        game.World.Input.SetKey(key, false);
        return tick;
    }

    [Fact]
    public void TheArrowsChooseAnotherEntry_InANewWorld_WrappingRound_AndTheViewNeverSeesThem()
    {
        var (game, gallery, host) = Make("A", "B", "C");
        using var _ = game;
        Assert.Equal(["A"], host.Built);

        Press(game, gallery, EKey.Down);
        Assert.Equal(("B", 1), (gallery.Current, host.Rebuilds));
        game.Frame();
        Assert.False(game.World.Input.GetKeyDown(EKey.Down));

        // From B the first Up gives A and the second wraps to C; with the Down before them that
        // makes three requests. B is missing from Built because no Build ran while it was chosen.
        Press(game, gallery, EKey.Up);
        Press(game, gallery, EKey.Up);
        Assert.Equal(("C", 3), (gallery.Current, host.Rebuilds));
        gallery.Build(game.World);
        Assert.Equal(["A", "C"], host.Built);
    }

    [Fact]
    public void PHoldsTheFrames_NStepsOneAtATime_AndRPlaysFromTheStart()
    {
        var (game, gallery, host) = Make("Scene/Play");
        using var _ = game;
        // A new world runs its first frame even when paused, so there is a picture to step from.
        Assert.True(Press(game, gallery, EKey.P));
        Assert.True(gallery.IsPaused);
        Assert.False(gallery.BeforeTick(game.World));
        Assert.False(gallery.BeforeTick(game.World));
        Assert.Equal(1, gallery.Frame);

        Assert.True(Press(game, gallery, EKey.N));
        Assert.True(Press(game, gallery, EKey.N));
        Assert.Equal(3, gallery.Frame);
        Assert.True(gallery.IsPaused);

        Press(game, gallery, EKey.R);
        Assert.Equal(1, host.Rebuilds);
        gallery.Build(game.World);
        Assert.Equal(0, gallery.Frame);
        // The pause outlives the rebuild and this press releases it. It takes the second true tick
        // to prove that, since a paused new world gets its first frame too.
        Assert.True(Press(game, gallery, EKey.P));
        Assert.True(gallery.BeforeTick(game.World));
    }

    [Fact]
    public void SSwitchesBetweenTheLayoutSizes_AndTheListIsTheViewRegistry()
    {
        var (game, gallery, host) = Make("A");
        using var _ = game;
        // One press per size goes once round: sizes a, b, c are reported as b, c, a.
        foreach (var __ in ViewGallery.SIZES) Press(game, gallery, EKey.S);

        Assert.Equal(ViewGallery.SIZES.Skip(1).Append(ViewGallery.SIZES[0]), host.Sizes);
        GameScene.RegisterViews();
        Assert.Contains("Scene/Play", GameScene.ViewNames());
        Assert.Contains("HomeMenu", GameScene.ViewNames());
    }
}
