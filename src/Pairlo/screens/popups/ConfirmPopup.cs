using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// Asks before a step that gives something up: a question, a line that says what happens, the step's button
/// and a Cancel that changes nothing (also Escape). The caller says what the step does.
/// </summary>
public class ConfirmPopup : BasePopup
{
    public const string ID = Define.UIName.CONFIRM_POPUP;

    // The keys of the two questions level play asks, and of the home menu's.
    public const string LEAVE_TITLE = "confirm.leave.title";
    public const string LEAVE_TEXT = "confirm.leave.text";
    public const string LEAVE_BUTTON = "confirm.leave.button";
    public const string RETRY_TITLE = "confirm.retry.title";
    public const string RETRY_TEXT = "confirm.retry.text";
    public const string RETRY_BUTTON = "confirm.retry.button";
    public const string QUIT_TITLE = "confirm.quit.title";
    public const string QUIT_TEXT = "confirm.quit.text";
    public const string QUIT_BUTTON = "confirm.quit.button";

    private static readonly Vector2 PANEL_SIZE = new(860, 560);
    private static readonly Vector2 BUTTON_SIZE = new(340, 140);

    [SerializeField] private Label _txtTitle;
    [SerializeField] private Label _txtDesc;
    [SerializeField] private Label _txtConfirm;
    [SerializeField] private Button _btnConfirm;
    [SerializeField] private Button _btnCancel;
    private Action _onConfirm;

    public string TitleText => _txtTitle.Text;

    public string Text => _txtDesc.Text;

    public Button ConfirmButton => _btnConfirm;

    public Button CancelButton => _btnCancel;

    /// <summary>
    /// Asks the text of <paramref name="titleKey"/>; the confirm button, labelled with <paramref name="confirmKey"/>'s,
    /// closes the popup and runs <paramref name="onConfirm"/>.
    /// </summary>
    public void Init(string titleKey, string descKey, string confirmKey, Action onConfirm)
    {
        _txtTitle.SetText(titleKey);
        _txtDesc.SetText(descKey);
        _txtConfirm.SetText(confirmKey);
        _onConfirm = onConfirm;
    }

    /// <summary>Cancel is the default: Enter on a question asked by mistake gives nothing up.</summary>
    public override Button DefaultButton => _btnCancel;

    public override void HandleOnKeyBack() => _btnCancel.Click();

    public static SceneObject Build(SceneObject parent)
    {
        var root = new SceneObject("ConfirmPopup", parent);
        root.SetActive(false);
        root.AddComponent<RectTransform>();
        var popup = root.AddComponent<ConfirmPopup>();
        var panel = UIKit.PopupFrame(root, Texts.Of(LEAVE_TITLE), PANEL_SIZE, Theme.Secondary);
        popup.Animator.Panel = panel.RectTransform;
        popup._txtTitle = panel.SceneObject.GetComponentInChildren<Label>(true);

        popup._txtDesc = UIKit.Text(panel.SceneObject, "Desc", Texts.Of(LEAVE_TEXT), Theme.TEXT_BODY);
        popup._txtDesc.RectTransform.Place(UIKit.TOP, new Vector2(0, 140), new Vector2(PANEL_SIZE.X - 120, 150));

        popup._btnCancel = UIKit.Button(panel.SceneObject, "Cancel", Texts.Of("common.cancel"), Theme.PanelLight, BUTTON_SIZE);
        popup._btnCancel.SceneObject.GetComponent<RectTransform>().Place(UIKit.BOTTOM, new Vector2(-BUTTON_SIZE.X / 2 - 20, -60), BUTTON_SIZE, UIKit.BOTTOM);
        popup._btnCancel.OnClick += popup.OnCancelClicked;
        popup._btnConfirm = UIKit.Button(panel.SceneObject, "Confirm", Texts.Of(LEAVE_BUTTON), Theme.Accent, BUTTON_SIZE);
        popup._btnConfirm.SceneObject.GetComponent<RectTransform>().Place(UIKit.BOTTOM, new Vector2(BUTTON_SIZE.X / 2 + 20, -60), BUTTON_SIZE, UIKit.BOTTOM);
        popup._btnConfirm.OnClick += popup.OnConfirmClicked;
        popup._txtConfirm = popup._btnConfirm.SceneObject.GetComponentInChildren<Label>(true);
        root.SetActive(true);
        return root;
    }

    private void OnCancelClicked()
    {
        GameSound.I.PlayButtonClickSFX();
        _onConfirm = null;
        CloseSelf(false);
    }

    private void OnConfirmClicked()
    {
        var then = _onConfirm;
        _onConfirm = null;
        CloseSelf(false);
        then?.Invoke();
    }
}
