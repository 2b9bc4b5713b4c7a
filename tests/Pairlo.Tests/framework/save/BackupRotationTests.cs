/*
 * Verifies how the save manager keeps a main file and a backup. A save that has changes moves the
 * previous main to the backup, and loading falls back to the backup when the main is missing or
 * unreadable. Unreadable files are set aside under an ".unreadable" name, so a damaged main never
 * replaces a good backup. The tests write and read the files through SaveFiles, independently of
 * the manager, and use TestRecord as the stored data.
 */
using System.Text;

namespace Pairlo.Tests.Framework.Save;

public class BackupRotationTests
{
    /// <summary>
    /// The container text expected for one UserData record with this value and an empty note.
    /// </summary>
    private static string Saved(int value) => SaveFiles.Container(("UserData", $"{{\"value\":{value},\"note\":\"\"}}"));

    [Fact]
    public void AfterSavesAThenB_MainHoldsB_BackupHoldsA()
    {
        using var save = TestGame.Builder().Saves().Build();
        var record = save.Register("UserData");
        save.Save.Load(true);

        record.Value = 1;
        save.Save.Save(true);
        // The first save finds no earlier main file to rotate, so no backup exists yet.
        Assert.False(File.Exists(save.BackupSavePath));
        record.Value = 2;
        save.Save.Save(true);
        record.Value = 3;
        save.Save.Save(true);

        Assert.Equal(Saved(3), SaveFiles.Decode(save.MainSavePath));
        Assert.Equal(Saved(2), SaveFiles.Decode(save.BackupSavePath));
        Assert.Empty(Directory.GetFiles(save.SaveFolder, "*.tmp"));
    }

    [Fact]
    public void SaveWithNothingChanged_WritesNothing()
    {
        using var save = TestGame.Builder().Saves().Build();
        var record = save.Register("UserData");
        save.Save.Load(true);
        record.Value = 1;
        save.Save.Save(true);
        var before = File.GetLastWriteTimeUtc(save.MainSavePath);

        // No record has changed since the last save, so the call returns false and neither rotates
        // nor rewrites the main file, despite the true argument.
        Assert.False(save.Save.Save(true));

        Assert.False(File.Exists(save.BackupSavePath));
        Assert.Equal(before, File.GetLastWriteTimeUtc(save.MainSavePath));
    }

    /// <summary>
    /// Each case is a label, shown if the value check fails, and the file's content before
    /// scrambling. The cut keeps only the first 40 characters of a valid container, and the last
    /// case is valid JSON with one key but no value for it.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", [] },
        { "cut in half", Encoding.UTF8.GetBytes(Saved(9)[..40]) },
        { "noise", Enumerable.Range(0, 300).Select(i => (byte)(i * 7919 % 251)).ToArray() },
        { "not a container", Encoding.UTF8.GetBytes("[\"UserData\"]") },
        { "keys without values", Encoding.UTF8.GetBytes("{\"_keys\":[\"UserData\"],\"_values\":[]}") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void UnreadableMain_TheBackupIsRead_AndTheMainIsKeptAsideNotRotatedOverIt(string damage, byte[] plain)
    {
        using var save = TestGame.Builder().Saves().Build();
        SaveFiles.Encode(save.BackupSavePath, Saved(5));
        // The content is scrambled as in a real save, so after unscrambling the loader meets
        // exactly the damage described by the case.
        File.WriteAllBytes(save.MainSavePath, plain.Length == 0 ? plain : SaveFiles.Xor(plain, SaveFiles.ID));
        var damaged = File.ReadAllBytes(save.MainSavePath);
        var record = save.Register("UserData");

        save.Save.Load(true);

        Assert.True(5 == record.Value, damage);
        var aside = Assert.Single(save.SaveFilesTagged(".unreadable"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.Contains(save.Errors, m => m.Contains(aside));

        record.Value = 6;
        save.Save.Save(true);
        Assert.Equal(Saved(6), SaveFiles.Decode(save.MainSavePath));
        // The damaged main was moved aside on load, so this save had nothing to rotate and the
        // backup keeps 5. Only the next save moves 6 into it.
        Assert.Equal(Saved(5), SaveFiles.Decode(save.BackupSavePath));

        record.Value = 7;
        save.Save.Save(true);
        Assert.Equal(Saved(6), SaveFiles.Decode(save.BackupSavePath));
        // Later saves leave the set-aside file untouched, byte for byte.
        Assert.Equal(damaged, File.ReadAllBytes(aside));
    }

    [Fact]
    public void MissingMain_TheBackupIsRead_AndTheNextSaveKeepsIt()
    {
        using var save = TestGame.Builder().Saves().Build();
        SaveFiles.Encode(save.BackupSavePath, Saved(5));
        var record = save.Register("UserData");

        save.Save.Load(true);
        Assert.Equal(5, record.Value);
        record.Value = 6;
        save.Save.Save(true);

        Assert.Equal(Saved(6), SaveFiles.Decode(save.MainSavePath));
        // With no main file to rotate, the save leaves the backup that was just read in place.
        Assert.Equal(Saved(5), SaveFiles.Decode(save.BackupSavePath));
    }

    [Fact]
    public void BothUnreadable_RecordsStartFromDefaults_AndBothFilesAreKept()
    {
        using var save = TestGame.Builder().Saves().Build();
        Directory.CreateDirectory(save.SaveFolder);
        File.WriteAllBytes(save.MainSavePath, [1, 2, 3]);
        File.WriteAllBytes(save.BackupSavePath, [4, 5, 6]);
        var record = save.Register("UserData", 99);

        save.Save.Load(true);
        save.Save.Save(true);

        // The 99 given at registration is gone: without stored text, SetData swaps in fresh data
        // with the value 0. It also marks the record changed, which is why the save above writes a
        // file.
        Assert.Equal(0, record.Value);
        Assert.Equal(Saved(0), SaveFiles.Decode(save.MainSavePath));
        var kept = save.SaveFilesTagged(".unreadable").Select(File.ReadAllBytes).ToList();
        Assert.Equal(2, kept.Count);
        Assert.Contains(kept, b => b.SequenceEqual(new byte[] { 1, 2, 3 }));
        Assert.Contains(kept, b => b.SequenceEqual(new byte[] { 4, 5, 6 }));
    }

    [Fact]
    public void LeftoverTemporaryFile_IsNotRead()
    {
        using var save = TestGame.Builder().Saves().Build();
        SaveFiles.Encode(save.MainSavePath, Saved(5));
        // A complete, readable container with a different value, so loading 6 would reveal that
        // the temporary file had been used.
        SaveFiles.Encode(save.MainSavePath + ".tmp", Saved(6));
        var record = save.Register("UserData");

        save.Save.Load(true);

        Assert.Equal(5, record.Value);
    }
}
