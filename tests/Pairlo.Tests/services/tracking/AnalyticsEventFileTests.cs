/*
 * Checks the events file format, one JSON object per line, by writing events and reading them
 * back. ToLine is compared as exact text, while Append and ReadAll are tested as a pair on a file
 * in a temporary folder. The cases are those where a line format breaks easily: line breaks inside
 * values, numbers JSON has no literal for, and a last line cut short.
 */
using Pairlo.Platform.Analytics;

namespace Pairlo.Tests.Services.Tracking;

public class AnalyticsEventFileTests : IDisposable
{
    private readonly TempFolder _folder = new("events");

    /// <summary>
    /// No test creates the "analytics" subfolder, so Append has to cope with a missing directory.
    /// </summary>
    private string FilePath => Path.Combine(_folder, "analytics", "events.jsonl");

    public void Dispose()
    {
        _folder.Dispose();
    }

    [Fact]
    public void AnEventIsOneLine_WithNameTimestampAndTypedParametersInOrder()
    {
        var at = new DateTime(2026, 3, 10, 9, 30, 15, 250, DateTimeKind.Utc);

        // Strings are quoted and numbers are not: "7" stays text while 50L is written as 50. The
        // 250 milliseconds appear as ".250Z".
        var line = AnalyticsEventFile.ToLine("level_complete",
            [new AnalyticsParameter("level", "7"), new AnalyticsParameter("gain", 50L), new AnalyticsParameter("value", 0.5)], at);

        Assert.Equal(
            """{"name":"level_complete","timestamp":"2026-03-10T09:30:15.250Z","parameters":[{"name":"level","type":"string","value":"7"},{"name":"gain","type":"long","value":50},{"name":"value","type":"double","value":0.5}]}""",
            line);
    }

    [Fact]
    public void AppendedEvents_ReadBackInOrder_WithTheirKindsAndTexts()
    {
        var at = new DateTime(2026, 3, 10, 9, 0, 0, DateTimeKind.Utc);
        AnalyticsEventFile.Append(FilePath, "login", [], at);
        // The text holds quotes and a line break, which must be escaped or one event would spread
        // over two lines. long.MaxValue would be rounded if it passed through a double on the way.
        AnalyticsEventFile.Append(FilePath, "shop", [new AnalyticsParameter("item_name", "Ça \"coûte\"\n€"), new AnalyticsParameter("current_coin", long.MaxValue)], at.AddSeconds(1));

        var events = AnalyticsEventFile.ReadAll(FilePath);

        Assert.Equal(["login", "shop"], events.Select(e => e.Name));
        Assert.Equal(at.AddSeconds(1), events[1].Timestamp);
        Assert.Equal("Ça \"coûte\"\n€", events[1].Parameter("item_name").StringValue);
        Assert.Equal(long.MaxValue, events[1].Parameter("current_coin").LongValue);
        Assert.Equal(2, File.ReadAllLines(FilePath).Length);
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void ANumberJsonCannotHold_IsKeptAsText_AndReadsBack(double value)
    {
        AnalyticsEventFile.Append(FilePath, "odd", [new AnalyticsParameter("value", value)], DateTime.UnixEpoch);

        var p = Assert.Single(AnalyticsEventFile.ReadAll(FilePath)).Parameter("value");

        Assert.Equal(EParameterKind.Double, p.Kind);
        // Assert.Equal uses Equals, under which NaN equals NaN, so this works where the ==
        // operator would be false.
        Assert.Equal(value, p.DoubleValue);
    }

    [Fact]
    public void ATornLastLine_IsSkipped_AndTheEventsBeforeItSurvive()
    {
        AnalyticsEventFile.Append(FilePath, "level_start", [new AnalyticsParameter("level", "1")], DateTime.UnixEpoch);
        // Appends half a record with no closing quote or line end, as a write that was interrupted
        // would leave. It starts a line of its own because Append ends each event with a line
        // break.
        File.AppendAllText(FilePath, """{"name":"level_compl""");

        var events = AnalyticsEventFile.ReadAll(FilePath);

        Assert.Equal("level_start", Assert.Single(events).Name);
    }
}
