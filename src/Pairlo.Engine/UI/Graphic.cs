using System.Numerics;

namespace Pairlo.Engine;

/// <summary>A visible UI element: it has a colour, draws in its rect transform, and may be hit by the pointer.</summary>
public abstract class Graphic : Component, IDrawable
{
    public Color Color = Color.White;

    /// <summary>When true the hit test finds this element (and so it blocks what lies under it).</summary>
    public bool RaycastTarget = true;

    private RectTransform _rect;

    public RectTransform RectTransform => _rect ??= SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>The colour's alpha.</summary>
    public float Alpha
    {
        get => Color.a;
        set => Color = Color with { a = value };
    }

    public void Draw(IDrawContext context)
    {
        var canvas = Canvas.Of(this);
        if (canvas is null) return;
        var alpha = Color.a * InputGroup.EffectiveAlpha(SceneObject);
        if (alpha <= 0.001f) return;
        var rect = RectTransform.GetCanvasRect(out var scale);
        var screen = canvas.ToScreen(rect);
        var rotation = RectTransform.Rotation;
        if (rotation != 0)
        {
            context.PushRotation(new Vector2(screen.x + screen.width * RectTransform.Pivot.X, screen.y + screen.height * RectTransform.Pivot.Y), rotation);
            OnDraw(context, screen, scale * canvas.ScaleFactor, alpha);
            context.PopTransform();
        }
        else OnDraw(context, screen, scale * canvas.ScaleFactor, alpha);
    }

    /// <summary>Draws into <paramref name="screenRect"/>; <paramref name="pixelScale"/> turns canvas units into pixels.</summary>
    protected abstract void OnDraw(IDrawContext context, Rect screenRect, float pixelScale, float alpha);
}
