/*
 * Pins down how SaveManager moves records between memory and the main save file. The usual path is
 * to build a test game, register records, load, change values, save, and then compare the decoded
 * file with an expected container text. Load has to come before Save, because a save made earlier
 * is refused. The DataChanged flags carry the state between steps: they decide whether a save has
 * work to do and drop only after a successful write. The remaining tests cover stored text that a
 * record rejects or that belongs to no record, which must end up in a side file.
 */
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.Framework.Save;

public class SaveManagerTests
{
    /// <summary>
    /// Exact text of a record at its defaults. Containers are compared as whole strings, so member
    /// order and spacing count.
    /// </summary>
    private const string EMPTY = "{\"value\":0,\"note\":\"\"}";

    [Fact]
    public void OneChangedRecord_WritesEveryRecord_AndClearsEveryFlag()
    {
        using var save = TestGame.Builder().Saves().Build();
        var a = save.Register("A");
        var b = save.Register("B");
        save.Save.Load(true);
        // With nothing stored, the load leaves records flagged as changed; this save clears those
        // flags, so the steps below start from a known state.
        save.Save.Save(true);
        b.Value = 2;
        // Leaves B as the only changed record. A must still appear in the file, since a save
        // replaces the whole container and an omitted record would be lost.
        a.DataChanged = false;

        Assert.True(save.Save.Save(true));

        Assert.False(a.DataChanged);
        Assert.False(b.DataChanged);
        Assert.Equal(SaveFiles.Container(("A", EMPTY), ("B", "{\"value\":2,\"note\":\"\"}")), SaveFiles.Decode(save.MainSavePath));
    }

    /// <summary>
    /// A stays flagged although its own data could be collected: flags may drop only once the whole
    /// container is written, or the change to A would never be saved.
    /// </summary>
    [Fact]
    public void CollectingFails_NoFlagIsCleared_AndNothingIsWritten()
    {
        using var save = TestGame.Builder().Saves().Build();
        var a = save.Register("A");
        var broken = new BrokenRecord();
        save.Save.RegisterSaveData(broken);
        save.Save.Load(true);
        a.Value = 1;

        Assert.False(save.Save.Save(true));

        Assert.True(a.DataChanged);
        // The flag comes from the load: nothing is stored, so the record receives empty text and
        // its SetData sets DataChanged.
        Assert.True(broken.DataChanged);
        Assert.False(File.Exists(save.MainSavePath));
        Assert.Contains(save.Errors, m => m.Contains("could not be collected"));
    }

    [Fact]
    public void WriteFails_ChangedRecordsStayChanged_ReportedOnce_AndALaterSaveWrites()
    {
        using var save = TestGame.Builder().Saves().Build();
        var a = save.Register("A");
        var b = save.Register("B");
        save.Save.Load(true);
        save.Save.Save(true);
        Directory.Delete(save.SaveFolder, true);
        // A plain file now occupies the folder's path, so the folder can't be created and the
        // write fails.
        File.WriteAllText(save.SaveFolder, "a file where the folder should be");
        a.Value = 1;

        // True here does not mean the data reached the disk. Save answers false when it has
        // nothing to do, is called before a load or cannot collect; a failed write shows in the
        // flags and the error log.
        Assert.True(save.Save.Save(true));
        Assert.True(save.Save.Save(true));

        Assert.True(a.DataChanged);
        Assert.False(b.DataChanged);
        // Two failed attempts give one error, so repeated saving does not flood the log.
        Assert.Single(save.Errors, m => m.Contains("could not be written"));

        File.Delete(save.SaveFolder);
        // No value changed since the failure. The save has work only because A kept its flag, and
        // it writes B along with it.
        Assert.True(save.Save.Save(true));
        Assert.False(a.DataChanged);
        Assert.Equal(SaveFiles.Container(("A", "{\"value\":1,\"note\":\"\"}"), ("B", EMPTY)), SaveFiles.Decode(save.MainSavePath));
    }

    /// <summary>
    /// A save before the load would replace stored progress with values that never saw it. The file
    /// must stay the same byte for byte, and A keeps its flag for a later save.
    /// </summary>
    [Fact]
    public void SaveBeforeLoad_LeavesTheStoredFileAlone()
    {
        using var save = TestGame.Builder().Saves().Build();
        SaveFiles.Encode(save.MainSavePath, SaveFiles.Container(("A", "{\"value\":5,\"note\":\"\"}")));
        var before = File.ReadAllBytes(save.MainSavePath);
        var a = save.Register("A");
        a.Value = 1;

        Assert.False(save.Save.Save(true));

        Assert.Equal(before, File.ReadAllBytes(save.MainSavePath));
        Assert.True(a.DataChanged);
    }

