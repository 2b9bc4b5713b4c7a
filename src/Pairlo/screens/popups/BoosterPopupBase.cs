using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// What the bomb and hammer popups share: they switch the controller into a choosing mode and hide the
/// booster bar while open, show a description banner at the top and cancel and confirm buttons at the
/// bottom, and leave the board between them free to tap.
/// </summary>
public abstract class BoosterPopupBase : BasePopup, IAimPopup
{
    [SerializeField] protected Button _btnCloseDescBoard;
    [SerializeField] protected Button _cancelButton;
    [SerializeField] protected Button _confirmButton;
    [SerializeField] protected SceneObject _goDescBoard;

    /// <summary>True from the confirmation until the cells are cleared; the choice is frozen meanwhile.</summary>
    protected bool _isConfirming;

    private GameMenu _menuWithHiddenBar;

    // The attempt the booster was opened on: a retry behind the popup starts another, with nothing aimed at.
    private LevelSession _session;

    public Button CancelButton => _cancelButton;
    public Button ConfirmButton => _confirmButton;
    public Button CloseDescBoardButton => _btnCloseDescBoard;
    public bool IsDescBoardShown => _goDescBoard.ActiveSelf;

    /// <summary>The mode the controller is put in while this popup is open.</summary>
    protected abstract EControlMode Mode { get; }

    protected override void Awake()
    {
        _btnCloseDescBoard.OnClick += OnButtonCloseDescBoardClicked;
        _cancelButton.OnClick += OnCancelButtonClicked;
        _confirmButton.OnClick += OnConfirmButtonClicked;
    }

    public override void OnOpen()
    {
        base.OnOpen();
        _isConfirming = false;
        _openedAt = Time.FrameCount;
        Aim(null);
        if (PlayerController.IsSingletonAlive) PlayerController.I.ControlMode = Mode;
        SetConfirmInteractable(false);
        _goDescBoard.SetActive(true);
        CheckToggleBoosterGroup();
    }

    /// <summary>Aims the booster at <paramref name="session"/>'s board; without one the popup has nothing to aim at and closes.</summary>
    public void Aim(LevelSession session)
    {
        if (_session is not null) _session.OutcomeDecided -= OnOutcomeDecided;
        _session = session;
        if (_session is not null) _session.OutcomeDecided += OnOutcomeDecided;
    }

    public override void OnClose()
    {
        base.OnClose();
        Aim(null);
        if (PlayerController.IsSingletonAlive) PlayerController.I.ControlMode = EControlMode.Normal;
        CheckToggleBoosterGroup();
    }

    // A level that ends while a booster is aimed (a score flight landing, say) takes the board away: nothing
    // is left to aim at.
    private void OnOutcomeDecided(EPlayOutcome outcome)
    {
        if (!_isConfirming) CloseSelf(false);
    }

    /// <summary>
    /// Hides the game menu's booster bar while the popup is open and shows it again when it closes. The menu
    /// is remembered: a booster that loses the level closes the menu before this popup, and the bar must not
    /// stay hidden in it for the next level.
    /// </summary>
    public void CheckToggleBoosterGroup()
    {
        if (_menuWithHiddenBar != null)
        {
            if (!_menuWithHiddenBar.IsBoosterGroupShown) _menuWithHiddenBar.ToggleBoosterGroup();
            _menuWithHiddenBar = null;
            return;
        }
        if (UIManager.I.IsSpecificViewShown(Define.UIName.GAME_MENU, out var view) && view is GameMenu { IsBoosterGroupShown: true } menu)
        {
            menu.ToggleBoosterGroup();
            _menuWithHiddenBar = menu;
        }
    }

    public void OnButtonCloseDescBoardClicked()
    {
        GameSound.I.PlayButtonClickSFX();
        _goDescBoard.SetActive(false);
    }

    public void OnCancelButtonClicked()
    {
        GameSound.I.PlayButtonClickSFX();
        CloseSelf(false);
    }

    public abstract void OnConfirmButtonClicked();

    /// <summary>Back (Escape, B) cancels, as the cancel button does.</summary>
    public override void HandleOnKeyBack()
    {
        if (_cancelButton.Interactable && !_isConfirming) OnCancelButtonClicked();
    }

    // The arrows and Enter aim on the board.
    public override bool TakesMenuKeys => false;

    /// <summary>The action that confirms from the keyboard or pad: the one that opened the popup.</summary>
    protected abstract EInputAction ConfirmAction { get; }

    private int _openedAt = -1;

    protected override void Update()
    {
        if (!_isConfirming && !IsLevelInPlay())
        {
            CloseSelf(false);
            return;
        }
        // The press that opened the popup (a cached one updates in that very frame) does not confirm it.
        if (Controls.Down(ConfirmAction) && UIManager.I.CanInteract && Time.FrameCount > _openedAt) _confirmButton.Click();
    }

