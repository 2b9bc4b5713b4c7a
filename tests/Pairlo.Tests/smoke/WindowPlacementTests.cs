/*
 * Checks that a window placement survives saving and loading through a settings file, and that
 * unusable stored text loads as null.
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
        // The negative y must survive too. A second store on the same path forces a read from the
        // file.
        new WindowPlacement(120, -40, 1280, 720, true).Save(new SettingsStore(path));

        Assert.Equal(new WindowPlacement(120, -40, 1280, 720, true), WindowPlacement.Load(new SettingsStore(path)));
    }

    /// <summary>
    /// The rows cover missing fields, a flag or number that does not parse, and sizes too small or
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
}
