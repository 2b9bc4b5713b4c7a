using System.Globalization;
using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// The start-up screen: the game's logo over the night backdrop and a bar whose fill shows how far the
/// start-up has come. It covers everything while the records, services and advertising start.
/// </summary>
public class LoadingUI : BaseUIView
{
    public const string ID = Define.UIName.LOADING_UI;

    private const float BAR_WIDTH = 760;
    private const float BAR_HEIGHT = 56;

    [SerializeField] private Image _fill;
    [SerializeField] private Label _txtProgress;
    [SerializeField] private Label _txtStatus;
    [SerializeField] private RectTransform _logo;

    public LoadingUI() => _uiLayer = EUILayer.AlwaysOnTop;

    /// <summary>How full the bar is, 0 to 1.</summary>
    public float FillAmount => _fill.FillAmount;

    /// <summary>The line under the bar that says what the start-up waits for; set with its key in the text table.</summary>
    public string Status
    {
        get => _txtStatus.Text;
        set => _txtStatus.SetText(Texts.Of(value));
    }

    private int _shownPercent = -1;

    public override void OnOpen()
    {
        base.OnOpen();
        _fill.DOKill();
        _fill.FillAmount = 0f;
        Status = "loading.status";
    }

    /// <summary>
    /// Fills the bar linearly from where it is to <paramref name="value"/> over <paramref name="duration"/>
    /// seconds of real time; the returned wait ends when it is there.
    /// </summary>
    public Wait Fill(float value, float duration)
    {
        _fill.DOKill();
        return _fill.DOFillAmount(Math.Clamp(value, 0f, 1f), duration).SetEase(EEase.Linear).SetUpdate(true).WaitForCompletion();
    }

    protected override void Update()
    {
        var percent = (int)MathF.Round(_fill.FillAmount * 100);
        if (percent != _shownPercent) _txtProgress.SetText("common.percent", _shownPercent = percent);
        // The logo breathes gently while the player waits.
        var s = 1f + 0.025f * MathF.Sin(Time.RealtimeSinceStartup * 2.4f);
        _logo.LocalScale = new Vector2(s, s);
    }

    public static SceneObject Build(SceneObject parent)
    {
        var root = new SceneObject("LoadingUI", parent);
        root.SetActive(false);
        root.AddComponent<RectTransform>().StretchFullParent();
        var view = root.AddComponent<LoadingUI>();

        var bg = UIKit.Panel(root, "Background", Theme.BackgroundDeep, 0);
        bg.RectTransform.StretchFullParent();
        new SceneObject("Glow", root).AddComponent<MenuBackdrop>().RectTransform.StretchFullParent();

        view._logo = GameLogo.Build(root, 1f);
        view._logo.Place(UIKit.CENTER, new Vector2(0, -230), GameLogo.SIZE);

        var bar = UIKit.Panel(root, "Bar", Theme.Panel, BAR_HEIGHT / 2);
        bar.OutlineWidth = 5;
        bar.OutlineColor = Theme.PanelBorder;
        bar.RaycastTarget = false;
        bar.RectTransform.Place(UIKit.CENTER, new Vector2(0, 420), new Vector2(BAR_WIDTH, BAR_HEIGHT));
        view._fill = UIKit.Panel(bar.SceneObject, "Fill", Theme.Primary, BAR_HEIGHT / 2 - 8);
        view._fill.RectTransform.Stretch(8, 8, 8, 8);
        view._fill.FillAmount = 0f;
        view._fill.RaycastTarget = false;

        view._txtProgress = UIKit.Text(root, "Progress", "0%", Theme.TEXT_BODY);
        view._txtProgress.RectTransform.Place(UIKit.CENTER, new Vector2(0, 510), new Vector2(BAR_WIDTH, 70));
        view._txtStatus = UIKit.Text(root, "Status", Texts.Of("loading.status"), Theme.TEXT_SMALL, Theme.TextSoft, EFontStyle.Regular);
        view._txtStatus.RectTransform.Place(UIKit.CENTER, new Vector2(0, 340), new Vector2(BAR_WIDTH, 60));

        var tip = UIKit.Text(root, "Tip", Texts.Of("loading.tip"), Theme.TEXT_SMALL, Theme.TextSoft, EFontStyle.Regular);
        tip.RectTransform.Place(UIKit.BOTTOM, new Vector2(0, -170), new Vector2(900, 110));
        var version = UIKit.Text(root, "Version", Texts.Of("loading.version", Application.Version), 30, Theme.TextDim, EFontStyle.Regular);
        version.RectTransform.Place(UIKit.BOTTOM, new Vector2(0, -60), new Vector2(600, 50));
        root.SetActive(true);
        return root;
    }
}
