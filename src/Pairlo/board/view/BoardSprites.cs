using System.Numerics;
using Pairlo.Engine;

namespace Pairlo;

/// <summary>
/// The board's pictures: cell tiles, the grass overlay, the five strengths of ice and the marks drawn over a
/// cell. Sizes are fractions of the rectangle, so one sprite serves every cell size.
/// </summary>
public static class BoardSprites
{
    private static readonly Color CLEARED_TILE = Color.Html("#232839");
    private static readonly Color GRASS = Color.Html("#3FA34D");
    private static readonly Color GRASS_LIGHT = Color.Html("#8EDB5A");
    private static readonly Color DESTROY = Color.Html("#FF3B3B");

    /// <summary>The tile behind an open bright digit: a raised navy face on a darker lip.</summary>
    public static readonly VectorSprite Tile = new("tile", BoardTheme.TileDark,
        (c, r, px, a) => DrawTile(c, r, a, BoardTheme.TileDark, BoardTheme.TileDarkLip, BoardTheme.TileDarkRim));

    /// <summary>The tile behind an open dark digit (purple, blue, red): a light face, so the digit reads.</summary>
    public static readonly VectorSprite LightTile = new("tile_light", BoardTheme.TileLight,
        (c, r, px, a) => DrawTile(c, r, a, BoardTheme.TileLight, BoardTheme.TileLightLip, BoardTheme.TileLightRim));

    /// <summary>The tile a digit reads on: the light one for the dark digits, the navy one for the rest.</summary>
    public static VectorSprite TileFor(int digit) => GameSpriteManager.NeedsLightTile(digit) ? LightTile : Tile;

    /// <summary>The tile of a cleared cell: flat, sunk and hatched, so the open cells stand out.</summary>
    public static readonly VectorSprite ClearedTile = new("tile_cleared", CLEARED_TILE, DrawClearedTile);

    /// <summary>Grass growing over a cell: a green rim and tufts along the bottom, the digit left readable.</summary>
    public static readonly VectorSprite Grass = new("grass", GRASS, DrawGrass);

    /// <summary>Ice of strength 1 to 5 (index 0 is one layer): thicker, bluer and more layered as it gets stronger.</summary>
    public static readonly IReadOnlyList<VectorSprite> Ice = Enumerable.Range(1, 5)
        .Select(layers => new VectorSprite("ice" + layers, BoardTheme.IcePale, (c, r, px, a) => DrawIce(c, r, px, a, layers)))
        .ToArray();

    /// <summary>The selection mark: a bright ring with a soft glow around it.</summary>
    public static readonly VectorSprite Selection = new("selection", Color.White, DrawSelection);

    /// <summary>The mark of a cell the bomb or hammer will destroy.</summary>
    public static readonly VectorSprite Destroy = new("destroy", DESTROY, DrawDestroy);

    /// <summary>The ring of a cell the tutorial asks for.</summary>
    public static readonly VectorSprite Tutorial = new("tutorial", Theme.Primary, (c, r, px, a) => DrawRing(c, r, Theme.Primary, a, 0.07f));

    /// <summary>The glow of a hinted cell, its ring dashed and a star in its corner: not told by colour alone.</summary>
    public static readonly VectorSprite Hint = new("hint", Theme.Coin, DrawHint);

    /// <summary>The keyboard cursor: a ring of corner brackets.</summary>
    public static readonly VectorSprite Cursor = new("cursor", Theme.Highlight, DrawCursor);

    private static float Radius(Rect r) => Math.Min(r.width, r.height) * 0.22f;

    private static Rect Inset(Rect r, float by) => new(r.x + by, r.y + by, r.width - 2 * by, r.height - 2 * by);

    private static Color A(Color c, float alpha) => c with { a = c.a * alpha };

