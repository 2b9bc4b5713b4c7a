using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;

namespace Pairlo.Tests.PublisherSdk;

/// <summary>
/// A real HTTP server on 127.0.0.1 standing in for the publisher's warehouse. It records every request and
/// answers with <see cref="Status"/>, breaks the connection without a reply, or holds the reply until released.
/// </summary>
internal sealed class LocalWarehouse : IDisposable
{
    public enum EMode
    {
        Answer,
        BreakConnection,
        Hold,
    }

    private readonly HttpListener _listener = new();
    private readonly List<ReceivedRequest> _received = new();
    private readonly CancellationTokenSource _closing = new();
    private TaskCompletionSource<bool> _release = NewRelease();

    /// <summary>Listens on <paramref name="port"/>, or on a free port.</summary>
    public LocalWarehouse(int port = 0)
    {
        Port = port > 0 ? port : FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    public string Host => $"http://127.0.0.1:{Port}";

    public int Status { get; set; } = 200;

    public EMode Mode { get; set; } = EMode.Answer;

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

    /// <summary>Lets held requests go on: answered with <see cref="Status"/>, or with a broken connection.</summary>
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
        _listener.Close();
    }

    private static TaskCompletionSource<bool> NewRelease() => new(TaskCreationOptions.RunContinuationsAsynchronously);

    private async Task AcceptLoop()
    {
        while (!_closing.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception) when (_closing.IsCancellationRequested)
            {
                return;
            }
            catch (HttpListenerException)
            {
                return;
            }
            _ = Task.Run(() => Handle(context));
        }
    }

    private async Task Handle(HttpListenerContext context)
    {
        try
        {
            string body;
            using (var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8))
                body = await reader.ReadToEndAsync();
            var request = new ReceivedRequest(context.Request.HttpMethod, context.Request.Url?.AbsolutePath, context.Request.ContentType, body);
            lock (_received) _received.Add(request);

            var answer = Mode switch
            {
                EMode.BreakConnection => false,
                EMode.Hold => await _release.Task,
                _ => true,
            };
            if (!answer || _closing.IsCancellationRequested)
            {
                context.Response.Abort();
                return;
            }
            context.Response.StatusCode = Status;
            var reply = Encoding.UTF8.GetBytes("{}");
            context.Response.ContentLength64 = reply.Length;
            await context.Response.OutputStream.WriteAsync(reply);
            context.Response.Close();
        }
        catch (Exception) when (_closing.IsCancellationRequested)
        {
        }
        catch (HttpListenerException)
        {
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
