using System.Diagnostics.CodeAnalysis;
using Pairlo.Engine;

namespace Pairlo;

/// <summary>
/// A thin thumb in the board frame's right margin, shown only while the board is longer than its view, so a
/// player sees at once that there is more board below (or above) and how far down they are.
/// </summary>
public sealed class BoardScrollBar : Graphic
{
    private static readonly Color THUMB = Color.Html("#A5ACC8") with { a = 0.7f };
    private const float WIDTH = 9f;
    private const float MIN_THUMB = 40f;

    /// <summary>The frame's margin around the viewport, in canvas units; the thumb runs down its right side.</summary>
    public float Margin = 22f;

    public ScrollView? Scroll;

    public BoardScrollBar()
    {
        Color = THUMB;
        RaycastTarget = false;
    }

    /// <summary>True while the board is longer than its view.</summary>
    [MemberNotNullWhen(true, nameof(Scroll))]
    public bool IsShown => Scroll is { Content: not null } && Scroll.MaxOffset > 0.5f;

    protected override void OnDraw(IDrawContext ctx, Rect r, float px, float alpha)
    {
        if (!IsShown) return;
        var content = Scroll.Content.RectSize.Y;
        var track = r.height - 2 * Margin * px;
        var thumb = Math.Max(MIN_THUMB * px, track * Scroll.Viewport.RectSize.Y / content);
        var top = r.y + Margin * px + (track - thumb) * Scroll.NormalizedPosition;
        var width = WIDTH * px;
        var x = r.xMax - Margin * px / 2 - width / 2;
        ctx.FillRoundedRect(new Rect(x, top, width, thumb), width / 2, Color with { a = Color.a * alpha });
    }
}
