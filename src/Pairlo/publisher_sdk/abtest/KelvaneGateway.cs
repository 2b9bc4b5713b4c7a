using Pairlo.Engine;

namespace Kelvane;

/// <summary>
/// Where the A/B-testing gateway is. The host comes from the command line (<c>--gateway-host</c>, through
/// <see cref="SetHost"/>) or else from the engine's settings store under <see cref="HOST_KEY"/>; it must be
/// https, or plain http on a loopback address. With no host the fetch fails at once and the stored values
/// of the last run stay in effect.
/// </summary>
public static class KelvaneGateway
{
    /// <summary>Settings-store key that may hold the gateway host.</summary>
    public const string HOST_KEY = "kelvane_gateway_host";

    /// <summary>The path of the configuration request on the gateway host.</summary>
    public const string PATH = "/kapigateway/abtestingservice/rmconfigs/getRemoteConfigsByFilters";

    /// <summary>The request header that names the game.</summary>
    public const string GAME_ID_HEADER = "Game-Id";

    private static readonly object _lock = new();
    private static Uri? _host;
    private static bool _resolved;

    static KelvaneGateway() => StaticState.RegisterReset(static () =>
    {
        lock (_lock)
        {
            _host = null;
            _resolved = false;
        }
    });

    /// <summary>The gateway host, or null when none is set; a stored host not in the safe form is reported and ignored.</summary>
    public static Uri? Host
    {
        get
        {
            lock (_lock)
            {
                if (!_resolved)
                {
                    _resolved = true;
                    _host = ReadStoredHost();
                }
                return _host;
            }
        }
    }

    /// <summary>The full address of the configuration request, or null without a host.</summary>
    public static string? RequestUrl => Host is { } host ? KelvaneHost.Combine(host, PATH) : null;

    /// <summary>
    /// Sets the gateway host (null or blank: none). A host not in the safe form throws an
    /// <see cref="ArgumentException"/> whose message names <paramref name="option"/>.
    /// </summary>
    public static void SetHost(string text, string option = "--gateway-host")
    {
        Uri? host = null;
        if (!string.IsNullOrWhiteSpace(text) && !KelvaneHost.TryParse(text, out host, out var error))
            throw new ArgumentException($"{option}: {error}", nameof(text));
        lock (_lock)
        {
            _host = host;
            _resolved = true;
        }
    }

    private static Uri? ReadStoredHost()
    {
        var text = Application.Settings.GetString(HOST_KEY, "");
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (KelvaneHost.TryParse(text, out var host, out var error)) return host;
        CoreLogger.Error($"The gateway host in the settings ('{HOST_KEY}') is ignored: {error}");
        return null;
    }
}
