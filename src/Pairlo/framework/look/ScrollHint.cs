using Pairlo.Engine;

namespace Pairlo;

/// <summary>
/// Tells that a scrolling popup has more than it shows: while its content is taller than the room, a thumb runs
/// down the right edge and the edge with more beyond it fades out, so the last row never just ends under the banner.
/// </summary>
public sealed class ScrollHint : Graphic
{
    private static readonly Color THUMB = Color.Html("#A5ACC8") with { a = 0.75f };
    private const float THUMB_WIDTH = 10f;
    private const float MIN_THUMB = 60f;
    private const float FADE = 110f;
    private const int BANDS = 12;

    public ScrollView Scroll;

    /// <summary>The colour the faded edge goes to.</summary>
    public Color FadeTo = Theme.BackgroundDeep;

    public ScrollHint() => RaycastTarget = false;

    /// <summary>True while the content scrolls.</summary>
    public bool IsShown => Scroll is { Content: not null } && Scroll.MaxOffset > 0.5f;

    /// <summary>True while there is more below the view.</summary>
    public bool IsMoreBelow => IsShown && Scroll.NormalizedPosition < 0.99f;

    protected override void OnDraw(IDrawContext ctx, Rect r, float px, float alpha)
    {
        if (!IsShown) return;
        var fade = FADE * px;
        if (IsMoreBelow) Fade(ctx, new Rect(r.x, r.yMax - fade, r.width, fade), false, alpha);
        if (Scroll.NormalizedPosition > 0.01f) Fade(ctx, new Rect(r.x, r.y, r.width, fade), true, alpha);

        var track = r.height - 2 * THUMB_WIDTH * px;
        var thumb = Math.Max(MIN_THUMB * px, track * Scroll.Viewport.RectSize.Y / Scroll.Content.RectSize.Y);
        var top = r.y + THUMB_WIDTH * px + (track - thumb) * Scroll.NormalizedPosition;
        var width = THUMB_WIDTH * px;
        ctx.FillRoundedRect(new Rect(r.xMax - 2 * width, top, width, thumb), width / 2, THUMB with { a = THUMB.a * alpha });
    }

    // Bands from clear to the fade colour towards the edge.
    private void Fade(IDrawContext ctx, Rect band, bool towardsTop, float alpha)
    {
        var h = band.height / BANDS;
        for (var i = 0; i < BANDS; i++)
        {
            var strength = (i + 1f) / BANDS;
            var y = towardsTop ? band.yMax - (i + 1) * h : band.y + i * h;
            ctx.FillRect(new Rect(band.x, y, band.width, h + 0.5f), FadeTo with { a = FadeTo.a * strength * strength * 0.95f * alpha });
        }
    }
}
