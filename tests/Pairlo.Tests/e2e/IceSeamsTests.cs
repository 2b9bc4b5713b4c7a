using Tessary;

namespace Pairlo.Tests.E2E;

/// <summary>Ice under the hammer, the bomb and the undo: which layer goes when, and what the cell shows after.</summary>
public class IceSeamsTests
{
    [Theory]
    [InlineData(ECellType.Ice1, ECellType.Grass, true)]
    [InlineData(ECellType.Ice2, ECellType.Ice1, false)]
    [InlineData(ECellType.Ice5, ECellType.Ice4, false)]
    public void A_hammered_ice_cell_breaks_its_layer_first_and_flies_grass_only_when_it_became_grass(ECellType before, ECellType after, bool flies)
    {
        var objects = $"0-0-0-0-0-0-0-0-{(int)before} 0-0-0-0-0-0-0-0-0";
        using var game = TestGame.LevelPlay(TestGame.Level(1, "3-7-3-7-3-7-3-7-5 1-2-1-2-4-2-1-2-1", "GrassCell-2", objects));
        game.Give(EBoosterType.Hammer, 1);
        game.Give(EBoosterType.Undo, 1);
        game.Play();
        var flights = 0;
        UIManager.OnOpenedView += v => flights += v is FlyAnimationPopup ? 1 : 0;

        Hammer(game, game.Cell(0, 8));

        var cell = game.Data.cellDatas[0, 8];
        Assert.True(cell.isCleared);
        Assert.Equal(after, cell.cellType);
        Assert.Equal(flies ? 1 : 0, flights);
        Assert.False(game.Cell(0, 8).IsGrassShown);
        Assert.Equal(after != ECellType.Grass, game.Cell(0, 8).IsIceShown);
        Assert.Equal(flies ? 1 : 2, game.Amount(ETargetType.GrassCell));

        game.Tap(game.Menu.BoosterGroup.UndoButton);
        Assert.Equal(before, game.Data.cellDatas[0, 8].cellType);
        Assert.True(game.Cell(0, 8).IsIceShown);
        Assert.False(game.Cell(0, 8).IsGrassShown);
    }

    [Fact]
    public void An_undo_redraws_the_ice_of_a_cleared_cell_that_a_later_match_broke()
    {
        // The hammered Ice3 five is left cleared Ice2; the 7-3 beside it breaks it to Ice1; undo shows Ice2 again.
        using var game = TestGame.LevelPlay(TestGame.Level(1, "3-7-3-7-3-7-3-7-5 1-2-1-2-4-2-1-2-1", "GrassCell-1",
            "0-0-0-0-0-0-0-0-4 0-0-0-0-0-0-0-0-0"));
        game.Give(EBoosterType.Hammer, 1);
        game.Give(EBoosterType.Undo, 1);
        game.Play();
        Hammer(game, game.Cell(0, 8));
        var sprite = game.Cell(0, 8).IceSprite;
        game.Tap(0, 7);
        game.Tap(0, 6);
        Assert.Equal(ECellType.Ice1, game.Data.cellDatas[0, 8].cellType);
        Assert.NotEqual(sprite, game.Cell(0, 8).IceSprite);

        game.Tap(game.Menu.BoosterGroup.UndoButton);

        Assert.Equal(ECellType.Ice2, game.Data.cellDatas[0, 8].cellType);
        Assert.Equal(sprite, game.Cell(0, 8).IceSprite);
    }

    [Fact]
    public void A_bomb_over_deep_ice_takes_a_layer_for_every_clear_touching_it_before_its_own()
    {
        // An Ice4 one in the middle of an open block: its left, right, upper and lower neighbours are cleared
        // first and break it to grass, so the bomb's own clear of it counts a grass cell.
        using var game = TestGame.LevelPlay(TestGame.Level(1,
            "5-5-3-7-2-8-9-1-6 4-6-1-3-8-2-7-9-4 2-8-7-4-5-6-1-3-9 9-9-3-3-4-4-6-6-8", "GrassCell-1",
            "0-0-0-0-0-0-0-0-0 0-4-0-0-0-0-0-0-0 0-0-0-0-0-0-0-0-0 0-0-0-0-0-0-0-0-0"));
        game.Give(EBoosterType.Bomb, 1);
        game.Play();

        game.Tap(game.Menu.BoosterGroup.BombButton);
        var popup = game.View<UseBombBoosterPopup>(Define.UIName.USE_BOMB_BOOSTER_POPUP);
        game.Hold(game.Cell(1, 1));
        game.Release();
        game.Tap(popup.ConfirmButton);
        game.Wait(UseBombBoosterPopup.BOMB_PARTICLE_TIME + 0.1);

        var centre = game.Data.cellDatas[1, 1];
        Assert.True(centre.isCleared);
        Assert.Equal(ECellType.Grass, centre.cellType);
        Assert.Equal(0, game.Amount(ETargetType.GrassCell));
    }

    private static void Hammer(TestGame game, CellView cell)
    {
        game.Tap(game.Menu.BoosterGroup.HammerButton);
        var popup = game.View<UseHammerBoosterPopup>(Define.UIName.USE_HAMMER_BOOSTER_POPUP);
        game.Hold(cell);
        game.Release();
        game.Tap(popup.ConfirmButton);
        game.Wait(UseHammerBoosterPopup.HAMMER_PARTICLE_TIME + 0.1);
        // The popup's close animation keeps input off until it ends.
        Assert.True(game.Host.RunUntil(() => UIManager.I.CanInteract, 1));
    }
}
