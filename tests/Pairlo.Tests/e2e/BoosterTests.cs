/*
 * Plays the bomb, hammer, undo and hint through the headless game and checks what they do to the
 * board, score, targets and booster bar. A test builds its own game from a small level, sets
 * booster amounts with Give, then calls Play, which returns once the target intro is gone. Bomb
 * and hammer go through a popup: tap the bar button, Hold and Release a cell to aim, tap confirm,
 * then Wait for the effect; undo and hint act on the tap itself. Results are read from the
 * singletons behind the scene, such as the board, player controller and score manager, so they
 * describe the game currently running.
 */
using GameBoard = Pairlo.Board;

namespace Pairlo.Tests.E2E;

/// <summary>The four boosters from the booster bar, as the player uses them.</summary>
public class BoosterTests
{
    // 3-7 open the corner; the rest keeps pairs on the board (6 and 4 on the diagonal, 2 with 8...).
    private static readonly LevelData CORNER = TestGame.Level(1, "3-7-2-6 8-1-4-9 6-9-5-2", "MatchNumber3-2;MatchNumber8-1");

    // 5-5 fills the first row alone; 2-8 keeps the level going after it.
    private static readonly LevelData ROW = TestGame.Level(1, "5-5 1-3 2-8", "MatchNumber5-4;MatchNumber2-1");

    // An Ice3 five at the end of the first row; every other row has pairs to spare.
    private static readonly LevelData ICE = TestGame.Level(1,
        "3-7-3-7-3-7-3-7-5 1-2-1-2-4-2-1-2-1", "GrassCell-1", "0-0-0-0-0-0-0-0-4 0-0-0-0-0-0-0-0-0");

    /// <summary>
    /// The 3-7 match comes first so that the blast covers two cleared cells and two open ones. Only
    /// the open 8 and 1 may add score or lower a target, while all four cells are still aimed at
    /// and highlighted.
    /// </summary>
    [Fact]
    public void ABombOnACornerClearsItsFourCellsOnceAndCountsOnlyTheNewOnes()
    {
        using var game = TestGame.LevelPlay(CORNER);
        game.Give(EBoosterType.Bomb, 1);
        game.Play();
        game.Tap(0, 0);
        game.Tap(0, 1);
        // This level has no score target, so the 10 points count at once; with a Score target they
        // count only after their flight lands.
        Assert.Equal(10, ScoreManager.I.CurLevelScore);

        game.Tap(game.Menu.BoosterGroup.BombButton);
        var popup = game.View<UseBombBoosterPopup>(Define.UIName.USE_BOMB_BOOSTER_POPUP);
        Assert.NotNull(popup);
        Assert.False(game.Menu.IsBoosterGroupShown);
        Assert.Equal(EControlMode.Bomb, PlayerController.I.ControlMode);
        Assert.False(popup.ConfirmButton.Interactable);

        // Aiming outlasts the press: Release ends the hold, yet the chosen cells and their
        // highlights stay until the popup is confirmed or left.
        game.Hold(game.Cell(0, 0));
        game.Release();
        Assert.Equal(4, popup.DestroyCells.Count);
        Assert.Equal(4, GameBoard.I.CellViewDic.Values.Count(c => c.IsHighlightShown));
        Assert.True(popup.ConfirmButton.Interactable);

        game.Tap(popup.ConfirmButton);
        Assert.Contains(Define.SoundName.SFX_BOMB_BOOSTER, game.Sounds);
        // Spent when the blast lands on a level still in play.
        Assert.Equal(1, game.User.GetBoosterTypeAmount(EBoosterType.Bomb));
        // The clear and the spending happen when the particle time runs out, so the wait goes 0.1
        // s past it before the board is read.
        game.Wait(UseBombBoosterPopup.BOMB_PARTICLE_TIME + 0.1);
        Assert.Equal(0, game.User.GetBoosterTypeAmount(EBoosterType.Bomb));

        Assert.All(new[] { (0, 0), (0, 1), (1, 0), (1, 1) }, p => Assert.True(game.Data.cellDatas[p.Item1, p.Item2].isCleared));
        Assert.False(game.Data.cellDatas[0, 2].isCleared);
        // 10 from the match, then the face values of the newly cleared 8 and 1, giving 19.
        // Counting the 3 and 7 again would give 29.
        Assert.Equal(10 + 8 + 1, ScoreManager.I.CurLevelScore);
        // The target started at 2 and the match took one. Had the blast counted the cleared 3
        // again it would be 0 and, with the 8 also done, the level would be won instead of still
        // in play.
        Assert.Equal(1, game.Amount(ETargetType.MatchNumber3));
        Assert.Equal(0, game.Amount(ETargetType.MatchNumber8));
        Assert.False(game.IsShown(Define.UIName.USE_BOMB_BOOSTER_POPUP));
        Assert.True(game.Menu.IsBoosterGroupShown);
        Assert.Equal(EControlMode.Normal, PlayerController.I.ControlMode);
        Assert.True(game.Menu.BoosterGroup.UndoButton.Interactable);
        // One undo step for the match and one for the bomb.
        Assert.Equal(2, UndoBoosterManager.I.Count);
    }

