/*
 * Plays a real game to get a main save and an older backup, damages one or both files, then starts
 * the game again on the same folder. PlayToLevels gives the two files different levels, so the
 * level seen after the restart tells which file it came from. Scrambled turns file bytes into
 * readable JSON and back, which lets a test cut or edit the content and still write a file the
 * game can unscramble. Kept-aside copies are compared byte for byte with what the test wrote.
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
        RecordNotText,
    }

    [Theory]
    [InlineData(EDamage.Garbage)]
    [InlineData(EDamage.ArrayNotMap)]
    [InlineData(EDamage.RecordNotText)]
    public void ADamagedMainFile_IsKeptAside_AndTheBackupsProgressIsPlayed(EDamage damage)
    {
        using var folder = new TempFolder("robust");
        PlayToLevels(folder, 3, 4);
        // Kept in a variable because the same bytes are compared with the kept-aside copy at the
        // end.
        var damaged = Damage(File.ReadAllBytes(folder.File(MAIN)), damage);
        folder.Write(MAIN, damaged);

        using (var game = TestGame.Builder().On(folder).Robust().Build())
        {
            var home = game.StartToHomeAccepting();
            // The main file held level 4 and the backup 3, so "Level 3" can only come from the
            // backup.
            Assert.Equal("Level 3", home.LevelText);
            Assert.True(game.Logged(ELogLevel.Error, SaveManager.SAVE_NAME, "could not be read"), game.Complaints);
        }

        Assert.Contains(folder.KeptAside(MAIN), k => File.ReadAllBytes(k).AsSpan().SequenceEqual(damaged));
    }

    // Where a write that the system did not finish cut the main file: its last byte, inside the player
    // record after its level, or in its list of record keys (so nothing of it can be placed).
    [Theory]
    [InlineData("last byte", "10 5000")]
    [InlineData("after the level", "10 700")]
    [InlineData("in the keys", "3 700")]
    public void AMainFileCutShort_KeepsEveryWholePart_AndTakesTheRestFromTheBackup(string cut, string expected)
    {
        using var folder = new TempFolder("robust");
        PlayToLevels(folder, 3, 10, coins: (700, 5000));
        var plain = Scrambled(File.ReadAllBytes(folder.File(MAIN)));
        // The main file holds level 10 and 5000 coins, the backup 3 and 700. Losing the last byte
        // costs neither value; a cut before the coins keeps level 10 and takes 700 from the
        // backup; a cut in the keys takes both from it. The quotes around coin are escaped because
        // the player record is JSON text inside a JSON string. The name "_keys" with its quotes is
        // 7 bytes, so 12 lands 5 bytes past it.
        var at = cut switch
        {
            "last byte" => plain.Length - 1,
            "after the level" => plain.AsSpan().IndexOf("\\\"coin\\\""u8),
            _ => plain.AsSpan().IndexOf("\"_keys\""u8) + 12,
        };
        var torn = Scrambled(plain[..at]);
        folder.Write(MAIN, torn);

        // What was mended is saved, so the next start finds the same.
        for (var start = 0; start < 2; start++)
        {
            using var game = TestGame.Builder().On(folder).Robust().Build();
            game.StartToHomeAccepting();
            Assert.Equal(expected, $"{UserData.I.CurrentLevel} {UserData.I.Coin}");
        }

        Assert.Contains(folder.KeptAside(MAIN), k => File.ReadAllBytes(k).AsSpan().SequenceEqual(torn));
    }

    [Fact]
    public void BothFilesGarbage_AreBothKeptAside_AndTheGameStartsAnew()
    {
        using var folder = new TempFolder("robust");
        PlayToLevels(folder, 3, 4);
        // The two texts differ, so each comparison below also proves which file the kept bytes
        // came from.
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
        // The map around it stays valid, so only this one record fails to load, not the whole
        // file.
        dict[UserData.SAVE_KEY] = "[\"not\", \"a\", \"record\"]";
        folder.Write(MAIN, Scrambled(dict.ToUtf8Json()));

        using (var game = TestGame.Builder().On(folder).Robust().Build())
        {
            // Level 1 is the default: a bad record inside a readable main file is not replaced by
            // the backup's level 3.
            Assert.Equal("Level 1", game.StartToHomeAccepting().LevelText);
            Assert.True(game.Logged(ELogLevel.Error, UserData.SAVE_KEY, "could not be read"), game.Complaints);
        }

        // A single record is kept as plain text in a file named after its key, unlike a whole
        // damaged save, which is kept as the scrambled bytes.
        Assert.Contains(Directory.GetFiles(folder.File("Save"), SaveManager.SAVE_NAME + ".unreadable-" + UserData.SAVE_KEY + "*"),
            k => File.ReadAllText(k) == "[\"not\", \"a\", \"record\"]");
        Assert.Equal(sound, Read(folder.File(MAIN))[SoundManager.SAVE_KEY]);
    }

    // Two saves, so the main file holds the second level and the backup the first.
    private static void PlayToLevels(TempFolder folder, int first, int second, (int First, int Second)? coins = null)
    {
        using var game = TestGame.Builder().On(folder).Robust().Build();
        game.StartToHomeAccepting();
        UserData.I.CurrentLevel = first;
        // AddCoin takes a change, not a total, so the current amount is subtracted: going from 700
        // to 5000 adds 4300.
        if (coins is { } c) UserData.I.AddCoin(c.First - UserData.I.Coin, "test", "test");
        Assert.True(SaveManager.I.Save(true));
        UserData.I.CurrentLevel = second;
        if (coins is { } d) UserData.I.AddCoin(d.Second - UserData.I.Coin, "test", "test");
        Assert.True(SaveManager.I.Save(true));
        game.Quit();
        // Read after the quit, so this also shows that quitting left the second level in the main
        // file, which the tests build on.
        Assert.Equal(second, LevelIn(Read(folder.File(MAIN))));
    }

    /// <summary>
    /// Garbage is written unscrambled, so it does not turn into JSON when the game unscrambles it.
    /// The array and the numeric record are scrambled, so they come out as valid JSON of the wrong
    /// shape and fail at a later step. Only Truncated uses the good bytes.
    /// </summary>
    private static byte[] Damage(byte[] good, EDamage damage) => damage switch
    {
        EDamage.Garbage => Encoding.UTF8.GetBytes("\u0003 this is no save \u0004"),
        EDamage.Truncated => good[..(good.Length / 2)],
        EDamage.ArrayNotMap => Scrambled(Encoding.UTF8.GetBytes("[1, 2, 3]")),
        _ => Scrambled(Encoding.UTF8.GetBytes("{\"UserData\": 17}")),
    };

    /// <summary>
    /// The same call scrambles and unscrambles, provided the key is the device id the game ran
    /// with. Scramble changes its array in place, so it works on a clone and the caller's bytes
    /// stay as they were.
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
    /// The record is itself JSON text held as a string in the map, so it needs a second parse to
    /// reach the level.
    /// </summary>
    private static int LevelIn(LoadDictionary dict) =>
        System.Text.Json.JsonDocument.Parse(dict[UserData.SAVE_KEY]).RootElement.GetProperty("level").GetInt32();
}
