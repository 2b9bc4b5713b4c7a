/*
 * Builds and runs a row of three round switches for music, effects and haptics, with an optional
 * tutorial button below. Build creates the controls and hooks up their clicks, OnEnable brings the
 * pictures up to date when the group is shown, and each switch's handler flips its setting and
 * then calls Refresh. The settings live in SoundManager and VibrationManager; the group only reads
 * them back into pairs of on and off pictures. A setting changed elsewhere while the group stays
 * enabled therefore shows only after the next Refresh.
 */
using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// The music, effects and haptics switches that the pause and settings popups include, each showing its
/// on or off picture, and an optional button that opens the tutorial.
/// </summary>
public class SoundAndHapticGroup : Component
{
    public const float TOGGLE_SIZE = 190;
    /// <summary>
    /// The 70 below the round button holds the caption, 56 high, and a gap of 14.
    /// </summary>
    public const float HEIGHT = TOGGLE_SIZE + 70;

    [SerializeField] private Button _btnMusicToggle;
    [SerializeField] private Button _btnSFXToggle;
    [SerializeField] private Button _btnHapticToggle;
    [SerializeField] private Button _btnTutorial;
    [SerializeField] private SceneObject _goMusicOn;
    [SerializeField] private SceneObject _goMusicOff;
    [SerializeField] private SceneObject _goSFXOn;
    [SerializeField] private SceneObject _goSFXOff;
    [SerializeField] private SceneObject _goHapticOn;
    [SerializeField] private SceneObject _goHapticOff;

    public Button MusicToggle => _btnMusicToggle;

    public Button SFXToggle => _btnSFXToggle;

    public Button HapticToggle => _btnHapticToggle;

    /// <summary>The tutorial button, or null when the group was built without one.</summary>
    public Button TutorialButton => _btnTutorial;

    /// <summary>
    /// Reads the picture, not the setting, so it tells what was shown at the last Refresh.
    /// </summary>
    public bool IsMusicShownOn => _goMusicOn.ActiveSelf;

    public bool IsSFXShownOn => _goSFXOn.ActiveSelf;

    public bool IsHapticShownOn => _goHapticOn.ActiveSelf;

    /// <summary>
    /// The three switches in a row of <paramref name="width"/>, and below them, with
    /// <paramref name="withTutorial"/>, a "How to play" button.
    /// </summary>
    public static SoundAndHapticGroup Build(SceneObject parent, float width, bool withTutorial)
    {
        var root = UIKit.Rect(parent, "SoundAndHaptic");
        // The extra 170 makes room for the tutorial button: it starts at HEIGHT + 30 = 290 and is
        // 130 high, so it ends at 420 of 430.
        root.Size = new Vector2(width, HEIGHT + (withTutorial ? 170 : 0));
        var group = root.SceneObject.AddComponent<SoundAndHapticGroup>();
        // The switches' centres stand a third of the width apart: a width of 900 puts them at
        // -300, 0 and 300 from the middle. Captions are 230 wide, so below a width of 690 their
        // boxes overlap.
        var step = width / 3;
        (group._btnMusicToggle, group._goMusicOn, group._goMusicOff) = Toggle(root.SceneObject, "Music", "settings.music", EIcon.Music, -step);
        (group._btnSFXToggle, group._goSFXOn, group._goSFXOff) = Toggle(root.SceneObject, "Sound", "settings.sound", EIcon.Sound, 0);
        (group._btnHapticToggle, group._goHapticOn, group._goHapticOff) = Toggle(root.SceneObject, "Haptics", "settings.haptics", EIcon.Vibrate, step);
        group._btnMusicToggle.OnClick += group.OnMusicClicked;
        group._btnSFXToggle.OnClick += group.OnSFXClicked;
        group._btnHapticToggle.OnClick += group.OnHapticClicked;

        if (withTutorial)
        {
            var size = new Vector2(Math.Min(width, 560), 130);
            group._btnTutorial = UIKit.Button(root.SceneObject, "Tutorial", Texts.Of("settings.how_to_play"), Theme.Secondary, size, EIcon.Hint);
            group._btnTutorial.SceneObject.GetComponent<RectTransform>().Place(UIKit.TOP, new Vector2(0, HEIGHT + 30), size, UIKit.TOP);
            group._btnTutorial.OnClick += group.OnTutorialClicked;
        }
        return group;
    }

    /// <summary>
    /// Build assigns _goHapticOff after the other five pictures, so once it is set Refresh can use
    /// them all. If the switches are reordered, this test must follow the last one assigned.
    /// </summary>
    protected override void OnEnable()
    {
        // Enabled once while the template is still being built.
        if (_goHapticOff is null) return;
        Refresh();
        // Looked up again at each enabling: without a registered tutorial template the button is
        // hidden, so it cannot ask for a popup that has none. The ?. covers a group built without
        // the button.
        _btnTutorial?.SceneObject.SetActive(Resources.HasTemplate("UI/" + Define.UIName.TUTORIAL_POPUP));
    }

