namespace Pairlo.Engine;

/// <summary>How an image is partly filled.</summary>
public enum EFillMethod
{
    Horizontal = 0,
    Vertical = 1,
}

/// <summary>A rectangle of colour or a sprite, with rounded corners, an outline and a fill amount.</summary>
public class Image : Graphic
{
    public Texture Sprite;

    /// <summary>Corner radius in canvas units.</summary>
    public float CornerRadius;

    public float OutlineWidth;
    public Color OutlineColor = Color.Clear;

    /// <summary>0..1: how much of the image is drawn, from the left (or the bottom for vertical fill).</summary>
    public float FillAmount = 1f;

    public EFillMethod FillMethod = EFillMethod.Horizontal;

    /// <summary>Keeps a sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect = true;

    protected override void OnDraw(IDrawContext ctx, Rect r, float px, float alpha)
    {
        var fill = Math.Clamp(FillAmount, 0f, 1f);
        if (fill <= 0f) return;
        var full = r;
        if (fill < 1f)
        {
            if (FillMethod == EFillMethod.Horizontal) r = r with { width = r.width * fill };
            else r = new Rect(r.x, r.yMax - r.height * fill, r.width, r.height * fill);
        }
        var tint = Color with { a = alpha };
        if (Sprite is not null)
        {
            var dest = r;
            if (PreserveAspect && Sprite.Height > 0 && fill >= 1f)
            {
                var aspect = (float)Sprite.Width / Sprite.Height;
                var w = Math.Min(r.width, r.height * aspect);
                var h = w / aspect;
                dest = new Rect(r.center.X - w / 2, r.center.Y - h / 2, w, h);
            }
            ctx.DrawTexture(Sprite, Sprite.Bounds, dest, tint);
            return;
        }
        var radius = Math.Min(CornerRadius * px, Math.Min(full.width, full.height) / 2);
        if (fill < 1f && radius > 0)
        {
            // A partly filled rounded bar: clip the full shape so the filled end stays straight.
            ctx.PushClip(r);
            ctx.FillRoundedRect(full, radius, tint);
            ctx.PopClip();
        }
        else ctx.FillRoundedRect(r, radius, tint);
        if (OutlineWidth > 0 && OutlineColor.a > 0)
            ctx.StrokeRoundedRect(r, radius, OutlineWidth * px, OutlineColor with { a = OutlineColor.a * alpha / Math.Max(0.001f, Color.a) * Color.a });
    }
}
