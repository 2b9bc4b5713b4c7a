using System.Globalization;
using System.Numerics;
using Pairlo.Engine;
using Pairlo.Platform.Store;
using Tessary;
using Tessary.Ads;
using Tessary.IAP;

namespace Pairlo.Tests.Services.Iap;

/// <summary>
/// One run of the game's purchase side in the headless host: the save manager with the player's, ads and
/// shop records, the purchase service and the desktop store on settings of the test's own. Several runs may share a data
/// folder, one after the other, as restarts; the folder's owner removes it.
/// </summary>
internal sealed class IapGame : IDisposable
{
    public const float INIT_DELAY = 0.2f;
    public const float PROCESSING_DELAY = 0.3f;

    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public IapGame(string dataPath, Action<StoreSettings> configure = null, bool start = true)
    {
        // Default prices are written in the device's culture; these runs play an American phone.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        DataPath = dataPath;
        Host = new HeadlessHost(dataPath);
        var settings = new StoreSettings { InitDelay = INIT_DELAY, ProcessingDelay = PROCESSING_DELAY, SuccessLinger = 0.5f };
        configure?.Invoke(settings);
        Store = DesktopStore.Start(settings);
        Save = new SceneObject("SaveManager").AddComponent<SaveManager>();
        User = new SceneObject("UserData").AddComponent<UserData>();
        Ads = new SceneObject("AdsManager").AddComponent<AdsManager>();
        Shop = new SceneObject("ShopManager").AddComponent<ShopManager>();
        Shop.IAPDataConfig = EconomyTables.LoadIAPPackages();
        Save.RegisterSaveData(User);
        Save.RegisterSaveData(Ads);
        Save.RegisterSaveData(Shop);
        Save.Load(true);
        IAP = new SceneObject("GameIAP").AddComponent<GameIAP>();
        if (start) Start();
    }

    public string DataPath { get; }

    public HeadlessHost Host { get; }

    public DesktopStore Store { get; }

    public SaveManager Save { get; }

    public AdsManager Ads { get; }

    public UserData User { get; }

    public ShopManager Shop { get; }

    /// <summary>A record's text as the save file on disk holds it now.</summary>
    public static string StoredRecord(string key)
    {
        var bytes = File.ReadAllBytes(SaveManager.SaveFilePath);
        SaveManager.SimpleEncrypt(bytes);
        Assert.True(LoadDictionary.TryParse(bytes, out var records, out var error), error);
        return records[key];
    }

    /// <summary>Leaves an unfinished purchase in the store's file, as a run that died after paying does.</summary>
    public static void LeaveUnfinishedPurchase(string dataPath, string productId, string transactionId, EProductType type)
    {
        var path = Path.Combine(dataPath, StoreOwnership.FOLDER, StoreOwnership.FILE_NAME);
        Directory.CreateDirectory(Path.GetDirectoryName(path));
        File.WriteAllText(path, $$"""
            {"purchases":[{"storeProductId":"{{productId}}","transactionId":"{{transactionId}}","type":"{{type}}","purchasedAt":"2026-03-10T08:00:00Z","finished":false}]}
            """);
    }

    public GameIAP IAP { get; }

    public IAPProductSO Product(string id) => IAP.GetProductSO(id) ?? IAP.IAPProductSOs.First(p => p.id == id);

    /// <summary>Starts the store and waits for its answer.</summary>
    public void Start()
    {
        IAP.Init();
        Host.Advance(INIT_DELAY + 0.05);
    }

    /// <summary>Asks to buy <paramref name="id"/>; the returned list collects the callback's answers.</summary>
    public List<bool> Buy(string id, string location = "")
    {
        var answers = new List<bool>();
        IAP.Purchase(id, answers.Add, location);
        return answers;
    }

    /// <summary>Taps a button of the store's sheet as the player would.</summary>
    public void Tap(Button button)
    {
        var r = button.SceneObject.GetComponent<RectTransform>().ScreenRect;
        Host.Tap(new Vector2(r.x + r.width / 2, r.y + r.height / 2));
    }

    /// <summary>Waits long enough for a confirmed payment to go through.</summary>
    public void WaitForPayment() => Host.Advance(PROCESSING_DELAY + 0.05);

    public void Dispose()
    {
        Host.Dispose();
        CultureInfo.CurrentCulture = _culture;
    }
}
