/*
 * Checks PixelImage's PNG output and its blending. The PNG is tested twice: PngImage reads it back
 * pixel for pixel, and a walk over the raw chunks compares each stored checksum with a separately
 * written CRC. Blending is checked on a single pixel, with colours given as HTML strings.
 */
using Pairlo.Engine;
using Pairlo.Tests.Smoke;

namespace Pairlo.Tests.Engine.Drawing;

public class PixelImageTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(300, 2)]
    public void ThePng_ReadsBackAsTheSamePixels(int width, int height)
    {
        var image = new PixelImage(width, height);
        // The seed depends only on the size, so each case gets the same noise on every run, alpha
        // bytes included.
        var random = new Random(width * 31 + height);
        random.NextBytes(image.Rgba);

        using var folder = TempFolder.Made("pixels");
        var path = folder.File("pixels.png");
        File.WriteAllBytes(path, image.ToPng());
        var png = PngImage.Read(path);
        Assert.Equal((width, height), (png.Width, png.Height));
        Assert.Equal(image.Rgba, png.Rgba);
    }

    [Fact]
    public void TheChunks_CarryTheirChecksums()
    {
        // Readers that check CRCs (browsers, image viewers, raylib) refuse a picture whose chunks don't match.
        var png = new PixelImage(2, 2).ToPng();
        // Chunks start after the 8-byte signature. Each is a big-endian length, a 4-byte type, the
        // data and a 4-byte CRC, hence the step of 12 + length: the header chunk with its 13 data
        // bytes takes 25, and the next starts at 33.
        var pos = 8;
        while (pos < png.Length)
        {
            var length = (png[pos] << 24) | (png[pos + 1] << 16) | (png[pos + 2] << 8) | png[pos + 3];
            // The checksum covers the type and the data but not the length.
            var typed = png.AsSpan(pos + 4, 4 + length);
            var stored = (uint)((png[pos + 8 + length] << 24) | (png[pos + 9 + length] << 16) | (png[pos + 10 + length] << 8) | png[pos + 11 + length]);
            Assert.Equal(ReferenceCrc(typed), stored);
            pos += 12 + length;
        }
        Assert.Equal(png.Length, pos);
    }

    [Theory]
    // paint, coverage, what was under it, what shows
    [InlineData("#FF0000FF", 1f, "#00000000", "#FF0000FF")]
    [InlineData("#FF0000FF", 0f, "#0000FFFF", "#0000FFFF")]
    [InlineData("#FF0000FF", 0.5f, "#0000FFFF", "#800080FF")]
    [InlineData("#FF0000FF", 0.5f, "#00000000", "#FF000080")]
    [InlineData("#FF000080", 1f, "#0000FFFF", "#800080FF")]
    [InlineData("#FFFFFFFF", 2f, "#000000FF", "#FFFFFFFF")]
    public void Blend_LaysPaintOverWhatIsThere(string paint, float coverage, string under, string expected)
    {
        var image = new PixelImage(1, 1);
        image[0, 0] = Color.Html(under);
        // Coverage scales the paint's alpha. Half-covered red over blue mixes to 800080, but over
        // a transparent pixel it stays full red at alpha 80, undarkened by the black stored there.
        // Coverage 2 acts as 1.
        image.Blend(0, 0, Color.Html(paint), coverage);
        var got = image[0, 0];
        var want = Color.Html(expected);
        // One step of difference per channel is allowed, because halves such as 127.5 may round
        // either way.
        Assert.True(Math.Abs(got.R8 - want.R8) <= 1 && Math.Abs(got.G8 - want.G8) <= 1 && Math.Abs(got.B8 - want.B8) <= 1 && Math.Abs(got.A8 - want.A8) <= 1,
            $"got {got.R8},{got.G8},{got.B8},{got.A8}, wanted {want.R8},{want.G8},{want.B8},{want.A8}");
    }

    private static uint ReferenceCrc(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            // Negating the low bit gives a mask of all ones or all zeros, so the polynomial is
            // applied only when the bit shifted out was 1.
            for (var k = 0; k < 8; k++) crc = (crc >> 1) ^ (0xEDB88320u & (uint)-(int)(crc & 1));
        }
        return ~crc;
    }
}
