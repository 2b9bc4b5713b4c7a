using Pairlo.Engine;

namespace Pairlo.Tests.Board.View;

/// <summary>Every digit colour reads on its tile in every state, by the WCAG contrast ratio.</summary>
public class DigitContrastTests
{
    public enum EState { Plain, Selected, Hinted, Grass, Ice1, Ice2, Ice3, Ice4, Ice5 }

    public static TheoryData<int, EState> Cases()
    {
        var data = new TheoryData<int, EState>();
        for (var digit = 1; digit <= 9; digit++)
            foreach (var state in Enum.GetValues<EState>()) data.Add(digit, state);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheDigit_ReadsOnWhatLiesUnderIt_AtLeast4Point5To1(int digit, EState state)
    {
        var ink = GameSpriteManager.NumberColor(digit, false);
        var face = GameSpriteManager.NeedsLightTile(digit) ? BoardTheme.TileLight : BoardTheme.TileDark;
        // The selection and hint marks draw at the tile's edge and leave the face under the digit as it is.
        if (state == EState.Grass) face = Over(face, BoardTheme.GrassTint, BoardTheme.GRASS_TINT_ALPHA);
        if (state >= EState.Ice1)
        {
            // Ice lies over the digit as well as the face.
            var layers = state - EState.Ice1 + 1;
            face = Over(face, BoardTheme.IceColor(layers), BoardTheme.IceAlpha(layers));
            ink = Over(ink, BoardTheme.IceColor(layers), BoardTheme.IceAlpha(layers));
        }

        var ratio = Ratio(ink, face);

        Assert.True(ratio >= 4.5, $"digit {digit} {state}: {ratio:0.00} : 1");
    }

    [Fact]
    public void TheDigitColoursStayAsTheyAre_AndTheDarkOnesGetTheLightTile()
    {
        Assert.Equal(["#B800B8", "#3659F2", "#00DDDD", "#00BD62", "#6BE300", "#FFFF00", "#FF8E00", "#E70408", "#FF28ED"],
            Enumerable.Range(1, 9).Select(d => GameSpriteManager.NumberColor(d, false)).Select(Hex));
        Assert.Equal("#5A6073", Hex(GameSpriteManager.NumberColor(5, true)));
        Assert.Equal([1, 2, 8], Enumerable.Range(1, 9).Where(GameSpriteManager.NeedsLightTile));
    }

    private static Color Over(Color under, Color top, float alpha) => Color.Lerp(under, top with { a = 1 }, alpha) with { a = 1 };

    private static string Hex(Color c) => $"#{(int)Math.Round(c.r * 255):X2}{(int)Math.Round(c.g * 255):X2}{(int)Math.Round(c.b * 255):X2}";

    // WCAG 2 relative luminance and contrast ratio, written out here rather than taken from the game.
    private static double Ratio(Color x, Color y)
    {
        static double Channel(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        static double L(Color c) => 0.2126 * Channel(c.r) + 0.7152 * Channel(c.g) + 0.0722 * Channel(c.b);
        var (a, b) = (L(x), L(y));
        return (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);
    }
}
