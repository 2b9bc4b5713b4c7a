/*
 * These tests open the map and the statistics page from a started home menu and compare what they
 * show with progress set up beforehand. The player's level, LevelStars and PlayerStatistics are
 * filled in first, then a tap or key opens the page, and RunUntil waits for it. Expected figures
 * therefore follow from the level given to Home plus the records made in the test.
 */
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.Screens.Journey;

/// <summary>The map and the statistics page, reached from the home menu by mouse and by keyboard.</summary>
public class JourneyPagesTests
{
    /// <summary>
    /// Sets the level only after the start-up has reached home. Levels below it count as won: level
    /// 8 means seven wins.
    /// </summary>
    private static HomeMenu Home(TestGame game, int level)
    {
        var home = game.StartToQuietHome();
        game.User.CurrentLevel = level;
        return home;
    }

    [Fact]
    public void TheMap_ShowsStarsTheNextLevelAndTheNewThings_AndReplaysAWonLevelForStarsOnly()
    {
        using var game = TestGame.Builder().Shell().Build();
        var home = Home(game, 23);
        LevelStars.I.Record(4, 3);

        game.Tap(home.MapButton);
        Assert.True(game.RunUntil(() => game.IsShown(Define.UIName.JOURNEY_MAP), 2));
        var map = game.View<JourneyMap>(Define.UIName.JOURNEY_MAP);

        // Levels 1 to 22 are won with one star each, except level 4 with its recorded three: 21 +
        // 3 = 24.
        Assert.Equal("24 of 600 stars", map.StarsText);
        Assert.Equal((3, 1, 0), (map.StarsShownOn(4), map.StarsShownOn(5), map.StarsShownOn(23)));
        Assert.True(map.NodeOf(23).Interactable);
        // Level 23 is the next to play and open; the one after it stays locked.
        Assert.False(map.NodeOf(24).Interactable);
        // Where each new thing starts, read from the levels themselves.
        Assert.Equal("map.digit", map.Tags[6]);
        Assert.Equal("map.grass", map.Tags[16]);
        Assert.Equal("map.long", map.Tags[LevelCurve.FIRST_LONG_LEVEL]);
        // The next level is scrolled into view.
        var viewport = map.Scroll.Viewport.CanvasRect;
        Assert.True(viewport.Contains(map.NodeOf(23).SceneObject.GetComponent<RectTransform>().CanvasRect.center));

        game.Tap(map.NodeOf(23));
        Assert.True(game.RunUntil(() => game.IsShown(Define.UIName.GAME_MENU), 5));
        // The current level starts in Journey mode, while level 2, already won, starts below in
        // Replay mode.
        Assert.Equal((EPlayMode.Journey, 23), (game.Game.Mode, game.Game.CurLevelData.id));

        MainManager.I.BackToHomeMenu();
        game.Wait(1);
        game.Tap(home.MapButton);
        Assert.True(game.RunUntil(() => game.IsShown(Define.UIName.JOURNEY_MAP), 2));
        // The map opens around level 23, so it is scrolled back to bring node 2 under the tap; the
        // frame applies the new offset first.
        map.Scroll.ScrollOffset = 0;
        game.Frame();
        game.Tap(map.NodeOf(2));
        Assert.True(game.RunUntil(() => game.IsShown(Define.UIName.GAME_MENU), 5));
        Assert.Equal((EPlayMode.Replay, 2), (game.Game.Mode, game.Game.CurLevelData.id));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void TheKeyboard_ReachesTheMapAndStatistics_AndEscapeGoesHome()
    {
        using var game = TestGame.Builder().Shell().Build();
        var home = Home(game, 3);
        var focus = UIManager.I.SceneObject.GetComponent<MenuFocus>();

        // Twelve tabs at most, so an unreachable button ends in a failed assertion and not an
        // endless loop.
        for (int i = 0; i < 12 && focus.Focused != home.StatisticsButton; i++)
            game.Press(EKey.Tab);
        Assert.Equal(home.StatisticsButton, focus.Focused);
        game.Press(EKey.Enter);
        Assert.True(game.RunUntil(() => game.IsShown(Define.UIName.STATISTICS_PAGE), 2));
        // Gives the page time to finish opening before Escape is pressed.
        game.Wait(0.5);
        game.Press(EKey.Escape);
        Assert.True(game.RunUntil(() => game.IsShown(Define.UIName.HOME_MENU), 2));

        game.Wait(0.5);
        for (int i = 0; i < 12 && focus.Focused != home.MapButton; i++)
            game.Press(EKey.Tab);
        game.Press(EKey.Enter);
        Assert.True(game.RunUntil(() => game.IsShown(Define.UIName.JOURNEY_MAP), 2));
        var map = game.View<JourneyMap>(Define.UIName.JOURNEY_MAP);
        game.Wait(0.5);
        // Down the path with the arrows: the ring's node is scrolled into view.
        for (int i = 0; i < 4; i++)
            game.Press(EKey.Down);
        Assert.NotNull(focus.Focused);
        // The test never scrolls here, so the focused node can only be in view if moving the focus
        // scrolls the map.
        Assert.True(map.Scroll.Viewport.CanvasRect.Contains(focus.Focused.SceneObject.GetComponent<RectTransform>().CanvasRect.center));
        game.Press(EKey.Escape);
        Assert.True(game.RunUntil(() => game.IsShown(Define.UIName.HOME_MENU), 2));
    }

    [Fact]
    public void Statistics_ShowTheRecords_AndResetOnlyAfterTheConfirmation_KeepingStarsAndLevels()
    {
        using var game = TestGame.Builder().Shell().Build();
        var home = Home(game, 8);
        var today = DateOnly.FromDateTime(GameBuilder.SHELL_START);
        // One won level with 2 boosters and a score of 85, then one lost level: two attempts, a
        // win rate of 50%.
        PlayerStatistics.I.RecordLevel(5, true, 2, 85);
        PlayerStatistics.I.RecordLevel(6, false, 0, null);
        // Yesterday won and today lost: two played, one won, a best streak of 1 and a current
        // streak of 0.
        PlayerStatistics.I.RecordDaily(today.AddDays(-1), true, 30, 0);
        PlayerStatistics.I.RecordDaily(today, false, 30, 0);
        LevelStars.I.Record(2, 3);

        game.Tap(home.StatisticsButton);
        Assert.True(game.RunUntil(() => game.IsShown(Define.UIName.STATISTICS_PAGE), 2));
        var page = game.View<StatisticsPage>(Define.UIName.STATISTICS_PAGE);
        // Levels won is 7 from the current level 8, not from the single recorded win. Stars are
        // six levels at one plus level 2 at three, so 9. The daily games are not among the 2
        // attempts.
        Assert.Equal(("7", "2", "50%", "9 / 600", "2"), (page.ValueOf("stats.levels_won"), page.ValueOf("stats.attempts"), page.ValueOf("stats.win_rate"),
            page.ValueOf("stats.stars"), page.ValueOf("stats.boosters")));
        Assert.Equal(("2", "1", "0", "1"), (page.ValueOf("stats.daily_played"), page.ValueOf("stats.daily_won"), page.ValueOf("stats.streak"), page.ValueOf("stats.best_streak")));
        Assert.Equal("85", page.ValueOf("Level 5"));
        // Thirty days, oldest first and today last: 28 without a game, then W for yesterday and L
        // for today.
        Assert.Equal(new string('.', 28) + "WL", page.CalendarText);

        game.Wait(0.5);
        // The reset button is reached at the end of the page, and a frame must run before the tap
        // can find it there.
        page.Scroll.ScrollOffset = page.Scroll.MaxOffset;
        game.Frame();
        game.Tap(page.ResetButton);
        Assert.True(page.IsConfirmShown);
        game.Tap(page.CancelResetButton);
        Assert.False(page.IsConfirmShown);
        // Cancelling leaves the records whole, which the second round then clears.
        Assert.Equal(2, PlayerStatistics.I.Attempts);

        game.Tap(page.ResetButton);
        game.Tap(page.ConfirmResetButton);
        Assert.Equal((0, 0, 0), (PlayerStatistics.I.Attempts, PlayerStatistics.I.DailyPlayed, PlayerStatistics.I.BestStreak));
        // The open page shows the cleared values without being reopened. With no attempts there is
        // no rate to work out, so a dash stands in for it, and the stars are still 9.
        Assert.Equal(("0", "-", "9 / 600"), (page.ValueOf("stats.attempts"), page.ValueOf("stats.win_rate"), page.ValueOf("stats.stars")));
        Assert.Equal(8, game.User.CurrentLevel);
        Assert.Empty(game.Errors);
    }
}
