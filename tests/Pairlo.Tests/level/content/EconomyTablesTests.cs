namespace Pairlo.Tests.Level.Content;

/// <summary>The economy's tables through the import verb: stored when sound, refused whole when not.</summary>
public sealed class EconomyTablesTests : IDisposable
{
    private const string SHOP = "id\trewardString\tprice\nhint_pack\tBooster-Hint-3\t300\nbig\tCurrency-Coin-10;Booster-Bomb-1\t50\n";

    private readonly string _content = Path.Combine(Path.GetTempPath(), "pairlo-economy-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _output = new();
    private readonly StringWriter _errors = new();

    public EconomyTablesTests() => Directory.CreateDirectory(Path.Combine(_content, "sheets"));

    public void Dispose() => Directory.Delete(_content, true);

    private int Import(params string[] args) =>
        ContentVerbs.Run(ContentVerbs.IMPORT, args.Concat(new[] { "--content", _content }).ToArray(), _output, _errors);

    [Fact]
    public void ATableIsImportedFromAFile_KeptAsTheSheet_AndReadBackAsTheGameReadsIt()
    {
        var from = Path.Combine(_content, "export.tsv");
        File.WriteAllText(from, SHOP);

        Assert.Equal(0, Import("--table", EconomyTables.SHOP_ITEMS, "--from", from));

        Assert.Equal(SHOP, File.ReadAllText(EconomyTables.SheetPath(_content, EconomyTables.SHOP_ITEMS)));
        var shop = EconomyTables.LoadShopItems(_content);
        Assert.Equal(300, shop.GetShopItemData("hint_pack").price);
        var big = shop.GetShopItemData("big").rewards;
        Assert.Equal([(ERewardType.Currency, 10), (ERewardType.Booster, 1)], big.Select(r => (r.rewardType, r.amount)));
        Assert.Contains("Imported 2 shop_items rows", _output.ToString());
    }

    [Theory]
    [InlineData("id\trewardString\tprice\nhint_pack\tBooster-Hint-3\tten\n", "shop_items row 2: price \"ten\" is not an integer")]
    [InlineData("id\trewardString\tprice\nhint_pack\tBooster-Hint-x\t300\n", "Shop item row 1: 'Booster-Hint-x' has the amount 'x'")]
    [InlineData("id\tprice\thint\n", "shop_items row 1: the header")]
    [InlineData("id\trewardString\tprice\na\tCurrency-Coin-1\t1\n\nb\tCurrency-Coin-1\t1\n", "shop_items row 3: is empty")]
    public void AWrongRowWritesNothing_AndIsNamed(string sheet, string fault)
    {
        File.WriteAllText(EconomyTables.SheetPath(_content, EconomyTables.SHOP_ITEMS), SHOP);
        Assert.Equal(0, Import("--table", EconomyTables.SHOP_ITEMS));
        var stored = File.ReadAllText(EconomyTables.ConfigPath(_content, EconomyTables.SHOP_ITEMS));
        File.WriteAllText(EconomyTables.SheetPath(_content, EconomyTables.SHOP_ITEMS), sheet);

        Assert.Equal(1, Import("--table", EconomyTables.SHOP_ITEMS));

        Assert.Contains(fault, _errors.ToString());
        Assert.Equal(stored, File.ReadAllText(EconomyTables.ConfigPath(_content, EconomyTables.SHOP_ITEMS)));
    }

    [Fact]
    public void ALadderWithoutEveryDayIsRefused()
    {
        var sheet = "day\trewardString\n" + string.Concat(Enumerable.Range(1, 6).Select(d => $"{d}\tCurrency-Coin-{d}\n"));

        Assert.NotEmpty(EconomyTables.Convert(EconomyTables.DAILY_REWARDS, sheet, out var json));

        Assert.Null(json);
    }

    [Fact]
    public void TheWholeImportTakesEveryTableWhoseSheetIsThere()
    {
        File.WriteAllText(ContentFolder.LevelSheetPath(_content),
            "id\tnumberMatrix\tobjectMatrix\ttargetDataString\n-1\t" + TutorialLevel.NUMBER_MATRIX + "\t\t\n1\t1-9-2-8-3-7\t\tMatchNumber3-1\n");
        File.WriteAllText(EconomyTables.SheetPath(_content, EconomyTables.IAP_PACKAGES), "id\trewardString\nbigpack\tCurrency-Coin-5\n");

        Assert.Equal(0, Import());

        Assert.True(File.Exists(ContentFolder.LevelConfigPath(_content)));
        Assert.Equal(5, EconomyTables.LoadIAPPackages(_content).GetIAPData("bigpack").rewards.Single().amount);
        Assert.False(File.Exists(EconomyTables.ConfigPath(_content, EconomyTables.SHOP_ITEMS)));
    }

    [Fact]
    public void AnUnknownTableIsRefused() => Assert.Equal(2, Import("--table", "prices"));
}
