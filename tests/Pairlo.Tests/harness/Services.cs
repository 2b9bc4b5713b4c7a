using Pairlo.Engine;
using Pairlo.Platform.Ads;
using Pairlo.Platform.Analytics;
using Pairlo.Platform.Store;
using Pairlo.Tests.Services.Ads;
using Pairlo.Tests.Services.Tracking;
using Tessary;
using Tessary.Ads;
using Tessary.IAP;
using Tessary.Tracking;

namespace Pairlo.Tests.Harness;

internal sealed partial class GameBuilder
{
    /// <summary>Frames of the advertising games: a quarter second, so real-time waits land exactly on a frame.</summary>
    public const float ADS_STEP = 0.25f;

    /// <summary>The store's answers in the purchase preset's quick settings.</summary>
    public const float STORE_INIT_DELAY = 0.2f;
    public const float STORE_PROCESSING_DELAY = 0.3f;

    /// <summary>A game for the advertising side: quarter-second frames, long waits, captures per run.</summary>
    public GameBuilder Ads()
    {
        Tag = "ads";
        FrameStep = ADS_STEP;
        Timeout = 30;
        FreshCaptures = true;
        return this;
    }

    /// <summary>
    /// The player record, the tracking manager (unless told not) and its analytics adapter, on a desktop
    /// analytics SDK of these settings.
    /// </summary>
    public GameBuilder Tracking(bool failCheck = false, float checkDelay = 0.25f, bool withTracking = true) => Then(game =>
    {
        AnalyticsSdk.Settings = new AnalyticsSettings { FailDependencyCheck = failCheck, CheckDelay = checkDelay };
        new SceneObject("UserData").AddComponent<UserData>().SetData("");
        if (withTracking) game.Tracking = TrackingManager.Create();
    });

    /// <summary>
    /// The player's records (player, daily ladder, shop) fresh, on a clock in <see cref="EAST"/> at
    /// <paramref name="localStart"/>, the coins tracked.
    /// </summary>
    public GameBuilder Records(DateTime? localStart = null)
    {
        Tag = "progress";
        return AtLocal(localStart ?? MORNING, EAST).Then(game =>
        {
            var user = new SceneObject("UserData").AddComponent<UserData>();
            game.Daily = new SceneObject("DailyRewardManager").AddComponent<DailyRewardManager>();
            game.Shop = new SceneObject("ShopManager").AddComponent<ShopManager>();
            user.SetData("");
            game.Daily.SetData("");
            game.Shop.SetData("");
            game.TrackCoins();
        });
    }

    /// <summary>
    /// The purchase side for an American phone: the save manager with the player's, ads and shop records, the
    /// purchase service and the desktop store on the quick settings changed by <paramref name="configure"/>;
    /// started (the store's answer waited for) unless told not. <paramref name="unsaved"/> names a record
    /// (by its save key) left out of the save.
    /// </summary>
    public GameBuilder PurchaseSide(Action<StoreSettings> configure = null, bool start = true, string unsaved = null) =>
        Culture("en-US").Purchases(configure: configure).Then(game =>
        {
            game.Save = new SceneObject("SaveManager").AddComponent<SaveManager>();
            var user = new SceneObject("UserData").AddComponent<UserData>();
            game.Ads = new SceneObject("AdsManager").AddComponent<AdsManager>();
            game.Shop = new SceneObject("ShopManager").AddComponent<ShopManager>();
            game.Shop.IAPDataConfig = EconomyTables.LoadIAPPackages();
            foreach (var record in new ISaveable[] { user, game.Ads, game.Shop }.Where(r => r.SaveKey != unsaved))
                game.Save.RegisterSaveData(record);
            game.Save.Load(true);
            game.IAP = new SceneObject("GameIAP").AddComponent<GameIAP>();
            if (start) game.StartStore();
        });
}

internal sealed partial class TestGame
{
    public TrackingManager Tracking { get; internal set; }

    /// <summary>What the analytics SDK wrote, in order.</summary>
    public List<LoggedEvent> Events => AnalyticsEventFile.ReadAll(AnalyticsSdk.EventsPath);

    public List<string> EventNames => Events.Select(e => e.Name).ToList();

    /// <summary>The game's tracking, started, with its warehouse records going to <paramref name="warehouse"/>.</summary>
    public GameTracking StartGameTracking(RecordingLog warehouse = null)
    {
        var tracking = GameTracking.I;
        tracking.Warehouse = warehouse ?? new RecordingLog();
        tracking.Init();
        return tracking;
    }

    /// <summary>Runs frames until the analytics SDK has answered its dependency check.</summary>
    public void WaitForAnalytics() => Host.Advance(AnalyticsSdk.Settings.CheckDelay + 0.1);

    /// <summary>The wall clock's local time.</summary>
    public DateTime LocalNow => TimeZoneInfo.ConvertTimeFromUtc(Clock.UtcNow, Clock.LocalZone);

    /// <summary>Moves the wall clock to the given time of the next local day.</summary>
    public void NextDay(int hour = 9) => SetLocal(LocalNow.Date.AddDays(1).AddHours(hour));

    /// <summary>An ads manager whose adapters are made by <paramref name="addAdapters"/> under its object before it is created.</summary>
    public AdsManager AdsManagerWith(Action<SceneObject> addAdapters = null)
    {
        var root = new SceneObject("[AdsManager]");
        addAdapters?.Invoke(root);
        return root.AddComponent<AdsManager>();
    }

    /// <summary>
    /// The game's advertising scene over a fresh desktop network, with its record loaded from the data folder
    /// and the consent answered, both networks started with <paramref name="listener"/>.
    /// </summary>
    public AdsManager AdsScene(AdNetworkSettings network, RecordingListener listener = null, EConsentStatus consent = EConsentStatus.Yes, AdsSettings settings = null)
    {
        Platform.Ads.AdNetwork.Start(network);
        Save = new SceneObject("SaveManager").AddComponent<SaveManager>();
        var ads = AdsManager.CreateInScene(settings);
        Save.RegisterSaveData(ads);
        Save.Load(true);
        if (consent != EConsentStatus.Unknown) ads.ConsentStatus = consent;
        ads.Init(EAdsAdapterType.IronSource, listener);
        ads.Init(EAdsAdapterType.AdMob, listener);
        Ads = ads;
        return ads;
    }

    public IAPProductSO Product(string id) => IAP.GetProductSO(id) ?? IAP.IAPProductSOs.First(p => p.id == id);

    /// <summary>Starts the store and waits for its answer.</summary>
    public void StartStore()
    {
        IAP.Init();
        Host.Advance(GameBuilder.STORE_INIT_DELAY + 0.05);
    }

    /// <summary>Asks to buy <paramref name="id"/>; the returned list collects the callback's answers.</summary>
    public List<bool> Buy(string id, string location = "")
    {
        var answers = new List<bool>();
        IAP.Purchase(id, answers.Add, location);
        return answers;
    }

    /// <summary>Waits long enough for a confirmed payment to go through.</summary>
    public void WaitForPayment() => Host.Advance(GameBuilder.STORE_PROCESSING_DELAY + 0.05);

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
}
