using System.Diagnostics.CodeAnalysis;
using System.Net;

namespace Kelvane;

/// <summary>
/// The safe form of the SDK's service hosts (the warehouse and the A/B-testing gateway): an absolute https
/// address, or plain http only for a loopback address (127.0.0.0/8, ::1, localhost), which tests and local
/// servers use. No user name or password, query or fragment; a base path is kept and the endpoint paths
/// are appended to it.
/// </summary>
public static class KelvaneHost
{
    /// <summary>Checks a host address; on success <paramref name="host"/> is it without a trailing slash.</summary>
    public static bool TryParse(string? text, [MaybeNullWhen(false)] out Uri host, out string? error)
    {
        host = null;
        error = null;
        var trimmed = text?.Trim();
        if (string.IsNullOrEmpty(trimmed))
        {
            error = "the address is empty";
            return false;
        }
        if (!Uri.TryCreate(trimmed, UriKind.Absolute, out var uri) || uri.IsFile || uri.IsUnc)
        {
            error = $"'{trimmed}' is not an absolute address such as https://dwh.example.com";
            return false;
        }
        if (uri.Scheme == Uri.UriSchemeHttp && !IsLoopback(uri))
        {
            error = $"'{trimmed}' is plain http; only https is allowed, except for loopback addresses such as http://127.0.0.1:8080";
            return false;
        }
        if (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp)
        {
            error = $"'{trimmed}' is not an https address";
            return false;
        }
        if (!string.IsNullOrEmpty(uri.UserInfo))
        {
            error = $"'{trimmed}' carries a user name or password; give the bare address";
            return false;
        }
        if (!string.IsNullOrEmpty(uri.Query) || !string.IsNullOrEmpty(uri.Fragment))
        {
            error = $"'{trimmed}' has a query or fragment; give the bare address";
            return false;
        }
        host = new Uri(uri.GetLeftPart(UriPartial.Path).TrimEnd('/'));
        return true;
    }

    /// <summary>
    /// The checked host for a command-line option; a bad one throws an <see cref="ArgumentException"/> whose
    /// message names the option.
    /// </summary>
    public static string Validated(string option, string text) =>
        TryParse(text, out var host, out var error) ? host.AbsoluteUri.TrimEnd('/') : throw new ArgumentException($"{option}: {error}");

    /// <summary>True for 127.0.0.0/8, ::1 and "localhost".</summary>
    public static bool IsLoopback(Uri uri)
    {
        if (uri.IsLoopback) return true;
        var name = uri.DnsSafeHost;
        return name.Equals("localhost", StringComparison.OrdinalIgnoreCase)
            || (IPAddress.TryParse(name, out var ip) && IPAddress.IsLoopback(ip));
    }

    /// <summary>The full address of an endpoint path ("/level-log") on a checked host.</summary>
    public static string Combine(Uri host, string path) => host.AbsoluteUri.TrimEnd('/') + path;
}
