using System.Globalization;
using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>One digit target of the target display: the digit on a cell tile and the amount still to clear.</summary>
public class NumberTarget : Component
{
    public const float SIZE = 136;

    /// <summary>The digit's font size.</summary>
    public const float DIGIT_SIZE = 72;

    [SerializeField] private Label _txtNumber;
    [SerializeField] private Label _txtAmount;
    [SerializeField] private SpriteImage _imgBorder;
    [SerializeField] private Image _imgRing;
    [SerializeField] private SceneObject _goAmount;
    [SerializeField] private SceneObject _goDone;
    private TargetData _targetData;

    /// <summary>The target shown.</summary>
    public TargetData TargetData => _targetData;

    /// <summary>The text of the remaining amount.</summary>
    public string AmountText => _txtAmount.Text;

    /// <summary>The digit label's text, colour tag included.</summary>
    public string NumberText => _txtNumber.Text;

    public static NumberTarget Build(SceneObject parent)
    {
        var root = new SceneObject("NumberTarget", parent);
        root.AddComponent<RectTransform>().Size = new Vector2(SIZE, SIZE);
        var view = root.AddComponent<NumberTarget>();
        view._imgBorder = new SceneObject("Border", root).AddComponent<SpriteImage>();
        view._imgBorder.RectTransform.Stretch(8, 8, 8, 8);
        view._imgRing = UIKit.Panel(root, "Ring", Color.Clear, Theme.RADIUS_CELL);
        view._imgRing.RectTransform.Stretch(8, 8, 8, 8);
        view._imgRing.OutlineWidth = 5;
        view._imgRing.RaycastTarget = false;
        // The digit sits up and to the left, and the count further out, so the count never covers the digit.
        view._txtNumber = UIKit.Text(root, "Number", "", DIGIT_SIZE);
        view._txtNumber.RectTransform.Stretch(4, 2, 26, 30);
        TargetBadge.Build(root, out view._goAmount, out view._txtAmount, out view._goDone, new Vector2(20, 18));
        return view;
    }

    /// <summary>Shows <paramref name="targetData"/>: its digit in the digit's colour on the digit's border, then its amount.</summary>
    public void Init(TargetData targetData)
    {
        _targetData = targetData;
        var text = GetNumberText();
        var digit = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
        var sprites = GameSpriteManager.IsSingletonAlive ? GameSpriteManager.I : null;
        var color = GameSpriteManager.NumberColor(digit, false);
        var colorText = sprites?.GetNumberColor(digit) ?? $"#{color.R8:X2}{color.G8:X2}{color.B8:X2}";
        _txtNumber.Text = string.Format(CultureInfo.InvariantCulture, "<color={0}>{1}", colorText, text);
        _imgBorder.Sprite = sprites?.GetBorderSprite(digit) ?? BoardSprites.Tile;
        _imgRing.OutlineColor = color with { a = 0.6f };
        UpdateAmountText();
    }

    /// <summary>"1".."9" for a digit target, "?" for any other type.</summary>
    public string GetNumberText()
    {
        var digit = _targetData is null ? 0 : LevelTargetManager.GetTargetNumber(_targetData.targetType);
        return digit > 0 ? digit.ToString(CultureInfo.InvariantCulture) : "?";
    }

    public void UpdateAmountText()
    {
        var amount = _targetData?.amount ?? 0;
        _txtAmount.Text = string.Format(CultureInfo.InvariantCulture, "{0}", amount);
        TargetBadge.ShowDone(_goAmount, _goDone, amount <= 0);
    }
}
