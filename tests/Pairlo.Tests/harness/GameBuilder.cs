using System.Globalization;
using System.Numerics;
using Pairlo.Engine;

namespace Pairlo.Tests.Harness;

/// <summary>
/// Builds a headless game for a test: a data folder of its own (or one the test owns, for restarts and damaged
/// files), the host on a manual clock, the log, sounds and tracking captured, then the presets in the order
/// given. Presets for level play, the shell, purchases and the publisher's SDK live beside their steps in this
/// folder; <see cref="Then"/> adds a test's own step.
/// </summary>
internal sealed partial class GameBuilder
{
    private readonly List<Action<TestGame>> _presets = new();

    internal string Tag { get; private set; } = "game";

    internal string SharedFolder { get; private set; }

    internal float FrameStep { get; private set; } = 1f / 60f;

    internal Vector2? ScreenSize { get; private set; }

    internal DateTime? UtcStart { get; private set; }

    internal DateTime? LocalStart { get; private set; }

    internal TimeZoneInfo Zone { get; private set; }

    internal bool FirstFrame { get; private set; }

    internal bool SettleEachFrame { get; private set; }

    internal bool QuitOnDispose { get; private set; }

    internal bool FreshCaptures { get; private set; }

    internal double Timeout { get; private set; } = 10;

    internal double? RealTimeLimit { get; private set; }

    /// <summary>Runs on a data folder the test owns and removes; restarts and damaged files need one.</summary>
    public GameBuilder On(string dataPath)
    {
        SharedFolder = dataPath;
        return this;
    }

    public GameBuilder Step(float seconds)
    {
        FrameStep = seconds;
        return this;
    }

    public GameBuilder Screen(float width, float height)
    {
        ScreenSize = new Vector2(width, height);
        return this;
    }

    /// <summary>Starts the wall clock at a moment in UTC, in a zone (UTC unless given).</summary>
    public GameBuilder At(DateTime utc, TimeZoneInfo zone = null)
    {
        UtcStart = utc;
        Zone = zone;
        return this;
    }

    /// <summary>Starts the wall clock at a local time of <paramref name="zone"/>.</summary>
    public GameBuilder AtLocal(DateTime local, TimeZoneInfo zone)
    {
        LocalStart = local;
        Zone = zone;
        return this;
    }

    /// <summary>Sets the device's culture for the game's life (prices and dates are written in it).</summary>
    public GameBuilder Culture(string name) => Then(game =>
    {
        var old = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
        game.OnDispose(() => CultureInfo.CurrentCulture = old);
    });

    /// <summary>Shows the game in <paramref name="code"/> (a language's code, or "qps") for its life, as --language does.</summary>
    public GameBuilder Language(string code) => Then(game =>
    {
        var old = Application.SystemLanguage;
        Tessary.Languages.Apply(code);
        game.OnDispose(() =>
        {
            Tessary.Languages.Apply(Texts.DEFAULT_LANGUAGE);
            Application.SystemLanguage = old;
        });
    });

    /// <summary>Gives the device an identifier for the game's life.</summary>
    public GameBuilder Device(string id) => Then(game =>
    {
        var old = Application.DeviceUniqueIdentifierSource;
        Application.DeviceUniqueIdentifierSource = () => id;
        game.OnDispose(() => Application.DeviceUniqueIdentifierSource = old);
    });

    /// <summary>A step of the test's own, after the presets before it; like them it runs again at each restart.</summary>
    public GameBuilder Then(Action<TestGame> step)
    {
        _presets.Add(step);
        return this;
    }

    public TestGame Build()
    {
        var game = new TestGame(this);
        try
        {
            RunPresets(game);
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>The presets in order, at the start and again at each restart (a restart builds the game anew).</summary>
    internal void RunPresets(TestGame game)
    {
        foreach (var preset in _presets) preset(game);
        if (FirstFrame) game.Frame();
    }

    internal ManualClock NewClock()
    {
        var clock = new ManualClock(UtcStart, Zone);
        if (LocalStart is { } local) clock.SetLocalNow(local);
        return clock;
    }
}
