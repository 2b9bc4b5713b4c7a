using System.Globalization;
using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// The booster bar of the game menu: hint, undo, bomb and hammer, each with the player's count or a plus
/// badge when there is none (then the button leads to the shop).
/// </summary>
public class BoosterGroupView : Component
{
    public static readonly Vector2 SIZE = new(960, 230);

    /// <summary>The bar standing upright, beside a landscape board.</summary>
    public static readonly Vector2 VERTICAL_SIZE = new(250, 960);
    private const float BUTTON_SIZE = 176;

    private LevelSession _session;

    /// <summary>
    /// Build fills these fields while the object is still off. They form four parallel sets
    /// (button, count badge, plus badge, label), and Badges picks the last three by booster type.
    /// </summary>
    [SerializeField] private Button _btnHintBooster;
    [SerializeField] private Button _btnBombBooster;
    [SerializeField] private Button _btnHammerBooster;
    [SerializeField] private Button _btnUndoBooster;
    [SerializeField] private SceneObject _goHintAmountView;
    [SerializeField] private SceneObject _goBombAmountView;
    [SerializeField] private SceneObject _goHammerAmountView;
    [SerializeField] private SceneObject _goUndoAmountView;
    [SerializeField] private SceneObject _goHintPlusView;
    [SerializeField] private SceneObject _goBombPlusView;
    [SerializeField] private SceneObject _goHammerPlusView;
    [SerializeField] private SceneObject _goUndoPlusView;
    [SerializeField] private Label _txtHintBoosterAmount;
    [SerializeField] private Label _txtBombBoosterAmount;
    [SerializeField] private Label _txtHammerBoosterAmount;
    [SerializeField] private Label _txtUndoBoosterAmount;

    public Button HintButton => _btnHintBooster;
    public Button BombButton => _btnBombBooster;
    public Button HammerButton => _btnHammerBooster;
    public Button UndoButton => _btnUndoBooster;

    /// <summary>The bar, <see cref="SIZE"/>, centred on its parent until placed.</summary>
    public static SceneObject Build(SceneObject parent)
    {
        var obj = new SceneObject("BoosterGroup", parent);
        // Built switched off, so the view wakes once, with its fields set.
        obj.SetActive(false);
        obj.AddComponent<RectTransform>().Place(UIKit.CENTER, Vector2.Zero, SIZE);
        var view = obj.AddComponent<BoosterGroupView>();
        var tray = UIKit.Panel(obj, "Tray", Theme.Panel, 60);
        tray.RectTransform.Stretch(0, 24, 0, 0);
        tray.OutlineWidth = 5;
        tray.OutlineColor = Theme.PanelBorder;
        tray.RaycastTarget = false;

        var step = SIZE.X / 4;
        float X(int i) => -SIZE.X / 2 + step * (i + 0.5f);
        view._btnHintBooster = MakeBooster(obj, "Hint", EIcon.Hint, Color.Html("#F2B01E"), X(0),
            out view._goHintAmountView, out view._goHintPlusView, out view._txtHintBoosterAmount);
        view._btnUndoBooster = MakeBooster(obj, "Undo", EIcon.Undo, Theme.Secondary, X(1),
            out view._goUndoAmountView, out view._goUndoPlusView, out view._txtUndoBoosterAmount);
        view._btnBombBooster = MakeBooster(obj, "Bomb", EIcon.Bomb, Color.Html("#E2483D"), X(2),
            out view._goBombAmountView, out view._goBombPlusView, out view._txtBombBoosterAmount);
        view._btnHammerBooster = MakeBooster(obj, "Hammer", EIcon.Hammer, Color.Html("#8E5BE8"), X(3),
            out view._goHammerAmountView, out view._goHammerPlusView, out view._txtHammerBoosterAmount);

        // Each button says which key or pad button presses it.
        ActionGlyph.Attach(view._btnHintBooster, EInputAction.Hint);
        ActionGlyph.Attach(view._btnUndoBooster, EInputAction.Undo);
        ActionGlyph.Attach(view._btnBombBooster, EInputAction.Bomb);
        ActionGlyph.Attach(view._btnHammerBooster, EInputAction.Hammer);
        view._btnHintBooster.OnClick += view.OnButtonHintBoosterClicked;
        view._btnBombBooster.OnClick += view.OnBombBoosterButtonClicked;
        view._btnHammerBooster.OnClick += view.OnHammerBoosterButtonClicked;
        view._btnUndoBooster.OnClick += view.OnUndoBoosterButtonClicked;
        obj.SetActive(true);
        return obj;
    }

