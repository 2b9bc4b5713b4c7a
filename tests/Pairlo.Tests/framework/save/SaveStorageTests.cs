/*
 * Checks where save bytes are kept and what happens when they cannot be read or moved. Some tests
 * call the file and settings-store methods directly with container bytes, while others go through
 * Load and Save with one registered record. UseSettingsStore is a static switch, set after the
 * game is built, that sends saves to the settings instead of the file. The rule behind the failure
 * tests is that unreadable data is first copied or moved aside, and until that succeeds it must
 * not be overwritten.
 */
using Pairlo.Engine;
using Pairlo.Tests.Robustness;
using Tessary;

namespace Pairlo.Tests.Framework.Save;

/// <summary>The file and settings-store halves of the save on their own: what the loads answer, backups, and files never written over.</summary>
public class SaveStorageTests
{
    /// <summary>
    /// Container with the single key UserData; the doubled braces are escapes, so Saved(4) holds
    /// {"value":4,"note":""}.
    /// </summary>
    private static string Saved(int value) => SaveFiles.Container(("UserData", $"{{\"value\":{value},\"note\":\"\"}}"));

    [Fact]
    public void TheLoads_AnswerFalseWithNothingStored_AndTrueWithTheUnscrambledBytesOfASave()
    {
        using var save = TestGame.Builder().Saves().Build();
        Assert.Equal((save.MainSavePath, save.BackupSavePath), (SaveManager.SaveFilePath, SaveManager.BackupFilePath));
        Assert.False(save.Save.LoadFromFile(out var none));
        Assert.Null(none);
        Assert.False(save.Save.LoadFromSettingsStore(out none));
        Assert.Null(none);

        // The file gets 4 and the settings store 5, so a load that read the wrong place would
        // return the wrong number.
        Assert.True(save.Save.SaveToFile(System.Text.Encoding.UTF8.GetBytes(Saved(4)), hasBackup: true));
        Assert.True(save.Save.SaveToSettingsStore(System.Text.Encoding.UTF8.GetBytes(Saved(5))));

        Assert.True(save.Save.LoadFromFile(out var file));
        Assert.Equal(Saved(4), System.Text.Encoding.UTF8.GetString(file));
        Assert.True(save.Save.LoadFromSettingsStore(out var kept));
        Assert.Equal(Saved(5), System.Text.Encoding.UTF8.GetString(kept));

        // Text that is not Base64 has to give a plain false and not an exception.
        Application.Settings.SetString(SaveManager.SAVE_NAME, "not base64!");
        Assert.False(save.Save.LoadFromSettingsStore(out _));
    }

    /// <summary>
    /// Traced through: the first save puts 1 in the main file, the second puts 2 there and moves 1
    /// to the backup, and the third writes 3 without touching the backup, which still holds 1.
    /// </summary>
    [Fact]
    public void ASaveWithoutBackup_LeavesThePreviousBackupAsItWas()
    {
        using var save = TestGame.Builder().Saves().Build();
        var record = save.Register("UserData");
        save.Save.Load(true);
        record.Value = 1;
        save.Save.Save(true);
        record.Value = 2;
        save.Save.Save(true);

        record.Value = 3;
        Assert.True(save.Save.Save(false));

        Assert.Equal(Saved(3), SaveFiles.Decode(save.MainSavePath));
        Assert.Equal(Saved(1), SaveFiles.Decode(save.BackupSavePath));
    }

