using Pairlo.Engine;

namespace Pairlo;

/// <summary>
/// A picture drawn from shapes instead of pixels, so tiles, ice and grass stay sharp at any window size.
/// It draws into a rectangle of window pixels; <c>px</c> turns canvas units into pixels.
/// </summary>
public sealed class VectorSprite
{
    private readonly Action<IDrawContext, Rect, float, float> _draw;

    public VectorSprite(string name, Color baseColor, Action<IDrawContext, Rect, float, float> draw)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        BaseColor = baseColor;
        _draw = draw ?? throw new ArgumentNullException(nameof(draw));
    }

    /// <summary>Names the sprite in logs and tests.</summary>
    public string Name { get; }

    /// <summary>The main colour, for a plain image that stands in for the sprite.</summary>
    public Color BaseColor { get; }

    /// <summary>Draws into <paramref name="rect"/> (window pixels) at <paramref name="alpha"/> opacity.</summary>
    public void Draw(IDrawContext context, Rect rect, float px, float alpha) => _draw(context, rect, px, alpha);

    /// <summary>
    /// While a sprite draws: how much larger the player's text size asks its text to be (1 at the designed
    /// size), after what the layout above it already grew. Drawing is on the main thread, one sprite at a time.
    /// </summary>
    public static float TextGrowth { get; internal set; } = 1f;

    static VectorSprite() => StaticState.RegisterReset(static () => TextGrowth = 1f);

    public override string ToString() => Name;
}
