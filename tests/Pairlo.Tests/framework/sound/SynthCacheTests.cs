/*
 * Runs SynthCache.GetOrMake against a temporary folder and counts how often it has to call Make.
 * An unchanged build tag must read the stored file, while a new tag or a damaged file must make
 * the sound again and replace what was there. xUnit creates a new instance for each test case, so
 * the count starts at 0 and the folder is that case's own.
 */
using Pairlo.Engine;

namespace Pairlo.Tests.Screens.Sound;

/// <summary>The synthesised sounds kept on disk between runs: the same samples back, made anew when the code changes.</summary>
public sealed class SynthCacheTests : IDisposable
{
    private const string PATH = "Sound/test_tone";

    private readonly TempFolder _folder = new("synth-cache");
    private int _made;

    public void Dispose()
    {
        _folder.Dispose();
    }

    private AudioClip Make(string name)
    {
        _made++;
        // 480 frames of 2 channels, 960 values in all: the length the damage test expects back.
        var samples = new float[2 * 480];
        for (var i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.37f) * 0.8f + 1e-7f * i;
        return AudioClip.FromFloat(name, samples, 2, 48000);
    }

    [Fact]
    public void ASecondRun_ReadsTheSameSamples_WithoutMakingThem()
    {
        var made = SynthCache.GetOrMake(PATH, Make, "build-1", _folder);
        var read = SynthCache.GetOrMake(PATH, Make, "build-1", _folder);

        Assert.Equal(1, _made);
        Assert.True(read.IsFloat);
        Assert.Equal((made.Name, made.Channels, made.SampleRate), (read.Name, read.Channels, read.SampleRate));
        Assert.Equal(made.FloatSamples.ToArray(), read.FloatSamples.ToArray());
    }

    [Fact]
    public void ChangedCode_MakesTheSoundAnew_AndRemovesTheOldFile()
    {
        SynthCache.GetOrMake(PATH, Make, "build-1", _folder);
        SynthCache.GetOrMake(PATH, Make, "build-2", _folder);
        // The repeated tag is served from disk, so three calls make the sound only twice.
        SynthCache.GetOrMake(PATH, Make, "build-2", _folder);

        Assert.Equal(2, _made);
        Assert.Single(Directory.GetFiles(_folder));
    }

    // Damage a kill or a full disk leaves: another file's text, a file cut short, only the header.
    [Theory]
    [InlineData("text")]
    [InlineData("half")]
    [InlineData("header")]
    public void ADamagedCacheFile_IsMadeAgainAndReplaced(string damage)
    {
        SynthCache.GetOrMake(PATH, Make, "build-1", _folder);
        var file = Directory.GetFiles(_folder).Single();
        var whole = File.ReadAllBytes(file);
        // The half cut leaves the first 44 bytes whole, so only the missing samples betray the
        // damage.
        File.WriteAllBytes(file, damage switch
        {
            "text" => "not a wave"u8.ToArray(),
            "half" => whole[..(44 + (whole.Length - 44) / 2)],
            _ => whole[..44],
        });

        var clip = SynthCache.GetOrMake(PATH, Make, "build-1", _folder);

        Assert.Equal(2, _made);
        Assert.Equal(960, clip.FloatSamples.Length);
        // Decoding the file itself shows that the disk copy was replaced, not just that a good
        // clip was returned.
        Assert.Equal(960, WavCodec.Decode(PATH, File.ReadAllBytes(file)).FloatSamples.Length);
    }
}
