using System.Text.Json.Nodes;
using Kelvane;
using Pairlo.Engine;
using Pairlo.Platform.Consent;

namespace Pairlo.Tests.PublisherSdk.Abtest;

/// <summary>
/// A headless game running the SDK from its own main component, on a temporary data folder: the gateway
/// host and the consent service's settings are set before each start, and an earlier run's answer can be
/// put in the SDK store before the first one. A restart keeps the data folder.
/// </summary>
internal sealed class KelvaneGame : IDisposable
{
    private readonly SdkGame _game;
    private readonly string _oldLanguage = Application.SystemLanguage;
    private readonly Func<string, bool> _oldOpener = Application.UrlOpener;

    public KelvaneGame(string gatewayHost = null, ConsentSettings consent = null, bool start = true, string storedAnswer = null)
    {
        _game = new SdkGame(counters: false, start: false);
        GatewayHost = gatewayHost;
        Consent = consent ?? Quick(new ConsentSettings());
        if (storedAnswer is not null) StoreAnswer(storedAnswer);
        Application.UrlOpener = url =>
        {
            lock (Opened) Opened.Add(url);
            return true;
        };
        if (start) Start();
    }

    public string GatewayHost { get; set; }

    public ConsentSettings Consent { get; set; }

    public SdkGame Sdk => _game;

    public HeadlessHost Host => _game.Host;

    /// <summary>The addresses handed to the system to open.</summary>
    public List<string> Opened { get; } = new();

    public List<string> Errors => _game.Errors;

    /// <summary>Consent-service settings without waits, so each step lands on the next frame.</summary>
    public static ConsentSettings Quick(ConsentSettings settings)
    {
        settings.UpdateDelay = 0;
        settings.FormDelay = 0;
        return settings;
    }

    /// <summary>Writes <paramref name="answerJson"/> into the SDK store file as an earlier run's answer (only before the store is loaded).</summary>
    public void StoreAnswer(string answerJson)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_game.StoreFile));
        var store = File.Exists(_game.StoreFile) ? (JsonObject)JsonNode.Parse(File.ReadAllText(_game.StoreFile)) : new JsonObject();
        store[KelvaneConfig.Config] = JsonNode.Parse(answerJson);
        File.WriteAllText(_game.StoreFile, store.ToJsonString());
    }

    public void Start()
    {
        if (GatewayHost is not null) KelvaneGateway.SetHost(GatewayHost);
        ConsentService.Start(Consent);
        KelvaneMain.Create();
    }

    public void Frame() => _game.Frame();

    public void Step(double seconds) => _game.Step(seconds);

    public bool StepUntil(Func<bool> condition, double maxSeconds = 20, bool settle = true) => _game.StepUntil(condition, maxSeconds, settle);

    /// <summary>Runs until this run's fetch has ended and its listeners have heard of it.</summary>
    public void UntilFetched(Func<bool> heard = null)
    {
        Assert.True(StepUntil(() => KelvaneConfig.UpdateFromNet is ExecState.Succeed or ExecState.Failed, 5), "the fetch did not end");
        Frame();
        if (heard is not null) Assert.True(heard());
    }

    /// <summary>Taps the middle of a widget, as a player would.</summary>
    public void Tap(Component widget)
    {
        var rect = widget.SceneObject.GetComponent<RectTransform>().ScreenRect;
        Host.Tap(rect.center);
        _game.Settle();
    }

    public void Restart(bool start = true)
    {
        _game.Restart(start: false);
        if (start) Start();
    }

    public void Dispose()
    {
        try
        {
            _game.Dispose();
        }
        finally
        {
            Application.SystemLanguage = _oldLanguage;
            Application.UrlOpener = _oldOpener;
        }
    }
}
