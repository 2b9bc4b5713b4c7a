/*
 * Checks that a window's stored position, size and flag survive a save and load, that malformed or
 * implausible stored text loads as null, and that a window out of reach is moved back onto the
 * first monitor.
 */
using Pairlo.Engine;
using Pairlo.Engine.Raylib;

namespace Pairlo.Tests.Smoke;

public class WindowPlacementTests
{
    [Fact]
    public void APlacement_ComesBackAsItWasKept_OnTheNextRun()
    {
        using var folder = TempFolder.Made("placement");
        var path = folder.File("placement.json");
        new WindowPlacement(120, -40, 1280, 720, true).Save(new SettingsStore(path));

        // A second store on the same path has only the file to read from, so Save must have
        // written it by now.
        Assert.Equal(new WindowPlacement(120, -40, 1280, 720, true), WindowPlacement.Load(new SettingsStore(path)));
    }

    /// <summary>
    /// One bad field voids the whole entry: a missing or non-numeric one, or a size too small or
    /// too large.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("10 10 800 600")]
    [InlineData("10 10 800 600 yes")]
    [InlineData("10 ten 800 600 0")]
    [InlineData("10 10 100 600 0")]
    [InlineData("10 10 800 200 0")]
    [InlineData("10 10 99999 600 0")]
    public void AStoredPlacementThatCannotBeRight_IsIgnored(string stored)
    {
        var store = new SettingsStore(null);
        store.SetString(WindowPlacement.KEY, stored);

        Assert.Null(WindowPlacement.Load(store));
    }

    // A 1920 × 1080 monitor and, right of it, a 1280 × 1024 one.
    private static readonly Rect[] TWO_MONITORS = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    /// <summary>
    /// A moved window is centred, x = (1920 - 540) / 2 = 690 and y = (1080 - 960) / 2 = 60, and one
    /// larger than the monitor shrinks to it. At x = -400, 140 columns still show and it stays; at
    /// -500 only 40 do.
    /// </summary>
    [Theory]
    [InlineData(-5000, -5000, 540, 960, 690, 60, 540, 960)]
    [InlineData(1910, 500, 540, 960, 1910, 500, 540, 960)]
    [InlineData(2200, 50, 540, 960, 2200, 50, 540, 960)]
    [InlineData(5000, 100, 540, 960, 690, 60, 540, 960)]
    [InlineData(300, 1070, 540, 960, 690, 60, 540, 960)]
    [InlineData(-5000, -5000, 4000, 3000, 0, 0, 1920, 1080)]
    [InlineData(-400, 10, 540, 960, -400, 10, 540, 960)]
    [InlineData(-500, 10, 540, 960, 690, 60, 540, 960)]
    public void AWindowKeptOffEveryMonitor_ComesBackOnThePrimary_AndOneStillReachableStays(int x, int y, int w, int h, int toX, int toY, int toW, int toH)
    {
        var placement = new WindowPlacement(x, y, w, h, false).OntoMonitors(TWO_MONITORS);

        Assert.Equal(new WindowPlacement(toX, toY, toW, toH, false), placement);
    }
}
