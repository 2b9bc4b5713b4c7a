/*
 * Plays small levels in process and checks the popups that fly grass, points, coins and boosters
 * across the screen. Flights takes a fresh list of the open ones at each call, so a test can count
 * them in the air and again after landing. Landing times are checked by advancing the game clock
 * to just before and just after the expected moment.
 */
using System.Numerics;
using Pairlo.Tests.Board.View;
using Tessary;

namespace Pairlo.Tests.Screens.Game;

public class FlyAnimationTests
{
    private static List<FlyAnimationPopup> Flights() =>
        UIManager.I.GetOpenedViewsWithIdentifier(FlyAnimationPopup.ID).Cast<FlyAnimationPopup>().ToList();

    [Fact]
    public void Two_cleared_grass_cells_fly_their_grass_to_the_grass_target_and_land_half_a_second_later()
    {
        // The ones in the last matrix lie under the two fives, so matching that pair clears two
        // grass cells of the five wanted.
        using var game = TestGame.LevelPlay(TestGame.Level(1, "5-5-1-2-3-4-6-7-8 9-1-2-3-4-6-7-8-9", "GrassCell-5", "1-1-0-0-0-0-0-0-0 0-0-0-0-0-0-0-0-0"));
        game.Play();
        var landed = new List<CellView>();
        CellView.OnCellViewCleared += landed.Add;
        var target = game.Menu.TargetGroup.GetGrassCellPos();

        game.Tap(0, 0);
        game.Tap(0, 1);

        var flights = Flights();
        Assert.Equal(2, flights.Count);
        Assert.All(flights, f => Assert.True(f.IsImageShown));
        Assert.All(flights, f => Assert.Same(BoardSprites.Grass, f.Sprite));
        Assert.All(flights, f => Assert.True(Vector2.Distance(target, f.AttractionPoint) < 1f));
        Assert.False(game.Cell(0, 0).IsGrassShown);
        // The target counts down at the match, 5 - 2 = 3, while both flights are still in the air.
        Assert.Equal(3, LevelTargetManager.I.GetDataByTargetType(ETargetType.GrassCell).amount);
        Assert.Contains(Define.SoundName.SFX_GRASS_CELL_MATCH, game.Sounds);

        // The two steps bracket the landing: nothing at 0.4 seconds, both cells by 0.6.
        game.Advance(0.4);
        Assert.Empty(landed);
        game.Advance(0.2);
        // Compared as sets, because the order in which the two land does not matter.
        Assert.Equal(new[] { game.Cell(0, 1), game.Cell(0, 0) }.ToHashSet(), landed.ToHashSet());
        Assert.Empty(Flights());
        // The flights never took a tap from the board.
        Assert.Equal(EGameState.Playing, game.State);
    }

    [Fact]
    public void In_a_score_level_the_points_fly_as_text_and_count_when_they_land()
    {
        // The opening 3 and 7 are a match, as together they make ten.
        using var game = TestGame.LevelPlay(TestGame.Level(1, "3-7-1-2-4-6-8-8-5", "Score-100"));
        game.Play();

        game.Tap(0, 0);
        game.Tap(0, 1);

        var flight = Assert.Single(Flights());
        Assert.True(flight.IsTextShown);
        Assert.Equal("+10", flight.Text);
        Assert.Equal(0, ScoreManager.I.CurLevelScore);
        // The score is still 0 after 0.9 seconds and 10 after 1.1, so the points count about one
        // second after the match.
        game.Advance(0.9);
        Assert.Equal(0, ScoreManager.I.CurLevelScore);
        game.Advance(0.2);
        Assert.Equal(10, ScoreManager.I.CurLevelScore);
        Assert.Empty(Flights());
    }

    [Fact]
    public void Taps_go_on_during_a_flight()
    {
        using var game = TestGame.LevelPlay(TestGame.Level(1, "3-7-1-9-4-6-8-2-5", "Score-100"));
        game.Play();
        game.Tap(0, 0);
        game.Tap(0, 1);
        Assert.Single(Flights());

        // The second pair, 1 and 9, is tapped without advancing the clock, while the first flight
        // is still open.
        game.Tap(0, 2);
        game.Tap(0, 3);

        Assert.True(game.Cell(0, 3).Data.isCleared);
    }

    [Fact]
    public void A_coin_reward_bursts_coins_with_their_sound_then_closes_and_calls_back_once()
    {
        using var game = TestGame.OnBoard("5-5");
        game.Play();
        var calls = 0;

        var popup = UIManager.I.Open<FlyAnimationPopup>(FlyAnimationPopup.ID);
        popup.Init(new RewardData(ERewardType.Currency, ECurrencyType.Coin, 50), new Vector2(540, 960), () => calls++);

        Assert.True(popup.IsCoinShown);
        Assert.False(popup.IsTextShown);
        Assert.Contains(Define.SoundName.SFX_GET_COIN, game.Sounds);
        Assert.True(game.Host.RunUntil(() => calls > 0, 5));
        // A further second after the first callback would show up a second one.
        game.Advance(1);
        Assert.Equal(1, calls);
        Assert.Empty(Flights());
    }

    [Fact]
    public void A_booster_reward_flies_its_icon_to_the_booster_bar_in_half_a_second()
    {
        using var game = TestGame.OnBoard("5-5");
        game.Play();
        var calls = 0;

        var popup = UIManager.I.Open<FlyAnimationPopup>(FlyAnimationPopup.ID);
        popup.Init(new RewardData(ERewardType.Booster, EBoosterType.Bomb, 1), new Vector2(540, 960), () => calls++);

        Assert.True(popup.IsBoosterShown);
        Assert.False(popup.IsCoinShown);
        // The callback marks the landing: not yet at 0.4 seconds, once by 0.6.
        game.Advance(0.4);
        Assert.Equal(0, calls);
        game.Advance(0.2);
        Assert.Equal(1, calls);
        Assert.Empty(Flights());
    }
}
