using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.Robustness;

/// <summary>
/// Faults around the player's files that are not damage to the save itself: they must never cost the
/// player the progress, neither in this run nor in the next.
/// </summary>
public class PlayerDataFaultTests
{
    private const string MAIN = "Save/" + SaveManager.SAVE_NAME;
    private const string BACKUP = "Save/" + SaveManager.BACKUP_SAVE_NAME;

    [Fact]
    public void ASettingsFileThatCannotBeRead_LeavesTheSavesAlone_AndTheProgressIsPlayed()
    {
        using var folder = new TempFolder("robust");
        PlayToLevel(folder, 6);
        var settings = folder.File(SettingsStore.FILE_NAME);
        var before = File.ReadAllBytes(settings);

        using (FileFaults.Lock(settings))
        using (var game = TestGame.Builder().On(folder).Robust().Build())
        {
            Assert.Equal("Level 6", game.StartToHomeAccepting().LevelText);
        }

        Assert.Empty(folder.KeptAside(MAIN));
        Assert.Equal(before, File.ReadAllBytes(settings));
        using (var again = TestGame.Builder().On(folder).Robust().Build())
            Assert.Equal("Level 6", again.StartToHomeAccepting().LevelText);
    }

    [Fact]
    public void SavesThatCannotBeOpened_AreNeitherWrittenOverNorRotatedAway()
    {
        using var folder = new TempFolder("robust");
        PlayToLevel(folder, 3);
        PlayToLevel(folder, 4);
        byte[] main = File.ReadAllBytes(folder.File(MAIN)), backup = File.ReadAllBytes(folder.File(BACKUP));

        using (FileFaults.Lock(folder.File(MAIN)))
        using (FileFaults.Lock(folder.File(BACKUP)))
        using (var game = TestGame.Builder().On(folder).Robust().Build())
        {
            game.StartToHomeAccepting();
            // Two saves: the second would turn the first into the backup, over what was there.
            for (var level = 7; level <= 8; level++)
            {
                UserData.I.CurrentLevel = level;
                Assert.True(SaveManager.I.Save(true));
            }
        }

        var kept = Directory.GetFiles(folder.File("Save")).Select(File.ReadAllBytes).ToList();
        Assert.Contains(kept, k => k.AsSpan().SequenceEqual(main));
        Assert.Contains(kept, k => k.AsSpan().SequenceEqual(backup));
    }

    [Fact]
    public void TempFilesLeftByAKill_AreSettledAtStart_AndAMissingSaveComesBackFromItsNewCopy()
    {
        using var folder = new TempFolder("robust");
        PlayToLevel(folder, 4);
        // Killed between the renames: the main file already turned into the backup, its new copy not yet in place.
        File.Move(folder.File(MAIN), folder.File(MAIN + ".tmp"));
        folder.Write("store/purchases.json.tmp", "{\"purch"u8.ToArray());
        folder.Write("store/purchases.json", "{\"purchases\": []}"u8.ToArray());

        using (var game = TestGame.Builder().On(folder).Robust().Build())
            Assert.Equal("Level 4", game.StartToHomeAccepting().LevelText);

        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp", SearchOption.AllDirectories));
        Assert.Equal("{\"purchases\": []}", File.ReadAllText(folder.File("store/purchases.json")));
        Assert.Empty(folder.KeptAside(MAIN));
    }

    internal static void PlayToLevel(TempFolder folder, int level)
    {
        using var game = TestGame.Builder().On(folder).Robust().Build();
        game.StartToHomeAccepting();
        UserData.I.CurrentLevel = level;
        game.Quit();
    }
}
