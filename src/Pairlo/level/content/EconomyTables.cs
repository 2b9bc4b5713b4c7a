using System.Text.Json;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// The economy's content tables beside the levels: the daily-reward ladder, the coin bundles of the shop and
/// the store packages. Each is authored as a sheet export under content/sheets, imported into a JSON list
/// of its records under content/config, and read from there when the game starts. An import refuses the
/// whole table when any row is wrong, so the stored table is always one that built cleanly.
/// </summary>
public static class EconomyTables
{
    /// <summary>The table list of the import verb; "levels" is the level sheet, imported on its own path.</summary>
    public const string LEVELS = "levels";
    public const string DAILY_REWARDS = "daily_rewards";
    public const string SHOP_ITEMS = "shop_items";
    public const string IAP_PACKAGES = "iap_packages";

    /// <summary>Every economy table, in import order.</summary>
    public static readonly IReadOnlyList<string> NAMES = [DAILY_REWARDS, SHOP_ITEMS, IAP_PACKAGES];

    private static readonly Dictionary<string, string[]> COLUMNS = new()
    {
        [DAILY_REWARDS] = ["day", "rewardString"],
        [SHOP_ITEMS] = ["id", "rewardString", "price"],
        [IAP_PACKAGES] = ["id", "rewardString"],
    };

    public static bool IsTable(string name) => name is not null && COLUMNS.ContainsKey(name);

    /// <summary>The columns a table's sheet must have, in order.</summary>
    public static IReadOnlyList<string> ColumnsOf(string table) => COLUMNS[table];

    public static string SheetPath(string content, string table) => Path.Combine(content, "sheets", table + ".tsv");

    public static string ConfigPath(string content, string table) => Path.Combine(content, "config", table + ".json");

    /// <summary>The shipped ladder, its day map built; empty (with the fault logged) when it can't be read.</summary>
    public static DailyRewardConfigSO LoadDailyRewards(string? content = null)
    {
        var config = new DailyRewardConfigSO();
        config.OnSynced(ReadStored<DailyRewardData>(content, DAILY_REWARDS));
        config.Build();
        config.Init();
        return config;
    }

    /// <summary>The shipped coin bundles, their id map built; empty (logged) when they can't be read.</summary>
    public static ShopDataConfigSO LoadShopItems(string? content = null)
    {
        var config = new ShopDataConfigSO();
        config.OnSynced(ReadStored<ShopItemData>(content, SHOP_ITEMS));
        config.Build();
        config.Init();
        return config;
    }

    /// <summary>The shipped store packages; empty (logged) when they can't be read.</summary>
    public static IAPDataConfigSO LoadIAPPackages(string? content = null)
    {
        var config = new IAPDataConfigSO();
        config.OnSynced(ReadStored<IAPData>(content, IAP_PACKAGES));
        config.Build();
        return config;
    }

    /// <summary>
    /// Turns a table's sheet text into the JSON its stored file holds. The faults (empty when sound) name the
    /// table and the row; when there are any, <paramref name="storedJson"/> is null.
    /// </summary>
    public static IReadOnlyList<string> Convert(string table, string tsvText, out string? storedJson)
    {
        storedJson = null;
        if (!IsTable(table)) return [$"'{table}' is not a table; the tables are {LEVELS}, {string.Join(", ", NAMES)}"];
        var faults = new List<string>();
        var lines = GoogleSheetHelper.SplitLines(tsvText);
        while (lines.Count > 1 && lines[^1].Length == 0) lines.RemoveAt(lines.Count - 1);
        var header = GoogleSheetHelper.SplitCells(lines[0]);
        var columns = COLUMNS[table];
        if (!header.SequenceEqual(columns, StringComparer.Ordinal))
            return [$"{table} row 1: the header is \"{string.Join("\t", header)}\", expected the columns {string.Join(", ", columns)} in that order"];
        for (var i = 1; i < lines.Count; i++)
        {
            if (lines[i].Length == 0) faults.Add($"{table} row {i + 1}: is empty");
            // A cell beyond the header's would be dropped without a word.
            else if (GoogleSheetHelper.SplitCells(lines[i]) is { Length: var n } && n > columns.Length)
                faults.Add($"{table} row {i + 1}: has {n} cells, the header has {columns.Length}");
        }
        if (faults.Count > 0) return faults;

        var json = GoogleSheetHelper.ConvertTSVTextToJsonListObject(string.Join('\n', lines));
        return table switch
        {
            DAILY_REWARDS => Build<DailyRewardData>(table, json, faults, rows =>
            {
                var config = new DailyRewardConfigSO();
                config.OnSynced(rows);
                return config.Build(log: false);
            }, out storedJson),
            SHOP_ITEMS => Build<ShopItemData>(table, json, faults, rows =>
            {
                var config = new ShopDataConfigSO();
                config.OnSynced(rows);
                return config.Build(log: false);
            }, out storedJson),
            _ => Build<IAPData>(table, json, faults, rows =>
            {
                var config = new IAPDataConfigSO();
                config.OnSynced(rows);
                return config.Build(log: false);
            }, out storedJson),
        };
    }

