using System.Numerics;
using Pairlo.Engine;

namespace Pairlo;

/// <summary>The game's logo: a matching pair of tiles over the name in the digits' colours.</summary>
public static class GameLogo
{
    public static readonly Vector2 SIZE = new(760, 600);

    private const float TILE = 220;

    // The name's letters take the colours of the digits 2, 4, 6, 7, 8 and 1.
    private static readonly int[] LETTER_DIGITS = [2, 4, 6, 7, 8, 1];

    /// <summary>Builds the logo of <see cref="SIZE"/> under <paramref name="parent"/>, centred until placed.</summary>
    public static RectTransform Build(SceneObject parent, float tagAlpha)
    {
        var root = UIKit.Rect(parent, "Logo");
        root.Place(UIKit.CENTER, Vector2.Zero, SIZE);

        Tile(root.SceneObject, "TileA", 3, new Vector2(-TILE * 0.56f, 0), -8);
        Tile(root.SceneObject, "TileB", 7, new Vector2(TILE * 0.56f, 12), 7);

        var name = UIKit.Text(root.SceneObject, "Name", ColouredName("Pairlo"), 190);
        // A picture made of letters: it keeps its size whatever the text size.
        name.FollowsTextSize = false;
        name.RectTransform.Place(UIKit.TOP, new Vector2(0, TILE + 30), new Vector2(SIZE.X, 220));
        name.Wrap = false;

        var tag = UIKit.Text(root.SceneObject, "Tagline", Texts.Of("logo.tagline"), Theme.TEXT_SMALL, Theme.TextSoft with { a = tagAlpha }, EFontStyle.Regular);
        tag.RectTransform.Place(UIKit.TOP, new Vector2(0, TILE + 260), new Vector2(SIZE.X, 60));
        return root;
    }

    private static void Tile(SceneObject parent, string name, int digit, Vector2 offset, float degrees)
    {
        var tile = new SceneObject(name, parent).AddComponent<SpriteImage>();
        tile.Sprite = BoardSprites.Tile;
        tile.RectTransform.Place(UIKit.TOP, offset, new Vector2(TILE, TILE));
        tile.RectTransform.Rotation = degrees;
        var text = UIKit.Text(tile.SceneObject, "Digit", digit.ToString(System.Globalization.CultureInfo.InvariantCulture), TILE * 0.68f, GameSpriteManager.NumberColor(digit, false));
        // The bottom inset of 13.2 shifts the digit's area up.
        text.RectTransform.Stretch(0, 0, 0, TILE * 0.06f);
        text.RectTransform.Rotation = degrees;
        text.Wrap = false;
    }

    private static string ColouredName(string word)
    {
        var sb = new System.Text.StringBuilder();
        for (var i = 0; i < word.Length; i++)
        {
            // The remainder restarts the colours after six letters, so a seventh would take digit
            // 2's again.
            var c = GameSpriteManager.NumberColor(LETTER_DIGITS[i % LETTER_DIGITS.Length], false);
            // X2 pads each channel to two hex digits, 10 giving 0A, which keeps the colour code at
            // six.
            sb.Append($"<color=#{c.R8:X2}{c.G8:X2}{c.B8:X2}>{word[i]}</color>");
        }
        return sb.ToString();
    }
}
