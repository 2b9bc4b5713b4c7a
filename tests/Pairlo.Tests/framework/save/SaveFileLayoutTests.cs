/*
 * Pins down the save format byte by byte, so existing saves stay readable. The first tests save
 * through the manager and compare the file with text built by SaveFiles: a JSON container with
 * parallel key and value lists, encoded as UTF-8 and scrambled with the identifier. The others
 * call SaveJson and LoadDictionary directly to fix which fields are serialised and which container
 * texts are accepted or rejected.
 */
using System.Text;
using Tessary;

namespace Pairlo.Tests.Framework.Save;

public class SaveFileLayoutTests
{
    /// <summary>
    /// The order matters: records are registered in this sequence and the file must list them the
    /// same way.
    /// </summary>
    private static readonly string[] GAME_KEYS =
        ["UserData", "VibrationManager", "SoundManager", "DailyRewardManager", "AdsManager", "ShopManager"];

    [Fact]
    public void File_IsTheScrambledUtf8OfTheContainer_KeysInRegistrationOrder()
    {
        using var save = TestGame.Builder().Saves().Build();
        var records = GAME_KEYS.Select(k => save.Register(k)).ToList();
        save.Save.Load(true);
        for (var i = 0; i < records.Count; i++) records[i].Value = i + 1;

        Assert.True(save.Save.Save(true));

        var expected = SaveFiles.Container(GAME_KEYS.Select((k, i) => (k, $"{{\"value\":{i + 1},\"note\":\"\"}}")).ToArray());
        var expectedBytes = SaveFiles.Xor(Encoding.UTF8.GetBytes(expected), SaveFiles.ID);
        // Comparing raw bytes makes key order, quoting, spacing and scrambling all count.
        Assert.Equal(expectedBytes, File.ReadAllBytes(save.MainSavePath));
    }

    [Fact]
    public void NonAsciiText_IsWrittenAsUtf8WithoutByteOrderMark()
    {
        using var save = TestGame.Builder().Saves().Build();
        var record = save.Register("UserData");
        save.Save.Load(false);
        // Mixes multi-byte letters with a quote and a backslash. Those two are escaped once in the
        // record's JSON and again when that JSON becomes a string in the container.
        record.Note = "Điểm \"hay\" \\ é";

        save.Save.Save(true);

        var plain = SaveFiles.Xor(File.ReadAllBytes(save.MainSavePath), SaveFiles.ID);
        // A byte order mark would put 0xEF here in place of the brace.
        Assert.Equal((byte)'{', plain[0]);
        var expected = SaveFiles.Container(("UserData", "{\"value\":0,\"note\":\"Điểm \\\"hay\\\" \\\\ é\"}"));
        Assert.Equal(expected, Encoding.UTF8.GetString(plain));
    }

    [Fact]
    public void SecondRecordWithTheSameKey_ReplacesTheFirstInItsPlace()
    {
        using var save = TestGame.Builder().Saves().Build();
        var first = save.Register("UserData", 1);
        save.Register("SoundManager", 2);
        var second = save.Register("UserData", 3);
        save.Save.Load(false);
        second.Value = 3;

        save.Save.Save(true);

        // The replaced record is out of the manager's list, so loading passes it no data at all.
        Assert.Empty(first.Received);
        // UserData keeps the first place although its current record was registered last.
        // SoundManager shows 0 because loading without a file reset its 2 to the default.
        Assert.Equal(
            SaveFiles.Container(("UserData", "{\"value\":3,\"note\":\"\"}"), ("SoundManager", "{\"value\":0,\"note\":\"\"}")),
            SaveFiles.Decode(save.MainSavePath));
    }

    [Fact]
    public void RecordFields_FollowTheEngineSerialiserRules()
    {
        var json = SaveJson.ToJson(new FieldRules());

        // The enum is written as its number, the private field only with SerializeField, and
        // neither _private nor the NonSerialized field appears.
        Assert.Equal("{\"shown\":1,\"kind\":2,\"_kept\":3}", json);
        Assert.True(SaveJson.TryRead(json, "x", out FieldRules read));
        Assert.Equal(3, read.GetKept());
    }

    [Theory]
    [InlineData("{}", 0)]
    [InlineData("{\"other\":1,\"_values\":[\"a\",null],\"_keys\":[\"A\",\"B\"]}", 2)]
    [InlineData("{\"_keys\":[\"A\",\"A\"],\"_values\":[\"first\",\"later\"]}", 1)]
    public void Container_ReadsOnlyKeysAndValues(string text, int count)
    {
        Assert.True(LoadDictionary.TryParse(Encoding.UTF8.GetBytes(text), out var dict, out _));
        Assert.Equal(count, dict.Count);
        // For a repeated key the later value wins, so two entries "A" leave one holding "later".
        if (count == 1) Assert.Equal("later", dict["A"]);
        // A null value is accepted and its key is kept, so the count is 2.
        if (count == 2) Assert.Null(dict["B"]);
    }

    /// <summary>
    /// The cases are empty text, an array at the top, a missing value list, lists of unequal
    /// length, a key that is no string, a value that is no string, and text after the closing
    /// brace.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("{\"_keys\":[\"A\"]}")]
    [InlineData("{\"_keys\":[\"A\",\"B\"],\"_values\":[\"a\"]}")]
    [InlineData("{\"_keys\":[1],\"_values\":[\"a\"]}")]
    [InlineData("{\"_keys\":[\"A\"],\"_values\":[{}]}")]
    [InlineData("{\"_keys\":[\"A\"],\"_values\":[\"a\"]} trailing")]
    public void Container_RejectsWhatIsNotOne(string text)
    {
        Assert.False(LoadDictionary.TryParse(Encoding.UTF8.GetBytes(text), out _, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    private sealed class FieldRules
    {
        public int shown = 1;
        public EKind kind = EKind.Second;
        [NonSerialized] public int hidden = 4;
        [SerializeField] private int _kept = 3;
        private int _private = 5;

        /// <summary>
        /// Gives 3 + 5 - 5 = 3, which holds only if _private still has its initial 5 after reading.
        /// </summary>
        public int GetKept() => _kept + _private - 5;
    }

    private enum EKind
    {
        First = 1,
        Second = 2,
    }
}
