using System.Numerics;
using Pairlo.Engine;

namespace Pairlo;

/// <summary>
/// The game's icon, painted from shapes in the game's colours: four cells on the board's dark ground, a lit
/// pair (3 and 7 make ten) on one diagonal and two plain cells on the other. The window shows it; the
/// release archives carry it as a PNG, the Windows program and the macOS app as their icon files, all
/// written by the write-icon verb, so there is no picture file to keep in step.
/// </summary>
public static class AppIcon
{
    /// <summary>The size of the PNG that goes into the release archives.</summary>
    public const int ARCHIVE_SIZE = 256;

    /// <summary>The size handed to the window.</summary>
    public const int WINDOW_SIZE = 128;

    // Samples per pixel along each axis: enough for smooth edges at 16 px.
    private const int SAMPLES = 4;

    // Segments of a seven-segment digit (a top, b top right, c bottom right, d bottom, e bottom left,
    // f top left, g middle) lit for 0 to 9.
    private static readonly string[] SEGMENTS = ["abcdef", "bc", "abdeg", "abcdg", "bcfg", "acdfg", "acdefg", "abc", "abcdefg", "abcdfg"];

    // A shape covers only its box (in units of the icon's side), so painting visits no pixel outside it.
    private readonly record struct Shape(Func<Vector2, bool> Contains, Color Color, Vector2 Min, Vector2 Max);

    /// <summary>Paints the icon at <paramref name="size"/> × <paramref name="size"/> pixels.</summary>
    public static PixelImage Draw(int size)
    {
        var image = new PixelImage(size, size);
        var step = 1f / (size * SAMPLES);
        // Shape by shape, in order, so later shapes lie over earlier ones.
        foreach (var shape in Shapes())
        {
            int x0 = Math.Max(0, (int)(shape.Min.X * size)), x1 = Math.Min(size - 1, (int)(shape.Max.X * size));
            int y0 = Math.Max(0, (int)(shape.Min.Y * size)), y1 = Math.Min(size - 1, (int)(shape.Max.Y * size));
            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var inside = 0;
                    for (var sy = 0; sy < SAMPLES; sy++)
                        for (var sx = 0; sx < SAMPLES; sx++)
                            if (shape.Contains(new Vector2((x * SAMPLES + sx + 0.5f) * step, (y * SAMPLES + sy + 0.5f) * step))) inside++;
                    if (inside > 0) image.Blend(x, y, shape.Color, inside / (float)(SAMPLES * SAMPLES));
                }
            }
        }
        return image;
    }

    /// <summary>
    /// The icon as a macOS icon file (.icns) for the app bundle: PNGs of 128, 256 and 512 pixels under the
    /// types "ic07", "ic08" and "ic09".
    /// </summary>
    public static byte[] ToIcns()
    {
        using var icns = new MemoryStream();
        var entries = new[] { ("ic07", 128), ("ic08", 256), ("ic09", 512) }
            .Select(e => (Type: e.Item1, Png: Draw(e.Item2).ToPng())).ToList();
        WriteHeader(icns, "icns", 8 + entries.Sum(e => 8 + e.Png.Length));
        foreach (var (type, png) in entries)
        {
            WriteHeader(icns, type, 8 + png.Length);
            icns.Write(png);
        }
        return icns.ToArray();
    }

    /// <summary>
    /// The icon as a Windows icon file (.ico) for the program file: PNG entries of 16, 32, 48 and 256 pixels.
    /// </summary>
    public static byte[] ToIco()
    {
        var pngs = new[] { 16, 32, 48, 256 }.Select(size => (Size: size, Png: Draw(size).ToPng())).ToList();
        using var ico = new MemoryStream();
        using var w = new BinaryWriter(ico);
        w.Write((ushort)0);
        w.Write((ushort)1); // an icon, not a cursor
        w.Write((ushort)pngs.Count);
        var offset = 6 + 16 * pngs.Count;
        foreach (var (size, png) in pngs)
        {
            // 0 stands for 256 in the one-byte sizes.
            w.Write((byte)(size % 256));
            w.Write((byte)(size % 256));
            w.Write((byte)0); // no palette
            w.Write((byte)0);
            w.Write((ushort)1); // colour planes
            w.Write((ushort)32); // bits per pixel
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in pngs) w.Write(png);
        w.Flush();
        return ico.ToArray();
    }

    private static void WriteHeader(Stream stream, string type, int length)
    {
        foreach (var c in type) stream.WriteByte((byte)c);
        Span<byte> size = stackalloc byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(size, length);
        stream.Write(size);
    }

    // In units of the icon's side, from the top left.
    private static List<Shape> Shapes()
    {
        var shapes = new List<Shape>
        {
            RoundedRect(new Vector2(0.03f), new Vector2(0.97f), 0.2f, Theme.PanelBorder),
            RoundedRect(new Vector2(0.05f), new Vector2(0.95f), 0.18f, Theme.Background),
        };
        const float margin = 0.15f, gap = 0.06f, tile = (1f - 2 * margin - gap) / 2;
        (int Column, int Row, int Digit, Color Fill, Color Ink)[] cells =
        [
            (0, 0, 3, Theme.Primary, Theme.Text),
            (1, 0, 8, Theme.Cell, Theme.TextSoft),
            (0, 1, 4, Theme.Cell, Theme.TextSoft),
            (1, 1, 7, Theme.Primary, Theme.Text),
        ];
        foreach (var (column, row, digit, fill, ink) in cells)
        {
            var min = new Vector2(margin + column * (tile + gap), margin + row * (tile + gap));
            shapes.Add(RoundedRect(min, min + new Vector2(tile), tile * 0.22f, fill));
            AddDigit(shapes, digit, min + new Vector2(tile / 2), tile, ink);
        }
        return shapes;
    }

    private static void AddDigit(List<Shape> shapes, int digit, Vector2 centre, float tile, Color ink)
    {
        float halfWidth = tile * 0.2f, halfHeight = tile * 0.3f, stroke = tile * 0.055f;
        Vector2 Corner(float x, float y) => centre + new Vector2(x * halfWidth, y * halfHeight);
        foreach (var segment in SEGMENTS[digit])
        {
            var (from, to) = segment switch
            {
                'a' => (Corner(-1, -1), Corner(1, -1)),
                'b' => (Corner(1, -1), Corner(1, 0)),
                'c' => (Corner(1, 0), Corner(1, 1)),
                'd' => (Corner(-1, 1), Corner(1, 1)),
                'e' => (Corner(-1, 0), Corner(-1, 1)),
                'f' => (Corner(-1, -1), Corner(-1, 0)),
                _ => (Corner(-1, 0), Corner(1, 0)),
            };
            shapes.Add(Capsule(from, to, stroke, ink));
        }
    }

    private static Shape RoundedRect(Vector2 min, Vector2 max, float radius, Color color) => new(p =>
    {
        var nearest = Vector2.Clamp(p, min + new Vector2(radius), max - new Vector2(radius));
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && Vector2.DistanceSquared(p, nearest) <= radius * radius;
    }, color, min, max);

    private static Shape Capsule(Vector2 from, Vector2 to, float radius, Color color) => new(p =>
    {
        var along = to - from;
        var t = Math.Clamp(Vector2.Dot(p - from, along) / along.LengthSquared(), 0f, 1f);
        return Vector2.DistanceSquared(p, from + along * t) <= radius * radius;
    }, color, Vector2.Min(from, to) - new Vector2(radius), Vector2.Max(from, to) + new Vector2(radius));
}
