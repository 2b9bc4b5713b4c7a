/*
 * Plays the tutorial, the result popups and a rewarded advert with key presses, plus one pad
 * button for the advert. The tutorial test steers the cursor with KeyTo, which reads the cursor's
 * cell after each press and picks the next arrow from it. The popup test relies on the focused
 * default button, so it sends Enter and no arrows.
 */
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.E2E;

/// <summary>A player with the keyboard alone: the tutorial, the popups and the full-screen advert.</summary>
public class KeyboardOnlyTests
{
    [Fact]
    public void TheTutorial_PlaysWithTheArrowsAndEnter()
    {
        using var game = TestGame.Builder().Tutorial().Build();
        game.OpenTutorial();
        game.Wait(1);
        var tutorial = game.Tutorial;
        var data = tutorial.TutorialBoardData;

        for (var step = 0; step < 2; step++)
        {
            // The list of ids is fetched once, when the loop begins, so the step moving on at the
            // second Enter does not change the cells being visited.
            foreach (var id in tutorial.HighlightTutorialCellDic[tutorial.CurTutorialStep])
            {
                KeyTo(game, data, id);
                game.Press(EKey.Enter);
            }
            Assert.Equal(step + 1, tutorial.CurTutorialStep);
            game.Wait(1);
        }
    }

    // Arrow presses from where the frame is (the first press only brings it up) to the cell with that id.
    private static void KeyTo(TestGame game, BoardData data, int id)
    {
        if (PlayerController.I.TutorialCursorCell == null) game.Press(EKey.Right);
        data.GetCellCoordinate(data.GetCellData(id), out var row, out var column);
        // At most forty presses, so a cursor that gets stuck ends in the failed assert below and
        // not in an endless loop.
        for (var guard = 0; guard < 40 && PlayerController.I.TutorialCursorCell?.Data.id != id; guard++)
        {
            data.GetCellCoordinate(PlayerController.I.TutorialCursorCell!.Data, out var r, out var c);
            // Rows come first, then columns: from (0, 0) to (2, 1) the presses are Down, Down,
            // Right. Left is reached only when the row matches and the column is too high, since
            // the loop ends on the cell itself.
            game.Press(r < row ? EKey.Down : r > row ? EKey.Up : c < column ? EKey.Right : EKey.Left);
        }
        Assert.Equal(id, PlayerController.I.TutorialCursorCell?.Data.id);
    }

    [Fact]
    public void EveryResultPopup_OpensWithAFocusedDefault_SoEnterAloneGoesOn()
    {
        using var game = TestGame.Builder().AroundLevel().Build();
        var win = game.WinTheLevel();
        game.Wait(1);
        Assert.Same(win.NextLevelButton, UIManager.I.Focus.Focused);
        game.Press(EKey.Enter);
        Assert.True(game.RunUntil(() => game.IsShown(Define.UIName.REWARD_POPUP), 3), "Enter did not go on from the win popup");
        game.Wait(1.5);
        var reward = game.View<RewardPopup>(Define.UIName.REWARD_POPUP);
        Assert.Same(reward.ContinueButton, UIManager.I.Focus.Focused);
        game.Press(EKey.Enter);
        Assert.True(game.RunUntil(() => !game.IsShown(Define.UIName.REWARD_POPUP), 5), "Enter did not close the reward popup");
    }

    /// <summary>
    /// Each case sets either a key or a pad button; None marks the one not used.
    /// </summary>
    [Theory]
    [InlineData(EKey.Escape, EPadButton.None)]
    [InlineData(EKey.Enter, EPadButton.None)]
    [InlineData(EKey.None, EPadButton.B)]
    public void TheFullScreenAdvert_ClosesWithEscapeOrEnter_OnceItMayBeClosed_AndTheGameSeesNoKey(EKey key, EPadButton pad)
    {
        using var game = TestGame.Builder().AroundLevel(levels: [GameBuilder.ONE_PAIR, GameBuilder.SECOND]).Build();
        game.WaitForRewardedAd();
        var lose = game.LoseTheLevel();
        game.Tap(lose.AdsButton);
        var ad = game.Advert;
        Assert.NotNull(ad);
        game.Wait(1);
        game.Press(EKey.Enter);
        Assert.False(ad.IsClosed, "Enter closed a rewarded advert before its reward");

        // The full duration is waited on top of the second already spent, so the advert is past
        // its end when the closing key comes.
        game.Wait(ad.Duration + 0.5);
        if (pad != EPadButton.None) game.Press(pad);
        else game.Press(key);
        Assert.True(ad.IsClosed, $"{key}{pad} did not close the advert");
        // Two more frames give the game a chance to react to the same press; an Escape that leaked
        // through would show up as the pause popup.
        game.Frames(2);
        Assert.False(game.IsShown(Define.UIName.PAUSE_POPUP));
    }
}
