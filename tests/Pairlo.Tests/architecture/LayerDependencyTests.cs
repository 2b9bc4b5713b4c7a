namespace Pairlo.Tests.Architecture;

/// <summary>
/// The game's folders use each other in one direction only. Uses against the direction that are still to be
/// untangled are listed in layer-debt.txt; the list may only shrink.
/// </summary>
[Collection(Apart.READERS)]
public class LayerDependencyTests
{
    /// <summary>
    /// Static and lazy because xUnit makes a new instance for each test, while gathering the uses
    /// compiles all the game's sources.
    /// </summary>
    private static readonly Lazy<List<SourceLayers.Edge>> Uses = new(SourceLayers.CrossLayerUses);

    /// <summary>
    /// The form of a line in layer-debt.txt: file path with forward slashes, then the type's
    /// display name. Changing it orphans every entry there.
    /// </summary>
    private static string Key(SourceLayers.Edge e) => $"{e.FromFile} -> {e.ToType}";

    private static HashSet<string> Debt() =>
        File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "architecture", "layer-debt.txt"))
            .Select(l => l.Trim())
            .Where(l => l.Length > 0 && !l.StartsWith('#'))
            .ToHashSet(StringComparer.Ordinal);

    [Fact]
    public void NoUseGoesAgainstTheLayers()
    {
        var debt = Debt();
        var against = Uses.Value.Where(e => !SourceLayers.Allowed(e.FromLayer, e.ToLayer))
            .Where(e => !debt.Contains(Key(e)))
            .Select(e => $"{e.FromLayer} -> {e.ToLayer}: {Key(e)}")
            .ToList();
        Assert.True(against.Count == 0, "uses against the layers:\n" + string.Join("\n", against));
    }

    [Fact]
    public void TheDebtListHoldsOnlyUsesThatStillExist()
    {
        // Debt is not subtracted here, so an entry counts as paid when its use was removed, became
        // allowed or is misspelled.
        var still = Uses.Value.Where(e => !SourceLayers.Allowed(e.FromLayer, e.ToLayer)).Select(Key).ToHashSet();
        var paid = Debt().Where(d => !still.Contains(d)).ToList();
        Assert.True(paid.Count == 0, "no longer used against the layers, remove from layer-debt.txt:\n" +
            string.Join("\n", paid));
    }

    /// <summary>
    /// A layer may use those at a lower index in Order: level is 4, so board/view (5) may use it
    /// and board (3) may not. publisher_sdk is outside Order and open from services (2) upward,
    /// which shuts out progress (1).
    /// </summary>
    [Theory]
    [InlineData("framework", "progress", false)]
    [InlineData("progress", "framework", true)]
    [InlineData("board", "level", false)]
    [InlineData("board/view", "level", true)]
    [InlineData("screens", "board/view", true)]
    [InlineData("publisher_sdk", "framework", true)]
    [InlineData("publisher_sdk", "services", false)]
    [InlineData("services", "publisher_sdk", true)]
    [InlineData("progress", "publisher_sdk", false)]
    [InlineData("app", "screens", true)]
    public void TheDirectionIsTheOneWrittenDown(string from, string to, bool allowed) =>
        Assert.Equal(allowed, SourceLayers.Allowed(from, to));

    [Theory]
    [InlineData("GameScene.cs", "app")]
    [InlineData("app/demo/DemoPlayer.cs", "app")]
    [InlineData("board/BoardData.cs", "board")]
    [InlineData("board/view/Board.cs", "board/view")]
    [InlineData("framework/look/Theme.cs", "framework")]
    public void AFileBelongsToItsFirstFolder(string file, string layer) =>
        Assert.Equal(layer, SourceLayers.LayerOf(file));

    // The board's views and the game menu are handed the session they show; a singleton of level play read
    // there would let them show, or change, another attempt than theirs.
    private static readonly string[] VIEWS_OF_A_SESSION = ["board/view", "screens/game"];

    [Fact]
    public void TheViewsOfASessionReachNoSingletonOfLevelPlay()
    {
        var uses = SourceLayers.StaticMemberUses(VIEWS_OF_A_SESSION, "I", "Board", "GameManager")
            .Concat(SourceLayers.StaticMemberUses(VIEWS_OF_A_SESSION, "Current", "LevelSession"))
            .ToList();
        Assert.True(uses.Count == 0, "views that reach level play's singletons instead of their session:\n" + string.Join("\n", uses));
    }

    [Fact]
    public void TheSingletonReaderSeesTheUsesThatAreAllowed()
    {
        // The staged scenes drive the game from above, through the singletons: the reader must see those.
        Assert.Contains("app/SceneScripts.cs: Board.I", SourceLayers.StaticMemberUses(["app"], "I", "Board", "GameManager"));
        Assert.Contains(SourceLayers.StaticMemberUses(["level"], "Current", "LevelSession"), u => u.StartsWith("level/GameManager.cs", StringComparison.Ordinal));
    }

    [Fact]
    public void TheReaderSeesTheGamesUses()
    {
        // A reader that bound nothing would pass the checks above: make sure it sees well-known uses.
        Assert.Contains(Uses.Value, e => e.FromFile == "screens/home/HomeMenu.cs" && e.ToLayer == "progress");
    }
}
