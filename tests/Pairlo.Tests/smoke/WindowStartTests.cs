using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Pairlo.Tests.Smoke;

/// <summary>
/// A second start of the real window as a player meets it: the start-up timeline says when the home menu
/// opened, and clicks whose press and release arrive together (a touchpad tap, sent here by xdotool) close
/// the daily reward and, on Play, start the level.
/// </summary>
[Collection(Apart.CHILD_PROCESSES)]
public class WindowStartTests
{
    private const int WIDTH = 540;
    private const int HEIGHT = 960;
    // Play's centre at 540 × 960: the canvas is scaled by a half.
    private const int PLAY_X = 270;
    private const int PLAY_Y = 667;
    // The daily reward's close button.
    private const int CLOSE_X = 482;
    private const int CLOSE_Y = 135;

    [Fact]
    public void ASecondStart_TellsWhenHomeOpened_AndInstantClicksCloseThePopupAndStartTheLevel()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "DISPLAY is not set, so the game window cannot open. Run the tests through ./run-tests.sh, which starts Xvfb.");
        Assert.True(File.Exists("/usr/bin/xdotool"), "xdotool is missing: install it (apt-get install xdotool)");
        using var dir = new TempFolder("smoke");
        // The first start reaches home and the tutorial, and ends on its own a few seconds later.
        using (var first = Start(dir, "--frames", "300"))
        {
            first.BeginErrorReadLine();
            first.BeginOutputReadLine();
            Assert.True(first.WaitForExit(120_000), "the first start did not end");
        }

        using var second = Start(dir, "--frames", "3600");
        var lines = new List<string>();
        second.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null) lock (lines) lines.Add(e.Data);
        };
        second.BeginErrorReadLine();
        second.BeginOutputReadLine();
        try
        {
            var home = WaitForLine(lines, "home menu open", second);
            var seconds = Regex.Match(home, @"\[startup\]\s+([\d.]+) s");
            Assert.True(seconds.Success, home);
            Assert.True(double.Parse(seconds.Groups[1].Value, CultureInfo.InvariantCulture) > 0, home);

            var window = Xdotool("search", "--sync", "--pid", second.Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0].Trim();
            // The first start's daily reward waited behind the tutorial, so this start offers it: close it.
            Thread.Sleep(1500);
            Xdotool("mousemove", "--window", window, CLOSE_X.ToString(CultureInfo.InvariantCulture), CLOSE_Y.ToString(CultureInfo.InvariantCulture), "click", "1");
            Thread.Sleep(1000);
            Xdotool("mousemove", "--window", window, PLAY_X.ToString(CultureInfo.InvariantCulture), PLAY_Y.ToString(CultureInfo.InvariantCulture), "click", "1");
            WaitForLine(lines, "Analytics: level_start", second);
        }
        finally
        {
            if (!second.HasExited) second.Kill();
        }
    }

    private static Process Start(string dataDir, params string[] args)
    {
        var info = DotnetExec.StartInfo("Pairlo.dll", new[] { "--data-dir", dataDir, "--width", WIDTH.ToString(CultureInfo.InvariantCulture),
            "--height", HEIGHT.ToString(CultureInfo.InvariantCulture) }.Concat(args));
        info.Environment["PAIRLO_TRACE_STARTUP"] = "1";
        return Process.Start(info) ?? throw new InvalidOperationException("The game did not start");
    }

    private static string WaitForLine(List<string> lines, string words, Process process)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(60))
        {
            lock (lines)
            {
                var line = lines.FirstOrDefault(l => l.Contains(words, StringComparison.Ordinal));
                if (line is not null) return line;
            }
            if (process.HasExited) break;
            Thread.Sleep(10);
        }
        lock (lines) Assert.Fail($"No line with '{words}':\n" + string.Join("\n", lines.Where(l => !l.StartsWith("[startup]", StringComparison.Ordinal)).TakeLast(30)));
        return null;
    }

    private static string Xdotool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(30_000) && p.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {p.StandardError.ReadToEnd()}");
        return output;
    }
}
