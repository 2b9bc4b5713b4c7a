using System.Text.Json.Nodes;
using Kelvane;
using Pairlo.Engine;

namespace Pairlo.Tests.PublisherSdk;

/// <summary>The SDK store's file: read at start, written whole, and never overwritten when it cannot be read.</summary>
public sealed class FDataTests : IDisposable
{
    private readonly TempFolder _folder = new("fdata");
    private readonly List<LogEntry> _logs = new();

    public FDataTests()
    {
        Directory.CreateDirectory(_folder);
        Log.OnLog += Collect;
    }

    private string FilePath => Path.Combine(_folder, "Data.txt");

    public void Dispose()
    {
        Log.OnLog -= Collect;
        _folder.Dispose();
    }

    [Fact]
    public void Save_WritesOneJsonObjectWhole_AndALaterStoreReadsItBack()
    {
        var store = new FData(FilePath);
        store.SetLong("DwhLevelLogapp_id", 4);
        store.SetString("Analytic_SDK_Data_Account_ID_Key", "acc-1");
        store.Set("Request_Queue", new JsonArray(new DataWrapper("DwhLevelLog", "/level-log", "{\"level\":1}").ToStoreNode()));

        Assert.True(store.Save());

        Assert.False(File.Exists(AtomicFile.TempPath(FilePath)));
        Assert.IsType<JsonObject>(JsonNode.Parse(File.ReadAllText(FilePath)));
        var again = new FData(FilePath);
        Assert.Equal(4, again.GetLong("DwhLevelLogapp_id"));
        Assert.Equal("acc-1", again.GetString("Analytic_SDK_Data_Account_ID_Key"));
        Assert.Equal("{\"level\":1}", (string)again.Get("Request_Queue")![0]!["data"]!);
    }

    public enum EChange
    {
        Set,
        AddNew,
        AddExisting,
        Increment,
        RaiseHigher,
        RaiseEqual,
        RaiseLower,
        Remove,
        RemoveMissing,
    }

    [Theory]
    [InlineData(EChange.Set, true)]
    [InlineData(EChange.AddNew, true)]
    [InlineData(EChange.AddExisting, false)]
    [InlineData(EChange.Increment, true)]
    [InlineData(EChange.RaiseHigher, true)]
    [InlineData(EChange.RaiseEqual, false)]
    [InlineData(EChange.RaiseLower, false)]
    [InlineData(EChange.Remove, true)]
    [InlineData(EChange.RemoveMissing, false)]
    public void EveryChange_IsWrittenByTheNextPeriodicWrite_AndNothingElseIs(EChange change, bool due)
    {
        var store = new FData(FilePath);
        store.SetLong("n", 5);
        store.SetLong("r0", 1);
        store.SetLong("r1", 1);
        Assert.True(store.SaveIfChanged());
        Assert.False(store.SaveIfChanged());
        var round = 0;
        bool Change()
        {
            var i = round++;
            switch (change)
            {
                case EChange.Set: store.SetString("s", "x" + i); break;
                case EChange.AddNew: return store.TryAdd("new" + i, JsonValue.Create(1));
                case EChange.AddExisting: return store.TryAdd("n", JsonValue.Create(1));
                case EChange.Increment: store.Increment("n"); break;
                case EChange.RaiseHigher: store.RaiseTo("n", 100 + i); break;
                case EChange.RaiseEqual: store.RaiseTo("n", store.GetLong("n")); break;
                case EChange.RaiseLower: store.RaiseTo("n", 2); break;
                case EChange.Remove: store.Remove("r" + i); break;
                case EChange.RemoveMissing: store.Remove("none"); break;
            }
            return due;
        }

        Assert.Equal(due, Change());
        Assert.Equal(due, store.HasUnsavedChanges);
        Assert.Equal(due, store.SaveIfChanged());
        Assert.Equal(store.ToJson(), File.ReadAllText(FilePath));
        // This kind again, then a change of another kind: both are due, whatever their order.
        Change();
        if (change == EChange.Increment) store.SetString("mid", "m");
        else store.Increment("mid");
        Assert.True(store.HasUnsavedChanges);
    }

    [Fact]
    public void AValueFromAnotherDocument_IsStoredAsACopy_NullRemoves_AndANullKeyIsRefused()
    {
        var store = new FData(FilePath);
        var other = new JsonObject { ["list"] = new JsonArray(1, 2) };

        store.Set("list", other["list"]);
        ((JsonArray)other["list"]!).Add(3);
        store.Set("gone", JsonValue.Create(1));
        store.Set("gone", null);

        Assert.Equal("[1,2]", store.Get("list")!.ToJsonString());
        Assert.False(store.HasKey("gone"));
        store.SetString("text", null);
        Assert.Equal("", store.GetString("text", "d"));
        Assert.Throws<ArgumentNullException>(() => store.Set(null, JsonValue.Create(1)));
    }

