/*
 * Checks which view receives the back key and when the key is ignored. BackKeysAfter turns a text
 * of timed key presses into frames on the headless host and returns how many back keys the given
 * view has counted. The tests open views in various layers, or switch input or focus off, and
 * compare those counts.
 */
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.Framework.UI;

public class BackKeyTests
{
    private const float STEP = 1f / 60f;

    /// <summary>Presses "key@seconds" at those real times; the back key goes to the topmost view.</summary>
    private static int BackKeysAfter(TestGame ui, CountingView view, string presses)
    {
        // Time starts at zero in each call, but the returned count belongs to the view and carries
        // over between calls.
        var elapsed = 0.0;
        foreach (var press in presses.Split(' '))
        {
            var parts = press.Split('@');
            var at = double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            // Runs the frames left until the press, and the press itself is counted as two more.
            // For presses at 0.5, 0.54 and 0.58, the first waits 30 frames and ends at frame 32.
            // The second then waits 0 frames and ends at 34, and the third waits 1.
            var frames = (int)Math.Round((at - elapsed) / STEP);
            ui.Host.Frames(frames);
            ui.Host.PressKey(Enum.Parse<EKey>(parts[0]));
            elapsed += (frames + 2) * STEP;
        }
        return view.BackKeys;
    }

    [Theory]
    [InlineData("Escape@0.5", 1)]
    [InlineData("Escape@0.5 Escape@0.6", 2)]
    [InlineData("Escape@0.5 Escape@0.54 Escape@0.58", 3)]
    [InlineData("A@0.5 Escape@0.52", 1)]
    [InlineData("A@0.5 A@0.7", 0)]
    public void EveryPressOfTheBackKeyCounts_HoweverCloseTogether(string presses, int expected)
    {
        using var ui = TestGame.Builder().UIManagerOnly().Build();
        var view = ui.UI.Open<CountingView>(ui.Template("Menu", EUILayer.Menu));

        Assert.Equal(expected, BackKeysAfter(ui, view, presses));
    }

    [Fact]
    public void TheBackKey_GoesToTheTopmostViewOfAllLayers()
    {
        using var ui = TestGame.Builder().UIManagerOnly().Build();
        var menu = ui.UI.Open<CountingView>(ui.Template("Menu", EUILayer.Menu));
        var popup = ui.UI.Open<CountingView>(ui.Template("Popup", EUILayer.Popup));
        var older = ui.UI.Open<CountingView>(ui.Template("Top", EUILayer.AlwaysOnTop));
        var top = ui.UI.Open<CountingView>(ui.Template("Top2", EUILayer.AlwaysOnTop));

        BackKeysAfter(ui, top, "Escape@0.5");

        // The layer decides first, so the popup and the menu get nothing. Within the top layer,
        // the view opened last wins.
        Assert.Equal((0, 0, 0, 1), (menu.BackKeys, popup.BackKeys, older.BackKeys, top.BackKeys));
    }

    [Theory]
    [InlineData("interact off")]
    [InlineData("unfocused")]
    public void TheBackKey_IsIgnored_WithoutInputOrFocus_AndWorksOnceTheyReturn(string state)
    {
        using var ui = TestGame.Builder().UIManagerOnly().Build();
        var view = ui.UI.Open<CountingView>(ui.Template("Menu", EUILayer.Menu));
        // The test instance serves as the key for switching input off, and the same object is
        // passed to switch it on again.
        if (state == "interact off") ui.UI.DisableInteract(this);
        else ui.Host.Focus(false);

        Assert.Equal(0, BackKeysAfter(ui, view, "Escape@0.5"));

        if (state == "interact off") ui.UI.EnableInteract(this);
        else ui.Host.Focus(true);
        // An ignored key doesn't start the pause between keys: the very next one counts.
        Assert.Equal(1, BackKeysAfter(ui, view, "Escape@0.05"));
    }

    [Fact]
    public void WithNoViewOpen_TheBackKeyGoesNowhere()
    {
        using var ui = TestGame.Builder().UIManagerOnly().Build();
        var view = ui.UI.Open<CountingView>(ui.Template("Menu", EUILayer.Menu));
        ui.UI.Close(view);

        Assert.Equal(0, BackKeysAfter(ui, view, "Escape@0.5"));
    }
}
