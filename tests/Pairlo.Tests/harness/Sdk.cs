using System.Diagnostics;
using System.Text.Json.Nodes;
using Kelvane;
using Pairlo.Engine;
using Pairlo.Platform.Consent;

namespace Pairlo.Tests.Harness;

internal sealed partial class GameBuilder
{
    /// <summary>
    /// The publisher SDK, started as its main component would (with its counters unless told not), its
    /// warehouse at <paramref name="warehouseHost"/>. After every frame the game waits, in real time, for the
    /// SDK's workers, so a flush run takes no clock time and runs can be counted exactly. A restart keeps the
    /// folder and the wall clock, and starts the SDK again unless told not.
    /// </summary>
    public GameBuilder Sdk(string warehouseHost = null, bool counters = true, bool start = true) =>
        SdkBasics().Then(game =>
        {
            if (game.Runs == 1) game.WarehouseHost = warehouseHost;
            game.Starter = g =>
            {
                if (g.WarehouseHost is not null) KelvaneSettings.SetWarehouseHost(g.WarehouseHost);
                var main = new SceneObject("[KelvaneMain]");
                main.SetActive(false);
                main.AddComponent<PublisherSdk.SdkMainStandIn>().RunCounters = counters;
                main.SetActive(true);
            };
            if (start || game.Runs > 1) game.Start();
        });

    /// <summary>
    /// The SDK run from its own main component, the gateway at <paramref name="gatewayHost"/> and the consent
    /// service on <paramref name="consent"/> (quick ones unless given), both changeable before each start; an
    /// earlier run's answer may be put in the SDK's store before the first. Addresses the game asks the system
    /// to open are kept in <see cref="TestGame.OpenedUrls"/>.
    /// </summary>
    public GameBuilder Kelvane(string gatewayHost = null, ConsentSettings consent = null, bool start = true, string storedAnswer = null) =>
        SdkBasics().Then(game =>
        {
            var oldLanguage = Application.SystemLanguage;
            var oldOpener = Application.UrlOpener;
            game.OnDispose(() =>
            {
                Application.SystemLanguage = oldLanguage;
                Application.UrlOpener = oldOpener;
            });
            if (game.Runs == 1)
            {
                game.GatewayHost = gatewayHost;
                game.ConsentSettings = consent ?? TestGame.QuickConsent(new ConsentSettings());
                if (storedAnswer is not null) game.StoreAnswer(storedAnswer);
            }
            Application.UrlOpener = url =>
            {
                lock (game.OpenedUrls) game.OpenedUrls.Add(url);
                return true;
            };
            game.Starter = g =>
            {
                if (g.GatewayHost is not null) KelvaneGateway.SetHost(g.GatewayHost);
                ConsentService.Start(g.ConsentSettings);
                KelvaneMain.Create();
            };
            if (start || game.Runs > 1) game.Start();
        });

    private GameBuilder SdkBasics()
    {
        Tag = "sdk";
        SettleEachFrame = true;
        QuitOnDispose = true;
        return Device("device-42").Then(game =>
        {
            var oldVersion = Application.Version;
            var oldIdentifier = Application.Identifier;
            game.OnDispose(() =>
            {
                Application.Version = oldVersion;
                Application.Identifier = oldIdentifier;
            });
        });
    }
}

internal sealed partial class TestGame
{
    /// <summary>How many runs this game has had on its folder, this one included.</summary>
    public int Runs { get; private set; }

    internal Action<TestGame> Starter { get; set; }

    /// <summary>Where the next start sends the warehouse's records.</summary>
    public string WarehouseHost { get; set; }

    /// <summary>Where the next start asks the gateway.</summary>
    public string GatewayHost { get; set; }

    /// <summary>The consent service's settings for the next start.</summary>
    public ConsentSettings ConsentSettings { get; set; }

    /// <summary>The addresses handed to the system to open.</summary>
    public List<string> OpenedUrls { get; } = new();

    public MessageSender Sender => MessageSender.Instance;

    public string StoreFile => Path.Combine(DataPath, "data", "Sdk", "Data.txt");

    /// <summary>The store file as written on disk.</summary>
    public JsonObject StoreOnDisk => (JsonObject)JsonNode.Parse(File.ReadAllText(StoreFile))!;

    /// <summary>The envelopes in the store file's "Request_Queue" (none when the entry is absent).</summary>
    public List<JsonObject> StoredEnvelopesOnDisk =>
        StoreOnDisk["Request_Queue"] is JsonArray list ? list.Select(n => (JsonObject)n!).ToList() : new();

    /// <summary>Consent-service settings without waits, so each step lands on the next frame.</summary>
    public static ConsentSettings QuickConsent(ConsentSettings settings)
    {
        settings.UpdateDelay = 0;
        settings.FormDelay = 0;
        return settings;
    }

    /// <summary>Starts the SDK as the preset does.</summary>
    public void Start() => (Starter ?? throw new InvalidOperationException("No SDK preset"))(this);

    /// <summary>Frames until the condition holds, at most <paramref name="maxSeconds"/> of clock time; settling after each frame unless told not to.</summary>
    public bool StepUntil(Func<bool> condition, double maxSeconds = 20, bool settle = true)
    {
        if (settle) return RunUntil(condition, maxSeconds);
        var frames = (int)Math.Ceiling(maxSeconds / Host.Step);
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Host.Frame();
            // Workers are left running: give them real time to get somewhere.
            Thread.Sleep(1);
            if (watch.Elapsed.TotalSeconds > SETTLE_TIMEOUT_SECONDS) break;
        }
        return condition();
    }

    /// <summary>Logging calls are built and queued at the scheduler's next tick.</summary>
    public void BuildLogged() => Wait(KelvaneSettings.TickSeconds + Host.Step);

    /// <summary>Sends the app to the background, as a phone does, and waits for the SDK's work.</summary>
    public void PauseApp()
    {
        Host.Pause(true);
        Settle();
    }

    public void ResumeApp()
    {
        Host.Pause(false);
        Settle();
    }

    /// <summary>Writes <paramref name="answerJson"/> into the SDK store file as an earlier run's answer (only before the store is loaded).</summary>
    public void StoreAnswer(string answerJson)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StoreFile));
        var store = File.Exists(StoreFile) ? (JsonObject)JsonNode.Parse(File.ReadAllText(StoreFile)) : new JsonObject();
        store[KelvaneConfig.Config] = JsonNode.Parse(answerJson);
        File.WriteAllText(StoreFile, store.ToJsonString());
    }

    /// <summary>Runs until this run's fetch has ended and its listeners have heard of it.</summary>
    public void UntilFetched(Func<bool> heard = null)
    {
        Assert.True(StepUntil(() => KelvaneConfig.UpdateFromNet is ExecState.Succeed or ExecState.Failed, 5), "the fetch did not end");
        Frame();
        if (heard is not null) Assert.True(heard());
    }
}