    private static void DrawTile(IDrawContext ctx, Rect r, float a, Color faceColor, Color lipColor, Color rimColor)
    {
        var s = Math.Min(r.width, r.height);
        var lip = s * 0.06f;
        var face = r with { height = r.height - lip };
        // The lip shows only below the face: a band tall enough for its rounded corners, not the whole tile.
        var band = Math.Min(r.height, 2 * Radius(r) + lip);
        // A faded tile would show the band through its face, so the lip fades out well before the face does.
        var lipAlpha = a >= 1f ? 1f : a * a * a * a;
        ctx.FillRoundedRect(new Rect(r.x, r.yMax - band, r.width, band), Radius(r), A(lipColor, lipAlpha));
        ctx.FillRoundedRect(face, Radius(r), A(faceColor, a));
        ctx.StrokeRoundedRect(face, Radius(r), Math.Max(1f, s * 0.02f), A(rimColor, a));
        // A soft sheen along the top edge reads as a rounded, raised face; it stays clear of the digit.
        var sheen = new Rect(face.x + s * 0.14f, face.y + s * 0.05f, face.width - s * 0.28f, s * 0.05f);
        ctx.FillRoundedRect(sheen, sheen.height / 2, A(Color.White, a * 0.07f));
    }

    private static void DrawClearedTile(IDrawContext ctx, Rect r, float px, float a)
    {
        var s = Math.Min(r.width, r.height);
        var face = Inset(r, s * 0.03f);
        ctx.FillRoundedRect(face, Radius(r), A(CLEARED_TILE, a));
        ctx.StrokeRoundedRect(face, Radius(r), Math.Max(1f, s * 0.015f), A(Color.Html("#2B3147"), a));
        // Faint hatching: a cleared cell reads as cleared by its pattern too, not only by being darker.
        var hatch = A(Color.Html("#3A4160"), a * 0.8f);
        var w = Math.Max(1f, s * 0.025f);
        for (var i = 1; i <= 3; i++)
        {
            var t = i / 4f;
            ctx.DrawLine(new Vector2(face.x + face.width * t, face.yMax - s * 0.06f), new Vector2(face.x + s * 0.06f, face.y + face.height * (1 - t)), w, hatch);
            ctx.DrawLine(new Vector2(face.xMax - s * 0.06f, face.y + face.height * t), new Vector2(face.x + face.width * (1 - t), face.yMax - s * 0.06f), w, hatch);
        }
    }

    private static void DrawGrass(IDrawContext ctx, Rect r, float px, float a)
    {
        var s = Math.Min(r.width, r.height);
        var face = r with { height = r.height - s * 0.06f };
        // A light tint, so the digit reads on a light tile and a dark one alike; the rim and tufts say "grass".
        ctx.FillRoundedRect(face, Radius(r), A(BoardTheme.GrassTint, a * BoardTheme.GRASS_TINT_ALPHA));
        ctx.StrokeRoundedRect(face, Radius(r), Math.Max(1.5f, s * 0.07f), A(GRASS, a));
        // Tufts: fans of blades along the bottom edge, alternating shades.
        var baseY = face.yMax - s * 0.05f;
        const int tufts = 5;
        for (var t = 0; t < tufts; t++)
        {
            var cx = face.x + face.width * (0.14f + 0.72f * t / (tufts - 1));
            var tall = s * (t % 2 == 0 ? 0.2f : 0.15f);
            for (var b = -1; b <= 1; b++)
            {
                var tip = new Vector2(cx + b * s * 0.055f, baseY - tall * (b == 0 ? 1f : 0.75f));
                var color = b == 0 ? GRASS_LIGHT : GRASS;
                ctx.FillTriangle(new Vector2(cx - s * 0.03f + b * s * 0.02f, baseY), new Vector2(cx + s * 0.03f + b * s * 0.02f, baseY), tip, A(color, a));
            }
        }
        // Two leaves in the top corners so a grass cell reads at a glance from above too.
        Leaf(ctx, new Vector2(face.x + s * 0.15f, face.y + s * 0.15f), s * 0.09f, -40, A(GRASS_LIGHT, a * 0.9f));
        Leaf(ctx, new Vector2(face.xMax - s * 0.15f, face.y + s * 0.15f), s * 0.09f, 220, A(GRASS_LIGHT, a * 0.9f));
    }

    private static void Leaf(IDrawContext ctx, Vector2 at, float size, float degrees, Color color)
    {
        var d = degrees * MathF.PI / 180f;
        var along = new Vector2(MathF.Cos(d), MathF.Sin(d));
        var side = new Vector2(-along.Y, along.X) * size * 0.45f;
        var tip = at + along * size;
        var back = at - along * size * 0.4f;
        ctx.FillTriangle(back, at + side, tip, color);
        ctx.FillTriangle(back, at - side, tip, color);
    }

