namespace Pairlo.Engine.Raylib;

/// <summary>
/// The parts of the window that changed since the last frame: a few whole-pixel rectangles. Two changes far
/// apart stay two rectangles, so a pulsing cell and a ticking counter do not redraw everything between them.
/// </summary>
internal sealed class Damage
{
    public const int MAX_RECTS = 8;

    // Room to spare around each change, for anti-aliased edges and glyphs that overhang their box.
    private const float MARGIN = 2f;

    private readonly Rect[] _rects = new Rect[MAX_RECTS];
    private int _width;
    private int _height;

    public int Count { get; private set; }

    public Rect this[int i] => _rects[i];

    /// <summary>Whether the whole window is damaged.</summary>
    public bool IsFull => Count == 1 && _rects[0].width >= _width && _rects[0].height >= _height;

    /// <summary>Starts a frame with nothing damaged in a window of this size.</summary>
    public void Reset(int width, int height)
    {
        _width = width;
        _height = height;
        Count = 0;
    }

    public void AddFull()
    {
        Count = 1;
        _rects[0] = new Rect(0, 0, _width, _height);
    }

    /// <summary>Adds a changed area; it is grown to whole pixels and kept inside the window.</summary>
    public void Add(Rect r)
    {
        if (r.width <= 0 || r.height <= 0) return;
        var x0 = Math.Max(0, MathF.Floor(r.x - MARGIN));
        var y0 = Math.Max(0, MathF.Floor(r.y - MARGIN));
        var x1 = Math.Min(_width, MathF.Ceiling(r.xMax + MARGIN));
        var y1 = Math.Min(_height, MathF.Ceiling(r.yMax + MARGIN));
        if (x1 <= x0 || y1 <= y0) return;
        var add = new Rect(x0, y0, x1 - x0, y1 - y0);
        for (var i = 0; i < Count; i++)
        {
            if (!Overlaps(_rects[i], add)) continue;
            _rects[i] = Union(_rects[i], add);
            MergeOverlaps(i);
            return;
        }
        if (Count < MAX_RECTS)
        {
            _rects[Count++] = add;
            return;
        }
        // Full: join the rectangle that grows least.
        var best = 0;
        var bestGrowth = float.MaxValue;
        for (var i = 0; i < Count; i++)
        {
            var u = Union(_rects[i], add);
            var growth = u.width * u.height - _rects[i].width * _rects[i].height;
            if (growth < bestGrowth) (best, bestGrowth) = (i, growth);
        }
        _rects[best] = Union(_rects[best], add);
        MergeOverlaps(best);
    }

    /// <summary>The damaged share of the window's pixels, 0 to 1.</summary>
    public float Share()
    {
        if (_width <= 0 || _height <= 0) return 0;
        float sum = 0;
        for (var i = 0; i < Count; i++) sum += _rects[i].width * _rects[i].height;
        return Math.Min(1f, sum / ((float)_width * _height));
    }

    public static bool Overlaps(Rect a, Rect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    public static Rect Union(Rect a, Rect b)
    {
        var x = Math.Min(a.x, b.x);
        var y = Math.Min(a.y, b.y);
        return new Rect(x, y, Math.Max(a.xMax, b.xMax) - x, Math.Max(a.yMax, b.yMax) - y);
    }

    public static Rect Intersect(Rect a, Rect b)
    {
        var x = Math.Max(a.x, b.x);
        var y = Math.Max(a.y, b.y);
        return new Rect(x, y, Math.Max(0, Math.Min(a.xMax, b.xMax) - x), Math.Max(0, Math.Min(a.yMax, b.yMax) - y));
    }

    // A grown rectangle may now overlap others: fold them in until none overlap.
    private void MergeOverlaps(int i)
    {
        for (var j = 0; j < Count; j++)
        {
            if (j == i || !Overlaps(_rects[i], _rects[j])) continue;
            _rects[i] = Union(_rects[i], _rects[j]);
            _rects[j] = _rects[--Count];
            if (i == Count) i = j;
            j = -1;
        }
    }
}
