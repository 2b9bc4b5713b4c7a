/*
 * Checks how DesktopDevice arrives at its identifier of forty lowercase hexadecimal digits. With a
 * machine id it is a hash of that id and the user name, and nothing is written to disk. Without
 * one, a random identifier is stored in the data folder and read back by later calls, and a file
 * with other content is set aside and replaced. Each test gets its own temporary folder; the last
 * one also redirects the process-wide data path, so the class belongs to the collection that does
 * not run in parallel.
 */
using Pairlo.Engine;
using Pairlo.Platform;

namespace Pairlo.Tests.Services;

[Collection(ProcessStateCollection.NAME)]
public sealed class DesktopDeviceTests : IDisposable
{
    /// <summary>
    /// The hash pinned in the first test comes from this value and the user "ana"; changing either
    /// one breaks that comparison.
    /// </summary>
    private const string MACHINE_ID = "4c4c4544004a3510804fb4c04f305a32";

    private readonly TempFolder _dataPath = new("desk");

    /// <summary>
    /// The folder must exist beforehand, because one test writes the identifier file itself before
    /// it calls the device code.
    /// </summary>
    public DesktopDeviceTests() => Directory.CreateDirectory(_dataPath);

    public void Dispose() => _dataPath.Dispose();

    private string IdFile => Path.Combine(_dataPath, DesktopDevice.FILE_NAME);

    [Fact]
    public void FromMachineId_StableHashOfMachineAndUser_NeverTheRawId()
    {
        var id = DesktopDevice.UniqueIdentifier(MACHINE_ID, "ana", _dataPath);

        Assert.Matches("^[0-9a-f]{40}$", id);
        // Saves are scrambled with it: the same machine and user keep the identifier earlier builds derived.
        Assert.Equal("19f49f40b6ad1569ef8bb3d6eda87dccf5aba9e9", id);
        Assert.DoesNotContain(MACHINE_ID[..8], id);
        // A trailing line break must not change the identifier, while a different user or a single
        // changed digit must.
        Assert.Equal(id, DesktopDevice.UniqueIdentifier(MACHINE_ID + "\n", "ana", _dataPath));
        Assert.NotEqual(id, DesktopDevice.UniqueIdentifier(MACHINE_ID, "ben", _dataPath));
        Assert.NotEqual(id, DesktopDevice.UniqueIdentifier("5c4c4544004a3510804fb4c04f305a32", "ana", _dataPath));
        Assert.False(File.Exists(IdFile));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  \n")]
    public void WithoutMachineId_ARandomIdIsMadeOnce_AndKeptInTheDataFolder(string machineId)
    {
        var first = DesktopDevice.UniqueIdentifier(machineId, "ana", _dataPath);

        Assert.Matches("^[0-9a-f]{40}$", first);
        Assert.Equal(first, File.ReadAllText(IdFile));
        // Another user gets the same identifier: once the file exists its content decides, and the
        // user name plays no part.
        Assert.Equal(first, DesktopDevice.UniqueIdentifier(machineId, "ben", _dataPath));

        // A second folder, not yet created, gets a different identifier, which shows that the
        // value belongs to the folder and is not derived from the machine or user.
        var elsewhere = Path.Combine(_dataPath, "other");
        Assert.NotEqual(first, DesktopDevice.UniqueIdentifier(machineId, "ana", elsewhere));
    }

    /// <summary>
    /// The second case has the right length and only hexadecimal digits but is in upper case, so it
    /// is refused too. An empty file also counts as invalid.
    /// </summary>
    [Theory]
    [InlineData("not an id")]
    [InlineData("ABCDEF0123456789ABCDEF0123456789ABCDEF01")]
    [InlineData("")]
    public void AnIdFileHoldingSomethingElse_IsKeptAside_AndReplaced(string content)
    {
        File.WriteAllText(IdFile, content);

        var id = DesktopDevice.UniqueIdentifier(null, "ana", _dataPath);

        Assert.Matches("^[0-9a-f]{40}$", id);
        Assert.Equal(id, File.ReadAllText(IdFile));
        // The suffix varies, hence the pattern. There must be exactly one such copy, with the old
        // content unchanged.
        var aside = Assert.Single(Directory.GetFiles(_dataPath, DesktopDevice.FILE_NAME + ".invalid-*"));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void OnThisMachine_TheIdIsWellFormedAndStable()
    {
        // The path is shared by the whole process, so it is put back in the finally block even
        // when a check fails.
        var oldPath = Application.PersistentDataPath;
        Application.PersistentDataPath = _dataPath;
        try
        {
            // The overload without arguments takes its inputs from the machine running the test,
            // so only the format and the stability of the result can be checked.
            var id = DesktopDevice.UniqueIdentifier();

            Assert.Matches("^[0-9a-f]{40}$", id);
            Assert.Equal(id, DesktopDevice.UniqueIdentifier());
        }
        finally
        {
            Application.PersistentDataPath = oldPath;
        }
    }
}
