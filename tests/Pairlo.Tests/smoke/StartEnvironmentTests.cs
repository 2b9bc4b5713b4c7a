using System.Runtime.InteropServices;

namespace Pairlo.Tests.Smoke;

/// <summary>
/// The built program started where its window can't open, or opens without sound: a sentence of its own, the
/// exit code that says so, and nothing of the libraries' own noise.
/// </summary>
[Collection(Apart.CHILD_PROCESSES)]
public sealed class StartEnvironmentTests : IDisposable
{
    private static readonly TimeSpan TIMEOUT = TimeSpan.FromSeconds(90);
    private readonly TempFolder _dir = TempFolder.Made("startenv");

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData(null)]
    [InlineData(":9876")]
    public void WithoutADisplay_TheGameSaysSo_AndMakesNothing(string display)
    {
        var (code, _, stderr) = DotnetExec.Run("Pairlo.dll", ["--frames", "30", "--data-dir", _dir.File("data")], TIMEOUT, info =>
        {
            info.Environment.Remove("WAYLAND_DISPLAY");
            if (display is null) info.Environment.Remove("DISPLAY");
            else info.Environment["DISPLAY"] = display;
        });

        Assert.True(code == 1, $"exit code {code}:\n{stderr}");
        Assert.Contains("No display found", stderr);
        Assert.Contains("--headless", stderr);
        Assert.False(Directory.Exists(_dir.File("data")), "the run made its data folder");
    }

    [Fact]
    public void WhenTheGraphicsLibraryDoesNotLoad_TheGameSaysWhichAndWhatItNeeds()
    {
        // The fixture takes out the Linux x64 library, the one CI runs on.
        if (!OperatingSystem.IsLinux() || RuntimeInformation.OSArchitecture != System.Runtime.InteropServices.Architecture.X64) return;
        var program = ProgramCopy.Make(_dir.File("build"), Path.Combine("runtimes", "linux-x64", "native", "libraylib.so"));

        var (code, _, stderr) = DotnetExec.Run(program, ["--frames", "30", "--data-dir", _dir.File("data")], TIMEOUT);

        Assert.True(code == 1, $"exit code {code}:\n{stderr}");
        Assert.Contains("graphics library (raylib)", stderr);
        Assert.Contains("glibc 2.35", stderr);
        Assert.DoesNotContain("Exception", stderr);
        Assert.False(Directory.Exists(_dir.File("data")), "the run made its data folder");
    }

    [Fact]
    public void WithoutASoundDevice_TheOneLineWarningIsAllThatIsSaid()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "DISPLAY is not set, so the game window cannot open. Run the tests through ./run-tests.sh, which starts Xvfb.");
        // A sound card that is not there, and no sound server to fall back on.
        var config = _dir.Write("alsa-none.conf", "pcm.!default { type hw card 99 }\nctl.!default { type hw card 99 }\n");
        var (code, stdout, stderr) = DotnetExec.Run("Pairlo.dll", ["--view", "Gallery/Widgets", "--frames", "5", "--data-dir", _dir.File("data")], TIMEOUT, info =>
        {
            info.Environment["ALSA_CONFIG_PATH"] = "/usr/share/alsa/alsa.conf:" + config;
            info.Environment["PULSE_SERVER"] = "unix:" + _dir.File("no-pulse");
        });

        var output = stdout + stderr;
        Assert.True(code == 0, $"exit code {code}:\n{output}");
        Assert.Contains("Audio device not available", output);
        Assert.DoesNotContain("ALSA lib", output);
        Assert.DoesNotContain("AUDIO:", output);
    }
}
