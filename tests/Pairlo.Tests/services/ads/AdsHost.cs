using Pairlo.Engine;
using Pairlo.Platform.Ads;
using Tessary;
using Tessary.Ads;

namespace Pairlo.Tests.Services.Ads;

/// <summary>
/// A headless game on its own data folder with the log captured: either an ads manager over recording
/// adapters, or the real scene over the desktop ad network. Frames are a quarter second, so real-time waits
/// land exactly on a frame.
/// </summary>
public sealed class AdsHost : IDisposable
{
    public const float STEP = 0.25f;

    public AdsHost(string dataPath = null)
    {
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "pairlo-ads-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(DataPath, STEP);
        Log.OnLog += e => Logs.Add(e);
    }

    public HeadlessHost Host { get; }

    public string DataPath { get; }

    public List<LogEntry> Logs { get; } = new();

    public IEnumerable<string> Errors => Logs.Where(e => e.Level == ELogLevel.Error).Select(e => e.Message);

    public SaveManager Save { get; private set; }

    /// <summary>A manager whose adapters are made by <paramref name="addAdapters"/> under its object before it is created.</summary>
    public AdsManager Manager(Action<SceneObject> addAdapters = null)
    {
        var root = new SceneObject("[AdsManager]");
        addAdapters?.Invoke(root);
        return root.AddComponent<AdsManager>();
    }

    /// <summary>
    /// The game's advertising scene over a fresh desktop network, with its record loaded from the data folder
    /// and the consent answered, both networks started with <paramref name="listener"/>.
    /// </summary>
    public AdsManager Scene(AdNetworkSettings network, RecordingListener listener = null, EConsentStatus consent = EConsentStatus.Yes, AdsSettings settings = null)
    {
        AdNetwork.Start(network);
        Save = new SceneObject("SaveManager").AddComponent<SaveManager>();
        var ads = AdsManager.CreateInScene(settings);
        Save.RegisterSaveData(ads);
        Save.Load(true);
        if (consent != EConsentStatus.Unknown) ads.ConsentStatus = consent;
        ads.Init(EAdsAdapterType.IronSource, listener);
        ads.Init(EAdsAdapterType.AdMob, listener);
        return ads;
    }

    /// <summary>Network settings for tests: quick, always filling, repeatable.</summary>
    public static AdNetworkSettings Network(double fill = 1, bool failShow = false) => new()
    {
        FillRate = fill,
        LoadDelay = 1,
        InitDelay = 0.5f,
        FailShow = failShow,
        Seed = 7,
    };

    public void Frames(int count) => Host.Frames(count);

    /// <summary>Runs frames for <paramref name="seconds"/> of real time.</summary>
    public void Advance(double seconds) => Host.Advance(seconds);

    public bool RunUntil(Func<bool> condition, double seconds = 30) => Host.RunUntil(condition, seconds);

    /// <summary>Taps the middle of a widget, as a player would.</summary>
    public void Tap(Component widget) => Host.Tap(widget.SceneObject.GetComponent<RectTransform>().ScreenRect.center);

    /// <summary>Ends this game and starts another on the same data folder, as quitting and starting the app would.</summary>
    public AdsHost Restart()
    {
        Save?.Save(true);
        Host.Dispose();
        return new AdsHost(DataPath);
    }

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(DataPath)) Directory.Delete(DataPath, true);
    }
}
