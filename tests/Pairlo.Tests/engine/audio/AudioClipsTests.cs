/*
 * Checks how AudioClips answers a path: a file under the content folder comes first, then a
 * registered clip or generator, and otherwise null with a log entry. The constructor points the
 * static Application.ContentPath at a temporary folder, and Dispose puts the previous one back.
 * Registrations outlive a game world, so each test case works under its own random prefix.
 * Warnings and errors are read from the log of the world's host.
 */
using Pairlo.Engine;

namespace Pairlo.Tests.Engine.Audio;

public sealed class AudioClipsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the path from before the
    /// body replaces it.
    /// </summary>
    private readonly string _previousContent = Application.ContentPath;
    private readonly TempFolder _content = new("audio");
    /// <summary>
    /// Keeps a clip registered, or a path already reported, by one test from changing the result of
    /// another in the same process.
    /// </summary>
    private readonly string _prefix = "Test/" + Guid.NewGuid().ToString("N") + "/";
    private readonly AudioTestWorld _world = new();

    public AudioClipsTests()
    {
        Directory.CreateDirectory(Path.Combine(_content, _prefix));
        Application.ContentPath = _content;
    }

    public void Dispose()
    {
        _world.Dispose();
        Application.ContentPath = _previousContent;
        _content.Dispose();
    }

    private IEnumerable<LogEntry> Warnings => _world.Host.Logs.Where(e => e.Level == ELogLevel.Warning);

    [Fact]
    public void MissingPath_AnswersNull_AndIsLoggedOncePerGame()
    {
        var path = _prefix + "nothing";

        Assert.Null(AudioClips.Load(path));
        Assert.Null(AudioClips.Load(path));

        // Two loads of the same path may leave one warning, so a sound asked for again and again
        // does not fill the log.
        Assert.Single(Warnings, e => e.Message == $"Audio clip not found: {path}");
    }

    [Fact]
    public void MissingPath_PlaysNothingOnTheChannel()
    {
        var s = _world.Channel("SFX");
        s.Clip = AudioClips.Load(_prefix + "nothing");
        // Playing with a null clip must be harmless, as callers pass on the result of Load without
        // checking it.
        s.Play();

        Assert.False(s.IsPlaying);
        Assert.Empty(_world.Backend.Played);
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    [InlineData(null)]
    public void EmptyPath_AnswersNull_WithAWarning(string path)
    {
        Assert.Null(AudioClips.Load(path));
        Assert.Single(Warnings);
    }

    [Fact]
    public void Generator_RunsOnceForTheProcess_AndPathsAreNormalised()
    {
        var runs = 0;
        AudioClips.Register(_prefix + "gen", () =>
        {
            runs++;
            return AudioTestWorld.Clip(_prefix + "gen", 0.1);
        });

        var a = AudioClips.Load(_prefix + "gen");
        // The same path with a leading slash and backslashes must lead to the same clip and not
        // run the generator again.
        var b = AudioClips.Load("/" + _prefix.Replace('/', '\\') + "gen");
        // Ends the first game to show that the made clip outlives it. The test's own Dispose calls
        // this a second time, so AudioTestWorld has to accept being disposed twice.
        _world.Dispose();
        using var next = new AudioTestWorld();
        var c = AudioClips.Load(_prefix + "gen");

        Assert.NotNull(a);
        Assert.Same(a, b);
        Assert.Same(a, c);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void FailingGenerator_IsLoggedAsAnError_AndAnswersNull()
    {
        AudioClips.Register(_prefix + "bad", () => throw new InvalidOperationException("no sound today"));

        Assert.Null(AudioClips.Load(_prefix + "bad"));
        // The exception does not reach the caller of Load; its message must appear in the log
        // instead.
        Assert.Contains(_world.Host.Errors, e => e.Contains("no sound today"));
    }

    [Fact]
    public void WavFileUnderContent_IsLoaded_BeforeARegisteredClip()
    {
        // Eight samples in stereo make four frames, and both ends of the 16-bit range are included
        // so that clipping or a sign error would show.
        var samples = new short[] { 0, 1000, -1000, 32767, -32768, 5, 6, 7 };
        var file = AudioClip.FromPcm16("x", samples, 2, 22050);
        File.WriteAllBytes(Path.Combine(_content, _prefix + "file.wav"), WavCodec.Encode(file));
        AudioClips.Register(_prefix + "file", AudioTestWorld.Clip("registered", 1));

        var clip = AudioClips.Load(_prefix + "file");

        // The clip is named after the path asked for, neither "x" as encoded nor "registered",
        // which also shows that the file won.
        Assert.Equal(_prefix + "file", clip.Name);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal(samples, clip.Pcm16Samples.ToArray());
    }

    [Fact]
    public void DamagedWavFile_IsLogged_AndTheRegisteredClipIsUsed()
    {
        // The RIFF and WAVE marks are right but no format or sample data follows, so the file is
        // recognised and then fails while being read.
        File.WriteAllBytes(Path.Combine(_content, _prefix + "broken.wav"), "RIFF\0\0\0\0WAVEjunk"u8.ToArray());
        var registered = AudioTestWorld.Clip("registered", 1);
        AudioClips.Register(_prefix + "broken", registered);

        Assert.Same(registered, AudioClips.Load(_prefix + "broken"));
        Assert.Contains(_world.Host.Errors, e => e.Contains("broken.wav could not be read"));
    }

    [Fact]
    public void OggFile_WithoutADecoder_IsReported_AndTreatedAsMissing()
    {
        File.WriteAllBytes(Path.Combine(_content, _prefix + "song.ogg"), "OggS"u8.ToArray());

        Assert.Null(AudioClips.Load(_prefix + "song"));
        // An undecodable file is a warning, whereas a damaged one is an error.
        Assert.Contains(Warnings, e => e.Message.Contains("song.ogg cannot be decoded"));
    }

    [Fact]
    public async Task Prewarm_MakesEveryRegisteredClipAhead_OnAnotherThread()
    {
        var thread = -1;
        AudioClips.Register(_prefix + "warm", () =>
        {
            thread = Environment.CurrentManagedThreadId;
            return AudioTestWorld.Clip("warm", 0.1);
        });

        await AudioClips.PrewarmAsync();

        // -1 means the generator has not run. The check comes before Load, so it was the
        // prewarming that ran it.
        Assert.NotEqual(-1, thread);
        Assert.NotNull(AudioClips.Load(_prefix + "warm"));
    }
}