    /// <summary>
    /// Covers two rules of the hammer: a cleared cell without ice can't be chosen, and an iced cell
    /// loses one layer and its number in the same blow. The first match is at the far end of the
    /// row, so it doesn't touch the ice before the hammer does.
    /// </summary>
    [Fact]
    public void AHammerOnIceTakesOneLayerAndLeavesItClearedForGood()
    {
        using var game = TestGame.LevelPlay(ICE);
        game.Give(EBoosterType.Hammer, 1);
        game.Play();
        game.Tap(0, 0);
        game.Tap(0, 1);

        game.Tap(game.Menu.BoosterGroup.HammerButton);
        var popup = game.View<UseHammerBoosterPopup>(Define.UIName.USE_HAMMER_BOOSTER_POPUP);
        game.Hold(game.Cell(0, 0));
        game.Release();
        // The 3 here was just matched, so pressing it chooses nothing and there is nothing to
        // confirm.
        Assert.False(popup.ConfirmButton.Interactable);

        game.Hold(game.Cell(0, 8));
        game.Release();
        Assert.True(popup.ConfirmButton.Interactable);
        Assert.True(game.Cell(0, 8).IsHighlightShown);
        Assert.False(game.Cell(0, 0).IsHighlightShown);

        game.Tap(popup.ConfirmButton);
        game.Wait(UseHammerBoosterPopup.HAMMER_PARTICLE_TIME + 0.1);

        var ice = game.Data.cellDatas[0, 8];
        Assert.True(ice.isCleared);
        Assert.Equal(ECellType.Ice2, ice.cellType);
        Assert.True(game.Cell(0, 8).IsIceShown);
        // Ice3 became Ice2, not grass, so the grass target stays at 1.
        Assert.Equal(1, game.Amount(ETargetType.GrassCell));
        // The cell still shows ice but its five is gone, so it can no longer take part in a match.
        Assert.False(game.Cell(0, 8).CanSelect());
        Assert.Equal(0, game.User.GetBoosterTypeAmount(EBoosterType.Hammer));
        Assert.True(game.Menu.IsBoosterGroupShown);
    }

