/*
 * Checks the scrambling of save data, a repeating XOR with the bytes of a device identifier. The
 * first test calls SimpleEncrypt directly; the others write a file under one identifier and load
 * it in a game that may have another. A file that can be recovered is loaded with a warning and
 * rewritten by the next save under the current identifier. One that cannot be recovered is moved
 * aside unchanged, and the records start from defaults.
 */
using System.Text;
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.Framework.Save;

public class ScrambleTests
{
    /// <summary>
    /// The cases include a one-byte identifier that repeats over a longer text, an identifier with
    /// multi-byte characters, where bytes count and not characters, and an empty text.
    /// </summary>
    [Theory]
    [InlineData("x", "a longer text than the identifier")]
    [InlineData(SaveFiles.ID, "short")]
    [InlineData("é日本", "{\"_keys\":[\"UserData\"]}")]
    [InlineData(SaveFiles.ID, "")]
    public void Scramble_IsXorWithTheIdentifierBytes_AndUndoesItself(string id, string text)
    {
        using var save = TestGame.Builder().Saves(id).Build();
        var data = Encoding.UTF8.GetBytes(text);

        SaveManager.SimpleEncrypt(data);
        Assert.Equal(SaveFiles.Xor(Encoding.UTF8.GetBytes(text), id), data);
        // A different identifier must not give back the text. Empty text is left out, as it has no
        // bytes that could differ.
        if (text.Length > 0) Assert.NotEqual(text, Encoding.UTF8.GetString(SaveFiles.Xor(data, "another-device")));

        // SimpleEncrypt works in place, and XOR with the same bytes twice restores the input, so
        // one method both scrambles and unscrambles.
        SaveManager.SimpleEncrypt(data);
        Assert.Equal(text, Encoding.UTF8.GetString(data));
    }

    /// <summary>
    /// The load is not told oldId; it has to recover the text from the file alone, whatever the
    /// length or alphabet of the identifier.
    /// </summary>
    [Theory]
    [InlineData("0123456789abcdef0123456789abcdef01234567")]
    [InlineData("9774d56d682e549c")]
    [InlineData("é-ü")]
    [InlineData("z")]
    [InlineData("")]
    public void FileOfAnotherIdentifier_IsStillRead_AndRewrittenWithThisOne(string oldId)
    {
        using var save = TestGame.Builder().Saves().Build();
        SaveFiles.Encode(save.MainSavePath, SaveFiles.Container(("UserData", "{\"value\":42,\"note\":\"kept\"}")), oldId);
        var record = save.Register("UserData");

        save.Save.Load(true);

        Assert.Equal(42, record.Value);
        Assert.Equal("kept", record.Note);
        Assert.Contains(save.Logs, e => e.Level == ELogLevel.Warning && e.Message.Contains("another device identifier"));
        record.Value = 43;
        save.Save.Save(true);
        Assert.Equal(SaveFiles.Container(("UserData", "{\"value\":43,\"note\":\"kept\"}")), SaveFiles.Decode(save.MainSavePath));
    }

    [Fact]
    public void FileThatNoIdentifierReads_IsKeptAsItIs_AndReported()
    {
        using var save = TestGame.Builder().Saves().Build();
        // The fixed seed gives the same identifier on each run, so the outcome can't vary.
        var random = new Random(11);
        // The upper bound of Next is exclusive, hence the 'z' + 1. With 120 letters this
        // identifier is too long to be recovered.
        var longId = string.Concat(Enumerable.Range(0, 120).Select(_ => (char)random.Next('a', 'z' + 1)));
        SaveFiles.Encode(save.MainSavePath, SaveFiles.Container(("UserData", "{\"value\":42,\"note\":\"\"}")), longId);
        var original = File.ReadAllBytes(save.MainSavePath);
        var record = save.Register("UserData");

        save.Save.Load(true);
        save.Save.Save(true);

        Assert.Equal(0, record.Value);
        var aside = Assert.Single(save.SaveFilesTagged(".unreadable"));
        Assert.Equal(original, File.ReadAllBytes(aside));
        Assert.Contains(save.Errors, m => m.Contains(aside));
        // The unreadable bytes go to the side file only and must not be taken over as a backup.
        Assert.False(File.Exists(save.BackupSavePath));
    }

    [Fact]
    public void WithoutAnIdentifier_TheFileIsPlain_AndADeviceWithOneReadsIt()
    {
        string written;
        using (var save = TestGame.Builder().Saves("").Build())
        {
            var record = save.Register("UserData");
            save.Save.Load(true);
            record.Value = 7;
            save.Save.Save(true);
            written = File.ReadAllText(save.MainSavePath);
        }
        Assert.Equal(SaveFiles.Container(("UserData", "{\"value\":7,\"note\":\"\"}")), written);

        using var later = TestGame.Builder().Saves().Build();
        // The first game is already disposed, so its text is put in place again, unscrambled, for
        // a game that has an identifier.
        SaveFiles.Encode(later.MainSavePath, written, "");
        var again = later.Register("UserData");
        later.Save.Load(true);
        Assert.Equal(7, again.Value);
    }
}
