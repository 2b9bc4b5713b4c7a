/*
 * Builds the object tree of the settings popup and fills the fields that the other part of the
 * class reads. Build creates the frame, then the rows from top to bottom at fixed offsets, wiring
 * each button or slider to its handler as it goes. VolumeRow, BuildLanguageRow, BuildConsentRow
 * and Badge each make one piece. Values that depend on the moment, such as volumes, version,
 * consent state and panel height, are set later by OnOpen.
 */
using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

public partial class SettingPopup
{
    /// <summary>
    /// The _Y values are offsets from the panel's top and do not follow from one another, so moving
    /// or growing one row means shifting those below by hand. For example, the page buttons take
    /// 1010 to 1130, the links 1160 to 1280 and the consent row 1320 to 1480.
    /// </summary>
    private const float PANEL_WIDTH = 900;
    private const float CONTENT_WIDTH = 760;
    private const float TOGGLES_Y = 140;
    private const float VOLUME_Y = 600;
    /// <summary>
    /// Distance from the top of one volume row to the next: music sits at 600 and effects at 705.
    /// </summary>
    private const float VOLUME_ROW = 105;
    private const float LANGUAGE_Y = 820;
    private const float LANGUAGE_HEIGHT = 130;
    private const float PAGES_Y = 1010;
    private const float LINKS_Y = 1160;
    private const float CONSENT_Y = 1320;
    private const float CONSENT_HEIGHT = 160;
    /// <summary>
    /// Height with the consent row. OnOpen shrinks the panel to CONSENT_Y + 100 = 1420 when that
    /// row is hidden.
    /// </summary>
    private const float PANEL_HEIGHT = 1620;

    /// <summary>
    /// Kept apart from the animator's reference so that OnOpen can resize the panel.
    /// </summary>
    [SerializeField] private RectTransform _panel;

