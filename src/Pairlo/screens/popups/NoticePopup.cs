/*
 * Shows a short message with an icon and one button that closes it. Build lays out the panel with
 * placeholder content, Init replaces the message and icon for the case at hand, and OnOpen plays a
 * short scale-in each time the view opens. The button and the back key both end in OnCloseClicked,
 * which plays the click sound and closes the view.
 */
using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>A one-line message over everything else, with an OK button.</summary>
public class NoticePopup : BaseUIView
{
    public const string ID = Define.UIName.NOTICE_POPUP;

    private static readonly Vector2 PANEL_SIZE = new(860, 560);
    private const float POP_TIME = 0.3f;

    [SerializeField] private Button _btnClose;
    [SerializeField] private Label _descTMP;
    [SerializeField] private RectTransform _panel;
    [SerializeField] private ShapeIcon _icon;

    /// <summary>
    /// This view derives from BaseUIView, not from BasePopup like the other popups here, so it
    /// chooses its layer itself and animates its own panel in OnOpen.
    /// </summary>
    public NoticePopup() => _uiLayer = EUILayer.Popup;

    /// <summary>The message as shown.</summary>
    public string Text => _descTMP.Text;

    public Button CloseButton => _btnClose;

    /// <summary>The icon as shown.</summary>
    public EIcon Icon => _icon.Icon;

    /// <summary>Shows <paramref name="desc"/> as the message under <paramref name="icon"/>, the mark of what it is about.</summary>
    public void Init(LocalText desc, EIcon icon = EIcon.Info)
    {
        // Both message and icon are written on each call, so nothing of an earlier notice stays. A
        // caller that passes no icon gets Info, not the one set in Build.
        _descTMP.SetText(desc);
        _icon.Icon = icon;
    }

    public static SceneObject Build(SceneObject parent)
    {
        var root = new SceneObject("NoticePopup", parent);
        root.SetActive(false);
        root.AddComponent<RectTransform>();
        var popup = root.AddComponent<NoticePopup>();
        var panel = UIKit.PopupFrame(root, Texts.Of("notice.title"), PANEL_SIZE, Theme.Accent);
        popup._panel = panel.RectTransform;

        var badge = UIKit.Panel(panel.SceneObject, "Badge", Theme.PanelLight, 70);
        badge.RectTransform.Place(UIKit.TOP, new Vector2(0, 110), new Vector2(140, 140), new Vector2(0.5f, 0));
        badge.RaycastTarget = false;
        // The Ad icon and the text below are only what shows until Init runs. Init changes the
        // icon's shape but leaves the accent and detail colours set here.
        var icon = UIKit.Icon(badge.SceneObject, "Icon", EIcon.Ad, Theme.Accent);
        icon.Detail = Theme.Text;
        icon.RectTransform.Stretch(18, 18, 18, 18);
        popup._icon = icon;

        popup._descTMP = UIKit.Text(panel.SceneObject, "Desc", Texts.Of(GameAds.REWARD_NOT_READY_TEXT), Theme.TEXT_BODY);
        popup._descTMP.RectTransform.Place(UIKit.TOP, new Vector2(0, 270), new Vector2(PANEL_SIZE.X - 120, 120));

        popup._btnClose = UIKit.Button(panel.SceneObject, "Close", Texts.Of("common.ok"), Theme.Primary, new Vector2(360, 130), EIcon.Check);
        popup._btnClose.SceneObject.GetComponent<RectTransform>().Place(UIKit.BOTTOM, new Vector2(0, -50), new Vector2(360, 130), UIKit.BOTTOM);
        popup._btnClose.OnClick += popup.OnCloseClicked;
        root.SetActive(true);
        return root;
    }

    public override void OnOpen()
    {
        base.OnOpen();
        // A short spring in real time, so it reads even over a paused game.
        _panel.DOKill();
        // The start scale is set on each open, as the last run left the panel at 1 and a tween
        // from 1 to 1 would show nothing. The running tween is stopped first, so that reopening
        // within 0.3 seconds does not leave two tweens driving the same scale.
        _panel.LocalScale = new Vector2(0.8f, 0.8f);
        _panel.DOScale(1f, POP_TIME).SetEase(EEase.OutBack).SetUpdate(true);
    }

    /// <summary>
    /// Goes through the button's own click, so the key follows the same route as a press, sound
    /// included.
    /// </summary>
    public override void HandleOnKeyBack() => _btnClose.Click();

    public override Button DefaultButton => _btnClose;

    private void OnCloseClicked()
    {
        GameSound.I.PlayButtonClickSFX();
        CloseSelf(false);
    }
}
