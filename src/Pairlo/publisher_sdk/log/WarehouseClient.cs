using System.Net.Http.Headers;
using System.Text;

namespace Kelvane;

/// <summary>
/// Posts envelopes to the warehouse with the standard HTTP client. Any reply counts as an answer, whatever
/// its status; a request without a reply (no connection, a broken one, or the time-out) throws. Redirects
/// are not followed, so a body is never carried to another address than the configured host's.
/// </summary>
internal sealed class WarehouseClient : IDisposable
{
    private static readonly MediaTypeHeaderValue JSON = new("application/json") { CharSet = "utf-8" };

    private readonly HttpClient _http;

    public WarehouseClient(TimeSpan timeout)
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            UseCookies = false,
            ConnectTimeout = timeout,
        };
        _http = new HttpClient(handler) { Timeout = timeout };
    }

    /// <summary>Posts <paramref name="body"/> as UTF-8 JSON and returns the reply's status code.</summary>
    public async Task<int> PostAsync(string url, string body, CancellationToken cancel = default)
    {
        using var content = new ByteArrayContent(Encoding.UTF8.GetBytes(body));
        content.Headers.ContentType = JSON;
        using var response = await _http.PostAsync(url, content, cancel).ConfigureAwait(false);
        return (int)response.StatusCode;
    }

    public void Dispose() => _http.Dispose();
}
