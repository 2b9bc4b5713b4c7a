using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>Shown when the tutorial ends or is skipped: carry on, or play the tutorial again from its first step.</summary>
public class TutorialCompletePopup : BasePopup
{
    [SerializeField] private Button _btnContinue;
    [SerializeField] private Button _btnRestart;
    [SerializeField] private Label _txtTitle;
    [SerializeField] private Label _txtMessage;

    public const string DONE_TITLE = "tutorial.done.title";
    public const string DONE_MESSAGE = "tutorial.done.text";
    public const string SKIPPED_TITLE = "tutorial.skipped.title";
    public const string SKIPPED_MESSAGE = "tutorial.skipped.text";

    public Button ContinueButton => _btnContinue;

    public override Button DefaultButton => _btnContinue;

    public Button RestartButton => _btnRestart;

    public string TitleText => _txtTitle.Text;

    public string MessageText => _txtMessage.Text;

    public static SceneObject Build(SceneObject parent)
    {
        var root = new SceneObject("TutorialCompletePopup", parent);
        root.SetActive(false);
        root.AddComponent<RectTransform>();
        var popup = root.AddComponent<TutorialCompletePopup>();
        var panel = UIKit.PopupFrame(root, Texts.Of(DONE_TITLE), new Vector2(900, 800), Theme.Primary);
        popup._txtTitle = panel.SceneObject.GetComponentsInChildren<Label>(true).First(l => l.Name == "Title");
        popup.Animator.Panel = panel.RectTransform;

        var badge = UIKit.Panel(panel.SceneObject, "Badge", Theme.PanelLight, 90);
        badge.RectTransform.Place(UIKit.TOP, new Vector2(0, 130), new Vector2(180, 180));
        badge.OutlineWidth = 6;
        badge.OutlineColor = Theme.Coin;
        badge.RaycastTarget = false;
        var star = UIKit.Icon(badge.SceneObject, "Star", EIcon.Star, Theme.Coin);
        star.RectTransform.Place(UIKit.CENTER, Vector2.Zero, new Vector2(112, 112));

        var text = UIKit.Text(panel.SceneObject, "Message", Texts.Of(DONE_MESSAGE), Theme.TEXT_BODY, Theme.TextSoft);
        popup._txtMessage = text;
        text.RectTransform.Place(UIKit.TOP, new Vector2(0, 340), new Vector2(780, 170));

        popup._btnRestart = UIKit.Button(panel.SceneObject, "Restart", Texts.Of("tutorial.restart"), Theme.Secondary, new Vector2(360, 130), EIcon.Restart);
        popup._btnRestart.SceneObject.GetComponent<RectTransform>().Place(UIKit.BOTTOM, new Vector2(-195, -64), new Vector2(360, 130));
        popup._btnRestart.OnClick += popup.OnButtonRestartClicked;
        popup._btnContinue = UIKit.Button(panel.SceneObject, "Continue", Texts.Of("common.continue"), Theme.Primary, new Vector2(360, 130), EIcon.Play);
        popup._btnContinue.SceneObject.GetComponent<RectTransform>().Place(UIKit.BOTTOM, new Vector2(195, -64), new Vector2(360, 130));
        popup._btnContinue.OnClick += popup.OnButtonContinueClicked;

        root.SetActive(true);
        return root;
    }

    /// <summary>Every opening starts as the end of a finished lesson; a skip says so with <see cref="ShowSkipped"/>.</summary>
    public override void OnOpen()
    {
        base.OnOpen();
        _txtTitle.SetText(DONE_TITLE);
        _txtMessage.SetText(DONE_MESSAGE);
    }

    // The tutorial ends with its last view: a level held behind it goes on, or ends, only now.
    public override void OnClose()
    {
        base.OnClose();
        TutorialPopup.EndTutorialAfter(this);
    }

    /// <summary>Words for a player who skipped the lesson rather than finished it.</summary>
    public void ShowSkipped()
    {
        _txtTitle.SetText(SKIPPED_TITLE);
        _txtMessage.SetText(SKIPPED_MESSAGE);
    }

    /// <summary>The back key carries on, as the continue button does.</summary>
    public override void HandleOnKeyBack() => OnButtonContinueClicked();

    /// <summary>
    /// Also reached from the back key, so that plays the click sound too.
    /// </summary>
    public void OnButtonContinueClicked()
    {
        GameSound.I.PlayButtonClickSFX();
        CloseSelf(false);
    }

    /// <summary>Plays the tutorial again from its first step.</summary>
    public void OnButtonRestartClicked()
    {
        GameSound.I.PlayButtonClickSFX();
        // The replay opens first, so the level behind stays held.
        UIManager.I.Open(Define.UIName.TUTORIAL_POPUP);
        CloseSelf(false);
    }
}
