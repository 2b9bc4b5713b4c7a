namespace Pairlo.Engine;

/// <summary>
/// Says that a layout enlarged this part of the tree, as a whole, for the player's text size: the labels in
/// it are already that much larger, so they grow by the rest of <see cref="Label.TextScale"/> only.
/// </summary>
public sealed class TextZoom : Component
{
    /// <summary>How much larger the part is drawn than designed, for the text size (1: not at all).</summary>
    public float Factor = 1f;

    /// <summary>The product of the zooms on <paramref name="o"/> and its ancestors.</summary>
    public static float Above(SceneObject o)
    {
        var f = 1f;
        for (; o is not null; o = o.Parent)
            if (o.GetComponent<TextZoom>() is { Enabled: true } z && z.Factor > 0) f *= z.Factor;
        return f;
    }

    /// <summary>The zoom on <paramref name="o"/> itself, added the first time it is asked for.</summary>
    public static TextZoom On(SceneObject o) => o.GetComponent<TextZoom>() ?? o.AddComponent<TextZoom>();
}
