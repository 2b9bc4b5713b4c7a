/*
 * Checks the download of a sheet tab as tab-separated text and its conversion into the records of
 * a config object. Most tests point the static DocumentsHost at a local server, fill in a
 * TestLevels config and call Sync, which fetches the text, writes the optional copies and replaces
 * Datas. SyncRuntime does the same without copies and then calls back. Failed downloads,
 * unreadable records and unusable paths have to end without an exception. Dispose puts the host
 * back, as it is shared by the whole process.
 */
using System.Net;
using Tessary;

namespace Pairlo.Tests.Framework.Sheet;

public sealed class GoogleSheetDownloadTests : IDisposable
{
    /// <summary>
    /// The first line names the fields. The empty cells and the CRLF line end are deliberate parts
    /// of the sample, as both must survive in the copy and be understood by the conversion.
    /// </summary>
    private const string SHEET = "id\tnumberMatrix\tobjectMatrix\ttargetDataString\r\n1\t1-9\t\tScore-10\r\n2\t5-5\t\t";

    private readonly TempFolder _folder = new("sheet");

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one starts with a folder of
    /// its own.
    /// </summary>
    public GoogleSheetDownloadTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        // Without this reset, a later test would inherit the address of a server that has already
        // stopped.
        GoogleSheetHelper.DocumentsHost = GoogleSheetHelper.DEFAULT_DOCUMENTS_HOST;
        _folder.Dispose();
    }

    private sealed class TestLevels : GoogleSheetConfigSO<LevelData>
    {
    }

    /// <summary>
    /// A slash at the end of the host must not be doubled, and the space in "ab c" stays unescaped.
    /// </summary>
    [Theory]
    [InlineData("https://docs.example", "https://docs.example/spreadsheets/d/ab c/export?gid=0&format=tsv")]
    [InlineData("https://docs.example/", "https://docs.example/spreadsheets/d/ab c/export?gid=0&format=tsv")]
    public void TheExportAddressInsertsTheIdsAsTheyAre(string host, string expected)
    {
        GoogleSheetHelper.DocumentsHost = host;

        Assert.Equal(expected, GoogleSheetHelper.GetExportUrl("ab c", "0"));
        Assert.Equal("https://docs.example/spreadsheets/d/ab c/edit#gid=0", GoogleSheetHelper.GetEditUrl("ab c", "0"));
    }

    [Fact]
    public void TheDefaultHostIsTheDocumentsService() =>
        Assert.StartsWith("https://docs.google.com/spreadsheets/d/", GoogleSheetHelper.GetExportUrl("s", "g"));

    [Fact]
    public void SyncDownloadsTheTabKeepsBothCopiesAndReplacesTheRecords()
    {
        using var server = new LocalSheetServer(SHEET);
        GoogleSheetHelper.DocumentsHost = server.Host;
        var config = new TestLevels
        {
            SheetId = "sheet1",
            GridId = "77",
            TsvCachePath = Path.Combine(_folder, "levels.tsv"),
            JsonCachePath = Path.Combine(_folder, "levels.json"),
        };

        config.Sync();

        // Assert.Single also shows that one Sync makes exactly one request.
        Assert.Equal("/spreadsheets/d/sheet1/export?gid=77&format=tsv", Assert.Single(server.Requests));
        Assert.Equal(SHEET, File.ReadAllText(config.TsvCachePath));
        Assert.Equal(GoogleSheetHelper.ConvertTSVTextToJsonListObject(SHEET), File.ReadAllText(config.JsonCachePath));
        Assert.Equal(new[] { 1, 2 }, config.Datas.Select(l => l.id));
        Assert.Equal("Score-10", config.Datas[0].targetDataString);
        // The second row has an empty cell here, which becomes null and not empty text.
        Assert.Null(config.Datas[1].targetDataString);
    }

    [Fact]
    public void SyncRuntimeWritesNoCopiesAndCallsBackAfterTheRecords()
    {
        using var server = new LocalSheetServer(SHEET);
        GoogleSheetHelper.DocumentsHost = server.Host;
        // The path is set on purpose: SyncRuntime has to ignore it, which the empty folder shows
        // at the end.
        var config = new TestLevels { SheetId = "s", GridId = "g", TsvCachePath = Path.Combine(_folder, "x.tsv") };
        int recordsWhenCalled = -1;

        config.SyncRuntime(() => recordsWhenCalled = config.Datas.Count);

        // The callback saw both records, so Datas was filled before it ran. The starting value of
        // -1 would show a callback that was never made.
        Assert.Equal(2, recordsWhenCalled);
        Assert.Empty(Directory.GetFiles(_folder));
    }

    [Fact]
    public void EmptyCachePathsWriteNoFiles()
    {
        using var server = new LocalSheetServer(SHEET);
        GoogleSheetHelper.DocumentsHost = server.Host;
        var config = new TestLevels { SheetId = "s", GridId = "g" };
        string before = Directory.GetCurrentDirectory();
        // A file written to a relative path would now land in the empty test folder and be
        // noticed. The current directory belongs to the whole process, so it is restored even when
        // Sync throws.
        Directory.SetCurrentDirectory(_folder);
        try
        {
            config.Sync();
        }
        finally
        {
            Directory.SetCurrentDirectory(before);
        }

        Assert.Equal(2, config.Datas.Count);
        Assert.Empty(Directory.EnumerateFileSystemEntries(_folder));
    }

    [Fact]
    public void AHeaderOnlyTabGivesNoRecords()
    {
        using var server = new LocalSheetServer("id\tnumberMatrix");
        GoogleSheetHelper.DocumentsHost = server.Host;
        var config = new TestLevels();
        // Starts with one record, so the empty list at the end proves a replacement and not merely
        // an unused config.
        config.OnSynced(new List<LevelData> { new() { id = 9 } });

        config.Sync();

        Assert.Empty(config.Datas);
    }

    /// <summary>
    /// The two methods differ on an error status: LoadTextFromWeb passes the body on with no sign
    /// of failure, while TryDownloadText returns false with the same body and a fault that names
    /// the status.
    /// </summary>
    [Fact]
    public void AnErrorPageIsHandedOnAsItCame()
    {
        using var server = new LocalSheetServer("Not found", HttpStatusCode.NotFound);
        string url = server.Host + "/x";
        string received = null;

        GoogleSheetHelper.LoadTextFromWeb(url, text => received = text);

        Assert.Equal("Not found", received);
        Assert.False(GoogleSheetHelper.TryDownloadText(url, out string body, out string fault));
        Assert.Equal("Not found", body);
        Assert.Contains("404", fault);
    }

    [Fact]
    public void AnUnreachableHostGivesEmptyText()
    {
        string host;
        // The server is disposed as soon as its address is known, so nothing answers there any
        // more.
        using (var server = new LocalSheetServer(""))
            host = server.Host;
        // Starts as null to tell a callback with empty text from no callback at all.
        string received = null;

        GoogleSheetHelper.LoadTextFromWeb(host + "/gone", text => received = text);

        Assert.Equal("", received);
    }

    /// <summary>
    /// The row with id 1 is readable, but "nope" in the next one rejects the whole download. Record
    /// 9 stays, so a sync replaces either everything or nothing.
    /// </summary>
    [Fact]
    public void ARecordThatCannotBeReadKeepsTheRecordsThere()
    {
        using var server = new LocalSheetServer("id\n1\nnope");
        GoogleSheetHelper.DocumentsHost = server.Host;
        var config = new TestLevels();
        config.OnSynced(new List<LevelData> { new() { id = 9 } });

        config.Sync();

        Assert.Equal(9, Assert.Single(config.Datas).id);
    }

    [Fact]
    public void WritingAFileReplacesItsWholeContent()
    {
        string path = Path.Combine(_folder, "copy.txt");
        // Longer than the new text, so a write that did not truncate the file would leave a tail
        // behind.
        File.WriteAllText(path, "a much longer earlier content");

        Assert.True(GoogleSheetHelper.TryWriteTextToFile(path, "new"));
        Assert.Equal("new", File.ReadAllText(path));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void AnEmptyPathWritesNothing(string path) =>
        Assert.False(GoogleSheetHelper.TryWriteTextToFile(path, "text"));

    /// <summary>
    /// The writer does not create folders; it reports false and leaves the path as it was.
    /// </summary>
    [Fact]
    public void AMissingFolderWritesNothing()
    {
        string path = Path.Combine(_folder, "missing", "copy.txt");

        Assert.False(GoogleSheetHelper.TryWriteTextToFile(path, "text"));
        Assert.False(Directory.Exists(Path.GetDirectoryName(path)));
    }
}
