/*
 * Feeds generated near-valid and random input to the parsers of outside data and checks what each
 * must keep to. Run looks a parser up by name in ALL and calls its entry with the number of
 * inputs. Most entries go through Texts, which pairs example texts with one check; level records,
 * save containers and save records need several generators, bytes or live components and sample
 * for themselves. A check fails by throwing, either from the parser or from an assertion.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json.Nodes;
using CsCheck;
using Kelvane;
using Pairlo.Engine;
using Pairlo.Platform.Store;
using Pairlo.Tests.Framework.Save;
using Tessary;
using Tessary.Ads;

namespace Pairlo.Tests.Fuzz;

/// <summary>
/// Every parser of outside data, each with the inputs it is fed and what it promises for any of them: no
/// exception but the documented refusal, and the parser's own rules on what it accepts. The test runs each
/// for <see cref="Inputs"/> inputs (a few thousand; scripts/fuzz-long.sh sets PAIRLO_FUZZ_INPUTS for the
/// long runs and PAIRLO_FUZZ_REPORT for a line per parser).
/// </summary>
internal static class FuzzTargets
{
    private const int DEFAULT_INPUTS = 3000;

    /// <summary>
    /// Read afresh on each call. Text that is no number, zero or a negative count falls back to the
    /// default, so "abc" and "-5" both give 3000.
    /// </summary>
    public static long Inputs => long.TryParse(Environment.GetEnvironmentVariable("PAIRLO_FUZZ_INPUTS"), out var n) && n > 0 ? n : DEFAULT_INPUTS;

    /// <summary>
    /// The key is the test case's name, the argument of Run and the name in the report. Entries
    /// that discard the result only require that nothing is thrown. The sheets are read inside the
    /// lambdas, so a missing one fails its own entry and not the building of this table.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Action<long>> ALL = new Dictionary<string, Action<long>>
    {
        ["targets text"] = n => Texts(n, TargetsTextHolds, "Score-45", "GrassCell-6;MatchNumber5-4;MatchNumber8-3", "MatchNumber1-2"),
        ["reward text"] = n => Texts(n, RewardTextHolds, "Currency-Coin-300;Booster-Hint-2;Booster-Bomb-1;Booster-Hammer-1", "Booster-Undo-2", "Currency-Coin-50;"),
        ["level record"] = LevelRecords,
        ["level sheet"] = n => Texts(n, tsv => _ = LevelSheetImporter.Import(tsv), Sheet("levels", 4)),
        ["save container"] = SaveContainers,
        ["save records"] = SaveRecords,
        ["sheet loader"] = n => Texts(n, SheetLoaderHolds, Sheet("shop_items", 5), Sheet("daily_rewards", 8), Sheet("levels", 3)),
        ["economy import"] = n => Texts(n, EconomyImportHolds, Sheet("shop_items", 5), Sheet("daily_rewards", 8), Sheet("iap_packages", 5)),
        ["gateway answer"] = n => Texts(n, text => _ = ReceiveConfig.TryRead(text, out _, out _),
            """{"runningABTesting":"t1","configs":[{"name":"f_ump_consent","value":2,"abTesting":true},{"name":"x","value":"s"}]}"""),
        ["sdk store"] = n => Texts(n, SdkStoreHolds,
            """{"Session_Count":3,"FIRST_DATE":"2026-12-24 11:26:47","Request_Queue":[{"MessageType":"DwhLevelLog","URL":"/level-log","data":"{\"level\":1}"}]}"""),
        ["settings store"] = n => Texts(n, text => _ = SettingsStore.TryParse(text, out _, out _, out _),
            """{"didu":"3f2a","IABTCF_gdprApplies":"1","f_reset_cmp":"0"}"""),
        ["store ownership"] = n => Texts(n, text => _ = StoreOwnership.TryParse(text, out _, out _),
            """{"purchases":[{"storeProductId":"com.pairlo.noads","type":"NonConsumable","transactionId":"t1","finished":true}]}"""),
    };

    /// <summary>Runs one parser's inputs; a failure throws with the smallest input CsCheck found.</summary>
    public static void Run(string name, long inputs)
    {
        // Console logging is a shared switch: it is turned off for the thousands of refused inputs
        // and put back even when a check fails.
        var console = Log.WriteToConsole;
        Log.WriteToConsole = false;
        var watch = Stopwatch.StartNew();
        try
        {
            ALL[name](inputs);
        }
        finally
        {
            Log.WriteToConsole = console;
        }
        // Reached only when the inputs passed, since a failure leaves through the finally block.
        // The line holds the name, the count and the seconds, split by tabs.
        var report = Environment.GetEnvironmentVariable("PAIRLO_FUZZ_REPORT");
        if (!string.IsNullOrEmpty(report))
            File.AppendAllText(report, $"{name}\t{inputs}\t{watch.Elapsed.TotalSeconds:F1}{Environment.NewLine}");
    }

    /// <summary>
    /// CsCheck takes an exception from the check as a failure and then looks for a smaller input
    /// that also fails.
    /// </summary>
    private static void Texts(long n, Action<string> holds, params string[] examples) =>
        FuzzText.Near(examples).Sample(holds, iter: n);

    /// <summary>
    /// TryParse and Parse must agree: what one refuses with a fault, the other refuses with a
    /// FormatException and nothing else.
    /// </summary>
    private static void TargetsTextHolds(string text)
    {
        if (!TargetsText.TryParse(text, out var targets, out var fault))
        {
            Assert.NotNull(fault);
            Assert.Throws<FormatException>(() => TargetsText.Parse(text));
            return;
        }
        Assert.All(targets, t => Assert.True(t.amount >= 0 && Enum.IsDefined(t.targetType)));
        // What was read writes back to a text that reads the same.
        var again = TargetsText.Parse(string.Join(TargetsText.TARGET_SEPARATOR, targets.Select(t => $"{t.targetType}-{t.amount}")));
        // For example, "Score-45" is read as Score and 45, written back as "Score-45" and read
        // again to the same pair. Order counts too.
        Assert.Equal(targets.Select(t => (t.targetType, t.amount)), again.Select(t => (t.targetType, t.amount)));
    }

    /// <summary>
    /// An error is given exactly when parsing fails. The list must exist even then, but empty, so
    /// no half-read reward gets out.
    /// </summary>
    private static void RewardTextHolds(string text)
    {
        var ok = RewardString.TryParse(text, out var rewards, out var error, new List<string>());
        Assert.Equal(ok, error is null);
        if (!ok) Assert.Empty(rewards);
        Assert.All(rewards, r => Assert.InRange(r.amount, 0, RewardString.MAX_AMOUNT));
    }

    /// <summary>
    /// The four parts are drawn independently, so an object matrix often has a different shape from
    /// its number matrix, and ids run from -2 to 3 to take in zero and negatives.
    /// </summary>
    private static void LevelRecords(long n)
    {
        var matrix = FuzzText.Near("7-6-5-2-2-3-4-2-4 8-9-6-8-1-2-7-1-4 2-7-1-3-6-3-1-5-7", "4-5-3-7-2 6-2-8-9-7 3-1-6-5-1");
        var objects = FuzzText.Near("", "0-1-0-0-2-0-0-1-0 0-0-0-3-0-0-0-0-0 0-0-0-0-0-0-4-0-0", "0-0-0-0-6");
        var targets = FuzzText.Near("Score-45", "GrassCell-4", "");
        Gen.Select(Gen.Int[-2, 3], matrix, objects, targets).Sample((id, m, o, t) =>
        {
            var level = new LevelData { id = id, numberMatrix = m, objectMatrix = o, targetDataString = t };
            // Only has to return without throwing; its verdict is not compared with that of the
            // board below.
            _ = LevelContentRules.CheckLevel(level);
            if (BoardData.TryCreateBoardData(level, out var board, out var error)) Assert.NotNull(board);
            else Assert.NotNull(error);
        }, iter: n);
    }

    private static void SaveContainers(long n)
    {
        // The good container includes a record whose text is null, so that case is among the
        // seeds.
        var good = SaveFiles.Container(("UserData", "{\"level\":4,\"coin\":20}"), ("SoundManager", "{\"musicStatus\":true}"), ("Empty", null));
        FuzzText.NearBytes(good, "{}", "{\"_keys\":[],\"_values\":[]}").Sample(bytes =>
        {
            if (LoadDictionary.TryParse(bytes, out var dict, out var error))
            {
                // An accepted container must survive being written and read again, with the same
                // pairs in the same order.
                Assert.True(LoadDictionary.TryParse(dict.ToUtf8Json(), out var again, out _));
                Assert.Equal(dict.ToArray(), again.ToArray());
            }
            else Assert.NotNull(error);
            // A file scrambled with another identifier is read through its opening; no input may break that either.
            _ = ScrambleKeyFinder.TryUnscramble(bytes, out _, out _);
            // A file cut short gives what is whole in it, and its cut record mends from an older one.
            if (LoadDictionary.TryParseTorn(bytes, out var whole, out _, out var cutText))
            {
                // A torn read that succeeds must give a dictionary, and mending must cope with
                // whatever cut text came with it.
                Assert.NotNull(whole);
                _ = SaveJson.MendCut(cutText, "{\"level\":4,\"coin\":20}");
            }
        }, iter: n);
    }

    // Each record reads what a damaged save may give it, then holds values inside its own ranges.
    private static void SaveRecords(long n)
    {
        // The components below are created inside this game and reused for all inputs, so each
        // record also has to cope with values left by the input before.
        using var game = TestGame.Bare();
        SaveManager.UseSettingsStore = true;
        var user = Spawn<UserData>();
        var daily = Spawn<DailyRewardManager>();
        var ads = Spawn<AdsManager>();
        ISaveable[] others = [Spawn<ShopManager>(), Spawn<SoundManager>(), Spawn<VibrationManager>()];
        var text = FuzzText.Near(
            "{\"level\":12,\"coin\":300,\"boosterAmountDic\":{\"_keys\":[0,1,2],\"_values\":[3,1,2]},\"lastCheckDay\":739000,\"havePlayTutorial\":true}",
            "{\"lastClaimDay\":3}", "{\"isRemoveAds\":true,\"consentStatus\":1}", "{\"lastClaimAdsBundleDay\":739000}",
            "{\"musicStatus\":true,\"sfxStatus\":false,\"musicVolume\":0.5,\"sfxVolume\":1}", "{\"status\":false}");
        var count = 0;
        // Runs on one thread because the inputs share the records, the counter and
        // Application.Settings. The store is replaced at counts 0, 64, 128 and so on.
        text.Sample(t =>
        {
            // The kept copies of unreadable text go to an in-memory store, renewed before it grows.
            if (count++ % 64 == 0) Application.Settings = new SettingsStore(null);
            // The same text goes to every record, whichever one its example was written for, so
            // each also meets fields of the others.
            user.SetData(t);
            Assert.True(user.CurrentLevel >= 1 && user.Coin >= 0);
            Assert.All(Enum.GetValues<EBoosterType>(), b => Assert.True(user.GetBoosterTypeAmount(b) >= 0));
            daily.SetData(t);
            Assert.InRange(daily.LastClaimDay, 0, DailyRewardManager.MAX_CLAIM_DAY);
            ads.SetData(t);
            Assert.True(Enum.IsDefined(ads.ConsentStatus));
            foreach (var record in others)
            {
                record.SetData(t);
                // Whatever a record accepted must also be fit to save again.
                _ = SaveJson.ToJson(record.GetData());
            }
        }, iter: n, threads: 1);
    }

    private static void SheetLoaderHolds(string tsv)
    {
        // Whatever text the converter is given, its output must be something the reader can take
        // for either record type. Faults go into throwaway lists, as finding some is no failure.
        var json = GoogleSheetHelper.ConvertTSVTextToJsonListObject(tsv);
        _ = SheetRecordReader.ReadList<ShopItemData>(json, new List<SheetFault>());
        _ = SheetRecordReader.ReadList<LevelData>(json, new List<SheetFault>());
        // The reader also takes JSON that did not come from a sheet.
        _ = SheetRecordReader.ReadList<DailyRewardData>(tsv, new List<SheetFault>());
    }

    private static void EconomyImportHolds(string tsv)
    {
        // Each input is tried on every table, so rows of one sheet also meet the rules of the
        // others.
        foreach (var table in EconomyTables.NAMES)
        {
            var faults = EconomyTables.Convert(table, tsv, out var json);
            // The result is all or nothing: JSON comes out exactly when there are no faults, and a
            // single fault leaves it null.
            Assert.Equal(faults.Count == 0, json is not null);
        }
    }

    private static void SdkStoreHolds(string text)
    {
        if (!FData.TryParse(text, out var values, out var error))
        {
            Assert.NotNull(error);
            return;
        }
        // Every value can be read in every way the SDK reads them.
        foreach (var (key, node) in values.ToArray())
        {
            // A stored value can be JSON null, which arrives here as a null node. Only arrays are
            // tried as lists of queued messages.
            _ = node?.ToJsonString();
            if (node is JsonArray list)
                foreach (var item in list) _ = DataWrapper.TryFromStoreNode(item, out _, out _);
        }
        var store = new FData(null);
        foreach (var (key, node) in values.ToArray())
        {
            // A JsonNode can have only one parent, so a copy goes into the second store while the
            // original stays in the parsed values.
            store.Set(key, node?.DeepClone());
            _ = store.GetString(key);
            // Both reads are made whatever kind the value is, so asking for a number where text or
            // an object is stored must not throw.
            _ = store.GetLong(key);
        }
    }

    /// <summary>
    /// Takes the first lines of a shipped sheet as an example, which keeps the edits close to the
    /// header and the first rows. Lines are joined with a plain line feed, whatever ending the file
    /// uses.
    /// </summary>
    private static string Sheet(string name, int lines)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "content", "sheets", name + ".tsv");
        return string.Join('\n', File.ReadLines(path, Encoding.UTF8).Take(lines)) + "\n";
    }

    /// <summary>
    /// Gives each component an object of its own, named after its type.
    /// </summary>
    private static T Spawn<T>() where T : Component, new() => new SceneObject(typeof(T).Name).AddComponent<T>();
}
