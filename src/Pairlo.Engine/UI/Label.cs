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
    private LocalText _local;
    private int _localVersion = -1;
    private List<(float Width, List<(string Text, Color? Color, float Width)> Pieces)> _lines;
    private (string Text, float Px, float Width, EFontStyle Style, bool Wrap, bool Shrink, float Height, int Version) _layoutKey;
    private float _layoutPx;

    // How much the label has been scaled since its layout was worked out.
    private float _scale = 1f;

    // The smallest scale (and, inverted, the largest) at which a layout is reused rather than made anew.
    private const float MIN_REUSED_SCALE = 0.8f;

    public Label() => RaycastTarget = false;

    /// <summary>
    /// The text shown. Setting it directly shows it as it is (digits, a name); a text the player reads in their
    /// language is set with <see cref="SetText(LocalText)"/>.
    /// </summary>
    public string Text
    {
        get
        {
            RefreshLocal();
            return _text;
        }
        set
        {
            _text = value ?? "";
            _local = default;
        }
    }

    /// <summary>Shows a text of the text table, read again whenever the language changes.</summary>
    public void SetText(LocalText text)
    {
        _local = text;
        _localVersion = -1;
        if (text.IsEmpty) _text = "";
        else RefreshLocal();
    }

    /// <summary>Shows the table's text of <paramref name="key"/>, filled with <paramref name="args"/>.</summary>
    public void SetText(string key, params object[] args) => SetText(Texts.Of(key, args));

    /// <summary>The table text the label shows; empty when its text was set directly.</summary>
    public LocalText LocalText => _local;

    /// <summary>
    /// The player's text size, a factor on every label's font size (1 is the designed size). Text still shrinks
    /// to fit its box, so a larger size never spills out of it, but never below the size it draws at 1: a box
    /// with no room keeps it as designed. Where a layout enlarged a whole part for the text size (a
    /// <see cref="TextZoom"/>), the labels in it grow only by what is left.
    /// </summary>
    public static float TextScale
    {
        get => _textScale;
        set => _textScale = Math.Clamp(float.IsFinite(value) ? value : 1f, 0.5f, 2f);
    }

    private static float _textScale = 1f;

    /// <summary>The smallest size, in canvas units, that shrink-to-fit goes down to: below it text is hard to read.</summary>
    public const float MIN_READABLE_SIZE = 26f;

    /// <summary>
    /// True when the last layout did not fit its rectangle even at the smallest size it may shrink to; the fit
    /// test reads it for every label of every view in every language.
    /// </summary>
    public bool Overflows { get; private set; }

    /// <summary>Lays the text out again when it is next drawn: the fonts it is measured with are not the ones it was laid out with.</summary>
    public void Relayout() => _lines = null;

    /// <summary>The frame the label last drew in (its layout, and so <see cref="Overflows"/>, is that frame's).</summary>
    public int LastDrawnFrame { get; private set; } = -1;

    /// <summary>The font size, in window pixels, the label last drew at: after shrink-to-fit and every scale above it.</summary>
    public float DrawnSize { get; private set; }

    /// <summary>The share of its asked size the last layout drew at: below 1 when it shrank to fit its box.</summary>
    public float FitShare { get; private set; } = 1f;

    static Label() => StaticState.RegisterReset(() => _textScale = 1f);

    private void RefreshLocal()
    {
        if (_local.IsEmpty || _localVersion == Texts.Version) return;
        _localVersion = Texts.Version;
        _text = _local.Resolve();
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize = 48;

    public EFontStyle Style = EFontStyle.Bold;
    public EHorizontalAlign Align = EHorizontalAlign.Center;
    public EVerticalAlign VerticalAlign = EVerticalAlign.Middle;
    public bool Wrap = true;

    /// <summary>Shrinks the font (down to half) until the text fits the rectangle.</summary>
    public bool ShrinkToFit = true;

    /// <summary>
    /// False for a drawing made of letters (the logo's name): it keeps its designed size at every
    /// <see cref="TextScale"/>.
    /// </summary>
    public bool FollowsTextSize = true;

    /// <summary>Extra space between lines, as a fraction of the font size.</summary>
    public float LineSpacing = 0.15f;

    protected override void OnDraw(IDrawContext ctx, Rect r, float px, float alpha)
    {
        RefreshLocal();
        if (_text.Length == 0) return;
        var grow = FollowsTextSize && _textScale != 1f ? Math.Max(1f, _textScale / TextZoom.Above(SceneObject)) : 1f;
        Layout(ctx, r, FontSize * px, grow, px);
        LastDrawnFrame = Time.FrameCount;
        var size = _layoutPx * _scale;
        DrawnSize = size;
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

    private void Layout(IDrawContext ctx, Rect r, float designPx, float grow, float pixelScale)
    {
        var px = designPx * grow;
        var key = (_text, px, r.width, Style, Wrap, ShrinkToFit, r.height, Texts.Version);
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
        var maxWidth = Wrap ? r.width : float.MaxValue;
        // The designed size first: what it fits at is as small as a larger text size may make it.
        var size = Fit(ctx, runs, r, designPx, designPx, pixelScale);
        if (grow > 1f && !Overflows && ShrinkToFit)
        {
            var floor = size;
            _lines = BreakLines(ctx, runs, px, maxWidth);
            if (Fits(r, px)) size = px;
            else
            {
                // The largest size between the two that fits, to a few hundredths.
                var (lo, hi) = (floor, px);
                while (hi - lo > 0.02f * floor)
                {
                    var mid = (lo + hi) / 2;
                    _lines = BreakLines(ctx, runs, mid, maxWidth);
                    if (Fits(r, mid)) lo = mid;
                    else hi = mid;
                }
                size = lo;
            }
            _lines = BreakLines(ctx, runs, size, maxWidth);
            Overflows = !Fits(r, size);
        }
        else if (grow > 1f) size = Fit(ctx, runs, r, px, designPx, pixelScale);
        _layoutPx = size;
        FitShare = px > 0 ? size / px : 1f;
    }

    // Lays the text out at px, shrinking it (as far as the designed size allows) until it fits.
    private float Fit(IDrawContext ctx, List<TextRun> runs, Rect r, float px, float designPx, float pixelScale)
    {
        var size = px;
        // Down to half the designed size, but never below the readable size unless the label was designed smaller.
        var minSize = Math.Min(px, Math.Max(designPx * 0.5f, MIN_READABLE_SIZE * pixelScale));
        while (true)
        {
            _lines = BreakLines(ctx, runs, size, Wrap ? r.width : float.MaxValue);
            Overflows = !Fits(r, size);
            if (!ShrinkToFit || !Overflows || size <= minSize) break;
            size = Math.Max(minSize, size * 0.92f);
        }
        return size;
    }

    private bool Fits(Rect r, float size)
    {
        var widest = 0f;
        foreach (var l in _lines) widest = Math.Max(widest, l.Width);
        var height = _lines.Count * size * (1 + LineSpacing) - size * LineSpacing;
        return widest <= r.width + 0.5f && height <= r.height + 0.5f;
    }

    // The same text in a rectangle of the same shape, in proportion to the font size: only the scale differs,
    // and by little (a pulse, a pop). Glyphs are measured at whole pixels, so a layout made at one size and
    // stretched far (a render at twice the window's size) would run its words together.
    private bool IsScaled((string Text, float Px, float Width, EFontStyle Style, bool Wrap, bool Shrink, float Height, int Version) key)
    {
        var old = _layoutKey;
        if (key.Version != old.Version) return false;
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
                var words = LineBreaks.Words(paragraphs[p]);
                for (var w = 0; w < words.Count; w++)
                {
                    var (word, spaced) = words[w];
                    var lead = spaced ? " " : "";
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
        return lines;
    }
}