    /// <summary>Stands the bar upright (the four buttons one above the other) or lays it down again.</summary>
    public void SetVertical(bool vertical)
    {
        // The tray is stretched over the root and follows its new size; the buttons hang from the
        // centre and have to be moved one by one below.
        var size = vertical ? VERTICAL_SIZE : SIZE;
        SceneObject.GetComponent<RectTransform>().SizeDelta = size;
        // Must keep the slot order used in Build (hint, undo, bomb, hammer), or laying the bar
        // down again would shuffle the buttons.
        var buttons = new[] { _btnHintBooster, _btnUndoBooster, _btnBombBooster, _btnHammerBooster };
        for (var i = 0; i < buttons.Length; i++)
        {
            // The same slot formula as in Build, along whichever side is the long one. Both are
            // 960, so the steps are again -360 to 360; upright, the added 12 gives y from -348 to
            // 372, with the hint on top. Lying down, y is 4 as in MakeBooster, so the first layout
            // comes back exactly.
            var along = -(vertical ? size.Y : size.X) / 2 + (vertical ? size.Y : size.X) / 4 * (i + 0.5f);
            buttons[i].SceneObject.GetComponent<RectTransform>().AnchoredPosition = vertical ? new Vector2(-6, along + 12) : new Vector2(along, 4);
        }
    }

    private static Button MakeBooster(SceneObject parent, string name, EIcon icon, Color color, float x,
        out SceneObject amountView, out SceneObject plusView, out Label amountText)
    {
        var button = UIKit.RoundButton(parent, name + "Booster", icon, color, BUTTON_SIZE);
        button.SceneObject.GetComponent<RectTransform>().Place(UIKit.CENTER, new Vector2(x, 4), new Vector2(BUTTON_SIZE, BUTTON_SIZE));
        var iconView = button.SceneObject.GetComponentInChildren<ShapeIcon>();
        if (iconView is not null) iconView.Detail = UIKit.Shade(color, 0.55f);

        var amount = UIKit.Panel(button.SceneObject, "Amount", Theme.BackgroundDeep, 32);
        amount.OutlineWidth = 5;
        amount.OutlineColor = Theme.Text;
        amount.RaycastTarget = false;
        // Held by their centres, so a larger text size grows them outwards as much as over the button.
        amount.RectTransform.Place(TOP_RIGHT_CORNER, new Vector2(14 - 36, -10 + 32), new Vector2(72, 64), UIKit.CENTER);
        amountText = UIKit.Text(amount.SceneObject, "Text", "0", 38);
        amountText.RectTransform.Stretch(2, 0, 2, 2);
        amountView = amount.SceneObject;
        TextZoom.Grow(amountView, UIKit.BADGE_GROWTH);

        var plus = UIKit.Panel(button.SceneObject, "Plus", Theme.Primary, 32);
        plus.OutlineWidth = 5;
        plus.OutlineColor = Theme.Text;
        plus.RaycastTarget = false;
        plus.RectTransform.Place(TOP_RIGHT_CORNER, new Vector2(14 - 32, -10 + 32), new Vector2(64, 64), UIKit.CENTER);
        UIKit.Text(plus.SceneObject, "Text", "+", 52).RectTransform.Stretch(0, 0, 0, 6);
        plusView = plus.SceneObject;
        TextZoom.Grow(plusView, UIKit.BADGE_GROWTH);
        return button;
    }

    /// <summary>
    /// y grows downward, so 0 is the top edge and 1 the right edge.
    /// </summary>
    private static readonly Vector2 TOP_RIGHT_CORNER = new(1, 0);

    /// <summary>
    /// Subscribes and then reads the present values, because the events report only later changes
    /// and a bar that was off has missed some.
    /// </summary>
    protected override void OnEnable()
    {
        UndoBoosterManager.OnEventUpdateUndo += UpdateButtonUndo;
        HintBoosterManager.I.MovesLeft.OnValueChanged += UpdateButtonHint;
        UserData.OnUserBoosterChanged += OnBoosterChanged;
        UpdateButtonUndo(UndoBoosterManager.I.CanUseBooster());
        UpdateButtonHint(HintBoosterManager.I.MovesLeft.Value);
        UpdateView();
    }

    /// <summary>
    /// Has to mirror OnEnable line by line. The undo and stock events are static, so a handler left
    /// behind would keep this view referenced and still called while off, and a second OnEnable
    /// would add it twice.
    /// </summary>
    protected override void OnDisable()
    {
        UndoBoosterManager.OnEventUpdateUndo -= UpdateButtonUndo;
        HintBoosterManager.I.MovesLeft.OnValueChanged -= UpdateButtonHint;
        UserData.OnUserBoosterChanged -= OnBoosterChanged;
    }

    /// <summary>
    /// Ignores which booster changed and by how much: all badges are read afresh from the user
    /// data.
    /// </summary>
    private void OnBoosterChanged(EBoosterType type, int amount) => UpdateView();

    /// <summary>Whether the booster shows the plus badge (the player has none) instead of its count.</summary>
    public bool IsPlusShown(EBoosterType type) => Badges(type).Plus.ActiveSelf;

    /// <summary>The count written on the booster's badge.</summary>
    public string AmountText(EBoosterType type) => Badges(type).Text.Text;

