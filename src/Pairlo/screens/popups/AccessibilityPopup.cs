/*
 * Build lays out one row per EOption member and stores each value button in a dictionary keyed by
 * option. A click goes to OnValueClicked, which changes the static AccessOptions directly and then
 * calls Refresh to rewrite the value labels from it. The popup holds no copy of the settings, only
 * the AccessOptions.Version it last drew. LateUpdate compares that number with the current one, so
 * changes made elsewhere also reach the labels.
 */
using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// The Accessibility page of Settings: reduce motion, high contrast, text size, and muting or pausing while
/// the window is in the background. Each row's button shows the option's value and steps it on.
/// </summary>
public class AccessibilityPopup : BasePopup
{
    public const string ID = Define.UIName.ACCESSIBILITY_POPUP;

    private const float PANEL_WIDTH = 920;
    private const float ROW_HEIGHT = 130;
    private const float ROWS_TOP = 170;
    private static readonly Vector2 VALUE_SIZE = new(250, 104);

    /// <summary>The options in the page's order.</summary>
    public enum EOption
    {
        ReduceMotion,
        HighContrast,
        TextSize,
        MuteInBackground,
        PauseInBackground,
    }

    [SerializeField] private Button _btnClose;

    /// <summary>
    /// Filled only by Build; ValueButton and ValueText throw for an option that has no row.
    /// </summary>
    private readonly Dictionary<EOption, Button> _values = new();
    private int _shownVersion = -1;

    public Button CloseButton => _btnClose;

    public Button ValueButton(EOption option) => _values[option];

    public string ValueText(EOption option) => _values[option].SceneObject.GetComponentInChildren<Label>(true).Text;

    public static SceneObject Build(SceneObject parent)
    {
        var root = new SceneObject("AccessibilityPopup", parent);
        // Kept inactive until the end of Build, so the popup is not active while its close button
        // and value buttons are still unset.
        root.SetActive(false);
        root.AddComponent<RectTransform>();
        var popup = root.AddComponent<AccessibilityPopup>();
        var options = Enum.GetValues<EOption>();
        // The height follows the number of options: five rows give 170 + 5 * 130 + 60 = 880.
        var panel = UIKit.PopupFrame(root, Texts.Of(SettingTexts.ACCESSIBILITY), new Vector2(PANEL_WIDTH, ROWS_TOP + options.Length * ROW_HEIGHT + 60));
        popup.Animator.Panel = panel.RectTransform;
        var p = panel.SceneObject;
        popup._btnClose = PopupCloseButton.Build(p);
        popup._btnClose.OnClick += popup.OnCloseClicked;

        for (var i = 0; i < options.Length; i++)
        {
            // Declared inside the loop so that each click handler captures its own option;
            // capturing i would leave all handlers sharing its final value.
            var option = options[i];
            var y = ROWS_TOP + i * ROW_HEIGHT;
            var name = UIKit.Text(p, "Name" + option, Texts.Of(NameOf(option)), Theme.TEXT_SMALL, Theme.Text, EFontStyle.Regular);
            name.Align = EHorizontalAlign.Left;
            // The 140 is a margin of 50 at each side plus a gap of 40. The name is 920 - 250 - 140
            // = 530 wide and runs from -410 to 120 about the panel's middle; the button runs from
            // 160 to 410.
            var nameWidth = PANEL_WIDTH - VALUE_SIZE.X - 140;
            name.RectTransform.Place(UIKit.TOP, new Vector2(-PANEL_WIDTH / 2 + 50 + nameWidth / 2, y), new Vector2(nameWidth, VALUE_SIZE.Y), UIKit.TOP);
            // OFF is only a placeholder; OnOpen calls Refresh, which writes the real value.
            var value = UIKit.Button(p, "Value" + option, Texts.Of(SettingTexts.OFF), Theme.PanelLight, VALUE_SIZE, EIcon.None, Theme.TEXT_SMALL);
            value.SceneObject.GetComponent<RectTransform>().Place(UIKit.TOP, new Vector2(PANEL_WIDTH / 2 - 50 - VALUE_SIZE.X / 2, y), VALUE_SIZE, UIKit.TOP);
            value.OnClick += () => popup.OnValueClicked(option);
            popup._values[option] = value;
        }
        root.SetActive(true);
        return root;
    }

    public override void OnOpen()
    {
        base.OnOpen();
        Refresh();
    }

    public override void HandleOnKeyBack() => _btnClose.Click();

    private void OnValueClicked(EOption option)
    {
        GameSound.I.PlayButtonClickSFX();
        switch (option)
        {
            case EOption.ReduceMotion: AccessOptions.ReduceMotion = !AccessOptions.ReduceMotion; break;
            case EOption.HighContrast: AccessOptions.HighContrast = !AccessOptions.HighContrast; break;
            case EOption.MuteInBackground: AccessOptions.MuteOnFocusLoss = !AccessOptions.MuteOnFocusLoss; break;
            case EOption.PauseInBackground: AccessOptions.PauseOnFocusLoss = !AccessOptions.PauseOnFocusLoss; break;
            case EOption.TextSize:
                var sizes = AccessOptions.TEXT_SIZES;
                // The last size wraps round to the first. A current size that is not in the list
                // gives index -1, so the next click picks entry 0.
                AccessOptions.TextSize = sizes[(Array.IndexOf(sizes, AccessOptions.TextSize) + 1) % sizes.Length];
                break;
        }
        Refresh();
    }

    private void OnCloseClicked()
    {
        GameSound.I.PlayButtonClickSFX();
        CloseSelf(false);
    }

    // An option can change while the page is open (the desktop's answer on motion, the command line).
    protected override void LateUpdate()
    {
        if (_shownVersion != AccessOptions.Version) Refresh();
    }

    private void Refresh()
    {
        // Read before the labels are written, so a change that arrives during the loop still
        // differs at the next LateUpdate.
        _shownVersion = AccessOptions.Version;
        foreach (var (option, button) in _values)
            button.SceneObject.GetComponentInChildren<Label>(true).SetText(ValueOf(option));
    }

    /// <summary>
    /// The last arm stands for PauseInBackground. A new option needs its own arm here and a case in
    /// OnValueClicked, or its row shows the pause setting and clicking it changes nothing.
    /// </summary>
    private static LocalText ValueOf(EOption option) => option switch
    {
        EOption.ReduceMotion => OnOff(AccessOptions.ReduceMotion),
        EOption.HighContrast => OnOff(AccessOptions.HighContrast),
        EOption.TextSize => Texts.Of(SettingTexts.PERCENT, AccessOptions.TextSize),
        EOption.MuteInBackground => OnOff(AccessOptions.MuteOnFocusLoss),
        _ => OnOff(AccessOptions.PauseOnFocusLoss),
    };

    private static LocalText OnOff(bool on) => Texts.Of(on ? SettingTexts.ON : SettingTexts.OFF);

    /// <summary>
    /// Falls back in the same way: an option without an arm gets the pause row's name.
    /// </summary>
    private static string NameOf(EOption option) => option switch
    {
        EOption.ReduceMotion => SettingTexts.REDUCE_MOTION,
        EOption.HighContrast => SettingTexts.HIGH_CONTRAST,
        EOption.TextSize => SettingTexts.TEXT_SIZE,
        EOption.MuteInBackground => SettingTexts.MUTE_IN_BACKGROUND,
        _ => SettingTexts.PAUSE_IN_BACKGROUND,
    };
}
