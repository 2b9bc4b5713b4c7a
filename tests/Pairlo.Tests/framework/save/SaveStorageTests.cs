using Pairlo.Engine;
using Pairlo.Tests.Robustness;
using Tessary;

namespace Pairlo.Tests.Framework.Save;

/// <summary>The file and settings-store halves of the save on their own: what the loads answer, backups, and files never written over.</summary>
public class SaveStorageTests
{
    private static string Saved(int value) => SaveFixture.Container(("UserData", $"{{\"value\":{value},\"note\":\"\"}}"));

    [Fact]
    public void TheLoads_AnswerFalseWithNothingStored_AndTrueWithTheUnscrambledBytesOfASave()
    {
        using var save = new SaveFixture();
        Assert.Equal((save.MainPath, save.BackupPath), (SaveManager.SaveFilePath, SaveManager.BackupFilePath));
        Assert.False(save.Manager.LoadFromFile(out var none));
        Assert.Null(none);
        Assert.False(save.Manager.LoadFromSettingsStore(out none));
        Assert.Null(none);

        Assert.True(save.Manager.SaveToFile(System.Text.Encoding.UTF8.GetBytes(Saved(4)), hasBackup: true));
        Assert.True(save.Manager.SaveToSettingsStore(System.Text.Encoding.UTF8.GetBytes(Saved(5))));

        Assert.True(save.Manager.LoadFromFile(out var file));
        Assert.Equal(Saved(4), System.Text.Encoding.UTF8.GetString(file));
        Assert.True(save.Manager.LoadFromSettingsStore(out var kept));
        Assert.Equal(Saved(5), System.Text.Encoding.UTF8.GetString(kept));

        Application.Settings.SetString(SaveManager.SAVE_NAME, "not base64!");
        Assert.False(save.Manager.LoadFromSettingsStore(out _));
    }

    [Fact]
    public void ASaveWithoutBackup_LeavesThePreviousBackupAsItWas()
    {
        using var save = new SaveFixture();
        var record = save.Register("UserData");
        save.Manager.Load(true);
        record.Value = 1;
        save.Manager.Save(true);
        record.Value = 2;
        save.Manager.Save(true);

        record.Value = 3;
        Assert.True(save.Manager.Save(false));

        Assert.Equal(Saved(3), SaveFixture.Decode(save.MainPath));
        Assert.Equal(Saved(1), SaveFixture.Decode(save.BackupPath));
    }

    [Fact]
    public void AnUnreadableMainFileThatCannotBeSetAside_IsNeverWrittenOver_UntilItCanBe()
    {
        using var save = new SaveFixture();
        SaveFixture.Encode(save.BackupPath, Saved(5));
        var damaged = "no save at all \u0001"u8.ToArray();
        File.WriteAllBytes(save.MainPath, damaged);
        var record = save.Register("UserData");

        using (FileFaults.ReadOnlyFolder(save.Folder))
        {
            save.Manager.Load(true);
            Assert.Equal(5, record.Value);
            record.Value = 6;
            save.Manager.Save(true);
            Assert.Equal(damaged, File.ReadAllBytes(save.MainPath));
            Assert.True(record.DataChanged, "the save that could not be written must be tried again");
        }

        Assert.True(save.Manager.Save(true));
        Assert.Equal(Saved(6), SaveFixture.Decode(save.MainPath));
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(save.FilesTagged(".unreadable-"))));
    }

    [Fact]
    public void AMainFileThatCouldNotBeSetAside_AndIsGoneByTheNextSave_IsSimplyWrittenAnew()
    {
        using var save = new SaveFixture();
        Directory.CreateDirectory(save.Folder);
        File.WriteAllBytes(save.MainPath, "no save at all"u8.ToArray());
        var record = save.Register("UserData");
        using (FileFaults.ReadOnlyFolder(save.Folder))
            save.Manager.Load(true);
        File.Delete(save.MainPath);

        record.Value = 7;
        save.Manager.Save(true);

        Assert.Equal(Saved(7), SaveFixture.Decode(save.MainPath));
    }

    [Fact]
    public void ARecordWhoseTextIsKeptAside_IsMarkedChanged_SoItsDefaultsReplaceTheTextAtTheNextSave()
    {
        using var save = new SaveFixture();
        SaveFixture.Encode(save.MainPath, SaveFixture.Container(("UserData", "[\"not a record\"]")));
        var record = save.Register("UserData");
        record.DataChanged = false;

        save.Manager.Load(true);

        Assert.True(record.DataChanged);
        Assert.True(save.Manager.Save(true));
        Assert.Equal(Saved(0), SaveFixture.Decode(save.MainPath));
    }

    [Fact]
    public void TheWebBuildsFirstStart_GivesDefaults_AndTheFirstSaveKeepsThemInTheSettings()
    {
        using var save = new SaveFixture();
        SaveManager.UseSettingsStore = true;
        var record = save.Register("UserData");

        save.Manager.Load(true);

        Assert.Equal(0, record.Value);
        Assert.True(record.DataChanged);
        Assert.False(Application.Settings.HasKey(SaveManager.SAVE_NAME + ".unreadable"));
        Assert.True(save.Manager.Save(true));
        Assert.False(save.Manager.Save(true));
        Assert.True(Application.Settings.HasKey(SaveManager.SAVE_NAME));
        Assert.False(File.Exists(save.MainPath));
    }

    [Fact]
    public void TheWebBuild_KeepsEveryUnreadableTextUnderAKeyOfItsOwn()
    {
        using var save = new SaveFixture();
        SaveManager.UseSettingsStore = true;

        Assert.NotNull(SaveManager.KeepUnreadableRecord("UserData", "first", "test"));
        Assert.NotNull(SaveManager.KeepUnreadableRecord("UserData", "second", "test"));
        Assert.NotNull(SaveManager.KeepUnreadableRecord("UserData", "third", "test"));

        var prefix = SaveManager.SAVE_NAME + ".unreadable-UserData";
        Assert.Equal(("first", "second", "third"),
            (Application.Settings.GetString(prefix), Application.Settings.GetString(prefix + "-1"), Application.Settings.GetString(prefix + "-2")));
    }

    [Fact]
    public void ARecordWhoseTextCannotBeKeptAside_IsNotMarkedChanged_AndTheTextIsInTheLog()
    {
        using var save = new SaveFixture();
        SaveFixture.Encode(save.MainPath, SaveFixture.Container(("UserData", "[\"not a record\"]")));
        var record = save.Register("UserData");
        record.DataChanged = false;

        using (FileFaults.ReadOnlyFolder(save.Folder))
            save.Manager.Load(true);

        Assert.False(record.DataChanged);
        Assert.Empty(save.FilesTagged(".unreadable-"));
        Assert.Contains(save.Errors, e => e.Contains("[\"not a record\"]"));
    }
}
