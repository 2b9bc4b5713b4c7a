using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// A horizontal slider from 0 to 1: a track, its filled part, a knob and the value in per cent. A press anywhere
/// on it sets the value there and a drag follows the pointer; with the focus ring on it (it is a button to the
/// menu focus), left and right move it a tenth at a time. <see cref="ValueChanged"/> tells each change,
/// <see cref="Stepped"/> each step of the keys.
/// </summary>
public sealed class VolumeSlider : Component, IPointerDownHandler, IDragHandler, IFocusAdjustable
{
    public const float HEIGHT = 90;

    /// <summary>How far a key or pad press moves the value.</summary>
    public const float STEP = 0.1f;

    private const float TRACK_HEIGHT = 22;
    private const float KNOB = 70;
    private const float VALUE_WIDTH = 100;
    private const float VALUE_GAP = 10;

    [SerializeField] private RectTransform _track;
    [SerializeField] private Image _fill;
    [SerializeField] private RectTransform _knob;
    [SerializeField] private Label _txtValue;
    private float _value = 1f;

    /// <summary>Raised with the new value when the player moves the slider.</summary>
    public event Action<float> ValueChanged;

    /// <summary>Raised after a key or pad press moved the value (not on drags), with the new value.</summary>
    public event Action<float> Stepped;

    /// <summary>The value as the slider writes it ("70%", in the language's way).</summary>
    public string ValueText => _txtValue.Text;

    /// <summary>0 to 1; setting it moves the knob without raising <see cref="ValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set
        {
            _value = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            Layout();
        }
    }

    public static VolumeSlider Build(SceneObject parent, string name, float width, Color colour)
    {
        var root = new SceneObject(name, parent);
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(width, HEIGHT);
        // The whole strip takes the pointer, not only the thin track.
        var hit = root.AddComponent<Image>();
        hit.Color = Color.Clear;
        // What the focus ring stops on; a press does nothing more than the slider does.
        root.AddComponent<Button>();
        var slider = root.AddComponent<VolumeSlider>();

        var trackWidth = width - KNOB - VALUE_WIDTH - VALUE_GAP;
        var track = UIKit.Panel(root, "Track", Theme.BackgroundDeep, TRACK_HEIGHT / 2);
        track.RaycastTarget = false;
        track.OutlineWidth = 3;
        track.OutlineColor = Theme.PanelBorder;
        track.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(KNOB / 2, 0), new Vector2(trackWidth, TRACK_HEIGHT), new Vector2(0, 0.5f));
        slider._txtValue = UIKit.Text(root, "Value", "", Theme.TEXT_SMALL, Theme.Text);
        slider._txtValue.Align = EHorizontalAlign.Right;
        slider._txtValue.RectTransform.Place(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(VALUE_WIDTH, HEIGHT - 20), new Vector2(1, 0.5f));
        slider._track = track.RectTransform;
        slider._fill = UIKit.Panel(track.SceneObject, "Fill", colour, TRACK_HEIGHT / 2);
        slider._fill.RaycastTarget = false;
        var knob = UIKit.Panel(root, "Knob", Theme.Text, KNOB / 2);
        knob.RaycastTarget = false;
        knob.OutlineWidth = 5;
        knob.OutlineColor = colour;
        slider._knob = knob.RectTransform;
        slider.Layout();
        return slider;
    }

    public void OnPointerDown(PointerEvent e) => SetFrom(e.Position);

    public void OnBeginDrag(PointerEvent e) => SetFrom(e.Position);

    public void OnDrag(PointerEvent e) => SetFrom(e.Position);

    public void OnEndDrag(PointerEvent e) => SetFrom(e.Position);

    /// <summary>One step down (-1) or up (1), to the nearest tenth, raising <see cref="ValueChanged"/> and <see cref="Stepped"/>.</summary>
    public void Adjust(int direction)
    {
        var tenths = MathF.Round(_value / STEP);
        // A value between tenths (set by the pointer) goes to the next tenth that way, not two.
        if (MathF.Abs(tenths * STEP - _value) > 0.001f && MathF.Sign(tenths * STEP - _value) == Math.Sign(direction)) tenths -= direction;
        var before = _value;
        Set((tenths + direction) * STEP);
        if (_value != before) Stepped?.Invoke(_value);
    }

    private void SetFrom(Vector2 screenPoint)
    {
        var r = _track.ScreenRect;
        if (r.width <= 0) return;
        Set((screenPoint.X - r.x) / r.width);
    }

    private void Set(float value)
    {
        var before = _value;
        Value = value;
        if (_value != before) ValueChanged?.Invoke(_value);
    }

    private void Layout()
    {
        if (_track is null) return;
        var width = _track.SizeDelta.X;
        _fill.RectTransform.AnchorMin = Vector2.Zero;
        _fill.RectTransform.AnchorMax = new Vector2(_value, 1);
        _fill.RectTransform.SetOffsets(Vector2.Zero, Vector2.Zero);
        _knob.Place(new Vector2(0, 0.5f), new Vector2(KNOB / 2 + width * _value, 0), new Vector2(KNOB, KNOB), UIKit.CENTER);
        _txtValue.Text = _value.ToString("P0", Texts.Culture);
    }
}