    /// <summary>
    /// A match that empties a row changes the data, the row views and the targets together, so undo
    /// has to put back all three. The score is not part of what it restores.
    /// </summary>
    [Fact]
    public void UndoBringsBackTheDeletedRowAndTheEarlierTargets()
    {
        using var game = TestGame.LevelPlay(ROW);
        game.Give(EBoosterType.Undo, 1);
        game.Play();
        // One undo is owned but no move has been made, so owning the booster is not enough to
        // enable the button.
        Assert.False(game.Menu.BoosterGroup.UndoButton.Interactable);

        game.Tap(0, 0);
        game.Tap(0, 1);
        game.Wait(GameBoard.CLEAR_ROW_PARTICLE_TIME + 0.1);
        Assert.Equal(2, game.Data.rows);
        Assert.Equal(2, GameBoard.I.RowViews.Count);
        // Both fives of the pair count towards the target: 4 - 2 = 2.
        Assert.Equal("2", game.Menu.TargetGroup.NumberTargetViews[0].AmountText);

        game.Tap(game.Menu.BoosterGroup.UndoButton);

        Assert.Equal(3, game.Data.rows);
        Assert.Equal(3, GameBoard.I.RowViews.Count);
        Assert.False(game.Cell(0, 0).Data.isCleared);
        Assert.Contains(">5", game.Cell(0, 0).NumberText);
        Assert.Equal("4", game.Menu.TargetGroup.NumberTargetViews[0].AmountText);
        // The 10 points of the undone match are kept.
        Assert.Equal(10, ScoreManager.I.CurLevelScore);
        Assert.Equal(0, game.User.GetBoosterTypeAmount(EBoosterType.Undo));
        Assert.False(game.Menu.BoosterGroup.UndoButton.Interactable);
        // The count of possible moves has to follow the restored board, where 5-5 and 2-8 are both
        // open again.
        Assert.True(HintBoosterManager.I.MovesLeft.Value > 0);

        // The restored cells play on as before.
        game.Tap(0, 0);
        game.Tap(0, 1);
        Assert.Equal(2, game.Amount(ETargetType.MatchNumber5));
    }

    /// <summary>
    /// The board has several pairs, such as 3-7 in the top row and 6-4 on the diagonal, so the test
    /// doesn't name the one it expects. It asks CheckMatch whether the two lit cells pair, in
    /// either order.
    /// </summary>
    [Fact]
    public void AHintLightsOnePairUntilTheNextMatch()
    {
        using var game = TestGame.LevelPlay(CORNER);
        game.Give(EBoosterType.Hint, 2);
        game.Play();

        game.Tap(game.Menu.BoosterGroup.HintButton);

        var lit = GameBoard.I.CellViewDic.Values.Where(c => c.IsHintShown).ToList();
        Assert.Equal(2, lit.Count);
        Assert.True(game.Data.CheckMatch(lit[0], lit[1]) || game.Data.CheckMatch(lit[1], lit[0]));
        Assert.Equal(1, game.User.GetBoosterTypeAmount(EBoosterType.Hint));

        // The hint must go out after this match whether or not 3-7 was the pair it lit.
        game.Tap(0, 0);
        game.Tap(0, 1);
        Assert.DoesNotContain(GameBoard.I.CellViewDic.Values, c => c.IsHintShown);
    }

    /// <summary>
    /// Three undos are owned throughout, so when the button goes off after the restart it is
    /// because the earlier attempt's steps are gone, not because the boosters ran out.
    /// </summary>
    [Fact]
    public void ANewLevelStartsWithTheUndoButtonDisabled()
    {
        using var game = TestGame.LevelPlay(CORNER);
        game.Give(EBoosterType.Undo, 3);
        game.Play();
        game.Tap(0, 0);
        game.Tap(0, 1);
        Assert.True(game.Menu.BoosterGroup.UndoButton.Interactable);

        game.Play(1);

        Assert.False(game.Menu.BoosterGroup.UndoButton.Interactable);
        Assert.False(UndoBoosterManager.I.CanUseBooster());
    }

    /// <summary>
    /// Ways to leave an aiming popup. It is public because a public test method takes it as a
    /// parameter.
    /// </summary>
    public enum EExit
    {
        Cancel,
        Confirm,
        CloseDescriptionThenCancel,
        EscapeKey,
    }

