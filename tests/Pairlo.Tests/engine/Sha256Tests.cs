using System.Text;
using Pairlo.Engine;

namespace Pairlo.Tests.Engine;

/// <summary>
/// The device identifier (and with it the save file's scramble) is a SHA-256 digest: the game's own must give
/// the platform's digest for every length, most of all around the 55/56 and 64-byte edges of the padding.
/// </summary>
public class Sha256Tests
{
    [Theory]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1")]
    public void PublishedVectors(string text, string digest) =>
        Assert.Equal(digest, Convert.ToHexStringLower(Sha256.HashData(Encoding.ASCII.GetBytes(text))));

    [Fact]
    public void TheSameDigestAsThePlatformsAtEveryLengthUpToFourBlocks()
    {
        var stream = new RandomStream(2026);
        for (var length = 0; length <= 4 * 64 + 1; length++)
        {
            var data = new byte[length];
            for (var i = 0; i < length; i++) data[i] = (byte)stream.Next(0, 256);
            Assert.True(System.Security.Cryptography.SHA256.HashData(data).AsSpan().SequenceEqual(Sha256.HashData(data)), $"length {length}");
        }
    }
}