    private static void DrawIce(IDrawContext ctx, Rect r, float px, float a, int layers)
    {
        var s = Math.Min(r.width, r.height);
        var body = BoardTheme.IceColor(layers);
        var face = r with { height = r.height - s * 0.04f };
        // The digit shows through: the layers are told by the rings and the badge, not by a veil over it.
        ctx.FillRoundedRect(face, Radius(r), A(body, a * BoardTheme.IceAlpha(layers)));
        // One frosted ring per layer, inset a little more each time: the layers can be counted.
        for (var i = 0; i < layers; i++)
        {
            var inset = s * (0.02f + 0.06f * i);
            var ring = Inset(face, inset);
            var width = Math.Max(1.2f, s * (i == 0 ? 0.05f : 0.03f));
            ctx.StrokeRoundedRect(ring, Math.Max(2f, Radius(r) - inset * 0.6f), width, A(Color.White, a * (i == 0 ? 0.95f : 0.6f)));
        }
        // A glint across the top-left corner.
        var g1a = new Vector2(face.x + s * 0.14f, face.y + s * 0.36f);
        var g1b = new Vector2(face.x + s * 0.36f, face.y + s * 0.14f);
        ctx.DrawLine(g1a, g1b, Math.Max(1.5f, s * 0.04f), A(Color.White, a * 0.75f));
        // The strength as a badge in the top-right corner, so a glance tells how many clears it still takes.
        // Large enough to read the count on a phone-sized window, larger at a larger text size while it leaves
        // the digit readable.
        var badge = s * 0.46f * Math.Min(1.25f, VectorSprite.TextGrowth);
        var centre = new Vector2(face.xMax - badge * 0.42f, face.y + badge * 0.42f);
        ctx.FillCircle(centre, badge * 0.5f, A(Color.Html("#0E3A66"), a * 0.95f));
        ctx.StrokeArc(centre, badge * 0.5f, Math.Max(1f, s * 0.02f), 0, 360, A(Color.White, a * 0.9f));
        var text = layers.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var size = badge * 0.9f;
        var m = ctx.MeasureText(text, size, EFontStyle.Bold);
        ctx.DrawText(text, new Vector2(centre.X - m.X / 2, centre.Y - m.Y / 2), size, A(Color.White, a), EFontStyle.Bold);
    }

    private static void DrawRing(IDrawContext ctx, Rect r, Color color, float a, float widthFraction)
    {
        var s = Math.Min(r.width, r.height);
        var w = Math.Max(1.5f, s * widthFraction);
        ctx.StrokeRoundedRect(Inset(r, w / 2), Radius(r), w, A(color, a));
    }

    private static void DrawSelection(IDrawContext ctx, Rect r, float px, float a)
    {
        var s = Math.Min(r.width, r.height);
        var glowColor = Color.Html("#FFE27A");
        var gap = s * 0.03f;
        ctx.FillEdgeGlow(Inset(r, -gap), Radius(r) + gap, s * 0.095f, A(glowColor, a * 0.5f), A(glowColor, 0));
        // No wash over the face: the digit keeps its tile's contrast while selected.
        DrawRing(ctx, r, glowColor, a, 0.09f);
    }

    private static void DrawDestroy(IDrawContext ctx, Rect r, float px, float a)
    {
        var s = Math.Min(r.width, r.height);
        ctx.FillRoundedRect(r, Radius(r), A(DESTROY, a * 0.32f));
        DrawRing(ctx, r, DESTROY, a, 0.07f);
        // Crosshair ticks at the four edges.
        var c = r.center;
        var len = s * 0.14f;
        var w = Math.Max(1.5f, s * 0.04f);
        ctx.DrawLine(new Vector2(c.X, r.y + s * 0.04f), new Vector2(c.X, r.y + s * 0.04f + len), w, A(DESTROY, a));
        ctx.DrawLine(new Vector2(c.X, r.yMax - s * 0.04f), new Vector2(c.X, r.yMax - s * 0.04f - len), w, A(DESTROY, a));
        ctx.DrawLine(new Vector2(r.x + s * 0.04f, c.Y), new Vector2(r.x + s * 0.04f + len, c.Y), w, A(DESTROY, a));
        ctx.DrawLine(new Vector2(r.xMax - s * 0.04f, c.Y), new Vector2(r.xMax - s * 0.04f - len, c.Y), w, A(DESTROY, a));
    }