    [Fact]
    public void Load_GivesEachRecordOneText_ThenNotifiesAllInOrder()
    {
        using var save = TestGame.Builder().Saves().Build();
        // The stored order is the reverse of the registration order, B is stored as null and D is
        // missing, so the load has to match by key rather than by position.
        SaveFiles.Encode(save.MainSavePath, SaveFiles.Container(("C", "{\"value\":3}"), ("B", null), ("A", "{\"value\":1}")));
        var journal = new List<string>();
        var records = new[] { "A", "B", "C", "D" }.Select(k => save.Register(k)).ToList();
        records.ForEach(r => r.Journal = journal);

        save.Save.Load(true);

        // Every SetData comes before the first OnAllDataLoaded, so a record may read other records
        // in that callback.
        Assert.Equal(["set A", "set B", "set C", "set D", "loaded A", "loaded B", "loaded C", "loaded D"], journal);
        Assert.Equal(["{\"value\":1}"], records[0].Received);
        // A stored null and a missing key look the same to a record: both arrive as empty text.
        Assert.Equal([""], records[1].Received);
        Assert.Equal(["{\"value\":3}"], records[2].Received);
        Assert.Equal([""], records[3].Received);
        Assert.Equal([1, 0, 3, 0], records.Select(r => r.Value));
    }

    [Fact]
    public void LoadWithoutNotification_CallsNoAllLoaded()
    {
        using var save = TestGame.Builder().Saves().Build();
        var a = save.Register("A");

        save.Save.Load(false);

        Assert.Equal([""], a.Received);
        Assert.Equal(0, a.AllLoadedCalls);
    }

    /// <summary>
    /// The cases are valid JSON with a wrongly typed member, text that is no JSON, and the JSON
    /// literal null, which parses but yields no record.
    /// </summary>
    [Theory]
    [InlineData("{\"value\":\"many\"}")]
    [InlineData("not json")]
    [InlineData("null")]
    public void RecordThatCannotReadItsText_StartsFromDefaults_AndTheTextIsKeptNotOverwritten(string text)
    {
        using var save = TestGame.Builder().Saves().Build();
        SaveFiles.Encode(save.MainSavePath, SaveFiles.Container(("A", text), ("B", "{\"value\":2,\"note\":\"\"}")));
        // The 99 must not survive the load; ending at 0 shows that the record was reset and not
        // just skipped.
        var a = save.Register("A", 99);
        var b = save.Register("B");

        save.Save.Load(true);

        Assert.Equal(0, a.Value);
        Assert.Equal(2, b.Value);
        var aside = Assert.Single(save.SaveFilesTagged(".unreadable-A-"));
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.True(a.DataChanged);

        // The flag set by the load makes this save write defaults over the bad text, which is
        // acceptable only because the side file already holds it and stays untouched.
        save.Save.Save(true);
        Assert.Equal(SaveFiles.Container(("A", EMPTY), ("B", "{\"value\":2,\"note\":\"\"}")), SaveFiles.Decode(save.MainSavePath));
        Assert.Equal(text, File.ReadAllText(aside));
    }

    [Fact]
    public void RecordWhoseSetDataThrows_HasItsTextKept_AndGetsEmptyText()
    {
        using var save = TestGame.Builder().Saves().Build();
        SaveFiles.Encode(save.MainSavePath, SaveFiles.Container(("Broken", "{\"x\":1}"), ("A", "{\"value\":1,\"note\":\"\"}")));
        var broken = new BrokenRecord();
        save.Save.RegisterSaveData(broken);
        var a = save.Register("A");

        save.Save.Load(true);

        // The rejected text is followed by a second call with empty text, which gives the record a
        // chance to set its defaults.
        Assert.Equal(["{\"x\":1}", ""], broken.Received);
        Assert.Equal(1, a.Value);
        Assert.Equal("{\"x\":1}", File.ReadAllText(Assert.Single(save.SaveFilesTagged(".unreadable-Broken-"))));
        Assert.True(broken.DataChanged);
    }

    [Fact]
    public void DataUnderAKeyNoRecordClaims_IsKeptAside()
    {
        using var save = TestGame.Builder().Saves().Build();
        // The slash in the key can't be part of a file name, so the side file carries an
        // underscore instead, while the warning names the key unchanged.
        SaveFiles.Encode(save.MainSavePath, SaveFiles.Container(("A", EMPTY), ("Retired/Record", "{\"gold\":7}")));
        var a = save.Register("A");

        save.Save.Load(true);
        a.Value = 1;
        save.Save.Save(true);

        Assert.Equal("{\"gold\":7}", File.ReadAllText(Assert.Single(save.SaveFilesTagged(".unclaimed-Retired_Record-"))));
        Assert.Contains(save.Logs, e => e.Level == ELogLevel.Warning && e.Message.Contains("Retired/Record"));
    }

    /// <summary>A record that throws on any stored text and on collection.</summary>
    private sealed class BrokenRecord : ISaveable
    {
        public string SaveKey => "Broken";

        public bool DataChanged { get; set; }

        public List<string> Received { get; } = new();

        public object GetData() => throw new InvalidOperationException("cannot collect");

        public void SetData(string data)
        {
            // Recorded before the throw, so that rejected texts show up in the list too.
            Received.Add(data);
            // Empty text has to be accepted, because the load falls back to it after a failure.
            if (data.Length > 0) throw new FormatException("cannot read");
            DataChanged = true;
        }

        public void OnAllDataLoaded()
        {
        }
    }
}
