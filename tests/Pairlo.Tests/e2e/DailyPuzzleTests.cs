/*
 * Plays the daily puzzle from the home menu and checks coins, statistics, tracking and the line
 * that can be copied. WinTheDaily is the shared path: it waits for the board, taps the solver's
 * moves and returns the result popup, from which a test goes home or tries again. Three rules are
 * held: the day's first attempt is the one that counts, the coins are paid once for the first win
 * even if that is a replay, and a daily leaves the ordinary level and its unfinished attempt
 * alone. The last test compares boards made under two clocks.
 */
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.E2E;

/// <summary>The daily puzzle from the home menu, as a player plays it: once counted, replays after, coins once.</summary>
public class DailyPuzzleTests
{
    // Plays the daily on screen with the solver's winning taps, and waits for its result.
    private static DailyResultPopup WinTheDaily(TestGame game)
    {
        // The game menu can be up while the target popup still covers the board, so both
        // conditions have to hold before tapping.
        Assert.True(game.RunUntil(() => game.IsShown(Define.UIName.GAME_MENU) && !game.IsShown(Define.UIName.LEVEL_TARGET_POPUP), 10), "the daily did not start");
        game.Frame();
        // Solved from the level's data and not from the board on screen, so no pair may have been
        // cleared yet. The moves are tapped in the solver's order, since one match can open the
        // way for the next.
        foreach (MovePair move in new LevelSolver().Solve(game.Game.CurLevelData).Moves)
        {
            game.Tap(game.CellById(move.FirstId));
            game.Tap(game.CellById(move.SecondId));
        }
        Assert.True(game.RunUntil(() => game.IsShown(Define.UIName.DAILY_RESULT_POPUP), 10), "no daily result");
        game.Wait(0.5);
        return game.View<DailyResultPopup>(Define.UIName.DAILY_RESULT_POPUP);
    }

