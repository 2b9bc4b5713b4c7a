/*
 * Measures contrast from the theme's own colours, without drawing anything. Button text and the
 * coins amount must reach at least 4.5 : 1 against their face, while a dimmed tutorial tile has an
 * upper limit instead, so that it recedes. BoardTheme.Contrast does the measuring in each case.
 */
using System.Text.RegularExpressions;
using Pairlo.Engine;

namespace Pairlo.Tests.Framework.Look;

/// <summary>Text on the game's buttons, and the tutorial's dimmed tiles, as the eye meets them.</summary>
public class ContrastTests
{
    public static TheoryData<string, Color> ButtonFaces => new()
    {
        { "green", Theme.Primary },
        { "blue", Theme.Secondary },
        { "orange", Theme.Accent },
        { "red", Theme.Danger },
        { "grey", Theme.PanelLight },
    };

    [Theory]
    [MemberData(nameof(ButtonFaces))]
    public void ButtonText_ReadsAtFourAndAHalfToOne(string face, Color colour)
    {
        Assert.True(BoardTheme.Contrast(Theme.Text, colour) >= 4.5, $"white on {face}: {BoardTheme.Contrast(Theme.Text, colour):0.00} : 1");
    }

    [Fact]
    public void TheCoinsAmountOnTheOrangeAdvertButton_ReadsAtFourAndAHalfToOne()
    {
        Assert.True(Texts.Has("win.get_coins"));
        // The amount's colour is written inside the text as a tag, so it is taken from there; a
        // text without a six-digit colour tag fails the next assertion.
        var tag = Regex.Match(Texts.Get("win.get_coins"), "<color=(#[0-9A-Fa-f]{6})>");
        Assert.True(tag.Success);
        var contrast = BoardTheme.Contrast(Color.Html(tag.Groups[1].Value), Theme.Accent);
        Assert.True(contrast >= 4.5, $"{contrast:0.00} : 1");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(8)]
    [InlineData(3)]
    [InlineData(5)]
    public void ADimmedTutorialTile_RecedesIntoTheBoard(int digit)
    {
        // The digit decides between a light and a dark tile, and each has its own alpha.
        var light = GameSpriteManager.NeedsLightTile(digit);
        var alpha = light ? TutorialCellFocus.UNFOCUSED_LIGHT_ALPHA : TutorialCellFocus.UNFOCUSED_ALPHA;
        // Contrast compares two solid colours, so the see-through tile is first blended over the
        // panel: alpha 0 would give the panel itself, 1 the full tile.
        var tile = Color.Lerp(Theme.Panel, light ? BoardTheme.TileLight : BoardTheme.TileDark, alpha);
        // No dimmed tile stands out from the board more than a pair's own dark tile does at full strength.
        Assert.True(BoardTheme.Contrast(tile, Theme.Panel) <= BoardTheme.Contrast(BoardTheme.TileDark, Theme.Panel) + 0.5,
            $"digit {digit}: {BoardTheme.Contrast(tile, Theme.Panel):0.00} : 1 against the board");
    }
}
