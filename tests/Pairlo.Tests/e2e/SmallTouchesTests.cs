/*
 * Plays short games through TestGame, tapping as a player would, then checks which sounds were
 * played or where things sit on screen. Every test builds its own game and calls Play before it
 * taps or reads the menu. The layout tests compare canvas rectangles, and work out the extent of
 * the text or digit itself from the scale of its label, since a label's box can be larger than
 * what is drawn in it.
 */
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.E2E;

/// <summary>Small things a player notices in play: the boosters' own sounds, the score's "+N" at the window's edge.</summary>
public class SmallTouchesTests
{
    [Fact]
    public void TheHintAndTheUndo_EachHaveTheirOwnSound()
    {
        using var game = TestGame.OnBoard("3-7-2 8-1-4 5-5-6");
        game.Give(EBoosterType.Hint, 1);
        game.Give(EBoosterType.Undo, 1);
        game.Play();
        // Drops whatever played while the level opened, so the assertions hear only the tap on the
        // button.
        game.Sounds.Clear();
        game.Tap(game.Menu.BoosterGroup.HintButton);
        Assert.Contains(Define.SoundName.SFX_HINT, game.Sounds);
        Assert.DoesNotContain(Define.SoundName.SFX_BUTTON_CLICK, game.Sounds);

        // The 3 and the 7 make ten and clear, which gives the undo a move to take back.
        game.Tap(0, 0);
        game.Tap(0, 1);
        game.Sounds.Clear();
        game.Tap(game.Menu.BoosterGroup.UndoButton);
        Assert.Contains(Define.SoundName.SFX_UNDO, game.Sounds);
        Assert.DoesNotContain(Define.SoundName.SFX_BUTTON_CLICK, game.Sounds);
        // A sound alone would not show that the move was undone: the 3 must be back on the board.
        Assert.False(game.Data.cellDatas[0, 0].isCleared);
    }

    [Fact]
    public void TheScoresPlusN_StaysInsideTheWindow_AtFiveFortyWide()
    {
        // The only pair sits at the right edge; the score is at the top left.
        using var game = TestGame.Builder().Screen(540, 960)
            .LevelPlay(TestGame.Level(1, "1-2-1-2-1-2-1-2-9 3-4-3-4-3-4-3-4-9 1-2-1-2-1-2-1-2-1", "Score-100")).Build();
        game.Play();
        game.Tap(0, 8);
        game.Tap(1, 8);
        var window = UIManager.I.RootCanvas.CanvasRect;
        var frames = 0;
        // Checked on every frame of the flight, as the label may cross the edge only briefly. The
        // count rises only while the popup exists, and the limit of 120 stops a popup that never
        // closes from hanging the test.
        while (game.View<FlyAnimationPopup>(Define.UIName.FLY_ANIMATION_POPUP) is { } fly && frames++ < 120)
        {
            var label = fly.SceneObject.GetComponentsInChildren<Label>().FirstOrDefault(l => l.SceneObject.Name == "Label" && l.IsActiveAndEnabled);
            if (label is not null)
            {
                // The text itself, centred in its box, at the box's scale.
                var box = label.RectTransform.CanvasRect;
                // Box width on the canvas over its own width is the scale: a half width of 30 in a
                // box 100 wide, drawn 50 wide, becomes 15.
                var half = FlyAnimationPopup.TextHalfWidth(label.Text) * box.width / label.RectTransform.RectSize.X;
                Assert.True(box.center.X - half >= window.x - 0.5f && box.center.X + half <= window.xMax + 0.5f,
                    $"the {label.Text} runs out of the window at frame {frames}: centre {box.center.X}, half width {half}");
            }
            game.Frame();
        }
        // Without this the test would pass when no popup appeared and the loop never ran.
        Assert.True(frames > 5, "no +N flew");
    }
}

/// <summary>The digit-target badge beside its digit.</summary>
public class DigitTargetBadgeTests
{
    [Fact]
    public void TheCountBadge_LeavesTheTargetsDigitUncovered()
    {
        using var game = TestGame.LevelPlay(TestGame.Level(1, "3-7-2 8-1-4", "MatchNumber4-9"));
        game.Play();
        var target = game.Menu.SceneObject.GetComponentsInChildren<NumberTarget>().First(t => t.IsActiveAndEnabled);
        var digit = target.SceneObject.GetComponentsInChildren<Label>().First(l => l.SceneObject.Name == "Number").RectTransform.CanvasRect;
        var badge = target.SceneObject.GetComponentsInChildren<RectTransform>().First(r => r.SceneObject.Name == "Amount").CanvasRect;
        // The glyph's box: as tall as the font, about two thirds as wide, centred in the label.
        var scale = digit.height / target.SceneObject.GetComponentsInChildren<Label>().First(l => l.SceneObject.Name == "Number").RectTransform.RectSize.Y;
        var size = NumberTarget.DIGIT_SIZE * scale;
        var glyph = new Rect(digit.center.X - size * 0.33f, digit.center.Y - size * 0.5f, size * 0.66f, size);
        // Boxes overlap only when they do so on both axes; the strict comparisons let a badge
        // touch the digit's edge.
        var overlaps = glyph.x < badge.xMax && badge.x < glyph.xMax && glyph.y < badge.yMax && badge.y < glyph.yMax;
        Assert.False(overlaps, $"the badge {badge} covers the digit {glyph}");
    }
}
