using System.Numerics;

namespace Pairlo.Engine;

/// <summary>What the event system tells a handler about the pointer.</summary>
public sealed class PointerEvent
{
    /// <summary>Pointer position in window pixels.</summary>
    public Vector2 Position;

    /// <summary>Movement since the previous event, in window pixels.</summary>
    public Vector2 Delta;

    /// <summary>Wheel movement (scroll events).</summary>
    public float Wheel;
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}

/// <summary>Pressed and released over the same element, without dragging.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}

public interface IDragHandler
{
    void OnBeginDrag(PointerEvent e);

    void OnDrag(PointerEvent e);

    void OnEndDrag(PointerEvent e);
}

public interface IScrollHandler
{
    void OnScroll(PointerEvent e);
}

/// <summary>The pointer, while pressed on this element, came back over it.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEvent e);
}

/// <summary>The pointer, while pressed on this element, left it.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEvent e);
}
