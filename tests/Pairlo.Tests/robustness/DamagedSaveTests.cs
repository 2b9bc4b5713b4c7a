/*
 * Plays one game through two saves in a temporary folder, damages what it left there, then starts
 * a second game on the same folder and checks the level shown at home, the logged error and the
 * bytes set aside. PlayToLevels comes first in each test, since it makes the main and backup files
 * and closes its game before they are changed. Saves lie scrambled on disk, so Scrambled stands
 * between plain JSON and file bytes both ways: damaged content that must get past descrambling is
 * written through it, and Read parses through it.
 */
using System.Text;
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.Robustness;

/// <summary>
/// A save damaged between two runs: the next start reaches home on what can still be read (the backup, or
/// the defaults), says so, and keeps the damaged bytes aside.
/// </summary>
public class DamagedSaveTests
{
    private const string MAIN = "Save/" + SaveManager.SAVE_NAME;
    private const string BACKUP = "Save/" + SaveManager.BACKUP_SAVE_NAME;

    public enum EDamage
    {
        Garbage,
        Truncated,
        ArrayNotMap,
        /// <summary>
        /// A proper map, but the player record's value is the number 17 where text is expected.
        /// </summary>
        RecordNotText,
    }

    [Theory]
    [InlineData(EDamage.Garbage)]
    [InlineData(EDamage.Truncated)]
    [InlineData(EDamage.ArrayNotMap)]
    [InlineData(EDamage.RecordNotText)]
    public void ADamagedMainFile_IsKeptAside_AndTheBackupsProgressIsPlayed(EDamage damage)
    {
        using var folder = new TempFolder("robust");
        PlayToLevels(folder, 3, 4);
        var damaged = Damage(File.ReadAllBytes(folder.File(MAIN)), damage);
        folder.Write(MAIN, damaged);

        using (var game = TestGame.Builder().On(folder).Robust().Build())
        {
            var home = game.StartToHomeAccepting();
            // The main file held level 4, so level 3 can only have come from the backup.
            Assert.Equal("Level 3", home.LevelText);
            Assert.True(game.Logged(ELogLevel.Error, SaveManager.SAVE_NAME, "could not be read"), game.Complaints);
        }

        Assert.Contains(folder.KeptAside(MAIN), k => File.ReadAllBytes(k).AsSpan().SequenceEqual(damaged));
    }

    [Fact]
    public void BothFilesGarbage_AreBothKeptAside_AndTheGameStartsAnew()
    {
        using var folder = new TempFolder("robust");
        PlayToLevels(folder, 3, 4);
        // Different texts, so a copy of one file kept under the other's name would fail the checks
        // below.
        byte[] main = Encoding.UTF8.GetBytes("garbage main \u0001"), backup = Encoding.UTF8.GetBytes("garbage backup \u0002");
        folder.Write(MAIN, main);
        folder.Write(BACKUP, backup);

        using (var game = TestGame.Builder().On(folder).Robust().Build())
        {
            Assert.Equal("Level 1", game.StartToHomeAccepting().LevelText);
            Assert.True(game.Logged(ELogLevel.Error, SaveManager.SAVE_NAME, "could not be read"), game.Complaints);
            Assert.True(game.Logged(ELogLevel.Error, SaveManager.BACKUP_SAVE_NAME, "could not be read"), game.Complaints);
        }

        Assert.Contains(folder.KeptAside(MAIN), k => File.ReadAllBytes(k).AsSpan().SequenceEqual(main));
        Assert.Contains(folder.KeptAside(BACKUP), k => File.ReadAllBytes(k).AsSpan().SequenceEqual(backup));
    }

    [Fact]
    public void ARecordOfTheWrongShape_IsKeptAside_AndTheOtherRecordsAreRead()
    {
        using var folder = new TempFolder("robust");
        PlayToLevels(folder, 3, 4);
        // A well-formed save whose player record is not a player record.
        var dict = Read(folder.File(MAIN));
        var sound = dict[SoundManager.SAVE_KEY];
        dict[UserData.SAVE_KEY] = "[\"not\", \"a\", \"record\"]";
        folder.Write(MAIN, Scrambled(dict.ToUtf8Json()));

        using (var game = TestGame.Builder().On(folder).Robust().Build())
        {
            // Level 1, not the backup's 3: one bad record inside a readable main file falls back
            // to defaults without turning to the backup.
            Assert.Equal("Level 1", game.StartToHomeAccepting().LevelText);
            Assert.True(game.Logged(ELogLevel.Error, UserData.SAVE_KEY, "could not be read"), game.Complaints);
        }

        // The record is kept as plain text in a file of its own, named after its key, so it is
        // compared without descrambling.
        Assert.Contains(Directory.GetFiles(folder.File("Save"), SaveManager.SAVE_NAME + ".unreadable-" + UserData.SAVE_KEY + "*"),
            k => File.ReadAllText(k) == "[\"not\", \"a\", \"record\"]");
        Assert.Equal(sound, Read(folder.File(MAIN))[SoundManager.SAVE_KEY]);
    }

    // Two saves, so the main file holds the second level and the backup the first.
    private static void PlayToLevels(TempFolder folder, int first, int second)
    {
        using var game = TestGame.Builder().On(folder).Robust().Build();
        game.StartToHomeAccepting();
        UserData.I.CurrentLevel = first;
        Assert.True(SaveManager.I.Save(true));
        UserData.I.CurrentLevel = second;
        Assert.True(SaveManager.I.Save(true));
        game.Quit();
        // Read after quitting, to prove that the main file still holds the second level before a
        // test damages it.
        Assert.Equal(second, LevelIn(Read(folder.File(MAIN))));
    }

    private static byte[] Damage(byte[] good, EDamage damage) => damage switch
    {
        EDamage.Garbage => Encoding.UTF8.GetBytes("\u0003 this is no save \u0004"),
        EDamage.Truncated => good[..(good.Length / 2)],
        EDamage.ArrayNotMap => Scrambled(Encoding.UTF8.GetBytes("[1, 2, 3]")),
        _ => Scrambled(Encoding.UTF8.GetBytes("{\"UserData\": 17}")),
    };

    /// <summary>
    /// Works on a copy because Scramble changes the array in place. Applying it twice with the same
    /// device key gives back the input, so this also descrambles.
    /// </summary>
    private static byte[] Scrambled(byte[] plain)
    {
        var bytes = (byte[])plain.Clone();
        SaveManager.Scramble(bytes, Encoding.UTF8.GetBytes(GameBuilder.ROBUST_DEVICE));
        return bytes;
    }

    private static LoadDictionary Read(string path)
    {
        var bytes = Scrambled(File.ReadAllBytes(path));
        Assert.True(LoadDictionary.TryParse(bytes, out var dict, out var fault), fault);
        return dict;
    }

    /// <summary>
    /// The record is itself JSON held as a string in the map, hence the second parse.
    /// </summary>
    private static int LevelIn(LoadDictionary dict) =>
        System.Text.Json.JsonDocument.Parse(dict[UserData.SAVE_KEY]).RootElement.GetProperty("level").GetInt32();
}
