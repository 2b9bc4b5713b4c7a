/*
 * Paints the whole screen afresh on each Draw call, reading the board's cells directly and keeping
 * no layout between calls. Sizes come from one scale factor based on a 1080 by 1920 layout, so
 * heading, hint and grid shrink or grow together. The heading is drawn even with no board set; the
 * panel and tiles follow only when there is one. Later shapes cover earlier ones, so the order of
 * the draw calls matters.
 */
using System.Numerics;
using Pairlo.Engine;

namespace Pairlo;

/// <summary>
/// Draws a board straight from its model: one rounded tile per cell, the digit in its colour, grass and
/// ice shown by the tile. A plain view used until the full board view with its animations takes over.
/// </summary>
public sealed class BoardPreview : Component, IDrawable
{
    /// <summary>
    /// Indexed by digit minus one, so it needs nine entries; DigitColor sends numbers outside 1..9
    /// to the first.
    /// </summary>
    private static readonly string[] DIGIT_COLORS =
        ["#B800B8", "#3659F2", "#00DDDD", "#00BD62", "#6BE300", "#FFFF00", "#FF8E00", "#E70408", "#FF28ED"];

    private const string CLEARED_COLOR = "#5A6073";

    private static readonly Color BACKGROUND = Color.Html("#1B1F2E");
    private static readonly Color PANEL = Color.Html("#262B3F");
    private static readonly Color TILE = Color.Html("#323850");
    private static readonly Color GRASS = Color.Html("#2F6B3A");
    private static readonly Color ICE = Color.Html("#9FD8F5");
    private static readonly Color TITLE = Color.Html("#F2F4FF");
    private static readonly Color SUBTITLE = Color.Html("#A5ACC8");

    /// <summary>The board to show.</summary>
    public BoardData Board { get; set; }

    /// <summary>The heading above the board.</summary>
    public string Title { get; set; } = "Pairlo";

    /// <summary>The colour of a digit, as the board shows it.</summary>
    public static Color DigitColor(int number, bool cleared) =>
        Color.Html(cleared ? CLEARED_COLOR : DIGIT_COLORS[number is >= 1 and <= 9 ? number - 1 : 0]);

    public void Draw(IDrawContext ctx)
    {
        var screen = ctx.ScreenSize;
        ctx.FillRect(new Rect(0, 0, screen.X, screen.Y), BACKGROUND);
        // The smaller ratio keeps the layout inside both dimensions: a 540 by 1920 screen gives
        // 0.5, so the title is 48 high.
        var unit = Math.Min(screen.X / 1080f, screen.Y / 1920f);

        var titleSize = 96 * unit;
        var titleWidth = ctx.MeasureText(Title, titleSize, EFontStyle.Bold).X;
        ctx.DrawText(Title, new Vector2((screen.X - titleWidth) / 2, 90 * unit), titleSize, TITLE, EFontStyle.Bold);
        const string hint = "Clear equal digits or digits that add up to 10";
        var hintSize = 40 * unit;
        var hintWidth = ctx.MeasureText(hint, hintSize).X;
        ctx.DrawText(hint, new Vector2((screen.X - hintWidth) / 2, 210 * unit), hintSize, SUBTITLE);

        if (Board is null) return;
        var margin = 60 * unit;
        // The tighter axis sets the square's side. At 1080 by 1920, nine columns allow 960 / 9 =
        // 106.7; 20 rows allow only 1460 / 20 = 73, which wins. Max(1, ...) keeps an empty grid
        // from dividing by zero.
        var cell = Math.Min((screen.X - 2 * margin) / Math.Max(1, Board.columns), (screen.Y - 400 * unit - margin) / Math.Max(1, Board.rows));
        var width = cell * Board.columns;
        var origin = new Vector2((screen.X - width) / 2, 320 * unit);
        ctx.FillRoundedRect(new Rect(origin.X - 16 * unit, origin.Y - 16 * unit, width + 32 * unit, cell * Board.rows + 32 * unit), 28 * unit, PANEL);

        var gap = Math.Max(2, cell * 0.06f);
        for (var x = 0; x < Board.rows; x++)
        {
            for (var y = 0; y < Board.columns; y++)
            {
                var data = Board.cellDatas[x, y];
                // x is the row, so it moves the tile down while y moves it across; half the gap
                // lies on each side.
                var tile = new Rect(origin.X + y * cell + gap / 2, origin.Y + x * cell + gap / 2, cell - gap, cell - gap);
                var radius = cell * 0.2f;
                ctx.FillRoundedRect(tile, radius, data.cellType == ECellType.Grass && !data.isCleared ? GRASS : TILE);
                var digit = data.number.ToString();
                var size = cell * 0.58f;
                var m = ctx.MeasureText(digit, size, EFontStyle.Bold);
                ctx.DrawText(digit, new Vector2(tile.center.X - m.X / 2, tile.center.Y - m.Y / 2), size,
                    DigitColor(data.number, data.isCleared), EFontStyle.Bold);
                // Drawn after the digit, so the translucent ice tints it without hiding it.
                if (data.IsIceCell())
                {
                    // Relies on the ice kinds directly following Grass: Ice1 gives 1 and alpha
                    // 0.35, Ice5 gives 5 and alpha 0.75.
                    var layers = (int)data.cellType - (int)ECellType.Grass;
                    ctx.FillRoundedRect(tile, radius, ICE.WithAlpha(0.25f + 0.1f * layers));
                    ctx.StrokeRoundedRect(tile, radius, Math.Max(2, cell * 0.05f), ICE);
                    ctx.DrawText(layers.ToString(), new Vector2(tile.x + cell * 0.08f, tile.y + cell * 0.04f), cell * 0.22f, Color.White, EFontStyle.Bold);
                }
            }
        }
    }
}
