/*
 * Times the logging path at two points: WarehouseBench turns one level record into an envelope on
 * the shared sender's queue, and WarehouseDrainBench has a sender of its own empty a full queue
 * over HTTP. Each class starts a headless host on a fresh temp folder, and its cleanup disposes
 * the host before deleting that folder. The drain queue is refilled before each iteration, and the
 * loopback server answers from a background task that lives until the listener is closed.
 */
using System.Net;
using System.Net.Sockets;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Kelvane;
using Pairlo.Engine;

namespace Pairlo.Bench;

/// <summary>
/// What a logging call costs the game plus its worker: a level record taken from the call, built (common
/// fields, apiId, JSON), wrapped and put on the send queue.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class WarehouseBench
{
    private string _folder;
    private HeadlessHost _host;
    private MessageSender _sender;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "pairlo-bench-dwh-" + Guid.NewGuid().ToString("N"));
        _host = new HeadlessHost(_folder);
        Log.WriteToConsole = false;
        KelvaneSettings.SetWarehouseHost("https://dwh.example.com");
        KelvaneLifecycle.CompleteInit();
        _sender = MessageSender.Instance;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_folder, true);
    }

    [Benchmark]
    public DataWrapper LevelRecord_BuildAndEnqueue()
    {
        DWHLog.Log.LevelLog(12, TimeSpan.FromSeconds(95.7), 0, "normal", LevelStatus.Pass);
        // Builds the record inside the timed call, so its envelope is on the queue for the dequeue
        // that follows.
        DWHLog.BuildPendingNow();
        // Taken out again so the bounded queue never starts dropping (which would log).
        _sender.Queue.TryDequeue(out var envelope);
        return envelope;
    }
}

/// <summary>
/// How fast one flush run drains a queue of 10,000 envelopes into a local HTTP server on 127.0.0.1 (one
/// request at a time, as the loop sends). Reported per envelope; the drain rate is its inverse.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 7)]
[MedianColumn]
public class WarehouseDrainBench
{
    /// <summary>
    /// Also the queue's drop limit and OperationsPerInvoke: the fill has to fit without drops, and
    /// the per-envelope figure has to divide by what was really sent.
    /// </summary>
    private const int ENVELOPES = 10_000;

    private string _folder;
    private HeadlessHost _host;
    private HttpListener _server;
    private MessageSender _sender;
    private DataWrapper[] _envelopes;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "pairlo-bench-drain-" + Guid.NewGuid().ToString("N"));
        _host = new HeadlessHost(_folder);
        Log.WriteToConsole = false;
        var port = FreePort();
        _server = new HttpListener();
        _server.Prefixes.Add($"http://127.0.0.1:{port}/");
        _server.Start();
        // Runs beside the benchmark and is not awaited; closing the listener in Cleanup is what
        // ends it.
        _ = Task.Run(Serve);
        KelvaneSettings.SetWarehouseHost($"http://127.0.0.1:{port}");
        KelvaneLifecycle.CompleteInit();

        var store = new FData(Path.Combine(_folder, "drain.txt"));
        _sender = new MessageSender(store, new EnvelopeQueue(dropAbove: ENVELOPES), new WarehouseClient(TimeSpan.FromSeconds(60)));
        var record = DwhMessageBuilder.Build(new DwhLevelLog(12, 95, 0, "normal", LevelStatus.Pass), store);
        // One record is built here and repeated, so building costs stay out of the drain time.
        _envelopes = Enumerable.Repeat(record, ENVELOPES).ToArray();
    }

    /// <summary>
    /// A drain leaves the queue empty, so it is refilled before each iteration, outside the timed
    /// part.
    /// </summary>
    [IterationSetup]
    public void Fill()
    {
        foreach (var envelope in _envelopes) _sender.Enqueue(envelope);
    }

    [Benchmark(OperationsPerInvoke = ENVELOPES)]
    public int DrainTenThousand()
    {
        var run = _sender.RunOnceAsync().GetAwaiter().GetResult();
        // A run that stopped early would look fast, so anything but one request per envelope and
        // an empty queue fails the benchmark.
        if (run.Requests != ENVELOPES || _sender.QueueCount != 0)
            throw new InvalidOperationException($"Drained {run.Requests} of {ENVELOPES}, {_sender.QueueCount} left");
        return run.Requests;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Closing the listener first makes the pending GetContextAsync throw, which lets Serve
        // return.
        _server.Close();
        _host.Dispose();
        Directory.Delete(_folder, true);
    }

    private async Task Serve()
    {
        var reply = "{}"u8.ToArray();
        while (_server.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _server.GetContextAsync();
            }
            catch (Exception) when (!_server.IsListening)
            {
                return;
            }
            // The body is read to its end before the reply, so each timed request includes its
            // full upload.
            await context.Request.InputStream.CopyToAsync(Stream.Null);
            context.Response.StatusCode = 200;
            // Has to be set before the first write, because the headers go out with it.
            context.Response.ContentLength64 = reply.Length;
            await context.Response.OutputStream.WriteAsync(reply);
            context.Response.Close();
        }
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick a free port, readable only after Start; the probe then stops
        // so that HttpListener can bind the number.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
