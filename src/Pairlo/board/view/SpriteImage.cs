using Pairlo.Engine;

namespace Pairlo;

/// <summary>An image that shows a <see cref="VectorSprite"/>; with none it draws nothing.</summary>
public sealed class SpriteImage : Graphic
{
    public VectorSprite? Sprite;

    public SpriteImage() => RaycastTarget = false;

    protected override void OnDraw(IDrawContext context, Rect screenRect, float pixelScale, float alpha)
    {
        if (Sprite is null) return;
        VectorSprite.TextGrowth = Label.TextScale == 1f ? 1f : Math.Max(1f, Label.TextScale / TextZoom.Above(SceneObject));
        Sprite.Draw(context, screenRect, pixelScale, alpha);
        VectorSprite.TextGrowth = 1f;
    }
}
