using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using Kelvane;
using Child = Pairlo.SdkKillChild.Program;

namespace Pairlo.Tests.PublisherSdk;

/// <summary>
/// A child process plays the SDK's part against a local warehouse while the test kills it at random moments.
/// Afterwards every record it logged was delivered or is still stored (in the store or its journal): none is
/// lost; and a record was delivered twice only when it was in flight at a kill (already delivered, not yet
/// recorded as such on the disk the kill left behind).
/// </summary>
[Collection(Apart.ALONE)]
public class SdkKillTests
{
    private const int LANES = 4;
    private const int KILLS_PER_LANE = 26;
    private const int MAX_KILL_DELAY_MS = 400;
    private static readonly TimeSpan STEP_TIMEOUT = TimeSpan.FromSeconds(30);

    [Fact]
    public void KilledWhilePlaying_EveryRecordLoggedIsDeliveredOrStored_AndOnlyThoseInFlightAreSentTwice()
    {
        var failures = new ConcurrentQueue<string>();
        var totals = new ConcurrentBag<LaneFigures>();
        Parallel.For(0, LANES, new ParallelOptions { MaxDegreeOfParallelism = LANES }, lane =>
        {
            try
            {
                totals.Add(RunLane(lane, failures));
            }
            catch (Exception e)
            {
                failures.Enqueue($"lane {lane}: {e}");
            }
        });

        Assert.True(failures.IsEmpty, string.Join(Environment.NewLine, failures.Take(20)));
        var kills = totals.Sum(t => t.Kills);
        Assert.True(kills >= 100, $"only {kills} kills");
        Console.WriteLine($"SDK kill test: {kills} kills, {totals.Sum(t => t.Logged)} records logged, " +
                          $"{totals.Sum(t => t.Lost)} lost, {totals.Sum(t => t.Twice)} delivered twice (all in flight at a kill)");
    }

    private readonly record struct LaneFigures(int Kills, int Logged, int Lost, int Twice);

    private static LaneFigures RunLane(int lane, ConcurrentQueue<string> failures)
    {
        var random = new Random(104729 * (lane + 1));
        using var dataDir = new TempFolder($"sdk-kill-{lane}");
        using var server = new LocalWarehouse { Delay = TimeSpan.FromMilliseconds(5 + lane * 5) };
        var storeFile = Path.Combine(dataDir, FData.FOLDER, FData.SUB_FOLDER, FData.FILE_NAME);
        var logged = new List<int>();
        var inFlightAtKill = new HashSet<int>();
        var next = 1;
        for (var kill = 0; kill < KILLS_PER_LANE; kill++)
        {
            using var child = Start(dataDir, server.Host, "play", next.ToString());
            child.WaitFor("logged ", STEP_TIMEOUT);
            Thread.Sleep(random.Next(MAX_KILL_DELAY_MS + 1));
            var lines = child.Kill();
            foreach (var line in lines.Where(l => l.StartsWith("log Error")))
                failures.Enqueue($"lane {lane}, kill {kill}: {line}");
            var these = lines.Where(l => l.StartsWith("logged ")).Select(l => int.Parse(l[7..])).ToList();
            logged.AddRange(these);
            if (these.Count > 0) next = these[^1] + 1;
            // What the kill left stored and the warehouse already has will be sent again: it was in flight. A
            // request the child finished sending counts once the server has read it (what the socket still holds
            // comes within moments of the kill).
            Thread.Sleep(50);
            SpinWait.SpinUntil(() => server.ReadingCount == 0, STEP_TIMEOUT);
            var delivered = Levels(server).ToHashSet();
            inFlightAtKill.UnionWith(StoredLevels(storeFile).Where(delivered.Contains));
        }

        using (var drain = Start(dataDir, server.Host, "drain"))
            drain.WaitFor("drained", STEP_TIMEOUT);

        var received = Levels(server);
        var twice = received.GroupBy(l => l).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        foreach (var level in twice.Where(l => !inFlightAtKill.Contains(l)))
            failures.Enqueue($"lane {lane}: record {level} was delivered {received.Count(r => r == level)} times without being in flight at a kill");
        var lost = logged.Except(received).Except(StoredLevels(storeFile)).ToList();
        foreach (var level in lost)
            failures.Enqueue($"lane {lane}: record {level} was logged but neither delivered nor stored");
        return new LaneFigures(KILLS_PER_LANE, logged.Count, lost.Count, twice.Count);
    }

    private static ChildProcess Start(string dataDir, string host, params string[] mode) =>
        ChildProcess.Start("Pairlo.SdkKillChild.dll", new[] { dataDir, host }.Concat(mode));

    private static List<int> Levels(LocalWarehouse server) =>
        server.Records("DwhLevelLog").Select(d => d.GetProperty("level").GetInt32()).ToList();

    // What the kill left undelivered on disk, as the next start reads it: the store's queue and its journal.
    private static IEnumerable<int> StoredLevels(string storeFile)
    {
        var stored = new List<DataWrapper>();
        if (File.Exists(storeFile) && JsonNode.Parse(File.ReadAllText(storeFile))?["Request_Queue"] is JsonArray list)
            foreach (var node in list)
                if (DataWrapper.TryFromStoreNode(node, out var envelope, out _)) stored.Add(envelope);
        return EnvelopeJournal.Replay(EnvelopeJournal.PathBeside(storeFile), stored)
            .Where(e => e.MessageType == nameof(DwhLevelLog))
            .Select(e => JsonNode.Parse(e.Data)!["level"]!.GetValue<int>()).ToList();
    }
}
