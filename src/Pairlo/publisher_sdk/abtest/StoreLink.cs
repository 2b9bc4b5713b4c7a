using Pairlo.Engine;

namespace Kelvane;

/// <summary>
/// The safe form of a store link received from the gateway: an https address with a host, or a market
/// address. Anything else (plain http, file, intent, javascript, text with blanks or control characters)
/// is refused, and an accepted link is handed to the system whole, as one argument.
/// </summary>
public static class StoreLink
{
    public const string MARKET_SCHEME = "market";

    /// <summary>The store page of an app on the device's store.</summary>
    public static string MarketDetails(string packageId) => "market://details?id=" + Uri.EscapeDataString(packageId ?? "");

    /// <summary>True when <paramref name="link"/> is in the safe form; otherwise <paramref name="error"/> says why.</summary>
    public static bool IsSafe(string link, out string? error)
    {
        error = null;
        if (string.IsNullOrEmpty(link))
        {
            error = "the link is empty";
            return false;
        }
        foreach (var c in link)
        {
            if (c <= ' ' || c >= '\u007f')
            {
                error = $"'{link}' holds a blank, control or non-ASCII character";
                return false;
            }
        }
        if (!Uri.TryCreate(link, UriKind.Absolute, out var uri))
        {
            error = $"'{link}' is not an absolute address";
            return false;
        }
        if (uri.Scheme == Uri.UriSchemeHttps)
        {
            if (!string.IsNullOrEmpty(uri.Host) && string.IsNullOrEmpty(uri.UserInfo)) return true;
            error = $"'{link}' has no host or carries a user name";
            return false;
        }
        if (uri.Scheme == MARKET_SCHEME) return true;
        error = $"'{link}' is neither an https nor a market address";
        return false;
    }

    /// <summary>Opens a link in the safe form with the system; a refused one is logged and nothing opens.</summary>
    public static bool TryOpen(string link)
    {
        if (!IsSafe(link, out var error))
        {
            CoreLogger.Error($"Store link refused: {error}");
            return false;
        }
        return Application.OpenUrl(link);
    }
}
