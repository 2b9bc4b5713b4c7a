using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// A horizontal slider from 0 to 1: a track, its filled part and a knob. A press anywhere on it sets the value
/// there and a drag follows the pointer; <see cref="ValueChanged"/> tells each change.
/// </summary>
public sealed class VolumeSlider : Component, IPointerDownHandler, IDragHandler
{
    public const float HEIGHT = 90;
    private const float TRACK_HEIGHT = 22;
    private const float KNOB = 70;

    [SerializeField] private RectTransform _track;
    [SerializeField] private Image _fill;
    [SerializeField] private RectTransform _knob;
    private float _value = 1f;

    /// <summary>Raised with the new value when the player moves the slider.</summary>
    public event Action<float> ValueChanged;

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
        var slider = root.AddComponent<VolumeSlider>();

        var track = UIKit.Panel(root, "Track", Theme.BackgroundDeep, TRACK_HEIGHT / 2);
        track.RaycastTarget = false;
        track.OutlineWidth = 3;
        track.OutlineColor = Theme.PanelBorder;
        track.RectTransform.Place(UIKit.CENTER, Vector2.Zero, new Vector2(width - KNOB, TRACK_HEIGHT));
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

    /// <summary>Moves by <paramref name="step"/> (the keyboard's way), raising <see cref="ValueChanged"/>.</summary>
    public void Nudge(float step) => Set(_value + step);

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
        _knob.Place(UIKit.CENTER, new Vector2(-width / 2 + width * _value, 0), new Vector2(KNOB, KNOB));
    }
}
