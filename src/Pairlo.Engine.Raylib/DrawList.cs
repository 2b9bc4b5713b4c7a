using System.Numerics;

namespace Pairlo.Engine.Raylib;

/// <summary>
/// How two frames' commands line up: the first <see cref="Start"/> are the same (-1: the frames were not
/// compared), and the earlier frame's command <c>kept</c> (the end of the layers kept under the changes) is
/// this frame's <see cref="Kept"/>: the commands before it are those before <c>kept</c>, less the ones taken
/// out and with the ones put in, all of them damaged (-1 when none was asked about).
/// </summary>
internal readonly record struct FrameDiff(int Start, int Kept);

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

    // How far ahead a changed command looks for the next one that is the same in the other frame, and how
    // many comparisons a frame may spend looking, for each command it has: a frame that changed everything
    // (a scroll) gives up soon and is damaged command by command.
    private const int LOOK_AHEAD = 48;
    private const int LOOKS_PER_COMMAND = 4;

    /// <summary>
    /// Marks in <paramref name="damage"/> what differs between two frames. The frames are lined up: after
    /// their common beginning, a command that differs is one put in or taken out when the other frame's
    /// next commands come back to the same ones, else one that changed; so an effect that appears between
    /// the board's cells damages its own place, not every command drawn after it. The same commands stay
    /// in the same order, so wherever no damage lies, the same commands cover each pixel. Commands that are
    /// the same take over the earlier frame's bounds, so each command's bounds are worked out once in its
    /// life. <paramref name="kept"/> (-1: none) is a command of the earlier frame whose place in this one is
    /// asked for (<see cref="FrameDiff.Kept"/>).
    /// </summary>
    public static FrameDiff Diff(DrawList previous, DrawList current, Damage damage, Func<DrawCommand, Rect> measure, int kept = -1)
    {
        var n = Math.Min(previous.Count, current.Count);
        var start = 0;
        while (start < n && Same(previous, current, start, start)) start++;
        // The common end, as far back as the common beginning.
        var end = 0;
        while (end < n - start && Same(previous, current, previous.Count - 1 - end, current.Count - 1 - end)) end++;
        var (previousEnd, currentEnd) = (previous.Count - end, current.Count - end);
        var keptAt = kept < 0 ? -1 : kept <= start ? kept : kept >= previousEnd ? kept + current.Count - previous.Count : -1;
        var looks = LOOKS_PER_COMMAND * (previousEnd - start + currentEnd - start);
        int i = start, j = start;
        while (i < previousEnd && j < currentEnd)
        {
            if (i == kept) keptAt = j;
            if (Same(previous, current, i, j))
            {
                i++;
                j++;
                continue;
            }
            var (taken, put) = (0, 0);
            for (var k = 1; k <= LOOK_AHEAD && looks > 0 && taken + put == 0; k++, looks -= 2)
            {
                if (j + k < currentEnd && Same(previous, current, i, j + k)) put = k;
                else if (i + k < previousEnd && Same(previous, current, i + k, j)) taken = k;
            }
            if (taken + put == 0) (taken, put) = (1, 1);
            for (var t = 0; t < taken; t++) damage.Add(BoundsOf(ref previous._items[i + t], measure));
            for (var p = 0; p < put; p++) damage.Add(BoundsOf(ref current._items[j + p], measure));
            // A kept end among commands taken out: they are damaged, whichever side of it they lie.
            if (kept > i && kept < i + taken) keptAt = j;
            i += taken;
            j += put;
        }
        if (kept >= i && kept < previousEnd) keptAt = j;
        for (; i < previousEnd; i++) damage.Add(BoundsOf(ref previous._items[i], measure));
        for (; j < currentEnd; j++) damage.Add(BoundsOf(ref current._items[j], measure));
        return new FrameDiff(start, keptAt);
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
