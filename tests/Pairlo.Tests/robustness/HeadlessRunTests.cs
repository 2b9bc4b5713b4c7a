using System.Diagnostics;
using System.Text.Json;

namespace Pairlo.Tests.Robustness;

/// <summary>The game as a process, headless, on a folder of its own: how it ends and what date it writes.</summary>
[Collection(Apart.CHILD_PROCESSES)]
public class HeadlessRunTests
{
    private static readonly TimeSpan TIMEOUT = TimeSpan.FromSeconds(40);

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void ASignalToEnd_QuitsAsClosingTheWindowDoes(string signal)
    {
        using var folder = new TempFolder("robust");
        // Far more frames than the time limit allows (2.5 million a second for 40 seconds), so an
        // exit within it comes from the signal.
        using var game = Start(folder, "--frames", "100000000");
        Assert.True(game.WaitFor("Start-up complete"), game.Output);

        using (var kill = Process.Start("kill", ["-" + signal, game.Process.Id.ToString()])) kill.WaitForExit();

        Assert.True(game.Process.WaitForExit(TIMEOUT), "the game did not end:" + Environment.NewLine + game.Output);
        // A process killed by the signal itself would report 128 plus its number, 143 for TERM or
        // 130 for INT; zero means the game handled it.
        Assert.Equal(0, game.Process.ExitCode);
        // The SDK's stop ran: the session that ended waits in its store for the next run.
        using var store = JsonDocument.Parse(File.ReadAllText(folder.File("data/Sdk/Data.txt")));
        Assert.Contains(store.RootElement.GetProperty("Request_Queue").EnumerateArray(),
            e => e.GetProperty("MessageType").GetString() == "DwhSessionLog");
    }

    [Fact]
    public void AHeadlessRun_WritesTodaysDate()
    {
        using var folder = new TempFolder("robust");
        // Long enough for the consent service to place the player: analytics waits for that on a first run.
        using (var game = Start(folder, "--frames", "900"))
            Assert.True(game.Process.WaitForExit(TIMEOUT), game.Output);

        var first = File.ReadLines(folder.File("analytics/events.jsonl")).First();
        var stamp = JsonDocument.Parse(first).RootElement.GetProperty("timestamp").GetDateTime().ToUniversalTime();
        Assert.InRange(stamp, DateTime.UtcNow.AddMinutes(-10), DateTime.UtcNow.AddMinutes(1));
    }

    // A runner started in the background ignores SIGINT, and its children inherit that: the child gets the
    // system's default handling back, as a game started from a terminal has.
    private static Child Start(TempFolder folder, params string[] args)
    {
        var info = DotnetExec.StartInfo("Pairlo.dll", new[] { "--headless", "--data-dir", folder.Path }.Concat(args));
        // Both inserts go to the front, so the later one ends up first: env, the signal option,
        // the old file name, then the arguments already there. The file name must be read before
        // env replaces it. As env executes the command in its own process, the id that gets the
        // signal is the game's.
        info.ArgumentList.Insert(0, info.FileName);
        info.ArgumentList.Insert(0, "--default-signal=INT,TERM");
        info.FileName = "env";
        return new Child(Process.Start(info)!);
    }

    private sealed class Child : IDisposable
    {
        private readonly System.Text.StringBuilder _output = new();

        public Child(Process process)
        {
            Process = process;
            // The handlers are attached before reading begins, so no line is missed.
            process.OutputDataReceived += (_, e) => Add(e.Data);
            process.ErrorDataReceived += (_, e) => Add(e.Data);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public Process Process { get; }

        public string Output
        {
            get
            {
                lock (_output) return _output.ToString();
            }
        }

        /// <summary>
        /// Searches all output so far, so text printed before the call counts too. It gives up
        /// early if the process ends, and the last look catches a line that came after the loop's
        /// final check.
        /// </summary>
        public bool WaitFor(string text)
        {
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed < TIMEOUT && !Process.HasExited)
            {
                if (Output.Contains(text)) return true;
                Thread.Sleep(20);
            }
            return Output.Contains(text);
        }

        public void Dispose()
        {
            if (!Process.HasExited) Process.Kill(true);
            Process.WaitForExit();
            Process.Dispose();
        }

        private void Add(string line)
        {
            // A null line marks the end of a stream.
            if (line is null) return;
            lock (_output) _output.AppendLine(line);
        }
    }
}
