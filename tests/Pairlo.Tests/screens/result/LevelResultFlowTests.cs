using Pairlo.Platform.Ads;
using Tessary;

namespace Pairlo.Tests.Screens.Result;

/// <summary>Levels won and lost by taps, then the result popups to the next attempt, as a player goes through them.</summary>
public class LevelResultFlowTests
{
    [Fact]
    public void WinningAndGoingOn_GivesExactly50Coins_FliesThemToTheCoinBar_ThenStartsTheNextLevel()
    {
        using var game = TestGame.Builder().AroundLevel().Build();
        var win = game.WinTheLevel();
        Assert.Equal("x50", win.RewardAmountText);
        Assert.Equal("Level 1", win.LevelText);
        Assert.Contains(Define.SoundName.SFX_WIN, game.Sounds);
        // The coins came with the win, so quitting on this popup keeps them.
        Assert.Equal(50, game.User.Coin);
        Assert.Equal([("earn", 50, "level", "levelwin")], game.Coins.Calls);

        game.Tap(win.NextLevelButton);

        Assert.False(game.IsShown(Define.UIName.WIN_LEVEL_POPUP));
        Assert.Equal(50, game.User.Coin);
        Assert.Equal([("earn", 50, "level", "levelwin")], game.Coins.Calls);
        var reward = game.View<RewardPopup>(Define.UIName.REWARD_POPUP);
        Assert.True(reward.IsSingleShown);
        Assert.Equal("x50", reward.SingleItem.AmountText);
        Assert.Equal(EIcon.Coin, reward.SingleItem.Icon);

        game.LetPopupSettle();
        game.Tap(reward.ContinueButton);
        var flight = game.View<FlyAnimationPopup>(Define.UIName.FLY_ANIMATION_POPUP);
        Assert.True(flight.IsCoinShown);
        Assert.Contains(Define.SoundName.SFX_GET_COIN, game.Sounds);
        Assert.False(UIManager.I.CanInteract);
        // The coins head for the coin bar the reward popup shows.
        var bar = reward.SceneObject.GetComponentInChildren<CoinBarUI>();
        Assert.Equal(bar.GetCoinPos(), flight.AttractionPoint);
        Assert.Null(game.View<GameMenu>(Define.UIName.GAME_MENU));

        Assert.True(game.RunUntil(() => !game.IsShown(Define.UIName.REWARD_POPUP), 4));
        Assert.False(game.IsShown(Define.UIName.FLY_ANIMATION_POPUP));
        // Input comes back once the reward popup's close animation has played.
        Assert.True(game.RunUntil(() => UIManager.I.CanInteract, 0.3));
        Assert.NotNull(game.View<GameMenu>(Define.UIName.GAME_MENU));
        Assert.Equal(2, GameManager.I.CurLevelData.id);
        Assert.Equal(EGameState.Playing, game.State);
        Assert.Equal(50, game.User.Coin);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void EveryScreenAndEventNamesTheLevelPlayed_EvenOneBelowThePlayersOwn()
    {
        // Level 1 played again by a player who has reached level 2: the save says 2 before the win and 3 after.
        using var game = TestGame.Builder().AroundLevel().Build();
        var levels = new List<string>();
        GameTracking.OnTracked += (name, parameters) =>
        {
            if (name.StartsWith("level_", StringComparison.Ordinal)) levels.Add(name + " " + parameters.First(p => p.Key == "level").Value);
        };
        game.User.CurrentLevel = 2;

        GameManager.I.PlayLevel(1);

        Assert.Equal("Level 1", game.View<GameMenu>(Define.UIName.GAME_MENU).CurrentLevelText);
        Assert.Equal("Level 1", game.View<LevelTargetPopup>(Define.UIName.LEVEL_TARGET_POPUP).LevelText);
        Assert.True(game.RunUntil(() => !game.IsShown(Define.UIName.LEVEL_TARGET_POPUP), 10));
        game.Frame();
        game.Tap(0, 0);
        game.Tap(0, 1);
        game.Tap(0, 2);
        game.Tap(1, 0);
        Assert.True(game.RunUntil(() => game.IsShown(Define.UIName.WIN_LEVEL_POPUP), 5), "no win popup");

        Assert.Equal("Level 1", game.View<WinLevelPopup>(Define.UIName.WIN_LEVEL_POPUP).LevelText);
        Assert.Equal(["level_start 1", "level_complete 1"], levels);
    }

    [Fact]
    public void WinningWithTheRewardedAd_Gives100CoinsAndNotThe50()
    {
        using var game = TestGame.Builder().AroundLevel().Build();
        game.WaitForRewardedAd();
        var win = game.WinTheLevel();

        game.Tap(win.AdsRewardButton);
        Assert.Equal(EAdFormat.Rewarded, AdNetwork.Shared.Showing?.Format);
        Assert.Equal(50, game.User.Coin);
        game.WatchAd();

        // The ad adds the difference to the 50 the win granted.
        Assert.Equal(100, game.User.Coin);
        Assert.Equal([("earn", 50, "level", "levelwin"), ("earn", 50, "level", "levelwinads")], game.Coins.Calls);
        Assert.Equal("x100", game.View<RewardPopup>(Define.UIName.REWARD_POPUP).SingleItem.AmountText);
        game.ContinueRewards();
        Assert.Equal(2, GameManager.I.CurLevelData.id);
        Assert.Equal(100, game.User.Coin);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnAdThatIsNotThereOrNotWatchedToTheEnd_GrantsNothing_AndTheWinPopupStays(bool adLoaded)
    {
        using var game = TestGame.Builder().AroundLevel(adFill: adLoaded ? 1 : 0).Build();
        if (adLoaded) game.WaitForRewardedAd();
        var win = game.WinTheLevel();

        game.Tap(win.AdsRewardButton);
        if (adLoaded) game.SkipAd();

        Assert.Equal(50, game.User.Coin);
        Assert.True(game.IsShown(Define.UIName.WIN_LEVEL_POPUP));
        Assert.False(game.IsShown(Define.UIName.REWARD_POPUP));
        var notice = game.View<NoticePopup>(Define.UIName.NOTICE_POPUP);
        Assert.Equal(adLoaded ? null : "Ad is not available right now!", notice?.Text);

        // The plain way on still works, once.
        if (notice is not null) notice.CloseButton.Click();
        win.NextLevelButton.Click();
        win.NextLevelButton.Click();
        Assert.Equal(50, game.User.Coin);
    }

    [Fact]
    public void LosingAndWatchingTheAd_GivesExactlyTheBoosterShown_FliesItToTheBoosterBar_ThenRetries()
    {
        using var game = TestGame.Builder().AroundLevel(levels: GameBuilder.ONE_PAIR).Build();
        game.WaitForRewardedAd();
        var lose = game.LoseTheLevel();
        var offered = lose.RewardData;
        Assert.Equal((ERewardType.Booster, 1, "level", "levelfail"), (offered.rewardType, offered.amount, offered.reasonGeneral, offered.reasonSpecific));
        Assert.Equal("x1", lose.BoosterAmountText);
        Assert.Equal(RewardLook.BoosterIcon(offered.boosterType), lose.BoosterIcon);
        Assert.Contains(Define.SoundName.SFX_LOSE, game.Sounds);

        game.Tap(lose.AdsButton);
        game.WatchAd();

        Assert.False(game.IsShown(Define.UIName.LOSE_LEVEL_POPUP));
        foreach (var type in Enum.GetValues<EBoosterType>())
            Assert.Equal(type == offered.boosterType ? 1 : 0, game.User.GetBoosterTypeAmount(type));
        var reward = game.View<RewardPopup>(Define.UIName.REWARD_POPUP);
        Assert.Same(offered, Assert.Single(reward.Rewards));

        game.LetPopupSettle();
        game.Tap(reward.ContinueButton);
        Assert.True(game.View<FlyAnimationPopup>(Define.UIName.FLY_ANIMATION_POPUP).IsBoosterShown);
        Assert.True(game.RunUntil(() => !game.IsShown(Define.UIName.REWARD_POPUP), 3));

        Assert.Equal(1, GameManager.I.CurLevelData.id);
        Assert.Equal(EGameState.Playing, game.State);
        Assert.Equal(1, game.User.GetBoosterTypeAmount(offered.boosterType));
        Assert.Empty(game.Coins.Calls);
    }

    [Fact]
    public void RetryingAfterALoss_StartsTheLevelAgainAtOnce_WithNoBooster()
    {
        using var game = TestGame.Builder().AroundLevel(levels: GameBuilder.ONE_PAIR).Build();
        var lose = game.LoseTheLevel();

        game.Tap(lose.RetryButton);

        Assert.False(game.IsShown(Define.UIName.LOSE_LEVEL_POPUP));
        Assert.False(game.IsShown(Define.UIName.REWARD_POPUP));
        Assert.NotNull(game.View<GameMenu>(Define.UIName.GAME_MENU));
        Assert.Equal(EGameState.Playing, game.State);
        Assert.All(Enum.GetValues<EBoosterType>(), t => Assert.Equal(0, game.User.GetBoosterTypeAmount(t)));
    }

    [Fact]
    public void TheLosePopupOffersEachOfTheFourBoostersAboutAsOften()
    {
        using var game = TestGame.Builder().AroundLevel().Build();
        Pairlo.Engine.Rng.Seed(11);
        var lose = UIManager.I.Open<LoseLevelPopup>(Define.UIName.LOSE_LEVEL_POPUP);
        var counts = Enum.GetValues<EBoosterType>().ToDictionary(t => t, _ => 0);

        for (var i = 0; i < 2000; i++)
        {
            lose.Show(LevelSession.CreateIdle());
            counts[lose.RewardData.boosterType]++;
        }

        // 500 expected each; a type left out or favoured lands far outside this band.
        Assert.All(counts.Values, n => Assert.InRange(n, 430, 570));
    }
}
