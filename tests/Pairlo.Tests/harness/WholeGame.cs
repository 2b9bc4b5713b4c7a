using System.Globalization;
using Kelvane;
using Pairlo.Engine;
using Pairlo.Platform.Consent;
using Pairlo.Tests.PublisherSdk.E2E;
using Tessary;

namespace Pairlo.Tests.Harness;

internal sealed partial class GameBuilder
{
    public const string ROBUST_DEVICE = "robust-device-3";
    public const string WAREHOUSE_DEVICE = "e2e-device-7";
    public const string WAREHOUSE_VERSION = "1.4.0-RC";

    /// <summary>
    /// The whole game as the command line starts it (<see cref="GameScene.Build"/>, the publisher's SDK with it),
    /// on frames of a thirtieth of a second from a Tuesday morning, optionally on another content folder and
    /// against a warehouse host; waits give up after 20 real seconds too.
    /// </summary>
    public GameBuilder Robust(string contentPath = null, string warehouseHost = null)
    {
        Tag = "robust";
        FrameStep = 1f / 30f;
        UtcStart ??= SHELL_START;
        return Device(ROBUST_DEVICE).CommandLine(warehouseHost, contentPath);
    }

    /// <summary>
    /// The whole game as the headless command line starts it, its warehouse at <paramref name="warehouseHost"/>:
    /// what the SDK's records should say is noted — each won level with the moment and length the game measured
    /// (<see cref="TestGame.Won"/>), each coin change tracked (<see cref="TestGame.Earned"/>), and each stretch
    /// of play between the app's stops and continues (<see cref="TestGame.Stretches"/>).
    /// </summary>
    public GameBuilder WarehouseRun(string warehouseHost, DateTime utcStart)
    {
        Tag = "warehouse";
        UtcStart = utcStart;
        Timeout = 60;
        return Device(WAREHOUSE_DEVICE).Then(game =>
        {
            var oldVersion = Application.Version;
            game.OnDispose(() => Application.Version = oldVersion);
            Application.Version = WAREHOUSE_VERSION;
            // The loops' own periods, shortened so the test needs fewer frames; the failure back-off stays as shipped.
            KelvaneSettings.ResourceFlushSeconds = 1;
            GameTracking.OnTracked += game.NoteWarehouseFacts;
            // The first stretch starts with the app, before its first frame.
            game.Stretches = new StretchRecorder(game.Clock, TestGame.UnixMillis(game.Clock) / 1000);
        }).CommandLine(warehouseHost, null).Then(game =>
            new SceneObject("[StretchRecorder]").AddComponent<StretchWatcher>().Recorder = game.Stretches);
    }

    private GameBuilder CommandLine(string warehouseHost, string contentPath)
    {
        QuitOnDispose = true;
        RealTimeLimit = 20;
        return Then(game =>
        {
            var oldContent = Application.ContentPath;
            game.OnDispose(() => Application.ContentPath = oldContent);
            if (contentPath is not null) Application.ContentPath = contentPath;
            if (warehouseHost is not null) KelvaneSettings.SetWarehouseHost(warehouseHost);
            KelvaneSettings.TickSeconds = 0.25;
            KelvaneSettings.FlushSeconds = 1;
            GameScene.Build(game.World, Array.Empty<string>());
        });
    }
}

internal sealed partial class TestGame
{
    public DemoPlayer Demo { get; private set; }

    /// <summary>The levels won, in order, as the game reported them to analytics.</summary>
    public List<WonLevel> Won { get; } = new();

    /// <summary>Coins earned as the game tracked them: (specific reason, amount).</summary>
    public List<(string Reason, long Amount)> Earned { get; } = new();

    public StretchRecorder Stretches { get; internal set; }

    public static long UnixMillis(ManualClock clock) => new DateTimeOffset(clock.UtcNow).ToUnixTimeMilliseconds();

    /// <summary>Runs the start-up to the home menu, accepting the consent form if it is shown; asserts it got there.</summary>
    public HomeMenu StartToHomeAccepting()
    {
        Assert.True(RunUntil(() =>
        {
            if (ConsentService.Shared?.ShowingForm is { } form) Tap(form.AcceptButton);
            return IsShown(Define.UIName.HOME_MENU);
        }, 60), "the start-up did not reach the home menu:" + Environment.NewLine + Complaints);
        return View<HomeMenu>(Define.UIName.HOME_MENU);
    }

    /// <summary>Lets the demo win <paramref name="levels"/> levels, answering every screen on the way as a player would.</summary>
    public void PlayLevels(int levels)
    {
        // Levels only: the records these runs count are those of play.
        Demo = DemoPlayer.Start(levels, 0f, moneyPath: false);
        Assert.True(RunUntil(() => Demo.IsDone, 600), $"the demo did not finish; won {Demo.LevelsWon}");
        Assert.True(Demo.Succeeded, string.Join(Environment.NewLine, Errors));
    }

    /// <summary>As <see cref="RunUntil"/>, with a moment of real time after each frame for the SDK's requests to get somewhere.</summary>
    public bool RunUntilSent(Func<bool> condition, double clockSeconds = 60) => RunUntilReal(condition, clockSeconds, sleep: true);

    internal void NoteWarehouseFacts(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        var values = parameters.ToDictionary(p => p.Key, p => p.Value);
        if (name == "level_complete")
        {
            var seconds = double.Parse((string)values["timeplayed"], CultureInfo.CurrentCulture);
            Won.Add(new WonLevel(int.Parse((string)values["level"], CultureInfo.CurrentCulture), seconds, UnixMillis(Clock)));
        }
        else if (name == "earn_virtual_currency")
        {
            Earned.Add(((string)values["source"], (long)values["current_coin"]));
        }
    }
}
