using Pairlo.Engine;

namespace Tessary;

public static class ImageExtension
{
    /// <summary>Replaces the alpha of the image's colour, keeping red, green and blue.</summary>
    public static void SetAlpha(this Graphic img, float alpha)
    {
        if (img is null) return;
        img.Color = img.Color with { a = alpha };
    }
}
