/*
 * Compares three statements of the oldest usable macOS: the bundle's Info.plist, the constant in
 * WindowHost and the load commands inside each bundled libraylib.dylib. The plist must equal the
 * constant, and neither library may need more than it. MinimumMacOS reads the library's bytes
 * directly, so the check does not need a Mac.
 */
using System.Buffers.Binary;
using System.Xml.Linq;
using Pairlo.Engine.Raylib;

namespace Pairlo.Tests.Release;

/// <summary>What the player's systems must be, said where the system reads it: the macOS bundle's minimum version.</summary>
[Collection(Apart.READERS)]
public class PlatformMinimumTests
{
    [Fact]
    public void TheMacBundle_AsksForTheMacOSTheBundledGraphicsLibraryNeeds()
    {
        var plist = XDocument.Load(Path.Combine(Repository.Root(), "packaging", "macos", "Info.plist"));
        var entries = plist.Root!.Element("dict")!.Elements().ToList();
        // A plist dict is a flat run of elements in which each key is followed by its value, hence
        // key + 1 below.
        var key = entries.FindIndex(e => e.Name == "key" && e.Value == "LSMinimumSystemVersion");
        Assert.True(key >= 0, "Info.plist has no LSMinimumSystemVersion");
        Assert.Equal(WindowHost.MACOS_MINIMUM, entries[key + 1].Value);

        foreach (var rid in new[] { "osx-arm64", "osx-x64" })
        {
            var needs = MinimumMacOS(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native", "libraylib.dylib")));
            Assert.True(needs <= Version.Parse(WindowHost.MACOS_MINIMUM), $"{rid}: the library needs macOS {needs}");
        }
    }

    // The highest "minimum macOS" of the Mach-O images in a file (one, or several in a universal file).
    private static Version MinimumMacOS(byte[] file)
    {
        // A universal file has a big-endian header: the image count at byte 4, then 20-byte
        // entries from byte 8 with the image's offset 8 bytes in, so the second offset is at 8 +
        // 20 + 8 = 36. A plain file is one image at 0.
        var offsets = BinaryPrimitives.ReadUInt32BigEndian(file) == 0xCAFEBABE
            ? Enumerable.Range(0, (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(4))).Select(i => (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(8 + i * 20 + 8))).ToList()
            : [0];
        var highest = new Version(0, 0);
        foreach (var image in offsets)
        {
            Assert.Equal(0xFEEDFACFu, BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(image)));
            var commands = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(image + 16));
            // The 64-bit header takes 32 bytes, and each command's size includes its own first 8
            // bytes, so adding it reaches the next command.
            for (int i = 0, at = image + 32; i < commands; i++)
            {
                var (command, size) = (BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at)), BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at + 4)));
                // LC_BUILD_VERSION: platform, then the minimum as xxxx.yy.zz
                if (command == 0x32)
                {
                    var min = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 12));
                    // For example 0x000A0F00 gives 10 and 15, so 10.15; the lowest byte, the patch
                    // number, is dropped.
                    var version = new Version((int)(min >> 16), (int)((min >> 8) & 0xFF));
                    if (version > highest) highest = version;
                }
                at += size;
            }
        }
        return highest;
    }
}
