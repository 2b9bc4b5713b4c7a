using System.Text;
using Pairlo.Engine;
using Pairlo.Platform.Analytics;

namespace Pairlo.Tests.Robustness;

/// <summary>
/// The game starts on a data folder where one of its own files was damaged: it still reaches the home menu,
/// says which file it could not read, and keeps that file's bytes aside rather than writing over them.
/// </summary>
public class DamagedDataFileTests
{
    public static TheoryData<string, string> Damaged => new()
    {
        { "settings.json", "\u0001\u0002 not json {{" },
        // Valid JSON, but not the string-to-string map the store keeps.
        { "settings.json", "{\"music\": 1, \"list\": [1, 2]}" },
        { "data/Sdk/Data.txt", "\u0000\u00ff garbage \u0007" },
        { "data/Sdk/Data.txt", "[\"an array, not the store's map\"]" },
        { "store/purchases.json", "%% garbage %%" },
        { "store/purchases.json", "{\"purchases\": 42}" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedFile_IsReportedAndKeptAside_AndTheGameStillReachesHome(string relative, string text)
    {
        using var folder = new TempFolder("robust");
        var bytes = Encoding.UTF8.GetBytes(text);
        folder.Write(relative, bytes);

        using (var game = TestGame.Builder().On(folder).Robust().Build())
        {
            game.StartToHomeAccepting();
            game.Wait(3);
            Assert.True(game.Logged(ELogLevel.Warning, Path.GetFileName(relative), "read"),
                $"nothing said {relative} could not be read:{Environment.NewLine}{game.Complaints}");
        }

        var kept = folder.KeptAside(relative);
        Assert.Contains(kept, k => File.ReadAllBytes(k).AsSpan().SequenceEqual(bytes));
    }

    [Fact]
    public void AnEventsFileWithATornLastLine_KeepsItsEvents_AndTheNextEventsAreReadable()
    {
        using var folder = new TempFolder("robust");
        var good = AnalyticsEventFile.ToLine("earlier_event", [new AnalyticsParameter("level", 3)], new DateTime(2026, 6, 1, 8, 0, 0, DateTimeKind.Utc));
        const string TORN = "{\"name\":\"cut_short\",\"timesta";
        folder.Write("analytics/events.jsonl", Encoding.UTF8.GetBytes(good + "\n" + TORN));

        using (var game = TestGame.Builder().On(folder).Robust().Build())
        {
            game.StartToHomeAccepting();
            game.Wait(3);
        }

        var path = folder.File("analytics/events.jsonl");
        var lines = File.ReadAllLines(path);
        Assert.Equal(good, lines[0]);
        Assert.Equal(TORN, lines[1]);
        Assert.True(lines.Length > 2, "the run logged no event");
        // Every event of this run is on a line of its own, none glued onto the torn one.
        Assert.All(lines.Skip(2), l => Assert.True(AnalyticsEventFile.TryParseLine(l, out _), l));
        Assert.Equal(lines.Length - 1, AnalyticsEventFile.ReadAll(path).Count);
    }
}
