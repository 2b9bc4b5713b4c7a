using System.Collections;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// Settings' pages in a moment that only keys or a pad bring about, for looking at them (and screenshotting
/// them) with --view: the Controls page waiting for a pad button, and Settings with the focus ring on the
/// music slider, moved down three steps. Opening one plays the moment out as the focus would.
/// </summary>
public class MenuScenes : BaseUIView
{
    public const string CONTROLS_WAITING = "Scene/ControlsWaiting";
    public const string SETTINGS_SLIDER = "Scene/SettingsSlider";

    /// <summary>The names --view takes for these moments.</summary>
    public static readonly string[] Names = [CONTROLS_WAITING, SETTINGS_SLIDER];

    // Frames until a popup's open animation is over and it takes input.
    private const int POPUP_SETTLES = 50;

    public MenuScenes() => _uiLayer = EUILayer.Background;

    /// <summary>Registers the moments as views; once per process is enough.</summary>
    public static void RegisterTemplates()
    {
        if (Resources.HasTemplate("UI/" + CONTROLS_WAITING)) return;
        foreach (var scene in Names) ViewTemplates.Register(scene, Build);
    }

    public static SceneObject Build(SceneObject parent)
    {
        var root = new SceneObject("MenuScenes", parent);
        root.SetActive(false);
        root.AddComponent<RectTransform>().StretchFullParent();
        root.AddComponent<MenuScenes>();
        return root;
    }

    public override void OnOpen()
    {
        base.OnOpen();
        StartRoutine(CRPlay(Identifier));
    }

    private static IEnumerator CRPlay(string scene)
    {
        UIManager.I.Open(Define.UIName.HOME_MENU);
        var settings = UIManager.I.Open<SettingPopup>(Define.UIName.SETTING_POPUP);
        yield return new WaitForFrames(POPUP_SETTLES);
        if (scene == SETTINGS_SLIDER)
        {
            var slider = settings.MusicVolume;
            UIManager.I.Focus.Show(slider.SceneObject.GetComponent<Button>());
            for (var i = 0; i < 3; i++) slider.Adjust(-1);
            yield break;
        }
        settings.ControlsButton.Click();
        yield return new WaitForFrames(POPUP_SETTLES);
        var controls = UIManager.I.GetCurrentViewInLayer(EUILayer.Popup) as ControlsPopup;
        if (controls is null) yield break;
        var slot = controls.Slot(EInputAction.Hint, 1, pad: true);
        UIManager.I.Focus.Show(slot);
        slot.Click();
    }
}