    [Fact]
    public void AnUnreadableMainFileThatCannotBeSetAside_IsNeverWrittenOver_UntilItCanBe()
    {
        using var save = TestGame.Builder().Saves().Build();
        // The backup is readable and holds 5, so the load can recover although the main file is
        // damaged.
        SaveFiles.Encode(save.BackupSavePath, Saved(5));
        var damaged = "no save at all \u0001"u8.ToArray();
        File.WriteAllBytes(save.MainSavePath, damaged);
        var record = save.Register("UserData");

        // While the folder is read-only, the damaged file can't be set aside, so the save inside
        // this block has to leave it alone.
        using (FileFaults.ReadOnlyFolder(save.SaveFolder))
        {
            save.Save.Load(true);
            Assert.Equal(5, record.Value);
            record.Value = 6;
            save.Save.Save(true);
            Assert.Equal(damaged, File.ReadAllBytes(save.MainSavePath));
            Assert.True(record.DataChanged, "the save that could not be written must be tried again");
        }

        // No value changes between the two saves. This one writes because the record kept its
        // flag, and it first moves the damaged bytes to a side file.
        Assert.True(save.Save.Save(true));
        Assert.Equal(Saved(6), SaveFiles.Decode(save.MainSavePath));
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(save.SaveFilesTagged(".unreadable-"))));
    }

    [Fact]
    public void AMainFileThatCouldNotBeSetAside_AndIsGoneByTheNextSave_IsSimplyWrittenAnew()
    {
        using var save = TestGame.Builder().Saves().Build();
        // File.WriteAllBytes does not create folders, so the save folder has to exist first.
        Directory.CreateDirectory(save.SaveFolder);
        File.WriteAllBytes(save.MainSavePath, "no save at all"u8.ToArray());
        var record = save.Register("UserData");
        using (FileFaults.ReadOnlyFolder(save.SaveFolder))
            save.Save.Load(true);
        // With the file gone there is nothing left to protect, so the failed attempt to set it
        // aside must not go on blocking saves.
        File.Delete(save.MainSavePath);

        record.Value = 7;
        save.Save.Save(true);

        Assert.Equal(Saved(7), SaveFiles.Decode(save.MainSavePath));
    }

    [Fact]
    public void ARecordWhoseTextIsKeptAside_IsMarkedChanged_SoItsDefaultsReplaceTheTextAtTheNextSave()
    {
        using var save = TestGame.Builder().Saves().Build();
        // A JSON array is valid JSON but no record, so the container reads well and only this one
        // text is rejected.
        SaveFiles.Encode(save.MainSavePath, SaveFiles.Container(("UserData", "[\"not a record\"]")));
        var record = save.Register("UserData");
        // Cleared beforehand, so that the true asserted below can only come from the load.
        record.DataChanged = false;

        save.Save.Load(true);

        Assert.True(record.DataChanged);
        Assert.True(save.Save.Save(true));
        Assert.Equal(Saved(0), SaveFiles.Decode(save.MainSavePath));
    }

    [Fact]
    public void TheWebBuildsFirstStart_GivesDefaults_AndTheFirstSaveKeepsThemInTheSettings()
    {
        using var save = TestGame.Builder().Saves().Build();
        SaveManager.UseSettingsStore = true;
        var record = save.Register("UserData");

        save.Save.Load(true);

        Assert.Equal(0, record.Value);
        Assert.True(record.DataChanged);
        // Having nothing stored is a normal first start and must not be treated as unreadable
        // text.
        Assert.False(Application.Settings.HasKey(SaveManager.SAVE_NAME + ".unreadable"));
        Assert.True(save.Save.Save(true));
        // The first save cleared the flag, so the second finds nothing to do and answers false.
        Assert.False(save.Save.Save(true));
        Assert.True(Application.Settings.HasKey(SaveManager.SAVE_NAME));
        Assert.False(File.Exists(save.MainSavePath));
    }

    /// <summary>
    /// The first text gets the bare key and later ones get -1 and -2 appended, so keeping a new
    /// text never replaces an earlier one.
    /// </summary>
    [Fact]
    public void TheWebBuild_KeepsEveryUnreadableTextUnderAKeyOfItsOwn()
    {
        using var save = TestGame.Builder().Saves().Build();
        SaveManager.UseSettingsStore = true;

        Assert.NotNull(SaveManager.KeepUnreadableRecord("UserData", "first", "test"));
        Assert.NotNull(SaveManager.KeepUnreadableRecord("UserData", "second", "test"));
        Assert.NotNull(SaveManager.KeepUnreadableRecord("UserData", "third", "test"));

        var prefix = SaveManager.SAVE_NAME + ".unreadable-UserData";
        Assert.Equal(("first", "second", "third"),
            (Application.Settings.GetString(prefix), Application.Settings.GetString(prefix + "-1"), Application.Settings.GetString(prefix + "-2")));
    }

    /// <summary>
    /// Here the stored text is the only copy left. Marking the record changed would by itself cause
    /// a save that replaces it with defaults, so the flag stays down and the full text goes to the
    /// error log.
    /// </summary>
    [Fact]
    public void ARecordWhoseTextCannotBeKeptAside_IsNotMarkedChanged_AndTheTextIsInTheLog()
    {
        using var save = TestGame.Builder().Saves().Build();
        SaveFiles.Encode(save.MainSavePath, SaveFiles.Container(("UserData", "[\"not a record\"]")));
        var record = save.Register("UserData");
        record.DataChanged = false;

        using (FileFaults.ReadOnlyFolder(save.SaveFolder))
            save.Save.Load(true);

        Assert.False(record.DataChanged);
        Assert.Empty(save.SaveFilesTagged(".unreadable-"));
        Assert.Contains(save.Errors, e => e.Contains("[\"not a record\"]"));
    }
}
