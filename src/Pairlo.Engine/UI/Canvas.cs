using System.Numerics;

namespace Pairlo.Engine;

/// <summary>
/// The root of a UI tree: lays its children out on a reference resolution (portrait 1080 × 1920) scaled to
/// fit the window, so the whole reference area is always visible and the longer side gains extra room.
/// The scale never falls below <see cref="MIN_SCALE"/>: a window smaller than <see cref="MinScreenSize"/>
/// keeps the layout at that scale, centred, and shows the part that fits instead of shrinking the text.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>
    /// The smallest scale the canvas draws at. At it the game's smallest text (30 units: badges, version
    /// lines) is 10.8 pixels high, about the least that reads; a 1080 × 1920 column takes a 389 × 692 window,
    /// so a landscape window 700 pixels high (a maximised window on a 1366 × 768 laptop) still shows all of it.
    /// </summary>
    public const float MIN_SCALE = 0.36f;

    /// <summary>The reference resolution a canvas starts with.</summary>
    public static readonly Vector2 DEFAULT_REFERENCE = new(1080, 1920);

    public Vector2 ReferenceResolution = DEFAULT_REFERENCE;

    /// <summary>The smallest window (whole pixels) that shows all of the default reference area at <see cref="MIN_SCALE"/>.</summary>
    public static Vector2 MinScreenSize =>
        new(MathF.Ceiling(DEFAULT_REFERENCE.X * MIN_SCALE - 0.001f), MathF.Ceiling(DEFAULT_REFERENCE.Y * MIN_SCALE - 0.001f));

    /// <summary>Canvas units to window pixels.</summary>
    public float ScaleFactor
    {
        get
        {
            var s = Screen.Size;
            return Math.Max(MIN_SCALE, Math.Min(s.X / ReferenceResolution.X, s.Y / ReferenceResolution.Y));
        }
    }

    /// <summary>
    /// The canvas area in canvas units: the window divided by the scale, and never less than the reference
    /// area (in a window below the minimum, the part that does not fit is cropped).
    /// </summary>
    public Rect CanvasRect
    {
        get
        {
            var size = AreaSize(ScaleFactor);
            return new Rect(0, 0, size.X, size.Y);
        }
    }

    /// <summary>
    /// The window pixel the canvas's top-left corner falls on: (0, 0), or negative where a window below the
    /// minimum size crops the centred canvas.
    /// </summary>
    public Vector2 Origin => OriginFor(ScaleFactor);

    /// <summary>The part of the canvas the window shows, in canvas units: all of it unless the window crops it.</summary>
    public Rect VisibleRect
    {
        get
        {
            var f = ScaleFactor;
            var o = OriginFor(f);
            return new Rect(-o.X / f, -o.Y / f, Screen.Size.X / f, Screen.Size.Y / f);
        }
    }

    private Vector2 AreaSize(float f)
    {
        var s = Screen.Size;
        return new Vector2(Math.Max(s.X / f, ReferenceResolution.X), Math.Max(s.Y / f, ReferenceResolution.Y));
    }

    // Whole pixels, so a cropped canvas draws as sharp as an uncropped one.
    private Vector2 OriginFor(float f)
    {
        var overflow = AreaSize(f) * f - Screen.Size;
        return new Vector2(overflow.X > 0.5f ? -MathF.Round(overflow.X / 2) : 0, overflow.Y > 0.5f ? -MathF.Round(overflow.Y / 2) : 0);
    }

    public Rect ToScreen(Rect canvasRect)
    {
        var f = ScaleFactor;
        var o = OriginFor(f);
        return new Rect(o.X + canvasRect.x * f, o.Y + canvasRect.y * f, canvasRect.width * f, canvasRect.height * f);
    }

    public Vector2 ToScreen(Vector2 canvasPoint)
    {
        var f = ScaleFactor;
        return OriginFor(f) + canvasPoint * f;
    }

    public Vector2 ToCanvas(Vector2 screenPoint)
    {
        var f = ScaleFactor;
        return (screenPoint - OriginFor(f)) / f;
    }

    /// <summary>The canvas a UI component lives under, or null.</summary>
    public static Canvas Of(Component c)
    {
        for (var o = c.SceneObject; o is not null; o = o.Parent)
        {
            var canvas = o.GetComponent<Canvas>();
            if (canvas is not null) return canvas;
        }
        return null;
    }

    /// <summary>Creates a root object with a canvas, a rect transform and an event system.</summary>
    public static Canvas Create(string name = "Canvas")
    {
        var o = new SceneObject(name);
        var canvas = o.AddComponent<Canvas>();
        o.AddComponent<RectTransform>();
        o.AddComponent<EventSystem>();
        return canvas;
    }
}
