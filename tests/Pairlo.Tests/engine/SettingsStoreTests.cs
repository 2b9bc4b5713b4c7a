/*
 * Checks that settings written through a SettingsStore come back from its JSON file with value and
 * kind intact, and that a file it cannot read or write costs persistence but not the running
 * program. Most tests write with one store and assert on another built on the same StorePath, so
 * the values have passed through the disk and not just the first store's memory. xUnit makes a new
 * instance of the class for each test case and disposes it afterwards, which gives each case its
 * own temporary folder.
 */
using Pairlo.Engine;

namespace Pairlo.Tests.Engine;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder _dataPath = new("settings");

    public void Dispose()
    {
        _dataPath.Dispose();
    }

    /// <summary>
    /// Nothing here creates the "nested" folder: a test that only uses the store relies on the
    /// store to make it, and a test that plants a file must create it first.
    /// </summary>
    private string StorePath => Path.Combine(_dataPath, "nested", SettingsStore.FILE_NAME);

    [Fact]
    public void Values_SurviveANewStoreOnTheSameFile()
    {
        var first = new SettingsStore(StorePath);
        first.SetString("didu", "3f2a");
        // Quotes, a line break, accented letters and an emoji made of two UTF-16 units must all
        // survive JSON escaping, in the key as well as in the value.
        first.SetString("quote \"ü\" key", "line1\nline2 \"ça\" 🙂");
        first.SetString("empty", "");
        first.SetInt("min", int.MinValue);
        first.SetInt("max", int.MaxValue);
        // 0.1f has no exact binary form and the next two lie at the ends of the float range. The
        // asserts allow no tolerance, so the written text must parse back to the very same float.
        first.SetFloat("tenth", 0.1f);
        first.SetFloat("big", float.MaxValue);
        first.SetFloat("tiny", -float.Epsilon);
        first.SetString("gone", "x");
        first.DeleteKey("gone");

        var second = new SettingsStore(StorePath);

        Assert.Equal("3f2a", second.GetString("didu"));
        Assert.Equal("line1\nline2 \"ça\" 🙂", second.GetString("quote \"ü\" key"));
        Assert.True(second.HasKey("empty"));
        // The "default" argument tells a stored empty string from a missing key, which would
        // answer "default".
        Assert.Equal("", second.GetString("empty", "default"));
        Assert.Equal(int.MinValue, second.GetInt("min"));
        Assert.Equal(int.MaxValue, second.GetInt("max"));
        Assert.Equal(0.1f, second.GetFloat("tenth"));
        Assert.Equal(float.MaxValue, second.GetFloat("big"));
        Assert.Equal(-float.Epsilon, second.GetFloat("tiny"));
        Assert.False(second.HasKey("gone"));

        second.DeleteAll();
        // A third store is opened because the second one's memory would be empty even if DeleteAll
        // had not reached the file.
        Assert.False(new SettingsStore(StorePath).HasKey("didu"));
    }

    [Fact]
    public void IntegersAndFloats_AreJsonNumbersInTheFile_TextsStayTexts_AndAnOldFilesQuotedNumbersStillRead()
    {
        var store = new SettingsStore(StorePath);
        store.SetInt("IABTCF_CmpSdkID", 4095);
        store.SetFloat("volume", 0.5f);
        store.SetString("digits", "42");
        store.SetFloat("nan", float.NaN);

        // The file is parsed here without the store, which pins the format itself and not merely
        // that the store understands its own output.
        using (var file = System.Text.Json.JsonDocument.Parse(File.ReadAllText(StorePath)))
        {
            var root = file.RootElement;
            Assert.Equal(4095, root.GetProperty("IABTCF_CmpSdkID").GetInt32());
            Assert.Equal(0.5, root.GetProperty("volume").GetDouble());
            Assert.Equal("42", root.GetProperty("digits").GetString());
            // JSON has no number for NaN: it is kept as text and still reads back.
            Assert.Equal("NaN", root.GetProperty("nan").GetString());
        }
        var again = new SettingsStore(StorePath);
        Assert.True(again.IsNumber("IABTCF_CmpSdkID"));
        Assert.False(again.IsNumber("digits"));
        Assert.True(float.IsNaN(again.GetFloat("nan")));

        // A number set again as text becomes text.
        again.SetString("IABTCF_CmpSdkID", "4095");
        // The kind of a value is carried by its JSON type, so a fresh store must see text here
        // although the digits are the same.
        Assert.False(new SettingsStore(StorePath).IsNumber("IABTCF_CmpSdkID"));

        File.WriteAllText(StorePath, "{\"IABTCF_CmpSdkID\": \"4095\"}");
        Assert.Equal(4095, new SettingsStore(StorePath).GetInt("IABTCF_CmpSdkID"));
    }

    [Theory]
    [InlineData("missing", 7, 7)]
    [InlineData("text", 7, 7)]
    [InlineData("number", 7, 42)]
    public void GetInt_FallsBackToTheDefault_WhenTheValueIsMissingOrNotANumber(string key, int fallback, int expected)
    {
        // With a null path there is no file, and the store serves values from memory. "missing" is
        // never set and "forty-two" does not parse, so both give 7, while the text "42" gives 42.
        var store = new SettingsStore(null);
        store.SetString("text", "forty-two");
        store.SetString("number", "42");

        Assert.Equal(expected, store.GetInt(key, fallback));
    }

    /// <summary>
    /// Valid JSON is not enough to count as readable: an array at the root, or a value that is a
    /// boolean or an array, is refused just like torn or empty text.
    /// </summary>
    [Theory]
    [InlineData("{\"didu\": \"3f2a\"")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"coins\": true}")]
    [InlineData("{\"coins\": [120]}")]
    [InlineData("\u0000\u0001garbage")]
    public void AnUnreadableFile_IsKeptAside_AndNotOverwritten(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StorePath)!);
        File.WriteAllText(StorePath, content);

        var store = new SettingsStore(StorePath);
        Assert.False(store.HasKey("didu"));
        store.SetString("didu", "new");

        // Exactly one copy may be set aside, and it must hold the old content unchanged, while the
        // usual path now holds a new file with the new value.
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(StorePath)!, SettingsStore.FILE_NAME + ".unreadable-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Equal("new", new SettingsStore(StorePath).GetString("didu"));
    }

    [Fact]
    public void AFileThatCannotBeWritten_KeepsTheValueForThisRun_WithoutThrowing()
    {
        // A folder where the file should be: every write fails.
        Directory.CreateDirectory(StorePath);
        var store = new SettingsStore(StorePath);

        store.SetString("didu", "3f2a");

        Assert.Equal("3f2a", store.GetString("didu"));
        Assert.True(Directory.Exists(StorePath));
    }

    [Fact]
    public void AFileThatCanBeNeitherReadNorKeptAside_IsNeverWrittenOver_AndTheStoreServesFromMemory()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StorePath)!);
        const string DAMAGED = "{\"didu\": \"abc\", torn";
        File.WriteAllText(StorePath, DAMAGED);

        using (Robustness.FileFaults.ReadOnlyFolder(Path.GetDirectoryName(StorePath)!))
        {
            var store = new SettingsStore(StorePath);
            store.SetString("didu", "in memory");
            // The value and IsWritable are checked together: the store answers from memory and
            // also reports that it will not save.
            Assert.Equal(("in memory", false), (store.GetString("didu"), store.IsWritable));
        }

        Assert.Equal(DAMAGED, File.ReadAllText(StorePath));
        // The damaged file must be the only one in the folder, so neither a copy nor a
        // half-written file was left beside it.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(StorePath)!));
    }
}
