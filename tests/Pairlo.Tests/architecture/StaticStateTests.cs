namespace Pairlo.Tests.Architecture;

/// <summary>
/// A static the game writes outlives the world that wrote it, so one test would leak into the next: each is put
/// back by a reset registered with StaticState. Those kept on purpose for the whole process are listed in
/// static-kept.txt; the list may only shrink.
/// </summary>
[Collection(Apart.READERS)]
public class StaticStateTests
{
    private static HashSet<string> Kept() =>
        File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "architecture", "static-kept.txt"))
            .Select(l => l.Split('#')[0].Trim())
            .Where(l => l.Length > 0)
            .ToHashSet(StringComparer.Ordinal);

    [Fact]
    public void EveryWritableStatic_IsPutBackByARegisteredReset()
    {
        var reset = StaticResets.Reset();
        var kept = Kept();
        var missing = StaticResets.Writable().Where(s => !reset.Contains(s) && !kept.Contains(s)).ToList();
        Assert.True(missing.Count == 0, "static members no registered reset writes:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void TheKeptListHoldsOnlyStaticsThatAreStillNotReset()
    {
        var reset = StaticResets.Reset();
        var writable = StaticResets.Writable();
        var stale = Kept().Where(k => !writable.Contains(k) || reset.Contains(k)).ToList();
        Assert.True(stale.Count == 0, "reset now or gone, remove from static-kept.txt:\n" + string.Join("\n", stale));
    }

    [Fact]
    public void TheReaderSeesKnownResets()
    {
        // A reader that found nothing would pass the checks above.
        Assert.Contains("Tessary.DeviceInfo.deviceUDID", StaticResets.Reset());
        Assert.Contains("Tessary.DeviceInfo.deviceUDID", StaticResets.Writable());
    }
}
