namespace Pairlo.Engine;

/// <summary>
/// A vertical scroll view: its object is the viewport (which clips what is drawn), <see cref="Content"/> a
/// child rectangle anchored to the top that moves up and down with the wheel and with drags. A flick glides on
/// until a press inside the view, or a scroll into view, stops it.
/// </summary>
public sealed class ScrollView : Component, IDrawScope, IScrollHandler, IDragHandler
{
    public RectTransform Content;

    /// <summary>Canvas units per wheel notch.</summary>
    public float WheelStep = 120f;

    /// <summary>How fast a flick slows down (fraction of velocity kept per second).</summary>
    public float Deceleration = 0.135f;

    private RectTransform _viewport;
    private float _velocity;
    private bool _dragging;

    public RectTransform Viewport => _viewport ??= SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>How far the content is scrolled down, in canvas units (0 = top).</summary>
    public float ScrollOffset
    {
        // Scrolling down moves the content up.
        get => Content is null ? 0 : -Content.AnchoredPosition.Y;
        set
        {
            if (Content is null) return;
            Content.AnchoredPosition = Content.AnchoredPosition with { Y = -Math.Clamp(value, 0, MaxOffset) };
        }
    }

    /// <summary>The largest offset: content height minus viewport height (never below 0).</summary>
    public float MaxOffset => Content is null ? 0 : Math.Max(0, Content.RectSize.Y - Viewport.RectSize.Y);

    /// <summary>0 at the top, 1 at the bottom.</summary>
    public float NormalizedPosition
    {
        get => MaxOffset <= 0 ? 0 : ScrollOffset / MaxOffset;
        set => ScrollOffset = value * MaxOffset;
    }

    /// <summary>Scrolls so that a child rectangle of the content is fully visible.</summary>
    public void ScrollIntoView(RectTransform child)
    {
        if (Content is null || child is null) return;
        // A glide would carry it out of view again.
        _velocity = 0;
        var view = Viewport.CanvasRect;
        var r = child.CanvasRect;
        var scale = view.height / Math.Max(1, Viewport.RectSize.Y);
        if (r.y < view.y) ScrollOffset -= (view.y - r.y) / scale;
        else if (r.yMax > view.yMax) ScrollOffset += (r.yMax - view.yMax) / scale;
    }

    protected internal override void Update()
    {
        // A finger put down on a gliding list stops it, as on a phone: the press is on what it sees.
        var input = World.Input;
        if (_velocity != 0 && input.GetButtonDown(0) && Viewport.ScreenRect.Contains(input.PointerPosition)) _velocity = 0;
        if (_dragging || Math.Abs(_velocity) < 1f) return;
        ScrollOffset += _velocity * Time.UnscaledDeltaTime;
        _velocity *= MathF.Pow(Deceleration, Time.UnscaledDeltaTime);
        if (ScrollOffset <= 0 || ScrollOffset >= MaxOffset) _velocity = 0;
    }

    public void OnScroll(PointerEvent e)
    {
        _velocity = 0;
        ScrollOffset -= e.Wheel * WheelStep;
    }

    public void OnBeginDrag(PointerEvent e)
    {
        _dragging = true;
        _velocity = 0;
    }

    public void OnDrag(PointerEvent e)
    {
        var units = e.Delta.Y / PixelsPerUnit();
        ScrollOffset -= units;
        var dt = Math.Max(1e-3f, Time.UnscaledDeltaTime);
        _velocity = -units / dt;
    }

    public void OnEndDrag(PointerEvent e) => _dragging = false;

    private float PixelsPerUnit()
    {
        var canvas = Canvas.Of(this);
        return canvas?.ScaleFactor ?? 1f;
    }

    public void BeginScope(IDrawContext context) => context.PushClip(Viewport.ScreenRect);

    public void EndScope(IDrawContext context) => context.PopClip();
}
