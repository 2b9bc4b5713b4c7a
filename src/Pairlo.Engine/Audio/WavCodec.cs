using System.Buffers.Binary;
using System.Text;

namespace Pairlo.Engine;

/// <summary>Reads and writes RIFF WAVE files: PCM of 8, 16, 24 or 32 bits, or 32-bit float; mono or stereo.</summary>
public static class WavCodec
{
    private const int FORMAT_PCM = 1;
    private const int FORMAT_FLOAT = 3;
    private const int FORMAT_EXTENSIBLE = 0xFFFE;

    /// <summary>
    /// Decodes a WAV file into a clip named <paramref name="name"/>: 16-bit files keep their samples, other
    /// depths become floats. A file that is not a WAV this reader handles throws <see cref="FormatException"/>
    /// naming what is wrong.
    /// </summary>
    public static AudioClip Decode(string name, ReadOnlySpan<byte> file) => Decode(name, file, whole: false);

    /// <summary>
    /// <see cref="Decode(string, ReadOnlySpan{byte})"/>, and with <paramref name="whole"/> a file whose samples
    /// are fewer than its data chunk says (cut short) is refused too, for a caller that can make it again.
    /// </summary>
    public static AudioClip Decode(string name, ReadOnlySpan<byte> file, bool whole)
    {
        if (file.Length < 12 || !Tag(file, 0, "RIFF") || !Tag(file, 8, "WAVE"))
            throw new FormatException($"'{name}' is not a RIFF WAVE file");
        int format = 0, channels = 0, rate = 0, bits = 0;
        var haveFormat = false;
        var pos = 12;
        while (pos + 8 <= file.Length)
        {
            var size = BinaryPrimitives.ReadInt32LittleEndian(file[(pos + 4)..]);
            var body = pos + 8;
            if (size < 0) throw new FormatException($"'{name}': a chunk has a negative size");
            if (Tag(file, pos, "fmt "))
            {
                if (size < 16 || body + 16 > file.Length) throw new FormatException($"'{name}': the format chunk is too short");
                format = BinaryPrimitives.ReadUInt16LittleEndian(file[body..]);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(file[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(file[(body + 4)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(file[(body + 14)..]);
                if (format == FORMAT_EXTENSIBLE && size >= 26 && body + 26 <= file.Length)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(file[(body + 24)..]);
                haveFormat = true;
            }
            else if (Tag(file, pos, "data"))
            {
                if (!haveFormat) throw new FormatException($"'{name}': the data chunk comes before the format chunk");
                // Files cut short (or streamed with a placeholder size) keep what they have.
                var length = Math.Min(size, file.Length - body);
                if (whole && length < size) throw new FormatException($"'{name}' is cut short: {length} of its {size} bytes of samples");
                return Build(name, file.Slice(body, length), format, channels, rate, bits);
            }
            pos = body + size + (size & 1);
        }
        throw new FormatException($"'{name}' has no data chunk");
    }

    /// <summary>Encodes a clip as a 16-bit PCM WAV file.</summary>
    public static byte[] Encode(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var samples = clip.ToPcm16();
        var file = Header(clip, FORMAT_PCM, 2, samples.Length);
        // The samples start right after the header, so this offset must match the 44 bytes Header
        // reserves.
        var data = file.AsSpan(44);
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], samples[i]);
        return file;
    }

    /// <summary>Encodes a float clip as a 32-bit float WAV file, its samples exactly as they are.</summary>
    public static byte[] EncodeFloat(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!clip.IsFloat) throw new ArgumentException("The clip holds 16-bit samples", nameof(clip));
        var samples = clip.FloatSamples;
        var file = Header(clip, FORMAT_FLOAT, 4, samples.Length);
        var data = file.AsSpan(44);
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(data[(i * 4)..], samples[i]);
        return file;
    }

    // A whole file with its 44-byte header written and room for the samples after it.
    private static byte[] Header(AudioClip clip, short format, int bytesPerSample, int sampleCount)
    {
        var dataBytes = sampleCount * bytesPerSample;
        var file = new byte[44 + dataBytes];
        var span = file.AsSpan();
        Encoding.ASCII.GetBytes("RIFF").CopyTo(span);
        // The RIFF size leaves out the tag and the size field themselves: 100 stereo 16-bit frames
        // make 400 data bytes, a 444-byte file and a value of 436 here.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], file.Length - 8);
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], format);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * clip.Channels * bytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(clip.Channels * bytesPerSample));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], (short)(bytesPerSample * 8));
        Encoding.ASCII.GetBytes("data").CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        return file;
    }

    private static AudioClip Build(string name, ReadOnlySpan<byte> data, int format, int channels, int rate, int bits)
    {
        if (channels is not (1 or 2)) throw new FormatException($"'{name}' has {channels} channels; only mono and stereo are played");
        if (format == FORMAT_PCM && bits == 16)
        {
            // The integer divisions drop an incomplete last frame: 11 bytes of stereo hold 5 whole
            // samples, of which 4 are kept.
            var pcm = new short[data.Length / 2 / channels * channels];
            for (var i = 0; i < pcm.Length; i++) pcm[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]);
            return AudioClip.FromPcm16(name, pcm, channels, rate);
        }
        var bytesPer = bits / 8;
        // This check must precede the division by bytesPer, which is 0 when bits is below 8.
        if (!(format == FORMAT_PCM && bits is 8 or 24 or 32) && !(format == FORMAT_FLOAT && bits == 32))
            throw new FormatException($"'{name}': format {format} with {bits} bits per sample is not supported");
        var samples = new float[data.Length / bytesPer / channels * channels];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = data[(i * bytesPer)..];
            // Integer depths are scaled to the range from -1 up to just under 1. 8-bit samples are
            // unsigned with silence at 128, so 0 gives -1. For 24 bits, shifting left and back
            // right by 8 copies the sign bit into the top byte: bytes 00 00 80 become -8388608,
            // hence -1.
            samples[i] = format == FORMAT_FLOAT
                ? BinaryPrimitives.ReadSingleLittleEndian(s)
                : bits switch
                {
                    8 => (s[0] - 128) / 128f,
                    24 => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                    _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                };
        }
        return AudioClip.FromFloat(name, samples, channels, rate);
    }

    /// <summary>
    /// Gives false, not an exception, when fewer than four bytes remain at the position.
    /// </summary>
    private static bool Tag(ReadOnlySpan<byte> file, int at, string tag) =>
        at + 4 <= file.Length && file[at] == tag[0] && file[at + 1] == tag[1] && file[at + 2] == tag[2] && file[at + 3] == tag[3];
}
