using System.Diagnostics;
using Pairlo.Engine;

namespace Pairlo.Tests.Smoke;

/// <summary>
/// Opens the real game window (in a child process: a native window can't safely be opened twice in one
/// process) with the widget gallery and a popup over it, lets it write a screenshot, and looks at the picture.
/// </summary>
[Collection(Apart.CHILD_PROCESSES)]
public class WindowSmokeTests
{
    private const int WIDTH = 540;
    private const int HEIGHT = 960;
    /// <summary>
    /// The limit for one run of the game; past it RunGame kills the process and reports exit code
    /// -1.
    /// </summary>
    private const int TIMEOUT_MS = 120_000;

    [Fact]
    public void TheWindow_DrawsAScreenOfWidgetsAndAPopup_IntoAScreenshot()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        // Checked before the game starts, so that a missing display gives this message and not an
        // obscure exit code.
        Assert.False(string.IsNullOrEmpty(display),
            "DISPLAY is not set, so the game window cannot open. Run the tests through ./run-tests.sh, which starts Xvfb.");

        using var dir = new TempFolder("smoke");
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, "shot.png");
        // The picture is taken at frame 45 and the run ends at 50, so the game gets past the
        // screenshot before it stops.
        var (exitCode, output) = RunGame(dir, "--view", "Gallery/Widgets", "--view", "Gallery/SamplePopup",
            "--width", WIDTH.ToString(), "--height", HEIGHT.ToString(),
            "--screenshot", shot, "--screenshot-frame", "45", "--frames", "50");

        // The exit code is checked before the file, so a crash is reported with the game's own
        // output.
        Assert.True(exitCode == 0, $"The game exited with {exitCode}:\n{output}");
        Assert.True(File.Exists(shot), $"No screenshot was written:\n{output}");
        var png = PngImage.Read(shot);
        Assert.Equal((WIDTH, HEIGHT), (png.Width, png.Height));

        var colours = new HashSet<int>();
        double sum = 0, sumSquares = 0;
        // Every second pixel both ways is enough to tell a drawn screen from a blank one: 270 *
        // 480 = 129,600 samples.
        for (var y = 0; y < png.Height; y += 2)
        {
            for (var x = 0; x < png.Width; x += 2)
            {
                var (r, g, b, _) = png[x, y];
                colours.Add((r << 16) | (g << 8) | b);
                var luma = 0.299 * r + 0.587 * g + 0.114 * b;
                sum += luma;
                sumSquares += luma * luma;
            }
        }
        // Equals the number of samples because both sizes are even, which the size check above has
        // made certain.
        var n = (png.Width / 2) * (png.Height / 2);
        // The standard deviation of the brightness, from the mean of the squares less the square
        // of the mean. Half the samples at 0 and half at 20 give sqrt(200 - 100) = 10, which
        // passes the limit of 8. Max keeps a rounding error on a flat picture from putting a
        // negative number under the root.
        var spread = Math.Sqrt(Math.Max(0, sumSquares / n - sum / n * (sum / n)));
        Assert.True(colours.Count > 50, $"Only {colours.Count} colours: the window looks blank");
        Assert.True(spread > 8, $"Brightness hardly varies ({spread:0.0}): the window looks blank");

        // The popup's own colours, bright, and the gallery's green buttons seen through the popup's dark backdrop.
        Assert.True(Has(png, Theme.Accent), "No orange: the popup's second button is missing");
        Assert.True(Has(png, Theme.Secondary), "No blue: the popup's title ribbon is missing");
        // Works out the green as it looks through the backdrop: Primary mixed towards an opaque
        // Dim by Dim's own alpha. With an alpha of 0.6, a channel of 200 over a dim of 0 would
        // come out as 80.
        Assert.True(Has(png, Color.Lerp(Theme.Primary, Theme.Dim with { a = 1 }, Theme.Dim.a), tolerance: 10), "No dimmed green: the widgets behind the popup are missing or not dimmed");
    }

    [Fact]
    public void AnOffScreenRender_IsDrawnAtItsOwnSize_NotTheWindows()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "DISPLAY is not set, so the game window cannot open. Run the tests through ./run-tests.sh, which starts Xvfb.");
        using var dir = new TempFolder("smoke");
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, "render.png");
        // No frame limit is passed here, so the game has to exit by itself after the screenshot;
        // otherwise the run times out and fails.
        var (exitCode, output) = RunGame(dir, "--view", "Gallery/Widgets", "--view", "Gallery/SamplePopup",
            "--width", WIDTH.ToString(), "--height", HEIGHT.ToString(),
            "--screenshot", shot, "--screenshot-frame", "45", "--screenshot-size", "1080x1920");

        Assert.True(exitCode == 0, $"The game exited with {exitCode}:\n{output}");
        var png = PngImage.Read(shot);
        // Twice the window's width and height, so a picture taken from the window itself could not
        // pass.
        Assert.Equal((1080, 1920), (png.Width, png.Height));
        // Right way up and laid out for the render's size: the popup's blue title ribbon is in the upper half.
        Assert.True(Has(png, Theme.Secondary), "No blue: the popup's title ribbon is missing");
        Assert.True(BlueRowsAreInTheUpperHalf(png), "The render is upside down");
    }

    /// <summary>
    /// Samples every fourth pixel both ways and counts the blue ones in each half. Equal counts
    /// give false, and so does a picture with no blue at all.
    /// </summary>
    private static bool BlueRowsAreInTheUpperHalf(PngImage png)
    {
        long upper = 0, lower = 0;
        var blue = Theme.Secondary;
        for (var y = 0; y < png.Height; y += 4)
            for (var x = 0; x < png.Width; x += 4)
            {
                var (r, g, b, _) = png[x, y];
                if (Math.Abs(r - blue.R8) <= 14 && Math.Abs(g - blue.G8) <= 14 && Math.Abs(b - blue.B8) <= 14)
                {
                    if (y < png.Height / 2) upper++;
                    else lower++;
                }
            }
        return upper > lower;
    }

    private static bool Has(PngImage png, Color colour, int tolerance = 14) =>
        Has(png, colour.R8, colour.G8, colour.B8, tolerance);

    /// <summary>
    /// Wants 200 matching pixels anywhere in the picture, not necessarily together, so a few stray
    /// ones do not count as a drawn widget. Each channel may differ by the tolerance, alpha is
    /// ignored, and the scan stops at the 200th match.
    /// </summary>
    private static bool Has(PngImage png, int r, int g, int b, int tolerance = 14)
    {
        var count = 0;
        for (var i = 0; i < png.Rgba.Length; i += 4)
        {
            if (Math.Abs(png.Rgba[i] - r) <= tolerance && Math.Abs(png.Rgba[i + 1] - g) <= tolerance && Math.Abs(png.Rgba[i + 2] - b) <= tolerance)
                if (++count >= 200) return true;
        }
        return false;
    }

    [Fact]
    public async Task AStagedScene_IsTheSamePictureAtTheSameFrame_OnEveryRun()
    {
        // The win sweep: particles, tweens and timed steps, all of which must follow the frame count alone.
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "DISPLAY is not set, so the game window cannot open. Run the tests through ./run-tests.sh, which starts Xvfb.");
        using var dir = new TempFolder("smoke");
        Directory.CreateDirectory(dir);
        // Side by side, which also puts the two runs under different loads.
        var runs = new[] { "first", "second" }.Select(run => Task.Run(() =>
        {
            var shot = Path.Combine(dir, run + ".png");
            // Each run gets a data folder of its own, so neither can read or overwrite what the
            // other has saved.
            var (exitCode, output) = RunGame(Path.Combine(dir, run), "--view", "Scene/WinSweep",
                "--width", WIDTH.ToString(), "--height", HEIGHT.ToString(), "--screenshot", shot, "--screenshot-frame", "285");
            Assert.True(exitCode == 0 && File.Exists(shot), $"The {run} run wrote no screenshot ({exitCode}):\n{output}");
            return PngImage.Read(shot).Rgba;
        })).ToArray();
        // An assertion that fails inside either run is thrown again here and fails the test.
        var shots = await Task.WhenAll(runs);
        // No tolerance at all: one differing byte, alpha included, or a different length fails.
        Assert.True(shots[0].AsSpan().SequenceEqual(shots[1]), "The two runs drew different pictures at the same frame");
    }

    [Fact]
    public async Task TheWindowsKeptPicture_IsWhatAWholeRedrawDraws()
    {
        // Turning rays and flying coins over a popup: the window redraws only what changed, over the layers
        // it keeps; an off-screen render at the same frame draws everything afresh. Any pixel left behind
        // by a change shows up as a difference.
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "DISPLAY is not set, so the game window cannot open. Run the tests through ./run-tests.sh, which starts Xvfb.");
        using var dir = new TempFolder("smoke");
        Directory.CreateDirectory(dir);
        // The second run differs by one option, which asks for an off-screen render of exactly the
        // window's size. Both pictures therefore have the same layout and can be compared index by
        // index.
        var runs = new[] { ("window", Array.Empty<string>()), ("whole", new[] { "--screenshot-size", $"{WIDTH}x{HEIGHT}" }) }
            .Select(run => Task.Run(() =>
            {
                var shot = Path.Combine(dir, run.Item1 + ".png");
                var (exitCode, output) = RunGame(Path.Combine(dir, run.Item1), ["--view", "Scene/WinCoins",
                    "--width", WIDTH.ToString(), "--height", HEIGHT.ToString(), "--screenshot", shot, "--screenshot-frame", "112", .. run.Item2]);
                Assert.True(exitCode == 0 && File.Exists(shot), $"The {run.Item1} run wrote no screenshot ({exitCode}):\n{output}");
                return PngImage.Read(shot);
            })).ToArray();
        var (window, whole) = (await runs[0], await runs[1]);

        var differing = 0;
        // A pixel counts as different when any colour channel is off by more than 6, which leaves
        // room for small rounding differences in blending.
        for (var i = 0; i < window.Rgba.Length; i += 4)
            if (Math.Abs(window.Rgba[i] - whole.Rgba[i]) > 6 || Math.Abs(window.Rgba[i + 1] - whole.Rgba[i + 1]) > 6 || Math.Abs(window.Rgba[i + 2] - whole.Rgba[i + 2]) > 6)
                differing++;
        // 540 * 960 / 1000 is 518 in whole numbers, so at most 517 pixels may differ.
        Assert.True(differing < WIDTH * HEIGHT / 1000, $"{differing} pixels of the window differ from a whole redraw");
    }

    [Fact]
    public void WhatTheScreenShows_IsTheGamesPicture_AfterFramesThatPutOnlyTheirChangesOnScreen()
    {
        // On a software renderer a frame puts only its changed parts on screen and the window is never
        // swapped: a part left out, or put in the wrong place, would stay on screen while the game's own
        // buffer (what its screenshot reads) is right. So the X server is asked what the window shows.
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "DISPLAY is not set, so the game window cannot open. Run the tests through ./run-tests.sh, which starts Xvfb.");
        using var dir = new TempFolder("smoke");
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, "shot.png");
        // The staged taps change small parts of the board, then the moment is held still (from frame 265):
        // the screen is read soon after, before the whole picture is put on screen again (half a second
        // of still frames later), which would hide a part that was left out.
        var info = DotnetExec.StartInfo("Pairlo.dll", ["--data-dir", dir, "--view", "Scene/Play", "--width", WIDTH.ToString(),
            "--height", HEIGHT.ToString(), "--screenshot", shot, "--screenshot-frame", "272", "--frames", "420"]);
        using var process = Process.Start(info) ?? throw new InvalidOperationException("The game did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        byte[] screen = null;
        var deadline = DateTime.UtcNow.AddMilliseconds(TIMEOUT_MS);
        while (screen is null && !process.HasExited && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(20);
            if (File.Exists(shot)) screen = XScreen.Grab(WIDTH, HEIGHT);
        }
        if (!process.WaitForExit(TIMEOUT_MS)) process.Kill(entireProcessTree: true);
        Assert.True(screen is not null && File.Exists(shot), $"No window to read, or no screenshot:\n{output.Result}\n{errors.Result}");

        var own = PngImage.Read(shot).Rgba;
        var differing = 0;
        for (var i = 0; i < own.Length; i += 4)
            if (own[i] != screen[i] || own[i + 1] != screen[i + 1] || own[i + 2] != screen[i + 2]) differing++;
        Assert.True(differing == 0, $"{differing} pixels on screen differ from the game's picture");
    }

    [Fact]
    public void AWindowResizedWhileItsChangesArePutOnScreen_ShowsTheWholePictureAtItsNewSize()
    {
        // The software renderer learns of a new size only when the window is swapped: a part of the picture
        // put on screen at the new size before that is refused by the X server, which ends the game.
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "DISPLAY is not set, so the game window cannot open. Run the tests through ./run-tests.sh, which starts Xvfb.");
        using var dir = new TempFolder("smoke");
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, "shot.png");
        const int NEW_WIDTH = 760, NEW_HEIGHT = 820;
        // The home menu's play button pulses: every frame puts a part of the window on screen.
        var info = DotnetExec.StartInfo("Pairlo.dll", ["--data-dir", dir, "--view", "HomeMenu", "--width", WIDTH.ToString(),
            "--height", HEIGHT.ToString(), "--screenshot", shot, "--screenshot-frame", "30", "--frames", "240"]);
        using var process = Process.Start(info) ?? throw new InvalidOperationException("The game did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        var deadline = DateTime.UtcNow.AddMilliseconds(TIMEOUT_MS);
        while (!File.Exists(shot) && !process.HasExited && DateTime.UtcNow < deadline) Thread.Sleep(20);
        var resized = XScreen.Resize(WIDTH, HEIGHT, NEW_WIDTH, NEW_HEIGHT);
        byte[] screen = null;
        while (resized && screen is null && !process.HasExited && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(500);
            screen = XScreen.Grab(NEW_WIDTH, NEW_HEIGHT);
        }
        if (!process.WaitForExit(TIMEOUT_MS)) process.Kill(entireProcessTree: true);
        var said = $"{output.Result}\n{errors.Result}";

        Assert.True(resized, $"No window to resize:\n{said}");
        Assert.True(process.ExitCode == 0, $"The game exited with {process.ExitCode} after its window was resized:\n{said}");
        Assert.NotNull(screen);
        var colours = new HashSet<int>();
        for (var i = 0; i < screen.Length; i += 4 * 7) colours.Add((screen[i] << 16) | (screen[i + 1] << 8) | screen[i + 2]);
        Assert.True(colours.Count > 50, $"Only {colours.Count} colours on screen at the new size: the picture is missing");
    }

    [Fact]
    public void FrameStatistics_ShowASteadyScreen_DrawingLittleAndAllocatingNothing()
    {
        // The daily reward: a sun-burst turning and a button pulsing on every frame, the rest still.
        var output = RunWithStats("Scene/DailyReward", 240);

        var frames = System.Text.RegularExpressions.Regex.Match(output, @"stats: (\d+) frames in");
        Assert.True(frames.Success && frames.Groups[1].Value == "240", $"No frame count:\n{output}");
        foreach (var line in new[] { "update", "draw", "present", "whole frame" })
            Assert.Matches(@"stats:\s+" + line + @"\s+[\d.]+\s+[\d.]+\s+[\d.]+", output);
        var redrawn = System.Text.RegularExpressions.Regex.Match(output, @"window drawn again: median ([\d.]+) %");
        Assert.True(redrawn.Success && double.Parse(redrawn.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) < 30,
            $"A steady screen should redraw a small part of the window:\n{output}");
        var bytes = System.Text.RegularExpressions.Regex.Match(output, @"managed bytes per frame: median (\d+), .*; (\d+) of (\d+) frames allocated");
        Assert.True(bytes.Success, $"No allocation line:\n{output}");
        Assert.Equal("0", bytes.Groups[1].Value);
        // Opening the popup allocates; its steady frames after that must not.
        Assert.True(int.Parse(bytes.Groups[2].Value) < 24, $"Too many frames allocated:\n{output}");
        Assert.Matches(@"stats: process: first frame [\d.]+ s after start, CPU [\d.]+ s, peak memory \d+ MB", output);
    }

    [Fact]
    public void FrameStatistics_AHeldLevelInPlay_AllocatesNothingOnceItIsReady()
    {
        // The board and its rows, the menus' bars, the cursor and the selection: every frame walks them all,
        // and after the staged taps nothing else happens. Debug code, compiled without optimisation, boxes
        // whatever a walk boxes, where an optimised build may hide it for a while.
        var output = RunWithStats("Scene/Play", 340);

        var ready = System.Text.RegularExpressions.Regex.Match(output, @"Scene 'Scene/Play' is ready at frame (\d+)");
        Assert.True(ready.Success, $"The scene never got ready:\n{output}");
        var readyFrame = int.Parse(ready.Groups[1].Value);
        Assert.True(readyFrame < 300, $"The scene got ready too late to leave steady frames to measure:\n{output}");
        var last = System.Text.RegularExpressions.Regex.Match(output, @"managed bytes per frame: .*frames allocated, the last at frame (\d+)");
        Assert.True(last.Success, $"No allocation line:\n{output}");
        Assert.True(int.Parse(last.Groups[1].Value) <= readyFrame,
            $"A steady frame after the scene was ready (frame {readyFrame}) allocated:\n{output}");
    }

    [Fact]
    public void StagedMoment_WithASoundDevice_PlaysTheGamesOwnSounds()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "DISPLAY is not set, so the game window cannot open. Run the tests through ./run-tests.sh, which starts Xvfb.");
        // The system's own ALSA configuration is loaded ahead of the test's file, so it has to
        // exist.
        Assert.True(File.Exists(ALSA_CONF), $"{ALSA_CONF} is missing: install libasound2");
        using var dir = new TempFolder("smoke");
        // ALSA's null device: a sound device that opens anywhere and plays into nothing.
        var device = dir.Write("alsa-null.conf", "pcm.!default { type null }\n");
        var log = dir.File("sounds.tsv");
        // The two paths are read in this order, so the null device in the second replaces the
        // default from the first.
        var (exitCode, output) = RunGame(dir, new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = ALSA_CONF + ":" + device },
            "--view", "Scene/Play", "--frames", "240", "--sound-log", log, "--width", WIDTH.ToString(), "--height", HEIGHT.ToString());

        Assert.True(exitCode == 0, $"The game exited with {exitCode}:\n{output}");
        // Either message would mean that sound was not really tried, even though the game exited
        // with 0.
        Assert.DoesNotContain("runs silently", output);
        Assert.DoesNotContain("Audio clip not found", output);
        // The staged taps asked for the selection and the pair sounds, and both were made.
        var asked = SoundLog.Read(log).Select(e => e.Clip).ToHashSet();
        Assert.Contains(Define.SoundName.SFX_SELECT, asked);
        Assert.Contains(Define.SoundName.SFX_NUMBER_MATCH, asked);
        // GetFiles throws when the folder is missing, so that case fails the test too.
        Assert.NotEmpty(Directory.GetFiles(dir.File(Path.Combine("cache", "sounds"))));
    }

    private const string ALSA_CONF = "/usr/share/alsa/alsa.conf";

    private static string RunWithStats(string view, int frames)
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "DISPLAY is not set, so the game window cannot open. Run the tests through ./run-tests.sh, which starts Xvfb.");
        using var dir = new TempFolder("smoke");
        Directory.CreateDirectory(dir);
        var (exitCode, output) = RunGame(dir, "--view", view, "--frames", frames.ToString(), "--stats",
            "--width", WIDTH.ToString(), "--height", HEIGHT.ToString());
        Assert.True(exitCode == 0, $"The game exited with {exitCode}:\n{output}");
        return output;
    }

    private static (int ExitCode, string Output) RunGame(string dataDir, params string[] args) =>
        RunGame(dataDir, new Dictionary<string, string>(), args);

    private static (int ExitCode, string Output) RunGame(string dataDir, Dictionary<string, string> environment, params string[] args) =>
        DotnetExec.RetryWhileDisplayRefuses(() => RunGameOnce(dataDir, environment, args));

    private static (int ExitCode, string Output) RunGameOnce(string dataDir, Dictionary<string, string> environment, string[] args)
    {
        var info = DotnetExec.StartInfo("Pairlo.dll", new[] { "--data-dir", dataDir }.Concat(args));
        foreach (var (name, value) in environment) info.Environment[name] = value;
        using var process = Process.Start(info) ?? throw new InvalidOperationException("The game did not start");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TIMEOUT_MS))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return (-1, $"Timed out after {TIMEOUT_MS / 1000} s\n{stdout.Result}\n{stderr.Result}");
        }
        process.WaitForExit();
        return (process.ExitCode, stdout.Result + "\n" + stderr.Result);
    }
}
