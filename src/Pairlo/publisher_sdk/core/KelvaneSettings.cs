using Pairlo.Engine;

namespace Kelvane;

/// <summary>
/// The SDK's settings: the warehouse host and the periods of its loops. The host comes from the command
/// line (<c>--warehouse-host</c>, handed over through <see cref="SetWarehouseHost"/>) or else from the
/// engine's settings store under <see cref="WAREHOUSE_HOST_KEY"/>; with neither, messages wait in the
/// persistent queue and nothing is posted. The periods default to the SDK's own; tests shorten them.
/// </summary>
public static class KelvaneSettings
{
    /// <summary>Settings-store key that may hold the warehouse host.</summary>
    public const string WAREHOUSE_HOST_KEY = "kelvane_warehouse_host";

    public const double DEFAULT_TICK_SECONDS = 1;
    public const double DEFAULT_FLUSH_SECONDS = 5;
    public const double DEFAULT_SLOW_FLUSH_SECONDS = 30;
    public const double DEFAULT_RESOURCE_FLUSH_SECONDS = 5;
    public const double DEFAULT_STORE_SAVE_SECONDS = 5;
    public const double DEFAULT_QUIT_WAIT_SECONDS = 2;
    public const double DEFAULT_REQUEST_TIMEOUT_SECONDS = 60;
    public const double DEFAULT_EXCEPTION_TIMEOUT_SECONDS = 5;

    private static readonly object _lock = new();
    private static Uri? _warehouseHost;
    private static bool _hostResolved;

    static KelvaneSettings() => StaticState.RegisterReset(Reset);

    /// <summary>Seconds between the scheduler's looks at its due tasks.</summary>
    public static double TickSeconds { get; set; } = DEFAULT_TICK_SECONDS;

    /// <summary>Seconds from the end of one flush run to the start of the next.</summary>
    public static double FlushSeconds { get; set; } = DEFAULT_FLUSH_SECONDS;

    /// <summary>The flush period after a run ended on three failures in a row.</summary>
    public static double SlowFlushSeconds { get; set; } = DEFAULT_SLOW_FLUSH_SECONDS;

    /// <summary>Seconds between the resource counter's flushes, from the start of one to the next.</summary>
    public static double ResourceFlushSeconds { get; set; } = DEFAULT_RESOURCE_FLUSH_SECONDS;

    /// <summary>Seconds between looks at whether the SDK's store changed and must be written.</summary>
    public static double StoreSaveSeconds { get; set; } = DEFAULT_STORE_SAVE_SECONDS;

    /// <summary>The longest a quit waits for the warehouse requests under way to end.</summary>
    public static double QuitWaitSeconds { get; set; } = DEFAULT_QUIT_WAIT_SECONDS;

    /// <summary>How long a warehouse request may wait for its answer.</summary>
    public static TimeSpan RequestTimeout { get; set; } = TimeSpan.FromSeconds(DEFAULT_REQUEST_TIMEOUT_SECONDS);

    /// <summary>How long an exception report may wait for its answer.</summary>
    public static TimeSpan ExceptionTimeout { get; set; } = TimeSpan.FromSeconds(DEFAULT_EXCEPTION_TIMEOUT_SECONDS);

    /// <summary>
    /// The warehouse host, or null when none is set. Resolved once (the command line wins over the settings
    /// store); a stored value that is not in the safe form is reported and ignored.
    /// </summary>
    public static Uri? WarehouseHost
    {
        get
        {
            lock (_lock)
            {
                if (!_hostResolved)
                {
                    _hostResolved = true;
                    _warehouseHost = ReadStoredHost();
                }
                return _warehouseHost;
            }
        }
    }

    /// <summary>Sets the warehouse host (null or empty: none). A host not in the safe form is refused with a clear message.</summary>
    public static void SetWarehouseHost(string text)
    {
        Uri? host = null;
        if (!string.IsNullOrWhiteSpace(text) && !KelvaneHost.TryParse(text, out host, out var error))
            throw new ArgumentException($"Warehouse host: {error}", nameof(text));
        lock (_lock)
        {
            _warehouseHost = host;
            _hostResolved = true;
        }
    }

    private static Uri? ReadStoredHost()
    {
        var text = Application.Settings.GetString(WAREHOUSE_HOST_KEY, "");
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (KelvaneHost.TryParse(text, out var host, out var error)) return host;
        Log.Error($"[Kelvane] The warehouse host in the settings ('{WAREHOUSE_HOST_KEY}') is ignored: {error}; messages wait in the queue");
        return null;
    }

    private static void Reset()
    {
        lock (_lock)
        {
            _warehouseHost = null;
            _hostResolved = false;
        }
        TickSeconds = DEFAULT_TICK_SECONDS;
        FlushSeconds = DEFAULT_FLUSH_SECONDS;
        SlowFlushSeconds = DEFAULT_SLOW_FLUSH_SECONDS;
        ResourceFlushSeconds = DEFAULT_RESOURCE_FLUSH_SECONDS;
        StoreSaveSeconds = DEFAULT_STORE_SAVE_SECONDS;
        QuitWaitSeconds = DEFAULT_QUIT_WAIT_SECONDS;
        RequestTimeout = TimeSpan.FromSeconds(DEFAULT_REQUEST_TIMEOUT_SECONDS);
        ExceptionTimeout = TimeSpan.FromSeconds(DEFAULT_EXCEPTION_TIMEOUT_SECONDS);
    }
}