    /// <summary>
    /// The last arm serves undo and any value not named above, so a new booster type needs its own
    /// arm, or UpdateView would write its count on the undo badge.
    /// </summary>
    private (SceneObject Amount, SceneObject Plus, Label Text) Badges(EBoosterType type) => type switch
    {
        EBoosterType.Hint => (_goHintAmountView, _goHintPlusView, _txtHintBoosterAmount),
        EBoosterType.Bomb => (_goBombAmountView, _goBombPlusView, _txtBombBoosterAmount),
        EBoosterType.Hammer => (_goHammerAmountView, _goHammerPlusView, _txtHammerBoosterAmount),
        _ => (_goUndoAmountView, _goUndoPlusView, _txtUndoBoosterAmount),
    };

    /// <summary>Shows each booster's count, or the plus badge when the player has none.</summary>
    public void UpdateView()
    {
        // Without user data there is nothing to read, and the badges stay as they were.
        if (!UserData.IsSingletonAlive) return;
        foreach (var type in Enum.GetValues<EBoosterType>())
        {
            var (amountView, plusView, text) = Badges(type);
            Show(type, amountView, plusView, text);
        }
    }

    private static void Show(EBoosterType type, SceneObject amountView, SceneObject plusView, Label text)
    {
        // Exactly one badge is active: 3 shows the count "3", while 0 or less shows the plus. The
        // label is written in both cases, so AmountText returns "0" even when the count is hidden.
        var amount = UserData.I.GetBoosterTypeAmount(type);
        amountView.SetActive(amount > 0);
        plusView.SetActive(amount <= 0);
        text.Text = string.Format(CultureInfo.InvariantCulture, "{0}", amount);
    }

    /// <summary>The hint can be spent only while a pair exists.</summary>
    public void UpdateButtonHint(int value) => SetInteractable(_btnHintBooster, value > 0);

    /// <summary>
    /// Follows only the flag it is given, by the undo manager's event or by OnEnable; the stock is
    /// checked later, on the click.
    /// </summary>
    public void UpdateButtonUndo(bool isEnable) => SetInteractable(_btnUndoBooster, isEnable);

    // The whole button fades, icon and badge too, not only its face.
    private static void SetInteractable(Button button, bool interactable)
    {
        button.Interactable = interactable;
        // The group is added on the first call and reused afterwards, so repeated updates do not
        // pile up components.
        var group = button.SceneObject.GetComponent<InputGroup>() ?? button.SceneObject.AddComponent<InputGroup>();
        group.Alpha = interactable ? 1f : 0.45f;
    }

    public void OnButtonHintBoosterClicked()
    {
        if (!IsLevelInPlay()) return;
        if (!UserData.I.IsHaveBooster(EBoosterType.Hint))
        {
            GameSound.I.PlayButtonClickSFX();
            OpenShop();
            return;
        }
        GameSound.I.PlaySFX(Define.SoundName.SFX_HINT);
        HintBoosterManager.I.UseBooster();
    }

    public void OnBombBoosterButtonClicked()
    {
        if (!IsLevelInPlay()) return;
        GameSound.I.PlayButtonClickSFX();
        if (UserData.I.IsHaveBooster(EBoosterType.Bomb)) UIManager.I.Open<BoosterPopupBase>(Define.UIName.USE_BOMB_BOOSTER_POPUP).Aim(_session);
        else OpenShop();
    }

    public void OnHammerBoosterButtonClicked()
    {
        if (!IsLevelInPlay()) return;
        GameSound.I.PlayButtonClickSFX();
        if (UserData.I.IsHaveBooster(EBoosterType.Hammer)) UIManager.I.Open<BoosterPopupBase>(Define.UIName.USE_HAMMER_BOOSTER_POPUP).Aim(_session);
        else OpenShop();
    }

    public void OnUndoBoosterButtonClicked()
    {
        if (!IsLevelInPlay()) return;
        if (!UserData.I.IsHaveBooster(EBoosterType.Undo))
        {
            GameSound.I.PlayButtonClickSFX();
            OpenShop();
            return;
        }
        GameSound.I.PlaySFX(Define.SoundName.SFX_UNDO);
        UndoBoosterManager.I.UseBooster();
    }

    /// <summary>The attempt the boosters are used on.</summary>
    public void Show(LevelSession session) => _session = session;

    // A booster acts on a level in play only: during the win sweep or a loss it would be spent for nothing.
    private bool IsLevelInPlay() => _session is { CanMove: true };

    // The shop arrives with the shop screens; until then a missing booster only says so.
    private static void OpenShop()
    {
        // HasTemplate needs the "UI/" prefix under which templates are registered, whereas Open
        // takes the bare identifier. Without a template only a log line is written.
        if (Resources.HasTemplate("UI/" + Define.UIName.SHOP_POPUP)) UIManager.I.Open(Define.UIName.SHOP_POPUP);
        else Log.Info("No booster left, and the shop is not in this build yet");
    }
}
