using Pairlo.Engine;

namespace Pairlo;

/// <summary>
/// Faint empty slots behind the board's cells, scrolling with them, so the space below the last row reads as
/// board that has been cleared rather than as a hole. It also catches drags on that space for the scroll view.
/// </summary>
public sealed class BoardBackdrop : Graphic
{
    private static readonly Color SLOT = Color.Html("#2E3450") with { a = 0.22f };

    public float Pitch = 100f;
    public ScrollView? Scroll;

    public BoardBackdrop() => Color = SLOT;

    protected override void OnDraw(IDrawContext ctx, Rect r, float px, float alpha)
    {
        var pitch = Pitch * px;
        if (pitch < 2) return;
        var columns = Define.MAX_COLUMN_COUNT;
        var left = r.x + (r.width - columns * pitch) / 2;
        var offset = (Scroll?.ScrollOffset ?? 0) * px % pitch;
        var inset = pitch * 0.07f;
        var color = Color with { a = alpha };
        ctx.PushClip(r);
        for (var y = r.y - offset; y < r.yMax; y += pitch)
            for (var c = 0; c < columns; c++)
                ctx.FillRoundedRect(new Rect(left + c * pitch + inset, y + inset, pitch - 2 * inset, pitch - 2 * inset), pitch * 0.2f, color);
        ctx.PopClip();
    }
}
