/*
 * Checks the sound report command and the log of played sounds that it can read. The report tests
 * write a WAV capture into a temporary folder, run SoundReport with command-line arguments and
 * look at the exit code and the printed text. Another test records a log from real taps in a level
 * and reads it back. xUnit makes a new instance for each test, so no files are shared between
 * them.
 */
using Pairlo.Engine;
using Pairlo.Tests.E2E;

namespace Pairlo.Tests.Screens.Sound;

public class SoundReportTests : IDisposable
{
    private readonly TempFolder _folder = new("report");

    /// <summary>
    /// Limits the report to two sounds, which is why the export below must write exactly two files.
    /// </summary>
    private static readonly Dictionary<string, Func<string, AudioClip>> TWO = new()
    {
        [Define.SoundName.SFX_BUTTON_CLICK] = SynthSounds.MAKERS[Define.SoundName.SFX_BUTTON_CLICK],
        [Define.SoundName.SFX_NUMBER_MATCH] = SynthSounds.MAKERS[Define.SoundName.SFX_NUMBER_MATCH],
    };

    public SoundReportTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ACapture_IsMeasured_WithEveryFullScaleSampleCounted_AndTheSoundsCanBeExported()
    {
        // Half a second of a quiet tone in 16-bit stereo, three of its samples clipped at full scale.
        var pcm = new short[48000];
        for (var i = 0; i < pcm.Length; i++) pcm[i] = (short)(3000 * Math.Sin(i * 0.06));
        // The tone peaks at 3000, so these are the only samples at full scale. Indexes 100 and 101
        // are the left and right samples of frame 50, yet they count as two, because samples are
        // counted and not frames.
        pcm[100] = short.MaxValue;
        pcm[101] = short.MinValue;
        pcm[5001] = short.MaxValue;
        var capture = Path.Combine(_folder, "capture.wav");
        File.WriteAllBytes(capture, WavCodec.Encode(AudioClip.FromPcm16("capture", pcm, 2, 48000)));
        var output = new StringWriter();

        var code = SoundReport.Run(["--capture", capture, "--export", Path.Combine(_folder, "clips")], TWO, output);

        Assert.Equal(0, code);
        var text = output.ToString();
        Assert.Contains(Define.SoundName.SFX_BUTTON_CLICK, text);
        Assert.Contains(Define.SoundName.SFX_NUMBER_MATCH, text);
        Assert.Contains("0.5 s at 48000 Hz", text);
        Assert.Contains("3 clipped samples", text);
        Assert.Equal(2, Directory.GetFiles(Path.Combine(_folder, "clips"), "*.wav").Length);
    }

    [Fact]
    public void WithTheRunsSoundLog_EachSoundIsMeasuredWhereItPlayed()
    {
        // Two clicks in silence, recorded 0.3 s after the log's clock says they started; a pair's second cell held back.
        var click = SynthSounds.MAKERS[Define.SoundName.SFX_BUTTON_CLICK](Define.SoundName.SFX_BUTTON_CLICK);
        // Four seconds of interleaved stereo. The first click starts at frame 1.3 × 48000 = 62400,
        // so its left sample goes to index 124800 and its right one to 124801. The click's own
        // frame index is scaled to the capture's 48000 Hz.
        var pcm = new short[48000 * 4 * 2];
        foreach (var at in new[] { 1.3, 2.5 })
            for (var i = 0; i < click.FrameCount; i++)
                for (var c = 0; c < 2; c++)
                    pcm[2 * ((int)(at * 48000) + i * 48000 / click.SampleRate) + c] = (short)(click.GetSample(i, c) * 32767);
        var capture = Path.Combine(_folder, "capture.wav");
        File.WriteAllBytes(capture, WavCodec.Encode(AudioClip.FromPcm16("capture", pcm, 2, 48000)));
        var log = Path.Combine(_folder, "sounds.tsv");
        // The columns are seconds, clip and whether the sound started, separated by tabs. Both
        // clicks are logged 0.3 s before their place in the capture, and that common shift is what
        // the report must find. The last line has no columns and must not fail the run.
        File.WriteAllLines(log, ["1.000\tSound/click\t1", "2.200\tSound/click\t1", "2.200\tSound/number_match\t0", "garbage"]);
        var output = new StringWriter();

        Assert.Equal(0, SoundReport.Run(["--capture", capture, "--sound-log", log], TWO, output));

        var text = output.ToString();
        Assert.True(text.Contains("its clock is 0.30 s behind the recording"), text);
        // The name also begins a row elsewhere in the output, so the bracket picks out the row
        // with the measurements. The two columns after the name count the requests that started
        // and those held back: 2 and 0 for the click, 0 and 1 for the match.
        var clickRow = text.Split('\n').Single(l => l.StartsWith(Define.SoundName.SFX_BUTTON_CLICK + " ") && l.Contains("("));
        Assert.Equal(["2", "0"], clickRow.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1..3]);
        Assert.Contains("-5.8 (-5.8)", clickRow);
        var matchRow = text.Split('\n').Last(l => l.StartsWith(Define.SoundName.SFX_NUMBER_MATCH + " "));
        Assert.Equal(["0", "1"], matchRow.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1..3]);
    }

    [Fact]
    public void TheSoundLog_HasEveryRequestOfAPlayersTaps_WithWhetherItStarted()
    {
        var path = Path.Combine(_folder, "sounds.tsv");
        using (var mix = new MixdownRecorder())
        using (var game = TestGame.LevelPlay(TestGame.Level(1, "3-7-2 8-1-4", "Score-500")))
        {
            // The level is started before the log is attached, so sounds from starting it are left
            // out of the entries. The log is disposed at the end of the block, before the file is
            // read.
            game.Play();
            using var log = new SoundLog(path);
            log.Attach();
            game.Tap(0, 0);
            game.Tap(0, 1);
        }

        var entries = SoundLog.Read(path);
        // The pair is one sound, asked for once.
        Assert.Equal([Define.SoundName.SFX_SELECT, Define.SoundName.SFX_NUMBER_MATCH], entries.Select(e => e.Clip));
        Assert.Equal([true, true], entries.Select(e => e.Started));
        Assert.True(entries[1].Seconds > entries[0].Seconds);
    }

    /// <summary>
    /// An unknown option ends with code 2, and a capture that can't be read ends with code 1,
    /// whether it is missing or holds nothing after its header.
    /// </summary>
    [Theory]
    [InlineData("--loud", 2, "unknown option '--loud'")]
    [InlineData("--capture missing.wav", 1, "could not be read")]
    [InlineData("--capture empty.wav", 1, "could not be read")]
    public void AMistake_IsNamed_AndFailsTheRun(string args, int exitCode, string message)
    {
        File.WriteAllBytes(Path.Combine(_folder, "empty.wav"), "RIFF\0\0\0\0WAVE"u8.ToArray());
        var errors = new StringWriter();
        // File names in the arguments are moved into the test's folder, and other arguments pass
        // unchanged. The file missing.wav is never created there.
        var parts = args.Split(' ').Select(a => a.EndsWith(".wav") ? Path.Combine(_folder, a) : a).ToArray();

        Assert.Equal(exitCode, SoundReport.Run(parts, TWO, new StringWriter(), errors));
        Assert.Contains(message, errors.ToString());
    }
}
