using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Pairlo.Tests.Framework.Sheet;

/// <summary>
/// A real HTTP server on 127.0.0.1 that answers every GET with one status and body, remembering the
/// addresses asked for, so the sheet download is tested over the wire rather than against a mock.
/// </summary>
internal sealed class LocalSheetServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Thread _thread;

    public LocalSheetServer(string body, HttpStatusCode status = HttpStatusCode.OK)
    {
        Body = body;
        Status = status;
        Host = $"http://127.0.0.1:{FreePort()}";
        _listener.Prefixes.Add(Host + "/");
        _listener.Start();
        _thread = new Thread(Serve) { IsBackground = true };
        _thread.Start();
    }

    /// <summary>The documents host to point the loader at, without a trailing "/".</summary>
    public string Host { get; }

    public string Body { get; set; }

    public HttpStatusCode Status { get; set; }

    /// <summary>The path and query of every request, in order.</summary>
    public List<string> Requests { get; } = new();

    public void Dispose()
    {
        _listener.Stop();
        _listener.Close();
    }

    private void Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = _listener.GetContext();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            lock (Requests)
                Requests.Add(context.Request.RawUrl);
            byte[] bytes = Encoding.UTF8.GetBytes(Body);
            context.Response.StatusCode = (int)Status;
            context.Response.ContentType = "text/tab-separated-values; charset=utf-8";
            context.Response.ContentLength64 = bytes.Length;
            context.Response.OutputStream.Write(bytes);
            context.Response.Close();
        }
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
