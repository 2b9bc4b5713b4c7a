using System.Numerics;
using Pairlo.Engine;

namespace Pairlo.Tests.Engine.UI;

/// <summary>The player's text size: a label grows into the room its box has, a part grown for it takes its share.</summary>
public class TextSizeTests
{
    // 22 units a letter at size 40 (0.55 of the size), so the ten letters are 5.5 times the size wide.
    private const string TEXT = "abcdefghij";

    public static TheoryData<float, float, bool, float> Cases() => new()
    {
        // box width, zoom above it, follows the text size, size drawn at 150 % (0: what it draws at 100 %)
        { 400, 1f, true, 60 },        // room to spare: the whole 1.5
        { 300, 1f, true, 300 / 5.5f }, // as large as fits, between the two sizes
        { 200, 1f, true, 200 / 5.5f }, // shrunk at 100 %: it fills its box, never below that size
        { 180, 1f, true, 180 / 5.5f }, // (shrinking in steps from 1.5 times would end below it)
        { 100, 1f, true, 0 },         // too long at any size: as small as at 100 %, no smaller
        { 400, 1.5f, true, 40 },      // its part is already 1.5 times larger
        { 400, 1.2f, true, 50 },      // its part took 1.2: the label the rest, 1.25
        { 400, 1f, false, 40 },       // a picture made of letters keeps its size
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AtALargerTextSize_ALabelGrowsIntoItsBox_ButNeverBelowItsSizeAt100(float width, float zoom, bool follows, float expected)
    {
        using var ui = new UIScene();
        var part = UIScene.Rect(ui.Root, "Part", 0, 0, 1000, 1000);
        if (zoom != 1f) TextZoom.On(part.SceneObject).Factor = zoom;
        var label = UIScene.Rect(part.SceneObject, "Label", 0, 0, width, 100).SceneObject.AddComponent<Label>();
        label.Text = TEXT;
        label.FontSize = 40;
        label.Wrap = false;
        label.FollowsTextSize = follows;
        var draw = new RecordingDrawContext(Screen.Size);
        var atDesign = draw.Capture(ui.Host.World).Of("text").Single().Size;
        var overflowed = label.Overflows;

        Label.TextScale = 1.5f;
        label.Relayout();
        var grown = draw.Capture(ui.Host.World).Of("text").Single().Size;

        Assert.InRange(grown, (expected == 0 ? atDesign : expected) * 0.98f, (expected == 0 ? atDesign : expected) + 0.01f);
        Assert.Equal(overflowed, label.Overflows);
    }

    [Theory]
    [InlineData(1080, 1f, 400)]   // a phone-shaped window: no room to spare, the designed width
    [InlineData(2160, 1.5f, 600)] // room: the whole growth
    [InlineData(1600, 1.5f, 506)] // room for part of it: up to the margin at the edge it grows towards
    [InlineData(2160, 1f, 400)]   // the designed text size
    public void AWidenedPart_GrowsWithTheTextSize_AsFarAsTheWindowShows(float windowWidth, float textScale, float expected)
    {
        using var ui = new UIScene();
        Screen.Size = new Vector2(windowWidth, 1920);
        // Held by its left end 270 units right of the centre, so it grows to the right.
        var part = new SceneObject("Card", ui.Root).AddComponent<RectTransform>();
        part.Place(new Vector2(0.5f, 0), new Vector2(270, 100), new Vector2(400, 100), Vector2.Zero);
        TextWiden.On(part.SceneObject, 24);
        Label.TextScale = textScale;

        ui.Host.Advance(1);

        Assert.Equal(expected, part.SizeDelta.X, 0.5f);
        Assert.Equal(100, part.SizeDelta.Y);
    }

    [Fact]
    public void AGrowingBadge_FollowsTheTextSize_AndItsLabelTakesNoMore()
    {
        using var ui = new UIScene();
        var badge = UIScene.Rect(ui.Root, "Badge", 100, 100, 80, 60);
        TextZoom.Grow(badge.SceneObject);
        var label = badge.SceneObject.AddComponent<Label>();
        label.Text = "12";
        label.FontSize = 40;

        Label.TextScale = 1.25f;
        ui.Host.Advance(1);
        var text = new RecordingDrawContext(Screen.Size).Capture(ui.Host.World).Of("text").Single();

        Assert.Equal(new Vector2(1.25f, 1.25f), badge.LocalScale);
        Assert.Equal(50, text.Size, 1);
    }
}
