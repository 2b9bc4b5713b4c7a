using System.Numerics;
using Pairlo;
using Pairlo.Engine;
using Tessary;

namespace Kelvane;

/// <summary>
/// The update popup, in the SDK's own look: a title, a short message and either the update button alone
/// (<see cref="groupOk"/>) or update and cancel (<see cref="groupOkCancel"/>). It is built from the template
/// "KelvanePopupForceUpdate" on a canvas of its own above the game, so it stays over every screen. The keys
/// and the pad answer it as a system sheet: the next and previous moves go round its buttons, the tap presses
/// one, back cancels when it may be cancelled, and the game under it hears none of them.
/// </summary>
public sealed class KelvanePopupForceUpdate : Component
{
    public const string TEMPLATE = "KelvanePopupForceUpdate";

    private static readonly Vector2 PANEL_SIZE = new(900, 720);
    private static readonly Vector2 BUTTON_SIZE = new(340, 130);

    // The widgets are made by Build, before anything reads them.
    public SceneObject groupOkCancel = null!;
    public SceneObject groupOk = null!;
    public Label textTitle = null!;
    public Label textUpdate = null!;
    public Label textUpdate1 = null!;
    public Label textCancel = null!;

    /// <summary>Raised by either update button.</summary>
    public event Action? OnUpdateClicked;

    /// <summary>Raised by the cancel button.</summary>
    public event Action? OnCancelClicked;

    /// <summary>The update button of the update-only form.</summary>
    public Button UpdateOnlyButton { get; private set; } = null!;

    /// <summary>The update button beside cancel.</summary>
    public Button UpdateButton { get; private set; } = null!;

    public Button CancelButton { get; private set; } = null!;

    /// <summary>True when the popup offers cancel as well as update.</summary>
    public bool CanCancel => groupOkCancel.ActiveSelf;

    /// <summary>The keys' and the pad's way through the buttons shown.</summary>
    public Pairlo.Platform.Overlay.SheetFocus Focus { get; private set; } = null!;

    /// <summary>Registers the template under its resource name; once per process is enough.</summary>
    public static void RegisterTemplate()
    {
        if (!Resources.HasTemplate(TEMPLATE)) Resources.RegisterTemplate(TEMPLATE, Build);
    }

    /// <summary>Shows one of the two button groups.</summary>
    public void ShowButtons(bool withCancel)
    {
        groupOkCancel.SetActive(withCancel);
        groupOk.SetActive(!withCancel);
        Focus.SetButtons(withCancel ? [CancelButton, UpdateButton] : [UpdateOnlyButton]);
    }

    // A change of language in Settings puts the new language's row in place at once.
    protected override void OnEnable()
    {
        Texts.Changed += LocalizeCurrent;
        SystemSheets.Opened();
    }

    protected override void OnDisable()
    {
        Texts.Changed -= LocalizeCurrent;
        SystemSheets.Closed();
    }

    protected override void Update()
    {
        if (CanCancel && SystemSheets.Down(ESheetAnswer.Cancel)) CancelButton.Click();
    }

    /// <summary>Puts the row of the game's language in place (the template's own texts stay when there is none).</summary>
    public void LocalizeCurrent() => Localize(KelvanePopupForceUpdateLanguage.Load().Find(Application.SystemLanguage));

    /// <summary>Puts the texts of a language row in place.</summary>
    public void Localize(LocalizeInfo? info)
    {
        if (info is null) return;
        textTitle.Text = info.Title;
        textUpdate.Text = info.Update;
        textUpdate1.Text = info.Update;
        textCancel.Text = info.Cancel;
    }

    public static SceneObject Build(SceneObject parent)
    {
        var root = new SceneObject("KelvanePopupForceUpdate", parent);
        root.SetActive(false);
        root.AddComponent<RectTransform>();
        var popup = root.AddComponent<KelvanePopupForceUpdate>();
        var panel = Frame(root);
        popup.textTitle = KelvaneLook.Text(panel, "Title", "", KelvaneLook.TEXT_HEADING, KelvaneLook.Heading);
        popup.textTitle.SetText("update.title");
        popup.textTitle.RectTransform.Place(KelvaneLook.TOP, new Vector2(0, 50), new Vector2(PANEL_SIZE.X - 80, 90), KelvaneLook.TOP);

        var message = KelvaneLook.Text(panel, "Message", "", KelvaneLook.TEXT_BODY, KelvaneLook.Body, EFontStyle.Regular);
        message.SetText("update.message");
        message.RectTransform.Place(KelvaneLook.TOP, new Vector2(0, 170), new Vector2(PANEL_SIZE.X - 140, 300), new Vector2(0.5f, 0));

        popup.groupOk = Group(panel, "groupOk");
        popup.UpdateOnlyButton = AddButton(popup.groupOk, "Update", "update.update", KelvaneLook.Action, 0, out popup.textUpdate1);
        popup.UpdateOnlyButton.OnClick += () => popup.OnUpdateClicked?.Invoke();

        popup.groupOkCancel = Group(panel, "groupOkCancel");
        popup.CancelButton = AddButton(popup.groupOkCancel, "Cancel", "update.later", KelvaneLook.Quiet, -(BUTTON_SIZE.X / 2 + 20), out popup.textCancel);
        popup.CancelButton.OnClick += () => popup.OnCancelClicked?.Invoke();
        popup.UpdateButton = AddButton(popup.groupOkCancel, "Update", "update.update", KelvaneLook.Action, BUTTON_SIZE.X / 2 + 20, out popup.textUpdate);
        popup.UpdateButton.OnClick += () => popup.OnUpdateClicked?.Invoke();

        popup.Focus = Pairlo.Platform.Overlay.SheetFocus.Attach(root, [popup.UpdateOnlyButton]);
        popup.ShowButtons(false);
        root.SetActive(true);
        return root;
    }

    // The dimmed screen and the card, kept above the banner and shrunk to fit a short window.
    private static SceneObject Frame(SceneObject root)
    {
        root.GetComponent<RectTransform>().StretchFullParent();
        KelvaneLook.Panel(root, "Backdrop", KelvaneLook.Backdrop, 0).RectTransform.StretchFullParent();
        var holder = SafeAreaFit.Holder(SafeAreaFit.Area(root).SceneObject, PANEL_SIZE);
        var card = KelvaneLook.Panel(holder.SceneObject, "Panel", KelvaneLook.Card);
        card.OutlineWidth = 4;
        card.OutlineColor = KelvaneLook.CardEdge;
        card.RectTransform.Place(KelvaneLook.CENTER, Vector2.Zero, PANEL_SIZE);
        return card.SceneObject;
    }

    private static SceneObject Group(SceneObject panel, string name)
    {
        var group = KelvaneLook.Rect(panel, name);
        group.Place(KelvaneLook.BOTTOM, new Vector2(0, -60), new Vector2(PANEL_SIZE.X - 80, BUTTON_SIZE.Y), KelvaneLook.BOTTOM);
        return group.SceneObject;
    }

    private static Button AddButton(SceneObject group, string name, string textKey, Color color, float x, out Label label)
    {
        var button = KelvaneLook.Button(group, name, " ", color, BUTTON_SIZE);
        button.SceneObject.GetComponent<RectTransform>().Place(KelvaneLook.CENTER, new Vector2(x, 0), BUTTON_SIZE);
        label = button.SceneObject.FindChild("Label").GetComponent<Label>();
        label.SetText(textKey);
        return button;
    }
}
