/*
 * Checks who gets a press or a tap while a popup is opening, up or closing over the board. The
 * tests that need the target intro call PlayLevel directly and act while it is still up; the
 * booster test uses Play and goes straight to the board.
 */
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.E2E;

/// <summary>Popups over the board: nothing reaches the board while one is up, and everything does the moment it goes.</summary>
public class PopupInputTests
{
    /// <summary>
    /// The same level object is handed to every test in the class, so a test must not change it.
    /// </summary>
    private static readonly LevelData LEVEL = TestGame.Level(1,
        "3-7-1-2-4-6-8-9-5 2-5-8-1-4-9-6-3-7 1-2-3-4-5-6-7-8-9 9-8-7-6-5-4-3-2-1");

    [Fact]
    public void TheArrowKeys_MoveNoCursorBehindThePausePopupOrTheTargetIntro()
    {
        using var game = TestGame.LevelPlay(LEVEL);
        game.Game.PlayLevel(1);
        game.Frames(2);
        Assert.True(game.IsShown(Define.UIName.LEVEL_TARGET_POPUP));
        game.Press(EKey.Down);
        game.Press(EKey.Right);
        Assert.False(game.Board.Cursor.IsVisible, "the cursor came up behind the target intro");

        Assert.True(game.RunUntil(() => !game.IsShown(Define.UIName.LEVEL_TARGET_POPUP), 10));
        game.Frame();
        game.Press(EKey.Down);
        // The first Down after the intro brings the cursor into use; its place is kept as the mark
        // that the presses behind the pause must not move.
        var (row, column) = (game.Board.Cursor.Row, game.Board.Cursor.Column);
        game.Tap(game.Menu.PauseButton);
        game.Wait(1);
        game.Press(EKey.Down);
        game.Press(EKey.Down);
        Assert.True(game.IsShown(Define.UIName.PAUSE_POPUP));
        Assert.Equal((row, column), (game.Board.Cursor.Row, game.Board.Cursor.Column));
    }

    [Fact]
    public void Escape_DuringTheTargetFlyIn_Pauses()
    {
        using var game = TestGame.LevelPlay(LEVEL);
        game.Game.PlayLevel(1);
        // The targets are on their way to the display.
        game.Wait(2.2);
        Assert.True(game.IsShown(Define.UIName.LEVEL_TARGET_POPUP));
        game.Press(EKey.Escape);
        game.Wait(1);
        Assert.True(game.IsShown(Define.UIName.PAUSE_POPUP), "Escape was swallowed by the intro");
        // Pausing in the middle of the flight must not leave the level without its target display.
        Assert.True(game.Menu.TargetGroup.IsRootShown);
    }

    /// <summary>
    /// No wait may be put between the cancel and the two taps: once the popup has finished closing,
    /// they would succeed without testing anything.
    /// </summary>
    [Fact]
    public void TheMomentAnAimedBoosterIsCancelled_ABoardTapAndTheBoosterBarAnswer()
    {
        using var game = TestGame.LevelPlay(LEVEL);
        game.Give(EBoosterType.Hammer, 1);
        game.Give(EBoosterType.Hint, 1);
        game.Play();
        game.Tap(game.Menu.BoosterGroup.HammerButton);
        var aim = game.View<UseHammerBoosterPopup>(Define.UIName.USE_HAMMER_BOOSTER_POPUP);
        game.Wait(0.5);
        game.Tap(aim.CancelButton);

        // Within the popup's close animation.
        game.Tap(0, 0);
        Assert.True(game.Cell(0, 0).IsSelectedShown, "the tap on the board was dropped");
        game.Tap(game.Menu.BoosterGroup.HintButton);
        // The one hint being spent is the proof that the bar answered.
        Assert.Equal(0, game.User.GetBoosterTypeAmount(EBoosterType.Hint));
    }
}
