using System.Numerics;
using Pairlo.Engine;

namespace Tessary;

public static class UIRectExtension
{
    /// <summary>Makes the rectangle fill its parent: no offset, unit scale, anchors 0..1, zero offsets.</summary>
    public static void StretchFullParent(this RectTransform rt)
    {
        rt.LocalScale = Vector2.One;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = Vector2.Zero;
    }
}
