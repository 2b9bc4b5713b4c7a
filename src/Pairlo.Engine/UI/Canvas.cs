using System.Numerics;

namespace Pairlo.Engine;

/// <summary>
/// The root of a UI tree: lays its children out on a reference resolution (portrait 1080 × 1920) scaled to
/// fit the window, so the whole reference area is always visible and the longer side gains extra room.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution = new(1080, 1920);

    /// <summary>Canvas units to window pixels.</summary>
    public float ScaleFactor
    {
        get
        {
            var s = Screen.Size;
            return Math.Max(0.0001f, Math.Min(s.X / ReferenceResolution.X, s.Y / ReferenceResolution.Y));
        }
    }

    /// <summary>The canvas area in canvas units (the window divided by the scale).</summary>
    public Rect CanvasRect
    {
        get
        {
            var f = ScaleFactor;
            return new Rect(0, 0, Screen.Size.X / f, Screen.Size.Y / f);
        }
    }

    public Rect ToScreen(Rect canvasRect)
    {
        var f = ScaleFactor;
        return new Rect(canvasRect.x * f, canvasRect.y * f, canvasRect.width * f, canvasRect.height * f);
    }

    public Vector2 ToScreen(Vector2 canvasPoint) => canvasPoint * ScaleFactor;

    public Vector2 ToCanvas(Vector2 screenPoint) => screenPoint / ScaleFactor;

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