    /// <summary>
    /// Runs both aiming boosters through the same four exits. Only Confirm may clear the cell and
    /// spend a booster; the others must leave the amount at 2 even though a target was already
    /// chosen.
    /// </summary>
    [Theory]
    [InlineData(EBoosterType.Bomb, EExit.Cancel)]
    [InlineData(EBoosterType.Bomb, EExit.Confirm)]
    [InlineData(EBoosterType.Bomb, EExit.CloseDescriptionThenCancel)]
    [InlineData(EBoosterType.Bomb, EExit.EscapeKey)]
    [InlineData(EBoosterType.Hammer, EExit.Cancel)]
    [InlineData(EBoosterType.Hammer, EExit.Confirm)]
    [InlineData(EBoosterType.Hammer, EExit.CloseDescriptionThenCancel)]
    [InlineData(EBoosterType.Hammer, EExit.EscapeKey)]
    public void EveryWayOutOfABoosterPopupRestoresTheBarAndTheNormalMode(EBoosterType booster, EExit exit)
    {
        using var game = TestGame.LevelPlay(CORNER);
        // Two are needed: Confirm spends one, and the popup has to open once more at the end,
        // which it wouldn't with none left.
        game.Give(booster, 2);
        game.Play();
        Assert.True(game.Menu.TargetGroup.IsRootShown);
        var bar = game.Menu.BoosterGroup;
        var id = booster == EBoosterType.Bomb ? Define.UIName.USE_BOMB_BOOSTER_POPUP : Define.UIName.USE_HAMMER_BOOSTER_POPUP;

        game.Tap(booster == EBoosterType.Bomb ? bar.BombButton : bar.HammerButton);
        var popup = game.View<BoosterPopupBase>(id);
        Assert.False(game.Menu.IsBoosterGroupShown);
        Assert.Equal(booster == EBoosterType.Bomb ? EControlMode.Bomb : EControlMode.Hammer, PlayerController.I.ControlMode);
        // Aims before leaving, so there are highlights to take away. The bottom right cell keeps
        // the level going after a bomb: 3-7 stays open and no target is finished.
        game.Hold(game.Cell(2, 3));
        game.Release();

        switch (exit)
        {
            case EExit.Cancel:
                game.Tap(popup.CancelButton);
                break;
            case EExit.Confirm:
                game.Tap(popup.ConfirmButton);
                // Must outlast the effect of either booster, since the clear and the spending are
                // checked below.
                game.Wait(0.6);
                break;
            case EExit.CloseDescriptionThenCancel:
                game.Tap(popup.CloseDescBoardButton);
                // Closing the description leaves the popup itself open, so it still needs its own
                // cancel.
                Assert.False(popup.IsDescBoardShown);
                Assert.True(game.IsShown(id));
                game.Tap(popup.CancelButton);
                break;
            case EExit.EscapeKey:
                game.Host.PressKey(Pairlo.Engine.EKey.Escape);
                break;
        }
        game.Host.Frame();

        Assert.False(game.IsShown(id));
        Assert.True(game.Menu.IsBoosterGroupShown);
        Assert.Equal(EControlMode.Normal, PlayerController.I.ControlMode);
        Assert.DoesNotContain(GameBoard.I.CellViewDic.Values, c => c.IsHighlightShown);
        Assert.Equal(exit == EExit.Confirm ? 1 : 2, game.User.GetBoosterTypeAmount(booster));
        Assert.Equal(exit == EExit.Confirm, game.Data.cellDatas[2, 3].isCleared);

        // The popup opens again as new once its close animation is over: description back, nothing chosen.
        game.Wait(0.3);
        game.Tap(booster == EBoosterType.Bomb ? bar.BombButton : bar.HammerButton);
        // Reads the popup object from the first opening, so the check relies on that object being
        // reused. After the closed-description exit its board was hidden and has to be shown
        // again.
        Assert.True(popup.IsDescBoardShown);
        Assert.False(popup.ConfirmButton.Interactable);
    }

