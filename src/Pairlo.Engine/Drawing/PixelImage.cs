using System.Buffers.Binary;
using System.IO.Compression;

namespace Pairlo.Engine;

/// <summary>
/// A picture in memory, 8-bit RGBA row by row from the top, that code paints pixel by pixel (the app icon)
/// and that can be written as a PNG without a window or a native library.
/// </summary>
public sealed class PixelImage
{
    private static readonly byte[] PNG_SIGNATURE = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>A transparent picture of the given size.</summary>
    public PixelImage(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A picture needs a size, not {width} x {height}");
        Width = width;
        Height = height;
        Rgba = new byte[width * height * 4];
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>The pixels, four bytes each (straight, not premultiplied, alpha).</summary>
    public byte[] Rgba { get; }

    /// <summary>The pixel at (<paramref name="x"/>, <paramref name="y"/>), from the top left.</summary>
    public Color this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 4;
            return Color.FromBytes(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
        }
        set
        {
            var i = (y * Width + x) * 4;
            Rgba[i] = value.R8;
            Rgba[i + 1] = value.G8;
            Rgba[i + 2] = value.B8;
            Rgba[i + 3] = value.A8;
        }
    }

    /// <summary>Lays <paramref name="color"/> over the pixel, <paramref name="coverage"/> (0..1) of it, as paint over paint.</summary>
    public void Blend(int x, int y, Color color, float coverage)
    {
        var a = color.a * Math.Clamp(coverage, 0f, 1f);
        if (a <= 0f) return;
        var under = this[x, y];
        var outA = a + under.a * (1f - a);
        this[x, y] = new Color(
            (color.r * a + under.r * under.a * (1f - a)) / outA,
            (color.g * a + under.g * under.a * (1f - a)) / outA,
            (color.b * a + under.b * under.a * (1f - a)) / outA,
            outA);
    }

    /// <summary>The picture as a PNG file's bytes (8-bit RGBA, no filter).</summary>
    public byte[] ToPng()
    {
        using var png = new MemoryStream();
        png.Write(PNG_SIGNATURE);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(png, "IHDR", header);

        using var data = new MemoryStream();
        using (var z = new ZLibStream(data, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var stride = Width * 4;
            for (var y = 0; y < Height; y++)
            {
                z.WriteByte(0);
                z.Write(Rgba, y * stride, stride);
            }
        }
        WriteChunk(png, "IDAT", data.ToArray());
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void WriteChunk(Stream png, string type, byte[] body)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, body.Length);
        png.Write(four);
        var typed = new byte[4 + body.Length];
        for (var i = 0; i < 4; i++) typed[i] = (byte)type[i];
        body.CopyTo(typed, 4);
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(four, Crc32(typed));
        png.Write(four);
    }

    private static readonly uint[] CRC_TABLE = BuildCrcTable();

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    private static uint Crc32(byte[] bytes)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in bytes) c = CRC_TABLE[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