    [Fact]
    public void TheFirstDailyOfTheDay_Counts_PaysItsCoins_AndCopiesItsLine_TheNextIsAReplayThatPaysNothing()
    {
        using var game = TestGame.Builder().Shell().Build();
        var home = game.StartToQuietHome();
        Assert.StartsWith("Today's puzzle\nNext in ", home.DailyText);
        int coins = game.User.Coin;
        var warehouse = new Pairlo.Tests.Services.Tracking.RecordingLog();
        // Attached once home is up, so the recorded calls are the daily's and not those of the
        // start.
        GameTracking.I.Warehouse = warehouse;

        game.Tap(home.DailyButton);
        var result = WinTheDaily(game);

        var today = DateOnly.FromDateTime(GameBuilder.SHELL_START);
        Assert.Equal(EPlayMode.Daily, game.Game.Mode);
        Assert.Equal("Solved!", result.OutcomeText);
        Assert.Contains("+30 coins", result.DetailText);
        Assert.Equal(coins + Define.DAILY_PUZZLE_COIN, game.User.Coin);
        // The level number stays at 1: a daily win does not move the player on through the levels.
        Assert.Equal(1, game.User.CurrentLevel);
        Assert.Equal((1, 1, 1), (PlayerStatistics.I.DailyPlayed, PlayerStatistics.I.DailyWon, PlayerStatistics.I.CurrentStreak(today)));
        Assert.Equal(0, PlayerStatistics.I.Attempts);
        Assert.Matches(@"^Pairlo daily 2026-06-02 · solved · \d+ moves · no boosters$", result.ShareLine);
        game.Tap(result.CopyButton);
        Assert.Equal(result.ShareLine, Clipboard.GetText());
        // The replay parameter is text: 0 for the counted attempt, and 1 for the second win
        // further down.
        Assert.Equal([("daily_start", "0"), ("daily_complete", "0")],
            game.Tracked.Where(t => t.Name.StartsWith("daily_", StringComparison.Ordinal)).Select(t => (t.Name, (string)t.Parameters["replay"])));
        Assert.DoesNotContain(game.Tracked, t => t.Name is "level_start" or "level_complete");
        // The warehouse hears of them as records of their own, never as a level passed.
        var records = warehouse.Calls.Where(c => c.Operation == nameof(Kelvane.ILog.DefineLog)).Select(c => (string)c.Args[0]).ToList();
        Assert.Equal(["daily_start", "daily_complete"], records);
        // The last record is daily_complete. The pattern fixes the field names, their order,
        // replay as false and no boosters; moves and duration may be any whole number.
        Assert.Matches("^\\{\"date\":\"2026-06-02\",\"replay\":false,\"moves\":\\d+,\"boosters\":0,\"duration\":\\d+\\}$",
            (string)warehouse.Calls.Last(c => c.Operation == nameof(Kelvane.ILog.DefineLog)).Args[1]);
        Assert.DoesNotContain(warehouse.Calls, c => c.Operation == nameof(Kelvane.ILog.LevelLog));

        game.Tap(result.HomeButton);
        Assert.True(game.RunUntil(() => game.IsShown(Define.UIName.HOME_MENU), 2));
        Assert.StartsWith("Solved today", home.DailyText);
        game.Wait(1);
        // Second daily of the same day: coins, played and won must stay as the first one left
        // them.
        game.Tap(home.DailyButton);
        result = WinTheDaily(game);

        Assert.Contains("replay", result.DetailText);
        Assert.DoesNotContain("coins", result.DetailText);
        Assert.Equal(coins + Define.DAILY_PUZZLE_COIN, game.User.Coin);
        Assert.Equal((1, 1), (PlayerStatistics.I.DailyPlayed, PlayerStatistics.I.DailyWon));
        Assert.Equal(("daily_complete", "1"), game.Tracked.Where(t => t.Name.StartsWith("daily_", StringComparison.Ordinal)).Select(t => (t.Name, (string)t.Parameters["replay"])).Last());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void ALostDaily_CountsAsTheDaysAttempt_ATryAgainIsAReplay_AndItsWinStillPaysTheDaysCoinsOnce()
    {
        using var game = TestGame.Builder().Shell().Build();
        var home = game.StartToQuietHome();
        // Read before the first attempt, so the check after the retry covers both attempts: one
        // payment in all.
        int coins = game.User.Coin;
        game.Tap(home.DailyButton);
        Assert.True(game.RunUntil(() => game.IsShown(Define.UIName.GAME_MENU) && !game.IsShown(Define.UIName.LEVEL_TARGET_POPUP), 10));

        // Ends the attempt without playing the board. A daily answers with its own result popup
        // and not with the ordinary lose popup.
        game.Game.Lose();
        Assert.True(game.RunUntil(() => game.IsShown(Define.UIName.DAILY_RESULT_POPUP), 2));
        Assert.False(game.IsShown(Define.UIName.LOSE_LEVEL_POPUP));
        game.Wait(0.5);
        var result = game.View<DailyResultPopup>(Define.UIName.DAILY_RESULT_POPUP);
        Assert.Equal("Out of pairs", result.OutcomeText);
        Assert.Contains("not solved", result.ShareLine);
        // The loss is the counted attempt, one played and none won, and the win that follows
        // leaves both figures alone.
        Assert.Equal((1, 0), (PlayerStatistics.I.DailyPlayed, PlayerStatistics.I.DailyWon));
        Assert.Equal(0, game.User.CurrentLevel - 1);

        game.Tap(result.RetryButton);
        result = WinTheDaily(game);

        Assert.Contains("replay", result.DetailText);
        // A replay for the statistics, yet the first win of the day, so the detail text names both
        // the replay and the coins.
        Assert.Contains("+30 coins", result.DetailText);
        Assert.Equal(coins + Define.DAILY_PUZZLE_COIN, game.User.Coin);
        // The day's line tells the counted attempt: the loss.
        Assert.Contains("not solved", result.ShareLine);
        Assert.Equal((1, 0), (PlayerStatistics.I.DailyPlayed, PlayerStatistics.I.DailyWon));

        // From the keyboard: Tab to "Copy result", Enter copies; Escape goes home.
        var focus = UIManager.I.SceneObject.GetComponent<MenuFocus>();
        // Six Tabs at most, so a ring that never comes to the button ends the loop and leaves the
        // failure to the clipboard check.
        for (int i = 0; i < 6 && focus.Focused != result.CopyButton; i++)
            game.Press(EKey.Tab);
        game.Press(EKey.Enter);
        Assert.Equal(result.ShareLine, Clipboard.GetText());
        game.Press(EKey.Escape);
        Assert.True(game.RunUntil(() => game.IsShown(Define.UIName.HOME_MENU), 2));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void ADailyInTheMiddleOfALevel_LeavesThatLevelsAttemptForHomesPlay()
    {
        using var game = TestGame.Builder().Shell().Build();
        var home = game.StartToQuietHome();
        game.PlayFromHome();
        // A pair the hint manager lists can be cleared, so these two taps make exactly one move.
        var pair = HintBoosterManager.I.PairDatas[0];
        game.Tap(game.CellById(pair.cellId1));
        game.Tap(game.CellById(pair.cellId2));
        Assert.Equal(1, game.Session.MoveCount);
        MainManager.I.BackToHomeMenu();
        game.Wait(1);

        game.Tap(home.DailyButton);
        WinTheDaily(game);
        game.Tap(game.View<DailyResultPopup>(Define.UIName.DAILY_RESULT_POPUP).HomeButton);
        Assert.True(game.RunUntil(() => game.IsShown(Define.UIName.HOME_MENU), 2));

        // The stored attempt is still level 1 with its one move. If it were gone, the
        // null-conditional reads would give null and the comparison would fail.
        Assert.Equal((1, 1), (LevelInProgress.I.Attempt?.levelId, LevelInProgress.I.Attempt?.moves));
        Assert.True(game.Game.HasAttemptAt(1));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void TwoRunsOnTheSameDailyDate_PlayTheSameBoard_WhateverTheirClock()
    {
        // Opens the daily under the given clock with its date fixed, and returns numbers, objects
        // and targets as one string. The game is disposed on return, so the two runs do not
        // overlap.
        string BoardOf(DateTime utc)
        {
            using var game = TestGame.Builder().Shell().At(utc).Build();
            // Set before home starts, so the puzzle follows this date and not the clock.
            DailyPuzzle.DateOverride = new DateOnly(2027, 3, 14);
            var home = game.StartToQuietHome();
            game.Tap(home.DailyButton);
            Assert.True(game.RunUntil(() => game.IsShown(Define.UIName.GAME_MENU), 10));
            Assert.Equal("Daily 2027-03-14", game.Menu.SceneObject.GetComponentsInChildren<Label>().First(l => l.Text.StartsWith("Daily", StringComparison.Ordinal)).Text);
            return $"{game.Session.Level.numberMatrix}|{game.Session.Level.objectMatrix}|{game.Session.Level.targetDataString}";
        }

        string first = BoardOf(new DateTime(2026, 6, 2, 9, 0, 0, DateTimeKind.Utc));
        string second = BoardOf(new DateTime(2026, 11, 20, 23, 30, 0, DateTimeKind.Utc));

        Assert.Equal(first, second);
        // Equal runs alone would not show a change that alters both; the pinned first row does.
        Assert.StartsWith("9-7-8-3-5-1-3-1-4 ", first);
    }
}