    [Theory]
    [InlineData("   ", "d")]
    [InlineData("{\"k\":null}", "d")]
    [InlineData("{\"k\":\"v\"}", "v")]
    [InlineData("{\"k\":12}", "12")]
    public void ABlankFileIsAnEmptyStore_AndANullValueGivesTheDefault(string content, string text)
    {
        File.WriteAllText(FilePath, content);

        var store = new FData(FilePath);

        Assert.Equal(text, store.GetString("k", "d"));
        Assert.Empty(Directory.GetFiles(_folder, "Data.txt.unreadable-*"));
        Assert.DoesNotContain(_logs, e => e.Level == ELogLevel.Error);
    }

    [Fact]
    public void AWriteThatFails_IsSaid_KeepsTheValues_AndTheNextWriteMakesUpForIt()
    {
        var store = new FData(FilePath);
        store.SetLong("Session_Count", 3);
        // A folder where the file's temporary copy goes: the write can't be made.
        Directory.CreateDirectory(AtomicFile.TempPath(FilePath));

        Assert.False(store.Save());
        Assert.Contains(_logs, e => e.Level == ELogLevel.Error && e.Message.Contains(FilePath));
        Assert.True(store.HasUnsavedChanges);

        Directory.Delete(AtomicFile.TempPath(FilePath));
        Assert.True(store.SaveIfChanged());
        Assert.Equal(3, new FData(FilePath).GetLong("Session_Count"));
    }

    [Fact]
    public void AFileThatCannotBeOpened_IsMovedAside_AndTheStoreStartsEmpty()
    {
        File.WriteAllText(FilePath, "{\"Session_Count\":4}");
        FData store;
        // Another process holding the file unshared: reading it fails.
        using (new FileStream(FilePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            store = new FData(FilePath);

        Assert.Equal(0, store.GetLong("Session_Count"));
        var aside = Directory.GetFiles(_folder, "Data.txt.unreadable-*").Single();
        Assert.Equal("{\"Session_Count\":4}", File.ReadAllText(aside));
        Assert.Contains(_logs, e => e.Level == ELogLevel.Error && e.Message.Contains(aside));
    }

    [Theory]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"text\"")]
    public void AFileOfAnotherKindOfJson_IsSaidToHoldNoObject(string content)
    {
        File.WriteAllText(FilePath, content);

        _ = new FData(FilePath);

        Assert.Contains(_logs, e => e.Level == ELogLevel.Error && e.Message.Contains("does not hold a JSON object"));
    }

    [Fact]
    public void TheStoreOfTheRun_IsLoadedOnFirstUse()
    {
        using var game = TestGame.Builder().Sdk(warehouseHost: null, counters: false, start: false).Build();
        Assert.False(FData.IsLoaded);

        game.Start();

        Assert.True(FData.IsLoaded);
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"text\"")]
    [InlineData("{\"a\": 1, \"a\": 2}")]
    public void UnreadableFile_IsMovedAside_AndTheStoreStartsEmpty(string content)
    {
        File.WriteAllText(FilePath, content);

        var store = new FData(FilePath);
        store.SetLong("Session_Count", 1);
        store.Save();

        var aside = Directory.GetFiles(_folder, "Data.txt.unreadable-*").Single();
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Equal(1, new FData(FilePath).GetLong("Session_Count"));
        Assert.Contains(_logs, e => e.Level == ELogLevel.Error && e.Message.Contains(aside));
    }

    [Theory]
    [InlineData("{\"n\": 7}", 7)]
    [InlineData("{\"n\": \"7\"}", 7)]
    [InlineData("{\"n\": 7.9}", 7)]
    [InlineData("{\"n\": \"seven\"}", -1)]
    [InlineData("{\"n\": null}", -1)]
    [InlineData("{}", -1)]
    public void Integers_AreReadLeniently_WithTheDefaultForAnythingElse(string content, long expected)
    {
        File.WriteAllText(FilePath, content);

        Assert.Equal(expected, new FData(FilePath).GetLong("n", -1));
    }

    [Fact]
    public void Increment_AndRaise_AreSafeFromManyThreadsAtOnce()
    {
        var store = new FData(FilePath);

        Parallel.For(0, 1000, i =>
        {
            store.Increment("count");
            store.RaiseTo("max", i);
        });

        Assert.Equal(1000, store.GetLong("count"));
        Assert.Equal(999, store.GetLong("max"));
        Assert.Equal(999, store.RaiseTo("max", 5));
    }

    private void Collect(LogEntry entry)
    {
        lock (_logs) _logs.Add(entry);
    }
}
