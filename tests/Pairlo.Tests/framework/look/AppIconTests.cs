/*
 * Checks the drawn application icon pixel by pixel and the icon files the write-icon command
 * produces. The drawing tests sample AppIcon.Draw directly, while the file tests go through
 * Program.Main and judge its exit code and the bytes on disk. The container tests walk the icns
 * and ico layouts by hand, pull out each embedded PNG and decode it through a temporary file. All
 * files go to a folder that belongs to the test instance.
 */
using System.Text;
using Pairlo.Engine;
using Pairlo.Tests.Smoke;

namespace Pairlo.Tests.Screens.UI;

public sealed class AppIconTests : IDisposable
{
    private readonly TempFolder _dir = new("icon");

    /// <summary>
    /// xUnit creates a new instance for each test case, so every case starts with its own folder
    /// and disposes it at the end.
    /// </summary>
    public AppIconTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData(16)]
    [InlineData(AppIcon.WINDOW_SIZE)]
    [InlineData(AppIcon.ARCHIVE_SIZE)]
    public void TheIcon_IsARoundedSolidTile_AtEverySize(int size)
    {
        var icon = AppIcon.Draw(size);
        Assert.Equal((size, size), (icon.Width, icon.Height));
        // The very corners show the desktop through; the middle of every edge and the centre are solid.
        foreach (var (x, y) in new[] { (0, 0), (size - 1, 0), (0, size - 1), (size - 1, size - 1) })
            Assert.Equal(0, icon[x, y].A8);
        // The samples lie a tenth of the size in from each edge, just inside the tile. At size 16
        // that is one pixel: (8, 1), (1, 8), (14, 8) and the centre (8, 8).
        foreach (var (x, y) in new[] { (size / 2, size / 10), (size / 10, size / 2), (size - 1 - size / 10, size / 2), (size / 2, size / 2) })
            Assert.Equal(255, icon[x, y].A8);
    }

    [Fact]
    public void TheLitPair_SitsOnOneDiagonal_AndEveryCellHoldsADigit()
    {
        const int size = AppIcon.ARCHIVE_SIZE;
        var icon = AppIcon.Draw(size);
        // Cells by their quarter of the icon: the green 3 and 7 top left and bottom right, plain 8 and 4 on the other diagonal.
        (int Column, int Row, Color Fill, Color Ink)[] cells =
        [
            (0, 0, Theme.Primary, Theme.Text),
            (1, 1, Theme.Primary, Theme.Text),
            (1, 0, Theme.Cell, Theme.TextSoft),
            (0, 1, Theme.Cell, Theme.TextSoft),
        ];
        foreach (var (column, row, fill, ink) in cells)
        {
            int fills = 0, inks = 0;
            // The bounds multiply before they halve, so the two rows and the two columns meet
            // without a gap or an overlap.
            for (var y = row * size / 2; y < (row + 1) * size / 2; y++)
                for (var x = column * size / 2; x < (column + 1) * size / 2; x++)
                {
                    if (IsNear(icon[x, y], fill)) fills++;
                    if (IsNear(icon[x, y], ink)) inks++;
                }
            var quarter = size * size / 4;
            // The fill must cover more than a quarter of the cell's pixels and the ink more than a
            // fiftieth. The limits are loose because margins, rounded corners and smoothed edges
            // match neither colour.
            Assert.True(fills > quarter / 4, $"cell ({column}, {row}) is not filled with its colour ({fills} pixels)");
            Assert.True(inks > quarter / 50, $"cell ({column}, {row}) shows no digit ({inks} pixels of ink)");
        }
    }

    [Fact]
    public void TheWriteIconVerb_WritesTheArchivesPng_AndSaysWhenItCannot()
    {
        // The nested folder does not exist yet, so the command has to create it before writing.
        var path = Path.Combine(_dir, "nested", "pairlo.png");
        Assert.Equal(0, Program.Main(["write-icon", path]));
        var png = PngImage.Read(path);
        Assert.Equal((AppIcon.ARCHIVE_SIZE, AppIcon.ARCHIVE_SIZE), (png.Width, png.Height));
        Assert.Equal(AppIcon.Draw(AppIcon.ARCHIVE_SIZE).Rgba, png.Rgba);

        // A folder in the way of the file.
        Directory.CreateDirectory(Path.Combine(_dir, "taken.png"));
        // Exit code 1 means the file could not be written, 2 that the path argument is missing.
        Assert.Equal(1, Program.Main(["write-icon", Path.Combine(_dir, "taken.png")]));
        Assert.Equal(2, Program.Main(["write-icon"]));
    }

    [Fact]
    public void TheMacIconFile_HoldsThePngsOfItsThreeSizes()
    {
        var icns = WriteIcon("pairlo.icns");
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        // Bytes 4 to 7 hold the length of the whole file, its 8-byte header included.
        Assert.Equal(icns.Length, BigEndian(icns, 4));

        var found = new Dictionary<string, int>();
        // Entries follow the header back to back. Each has a 4-byte type, a 4-byte big-endian
        // length and the image; the length counts those 8 bytes too, so adding it to pos lands on
        // the next entry.
        for (var pos = 8; pos < icns.Length;)
        {
            var type = Encoding.ASCII.GetString(icns, pos, 4);
            var length = BigEndian(icns, pos + 4);
            var image = ReadPng(icns[(pos + 8)..(pos + length)]);
            Assert.Equal(image.Width, image.Height);
            found[type] = image.Width;
            pos += length;
        }
        Assert.Equal(new Dictionary<string, int> { ["ic07"] = 128, ["ic08"] = 256, ["ic09"] = 512 }, found);
    }

    [Fact]
    public void TheWindowsIconFile_ListsEachSizeWithItsPng()
    {
        var ico = WriteIcon("pairlo.ico");
        // An ico file opens with a reserved 0 and type 1 for icons; the number of images follows
        // at byte 4.
        Assert.Equal((0, 1), (BitConverter.ToUInt16(ico, 0), BitConverter.ToUInt16(ico, 2)));
        var sizes = new List<int>();
        for (var i = 0; i < BitConverter.ToUInt16(ico, 4); i++)
        {
            // The directory starts after the 6-byte header with 16 bytes per image, so the third
            // entry begins at 6 + 32 = 38.
            var entry = 6 + 16 * i;
            // The width is stored in one byte, which cannot hold 256, so the format writes 0 for
            // it.
            var listed = ico[entry] == 0 ? 256 : ico[entry];
            var (length, offset) = (BitConverter.ToInt32(ico, entry + 8), BitConverter.ToInt32(ico, entry + 12));
            var image = ReadPng(ico[offset..(offset + length)]);
            Assert.Equal((listed, listed), (image.Width, image.Height));
            sizes.Add(listed);
        }
        Assert.Equal([16, 32, 48, 256], sizes);
    }

    private byte[] WriteIcon(string name)
    {
        var path = Path.Combine(_dir, name);
        Assert.Equal(0, Program.Main(["write-icon", path]));
        return File.ReadAllBytes(path);
    }

    private PngImage ReadPng(byte[] bytes)
    {
        // PngImage.Read takes a path, so the bytes go through a file; the random name keeps images
        // of one test from overwriting each other.
        var path = Path.Combine(_dir, Guid.NewGuid().ToString("N") + ".png");
        File.WriteAllBytes(path, bytes);
        return PngImage.Read(path);
    }

    /// <summary>
    /// Puts the highest byte first: 0, 0, 1, 0 gives 256.
    /// </summary>
    private static int BigEndian(byte[] bytes, int at) => (bytes[at] << 24) | (bytes[at + 1] << 16) | (bytes[at + 2] << 8) | bytes[at + 3];

    /// <summary>
    /// Allows 6 steps of difference per channel for rounding, but only on fully opaque pixels, so
    /// see-through edges count for no colour.
    /// </summary>
    private static bool IsNear(Color got, Color want) =>
        Math.Abs(got.R8 - want.R8) <= 6 && Math.Abs(got.G8 - want.G8) <= 6 && Math.Abs(got.B8 - want.B8) <= 6 && got.A8 == 255;
}
