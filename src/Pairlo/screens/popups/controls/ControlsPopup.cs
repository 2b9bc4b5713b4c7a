using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// The Controls page of Settings: every action with its two keys and two pad buttons. Pressing a slot waits
/// for the next key (or pad button) and puts it there; the one already there empties the slot; a key another
/// action has is refused with a sentence. "Reset to defaults" puts every binding back.
/// </summary>
public partial class ControlsPopup : BasePopup
{
    public const string ID = Define.UIName.CONTROLS_POPUP;

    // A slot left waiting this long gives up.
    private const float LISTEN_SECONDS = 6f;

    // What a slot shows while it waits.
    private const string LISTENING = "...";

    private static readonly EKey[] KEYS = Enum.GetValues<EKey>().Where(k => k != EKey.None).ToArray();
    private static readonly EPadButton[] PAD = Enum.GetValues<EPadButton>().Where(b => b != EPadButton.None).ToArray();

    [SerializeField] private Button _btnClose;
    [SerializeField] private Button _btnReset;
    [SerializeField] private Label _txtMessage;

    private readonly Dictionary<(EInputAction Action, int Slot, bool Pad), Button> _slots = new();
    private readonly Dictionary<EInputAction, Label> _names = new();
    private (EInputAction Action, int Slot, bool Pad)? _listening;
    private float _listenUntil;
    private int _listenFrom;

    public Button CloseButton => _btnClose;

    public Button ResetButton => _btnReset;

    public string MessageText => _txtMessage.Text;

    /// <summary>True while a slot waits for its key or button.</summary>
    public bool IsListening => _listening is not null;

    /// <summary>The button of an action's key slot (<paramref name="pad"/>: its pad slot).</summary>
    public Button Slot(EInputAction action, int slot, bool pad) => _slots[(action, slot, pad)];

    /// <summary>What a slot shows now.</summary>
    public string SlotText(EInputAction action, int slot, bool pad) =>
        _slots[(action, slot, pad)].SceneObject.GetComponentInChildren<Label>(true).Text;

    public override void OnOpen()
    {
        base.OnOpen();
        _listening = null;
        _txtMessage.Text = "";
        Refresh();
    }

    public override void HandleOnKeyBack()
    {
        if (!IsListening) _btnClose.Click();
    }

    protected override void Update()
    {
        if (_listening is not { } slot) return;
        // Nothing else acts on the presses while a slot waits, nor in the frame after it takes one.
        Controls.SuspendThrough(Time.FrameCount + 1);
        if (Time.FrameCount <= _listenFrom) return;
        if (Input.GetButtonDown(0) || Time.RealtimeSinceStartup > _listenUntil)
        {
            StopListening("");
            return;
        }
        var key = KEYS.FirstOrDefault(Input.GetKeyDown);
        var button = PAD.FirstOrDefault(Input.GetPadButtonDown);
        if (key == EKey.None && button == EPadButton.None) return;
        // A press on the other device gives up: a player holding the pad cannot answer a key slot.
        if (slot.Pad ? button == EPadButton.None : key == EKey.None)
        {
            StopListening("");
            return;
        }
        var map = Controls.Map.Clone();
        string refusal;
        var taken = slot.Pad
            ? map.TryBind(slot.Action, slot.Slot, map.Pad(slot.Action, slot.Slot) == button ? EPadButton.None : button, out refusal)
            : map.TryBind(slot.Action, slot.Slot, map.Key(slot.Action, slot.Slot) == key ? EKey.None : key, out refusal);
        if (taken) Controls.Apply(map);
        StopListening(taken ? "" : refusal);
    }

    private void OnSlotClicked(EInputAction action, int slot, bool pad)
    {
        GameSound.I.PlayButtonClickSFX();
        _listening = (action, slot, pad);
        _listenFrom = Time.FrameCount;
        _listenUntil = Time.RealtimeSinceStartup + LISTEN_SECONDS;
        Controls.SuspendThrough(Time.FrameCount + 1);
        _txtMessage.Text = Texts.Format(pad ? ControlTexts.PRESS_PAD : ControlTexts.PRESS_KEY, ControlTexts.Action(action));
        Refresh();
    }

    private void StopListening(string message)
    {
        _listening = null;
        _txtMessage.Text = message;
        Refresh();
    }

    private void OnResetClicked()
    {
        GameSound.I.PlayButtonClickSFX();
        Controls.Apply(ControlMap.Defaults());
        StopListening("");
    }

    private void OnCloseClicked()
    {
        GameSound.I.PlayButtonClickSFX();
        _listening = null;
        CloseSelf(false);
    }

    private void Refresh()
    {
        // The names as headings, in the language of the moment.
        foreach (var (action, name) in _names) name.Text = ControlTexts.Title(action);
        var map = Controls.Map;
        foreach (var ((action, slot, pad), button) in _slots)
        {
            var label = button.SceneObject.GetComponentInChildren<Label>(true);
            label.Text = _listening == (action, slot, pad) ? LISTENING
                : pad ? ControlNames.PadGlyph(map.Pad(action, slot)) : ControlNames.Key(map.Key(action, slot));
        }
    }
}
