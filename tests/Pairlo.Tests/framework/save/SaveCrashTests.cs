using System.Collections.Concurrent;
using Tessary;

namespace Pairlo.Tests.Framework.Save;

/// <summary>
/// A child process saves over and over while the test kills it at random moments. After every kill the next
/// child's load must find the last save the child reported or the one it was writing — never defaults and
/// never a mix of two saves — and no file may ever have been found unreadable.
/// </summary>
[Collection(Apart.CHILD_PROCESSES)]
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
        using var dataDir = new TempFolder($"crash-{lane}");
        var id = Guid.NewGuid().ToString("N");
        var lastSaved = 0;
        var kills = 0;
        for (var round = 0; round <= KILLS_PER_LANE; round++)
        {
            using var child = ChildProcess.Start("Pairlo.SaveCrashChild.dll", [dataDir, id]);
            var loaded = child.WaitFor("loaded ", STEP_TIMEOUT);
            var expected = lastSaved == 0 ? "loaded 0 0 ok" : null;
            if (expected is not null ? loaded != expected : loaded != $"loaded {lastSaved} {lastSaved} ok" && loaded != $"loaded {lastSaved + 1} {lastSaved + 1} ok")
                failures.Enqueue($"lane {lane}, round {round}: last reported save {lastSaved}, then '{loaded}'");

            var last = round == KILLS_PER_LANE;
            child.WaitFor("saved ", STEP_TIMEOUT);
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
}
