using Pairlo.Engine;

namespace Pairlo.Platform.Consent;

/// <summary>
/// The privacy-options page: one switch per group of purposes and one for the advertising partners, then
/// accept all, reject all, or confirm the switches as set. Opened to change an answer already given, back
/// (Escape, the pad's B) closes it with the answer as it was.
/// </summary>
public sealed class PrivacyOptionsView : Component
{
    /// <summary>
    /// Fixed, so it limits the groups: with 6, the last button ends at 250 + 6 * 120 + 60 + 260 +
    /// 110 = 1400; a seventh would push it to 1520, past the sheet.
    /// </summary>
    private const float HEIGHT = 1420;
    private const float FIRST_ROW = 250;
    private const float ROW_STEP = 120;

    private readonly List<Image> _tracks = new();
    private bool[] _groups;
    private Action<ConsentChoices> _answered;
    private Action _closed;
    // The game's keys and pad are its own meanwhile (back would close Settings under the page).
    private readonly Overlay.GameInputBlock _input = new();

    /// <summary>The switches, in the order of <see cref="ConsentChoices.GroupNames"/>.</summary>
    public IReadOnlyList<Button> Switches { get; private set; }

    public Button AcceptAllButton { get; private set; }

    public Button RejectAllButton { get; private set; }

    public Button ConfirmButton { get; private set; }

    /// <summary>The keys' and the pad's way through the switches and the answers.</summary>
    public Overlay.SheetFocus Focus { get; private set; }

    /// <summary>The answer the switches show now.</summary>
    public ConsentChoices Choices => ConsentChoices.FromGroups(_groups);

    /// <summary>
    /// Shows the page with <paramref name="initial"/> set; <paramref name="answered"/> gets the answer, once, or
    /// <paramref name="closed"/> is told it was closed unchanged (without it, the page waits for an answer).
    /// </summary>
    internal static PrivacyOptionsView Show(ConsentRunner runner, ConsentChoices initial, Action<ConsentChoices> answered, Action closed = null)
    {
        var panel = ConsentWidgets.Sheet(runner.SceneObject, "[PrivacyOptions]", HEIGHT, out var root);
        var view = root.AddComponent<PrivacyOptionsView>();
        view._answered = answered;
        view._closed = closed;
        view._input.Block(runner.World, runner.SceneObject);
        view._groups = initial.Groups;

        ConsentWidgets.Text(panel, "Title", Texts.Of("consent.options.title"), 52, 60, 90, style: EFontStyle.Bold);
        ConsentWidgets.Text(panel, "Intro", Texts.Of("consent.options.intro"), 34, 150, 80, ConsentWidgets.TEXT_SOFT);

        var switches = new List<Button>();
        for (var i = 0; i < ConsentChoices.GroupNames.Count; i++)
        {
            var index = i;
            var button = ConsentWidgets.Switch(panel, $"Switch{i}", Texts.Of(ConsentChoices.GroupKeys[i]), FIRST_ROW + i * ROW_STEP, out var track);
            view._tracks.Add(track);
            button.OnClick += () => view.Flip(index);
            switches.Add(button);
        }
        view.Switches = switches;
        view.Refresh();

        var buttonsTop = FIRST_ROW + ConsentChoices.GroupNames.Count * ROW_STEP + 60;
        view.ConfirmButton = ConsentWidgets.Button(panel, "Confirm", Texts.Of("consent.confirm"), buttonsTop, true);
        view.AcceptAllButton = ConsentWidgets.Button(panel, "AcceptAll", Texts.Of("consent.accept_all"), buttonsTop + 130, false);
        view.RejectAllButton = ConsentWidgets.Button(panel, "RejectAll", Texts.Of("consent.reject_all"), buttonsTop + 260, false);
        view.ConfirmButton.OnClick += () => view.Answer(view.Choices);
        view.AcceptAllButton.OnClick += () => view.Answer(ConsentChoices.AcceptAll);
        view.RejectAllButton.OnClick += () => view.Answer(ConsentChoices.RejectAll);
        view.Focus = Overlay.SheetFocus.Attach(root, [.. switches, view.ConfirmButton, view.AcceptAllButton, view.RejectAllButton]);
        return view;
    }

    protected override void OnDestroy() => _input.Restore();

    protected override void Update()
    {
        if (_closed is null || _answered is null || !SystemSheets.Down(ESheetAnswer.Cancel)) return;
        var closed = _closed;
        _answered = null;
        EngineObject.Destroy(SceneObject);
        closed();
    }

    private void Flip(int index)
    {
        _groups[index] = !_groups[index];
        Refresh();
    }

    private void Refresh()
    {
        for (var i = 0; i < _tracks.Count; i++) ConsentWidgets.SetSwitch(_tracks[i], _groups[i]);
    }

    private void Answer(ConsentChoices choices)
    {
        // Cleared before the callback runs, so a second press finds null and reports nothing.
        var answered = _answered;
        _answered = null;
        EngineObject.Destroy(SceneObject);
        answered?.Invoke(choices);
    }
}
