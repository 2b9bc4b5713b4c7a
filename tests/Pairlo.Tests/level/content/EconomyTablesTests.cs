/*
 * Runs the shop, daily reward and purchase package tables through the import verb and reads the
 * results back from a temporary content folder. A table arrives as tab-separated text, from the
 * folder's sheet or from a file named with "--from", and is stored as a configuration only if the
 * whole of it is sound. The refusal tests therefore look at three things: the exit code, the
 * message with its row, and the configuration, which must be unchanged or absent. One test calls
 * the conversion directly, without files.
 */
namespace Pairlo.Tests.Level.Content;

/// <summary>The economy's tables through the import verb: stored when sound, refused whole when not.</summary>
public sealed class EconomyTablesTests : IDisposable
{
    /// <summary>
    /// A reward reads type, name and amount, joined by dashes; a semicolon separates several
    /// rewards in one cell, as in the second row.
    /// </summary>
    private const string SHOP = "id\trewardString\tprice\nhint_pack\tBooster-Hint-3\t300\nbig\tCurrency-Coin-10;Booster-Bomb-1\t50\n";

    private readonly TempFolder _content = new("economy");
    private readonly StringWriter _output = new();
    private readonly StringWriter _errors = new();

    /// <summary>
    /// The sheets folder has to exist before a test writes a table into it.
    /// </summary>
    public EconomyTablesTests() => Directory.CreateDirectory(Path.Combine(_content, "sheets"));

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Without "--table" the import covers the levels and the economy's tables; with it, just the
    /// one named.
    /// </summary>
    private int Import(params string[] args) =>
        ContentVerbs.Run(ContentVerbs.IMPORT, args.Concat(new[] { "--content", _content }).ToArray(), _output, _errors);

    [Fact]
    public void ATableIsImportedFromAFile_KeptAsTheSheet_AndReadBackAsTheGameReadsIt()
    {
        // Lies outside the sheets folder, so the sheet compared below can only have been put there
        // by the import.
        var from = Path.Combine(_content, "export.tsv");
        File.WriteAllText(from, SHOP);

        Assert.Equal(0, Import("--table", EconomyTables.SHOP_ITEMS, "--from", from));

        Assert.Equal(SHOP, File.ReadAllText(EconomyTables.SheetPath(_content, EconomyTables.SHOP_ITEMS)));
        var shop = EconomyTables.LoadShopItems(_content);
        Assert.Equal(300, shop.GetShopItemData("hint_pack").price);
        var big = shop.GetShopItemData("big").rewards;
        // The rewards keep the order they have in the cell.
        Assert.Equal([(ERewardType.Currency, 10), (ERewardType.Booster, 1)], big.Select(r => (r.rewardType, r.amount)));
        Assert.Contains("Imported 2 shop_items rows", _output.ToString());
    }

    /// <summary>
    /// Rows count from the header as row 1. Blank lines count too: in the last case the row after
    /// "a" is the empty row 3, and it is refused because another row follows it.
    /// </summary>
    [Theory]
    [InlineData("id\trewardString\tprice\nhint_pack\tBooster-Hint-3\tten\n", "shop_items row 2: price \"ten\" is not an integer")]
    [InlineData("id\trewardString\tprice\nhint_pack\tBooster-Hint-x\t300\n", "Shop item row 2: 'Booster-Hint-x' has the amount 'x'")]
    [InlineData("id\tprice\thint\n", "shop_items row 1: the header")]
    [InlineData("id\trewardString\tprice\na\tCurrency-Coin-1\t1\n\nb\tCurrency-Coin-1\t1\n", "shop_items row 3: is empty")]
    public void AWrongRowWritesNothing_AndIsNamed(string sheet, string fault)
    {
        // Stores a sound table first, so that the comparison at the end can show that the refused
        // import left it alone.
        File.WriteAllText(EconomyTables.SheetPath(_content, EconomyTables.SHOP_ITEMS), SHOP);
        Assert.Equal(0, Import("--table", EconomyTables.SHOP_ITEMS));
        var stored = File.ReadAllText(EconomyTables.ConfigPath(_content, EconomyTables.SHOP_ITEMS));
        // Replaces the sheet in place; with no "--from", the second import reads this text.
        File.WriteAllText(EconomyTables.SheetPath(_content, EconomyTables.SHOP_ITEMS), sheet);

        Assert.Equal(1, Import("--table", EconomyTables.SHOP_ITEMS));

        Assert.Contains(fault, _errors.ToString());
        Assert.Equal(stored, File.ReadAllText(EconomyTables.ConfigPath(_content, EconomyTables.SHOP_ITEMS)));
    }

    [Fact]
    public void ALadderWithoutEveryDayIsRefused()
    {
        // Six days where the ladder needs seven. The rows are sound in themselves, so only the
        // missing day can be the fault.
        var sheet = "day\trewardString\n" + string.Concat(Enumerable.Range(1, 6).Select(d => $"{d}\tCurrency-Coin-{d}\n"));

        Assert.NotEmpty(EconomyTables.Convert(EconomyTables.DAILY_REWARDS, sheet, out var json));

        // Faults and a result exclude each other: a refused table gives null, not the rows that
        // were good.
        Assert.Null(json);
    }

