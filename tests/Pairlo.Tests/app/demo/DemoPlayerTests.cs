using Pairlo.Engine;
using Pairlo.Platform.Consent;
using Pairlo.Tests.E2E;
using Pairlo.Tests.Screens.Main;
using Tessary;

namespace Pairlo.Tests.Level.Demo;

/// <summary>The game playing itself: the whole game from a fresh folder, and single levels in the level-play scene.</summary>
public class DemoPlayerTests
{
    // 3-7 side by side; 2 at the end of the first row pairs with 8 at the start of the next, line by line.
    private static readonly LevelData TWO_MATCHES = TestGame.Level(1, "3-7-2 8-1-4", "MatchNumber3-1;MatchNumber8-1");

    // Exactly four pairs, side by side and apart from each other; every one is needed.
    private static readonly LevelData FOUR_MATCHES = TestGame.Level(1, "1-9-2-8 3-7-4-6", "MatchNumber1-1;MatchNumber2-1;MatchNumber3-1;MatchNumber4-1");

    // What comes after the level played.
    private static readonly LevelData NEXT = TestGame.Level(2, "1-9-5 6-4-5", "MatchNumber1-1");

    [Fact]
    public void FromAFreshFolder_ItGetsPastTheFirstRunScreensAndTheMoneyPath_WinsThreeLevels_AndClaimsEachWin()
    {
        // The publisher's own consent step, which asks nobody outside the EEA: the start-up runs as in the window.
        using var game = TestGame.Builder().Shell(publisherConsent: new ConsentSettings()).Build();
        var won = new List<(int Level, int Taps)>();
        var results = new List<bool>();
        var demo = DemoPlayer.Start(3, 0, results.Add);
        demo.OnLevelWon += (level, taps) => won.Add((level, taps));

        Assert.True(game.RunUntil(() => demo.IsDone, 240), "the demo did not end");

        Assert.Equal([true], results);
        Assert.True(demo.Succeeded);
        Assert.Equal([1, 2, 3], won.Select(w => w.Level));
        foreach (var (level, taps) in won)
            Assert.Contains(game.Logs, e => e.Message == $"Demo: level {level} won in {taps} taps");
        // The first level was lost on purpose after its first move, and played again.
        Assert.Equal(demo.Taps, won.Sum(w => w.Taps) + 2);
        Assert.Equal(4, UserData.I.CurrentLevel);

        // The money path, once each: the coin pack, the background trip, the lose booster and a doubled win.
        Assert.True(demo.BoughtPack && demo.IsBackgroundDone && demo.TookLoseAd && demo.TookDoubleAd);
        Assert.Equal(DemoPackCoins + 2 * Define.WIN_LEVEL_COIN + WinLevelPopup.WIN_LEVEL_ADS_COIN, UserData.I.Coin);
        Assert.Equal(1, Enum.GetValues<EBoosterType>().Sum(UserData.I.GetBoosterTypeAmount));
        Assert.Contains(game.Logs, e => e.Message.StartsWith("Ad network: showing AppOpen", StringComparison.Ordinal));
        Assert.Equal(2, game.Logs.Count(e => e.Message.StartsWith("Ad network: showing Rewarded", StringComparison.Ordinal)));
        Assert.Equal(1, game.Logs.Count(e => e.Message.StartsWith("Analytics: level_fail", StringComparison.Ordinal)));

        // It skipped the tutorial with its own buttons and closed the interstitial shown after a win.
        Assert.Contains(Define.UIName.TUTORIAL_COMPLETE_POPUP, game.Opened);
        Assert.Contains(game.Logs, e => e.Message.StartsWith("Ad network: showing Interstitial", StringComparison.Ordinal));
        Assert.Null(game.Advert);

        // The taps were a player's: every clear played its sound, and the next level is in play behind its intro.
        Assert.True(game.Sounds.Count(s => s == Define.SoundName.SFX_NUMBER_MATCH) >= demo.Taps);
        Assert.Equal(3, game.Logs.Count(e => e.Message.StartsWith("Analytics: level_complete", StringComparison.Ordinal)));
        Assert.True(GameManager.I.IsPlaying());
        Assert.DoesNotContain(game.Logs, e => e.Level >= ELogLevel.Warning && e.Message.StartsWith("Demo:", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutTheDevelopmentPanel_ItSaysWhichStepsOfTheMoneyPathItSkips()
    {
        using var game = TestGame.Builder().Shell(development: false, publisherConsent: new ConsentSettings()).Build();
        var results = new List<bool>();
        var demo = DemoPlayer.Start(1, 0, results.Add);

        Assert.True(game.RunUntil(() => demo.IsDone, 240), "the demo did not end");

        Assert.Equal([true], results);
        Assert.Equal(1, game.Logs.Count(e => e.Level == ELogLevel.Warning && e.Message == DemoPlayer.NO_PANEL_MESSAGE));
        Assert.False(demo.TookLoseAd);
        Assert.True(demo.BoughtPack && demo.IsBackgroundDone);
    }

    private static int DemoPackCoins =>
        ShopManager.I.GetIAPData(DemoPlayer.DEMO_PACK).rewards.Where(r => r.rewardType == ERewardType.Currency).Sum(r => r.amount);

    [Fact]
    public void ItsTapsTakeTheControllersSteps_WithTheKeyboardCursor_AsAPlayersTapsDo()
    {
        using var game = TestGame.LevelPlay(TWO_MATCHES, NEXT);
        game.Play();
        int undos = -1, score = -1;
        bool cursorShown = false;
        var demo = DemoPlayer.Start(1, 0);
        demo.OnLevelWon += (_, _) =>
        {
            // Looked at in the very step that wins, before the next level resets it all.
            undos = UndoBoosterManager.I.Count;
            score = ScoreManager.I.CurLevelScore;
            cursorShown = Pairlo.Board.I.Cursor.IsVisible;
        };

        Assert.True(game.Host.RunUntil(() => demo.IsDone, 30), "the demo did not end");

        Assert.True(demo.Succeeded);
        Assert.Equal(4, demo.Taps);
        Assert.Equal(2, undos);
        Assert.Equal(20, score);
        Assert.True(cursorShown);
        // One sound for each of the two pairs, then the win sweep clears the 1 and the 4 left, one by one.
        Assert.Equal(4, game.Sounds.Count(s => s == Define.SoundName.SFX_NUMBER_MATCH));
        Assert.Single(game.Tracked, t => t.Name == "level_complete");
        Assert.Equal(2, game.User.CurrentLevel);
        Assert.Equal(Define.WIN_LEVEL_COIN, game.User.Coin);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void WhenThePlayerHasAlreadyMadeTheSolversFirstMove_ItGoesOnWithTheHintsPairs()
    {
        using var game = TestGame.LevelPlay(TWO_MATCHES);
        var logs = new List<string>();
        Log.OnLog += e => logs.Add(e.Message);
        game.Play();
        var first = new LevelSolver().Solve(TWO_MATCHES).Moves[0];
        game.Tap(game.CellById(first.FirstId));
        game.Tap(game.CellById(first.SecondId));
        Assert.True(game.Data.GetCellData(first.FirstId) is null or { isCleared: true });

        var demo = DemoPlayer.Start(1, 0);
        Assert.True(game.Host.RunUntil(() => demo.IsDone, 30), "the demo did not end");

        Assert.True(demo.Succeeded);
        Assert.Equal(2, demo.Taps);
        Assert.Contains(logs, m => m.StartsWith($"Demo: the solver's move {first} does not fit level 1", StringComparison.Ordinal));
    }

    [Theory]
    // None: one tap a frame, so a match every second frame.
    [InlineData(0f, 0.0, 2.0 / 60)]
    // Two taps a match, each followed by the pace.
    [InlineData(0.5f, 1.0, 1.0 + 3.0 / 60)]
    public void ThePaceSetsTheTimeBetweenMatches(float secondsPerTap, double minGap, double maxGap)
    {
        using var game = TestGame.LevelPlay(FOUR_MATCHES, NEXT);
        var matches = new List<float>();
        GameSound.OnPlayed += sound =>
        {
            if (sound == Define.SoundName.SFX_NUMBER_MATCH && (matches.Count == 0 || matches[^1] != Time.RealtimeSinceStartup))
                matches.Add(Time.RealtimeSinceStartup);
        };
        game.Play();
        var demo = DemoPlayer.Start(1, secondsPerTap);

        Assert.True(game.Host.RunUntil(() => demo.IsDone, 30), "the demo did not end");

        Assert.Equal(4, matches.Count);
        for (var i = 1; i < matches.Count; i++)
            Assert.InRange(matches[i] - matches[i - 1], minGap - 1e-4, maxGap + 1e-4);
    }

    [Fact]
    public void WithNothingToPlay_ItGivesUpAfterTheStallTime_AndSaysSoOnce()
    {
        using var host = TestGame.Bare();
        ViewTemplates.RegisterAll();
        GameScene.CreateUIManager();
        var results = new List<bool>();
        var demo = DemoPlayer.Start(2, 0, results.Add);

        host.Host.Advance(DemoPlayer.STALL_SECONDS - 1);
        Assert.False(demo.IsDone);
        host.Host.Advance(2);

        Assert.True(demo.IsDone);
        Assert.False(demo.Succeeded);
        Assert.Equal([false], results);
        Assert.Contains(host.Errors, m => m.StartsWith("Demo: stopped after 0 of 2 levels", StringComparison.Ordinal));
        host.Host.Advance(5);
        Assert.Single(results);
    }

    [Fact]
    public void ClosingTheGameMidDemo_ReportsFalseOnce_AsClosedRatherThanStuck()
    {
        using var game = TestGame.LevelPlay(FOUR_MATCHES, NEXT);
        game.Play();
        var results = new List<bool>();
        var demo = DemoPlayer.Start(1, 0.35f, results.Add);
        Assert.True(game.Host.RunUntil(() => demo.Taps == 2, 5));

        game.Host.Quit();

        Assert.Equal([false], results);
        Assert.True(demo.WasClosed);
        Assert.Empty(game.Errors);
        game.Host.Frames(3);
        Assert.Single(results);
    }
}
