/*
 * Checks WavCodec in both directions: decoding hand-built files of several depths, encoding clips,
 * and refusing files it cannot play. Wav writes the bytes itself, so decoding is also tested on
 * input that Encode did not produce. The theories take their rows from DEPTHS and BAD, and the
 * last test reads the sizes straight out of an encoded header.
 */
using System.Buffers.Binary;
using System.Text;
using Pairlo.Engine;

namespace Pairlo.Tests.Engine.Audio;

public class WavCodecTests
{
    /// <summary>A minimal RIFF WAVE file with one extra chunk before the data, as editors write them.</summary>
    private static byte[] Wav(int format, int channels, int bits, byte[] data, int rate = 8000)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The RIFF size stays 0, and the decoding tests still expect their samples, so the decoder
        // must not depend on this field.
        w.Write(0);
        w.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        w.Write(16);
        w.Write((short)format);
        w.Write((short)channels);
        w.Write(rate);
        // Bytes per second, then bytes per frame: 16000 and 2 for 16-bit mono at 8000 Hz.
        w.Write(rate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write((short)bits);
        w.Write(Encoding.ASCII.GetBytes("LIST"));
        // The size says 3 but 4 bytes follow. A reader that skips only 3 looks for the next chunk
        // one byte early and never finds the data.
        w.Write(3);
        w.Write(new byte[] { 1, 2, 3, 0 }); // odd-sized chunks are padded to an even length
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(data.Length);
        w.Write(data);
        return ms.ToArray();
    }

    /// <summary>
    /// 8-bit samples are unsigned around 128, so 255 gives 127/128. 24-bit ones are signed and
    /// little-endian: 00 00 40 is 0x400000 / 0x800000 = 0.5, and FF FF FF is -1 / 8388608. Format 3
    /// already holds floats, which pass unchanged.
    /// </summary>
    public static TheoryData<int, int, byte[], float[]> DEPTHS => new()
    {
        { 1, 8, new byte[] { 128, 255, 0 }, new[] { 0f, 127 / 128f, -1f } },
        { 1, 24, new byte[] { 0, 0, 0x40, 0xFF, 0xFF, 0xFF }, new[] { 0.5f, -1f / 8388608f } },
        { 1, 32, BitConverter.GetBytes(int.MinValue), new[] { -1f } },
        { 3, 32, BitConverter.GetBytes(0.25f), new[] { 0.25f } },
    };

    [Theory]
    [MemberData(nameof(DEPTHS))]
    public void Decode_ReadsEachDepthAsFloats(int format, int bits, byte[] data, float[] expected)
    {
        var clip = WavCodec.Decode("w", Wav(format, 1, bits, data));

        Assert.True(clip.IsFloat);
        Assert.Equal(expected, clip.FloatSamples.ToArray());
    }

    [Fact]
    public void Encode_ThenDecode_KeepsSixteenBitStereo()
    {
        var samples = new short[] { 1, -1, 300, -300, short.MaxValue, short.MinValue };
        var clip = WavCodec.Decode("w", WavCodec.Encode(AudioClip.FromPcm16("x", samples, 2, 44100)));

        Assert.False(clip.IsFloat);
        // Six interleaved samples in two channels make three frames.
        Assert.Equal((2, 44100, 3), (clip.Channels, clip.SampleRate, clip.FrameCount));
        Assert.Equal(samples, clip.Pcm16Samples.ToArray());
    }

    [Fact]
    public void Encode_OfAFloatClip_ClampsAndRounds()
    {
        var clip = WavCodec.Decode("w", WavCodec.Encode(AudioClip.FromFloat("x", new[] { 2f, -2f, 0.5f, float.NaN }, 1, 8000)));
        // The scale is 32767 both ways, so -2 clamps to -32767 and not to short.MinValue. 0.5
        // becomes 16383.5, rounded to 16384, and NaN becomes silence.
        Assert.Equal(new short[] { 32767, -32767, 16384, 0 }, clip.Pcm16Samples.ToArray());
    }

    [Fact]
    public void Decode_KeepsWhatATruncatedFileHolds()
    {
        var file = Wav(1, 1, 16, new byte[] { 1, 0, 2, 0, 3, 0, 4, 0 });
        // The data chunk still announces 8 bytes, but only 4 are left: two whole samples.
        var clip = WavCodec.Decode("w", file.AsSpan(0, file.Length - 4));
        Assert.Equal(new short[] { 1, 2 }, clip.Pcm16Samples.ToArray());
    }

    /// <summary>
    /// The text is a fragment the error message must contain. Cutting at 36 bytes keeps the 12 of
    /// the RIFF header and the 24 of the format chunk, and ends just before LIST.
    /// </summary>
    public static TheoryData<string, byte[]> BAD => new()
    {
        { "not a RIFF WAVE", "OggS0000000000000"u8.ToArray() },
        { "3 channels", Wav(1, 3, 16, new byte[6]) },
        { "format 2 with 4 bits", Wav(2, 1, 4, new byte[4]) },
        { "no data chunk", Wav(1, 1, 16, new byte[2]).AsSpan(0, 36).ToArray() },
        { "has no samples", Wav(1, 1, 16, Array.Empty<byte>()) },
    };

    [Theory]
    [MemberData(nameof(BAD))]
    public void Decode_RefusesWhatItCannotPlay_SayingWhy(string reason, byte[] file)
    {
        var e = Assert.ThrowsAny<Exception>(() => WavCodec.Decode("w", file));
        Assert.True(e is FormatException or ArgumentException, e.GetType().Name);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void ChunkSizes_AreLittleEndian()
    {
        var file = WavCodec.Encode(AudioClip.FromPcm16("x", new short[10], 1, 8000));
        // The RIFF size leaves out its own tag and size field, 8 bytes. Offset 40 holds the data
        // size when the data chunk directly follows the format chunk: 10 mono samples of 2 bytes
        // are 20.
        Assert.Equal(file.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(4)));
        Assert.Equal(20, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(40)));
    }
}