    [Fact]
    public void TheWholeImportTakesEveryTableWhoseSheetIsThere()
    {
        File.WriteAllText(ContentFolder.LevelSheetPath(_content),
            "id\tnumberMatrix\tobjectMatrix\ttargetDataString\n-1\t" + TutorialLevel.NUMBER_MATRIX + "\t\t\n1\t1-9-2-8-3-7\t\tMatchNumber3-1\n");
        // "removeads" has no reward and is still accepted; leaving its row out would be a fault.
        File.WriteAllText(EconomyTables.SheetPath(_content, EconomyTables.IAP_PACKAGES), "id\trewardString\nbigpack\tCurrency-Coin-5\nremoveads\t\n");

        Assert.Equal(0, Import());

        Assert.True(File.Exists(ContentFolder.LevelConfigPath(_content)));
        Assert.Equal(5, EconomyTables.LoadIAPPackages(_content).GetIAPData("bigpack").rewards.Single().amount);
        // No shop sheet was written, and the import still returned 0: a missing sheet is passed
        // over and leaves no configuration.
        Assert.False(File.Exists(EconomyTables.ConfigPath(_content, EconomyTables.SHOP_ITEMS)));
    }

    /// <summary>
    /// Sheets that are well-formed enough to read but say something no one could want, along with
    /// numbers written loosely: a leading space or plus sign is refused. The ladder cases change
    /// day 3, which is sheet row 4 below the header. Cells that start with a tab get no second one,
    /// so "\t" gives day 3 an empty reward cell, while "Currency-Coin-30\textra" gives the row
    /// three cells.
    /// </summary>
    public static TheoryData<string, string, string> Unmeant => new()
    {
        { EconomyTables.SHOP_ITEMS, "id\trewardString\tprice\nhint_pack\tBooster-Hint-3\t\n", "Shop item row 2: no price" },
        { EconomyTables.SHOP_ITEMS, "id\trewardString\tprice\nhint_pack\t\t300\n", "Shop item row 2: no reward" },
        { EconomyTables.SHOP_ITEMS, "id\trewardString\tprice\nhint_pack\tBooster-Hint-3\t1000001\n", "Shop item row 2: price 1000001 is above the ceiling" },
        { EconomyTables.SHOP_ITEMS, "id\trewardString\tprice\nhint_pack\tBooster-Hint-3\t 300\n", "shop_items row 2: price \" 300\" is not an integer" },
        { EconomyTables.SHOP_ITEMS, "id\trewardString\tprice\nhint_pack\tBooster-Hint-3\t+300\n", "shop_items row 2: price \"+300\" is not an integer" },
        { EconomyTables.SHOP_ITEMS, "id\trewardString\tprice\nhint_pack\t1-0-30\t300\n", "Shop item row 2: '1-0-30' is not a reward" },
        { EconomyTables.SHOP_ITEMS, "id\trewardString\tprice\nhint_pack\tCurrency-Coin-2000000\t300\n", "Shop item row 2: 'Currency-Coin-2000000' has the amount 2000000, above the ceiling" },
        { EconomyTables.DAILY_REWARDS, Ladder(3, "\t"), "Daily reward row 4: no reward" },
        { EconomyTables.DAILY_REWARDS, Ladder(3, "Currency-Coin-0"), "Daily reward row 4: a reward of 0 Coin gives nothing" },
        { EconomyTables.SHOP_ITEMS, "id\trewardString\tprice\nhint_pack\tBooster-Hint-0;Currency-Coin-5\t300\n", "Shop item row 2: a reward of 0 Hint gives nothing" },
        { EconomyTables.DAILY_REWARDS, Ladder(3, "Currency-Coin-30\textra"), "daily_rewards row 4: has 3 cells, the header has 2" },
        { EconomyTables.IAP_PACKAGES, "id\trewardString\nremoveads\t\nbigpack\tCurrency-Coin-5\nbigpack\tCurrency-Coin-9\n", "Purchase package row 4: package 'bigpack' is listed again; row 3 has it already" },
        { EconomyTables.IAP_PACKAGES, "id\trewardString\nbigpack\tCurrency-Coin-5\n", "Purchase package: no row for the package 'removeads'" },
    };

    // The seven-day ladder with day <paramref name="day"/>'s cells after the day given as they stand.
    private static string Ladder(int day, string cells) =>
        "day\trewardString\n" + string.Concat(Enumerable.Range(1, 7).Select(d => d == day ? $"{d}{(cells.StartsWith('\t') ? "" : "\t")}{cells}\n" : $"{d}\tCurrency-Coin-{d}\n"));

    [Theory]
    [MemberData(nameof(Unmeant))]
    public void WhatCannotBeMeant_IsRefusedOnce_NamingTheSheetRow(string table, string sheet, string fault)
    {
        File.WriteAllText(EconomyTables.SheetPath(_content, table), sheet);
        // Captures the log from before the import, so that a fault reported there as well would be
        // seen.
        using var log = new LogCapture();

        Assert.Equal(1, Import("--table", table));

        // Split into lines because the fault must stand on exactly one; a search of the whole text
        // would miss a repeat.
        var lines = _errors.ToString().Split(Environment.NewLine);
        Assert.Single(lines, l => l.Contains(fault));
        Assert.DoesNotContain(log.Errors, e => e.Contains(fault));
        Assert.False(File.Exists(EconomyTables.ConfigPath(_content, table)));
    }

    /// <summary>
    /// A wrong table name is a mistaken option and returns 2, not the 1 of a table with faults.
    /// </summary>
    [Fact]
    public void AnUnknownTableIsRefused() => Assert.Equal(2, Import("--table", "prices"));
}
