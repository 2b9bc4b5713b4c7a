/*
 * Checks how a Label turns tagged, wrapped, shrunk, scaled or faded text into draw calls. Make
 * puts one label on a fresh UIScene, and the tests draw its world into a RecordingDrawContext and
 * read back the "text" calls, since one label may be drawn as several pieces. Expected widths rest
 * on the recording context's measure of 0.55 of the font size per letter. Overflows is read only
 * after a capture, because the capture does the drawing it is compared with.
 */
using Pairlo.Engine;

namespace Pairlo.Tests.Engine.UI;

public class LabelTests
{
    /// <summary>
    /// The caller owns the returned scene and must dispose it. Each test does so through a second
    /// variable, because a deconstructed tuple cannot itself be declared with using.
    /// </summary>
    private static (UIScene Ui, Label Label) Make(string text, float width, float height, bool shrink = false)
    {
        var ui = new UIScene();
        var label = UIScene.Rect(ui.Root, "Label", 0, 0, width, height).SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = 40;
        label.ShrinkToFit = shrink;
        label.Color = Color.White;
        return (ui, label);
    }

    [Fact]
    public void ColourTags_DrawTheirPiecesInTheirColour_TheRestInTheLabelsColour()
    {
        var (ui, _) = Make("<color=#FF0000>1</color> pairs with 9", 2000, 100);
        using var _ui = ui;

        var texts = new RecordingDrawContext(Screen.Size).Capture(ui.Host.World).Of("text").ToList();

        Assert.Equal("1", texts[0].Text);
        Assert.Equal(new Color(1, 0, 0), texts[0].Color);
        // Joining the pieces keeps the check independent of how many pieces the untagged text is
        // split into.
        Assert.Equal("1 pairs with 9", string.Concat(texts.Select(t => t.Text)));
        Assert.All(texts.Skip(1), t => Assert.Equal(Color.White, t.Color));
        Assert.All(texts, t => Assert.Equal(texts[0].Position.Y, t.Position.Y));
    }

    [Fact]
    public void Wrap_BreaksBetweenWordsToFitTheWidth_AndNewlinesAlwaysBreak()
    {
        // 22 units a letter at size 40: "aaaa bbbb" is 198 wide, so a 150 wide label needs two lines.
        var (ui, _) = Make("aaaa bbbb\ncc", 150, 400);
        using var _ui = ui;

        // Pieces sharing a Y form one line, and GroupBy keeps the order in which lines were first
        // drawn. The space at the break must be gone: "aaaa", not "aaaa ".
        var lines = new RecordingDrawContext(Screen.Size).Capture(ui.Host.World).Of("text")
            .GroupBy(t => t.Position.Y).Select(g => string.Concat(g.Select(t => t.Text))).ToList();

        Assert.Equal(new[] { "aaaa", "bbbb", "cc" }, lines);
    }

    [Theory]
    [InlineData(60, 30)] // half the size
    [InlineData(40, Label.MIN_READABLE_SIZE)] // half would be too small to read
    [InlineData(20, 20)] // designed small: it does not shrink at all
    public void ShrinkToFit_DrawsSmallerUntilTheTextFits_ButNoSmallerThanHalfNorTheReadableSize(float size, float smallest)
    {
        var (ui, label) = Make("abcdefghij", 200, 100, shrink: true);
        using var _ui = ui;
        label.Wrap = false;
        label.FontSize = size;
        var draw = new RecordingDrawContext(Screen.Size);

        var fitted = draw.Capture(ui.Host.World).Of("text").Single();
        // Ten letters are 5.5 times the size wide, so a 200 wide box fits at most about 36.5, with
        // half a unit of tolerance. Math.Max keeps the range valid if the smallest allowed size is
        // above that.
        Assert.InRange(fitted.Size, smallest, Math.Max(smallest, (200 + 0.5f) / (10 * 0.55f)));
        Assert.False(label.Overflows);

        // A hundred letters cannot fit: even at size 20 they are 1100 wide in a box of 200. The
        // size stops at its floor and the label reports the overflow.
        label.Text = new string('x', 100);
        Assert.Equal(smallest, draw.Capture(ui.Host.World).Of("text").Single().Size, 3);
        Assert.True(label.Overflows);
    }

    [Fact]
    public void AScaledLabel_DrawsAsOneLaidOutAtThatScale_WithoutAllocating()
    {
        const string TEXT = "<color=#FF0000>12</color> pairs with\n9 and 8";
        var scale = new System.Numerics.Vector2(1.2f, 1.2f);
        List<RecordingDrawContext.Call> expected;
        var (fresh, freshLabel) = Make(TEXT, 180, 300);
        using (fresh)
        {
            freshLabel.RectTransform.LocalScale = scale;
            // The reference label has its scale before its first draw, so nothing in it was laid
            // out at another scale.
            expected = new RecordingDrawContext(Screen.Size).Capture(fresh.Host.World).Of("text").ToList();
        }

        var (ui, label) = Make(TEXT, 180, 300);
        using var _ui = ui;
        var draw = new RecordingDrawContext(Screen.Size);
        // This draw at scale 1 comes before the measurement, so the measured draw shows only what
        // the change of scale costs.
        draw.Capture(ui.Host.World);
        label.RectTransform.LocalScale = scale;
        // The measured draw goes to a context that records nothing, as a recorded list of calls
        // would add its own allocations to the count.
        var nothing = new NullDrawContext(Screen.Size);
        var before = GC.GetAllocatedBytesForCurrentThread();
        ui.Host.World.Draw(nothing);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var scaled = draw.Capture(ui.Host.World).Of("text").ToList();

        Assert.Equal(0, allocated);
        Assert.Equal(expected.Select(t => t.Text), scaled.Select(t => t.Text));
        for (var i = 0; i < expected.Count; i++)
        {
            Assert.Equal(expected[i].Size, scaled[i].Size, 3);
            Assert.Equal(expected[i].Position.X, scaled[i].Position.X, 2);
            Assert.Equal(expected[i].Position.Y, scaled[i].Position.Y, 2);
        }
    }

    [Fact]
    public void Alpha_OfTheLabelAndItsGroups_FadesEveryPiece()
    {
        var (ui, label) = Make("<color=#00FF00>a</color>b", 500, 100);
        using var _ui = ui;
        label.Alpha = 0.5f;
        label.SceneObject.AddComponent<InputGroup>().Alpha = 0.5f;

        var texts = new RecordingDrawContext(Screen.Size).Capture(ui.Host.World).Of("text").ToList();

        // The two alphas multiply: 0.5 × 0.5 = 0.25, for the tagged piece as well as the plain
        // one.
        Assert.All(texts, t => Assert.Equal(0.25f, t.Color.a, 4));
    }
}
