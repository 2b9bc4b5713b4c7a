using System.Numerics;

namespace Pairlo.Engine;

/// <summary>
/// Turns the pointer into UI events each frame: press, release and click on the topmost element under the
/// pointer, drags (after a few pixels of movement, which cancel the click) and wheel scrolls.
/// One per canvas; it only looks at its own canvas's subtree.
/// </summary>
public sealed class EventSystem : Component
{
    /// <summary>Pixels the pointer must move while pressed before a press becomes a drag.</summary>
    public float DragThreshold = 12f;

    private readonly List<Graphic> _hits = new();
    private readonly PointerEvent _event = new();
    private SceneObject _pressed;
    private IDragHandler _dragging;
    private IDragHandler _dragCandidate;
    private Vector2 _pressPosition;
    private Vector2 _lastPosition;
    private bool _pressedInside;
    // The hit test is left out while the pointer rests (no move, button, wheel or press under way): it walks
    // every element of the canvas, every frame. Asked for meanwhile, it is made then.
    private bool _hitsStale = true;
    private Vector2 _hitPosition;

    /// <summary>True when the pointer is over an element of this canvas (as of this frame's update).</summary>
    public bool IsPointerOverUI => Hits().Count > 0;

    /// <summary>The topmost element under the pointer (as of this frame's update).</summary>
    public Graphic Hovered => Hits() is { Count: > 0 } hits ? hits[0] : null;

    protected internal override void Update()
    {
        var input = World.Input;
        var pos = input.PointerPosition;
        _hitsStale = true;
        _hitPosition = pos;
        var resting = pos == _lastPosition && input.Wheel == 0 && !input.GetButton(0) && !input.GetButtonDown(0) && !input.GetButtonUp(0) &&
                      _pressed is null && _dragging is null && _dragCandidate is null;
        if (resting) return;
        _event.Position = pos;
        _event.Delta = pos - _lastPosition;
        _lastPosition = pos;

        if (input.Wheel != 0 && Hovered is not null)
        {
            var s = Handler<IScrollHandler>(Hovered.SceneObject);
            if (s is not null)
            {
                _event.Wheel = input.Wheel;
                s.OnScroll(_event);
            }
        }

        if (input.GetButtonDown(0)) Press(pos);
        // A press on something that only drags (a scroll view's background) has nothing pressed, yet may become a drag.
        if (_pressed is not null || _dragging is not null || _dragCandidate is not null)
        {
            if (_dragging is null && _dragCandidate is not null && Vector2.Distance(pos, _pressPosition) > DragThreshold)
            {
                _dragging = _dragCandidate;
                _dragging.OnBeginDrag(_event);
                // A drag is not a click: tell the pressed element it was let go without one.
                if (_pressed is not null) Dispatch<IPointerUpHandler>(_pressed, static (h, e) => h.OnPointerUp(e));
                _pressed = null;
            }
            else if (_dragging is not null && input.GetButton(0)) _dragging.OnDrag(_event);
            if (_pressed is not null) TrackInside();
        }
        if (input.GetButtonUp(0)) Release(pos);
    }

    private List<Graphic> Hits()
    {
        if (_hitsStale)
        {
            _hitsStale = false;
            HitTest(_hitPosition);
        }
        return _hits;
    }

    private void HitTest(Vector2 pos)
    {
        _hits.Clear();
        UIHitTest.RaycastAll(World, pos, _hits);
        var own = Canvas.Of(this);
        // A canvas drawn above this one covers it: when the topmost element is someone else's, this canvas sees nothing.
        if (_hits.Count > 0 && Canvas.Of(_hits[0]) != own)
        {
            _hits.Clear();
            return;
        }
        for (var i = _hits.Count - 1; i >= 0; i--)
            if (Canvas.Of(_hits[i]) != own) _hits.RemoveAt(i);
    }

    private void Press(Vector2 pos)
    {
        _pressPosition = pos;
        _dragging = null;
        _pressed = null;
        _dragCandidate = null;
        if (Hovered is null) return;
        var target = Hovered.SceneObject;
        _dragCandidate = Handler<IDragHandler>(target);
        if (!InputGroup.IsInteractable(target)) return;
        _pressed = FindHandlerObject(target);
        _pressedInside = true;
        if (_pressed is not null) Dispatch<IPointerDownHandler>(_pressed, static (h, e) => h.OnPointerDown(e));
    }

    private void Release(Vector2 pos)
    {
        if (_dragging is not null)
        {
            _dragging.OnEndDrag(_event);
            _dragging = null;
        }
        var pressed = _pressed;
        _pressed = null;
        _dragCandidate = null;
        if (pressed is null || pressed.IsDestroyed) return;
        Dispatch<IPointerUpHandler>(pressed, static (h, e) => h.OnPointerUp(e));
        if (Hovered is not null && IsSelfOrAncestor(pressed, Hovered.SceneObject) && InputGroup.IsInteractable(pressed))
            Dispatch<IPointerClickHandler>(pressed, static (h, e) => h.OnPointerClick(e));
    }

    private void TrackInside()
    {
        var inside = Hovered is not null && IsSelfOrAncestor(_pressed, Hovered.SceneObject);
        if (inside == _pressedInside) return;
        _pressedInside = inside;
        if (inside) Dispatch<IPointerEnterHandler>(_pressed, static (h, e) => h.OnPointerEnter(e));
        else Dispatch<IPointerExitHandler>(_pressed, static (h, e) => h.OnPointerExit(e));
    }

    private static SceneObject FindHandlerObject(SceneObject o)
    {
        for (; o is not null; o = o.Parent)
        {
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i].Enabled && comps[i] is IPointerClickHandler or IPointerDownHandler) return o;
        }
        return null;
    }

    private static T Handler<T>(SceneObject o) where T : class => UIHitTest.FindUp<T>(o);

    /// <summary>Calls every handler of T on the nearest object (from <paramref name="o"/> up) that has one.</summary>
    private void Dispatch<T>(SceneObject o, Action<T, PointerEvent> call) where T : class
    {
        for (; o is not null; o = o.Parent)
        {
            var comps = o.Components;
            var found = false;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is T t && comps[i].Enabled && !comps[i].IsDestroyed)
                {
                    found = true;
                    call(t, _event);
                }
            }
            if (found) return;
        }
    }

    private static bool IsSelfOrAncestor(SceneObject ancestor, SceneObject o)
    {
        for (; o is not null; o = o.Parent)
            if (ReferenceEquals(o, ancestor)) return true;
        return false;
    }
}
