using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// The Controls page of Settings: every action with its two keys and two pad buttons. Pressing a slot waits
/// for the next key (or pad button) and puts it there; the one already there empties the slot; a key another
/// action has is refused with a sentence. Back's own key or button gives the wait up: at once on another
/// action's row, where it could never go, and held on Back's row, where a short press still puts it in its
/// slot. "Reset to defaults" puts every binding back.
/// </summary>
public partial class ControlsPopup : BasePopup
{
    public const string ID = Define.UIName.CONTROLS_POPUP;

    // A slot left waiting this long gives up.
    private const float LISTEN_SECONDS = 6f;

    /// <summary>How long Back's key or button is held on Back's own row to give the wait up.</summary>
    public const float HOLD_TO_CANCEL_SECONDS = 0.8f;

    // What a slot shows while it waits.
    private const string LISTENING = "...";

    private static readonly EKey[] KEYS = Enum.GetValues<EKey>().Where(k => k != EKey.None).ToArray();
    private static readonly EPadButton[] PAD = Enum.GetValues<EPadButton>().Where(b => b != EPadButton.None).ToArray();

    [SerializeField] private Button _btnClose;
    [SerializeField] private Button _btnReset;
    [SerializeField] private Label _txtMessage;
    [SerializeField] private RectTransform _prompt;

    private readonly Dictionary<(EInputAction Action, int Slot, bool Pad), Button> _slots = new();
    private readonly Dictionary<EInputAction, Label> _names = new();
    private (EInputAction Action, int Slot, bool Pad)? _listening;
    private float _listenUntil;
    private int _listenFrom;
    // Back's key or button, pressed on Back's own row and not yet let go.
    private (EKey Key, EPadButton Button)? _held;
    private float _heldSince;

    public Button CloseButton => _btnClose;

    public Button ResetButton => _btnReset;

    public string MessageText => _txtMessage.Text;

    /// <summary>True while the bar with the prompt or a refusal shows.</summary>
    public bool IsPromptShown => _prompt.SceneObject.ActiveSelf;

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
        _held = null;
        ShowMessage("", null);
        Refresh();
    }

    /// <summary>The page opens on the first slot of the device in hand.</summary>
    public override Button DefaultButton => _slots[(ControlMap.Actions[0], 0, Controls.Device == EInputDevice.Gamepad)];

    public override void HandleOnKeyBack()
    {
        if (!IsListening) _btnClose.Click();
    }

    protected override void Update()
    {
        if (_listening is not { } slot)
        {
            // A refusal stays until the player moves on.
            if (IsPromptShown && MovedOn()) ShowMessage("", null);
            return;
        }
        // Nothing else acts on the presses while a slot waits, nor in the frame after it takes one.
        Controls.SuspendThrough(Time.FrameCount + 1);
        if (Time.FrameCount <= _listenFrom) return;
        if (Input.GetButtonDown(0) || (_held is null && Time.RealtimeSinceStartup > _listenUntil))
        {
            StopListening("");
            return;
        }
        if (_held is { } held)
        {
            if (Input.GetKey(held.Key) || Input.GetPadButton(held.Button))
            {
                if (Time.RealtimeSinceStartup - _heldSince >= HOLD_TO_CANCEL_SECONDS) StopListening("");
            }
            else
            {
                _held = null;
                Answer(slot, held.Key, held.Button);
            }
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
        if (IsBack(slot, key, button))
        {
            if (slot.Action != EInputAction.Back)
            {
                StopListening("");
                return;
            }
            _held = slot.Pad ? (EKey.None, button) : (key, EPadButton.None);
            _heldSince = Time.RealtimeSinceStartup;
            return;
        }
        Answer(slot, key, button);
    }

    private static bool IsBack((EInputAction Action, int Slot, bool Pad) slot, EKey key, EPadButton button) =>
        (slot.Pad ? Controls.Map.ActionOf(button) : Controls.Map.ActionOf(key)) == EInputAction.Back;

    private void Answer((EInputAction Action, int Slot, bool Pad) slot, EKey key, EPadButton button)
    {
        var map = Controls.Map.Clone();
        string refusal;
        var taken = slot.Pad
            ? map.TryBind(slot.Action, slot.Slot, map.Pad(slot.Action, slot.Slot) == button ? EPadButton.None : button, out refusal)
            : map.TryBind(slot.Action, slot.Slot, map.Key(slot.Action, slot.Slot) == key ? EKey.None : key, out refusal);
        if (taken) Controls.Apply(map);
        StopListening(taken ? "" : refusal);
    }

    private static bool MovedOn() =>
        Input.GetButtonDown(0) || Controls.Down(EInputAction.MoveUp) || Controls.Down(EInputAction.MoveDown) || Controls.Down(EInputAction.MoveLeft)
        || Controls.Down(EInputAction.MoveRight) || Controls.Down(EInputAction.NextFocus) || Controls.Down(EInputAction.Tap);

    private void OnSlotClicked(EInputAction action, int slot, bool pad)
    {
        GameSound.I.PlayButtonClickSFX();
        _listening = (action, slot, pad);
        _held = null;
        _listenFrom = Time.FrameCount;
        _listenUntil = Time.RealtimeSinceStartup + LISTEN_SECONDS;
        Controls.SuspendThrough(Time.FrameCount + 1);
        var device = pad ? EInputDevice.Gamepad : EInputDevice.Keyboard;
        var press = Texts.Format(pad ? ControlTexts.PRESS_PAD : ControlTexts.PRESS_KEY, ControlTexts.Action(action));
        var cancel = Texts.Format(action == EInputAction.Back ? ControlTexts.HOLD_CANCEL : ControlTexts.CANCEL, Controls.Glyph(EInputAction.Back, device));
        ShowMessage(press + "\n" + cancel, _slots[(action, slot, pad)]);
        Refresh();
    }

    private void StopListening(string message)
    {
        var slot = _listening;
        _listening = null;
        _held = null;
        ShowMessage(message, slot is { } s ? _slots[s] : null);
        Refresh();
    }

    private void ShowMessage(string message, Button near)
    {
        _txtMessage.Text = message;
        _prompt.SceneObject.SetActive(message.Length > 0);
        if (message.Length > 0) PlacePrompt(near?.SceneObject.GetComponent<RectTransform>());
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
        _held = null;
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
