using System.Numerics;
using Pairlo.Engine;

namespace Pairlo;

public partial class CellView
{
    /// <summary>Gap between neighbouring tiles, as a fraction of the cell pitch.</summary>
    private const float GAP = 0.08f;

    /// <summary>A cell view of <paramref name="pitch"/> canvas units square, unbound until <see cref="Init"/>.</summary>
    public static CellView Build(SceneObject parent, float pitch)
    {
        var root = new SceneObject("Cell", parent);
        root.AddComponent<RectTransform>().Size = new Vector2(pitch, pitch);
        // An invisible face over the whole pitch: taps between tiles still find a cell.
        var hit = root.AddComponent<Image>();
        hit.Color = Color.Clear;
        var view = root.AddComponent<CellView>();

        var content = UIKit.Fill(root, "Content");
        view._content = content;
        var inset = pitch * GAP / 2;
        SpriteImage Layer(string name, VectorSprite sprite)
        {
            var image = new SceneObject(name, content.SceneObject).AddComponent<SpriteImage>();
            image.RectTransform.Stretch(inset, inset, inset, inset);
            image.Sprite = sprite;
            return image;
        }

        view._numberBorder = Layer("Border", BoardSprites.Tile);
        view._grassCell = Layer("Grass", BoardSprites.Grass).SceneObject;
        view._txtNumber = UIKit.Text(content.SceneObject, "Number", "", pitch * 0.7f);
        // The whole pitch, centred on the tile as the tile's own box would be: a larger text size has room to grow.
        view._txtNumber.RectTransform.Stretch(0, 0, 0, pitch * 0.04f);
        view._txtNumber.Wrap = false;
        view._iceImage = Layer("Ice", BoardSprites.Ice[0]);

        var hint = new SceneObject("Hint", content.SceneObject).AddComponent<PulsingSprite>();
        hint.RectTransform.Stretch(inset, inset, inset, inset);
        hint.Sprite = BoardSprites.Hint;
        hint.Sparkles = true;
        hint.SparkleColor = Color.Html("#FFF2B3");
        view._goHintParticle = hint.SceneObject;

        var tutorial = new SceneObject("Tutorial", content.SceneObject).AddComponent<PulsingSprite>();
        tutorial.RectTransform.Stretch(inset, inset, inset, inset);
        tutorial.Sprite = BoardSprites.Tutorial;
        tutorial.Period = 0.8f;
        view._tutorialCell = tutorial.SceneObject;

        view._highlightCell = Layer("Destroy", BoardSprites.Destroy).SceneObject;
        view._selectedCell = Layer("Selected", BoardSprites.Selection).SceneObject;

        view._matchNumberParticle = Burst(root, "MatchFx");
        view._grassClearParticle = Burst(root, "GrassFx");
        view._breakIceParticle = Burst(root, "IceFx");

        view._goHintParticle.SetActive(false);
        view._tutorialCell.SetActive(false);
        view._highlightCell.SetActive(false);
        view._selectedCell.SetActive(false);
        view._iceImage.SceneObject.SetActive(false);
        view._grassCell.SetActive(false);
        return view;
    }

    private static ParticleBurst Burst(SceneObject parent, string name)
    {
        var burst = new SceneObject(name, parent).AddComponent<ParticleBurst>();
        // The size is provisional: BoardEffects.Play resizes the burst to the rectangle it plays
        // over.
        burst.RectTransform.Place(UIKit.CENTER, Vector2.Zero, new Vector2(10, 10));
        return burst;
    }
}