    /// <summary>
    /// The root stays inactive until each field is assigned, and is switched on just before it is
    /// returned. OnOpen relies on these fields, so a control dropped here must also go from there.
    /// </summary>
    public static SceneObject Build(SceneObject parent)
    {
        var root = new SceneObject("SettingPopup", parent);
        root.SetActive(false);
        root.AddComponent<RectTransform>();
        var popup = root.AddComponent<SettingPopup>();
        var panel = UIKit.PopupFrame(root, Texts.Of("settings.title"), new Vector2(PANEL_WIDTH, PANEL_HEIGHT));
        popup.Animator.Panel = panel.RectTransform;
        popup._panel = panel.RectTransform;
        var p = panel.SceneObject;

        popup._btnClose = PopupCloseButton.Build(p);
        popup._btnClose.OnClick += popup.OnCloseClicked;

        popup._soundAndHaptic = SoundAndHapticGroup.Build(p, CONTENT_WIDTH, withTutorial: true);
        var group = popup._soundAndHaptic.SceneObject.GetComponent<RectTransform>();
        // The group sets its own size when built; only its position is decided here. If it grows,
        // VOLUME_Y has to move down with it.
        group.Place(UIKit.TOP, new Vector2(0, TOGGLES_Y), group.Size, UIKit.TOP);

        popup._musicVolume = VolumeRow(p, "MusicVolume", "settings.music", EIcon.Music, VOLUME_Y);
        popup._sfxVolume = VolumeRow(p, "SfxVolume", "settings.sound", EIcon.Sound, VOLUME_Y + VOLUME_ROW);
        // Opened alone (--view) there is no sound to set.
        popup._musicVolume.ValueChanged += v =>
        {
            // The volume is written as the slider moves, with no confirm step, so closing the
            // popup does not undo it.
            if (SoundManager.IsSingletonAlive) SoundManager.I.MusicVolume = v;
        };
        popup._sfxVolume.ValueChanged += v =>
        {
            if (SoundManager.IsSingletonAlive) SoundManager.I.SFXVolume = v;
        };
        // A step of the keys is heard at the new loudness; the music's own is heard as it plays.
        popup._sfxVolume.Stepped += _ => GameSound.I.PlayButtonClickSFX();

        BuildLanguageRow(popup, p);

        var divider = UIKit.Panel(p, "Divider", Theme.PanelBorder, 3);
        divider.RectTransform.Place(UIKit.TOP, new Vector2(0, PAGES_Y - 40), new Vector2(CONTENT_WIDTH, 6));
        divider.RaycastTarget = false;

        // Two buttons share a row with a gap of 30: (760 - 30) / 2 = 365 wide each. Their centres
        // lie (365 + 30) / 2 = 197.5 either side of the middle, so the pair spans -380 to 380,
        // exactly the content width. The links row below reuses the same size and offsets.
        var linkSize = new Vector2((CONTENT_WIDTH - 30) / 2, 120);
        popup._btnControls = UIKit.Button(p, "Controls", Texts.Of(SettingTexts.CONTROLS), Theme.Secondary, linkSize, EIcon.None, Theme.TEXT_SMALL);
        popup._btnControls.SceneObject.GetComponent<RectTransform>().Place(UIKit.TOP, new Vector2(-(linkSize.X + 30) / 2, PAGES_Y), linkSize, UIKit.TOP);
        popup._btnControls.OnClick += popup.OnControlsClicked;
        popup._btnAccessibility = UIKit.Button(p, "Accessibility", Texts.Of(SettingTexts.ACCESSIBILITY), Theme.Secondary, linkSize, EIcon.None, Theme.TEXT_SMALL);
        popup._btnAccessibility.SceneObject.GetComponent<RectTransform>().Place(UIKit.TOP, new Vector2((linkSize.X + 30) / 2, PAGES_Y), linkSize, UIKit.TOP);
        popup._btnAccessibility.OnClick += popup.OnAccessibilityClicked;

        popup._btnPolicy = UIKit.Button(p, "Policy", Texts.Of("settings.privacy_policy"), Theme.PanelLight, linkSize, EIcon.Lock, Theme.TEXT_SMALL);
        popup._btnPolicy.SceneObject.GetComponent<RectTransform>().Place(UIKit.TOP, new Vector2(-(linkSize.X + 30) / 2, LINKS_Y), linkSize, UIKit.TOP);
        popup._btnPolicy.OnClick += popup.OnPolicyClicked;
        popup._btnTerms = UIKit.Button(p, "Terms", Texts.Of("settings.terms"), Theme.PanelLight, linkSize, EIcon.Check, Theme.TEXT_SMALL);
        popup._btnTerms.SceneObject.GetComponent<RectTransform>().Place(UIKit.TOP, new Vector2((linkSize.X + 30) / 2, LINKS_Y), linkSize, UIKit.TOP);
        popup._btnTerms.OnClick += popup.OnTermsClicked;

        BuildConsentRow(popup, p);

        // Created with an empty version; OnOpen fills in the real one. It is anchored to the
        // bottom edge, so it moves up by itself when OnOpen shortens the panel.
        popup._txtVersion = UIKit.Text(p, "Version", Texts.Of("settings.version", ""), 32, Theme.TextSoft, EFontStyle.Regular);
        popup._txtVersion.RectTransform.Place(UIKit.BOTTOM, new Vector2(0, -40), new Vector2(CONTENT_WIDTH, 50), UIKit.BOTTOM);
        root.SetActive(true);
        return root;
    }

