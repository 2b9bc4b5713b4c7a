/*
 * Builds and refreshes the grass item in the target row. TargetGroupView calls Build, then Init,
 * and calls Init again on each refresh with the target found in the current list. The amount is
 * read only when Init or UpdateAmountText runs, so a changed amount shows after the next such
 * call.
 */
using System.Globalization;
using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>The grass target of the target display; cleared grass flies to its icon.</summary>
public class GrassCellTarget : Component
{
    [SerializeField] private RectTransform _tfGrass;
    [SerializeField] private Label _txtGrassCellLeft;
    [SerializeField] private SceneObject _goAmount;
    [SerializeField] private SceneObject _goDone;
    private TargetData _targetData;

    public TargetData TargetData => _targetData;

    public string AmountText => _txtGrassCellLeft.Text;

    public static GrassCellTarget Build(SceneObject parent)
    {
        var root = new SceneObject("GrassCellTarget", parent);
        // Same size as a digit item, since TargetGroupView.LayoutItems steps the row by
        // NumberTarget.SIZE.
        root.AddComponent<RectTransform>().Size = new Vector2(NumberTarget.SIZE, NumberTarget.SIZE);
        var view = root.AddComponent<GrassCellTarget>();
        var tile = new SceneObject("Tile", root).AddComponent<SpriteImage>();
        tile.Sprite = BoardSprites.Grass;
        tile.RectTransform.Stretch(8, 8, 8, 8);
        var icon = UIKit.Icon(tile.SceneObject, "Grass", EIcon.Grass, Color.Html("#CFF5B0"));
        icon.RectTransform.Place(UIKit.CENTER, new Vector2(0, -4), new Vector2(84, 84));
        view._tfGrass = icon.RectTransform;
        TargetBadge.Build(root, out view._goAmount, out view._txtGrassCellLeft, out view._goDone);
        return view;
    }

    public void Init(TargetData targetData)
    {
        _targetData = targetData;
        UpdateAmountText();
    }

    public void UpdateAmountText()
    {
        // No target counts as 0, and 0 or less swaps the pill for the tick: 3 shows "3", 0 shows
        // the tick.
        var amount = _targetData?.amount ?? 0;
        _txtGrassCellLeft.Text = string.Format(CultureInfo.InvariantCulture, "{0}", amount);
        TargetBadge.ShowDone(_goAmount, _goDone, amount <= 0);
    }

    /// <summary>Where cleared grass flies to: the grass icon's centre, in canvas units.</summary>
    public Vector2 GetGrassCellPos() => _tfGrass.CanvasPivot;
}