    /// <summary>
    /// Imports one table from its sheet text into its stored file (whole or not at all). Returns the faults;
    /// nothing is written when there are any.
    /// </summary>
    public static IReadOnlyList<string> Import(string content, string table, string tsvText)
    {
        var faults = Convert(table, tsvText, out var json);
        if (faults.Count > 0) return faults;
        var path = ConfigPath(content, table);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        AtomicFile.WriteAllText(path, json + Environment.NewLine);
        return faults;
    }

    /// <summary>
    /// Imports every table whose sheet is in the content folder; a table without a sheet is left as it is.
    /// Returns 0, or 1 after printing the faults of a refused table (the tables before it are kept).
    /// </summary>
    public static int ImportAll(string content, TextWriter output, TextWriter errors)
    {
        foreach (var table in NAMES)
        {
            var sheet = SheetPath(content, table);
            if (!File.Exists(sheet)) continue;
            if (ImportOne(content, table, File.ReadAllText(sheet), sheet, output, errors) != 0) return 1;
        }
        return 0;
    }

    /// <summary>Imports one table from <paramref name="text"/> and reports it; 0 when stored, 1 when refused.</summary>
    public static int ImportOne(string content, string table, string text, string source, TextWriter output, TextWriter errors)
    {
        var faults = Import(content, table, text);
        if (faults.Count > 0)
        {
            foreach (var line in faults) errors.WriteLine(line);
            errors.WriteLine($"{source}: {faults.Count} fault(s). {table} was not written.");
            return 1;
        }
        var rows = GoogleSheetHelper.SplitLines(text).Skip(1).Count(l => l.Length > 0);
        output.WriteLine($"Imported {rows} {table} rows from {source} into {ConfigPath(content, table)}");
        return 0;
    }

    // The rows are read, then built and checked by their configuration, which names each problem's row.
    private static IReadOnlyList<string> Build<T>(string table, string json, List<string> faults, Func<List<T>, IReadOnlyList<string>> check, out string? storedJson)
        where T : class, new()
    {
        storedJson = null;
        var readFaults = new List<SheetFault>();
        var rows = SheetRecordReader.ReadList<T>(json, readFaults);
        foreach (var fault in readFaults) faults.Add($"{table} {fault}");
        if (faults.Count > 0) return faults;
        faults.AddRange(check(rows));
        if (faults.Count == 0) storedJson = JsonSerializer.Serialize(rows, GoogleSheetConfigSO<T>.STORE_OPTIONS);
        return faults;
    }

    private static List<T> ReadStored<T>(string? content, string table)
    {
        var path = ConfigPath(content ?? Application.ContentPath, table);
        try
        {
            var rows = JsonSerializer.Deserialize<List<T>>(File.ReadAllText(path), SaveJson.Options);
            if (rows is not null) return rows;
            Log.Error($"The {table} table {path} holds no rows");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            Log.Error($"The {table} table {path} can't be read: {e.Message}");
        }
        return new List<T>();
    }
}
