using Pairlo.Engine;

namespace Tessary;

/// <summary>
/// The font faces text is drawn with, for the language of the moment: the game's own face (Quicksand) first,
/// then Noto Sans for the scripts it lacks (Cyrillic), then the Noto Sans CJK face of the language's own
/// region ahead of the others, so a Han character shared by Japanese and Chinese takes the form its reader
/// expects. The Noto faces are subsets made by scripts/subset-fonts.sh with the characters the text table uses.
/// </summary>
public static class GameFonts
{
    /// <summary>The region faces of Noto Sans CJK, by the tag a <see cref="Language"/> names.</summary>
    public static readonly string[] CJK_FACES = ["jp", "kr", "sc"];

    /// <summary>The files of <paramref name="style"/>'s faces in <paramref name="folder"/>, in the order letters are looked for.</summary>
    public static IReadOnlyList<string> Faces(string folder, EFontStyle style)
    {
        var weight = style == EFontStyle.Bold ? "Bold" : "Regular";
        var faces = new List<string>
        {
            Path.Combine(folder, style == EFontStyle.Bold ? "Quicksand-Bold.ttf" : "Quicksand-Medium.ttf"),
            Path.Combine(folder, $"NotoSans-{weight}.subset.ttf"),
        };
        var own = Languages.Current.Face;
        foreach (var tag in CJK_FACES.OrderBy(t => t == own ? 0 : 1))
            faces.Add(Path.Combine(folder, $"NotoSansCJK{tag}-{weight}.subset.otf"));
        return faces;
    }
}
