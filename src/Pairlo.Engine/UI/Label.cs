using System.Numerics;

namespace Pairlo.Engine;

public enum EHorizontalAlign
{
    Left = 0,
    Center = 1,
    Right = 2,
}

public enum EVerticalAlign
{
    Top = 0,
    Middle = 1,
    Bottom = 2,
}

/// <summary>
/// Text in a rectangle: rich-text colour tags, alignment, word wrap and shrink-to-fit. The layout is
/// worked out again only when the text, the size or the rectangle's width changes, so a steady frame
/// allocates nothing; a label that is only scaled (a pulsing button) scales the layout it has.
/// </summary>
public sealed class Label : Graphic
{
    private string _text = "";
    private List<(float Width, List<(string Text, Color? Color, float Width)> Pieces)> _lines;
    private (string Text, float Px, float Width, EFontStyle Style, bool Wrap, bool Shrink, float Height) _layoutKey;
    private float _layoutPx;

    // How much the label has been scaled since its layout was worked out.
    private float _scale = 1f;

    // The smallest scale (and, inverted, the largest) at which a layout is reused rather than made anew.
    private const float MIN_REUSED_SCALE = 0.8f;

    static Label() => StaticState.RegisterReset(static () => TextScale = 1f);

    public Label() => RaycastTarget = false;

    /// <summary>
    /// The player's text size, 1 for 100 %: every label's font grows by it, and a label whose rectangle has no
    /// room for it shrinks to fit as it always does, so layouts hold.
    /// </summary>
    public static float TextScale { get; set; } = 1f;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize = 48;

    public EFontStyle Style = EFontStyle.Bold;
    public EHorizontalAlign Align = EHorizontalAlign.Center;
    public EVerticalAlign VerticalAlign = EVerticalAlign.Middle;
    public bool Wrap = true;

    /// <summary>Shrinks the font (down to half) until the text fits the rectangle.</summary>
    public bool ShrinkToFit = true;

    /// <summary>Extra space between lines, as a fraction of the font size.</summary>
    public float LineSpacing = 0.15f;

    protected override void OnDraw(IDrawContext ctx, Rect r, float px, float alpha)
    {
        if (_text.Length == 0) return;
        Layout(ctx, r, FontSize * px * TextScale);
        var size = _layoutPx * _scale;
        var lineHeight = size * (1 + LineSpacing);
        var total = _lines.Count * lineHeight - size * LineSpacing;
        var y = VerticalAlign switch
        {
            EVerticalAlign.Top => r.y,
            EVerticalAlign.Bottom => r.yMax - total,
            _ => r.y + (r.height - total) / 2,
        };
        var baseColor = Color with { a = alpha };
        for (var li = 0; li < _lines.Count; li++)
        {
            var (width, pieces) = _lines[li];
            width *= _scale;
            var x = Align switch
            {
                EHorizontalAlign.Left => r.x,
                EHorizontalAlign.Right => r.xMax - width,
                _ => r.x + (r.width - width) / 2,
            };
            for (var pi = 0; pi < pieces.Count; pi++)
            {
                var (text, color, w) = pieces[pi];
                var c = color is { } cc ? cc with { a = cc.a * alpha } : baseColor;
                ctx.DrawText(text, new Vector2(x, y), size, c, Style);
                x += w * _scale;
            }
            y += lineHeight;
        }
    }

    private void Layout(IDrawContext ctx, Rect r, float px)
    {
        var key = (_text, px, r.width, Style, Wrap, ShrinkToFit, r.height);
        if (_lines is not null && key == _layoutKey)
        {
            _scale = 1f;
            return;
        }
        if (_lines is not null && IsScaled(key))
        {
            _scale = px / _layoutKey.Px;
            return;
        }
        _layoutKey = key;
        _scale = 1f;
        var runs = RichText.Parse(_text);
        var size = px;
        var minSize = px * 0.5f;
        while (true)
        {
            _lines = BreakLines(ctx, runs, size, Wrap ? r.width : float.MaxValue);
            if (!ShrinkToFit || size <= minSize) break;
            var widest = 0f;
            foreach (var l in _lines) widest = Math.Max(widest, l.Width);
            var height = _lines.Count * size * (1 + LineSpacing) - size * LineSpacing;
            if (widest <= r.width + 0.5f && height <= r.height + 0.5f) break;
            size = Math.Max(minSize, size * 0.92f);
        }
        _layoutPx = size;
    }

    // The same text in a rectangle of the same shape, in proportion to the font size: only the scale differs,
    // and by little (a pulse, a pop). Glyphs are measured at whole pixels, so a layout made at one size and
    // stretched far (a render at twice the window's size) would run its words together.
    private bool IsScaled((string Text, float Px, float Width, EFontStyle Style, bool Wrap, bool Shrink, float Height) key)
    {
        var old = _layoutKey;
        if (!ReferenceEquals(key.Text, old.Text) && key.Text != old.Text) return false;
        if (key.Style != old.Style || key.Wrap != old.Wrap || key.Shrink != old.Shrink || key.Px <= 0 || old.Px <= 0) return false;
        var scale = key.Px / old.Px;
        if (scale < MIN_REUSED_SCALE || scale > 1 / MIN_REUSED_SCALE) return false;
        static bool Near(float a, float b) => MathF.Abs(a - b) <= 1e-3f * Math.Max(MathF.Abs(a), MathF.Abs(b));
        return Near(key.Width / key.Px, old.Width / old.Px) && Near(key.Height / key.Px, old.Height / old.Px);
    }

    private List<(float, List<(string, Color?, float)>)> BreakLines(IDrawContext ctx, List<TextRun> runs, float size, float maxWidth)
    {
        var lines = new List<(float, List<(string, Color?, float)>)>();
        var current = new List<(string, Color?, float)>();
        var width = 0f;
        var space = ctx.MeasureText(" ", size, Style).X;
        foreach (var run in runs)
        {
            var paragraphs = run.Text.Split('\n');
            for (var p = 0; p < paragraphs.Length; p++)
            {
                if (p > 0)
                {
                    lines.Add((width, current));
                    current = new List<(string, Color?, float)>();
                    width = 0;
                }
                var words = paragraphs[p].Split(' ');
                for (var w = 0; w < words.Length; w++)
                {
                    var word = words[w];
                    var lead = w > 0 ? " " : "";
                    var piece = lead + word;
                    var pieceWidth = ctx.MeasureText(piece, size, Style).X;
                    if (width > 0 && width + pieceWidth > maxWidth && word.Length > 0)
                    {
                        lines.Add((width, current));
                        current = new List<(string, Color?, float)>();
                        piece = word;
                        pieceWidth = ctx.MeasureText(piece, size, Style).X;
                        width = 0;
                    }
                    if (piece.Length == 0) continue;
                    current.Add((piece, run.Color, pieceWidth));
                    width += pieceWidth;
                }
            }
        }
        lines.Add((width, current));
        _ = space;
        return lines;
    }
}
