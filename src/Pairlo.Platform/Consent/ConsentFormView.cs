using Pairlo.Engine;

namespace Pairlo.Platform.Consent;

/// <summary>
/// The consent form's first page: what the app asks to do with the player's data, and three answers:
/// consent, do not consent, or manage the options one by one (the privacy-options page takes over).
/// </summary>
public sealed class ConsentFormView : Component
{
    private const float HEIGHT = 1160;

    private Action<ConsentChoices> _answered;
    // The game's keys and pad are its own meanwhile, as under every system sheet.
    private readonly Overlay.GameInputBlock _input = new();

    public Button AcceptButton { get; private set; }

    public Button RejectButton { get; private set; }

    public Button ManageButton { get; private set; }

    /// <summary>The keys' and the pad's way through the three answers.</summary>
    public Overlay.SheetFocus Focus { get; private set; }

    /// <summary>The options page, once the player chose to manage the options.</summary>
    public PrivacyOptionsView Options { get; private set; }

    /// <summary>Shows the form on <paramref name="runner"/>'s canvas; <paramref name="answered"/> gets the answer, once.</summary>
    internal static ConsentFormView Show(ConsentRunner runner, ConsentSettings settings, Action<ConsentChoices> answered)
    {
        var panel = ConsentWidgets.Sheet(runner.SceneObject, "[ConsentForm]", HEIGHT, out var root);
        var view = root.AddComponent<ConsentFormView>();
        view._answered = answered;
        view._input.Block(runner.World, runner.SceneObject);

        ConsentWidgets.Text(panel, "Title", Texts.Of("consent.title", settings.AppName), 48, 60, 170,
            style: EFontStyle.Bold);
        ConsentWidgets.Text(panel, "Purposes",
            Texts.Of("consent.purposes"), 36, 230, 260);
        ConsentWidgets.Text(panel, "Details",
            Texts.Of("consent.details", ConsentPartner.All.Count), 30, 420, 260, ConsentWidgets.TEXT_SOFT);

        view.AcceptButton = ConsentWidgets.Button(panel, "Consent", Texts.Of("consent.accept"), 740, true);
        view.RejectButton = ConsentWidgets.Button(panel, "DoNotConsent", Texts.Of("consent.reject"), 870, false);
        view.ManageButton = ConsentWidgets.Button(panel, "ManageOptions", Texts.Of("consent.manage"), 1010, false);
        view.ManageButton.SceneObject.GetComponent<RectTransform>().SizeDelta = new System.Numerics.Vector2(420, 90);

        view.AcceptButton.OnClick += () => view.Answer(ConsentChoices.AcceptAll);
        view.RejectButton.OnClick += () => view.Answer(ConsentChoices.RejectAll);
        view.ManageButton.OnClick += view.Manage;
        view.Focus = Overlay.SheetFocus.Attach(root, [view.AcceptButton, view.RejectButton, view.ManageButton]);
        return view;
    }

    private void Manage()
    {
        var answered = _answered;
        _answered = null;
        // The options page blocks the game's input in turn.
        _input.Restore();
        // Nothing is ticked on the options page until the player ticks it.
        Options = PrivacyOptionsView.Show(SceneObject.Parent.GetComponent<ConsentRunner>(), ConsentChoices.RejectAll, answered);
        EngineObject.Destroy(SceneObject);
    }

    protected override void OnDestroy() => _input.Restore();

    private void Answer(ConsentChoices choices)
    {
        var answered = _answered;
        _answered = null;
        EngineObject.Destroy(SceneObject);
        answered?.Invoke(choices);
    }
}