    // A caption and its volume slider, on one row.
    private static VolumeSlider VolumeRow(SceneObject panel, string name, string captionKey, EIcon icon, float y)
    {
        var row = UIKit.Rect(panel, name);
        row.Place(UIKit.TOP, new Vector2(0, y), new Vector2(CONTENT_WIDTH, VolumeSlider.HEIGHT), UIKit.TOP);
        var mark = UIKit.Icon(row.SceneObject, "Icon", icon, Theme.TextSoft);
        mark.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(70, 70), new Vector2(0, 0.5f));
        var caption = UIKit.Text(row.SceneObject, "Caption", Texts.Of(captionKey), Theme.TEXT_BODY * 0.8f);
        caption.Align = EHorizontalAlign.Left;
        caption.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(95, 0), new Vector2(180, 70), new Vector2(0, 0.5f));
        // The slider is anchored right and takes 760 - 290 = 470, so it starts at 290. The caption
        // ends at 95 + 180 = 275, which leaves 15 between them; a wider caption needs a narrower
        // slider, and the width is given twice, here and in the Place call.
        var slider = VolumeSlider.Build(row.SceneObject, "Slider", CONTENT_WIDTH - 290, Theme.Primary);
        slider.SceneObject.GetComponent<RectTransform>().Place(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(CONTENT_WIDTH - 290, VolumeSlider.HEIGHT), new Vector2(1, 0.5f));
        return slider;
    }

    // The language, named in itself, and the way to the picker.
    private static void BuildLanguageRow(SettingPopup popup, SceneObject panel)
    {
        var row = UIKit.Rect(panel, "Language");
        row.Place(UIKit.TOP, new Vector2(0, LANGUAGE_Y), new Vector2(CONTENT_WIDTH, LANGUAGE_HEIGHT), UIKit.TOP);
        var icon = UIKit.Icon(row.SceneObject, "Globe", EIcon.Globe, Theme.TextSoft);
        icon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(90, 90), new Vector2(0, 0.5f));
        var title = UIKit.Text(row.SceneObject, "Title", Texts.Of("settings.language"), Theme.TEXT_BODY * 0.9f);
        title.Align = EHorizontalAlign.Left;
        // The title runs from 120 to 390 and the 360 wide button starts at 760 - 360 = 400, so
        // there are only 10 units to spare between them.
        title.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(120, 0), new Vector2(270, 80), new Vector2(0, 0.5f));
        var size = new Vector2(360, 120);
        // The native name is passed as plain text and not through a text key, so ShowLanguage has
        // to rewrite it when the language changes.
        popup._btnLanguage = UIKit.Button(row.SceneObject, "Choose", Languages.Current.NativeName, Theme.Secondary, size, EIcon.None, Theme.TEXT_BODY * 0.9f);
        popup._btnLanguage.SceneObject.GetComponent<RectTransform>().Place(new Vector2(1, 0.5f), Vector2.Zero, size, new Vector2(1, 0.5f));
        popup._btnLanguage.OnClick += popup.OnLanguageClicked;
    }

    /// <summary>
    /// Lays out title and subtitle on the left, then the state badge, then the edit button. Across
    /// the 760 wide row the texts take 40 to 440, the badge 440 to 560 and the button 584 to 734,
    /// so widening one of them runs into its neighbour.
    /// </summary>
    private static void BuildConsentRow(SettingPopup popup, SceneObject panel)
    {
        var row = UIKit.Panel(panel, "Consent", Theme.BackgroundDeep, 40);
        row.RectTransform.Place(UIKit.TOP, new Vector2(0, CONSENT_Y), new Vector2(CONTENT_WIDTH, CONSENT_HEIGHT), UIKit.TOP);
        row.OutlineWidth = 4;
        row.OutlineColor = Theme.PanelBorder;
        row.RaycastTarget = false;
        // The whole row is kept as one object, so OnOpen can show or hide it together with its
        // texts, badges and button.
        popup._consentGroup = row.SceneObject;

        var title = UIKit.Text(row.SceneObject, "Title", Texts.Of("settings.personalised_ads"), Theme.TEXT_BODY * 0.9f);
        title.Align = EHorizontalAlign.Left;
        title.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(40, -24), new Vector2(400, 60), new Vector2(0, 0.5f));
        var sub = UIKit.Text(row.SceneObject, "Subtitle", Texts.Of("settings.privacy_choices"), 30, Theme.TextSoft, EFontStyle.Regular);
        sub.Align = EHorizontalAlign.Left;
        sub.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(40, 30), new Vector2(400, 44), new Vector2(0, 0.5f));

        // Both badges occupy the same spot, so just one may be active at a time. The popup starts
        // with "off" showing, and OnConsentStatusChanged switches the two as a pair from then on.
        popup._consentOn = Badge(row.SceneObject, "On", "settings.on", Theme.Primary);
        popup._consentOff = Badge(row.SceneObject, "Off", "settings.off", Theme.PanelBorder);
        popup._consentOn.SetActive(false);

        var edit = new Vector2(150, 100);
        popup._btnEditConsent = UIKit.Button(row.SceneObject, "Edit", Texts.Of("settings.edit"), Theme.Secondary, edit, EIcon.None, Theme.TEXT_SMALL);
        popup._btnEditConsent.SceneObject.GetComponent<RectTransform>().Place(new Vector2(1, 0.5f), new Vector2(-26, -4), edit, new Vector2(1, 0.5f));
        popup._btnEditConsent.OnClick += popup.OnEditConsentClicked;
    }

    private static SceneObject Badge(SceneObject row, string name, string textKey, Color color)
    {
        var badge = UIKit.Panel(row, name, color, 30);
        // The position is fixed for both badges on purpose of the swap: the right edge is 200 in
        // from the row's right, which leaves room for the 150 wide edit button and its margin of
        // 26.
        badge.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(-200, 0), new Vector2(120, 60), new Vector2(1, 0.5f));
        badge.RaycastTarget = false;
        UIKit.Text(badge.SceneObject, "Text", Texts.Of(textKey), 30).RectTransform.Stretch(6, 0, 6, 2);
        return badge.SceneObject;
    }
}