    /// <summary>
    /// Opening the popup hides the booster bar, and here the level ends during that same use. The
    /// retry must not inherit the hidden bar or the bomb mode.
    /// </summary>
    [Fact]
    public void ABombThatLeavesNoPairLosesAndTheNextAttemptHasItsBoosterBar()
    {
        // The bomb on the corner takes the only pair and two more; the 1 and 5 left can't meet.
        using var game = TestGame.LevelPlay(TestGame.Level(1, "3-7-1 2-4-5", "MatchNumber1-1"));
        game.Give(EBoosterType.Bomb, 1);
        game.Play();
        var menu = game.Menu;
        game.Tap(menu.BoosterGroup.BombButton);
        game.Hold(game.Cell(0, 0));
        game.Release();
        game.Tap(game.View<UseBombBoosterPopup>(Define.UIName.USE_BOMB_BOOSTER_POPUP).ConfirmButton);
        game.Wait(UseBombBoosterPopup.BOMB_PARTICLE_TIME + 0.1);

        // The target 1 is still open, so with no pair left the level is lost, not won.
        Assert.Equal(EGameState.Lose, game.State);
        Assert.False(game.IsShown(Define.UIName.USE_BOMB_BOOSTER_POPUP));
        Assert.Equal(EControlMode.Normal, PlayerController.I.ControlMode);

        game.Play();
        // The retry shows the same menu object, so a bar left hidden by the last attempt would
        // still be hidden now.
        Assert.Same(menu, game.Menu);
        Assert.True(game.Menu.IsBoosterGroupShown);
    }

    /// <summary>
    /// With a Score target the win comes when the points land, which can be while a popup is open.
    /// The popup must close by itself, return control to normal and leave the unconfirmed hammer
    /// unspent.
    /// </summary>
    [Fact]
    public void ALevelWonWhileABoosterIsAimedTakesThePopupAway()
    {
        using var game = TestGame.LevelPlay(TestGame.Level(1, "3-7-2 8-1-4", "Score-10"));
        game.Give(EBoosterType.Hammer, 1);
        game.Play();
        game.Tap(0, 0);
        game.Tap(0, 1);

        // The points are still in the air when the hammer is picked up.
        game.Tap(game.Menu.BoosterGroup.HammerButton);
        Assert.True(game.IsShown(Define.UIName.USE_HAMMER_BOOSTER_POPUP));
        Assert.True(game.Host.RunUntil(() => game.State == EGameState.Win, 2));

        Assert.False(game.IsShown(Define.UIName.USE_HAMMER_BOOSTER_POPUP));
        Assert.Equal(EControlMode.Normal, PlayerController.I.ControlMode);
        // Read as soon as the win is reached, while the menu is still up; it closes later, after
        // the board sweep.
        Assert.True(game.Menu.IsBoosterGroupShown);
        Assert.Equal(1, game.User.GetBoosterTypeAmount(EBoosterType.Hammer));
    }

    /// <summary>
    /// With no bomb owned, a tap on its button must not enter aiming. The badge and the amount
    /// follow the player's data directly: no frame runs between Give and the checks after it.
    /// </summary>
    [Fact]
    public void WithoutTheBoosterTheBarShowsThePlusBadgeAndOpensNoAimingPopup()
    {
        using var game = TestGame.LevelPlay(CORNER);
        game.Play();

        game.Tap(game.Menu.BoosterGroup.BombButton);

        Assert.False(game.IsShown(Define.UIName.USE_BOMB_BOOSTER_POPUP));
        Assert.True(game.Menu.BoosterGroup.IsPlusShown(EBoosterType.Bomb));
        game.Give(EBoosterType.Bomb, 2);
        Assert.False(game.Menu.BoosterGroup.IsPlusShown(EBoosterType.Bomb));
        Assert.Equal("2", game.Menu.BoosterGroup.AmountText(EBoosterType.Bomb));
    }
}
