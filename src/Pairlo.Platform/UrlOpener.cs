using System.Diagnostics;
using System.Runtime.InteropServices;
using Pairlo.Engine;

namespace Pairlo.Platform;

/// <summary>
/// Opens web pages in the desktop's browser. Only absolute http and https addresses are opened; the address
/// is handed to the system's opener as one argument, never through a shell, so nothing in it can be read
/// as a command or an option.
/// </summary>
public static class UrlOpener
{
    private const string MARKET_DETAILS = "market://details?";
    private const string PLAY_STORE_WEB = "https://play.google.com/store/apps/details?";

    /// <summary>Opens <paramref name="url"/> with the system's opener; false (logged) when it is not a web address or could not be opened.</summary>
    public static bool Open(string url) => Open(url, Launch);

    /// <summary>As <see cref="Open(string)"/>, with the process started by <paramref name="start"/> (true when it started).</summary>
    public static bool Open(string url, Func<ProcessStartInfo, bool> start)
    {
        ArgumentNullException.ThrowIfNull(start);
        if (!TryGetWebAddress(url, out var address))
        {
            Log.Warning($"Not opened: '{url}' is not an http or https address");
            return false;
        }
        try
        {
            return start(CreateStartInfo(address));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"The browser could not be started for {address}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// True for an absolute http or https address with a host and no blanks or control characters; the
    /// address comes back in its escaped form.
    /// </summary>
    public static bool TryGetWebAddress(string url, out string address)
    {
        address = null;
        if (string.IsNullOrEmpty(url) || url.Any(c => char.IsWhiteSpace(c) || char.IsControl(c))) return false;
        // A desktop has no store app: a store link goes to the store's web page for the same product.
        if (url.StartsWith(MARKET_DETAILS, StringComparison.OrdinalIgnoreCase))
            url = PLAY_STORE_WEB + url[MARKET_DETAILS.Length..];
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(uri.Host) || !string.IsNullOrEmpty(uri.UserInfo)) return false;
        address = uri.AbsoluteUri;
        return true;
    }

    /// <summary>The process that opens <paramref name="address"/> on this system: the address is its only argument.</summary>
    public static ProcessStartInfo CreateStartInfo(string address)
    {
        var info = new ProcessStartInfo
        {
            FileName = SystemOpener(),
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        info.ArgumentList.Add(address);
        return info;
    }

    private static string SystemOpener()
    {
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows)) return "explorer.exe";
        if (RuntimeInformation.IsOSPlatform(OSPlatform.OSX)) return "open";
        return "xdg-open";
    }

    private static bool Launch(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process is not null;
    }
}
