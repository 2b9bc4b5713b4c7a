/*
 * Plays two small levels through the real interface, one won and one lost, then compares the
 * analytics file and the warehouse rows with what was played. Tracking is started first and given
 * time to become ready, because events sent earlier would be missing from the file. The test then
 * taps out the win, follows the popups to level 2 and loses it. Reading back happens only at the
 * end, so the order of events across both levels is checked as well.
 */
using System.Globalization;
using Kelvane;
using Pairlo.Platform.Analytics;
using Pairlo.Tests.E2E;
using Tessary;

namespace Pairlo.Tests.Services.Tracking;

/// <summary>Levels played by taps, read back from the analytics SDK's events file.</summary>
public class LevelEventsEndToEndTests
{
    // 3-7 side by side, then the 2 ending the first row with the 8 starting the next: two matches win.
    private static readonly LevelData WON_IN_TWO = TestGame.Level(1, "3-7-2 8-1-4", "MatchNumber3-1;MatchNumber8-1");

    // Only 3-7 is a pair; after it nothing is left to match.
    private static readonly LevelData LOST_AFTER_ONE = TestGame.Level(2, "3-7-1 2-4-5", "MatchNumber2-1");

    [Fact]
    public void TheEventsFile_HoldsEachLevelsStartAndResult_WithTheLevelThatWasPlayed()
    {
        using var game = TestGame.LevelPlay(WON_IN_TWO, LOST_AFTER_ONE);
        // Set before Init so that the dependency check uses the short delay. The 0.2 seconds
        // waited below outlast it, which puts the login ahead of the first level_start.
        AnalyticsSdk.Settings = new AnalyticsSettings { CheckDelay = 0.1f };
        var warehouse = new RecordingLog();
        GameTracking.I.Warehouse = warehouse;
        GameTracking.I.Init();
        game.Wait(0.2);

        game.Play();
        // Gives the level a known minimum playing time, which the range check on timeplayed relies
        // on.
        game.Wait(1.5);
        // Taps take row and column, counted from zero. The first two pick 3 and 7, the next two
        // pick 2 at the end of row 0 and 8 at the start of row 1; each pair adds up to 10.
        game.Tap(0, 0);
        game.Tap(0, 1);
        game.Tap(0, 2);
        game.Tap(1, 0);
        Assert.Equal(EGameState.Win, game.State);
        // The player's level moves on with the win itself, before any popup is used, so a report
        // that read it now would name level 2.
        Assert.Equal(2, game.User.CurrentLevel);

        // The win popup's button leads to the next level, as the player would take it.
        Assert.True(game.Host.RunUntil(() => game.IsShown(Define.UIName.WIN_LEVEL_POPUP), 6), "win popup did not open");
        UIManager.I.IsSpecificViewShown(Define.UIName.WIN_LEVEL_POPUP, out var win);
        // The popup being shown is not enough: its button must be active and the interface must
        // accept input before the click.
        game.Host.RunUntil(() => ((WinLevelPopup)win).NextLevelButton.IsActiveAndEnabled && UIManager.I.CanInteract, 2);
        ((WinLevelPopup)win).NextLevelButton.Click();
        Assert.True(game.Host.RunUntil(() => game.IsShown(Define.UIName.REWARD_POPUP), 3), "reward popup did not open");
        UIManager.I.IsSpecificViewShown(Define.UIName.REWARD_POPUP, out var reward);
        // The reward popup needs the same wait as the win popup before its button is clicked.
        game.Host.RunUntil(() => ((RewardPopup)reward).ContinueButton.IsActiveAndEnabled && UIManager.I.CanInteract, 2);
        ((RewardPopup)reward).ContinueButton.Click();
        Assert.True(game.Host.RunUntil(() => game.Menu != null && game.Game.CurLevelData.id == 2, 6), "level 2 did not start");
        // The target popup has to be gone before the board is tapped, and one further frame is run
        // after it closes.
        Assert.True(game.Host.RunUntil(() => !game.IsShown(Define.UIName.LEVEL_TARGET_POPUP), 5));
        game.Host.Frame();
        game.Tap(0, 0);
        game.Tap(0, 1);
        // Removing 3 and 7 leaves 1, 2, 4 and 5. No two are equal and the largest sum is 9, so the
        // level is lost without another tap.
        Assert.Equal(EGameState.Lose, game.State);

        // Other events, such as those for coins earned, are filtered out so that the sequence
        // below concerns only the login and the level results.
        var events = AnalyticsEventFile.ReadAll(AnalyticsSdk.EventsPath)
            .Where(e => e.Name is AnalyticsSdk.EVENT_LOGIN or "level_start" or "level_complete" or "level_fail")
            .ToList();
        Assert.Equal([AnalyticsSdk.EVENT_LOGIN, "level_start", "level_complete", "level_start", "level_fail"], events.Select(e => e.Name));
        // The login is skipped and the parameters of the four level events are checked together:
        // even the numbers among them are sent as text.
        Assert.All(events.Skip(1).SelectMany(e => e.Parameters), p => Assert.Equal(EParameterKind.String, p.Kind));
        Assert.Equal(["level", "current_coin"], events[1].Parameters.Select(p => p.Name));
        Assert.Equal(("1", "0"), (events[1].Parameter("level").StringValue, events[1].Parameter("current_coin").StringValue));

        // The win is reported for the level played, though the player is on the next one by now.
        Assert.Equal(["level", "timeplayed"], events[2].Parameters.Select(p => p.Name));
        Assert.Equal("1", events[2].Parameter("level").StringValue);
        var seconds = double.Parse(events[2].Parameter("timeplayed").StringValue, CultureInfo.CurrentCulture);
        // The lower bound is the 1.5 seconds waited before the first tap. The upper bound leaves
        // room for frames run by the taps but would catch a value in another unit, such as
        // milliseconds.
        Assert.InRange(seconds, 1.5, 10);

        Assert.Equal("2", events[3].Parameter("level").StringValue);
        Assert.Equal(["level", "failcount"], events[4].Parameters.Select(p => p.Name));
        // One loss has happened so far, so the count already includes the failure being reported.
        Assert.Equal(("2", "1"), (events[4].Parameter("level").StringValue, events[4].Parameter("failcount").StringValue));

        // Argument 1, the time played, is left out of this comparison because it varies with the
        // frames run. It is checked separately below.
        var levels = warehouse.Calls.Where(c => c.Operation == "LevelLog").Select(c => (c.Args[0], c.Args[2], c.Args[3], c.Args[4])).ToList();
        Assert.Equal([((object)1, (object)0, (object)"normal", (object)LevelStatus.Pass), (2, 0, "normal", LevelStatus.Fail)], levels);
        // The first LevelLog row is the win. Its time must agree with the SDK event's text to six
        // decimals, so both receivers report the same measurement.
        Assert.Equal(seconds, ((TimeSpan)warehouse.Calls.First(c => c.Operation == "LevelLog").Args[1]).TotalSeconds, 6);
    }
}
