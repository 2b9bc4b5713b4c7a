/*
 * Drives the sound report as its command line would, with argument arrays and string writers in
 * place of the console. One test feeds it a generated capture and has it export clips, the other
 * gives it bad arguments and checks the exit code and the message. Both use a temporary folder of
 * their own and a table of two sounds, which keeps the run short and the file count known.
 */
using Pairlo.Engine;

namespace Pairlo.Tests.Screens.Sound;

public class SoundReportTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pairlo-report-" + Guid.NewGuid().ToString("N"));

    private static readonly Dictionary<string, Func<string, AudioClip>> TWO = new()
    {
        [Define.SoundName.SFX_BUTTON_CLICK] = SynthSounds.MAKERS[Define.SoundName.SFX_BUTTON_CLICK],
        [Define.SoundName.SFX_NUMBER_MATCH] = SynthSounds.MAKERS[Define.SoundName.SFX_NUMBER_MATCH],
    };

    public SoundReportTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void ACapture_IsMeasured_WithEveryFullScaleSampleCounted_AndTheSoundsCanBeExported()
    {
        // Half a second of a quiet tone in 16-bit stereo, three of its samples clipped at full scale.
        var pcm = new short[48000];
        // The tone peaks at 3000 of 32767, so only the three samples set below reach full scale.
        // The 48000 values are interleaved stereo, which makes 24000 frames, or 0.5 s at 48000 Hz.
        for (var i = 0; i < pcm.Length; i++) pcm[i] = (short)(3000 * Math.Sin(i * 0.06));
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

    [Theory]
    [InlineData("--loud", 2, "unknown option '--loud'")]
    [InlineData("--capture missing.wav", 1, "could not be read")]
    [InlineData("--capture empty.wav", 1, "could not be read")]
    public void AMistake_IsNamed_AndFailsTheRun(string args, int exitCode, string message)
    {
        // A header with no chunks after it: the file exists and starts like a WAV but holds no
        // format and no samples.
        File.WriteAllBytes(Path.Combine(_folder, "empty.wav"), "RIFF\0\0\0\0WAVE"u8.ToArray());
        var errors = new StringWriter();
        // File names are moved into the test's folder and options stay as they are; missing.wav is
        // never written there.
        var parts = args.Split(' ').Select(a => a.EndsWith(".wav") ? Path.Combine(_folder, a) : a).ToArray();

        Assert.Equal(exitCode, SoundReport.Run(parts, TWO, new StringWriter(), errors));
        Assert.Contains(message, errors.ToString());
    }
}
