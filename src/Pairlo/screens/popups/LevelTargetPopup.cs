using System.Globalization;
using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// The level-target intro: the targets are shown large over a dimmed board, then the board fades and the
/// targets fly into the game menu's target display, which takes over where they land.
/// </summary>
public class LevelTargetPopup : BaseUIView
{
    /// <summary>How much larger the intro's targets are than the game menu's; they shrink back to 1 as they land.</summary>
    public const float INTRO_SCALE = 1.5f;

    [SerializeField] private Image _imgBg;
    [SerializeField] private Image _imgTargetBoard;
    [SerializeField] private Label _txtTarget;
    [SerializeField] private TargetGroupView _targetGroupView;
    [SerializeField] private InputGroup _boardDecor;
    [SerializeField] private Label _txtLevel;
    /// <summary>
    /// The intro's resting place and scale. The flight moves and shrinks the same rect, so each
    /// replay starts from these.
    /// </summary>
    private Vector2 _targetGroupStartPos;
    private Vector2 _targetGroupStartScale;

    public LevelTargetPopup() => _uiLayer = EUILayer.Popup;

    public TargetGroupView TargetGroupView => _targetGroupView;

    public static SceneObject Build(SceneObject parent)
    {
        var root = new SceneObject("LevelTargetPopup", parent);
        root.SetActive(false);
        root.AddComponent<RectTransform>().StretchFullParent();
        var popup = root.AddComponent<LevelTargetPopup>();

        popup._imgBg = UIKit.Panel(root, "Bg", Theme.BackgroundDeep, 0);
        popup._imgBg.RectTransform.StretchFullParent();

        popup._imgTargetBoard = UIKit.Panel(root, "TargetBoard", Theme.Panel);
        popup._imgTargetBoard.OutlineWidth = 6;
        popup._imgTargetBoard.OutlineColor = Theme.PanelBorder;
        popup._imgTargetBoard.RectTransform.Place(UIKit.CENTER, new Vector2(0, -20), new Vector2(1040, 700));
        var decor = UIKit.Fill(popup._imgTargetBoard.SceneObject, "Decor");
        popup._boardDecor = decor.SceneObject.AddComponent<InputGroup>();
        var ribbon = UIKit.Panel(decor.SceneObject, "Ribbon", Theme.Secondary, 40);
        ribbon.RectTransform.Place(UIKit.TOP, new Vector2(0, -56), new Vector2(620, 130), new Vector2(0.5f, 0));
        ribbon.RaycastTarget = false;
        popup._txtLevel = UIKit.Text(ribbon.SceneObject, "Level", Texts.Of("common.level", 1), Theme.TEXT_HEADING);
        popup._txtLevel.RectTransform.Stretch(20, 0, 20, 4);

        popup._txtTarget = UIKit.Text(root, "TargetText", Texts.Of("level.reach_targets"), Theme.TEXT_BODY, Theme.TextSoft);
        popup._txtTarget.RectTransform.Place(UIKit.CENTER, new Vector2(0, 250), new Vector2(900, 80));

        var group = TargetGroupView.Build(root);
        popup._targetGroupView = group.GetComponent<TargetGroupView>();
        var rt = popup._targetGroupView.RectTransform;
        rt.AnchoredPosition = new Vector2(0, -40);
        rt.LocalScale = new Vector2(INTRO_SCALE, INTRO_SCALE);
        root.SetActive(true);
        return root;
    }

    protected override void Awake()
    {
        var rt = _targetGroupView.RectTransform;
        _targetGroupStartPos = rt.AnchoredPosition;
        _targetGroupStartScale = rt.LocalScale;
    }

    public override void OnOpen()
    {
        base.OnOpen();
        _txtLevel.SetText(LevelTitle.Current());
        _targetGroupView.Init();
        PlayAnimation();
    }

    public override void OnClose()
    {
        base.OnClose();
        // Stops an intro still running when the popup closes early.
        this.DOKill();
    }

    /// <summary>Escape during the intro pauses: the targets land at once and the game menu opens its pause.</summary>
    public override void HandleOnKeyBack()
    {
        this.DOKill(complete: true);
        if (UIManager.I.IsSpecificViewShown(Define.UIName.GAME_MENU, out var menu)) menu.HandleOnKeyBack();
    }

    /// <summary>The intro: hold for a second, fade the board out, fly the targets to the game menu's display.</summary>
    public void PlayAnimation()
    {
        var target = Vector2.Zero;
        TargetGroupView menuGroup = null;
        if (UIManager.I.IsSpecificViewShown(Define.UIName.GAME_MENU, out var view) && view is GameMenu menu && menu.TargetGroup != null)
        {
            menuGroup = menu.TargetGroup;
            target = menuGroup.GetTargetGroupPos();
            menuGroup.ToggleRoot(false);
        }

        _txtTarget.Alpha = 1;
        _imgTargetBoard.Alpha = 1;
        _boardDecor.Alpha = 1;
        _imgBg.Alpha = 0.8f;
        var rt = _targetGroupView.RectTransform;
        rt.AnchoredPosition = _targetGroupStartPos;
        rt.LocalScale = _targetGroupStartScale;

        // With less motion the targets fade where they are instead of flying to the display.
        var fade = rt.SceneObject.GetComponent<InputGroup>() ?? rt.SceneObject.AddComponent<InputGroup>();
        fade.Alpha = 1;

        this.DOKill();
        var intro = new Sequence().SetTarget(this)
            .Insert(1, _imgBg.DOFade(0, 1))
            .Insert(1, _imgTargetBoard.DOFade(0, 1))
            .Insert(1, _boardDecor.DOFade(0, 1))
            .Insert(1, _txtTarget.DOFade(0, 1));
        if (Motion.Reduced) intro.Insert(2, fade.DOFade(0, Motion.FADE_SECONDS));
        else
        {
            intro.Insert(2, rt.DOMove(target, 1))
                .Insert(2.85f, rt.DOScale(_targetGroupStartScale / INTRO_SCALE, 0.15f).SetEase(EEase.Linear));
        }
        intro.OnComplete(() =>
            {
                CloseSelf(false);
                if (menuGroup != null) menuGroup.ToggleRoot(true);
            });
    }
}
