/*
 * Measures the contrast of the high-contrast look in two ways. The first test checks the colour
 * tables directly; the second draws digits, tiles and rims through the palette into a
 * ColourRecorder and checks the colours that come out. The second therefore also covers the
 * mapping from the normal theme's colours to the deepened ones.
 */
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.Framework.Access;

/// <summary>The high-contrast look keeps digits, tile edges, the focus ring and buttons at 7 : 1 or more.</summary>
public class HighContrastTests
{
    /// <summary>
    /// The WCAG AAA ratio for text of normal size.
    /// </summary>
    private const double AAA = 7;

    [Fact]
    public void White_text_and_the_white_ring_read_at_7_to_1_on_every_deepened_face_and_tile()
    {
        // The faces are the colours the look maps to, joined by the dark tile and the two panel
        // colours, which also lie behind white.
        var faces = HighContrastLook.FACES.Select(f => f.To).Append(BoardTheme.TileDark).Append(Theme.Panel).Append(Theme.PanelLight);
        Assert.All(faces, face => Assert.True(BoardTheme.Contrast(Color.White, face) >= AAA,
            $"white on {face} is {BoardTheme.Contrast(Color.White, face):0.0} : 1"));
        Assert.True(BoardTheme.Contrast(HighContrastLook.EDGE, Theme.Panel) >= AAA);
        Assert.True(BoardTheme.Contrast(HighContrastLook.PANEL_EDGE, Theme.Panel) >= AAA);
    }

    [Fact]
    public void Drawn_through_the_palette_every_digit_is_white_on_a_dark_tile_with_a_white_edge()
    {
        var palette = HighContrastLook.Build();
        var drawn = new List<(string Call, Color Color)>();
        // The palette wraps the recorder, so each colour reaches the list only after it has been
        // mapped.
        var context = palette.Over(new ColourRecorder(drawn));

        for (var digit = 1; digit <= 9; digit++)
        {
            context.DrawText(digit.ToString(), default, 40, GameSpriteManager.NumberColor(digit, false));
            // The tile is chosen from the digit's normal colour, before any mapping, and the
            // palette then maps text and tile separately.
            var tile = BoardTheme.TileFor(GameSpriteManager.NumberColor(digit, false));
            context.FillRoundedRect(default, 4, tile);
        }
        // The tile's rim and a focus ring with its default colour must both come out as the same
        // edge colour.
        context.StrokeRoundedRect(default, 4, 2, BoardTheme.TileDarkRim);
        context.StrokeRoundedRect(default, 4, 2, new FocusRing().Color);

        // The names compared here must match those ColourRecorder writes: Assert.All passes on an
        // empty selection, so a renamed call would go unchecked.
        Assert.All(drawn.Where(d => d.Call == "text"), d => Assert.Equal(Color.White, d.Color));
        Assert.All(drawn.Where(d => d.Call == "face"), d => Assert.True(BoardTheme.Contrast(Color.White, d.Color) >= AAA));
        Assert.All(drawn.Where(d => d.Call == "edge"), d => Assert.Equal(HighContrastLook.EDGE, d.Color));
    }

    /// <summary>
    /// Keeps the colour of each call under a short name: rectangle fills as "face", rounded
    /// outlines as "edge", text as "text". The other drawing calls leave no trace, and text
    /// measures as zero, so it suits only checks of colour and not of layout.
    /// </summary>
    private sealed class ColourRecorder(List<(string, Color)> drawn) : IDrawContext
    {
        public System.Numerics.Vector2 ScreenSize => new(100, 100);
        public void Clear(Color color) { }
        public void FillRect(Rect rect, Color color) => drawn.Add(("face", color));
        public void FillRoundedRect(Rect rect, float radius, Color color) => drawn.Add(("face", color));
        public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color) => drawn.Add(("edge", color));
        public void FillCircle(System.Numerics.Vector2 center, float radius, Color color) { }
        public void StrokeArc(System.Numerics.Vector2 center, float radius, float thickness, float startAngle, float endAngle, Color color) { }
        public void DrawLine(System.Numerics.Vector2 from, System.Numerics.Vector2 to, float thickness, Color color) { }
        public void FillTriangle(System.Numerics.Vector2 a, System.Numerics.Vector2 b, System.Numerics.Vector2 c, Color color) { }
        public void FillTriangleGradient(System.Numerics.Vector2 apex, System.Numerics.Vector2 b, System.Numerics.Vector2 c, Color apexColor, Color baseColor) { }
        public void FillRadialGradient(System.Numerics.Vector2 center, float radius, Color inner, Color outer) { }
        public void FillEdgeGlow(Rect rect, float radius, float spread, Color inner, Color outer) { }
        public void DrawText(string text, System.Numerics.Vector2 position, float size, Color color, EFontStyle style = EFontStyle.Regular) => drawn.Add(("text", color));
        public System.Numerics.Vector2 MeasureText(string text, float size, EFontStyle style = EFontStyle.Regular) => default;
        public void DrawTexture(Texture texture, Rect source, Rect dest, Color tint) { }
        public void PushClip(Rect rect) { }
        public void PopClip() { }
        public void PushRotation(System.Numerics.Vector2 pivot, float degrees) { }
        public void PopTransform() { }
    }
}
