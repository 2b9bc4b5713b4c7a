namespace Pairlo.Tests.E2E;

/// <summary>Stars as a player earns them, and replays from the map that pay nothing.</summary>
public class StarsAndReplayTests
{
    // The 5 at the end of the first row meets the 5 that starts the second: one move wins. The 1-9 pairs
    // before it are moves that win nothing, to go past the move budget (1 + 2).
    private static readonly LevelData DETOUR = TestGame.Level(1, "1-9-1-9-1-9-4-4-5 5-2-8-2-8-2-8-3-7", "MatchNumber5-2");

    private static WinLevelPopup WinPopup(TestGame game)
    {
        Assert.True(game.RunUntil(() => game.IsShown(Define.UIName.WIN_LEVEL_POPUP), 5), "no win popup");
        game.LetPopupSettle();
        return game.View<WinLevelPopup>(Define.UIName.WIN_LEVEL_POPUP);
    }

    [Fact]
    public void AWinWithoutBoostersWithinTheBudget_IsThreeStars_OnThePopupAndInTheRecord()
    {
        using var game = TestGame.Builder().AroundLevel().Build();

        var win = game.WinTheLevel();

        Assert.Equal(3, win.StarsShown);
        Assert.Equal("Level 1", win.LevelText);
        Assert.Contains("three stars", win.StarNoteText);
        Assert.Equal(3, LevelStars.I.Get(1));
        Assert.Equal((1, 1), (PlayerStatistics.I.Attempts, PlayerStatistics.I.Wins));
        Assert.Equal(new LevelResult(EPlayMode.Journey, 1, true, 2, 0, 0, 3, 3, 4), game.Game.LastResult with { Score = 0 });
    }

    [Fact]
    public void MovesPastTheBudget_AreTwoStars_AndABoosterIsOne_WhileTheBestStays()
    {
        using var game = TestGame.Builder().AroundLevel(levels: [DETOUR, GameBuilder.SECOND]).Build();
        game.Play();
        foreach (var (a, b) in new[] { ((0, 0), (0, 1)), ((0, 2), (0, 3)), ((0, 4), (0, 5)) })
        {
            game.Tap(a.Item1, a.Item2);
            game.Tap(b.Item1, b.Item2);
        }
        game.Tap(game.CellById(8));
        game.Tap(game.CellById(9));
        var win = WinPopup(game);
        Assert.Equal(2, win.StarsShown);
        Assert.Contains("3 moves or fewer", win.StarNoteText);
        Assert.Equal(2, LevelStars.I.Get(1));

        // Replayed from the map with a hint: one star this time, two kept, and not a coin more.
        int coins = game.User.Coin;
        Assert.Equal(2, game.User.CurrentLevel);
        Tessary.UIManager.I.Close(Define.UIName.WIN_LEVEL_POPUP);
        Assert.True(game.Game.ReplayLevel(1));
        Assert.True(game.RunUntil(() => !game.IsShown(Define.UIName.LEVEL_TARGET_POPUP), 10));
        game.Give(EBoosterType.Hint, 1);
        HintBoosterManager.I.UseBooster();
        Assert.Equal((0, 1), (game.User.GetBoosterTypeAmount(EBoosterType.Hint), game.Session.BoostersUsed));
        game.Tap(game.CellById(8));
        game.Tap(game.CellById(9));
        win = WinPopup(game);

        Assert.Equal(1, win.StarsShown);
        Assert.Contains("best: 2 stars", win.StarNoteText);
        Assert.False(win.IsRewardShown);
        Assert.Equal((1, 2), (game.Game.LastResult.Stars, game.Game.LastResult.BestStars));
        Assert.Equal(2, LevelStars.I.Get(1));
        Assert.Equal(2, game.User.CurrentLevel);
        Assert.Equal(coins, game.User.Coin);
        Assert.Equal(1, PlayerStatistics.I.BoostersUsed);

        // "Back to Map" goes to the map, which shows the kept stars.
        // A replay shows the interstitial between levels, as any level does.
        if (Pairlo.Platform.Ads.AdNetwork.Shared.Showing is not null) game.WatchAd();
        game.Tap(win.NextLevelButton);
        Assert.True(game.RunUntil(() => game.IsShown(Define.UIName.JOURNEY_MAP), 2));
        var map = game.View<JourneyMap>(Define.UIName.JOURNEY_MAP);
        Assert.Equal(2, map.StarsShownOn(1));
        Assert.Equal(coins, game.User.Coin);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void ALevelNotYetWon_CantBeReplayed()
    {
        using var game = TestGame.Builder().AroundLevel().Build();

        Assert.False(game.Game.ReplayLevel(1));
        Assert.False(game.Game.ReplayLevel(2));
        Assert.Equal(EGameState.None, game.State);
    }
}
