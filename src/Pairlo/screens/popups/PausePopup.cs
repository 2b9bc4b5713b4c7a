using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// The pause popup of a level: it covers the level without stopping it, and offers to continue, to start
/// the level again or to go home, with the sound and haptics switches at hand.
/// </summary>
public class PausePopup : BasePopup
{
    public const string ID = Define.UIName.PAUSE_POPUP;

    private static readonly Vector2 PANEL_SIZE = new(880, 1180);
    private static readonly Vector2 BUTTON_SIZE = new(600, 150);

    [SerializeField] private Button _btnHome;
    [SerializeField] private Button _btnContinue;
    [SerializeField] private Button _btnRetry;
    [SerializeField] private Button _btnClose;
    [SerializeField] private SoundAndHapticGroup _soundAndHaptic;

    public Button HomeButton => _btnHome;

    public Button ContinueButton => _btnContinue;

    public Button RetryButton => _btnRetry;

    public Button CloseButton => _btnClose;

    public SoundAndHapticGroup SoundAndHaptic => _soundAndHaptic;

    public static SceneObject Build(SceneObject parent)
    {
        var root = new SceneObject("PausePopup", parent);
        root.SetActive(false);
        root.AddComponent<RectTransform>();
        var popup = root.AddComponent<PausePopup>();
        var panel = UIKit.PopupFrame(root, Texts.Of("pause.title"), PANEL_SIZE);
        popup.Animator.Panel = panel.RectTransform;
        var p = panel.SceneObject;

        popup._btnClose = PopupCloseButton.Build(p);
        popup._btnClose.OnClick += popup.OnCloseClicked;

        popup._soundAndHaptic = SoundAndHapticGroup.Build(p, PANEL_SIZE.X - 140, withTutorial: false);
        popup._soundAndHaptic.SceneObject.GetComponent<RectTransform>().Place(UIKit.TOP, new Vector2(0, 150), popup._soundAndHaptic.SceneObject.GetComponent<RectTransform>().Size, UIKit.TOP);

        var divider = UIKit.Panel(p, "Divider", Theme.PanelBorder, 3);
        divider.RectTransform.Place(UIKit.TOP, new Vector2(0, 150 + SoundAndHapticGroup.HEIGHT + 40), new Vector2(PANEL_SIZE.X - 160, 6));
        divider.RaycastTarget = false;

        var y = 150 + SoundAndHapticGroup.HEIGHT + 100;
        popup._btnContinue = Row(p, "Continue", "common.continue", Theme.Primary, EIcon.Play, y);
        popup._btnRetry = Row(p, "Retry", "common.retry", Theme.Secondary, EIcon.Restart, y + BUTTON_SIZE.Y + 40);
        popup._btnHome = Row(p, "Home", "common.home", Theme.Accent, EIcon.Home, y + 2 * (BUTTON_SIZE.Y + 40));
        popup._btnHome.SceneObject.GetComponentInChildren<ShapeIcon>(true).Detail = Theme.Accent;
        popup._btnContinue.OnClick += popup.OnContinueClicked;
        popup._btnRetry.OnClick += popup.OnRetryClicked;
        popup._btnHome.OnClick += popup.OnHomeClicked;
        root.SetActive(true);
        return root;
    }

    public override void HandleOnKeyBack() => _btnContinue.Click();

    public override Button DefaultButton => _btnContinue;

    // Pausing does not stop a level: a score flight may still win or lose it. The popup then has nothing left
    // to pause, and a retry from it would skip the result.
    protected override void Update()
    {
        // Opened on its own (the view browser) there is no level to follow.
        if (GameManager.IsSingletonAlive && !IsLevelInPlay()) CloseSelf(false);
        // Start toggles pause, as on every console.
        else if (Controls.Down(EInputAction.Pause) && UIManager.I.CanInteract && Time.FrameCount > _openedAt) _btnContinue.Click();
    }

    // The press that opened the popup (a cached one updates in that very frame) is not the one that closes it.
    private int _openedAt = -1;

    public override void OnOpen()
    {
        base.OnOpen();
        _openedAt = Time.FrameCount;
    }

    private static bool IsLevelInPlay() => GameManager.IsSingletonAlive && GameManager.I.IsPlaying();

    private void OnCloseClicked()
    {
        GameSound.I.PlayButtonClickSFX();
        CloseSelf(false);
    }

    private void OnContinueClicked()
    {
        GameSound.I.PlayButtonClickSFX();
        CloseSelf(false);
    }

    private void OnRetryClicked()
    {
        if (!IsLevelInPlay()) return;
        GameSound.I.PlayButtonClickSFX();
        Ask(ConfirmPopup.RETRY_TITLE, ConfirmPopup.RETRY_TEXT, ConfirmPopup.RETRY_BUTTON, Retry);
    }

    // The interstitial is only asked for: the new level starts at once, and an advert, if one is shown, covers it.
    private void Retry()
    {
        if (!IsLevelInPlay()) return;
        CloseSelf(false);
        UIManager.I.Close(Define.UIName.GAME_MENU);
        // The daily asks for no advert.
        if (GameManager.I.Mode != EPlayMode.Daily) GameAds.I.ShowInter(null, Identifier);
        GameManager.I.PlayAgain();
    }

    private void OnHomeClicked()
    {
        GameSound.I.PlayButtonClickSFX();
        Ask(ConfirmPopup.LEAVE_TITLE, ConfirmPopup.LEAVE_TEXT, ConfirmPopup.LEAVE_BUTTON, GoHome);
    }

    // The attempt stays kept, and home's Play goes on with it.
    private void GoHome()
    {
        // The daily asks for no advert.
        if (GameManager.I.Mode != EPlayMode.Daily) GameAds.I.ShowInter(null, Identifier);
        MainManager.I.BackToHomeMenu();
    }

    // Only an attempt with a move in it has something to give up.
    private static void Ask(string title, string text, string confirm, Action then)
    {
        var moved = GameManager.IsSingletonAlive && GameManager.I.Session is { MoveCount: > 0 };
        if (!moved || !Resources.HasTemplate("UI/" + Define.UIName.CONFIRM_POPUP))
        {
            then();
            return;
        }
        UIManager.I.Open<ConfirmPopup>(Define.UIName.CONFIRM_POPUP).Init(title, text, confirm, then);
    }

    private static Button Row(SceneObject panel, string name, string textKey, Color color, EIcon icon, float y)
    {
        var b = UIKit.Button(panel, name, Texts.Of(textKey), color, BUTTON_SIZE, icon, Theme.TEXT_HEADING);
        b.SceneObject.GetComponent<RectTransform>().Place(UIKit.TOP, new Vector2(0, y), BUTTON_SIZE, UIKit.TOP);
        return b;
    }
}
