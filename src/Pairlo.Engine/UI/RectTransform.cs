using System.Numerics;

namespace Pairlo.Engine;

/// <summary>
/// The rectangle of a UI object, placed relative to its parent's rectangle (top-left origin, y down).
/// Anchors are fractions of the parent (0,0 top-left, 1,1 bottom-right): equal anchors pin a point, apart
/// anchors stretch. The pivot is the fraction of this rectangle that sits at the anchored position and that
/// scaling and rotation turn about. Scale applies to the subtree, as a transform would.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition;

    /// <summary>Size added to the anchors' span (the plain size when the anchors meet).</summary>
    public Vector2 SizeDelta = new(100, 100);

    public Vector2 LocalScale = Vector2.One;

    /// <summary>Rotation in degrees, clockwise, about the pivot (drawing only; hit tests ignore it).</summary>
    public float Rotation;

    /// <summary>The plain size when the anchors meet.</summary>
    public Vector2 Size
    {
        get => SizeDelta;
        set => SizeDelta = value;
    }

    /// <summary>Pins the rectangle to one point of the parent with a size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Stretches over the parent with margins (left, top, right, bottom).</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SetOffsets(new Vector2(left, top), new Vector2(-right, -bottom));
        return this;
    }

    /// <summary>Offset of the top-left corner from the anchors' top-left point.</summary>
    public Vector2 OffsetMin => AnchoredPosition - SizeDelta * Pivot;

    /// <summary>Offset of the bottom-right corner from the anchors' bottom-right point.</summary>
    public Vector2 OffsetMax => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);

    /// <summary>Sets both corner offsets at once.</summary>
    public void SetOffsets(Vector2 offsetMin, Vector2 offsetMax)
    {
        SizeDelta = offsetMax - offsetMin;
        AnchoredPosition = offsetMin + SizeDelta * Pivot;
    }

    /// <summary>The parent's rect transform, or null at a canvas root.</summary>
    public RectTransform ParentRect => SceneObject.Parent?.GetComponent<RectTransform>();

    /// <summary>The rectangle in canvas units, with the cumulative scale of this object and its ancestors.</summary>
    public Rect GetCanvasRect(out float scale)
    {
        var parent = ParentRect;
        Rect parentRect;
        float parentScale;
        if (parent is null)
        {
            var canvas = SceneObject.GetComponent<Canvas>();
            parentRect = canvas is not null ? canvas.CanvasRect : new Rect(0, 0, Screen.Size.X, Screen.Size.Y);
            parentScale = 1f;
            if (canvas is not null)
            {
                scale = LocalScale.X;
                return parentRect;
            }
        }
        else parentRect = parent.GetCanvasRect(out parentScale);

        // Work in the parent's unscaled units, then map back through its scale.
        var pw = parentRect.width / parentScale;
        var ph = parentRect.height / parentScale;
        var minX = AnchorMin.X * pw;
        var maxX = AnchorMax.X * pw;
        var minY = AnchorMin.Y * ph;
        var maxY = AnchorMax.Y * ph;
        var w = maxX - minX + SizeDelta.X;
        var h = maxY - minY + SizeDelta.Y;
        var pivotX = minX + (maxX - minX) * Pivot.X + AnchoredPosition.X;
        var pivotY = minY + (maxY - minY) * Pivot.Y + AnchoredPosition.Y;

        var own = LocalScale.X;
        scale = parentScale * own;
        var worldPivot = new Vector2(parentRect.x + pivotX * parentScale, parentRect.y + pivotY * parentScale);
        var sw = w * scale;
        var sh = h * LocalScale.Y * parentScale;
        return new Rect(worldPivot.X - Pivot.X * sw, worldPivot.Y - Pivot.Y * sh, sw, sh);
    }

    /// <summary>The rectangle in canvas units.</summary>
    public Rect CanvasRect => GetCanvasRect(out _);

    /// <summary>The rectangle in window pixels.</summary>
    public Rect ScreenRect
    {
        get
        {
            var r = GetCanvasRect(out _);
            var canvas = Canvas.Of(this);
            return canvas is null ? r : canvas.ToScreen(r);
        }
    }

    /// <summary>The pivot point in window pixels.</summary>
    public Vector2 ScreenPivot
    {
        get
        {
            var r = ScreenRect;
            return new Vector2(r.x + r.width * Pivot.X, r.y + r.height * Pivot.Y);
        }
    }

    /// <summary>The size of the rectangle in its own (unscaled) canvas units.</summary>
    public Vector2 RectSize
    {
        get
        {
            var r = GetCanvasRect(out var s);
            return new Vector2(r.width / s, r.height / (s / LocalScale.X * LocalScale.Y));
        }
    }

    /// <summary>Places this rectangle's pivot at a point given in canvas units (keeps anchors and size).</summary>
    public void SetCanvasPosition(Vector2 canvasPoint)
    {
        var now = GetCanvasRect(out var scale);
        var pivotNow = new Vector2(now.x + now.width * Pivot.X, now.y + now.height * Pivot.Y);
        var parentScale = scale / (LocalScale.X == 0 ? 1 : LocalScale.X);
        AnchoredPosition += (canvasPoint - pivotNow) / (parentScale == 0 ? 1 : parentScale);
    }

    /// <summary>The pivot point in canvas units.</summary>
    public Vector2 CanvasPivot
    {
        get
        {
            var r = CanvasRect;
            return new Vector2(r.x + r.width * Pivot.X, r.y + r.height * Pivot.Y);
        }
    }
}