    private static void DrawHint(IDrawContext ctx, Rect r, float px, float a)
    {
        var s = Math.Min(r.width, r.height);
        var gap = s * 0.04f;
        ctx.FillEdgeGlow(Inset(r, -gap), Radius(r) + gap, s * 0.17f, A(Theme.Coin, a * 0.45f), A(Theme.Coin, 0));
        DashedRing(ctx, r, A(Theme.Coin, a), Math.Max(1.5f, s * 0.08f));
        // A four-pointed star in the top-right corner, outlined dark so it shows on a light tile.
        var centre = new Vector2(r.xMax - s * 0.16f, r.y + s * 0.16f);
        Star(ctx, centre, s * 0.17f, A(Color.Html("#141724"), a));
        Star(ctx, centre, s * 0.12f, A(Theme.Coin, a));
    }

    // Solid corners and three dashes along each side.
    private static void DashedRing(IDrawContext ctx, Rect r, Color color, float w)
    {
        var ring = Inset(r, w / 2);
        var radius = Radius(r);
        var corners = new[]
        {
            (new Vector2(ring.x + radius, ring.y + radius), 180f),
            (new Vector2(ring.xMax - radius, ring.y + radius), 270f),
            (new Vector2(ring.xMax - radius, ring.yMax - radius), 0f),
            (new Vector2(ring.x + radius, ring.yMax - radius), 90f),
        };
        foreach (var (c, start) in corners) ctx.StrokeArc(c, radius, w, start, start + 90f, color);
        void Side(Vector2 from, Vector2 to)
        {
            const int dashes = 3;
            var step = (to - from) / (2 * dashes - 1);
            for (var i = 0; i < dashes; i++) ctx.DrawLine(from + step * (2 * i), from + step * (2 * i + 1), w, color);
        }
        Side(new Vector2(ring.x + radius, ring.y), new Vector2(ring.xMax - radius, ring.y));
        Side(new Vector2(ring.xMax, ring.y + radius), new Vector2(ring.xMax, ring.yMax - radius));
        Side(new Vector2(ring.xMax - radius, ring.yMax), new Vector2(ring.x + radius, ring.yMax));
        Side(new Vector2(ring.x, ring.yMax - radius), new Vector2(ring.x, ring.y + radius));
    }

    private static void Star(IDrawContext ctx, Vector2 c, float size, Color color)
    {
        var waist = size * 0.3f;
        foreach (var d in new[] { new Vector2(0, -1), new Vector2(1, 0), new Vector2(0, 1), new Vector2(-1, 0) })
        {
            var side = new Vector2(-d.Y, d.X) * waist;
            ctx.FillTriangle(c + side, c - side, c + d * size, color);
        }
    }

    private static void DrawCursor(IDrawContext ctx, Rect r, float px, float a)
    {
        var s = Math.Min(r.width, r.height);
        var w = Math.Max(2f, s * 0.06f);
        var len = s * 0.3f;
        var color = A(Theme.Highlight, a);
        // A solid dark edge under the bright brackets: one of the two stands out on a light tile or a dark one.
        var shadow = A(Tessary.FocusRing.EDGE, a);
        void Corner(Vector2 p, float dx, float dy, Color c, float width)
        {
            ctx.DrawLine(p, p + new Vector2(dx * len, 0), width, c);
            ctx.DrawLine(p, p + new Vector2(0, dy * len), width, c);
            ctx.FillCircle(p, width / 2, c);
        }
        foreach (var (c, width, off) in new[] { (shadow, w * 1.9f, 0f), (color, w, 0f) })
        {
            Corner(new Vector2(r.x + off, r.y + off), 1, 1, c, width);
            Corner(new Vector2(r.xMax + off, r.y + off), -1, 1, c, width);
            Corner(new Vector2(r.x + off, r.yMax + off), 1, -1, c, width);
            Corner(new Vector2(r.xMax + off, r.yMax + off), -1, -1, c, width);
        }
    }
}
