/*
 * Checks ScrollView's offset under wheel, drag, flick and direct assignment, and that a drag takes
 * the press away from a button inside the content. Each test makes its own Scroller, feeds pointer
 * input through its UIScene and reads ScrollOffset. The offset grows as the content moves up and
 * stays between 0 and MaxOffset.
 */
using Pairlo.Engine;

namespace Pairlo.Tests.Engine.UI;

public class ScrollViewTests
{
    /// <summary>A 500 × 500 viewport at the top-left corner over 1500 units of content: it scrolls 0..1000.</summary>
    private sealed class Scroller : IDisposable
    {
        public Scroller()
        {
            var viewport = UIScene.Image(Ui.Root, "Viewport", 0, 0, 500, 500);
            View = viewport.SceneObject.AddComponent<ScrollView>();
            var content = new SceneObject("Content", viewport.SceneObject).AddComponent<RectTransform>();
            // Stretched across the viewport and hung from its top edge, so SizeDelta's 1500 is the
            // full height and the range is 1500 - 500 = 1000.
            content.AnchorMin = new System.Numerics.Vector2(0, 0);
            content.AnchorMax = new System.Numerics.Vector2(1, 0);
            content.Pivot = new System.Numerics.Vector2(0.5f, 0);
            content.SizeDelta = new System.Numerics.Vector2(0, 1500);
            View.Content = content;
            (Item, Clicks) = UIScene.Button(content.SceneObject, "Item", 50, 100, 400, 200);
        }

        /// <summary>
        /// Initialised before the constructor body runs, which needs Ui.Root to build the
        /// hierarchy.
        /// </summary>
        public UIScene Ui { get; } = new();
        public ScrollView View { get; }
        public Button Item { get; }
        public Func<int> Clicks { get; }

        /// <summary>
        /// Puts the pointer inside the viewport first, since a wheel turn elsewhere is ignored,
        /// then runs a frame so the input is handled.
        /// </summary>
        public void Wheel(float notches)
        {
            Ui.Host.Input.SetPointer(new System.Numerics.Vector2(250, 250));
            Ui.Host.Input.AddWheel(notches);
            Ui.Host.Frame();
        }

        public void Dispose() => Ui.Dispose();
    }

    [Theory]
    [InlineData(new float[] { -1 }, 120)]
    [InlineData(new float[] { -1, -2 }, 360)]
    [InlineData(new float[] { -3, 1 }, 240)]
    [InlineData(new float[] { 1 }, 0)]
    [InlineData(new float[] { -20 }, 1000)]
    [InlineData(new float[] { -20, 2 }, 760)]
    public void Wheel_ScrollsByASetStepPerNotch_WithinTheContent(float[] notches, float expected)
    {
        using var s = new Scroller();

        foreach (var n in notches) s.Wheel(n);

        Assert.Equal(1000, s.View.MaxOffset, 2);
        // One notch is 120 units and negative notches scroll down. Clamping happens at each turn:
        // -20 stops at 1000 instead of 2400, so 2 notches back give 760.
        Assert.Equal(expected, s.View.ScrollOffset, 2);
        Assert.Equal(expected / 1000f, s.View.NormalizedPosition, 4);
    }

    [Fact]
    public void Wheel_OutsideTheViewport_DoesNotScroll()
    {
        using var s = new Scroller();
        s.Ui.Host.Input.SetPointer(new System.Numerics.Vector2(800, 250));
        s.Ui.Host.Input.AddWheel(-1);
        s.Ui.Host.Frame();

        Assert.Equal(0, s.View.ScrollOffset);
    }

    [Fact]
    public void Drag_MovesTheContentWithThePointer_ClampedAtBothEnds()
    {
        using var s = new Scroller();
        s.Ui.Press(250, 400);
        s.Ui.MoveTo(250, 380); // past the drag threshold: the drag begins here

        s.Ui.MoveTo(250, 80);
        // Counted from 380, where the drag began, not from the press at 400, which would give 320.
        Assert.Equal(300, s.View.ScrollOffset, 2);

        // Far beyond the top of the content, so the offset must stop at 0 instead of turning
        // negative.
        s.Ui.MoveTo(250, 2080);
        Assert.Equal(0, s.View.ScrollOffset, 2);

        s.Ui.MoveTo(250, -4000);
        Assert.Equal(1000, s.View.ScrollOffset, 2);
    }

    [Fact]
    public void Drag_StartedOnAButton_CancelsItsClick()
    {
        using var s = new Scroller();
        s.Ui.Press(250, 200);
        Assert.True(s.Item.IsPressed);

        // Fifty units is past the drag threshold, so the button loses its pressed state before the
        // release.
        s.Ui.MoveTo(250, 150);
        Assert.False(s.Item.IsPressed);
        s.Ui.MoveTo(250, 100);
        s.Ui.Release();

        Assert.Equal(0, s.Clicks());
        Assert.True(s.View.ScrollOffset > 0);
    }

    [Fact]
    public void AMoveUnderTheDragThreshold_IsStillAClick()
    {
        using var s = new Scroller();
        s.Ui.Press(250, 200);
        // A move of about 7 units, under the threshold that the 20 unit moves in other tests pass.
        s.Ui.MoveTo(255, 195);
        s.Ui.Release();

        Assert.Equal(1, s.Clicks());
        Assert.Equal(0, s.View.ScrollOffset);
    }

    [Fact]
    public void AFlick_GlidesOnAfterRelease_SlowsAndStopsInsideTheContent()
    {
        using var s = new Scroller();
        s.Ui.Press(250, 450);
        s.Ui.MoveTo(250, 430);
        s.Ui.MoveTo(250, 400);
        s.Ui.Release();
        var atRelease = s.View.ScrollOffset;

        s.Ui.Host.Frames(5);
        var gliding = s.View.ScrollOffset;
        s.Ui.Host.Advance(10);
        var settled = s.View.ScrollOffset;
        // Extra frames with an exact comparison afterwards show that the glide has really ended
        // and isn't just creeping.
        s.Ui.Host.Frames(30);

        Assert.True(gliding > atRelease);
        Assert.InRange(settled, gliding, 1000);
        Assert.Equal(settled, s.View.ScrollOffset);
    }

    [Fact]
    public void ScrollOffset_SetFromCode_IsClamped()
    {
        using var s = new Scroller();

        s.View.ScrollOffset = 5000;
        Assert.Equal(1000, s.View.ScrollOffset, 2);
        // Setting the normalized position is clamped too, so -1 lands on offset 0.
        s.View.NormalizedPosition = -1;
        Assert.Equal(0, s.View.ScrollOffset, 2);
    }
}
