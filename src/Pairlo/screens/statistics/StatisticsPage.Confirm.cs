/*
 * Asks for confirmation before the statistics are reset. BuildConfirm creates the card once,
 * hidden, while the page is built. OnResetClicked shows it and switches off the page's content and
 * back button, and HideConfirm undoes this for cancel, confirm, the back key and each opening of
 * the page. Showing and hiding must stay mirrored, or the page is left without input.
 */
using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

// "Reset statistics" asks first, on a card over the page; the page takes no input meanwhile.
public partial class StatisticsPage
{
    private static readonly Vector2 CONFIRM_SIZE = new(900, 560);

    [SerializeField] private SceneObject _goConfirm;
    [SerializeField] private Button _btnConfirmReset;
    [SerializeField] private Button _btnCancelReset;
    private InputGroup _contentInput;

    public bool IsConfirmShown => _goConfirm.ActiveSelf;

    public Button ConfirmResetButton => _btnConfirmReset;

    public Button CancelResetButton => _btnCancelReset;

    private static void BuildConfirm(StatisticsPage page, SceneObject root)
    {
        // The group sits on the scroll view, so _scroll must exist before this runs. The card
        // hangs under the root instead, which keeps its own buttons outside the group that gets
        // disabled.
        page._contentInput = page._scroll.SceneObject.AddComponent<InputGroup>();
        var layer = UIKit.Rect(root, "Confirm");
        layer.StretchFullParent();
        var dim = UIKit.Panel(layer.SceneObject, "Dim", Theme.Dim, 0);
        dim.RectTransform.StretchFullParent();
        var card = UIKit.Panel(layer.SceneObject, "Card", Theme.Panel);
        card.OutlineWidth = 6;
        card.OutlineColor = Theme.PanelBorder;
        card.RectTransform.Place(UIKit.CENTER, Vector2.Zero, CONFIRM_SIZE);
        var c = card.SceneObject;
        UIKit.Text(c, "Question", Texts.Of("stats.reset_question"), Theme.TEXT_HEADING * 0.8f).RectTransform.Place(UIKit.TOP, new Vector2(0, 50), new Vector2(820, 90));
        UIKit.Text(c, "Kept", Texts.Of("stats.reset_kept"), Theme.TEXT_SMALL, Theme.TextSoft, EFontStyle.Regular).RectTransform.Place(UIKit.TOP, new Vector2(0, 160), new Vector2(820, 120));
        var size = new Vector2(380, 140);
        page._btnCancelReset = UIKit.Button(c, "Cancel", Texts.Of("common.cancel"), Theme.PanelLight, size, EIcon.Close, Theme.TEXT_BODY);
        page._btnCancelReset.SceneObject.GetComponent<RectTransform>().Place(UIKit.BOTTOM, new Vector2(-205, -50), size);
        page._btnCancelReset.OnClick += () =>
        {
            GameSound.I.PlayButtonClickSFX();
            page.HideConfirm();
        };
        page._btnConfirmReset = UIKit.Button(c, "Reset", Texts.Of("stats.reset_confirm"), Theme.Danger, size, EIcon.Restart, Theme.TEXT_BODY);
        page._btnConfirmReset.SceneObject.GetComponent<RectTransform>().Place(UIKit.BOTTOM, new Vector2(205, -50), size);
        page._btnConfirmReset.OnClick += page.OnConfirmReset;
        page._goConfirm = layer.SceneObject;
        layer.SceneObject.SetActive(false);
    }

    private void OnResetClicked()
    {
        GameSound.I.PlayButtonClickSFX();
        _goConfirm.SetActive(true);
        _contentInput.Interactable = false;
        _btnBack.Interactable = false;
        // Focus goes to Cancel, not to Reset, so the choice that keeps the statistics is the one
        // preselected.
        UIManager.I.Focus.Pass(_btnCancelReset);
    }

    private void OnConfirmReset()
    {
        GameSound.I.PlayButtonClickSFX();
        if (PlayerStatistics.IsSingletonAlive) PlayerStatistics.I.ResetStatistics();
        HideConfirm();
        // Redraws directly, so the page is laid out again even when there was no statistics object
        // to reset.
        Refresh();
    }

    private void HideConfirm()
    {
        // Read before the card is deactivated, since IsConfirmShown is false afterwards. OnOpen
        // also calls this with no card showing, and then the focus must not jump to the reset
        // button.
        var wasShown = IsConfirmShown;
        _goConfirm.SetActive(false);
        _contentInput.Interactable = true;
        _btnBack.Interactable = true;
        if (wasShown) UIManager.I.Focus.Pass(_btnReset);
    }
}
