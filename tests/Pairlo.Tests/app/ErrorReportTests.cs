/*
 * Calls ErrorReport.Crashed directly, in the test's own process, and checks its two outcomes: the
 * log's path when the entry was written, null when it could not be.
 */
namespace Pairlo.Tests.App;

/// <summary>A crash is kept in the data folder's log for a player who has no console to read it in.</summary>
[Collection(Apart.READERS)]
public sealed class ErrorReportTests : IDisposable
{
    private readonly TempFolder _data = new("errors");

    public void Dispose() => _data.Dispose();

    [Fact]
    public void ACrash_IsKeptInTheDataFoldersLog_AfterTheOnesBefore()
    {
        // Two exception types with different messages, so the log shows that the second report was
        // appended and did not replace the first.
        var first = ErrorReport.Crashed(_data, new InvalidOperationException("the first fault"));
        var second = ErrorReport.Crashed(_data, new IOException("the second fault"));

        Assert.Equal(_data.File(ErrorReport.LOG_NAME), first);
        Assert.Equal(first, second);
        var log = File.ReadAllText(first);
        Assert.True(log.IndexOf("the first fault", StringComparison.Ordinal) < log.IndexOf("the second fault", StringComparison.Ordinal), log);
        Assert.Contains(nameof(InvalidOperationException), log);
    }

    [Fact]
    public void ACrashWhoseLogCannotBeWritten_IsStillSaid()
    {
        File.WriteAllText(_data.Write("a-file", ""), "");

        // The data folder given here is a plain file, so no log can be created under it; the call
        // has to return null and not throw.
        Assert.Null(ErrorReport.Crashed(_data.File("a-file"), new InvalidOperationException("fault")));
    }
}
