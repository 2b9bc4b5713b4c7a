using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;

namespace Pairlo.Tests.PublisherSdk;

/// <summary>
/// A real HTTP/1.1 server on 127.0.0.1 standing in for the publisher's warehouse, small enough to control
/// exactly: it records every request and answers with <see cref="Status"/>, resets the connection without a
/// reply, or holds the reply until released.
/// </summary>
internal sealed class LocalWarehouse : IDisposable
{
    public enum EMode
    {
        Answer,
        BreakConnection,
        Hold,
    }

    private readonly TcpListener _listener;
    private readonly List<ReceivedRequest> _received = new();
    private readonly List<TcpClient> _clients = new();
    private readonly CancellationTokenSource _closing = new();
    private TaskCompletionSource<bool> _release = NewRelease();

    /// <summary>Listens on <paramref name="port"/>, or on a free port.</summary>
    public LocalWarehouse(int port = 0)
    {
        _listener = new TcpListener(IPAddress.Loopback, port);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    public string Host => $"http://127.0.0.1:{Port}";

    public int Status { get; set; } = 200;

    /// <summary>The status for the request of that number (0 for the first); null answers <see cref="Status"/>.</summary>
    public Func<int, int> StatusOf { get; set; }

    private readonly List<ReceivedRequest> _delivered = new();
    private int _reading;

    /// <summary>Requests whose first bytes have come and that are not recorded yet.</summary>
    public int ReadingCount => Volatile.Read(ref _reading);

    /// <summary>The requests answered with a success status, in order.</summary>
    public IReadOnlyList<ReceivedRequest> Delivered
    {
        get
        {
            lock (_received) return _delivered.ToArray();
        }
    }

    public EMode Mode { get; set; } = EMode.Answer;

    /// <summary>How long each answer takes (a slow server).</summary>
    public TimeSpan Delay { get; set; }

    public IReadOnlyList<ReceivedRequest> Received
    {
        get
        {
            lock (_received) return _received.ToArray();
        }
    }

    public int RequestCount
    {
        get
        {
            lock (_received) return _received.Count;
        }
    }

    /// <summary>The records of one message type, in the order they arrived.</summary>
    public List<JsonElement> Records(string messageType) =>
        Received.Where(r => r.MessageType == messageType).Select(r => r.Data).ToList();

    /// <summary>Lets held requests go on: answered with <see cref="Status"/>, or with a reset connection.</summary>
    public void Release(bool answer = true)
    {
        var release = _release;
        _release = NewRelease();
        release.TrySetResult(answer);
    }

    /// <summary>A port on 127.0.0.1 that nothing listens on right now.</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        _closing.Cancel();
        _release.TrySetResult(false);
        _listener.Stop();
        lock (_clients)
            foreach (var c in _clients) c.Dispose();
    }

    private static TaskCompletionSource<bool> NewRelease() => new(TaskCreationOptions.RunContinuationsAsynchronously);

    private async Task AcceptLoop()
    {
        while (!_closing.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_closing.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            lock (_clients) _clients.Add(client);
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        var reading = false;
        try
        {
            var stream = new BufferedStream(client.GetStream());
            while (!_closing.IsCancellationRequested)
            {
                var head = await ReadHead(stream, () =>
                {
                    reading = true;
                    Interlocked.Increment(ref _reading);
                });
                if (head is null) return;
                var lines = head.Split("\r\n");
                var start = lines[0].Split(' ');
                var headers = lines.Skip(1).Select(l => l.Split(':', 2)).Where(p => p.Length == 2)
                    .ToDictionary(p => p[0].Trim(), p => p[1].Trim(), StringComparer.OrdinalIgnoreCase);
                var length = headers.TryGetValue("Content-Length", out var l) ? int.Parse(l) : 0;
                var body = new byte[length];
                await stream.ReadExactlyAsync(body);
                headers.TryGetValue("Content-Type", out var contentType);
                var request = new ReceivedRequest(start[0], start[1], contentType, Encoding.UTF8.GetString(body));
                int number;
                lock (_received)
                {
                    number = _received.Count;
                    _received.Add(request);
                }
                reading = false;
                Interlocked.Decrement(ref _reading);
                var status = StatusOf?.Invoke(number) ?? Status;

                if (Delay > TimeSpan.Zero) await Task.Delay(Delay);
                var answer = Mode switch
                {
                    EMode.BreakConnection => false,
                    EMode.Hold => await _release.Task,
                    _ => true,
                };
                if (!answer || _closing.IsCancellationRequested)
                {
                    // A reset, so the client sees no reply at all.
                    client.Client.LingerState = new LingerOption(true, 0);
                    client.Close();
                    return;
                }
                if (status < 300)
                    lock (_received) _delivered.Add(request);
                var reply = Encoding.ASCII.GetBytes($"HTTP/1.1 {status} Status\r\nContent-Type: application/json\r\nContent-Length: 2\r\n\r\n{{}}");
                await stream.WriteAsync(reply);
                await stream.FlushAsync();
            }
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or EndOfStreamException)
        {
        }
        finally
        {
            if (reading) Interlocked.Decrement(ref _reading);
            client.Dispose();
        }
    }

    private static async Task<string> ReadHead(Stream stream, Action started)
    {
        var bytes = new List<byte>(512);
        var one = new byte[1];
        while (true)
        {
            if (await stream.ReadAsync(one) == 0) return null;
            if (bytes.Count == 0) started();
            bytes.Add(one[0]);
            var n = bytes.Count;
            if (n >= 4 && bytes[n - 4] == '\r' && bytes[n - 3] == '\n' && bytes[n - 2] == '\r' && bytes[n - 1] == '\n')
                return Encoding.ASCII.GetString(bytes.ToArray(), 0, n - 4);
        }
    }
}

/// <summary>One request the local warehouse received, with its envelope read.</summary>
internal sealed record ReceivedRequest(string Method, string Path, string ContentType, string Body)
{
    public JsonElement Envelope => JsonDocument.Parse(Body).RootElement.Clone();

    public string MessageType => Envelope.GetProperty("MessageType").GetString();

    public string Url => Envelope.GetProperty("URL").GetString();

    /// <summary>The message: the envelope's <c>data</c> string, read as JSON.</summary>
    public JsonElement Data => JsonDocument.Parse(Envelope.GetProperty("data").GetString()!).RootElement.Clone();
}
