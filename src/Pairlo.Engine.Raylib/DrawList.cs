using System.Numerics;

namespace Pairlo.Engine.Raylib;

/// <summary>
/// How two frames' commands line up: the first <see cref="Start"/> are the same; when the frames made
/// different numbers of commands, those from <see cref="PreviousEnd"/> of the earlier frame on are the same
/// too, <see cref="Shift"/> places later in the new one.
/// </summary>
internal readonly record struct FrameDiff(int Start, int PreviousEnd, int Shift);

/// <summary>A frame's draw commands in order. It grows to the largest frame seen and is then reused.</summary>
internal sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[1024];

    public int Count { get; private set; }

    public ref DrawCommand this[int i] => ref _items[i];

    public void Clear()
    {
        // Drop references to texts and textures, so a closed view is not kept alive by the last frame.
        Array.Clear(_items, 0, Count);
        Count = 0;
    }

    /// <summary>A new command at the end, blank but for the clip and transform in force.</summary>
    public ref DrawCommand Add(EDrawOp op, Rect clip, in Matrix3x2 transform)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var c = ref _items[Count++];
        c.Op = op;
        c.Clip = clip;
        c.Transform = transform;
        return ref c;
    }

    /// <summary>
    /// Marks in <paramref name="damage"/> what differs between two frames: commands compared one to one when
    /// both frames made as many, else past their common beginning and end. Commands that are the same take
    /// over the earlier frame's bounds, so each command's bounds are worked out once in its life.
    /// </summary>
    public static FrameDiff Diff(DrawList previous, DrawList current, Damage damage, Func<DrawCommand, Rect> measure)
    {
        var n = Math.Min(previous.Count, current.Count);
        var start = 0;
        while (start < n && Same(previous, current, start, start)) start++;
        if (previous.Count == current.Count)
        {
            for (var i = start; i < n; i++)
            {
                if (Same(previous, current, i, i)) continue;
                damage.Add(BoundsOf(ref previous._items[i], measure));
                damage.Add(BoundsOf(ref current._items[i], measure));
            }
            return new FrameDiff(start, previous.Count, 0);
        }
        var end = 0;
        while (end < n - start && Same(previous, current, previous.Count - 1 - end, current.Count - 1 - end)) end++;
        for (var i = start; i < previous.Count - end; i++) damage.Add(BoundsOf(ref previous._items[i], measure));
        for (var i = start; i < current.Count - end; i++) damage.Add(BoundsOf(ref current._items[i], measure));
        return new FrameDiff(start, previous.Count - end, current.Count - previous.Count);
    }

    /// <summary>Where a command draws, clipped; worked out on first asking.</summary>
    public static Rect BoundsOf(ref DrawCommand c, Func<DrawCommand, Rect> measure)
    {
        if (c.HasBounds) return c.Bounds;
        var local = measure(c);
        c.Bounds = Damage.Intersect(Transformed(local, c.Transform), c.Clip);
        c.HasBounds = true;
        return c.Bounds;
    }

    private static bool Same(DrawList previous, DrawList current, int i, int j)
    {
        ref var p = ref previous._items[i];
        ref var c = ref current._items[j];
        if (!c.SameAs(p)) return false;
        if (p.HasBounds && !c.HasBounds)
        {
            c.Bounds = p.Bounds;
            c.HasBounds = true;
        }
        return true;
    }

    private static Rect Transformed(Rect r, in Matrix3x2 m)
    {
        if (m.IsIdentity) return r;
        var a = Vector2.Transform(new Vector2(r.x, r.y), m);
        var b = Vector2.Transform(new Vector2(r.xMax, r.y), m);
        var c = Vector2.Transform(new Vector2(r.x, r.yMax), m);
        var d = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
