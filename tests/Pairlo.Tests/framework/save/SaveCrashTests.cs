using System.Collections.Concurrent;
using System.Diagnostics;
using Tessary;

namespace Pairlo.Tests.Framework.Save;

/// <summary>
/// A child process saves over and over while the test kills it at random moments. After every kill the next
/// child's load must find the last save the child reported or the one it was writing — never defaults and
/// never a mix of two saves — and no file may ever have been found unreadable.
/// </summary>
public class SaveCrashTests
{
    private const int LANES = 8;
    private const int KILLS_PER_LANE = 26;
    private const int MAX_KILL_DELAY_MS = 25;
    private static readonly TimeSpan STEP_TIMEOUT = TimeSpan.FromSeconds(20);

    [Fact]
    public void KilledWhileSaving_EveryLoadFindsTheLastOrThePreviousSave()
    {
        var failures = new ConcurrentQueue<string>();
        var kills = 0;
        Parallel.For(0, LANES, new ParallelOptions { MaxDegreeOfParallelism = LANES }, lane =>
        {
            try
            {
                Interlocked.Add(ref kills, RunLane(lane, failures));
            }
            catch (Exception e)
            {
                failures.Enqueue($"lane {lane}: {e}");
            }
        });

        Assert.True(failures.IsEmpty, string.Join(Environment.NewLine, failures.Take(20)));
        Assert.True(kills >= 200, $"only {kills} kills");
    }

    private static int RunLane(int lane, ConcurrentQueue<string> failures)
    {
        var random = new Random(7919 * (lane + 1));
        var dataDir = Path.Combine(Path.GetTempPath(), $"pairlo-crash-{lane}-{Guid.NewGuid():N}");
        var id = Guid.NewGuid().ToString("N");
        var lastSaved = 0;
        var kills = 0;
        try
        {
            for (var round = 0; round <= KILLS_PER_LANE; round++)
            {
                using var child = Child.Start(dataDir, id);
                var loaded = child.WaitForLoaded();
                var expected = lastSaved == 0 ? "loaded 0 0 ok" : null;
                if (expected is not null ? loaded != expected : loaded != $"loaded {lastSaved} {lastSaved} ok" && loaded != $"loaded {lastSaved + 1} {lastSaved + 1} ok")
                    failures.Enqueue($"lane {lane}, round {round}: last reported save {lastSaved}, then '{loaded}'");

                var last = round == KILLS_PER_LANE;
                child.WaitForFirstSave();
                if (!last) Thread.Sleep(random.Next(MAX_KILL_DELAY_MS + 1));
                var lines = child.Kill();
                if (!last) kills++;

                foreach (var line in lines.Where(l => l.StartsWith("log ")))
                    failures.Enqueue($"lane {lane}, round {round}: {line}");
                var saves = lines.Where(l => l.StartsWith("saved ")).Select(l => int.Parse(l[6..])).ToList();
                if (saves.Count > 0) lastSaved = saves[^1];
            }

            var folder = Path.Combine(dataDir, PathUtils.SAVE_FOLDER_NAME);
            foreach (var kept in Directory.GetFiles(folder, "*unreadable*"))
                failures.Enqueue($"lane {lane}: a file was found unreadable: {kept}");
            return kills;
        }
        finally
        {
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
        }
    }

    /// <summary>One run of the child, its standard output collected line by line.</summary>
    private sealed class Child : IDisposable
    {
        private readonly Process _process;
        private readonly List<string> _lines = new();
        private readonly ManualResetEventSlim _loaded = new();
        private readonly ManualResetEventSlim _saved = new();
        private string _loadedLine;

        private Child(Process process)
        {
            _process = process;
            _process.OutputDataReceived += (_, e) =>
            {
                if (e.Data is null) return;
                lock (_lines) _lines.Add(e.Data);
                if (e.Data.StartsWith("loaded "))
                {
                    _loadedLine = e.Data;
                    _loaded.Set();
                }
                else if (e.Data.StartsWith("saved ")) _saved.Set();
            };
            _process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is not null) lock (_lines) _lines.Add("log stderr: " + e.Data);
            };
        }

        public static Child Start(string dataDir, string id)
        {
            var child = new Child(Process.Start(DotnetExec.StartInfo("Pairlo.SaveCrashChild.dll", [dataDir, id])));
            child._process.BeginOutputReadLine();
            child._process.BeginErrorReadLine();
            return child;
        }

        public string WaitForLoaded()
        {
            if (!_loaded.Wait(STEP_TIMEOUT)) throw new TimeoutException("the child did not load: " + string.Join(" | ", Lines()));
            return _loadedLine;
        }

        public void WaitForFirstSave()
        {
            if (!_saved.Wait(STEP_TIMEOUT)) throw new TimeoutException("the child did not save: " + string.Join(" | ", Lines()));
        }

        /// <summary>Kills the child at once and returns everything it printed.</summary>
        public List<string> Kill()
        {
            try
            {
                _process.Kill();
            }
            catch (InvalidOperationException)
            {
                // It had already ended; its output tells why.
            }
            _process.WaitForExit();
            return Lines();
        }

        public void Dispose()
        {
            if (!_process.HasExited) Kill();
            _process.Dispose();
            _loaded.Dispose();
            _saved.Dispose();
        }

        private List<string> Lines()
        {
            lock (_lines) return _lines.ToList();
        }
    }
}
