/*
 * Runs an HttpListener on a loopback port, with one accept loop that hands each request to its own
 * task. Serve records the request first and then acts on Mode: answer, drop the connection, or
 * wait for Release. Tests steer it through Status, Body, Headers and Mode, which are read while a
 * request is served, so they are set before the request they are meant for. Received returns a
 * copy taken under the same lock that Serve adds under.
 */
using System.Net;
using System.Text;

namespace Pairlo.Tests.PublisherSdk.Abtest;

/// <summary>
/// A real HTTP server on 127.0.0.1 standing in for the A/B-testing gateway: it records every request with its
/// headers and answers with <see cref="Status"/> and <see cref="Body"/>, drops the connection without a
/// reply, or holds the reply until released.
/// </summary>
internal sealed class LocalGateway : IDisposable
{
    public enum EMode
    {
        Answer,
        BreakConnection,
        Hold,
    }

    private readonly HttpListener _listener = new();
    private readonly List<GatewayRequest> _received = new();
    /// <summary>
    /// A one-shot gate: once it is set, later requests in Hold mode pass straight through.
    /// Continuations run asynchronously so that held replies are not written on the thread that
    /// calls Release.
    /// </summary>
    private readonly TaskCompletionSource _release = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public LocalGateway()
    {
        Port = LocalWarehouse.FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _ = Task.Run(Loop);
    }

    public int Port { get; }

    public string Host => $"http://127.0.0.1:{Port}";

    public int Status { get; set; } = 200;

    public string Body { get; set; } = """{"runningABTesting":"","configs":[]}""";

    /// <summary>Extra reply headers, such as a redirect's Location.</summary>
    public Dictionary<string, string> Headers { get; } = new();

    public EMode Mode { get; set; } = EMode.Answer;

    public IReadOnlyList<GatewayRequest> Received
    {
        get
        {
            lock (_received) return _received.ToArray();
        }
    }

    /// <summary>Lets held requests be answered.</summary>
    public void Release() => _release.TrySetResult();

    public void Dispose()
    {
        // Opens the gate before closing, so that a held Serve does not wait for ever. TrySetResult
        // accepts that Release may have run already.
        _release.TrySetResult();
        _listener.Close();
    }

    private async Task Loop()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // Closing the listener makes the pending GetContextAsync throw, and that ends the
                // loop.
                return;
            }
            // Not awaited, so a held request does not keep the next one from being accepted.
            _ = Task.Run(() => Serve(context));
        }
    }

    private async Task Serve(HttpListenerContext context)
    {
        try
        {
            var request = context.Request;
            using var reader = new StreamReader(request.InputStream, Encoding.UTF8);
            var body = await reader.ReadToEndAsync();
            var headers = request.Headers.AllKeys.ToDictionary(k => k, k => request.Headers[k], StringComparer.OrdinalIgnoreCase);
            // Recorded before Mode is looked at, so held and broken requests count as received
            // too.
            lock (_received) _received.Add(new GatewayRequest(request.HttpMethod, request.Url.AbsolutePath, headers, body));

            if (Mode == EMode.Hold) await _release.Task;
            if (Mode == EMode.BreakConnection)
            {
                context.Response.Abort();
                return;
            }
            var reply = Encoding.UTF8.GetBytes(Body);
            context.Response.StatusCode = Status;
            context.Response.ContentType = "application/json";
            foreach (var (name, value) in Headers) context.Response.Headers[name] = value;
            // The length is that of the encoded bytes, which exceeds the character count for
            // non-ASCII text.
            context.Response.ContentLength64 = reply.Length;
            await context.Response.OutputStream.WriteAsync(reply);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException or InvalidOperationException)
        {
        }
    }
}

/// <summary>One request the local gateway received.</summary>
internal sealed record GatewayRequest(string Method, string Path, IReadOnlyDictionary<string, string> Headers, string Body);
