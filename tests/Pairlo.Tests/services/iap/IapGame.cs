using System.Globalization;
using System.Numerics;
using Pairlo.Engine;
using Pairlo.Platform.Store;
using Tessary;
using Tessary.Ads;
using Tessary.IAP;

namespace Pairlo.Tests.Services.Iap;

/// <summary>
/// One run of the game's purchase side in the headless host: the save manager with the ads record, the
/// purchase service and the desktop store on settings of the test's own. Several runs may share a data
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
        Ads = new SceneObject("AdsManager").AddComponent<AdsManager>();
        Save.RegisterSaveData(Ads);
        Save.Load(true);
        IAP = new SceneObject("GameIAP").AddComponent<GameIAP>();
        if (start) Start();
    }

    public string DataPath { get; }

    public HeadlessHost Host { get; }

    public DesktopStore Store { get; }

    public SaveManager Save { get; }

    public AdsManager Ads { get; }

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
