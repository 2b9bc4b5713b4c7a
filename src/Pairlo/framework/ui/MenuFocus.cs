using System.Numerics;
using Pairlo.Engine;

namespace Tessary;

/// <summary>
/// Menus from the keyboard or the pad: the next-button action (Tab; Shift+Tab back) and the move actions move a
/// focus ring between the buttons of the topmost view, the tap action presses the focused one, and left and
/// right move a slider the ring is on (<see cref="IFocusAdjustable"/>). A view the player comes back to (a popup
/// over it closed, home after the map) has the ring where it was left; a popup opened afresh starts on its
/// default. The ring shows
/// once a key has moved it and hides on the next pointer press. Views that use those actions themselves (the
/// board) opt out.
/// </summary>
public sealed class MenuFocus : Component
{
    private const float RING_MARGIN = 12;

    private BaseUIView _view;
    private Button _focused;
    private bool _shown;
    private bool _wantsDefault;
    private RectTransform _ring;
    private bool _placeForPad;
    // Where the ring was on each view the player left with it: it goes back there when the view is on top again.
    private readonly Dictionary<BaseUIView, Button> _left = new();

    /// <summary>The button under the ring, or null while no ring is shown.</summary>
    public Button Focused => _shown ? _focused : null;

    protected override void Awake()
    {
        var o = new SceneObject("[FocusRing]", SceneObject);
        _ring = o.AddComponent<RectTransform>();
        _ring.AnchorMin = _ring.AnchorMax = _ring.Pivot = Vector2.Zero;
        o.AddComponent<FocusRing>();
        o.SetActive(false);
    }

    protected override void OnEnable() => UIManager.OnOpenedView += Forget;

    protected override void OnDisable()
    {
        UIManager.OnOpenedView -= Forget;
        _left.Clear();
    }

    // A popup opened afresh starts on its default (Cancel, the way on without an advert), not where the ring
    // was when it last closed; a menu screen (home, the map) keeps the player's place.
    private void Forget(BaseUIView view)
    {
        if (view.UILayer == EUILayer.Popup) _left.Remove(view);
    }

    protected override void Update()
    {
        var view = TargetView();
        if (view != _view)
        {
            if (_view is not null && _shown && _focused is not null) _left[_view] = _focused;
            _view = view;
            _focused = null;
            _shown = false;
            _wantsDefault = view is not null && view.UILayer == EUILayer.Popup;
            _placeForPad = true;
            // Back from a page or a question: the ring is where the player left it.
            if (view is not null && _left.Remove(view, out var back) && IsPressable(back))
            {
                _focused = back;
                _shown = true;
                _wantsDefault = _placeForPad = false;
            }
        }
        if (Pairlo.Engine.Input.GetButtonDown(0)) _shown = _wantsDefault = false;
        if (_focused is not null && !IsPressable(_focused)) _focused = null;
        if (view is null || !UIManager.I.CanInteract) return;
        ScrollByPage(view);
        if (!view.TakesMenuKeys) return;
        // A popup opens with its default button focused, once that button can be pressed, so Enter answers at once.
        if (_wantsDefault && DefaultOf(view) is { } first)
        {
            _wantsDefault = false;
            _placeForPad = false;
            Move(first);
        }
        // A pad has no pointer: a view it comes to shows the ring on its first button at once, once the view
        // takes input (the keyboard's first press shows it, as before).
        else if (_placeForPad && Controls.Device == EInputDevice.Gamepad && !_shown)
        {
            _placeForPad = false;
            var firstButton = Focusable(view).FirstOrDefault();
            if (firstButton is not null) Move(firstButton);
            return;
        }

        var tab = Controls.Down(EInputAction.NextFocus);
        var dir = Direction();
        if (tab || dir is not null)
        {
            // Only when a key asks: the list is not built on quiet frames.
            var buttons = Focusable(view);
            if (_focused is not null && !buttons.Contains(_focused)) _focused = null;
            if (buttons.Count == 0) return;
            if (tab) Move(Step(buttons, Pairlo.Engine.Input.GetKey(EKey.Shift) ? -1 : 1));
            // Left and right change what the ring is on when it is a slider, and never leave it.
            else if (_shown && _focused is not null && dir.Value.Y == 0 && _focused.SceneObject.GetComponent<IFocusAdjustable>() is { } adjustable)
                adjustable.Adjust((int)dir.Value.X);
            else Move(_focused is null || !_shown ? buttons[0] : Nearest(buttons, dir.Value) ?? _focused);
        }
        else if (_shown && _focused is not null && Controls.Down(EInputAction.Tap))
            _focused.Click();
    }

    private static bool IsPressable(Button b) => b.IsActiveAndEnabled && b.Interactable && InputGroup.IsInteractable(b.SceneObject);

    protected override void LateUpdate()
    {
        var show = _shown && _focused is not null && _focused.IsActiveAndEnabled && _view is not null && _view.TakesMenuKeys;
        _ring.SceneObject.SetActive(show);
        if (!show) return;
        var r = _focused.SceneObject.GetComponent<RectTransform>().CanvasRect;
        _ring.AnchoredPosition = new Vector2(r.x - RING_MARGIN, r.y - RING_MARGIN);
        _ring.SizeDelta = new Vector2(r.width + 2 * RING_MARGIN, r.height + 2 * RING_MARGIN);
        _ring.SceneObject.SetAsLastSibling();
    }

    /// <summary>
    /// Moves a shown ring to <paramref name="to"/> (a card the view opened inside itself, its question's safe
    /// answer); a hidden ring, the pointer's player's, stays hidden.
    /// </summary>
    public void Pass(Button to)
    {
        if (Focused is not null) Show(to);
    }

