using System.Text;

namespace Pairlo.Tests.Framework.Save;

public class BackupRotationTests
{
    private static string Saved(int value) => SaveFixture.Container(("UserData", $"{{\"value\":{value},\"note\":\"\"}}"));

    [Fact]
    public void AfterSavesAThenB_MainHoldsB_BackupHoldsA()
    {
        using var save = new SaveFixture();
        var record = save.Register("UserData");
        save.Manager.Load(true);

        record.Value = 1;
        save.Manager.Save(true);
        Assert.False(File.Exists(save.BackupPath));
        record.Value = 2;
        save.Manager.Save(true);
        record.Value = 3;
        save.Manager.Save(true);

        Assert.Equal(Saved(3), SaveFixture.Decode(save.MainPath));
        Assert.Equal(Saved(2), SaveFixture.Decode(save.BackupPath));
        Assert.Empty(Directory.GetFiles(save.Folder, "*.tmp"));
    }

    [Fact]
    public void SaveWithNothingChanged_WritesNothing()
    {
        using var save = new SaveFixture();
        var record = save.Register("UserData");
        save.Manager.Load(true);
        record.Value = 1;
        save.Manager.Save(true);
        var before = File.GetLastWriteTimeUtc(save.MainPath);

        Assert.False(save.Manager.Save(true));

        Assert.False(File.Exists(save.BackupPath));
        Assert.Equal(before, File.GetLastWriteTimeUtc(save.MainPath));
    }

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
        using var save = new SaveFixture();
        SaveFixture.Encode(save.BackupPath, Saved(5));
        File.WriteAllBytes(save.MainPath, plain.Length == 0 ? plain : SaveFixture.Xor(plain, SaveFixture.ID));
        var damaged = File.ReadAllBytes(save.MainPath);
        var record = save.Register("UserData");

        save.Manager.Load(true);

        Assert.True(5 == record.Value, damage);
        var aside = Assert.Single(save.FilesTagged(".unreadable"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.Contains(save.Errors, m => m.Contains(aside));

        record.Value = 6;
        save.Manager.Save(true);
        Assert.Equal(Saved(6), SaveFixture.Decode(save.MainPath));
        Assert.Equal(Saved(5), SaveFixture.Decode(save.BackupPath));

        record.Value = 7;
        save.Manager.Save(true);
        Assert.Equal(Saved(6), SaveFixture.Decode(save.BackupPath));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
    }

    [Fact]
    public void MissingMain_TheBackupIsRead_AndTheNextSaveKeepsIt()
    {
        using var save = new SaveFixture();
        SaveFixture.Encode(save.BackupPath, Saved(5));
        var record = save.Register("UserData");

        save.Manager.Load(true);
        Assert.Equal(5, record.Value);
        record.Value = 6;
        save.Manager.Save(true);

        Assert.Equal(Saved(6), SaveFixture.Decode(save.MainPath));
        Assert.Equal(Saved(5), SaveFixture.Decode(save.BackupPath));
    }

    [Fact]
    public void BothUnreadable_RecordsStartFromDefaults_AndBothFilesAreKept()
    {
        using var save = new SaveFixture();
        Directory.CreateDirectory(save.Folder);
        File.WriteAllBytes(save.MainPath, [1, 2, 3]);
        File.WriteAllBytes(save.BackupPath, [4, 5, 6]);
        var record = save.Register("UserData", 99);

        save.Manager.Load(true);
        save.Manager.Save(true);

        Assert.Equal(0, record.Value);
        Assert.Equal(Saved(0), SaveFixture.Decode(save.MainPath));
        var kept = save.FilesTagged(".unreadable").Select(File.ReadAllBytes).ToList();
        Assert.Equal(2, kept.Count);
        Assert.Contains(kept, b => b.SequenceEqual(new byte[] { 1, 2, 3 }));
        Assert.Contains(kept, b => b.SequenceEqual(new byte[] { 4, 5, 6 }));
    }

    [Fact]
    public void LeftoverTemporaryFile_IsNotRead()
    {
        using var save = new SaveFixture();
        SaveFixture.Encode(save.MainPath, Saved(5));
        SaveFixture.Encode(save.MainPath + ".tmp", Saved(6));
        var record = save.Register("UserData");

        save.Manager.Load(true);

        Assert.Equal(5, record.Value);
    }
}