    private bool IsLevelInPlay() => _session is { CanMove: true };

    /// <summary>The session aimed at, or null once the popup is closed.</summary>
    protected LevelSession Session => _session;

    /// <summary>
    /// The effect lands: <paramref name="use"/> asks the level's session to clear the cells, which spends the
    /// booster only when it did, so a level that ended during the effect (a score flight that won it) costs
    /// nothing. The popup closes either way.
    /// </summary>
    protected void UseOnSession(Func<LevelSession, bool> use)
    {
        if (IsLevelInPlay()) use(_session);
        _isConfirming = false;
        CloseSelf(false);
    }

    protected void SetConfirmInteractable(bool interactable)
    {
        _confirmButton.Interactable = interactable;
        var group = _confirmButton.SceneObject.GetComponent<InputGroup>() ?? _confirmButton.SceneObject.AddComponent<InputGroup>();
        group.Alpha = interactable ? 1f : 0.45f;
    }

    /// <summary>Builds the banner and the two buttons on <paramref name="root"/>; the popup fields are set from them.</summary>
    protected static void BuildFrame(SceneObject root, BoosterPopupBase popup, LocalText title, LocalText description, EIcon icon, Color color)
    {
        root.GetComponent<RectTransform>().StretchFullParent();

        var desc = UIKit.Panel(root, "DescBoard", Theme.Panel, Theme.RADIUS_PANEL);
        desc.OutlineWidth = 6;
        desc.OutlineColor = color;
        // Over the heads-up display, which has nothing to say while a booster is aimed.
        desc.RectTransform.Place(UIKit.TOP, new Vector2(0, 196), new Vector2(1020, 210), new Vector2(0.5f, 0));
        popup._goDescBoard = desc.SceneObject;
        popup.Animator.Panel = desc.RectTransform;

        var badge = UIKit.Panel(desc.SceneObject, "IconBadge", color, 80);
        badge.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(150, 150), new Vector2(0, 0.5f));
        badge.RaycastTarget = false;
        var ic = UIKit.Icon(badge.SceneObject, "Icon", icon, Theme.Text);
        ic.Detail = UIKit.Shade(color, 0.55f);
        ic.RectTransform.Stretch(22, 22, 22, 22);

        var t = UIKit.Text(desc.SceneObject, "Title", title, Theme.TEXT_HEADING, color);
        t.RectTransform.Stretch(210, 18, 110, 128);
        t.Align = EHorizontalAlign.Left;
        var d = UIKit.Text(desc.SceneObject, "Description", description, Theme.TEXT_SMALL, Theme.TextSoft, EFontStyle.Regular);
        d.RectTransform.Stretch(210, 84, 40, 18);
        d.Align = EHorizontalAlign.Left;

        popup._btnCloseDescBoard = UIKit.RoundButton(desc.SceneObject, "CloseDesc", EIcon.Close, Theme.PanelLight, 76);
        popup._btnCloseDescBoard.SceneObject.GetComponent<RectTransform>()
            .Place(UIKit.TOP_RIGHT, new Vector2(-14, 14), new Vector2(76, 76), new Vector2(1, 0));

        var bar = UIKit.Rect(root, "Buttons");
        // Where the booster bar was (hidden meanwhile), above the banner.
        bar.Place(UIKit.BOTTOM, new Vector2(0, -(SafeAreaFit.BANNER_ROOM + 64)), new Vector2(900, 170), new Vector2(0.5f, 1));
        popup._cancelButton = UIKit.Button(bar.SceneObject, "Cancel", Texts.Of("common.cancel"), Theme.PanelLight, new Vector2(400, 150), EIcon.Close);
        popup._cancelButton.SceneObject.GetComponent<RectTransform>().Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(400, 150), new Vector2(0, 0.5f));
        popup._confirmButton = UIKit.Button(bar.SceneObject, "Confirm", Texts.Of("booster.use"), color, new Vector2(400, 150), EIcon.Check);
        popup._confirmButton.SceneObject.GetComponent<RectTransform>().Place(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(400, 150), new Vector2(1, 0.5f));
        // The key or pad button of each, since the focus ring never comes here: the board takes the moves.
        ActionGlyph.Attach(popup._cancelButton, EInputAction.Back);
        ActionGlyph.Attach(popup._confirmButton, popup.ConfirmAction);
        root.AddComponent<BoosterPopupLayout>().Init(desc.RectTransform, bar, popup._cancelButton.SceneObject.GetComponent<RectTransform>(),
            popup._confirmButton.SceneObject.GetComponent<RectTransform>());
    }
}