    /// <summary>Puts the ring on a button of the topmost view, as the keys would.</summary>
    public void Show(Button to)
    {
        _view = TargetView();
        _wantsDefault = _placeForPad = false;
        Move(to);
    }

    private void Move(Button to)
    {
        _focused = to;
        _shown = to is not null;
        // A button scrolled out of sight comes into view with the ring.
        if (to is not null && UIHitTest.FindUp<ScrollView>(to.SceneObject) is { } scroll)
            scroll.ScrollIntoView(to.SceneObject.GetComponent<RectTransform>());
    }

    // What a drag scrolls (a long board, the shop) also scrolls by keys and buttons, most of a page a press.
    private static void ScrollByPage(BaseUIView view)
    {
        var by = Controls.Down(EInputAction.ScrollDown) ? 1 : Controls.Down(EInputAction.ScrollUp) ? -1 : 0;
        if (by == 0) return;
        var scroll = view.SceneObject.GetComponentsInChildren<ScrollView>().FirstOrDefault(s => s.IsActiveAndEnabled && s.MaxOffset > 0);
        if (scroll is not null) scroll.ScrollOffset += by * PAGE * scroll.Viewport.RectSize.Y;
    }

    private const float PAGE = 0.8f;

    private Button Step(List<Button> buttons, int by)
    {
        if (_focused is null || !_shown) return by > 0 ? buttons[0] : buttons[^1];
        var i = buttons.IndexOf(_focused);
        return buttons[((i + by) % buttons.Count + buttons.Count) % buttons.Count];
    }

    private static Vector2? Direction()
    {
        if (Controls.Down(EInputAction.MoveUp)) return new Vector2(0, -1);
        if (Controls.Down(EInputAction.MoveDown)) return new Vector2(0, 1);
        if (Controls.Down(EInputAction.MoveLeft)) return new Vector2(-1, 0);
        if (Controls.Down(EInputAction.MoveRight)) return new Vector2(1, 0);
        return null;
    }

    // The closest button that lies that way, straight lines preferred over slanted ones.
    private Button Nearest(List<Button> buttons, Vector2 dir)
    {
        var from = Centre(_focused);
        Button best = null;
        var bestScore = float.MaxValue;
        foreach (var b in buttons)
        {
            if (b == _focused) continue;
            var d = Centre(b) - from;
            var along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            var across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            var score = along + 2.5f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        return best;
    }

    private static Vector2 Centre(Button b) => b.SceneObject.GetComponent<RectTransform>().CanvasRect.center;

    /// <summary>The view the keys go to: the topmost popup, else the topmost menu (the development tab aside).</summary>
    private static BaseUIView TargetView() =>
        UIManager.IsSingletonAlive
            ? UIManager.I.GetCurrentViewInLayer(EUILayer.Popup) ?? UIManager.I.GetCurrentViewInLayer(EUILayer.Menu)
            : null;

    /// <summary>The view's own default when it names one, else its largest pressable button (the first of equals in reading order).</summary>
    private static Button DefaultOf(BaseUIView view)
    {
        var named = view.DefaultButton;
        if (named is not null) return IsPressable(named) ? named : null;
        Button best = null;
        var bestArea = 0f;
        foreach (var b in Focusable(view))
        {
            var r = b.SceneObject.GetComponent<RectTransform>().CanvasRect;
            if (r.width * r.height > bestArea + 1f)
            {
                best = b;
                bestArea = r.width * r.height;
            }
        }
        return best;
    }

    /// <summary>The view's pressable buttons in reading order; a backdrop that fills the window is not one.</summary>
    public static List<Button> Focusable(BaseUIView view)
    {
        var canvas = UIManager.I.RootCanvas.CanvasRect;
        return view.SceneObject.GetComponentsInChildren<Button>()
            .Where(IsPressable)
            .Select(b => (Button: b, Rect: b.SceneObject.GetComponent<RectTransform>().CanvasRect))
            .Where(x => x.Rect.width > 1 && x.Rect.height > 1 && x.Rect.width * x.Rect.height < canvas.width * canvas.height * 0.8f)
            .OrderBy(x => MathF.Round(x.Rect.center.Y / 60f)).ThenBy(x => x.Rect.center.X)
            .Select(x => x.Button)
            .ToList();
    }
}

/// <summary>A widget whose value the move actions change while the focus ring is on it (a slider): left lowers it, right raises it.</summary>
public interface IFocusAdjustable
{
    /// <summary>Moves the value one step: -1 down, 1 up.</summary>
    void Adjust(int direction);
}

/// <summary>
/// The ring drawn round the focused button: a light ring inside a dark one, so one of the two stands out at
/// 3 : 1 or more from any background (the light one from anything darker than mid-grey, the dark one from
/// anything lighter).
/// </summary>
public sealed class FocusRing : Graphic
{
    /// <summary>The dark ring outside the light one.</summary>
    public static readonly Color EDGE = Color.Html("#0B0D16");

    public FocusRing()
    {
        RaycastTarget = false;
        Color = Color.Html("#FFE27A");
    }

    protected override void OnDraw(IDrawContext context, Rect screenRect, float pixelScale, float alpha)
    {
        var radius = Math.Min(screenRect.width, screenRect.height) * 0.3f;
        var width = Math.Max(2f, 8f * pixelScale);
        var edge = Math.Max(2f, 5f * pixelScale);
        var outer = new Rect(screenRect.x - edge, screenRect.y - edge, screenRect.width + 2 * edge, screenRect.height + 2 * edge);
        context.StrokeRoundedRect(outer, radius + edge, width + edge, EDGE with { a = alpha });
        context.StrokeRoundedRect(screenRect, radius, width, Color with { a = alpha });
    }
}