    /// <summary>Shows each switch's on or off picture from the current settings.</summary>
    public void Refresh()
    {
        // With no live manager to ask, a switch shows as on.
        Show(_goMusicOn, _goMusicOff, !SoundManager.IsSingletonAlive || SoundManager.I.MusicStatus);
        Show(_goSFXOn, _goSFXOff, !SoundManager.IsSingletonAlive || SoundManager.I.SFXStatus);
        Show(_goHapticOn, _goHapticOff, !VibrationManager.IsSingletonAlive || VibrationManager.I.Status);
    }

    private void OnHapticClicked()
    {
        GameSound.I.PlayButtonClickSFX();
        // Without a live manager nothing is flipped, and Refresh shows the switch as on again.
        if (VibrationManager.IsSingletonAlive) VibrationManager.I.Status = !VibrationManager.I.Status;
        Refresh();
    }

    // The click comes after the switch, so it is heard when effects come on and not when they go off.
    private void OnSFXClicked()
    {
        if (SoundManager.IsSingletonAlive) SoundManager.I.SFXStatus = !SoundManager.I.SFXStatus;
        GameSound.I.PlayButtonClickSFX();
        Refresh();
    }

    private void OnMusicClicked()
    {
        if (SoundManager.IsSingletonAlive) SoundManager.I.MusicStatus = !SoundManager.I.MusicStatus;
        GameSound.I.PlayButtonClickSFX();
        // Last, because the picture is taken from the status just written.
        Refresh();
    }

    private void OnTutorialClicked() => UIManager.I.Open(Define.UIName.TUTORIAL_POPUP);

    /// <summary>
    /// Sets the two pictures as a pair, so that one shows and the other is hidden.
    /// </summary>
    private static void Show(SceneObject on, SceneObject off, bool isOn)
    {
        on.SetActive(isOn);
        off.SetActive(!isOn);
    }

    /// <summary>
    /// Makes one switch with its caption, centred x away from the parent's middle. Both pictures
    /// are still active on return; the first Refresh hides one of them.
    /// </summary>
    private static (Button, SceneObject, SceneObject) Toggle(SceneObject parent, string name, string captionKey, EIcon icon, float x)
    {
        var slot = UIKit.Rect(parent, name);
        slot.Place(UIKit.TOP, new Vector2(x, 0), new Vector2(TOGGLE_SIZE, HEIGHT), UIKit.TOP);

        var button = UIKit.RoundButton(slot.SceneObject, "Toggle", EIcon.None, Theme.Primary, TOGGLE_SIZE);
        button.SceneObject.GetComponent<RectTransform>().Place(UIKit.TOP, Vector2.Zero, new Vector2(TOGGLE_SIZE, TOGGLE_SIZE), UIKit.TOP);

        var on = UIKit.Fill(button.SceneObject, "On").SceneObject;
        UIKit.Icon(on, "Icon", icon).RectTransform.Stretch(48, 44, 48, 52);

        // Off: the face turns grey and the icon is struck through.
        var off = UIKit.Fill(button.SceneObject, "Off").SceneObject;
        // A radius of half the size turns the square panel into a circle. The lip is the face's
        // shape moved down by 10, so its lower edge shows beneath the face.
        var lip = UIKit.Panel(off, "Lip", UIKit.Shade(Theme.PanelLight, 0.62f), TOGGLE_SIZE / 2);
        lip.RectTransform.Stretch(0, 10, 0, -10);
        // The off picture's panels lie over the button, so they let the pointer through to it.
        lip.RaycastTarget = false;
        var grey = UIKit.Panel(off, "Face", Theme.PanelLight, TOGGLE_SIZE / 2);
        grey.RectTransform.StretchFullParent();
        grey.RaycastTarget = false;
        UIKit.Icon(off, "Icon", icon, Theme.TextSoft).RectTransform.Stretch(48, 44, 48, 52);
        var slash = UIKit.Panel(off, "Slash", Theme.Danger, 7);
        // Raised by 4 to match the icon, whose margins of 44 above and 52 below put its centre 4
        // above the middle.
        slash.RectTransform.Place(UIKit.CENTER, new Vector2(0, -4), new Vector2(TOGGLE_SIZE * 0.72f, 16));
        slash.RectTransform.Rotation = -40;
        slash.RaycastTarget = false;

        var label = UIKit.Text(slot.SceneObject, "Caption", Texts.Of(captionKey), Theme.TEXT_SMALL, Theme.TextSoft);
        label.RectTransform.Place(UIKit.BOTTOM, Vector2.Zero, new Vector2(TOGGLE_SIZE + 40, 56), UIKit.BOTTOM);
        return (button, on, off);
    }
}
