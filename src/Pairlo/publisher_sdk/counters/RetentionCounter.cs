using System.Globalization;
using Pairlo.Engine;

namespace Kelvane;

/// <summary>
/// Keeps the player's first-login date, retention day and session number, and sends one retention record
/// on each calendar day on which the app is started, the first day (day 0) included.
/// </summary>
public static class RetentionCounter
{
    public const string FIRST_DATE_KEY = "FIRST_DATE";
    public const string CREATE_DATE_KEY = "CREATE_DATE";
    public const string FIRST_LOGIN_DATE_KEY = "Analytic_SDK_Data_First_Login_Date";
    public const string LATEST_DATE_KEY = "LATEST_DATE";
    public const string SESSION_COUNT_KEY = "Session_Count";

    /// <summary>How the store writes a local date and time.</summary>
    public const string DATE_TIME_FORMAT = "yyyy-MM-dd HH:mm:ss";

    /// <summary>How messages write a date.</summary>
    public const string DAY_FORMAT = "yyyy-MM-dd";

    private static readonly object _lock = new();
    private static int _sessionId;
    private static bool _reportedUnreadable;

    static RetentionCounter() => StaticState.RegisterReset(static () =>
    {
        lock (_lock)
        {
            _sessionId = 0;
            _reportedUnreadable = false;
        }
    });

    /// <summary>
    /// The player's first-login date and time (local): the stored first-login date when there is one, else
    /// the app's first start, which is recorded now if this is it.
    /// </summary>
    public static DateTime FirstLoginDate
    {
        get
        {
            var store = FData.Instance;
            EnsureFirstStart(store);
            if (TryReadDate(store, FIRST_LOGIN_DATE_KEY, out var date) || TryReadDate(store, FIRST_DATE_KEY, out date)) return date;
            // An unreadable first date: the same moment kept in milliseconds serves.
            ReportUnreadable(store);
            return KelvaneClock.LocalFromUnixMillis(store.GetLong(CREATE_DATE_KEY, KelvaneClock.UnixMillis));
        }
    }

    /// <summary>The first start in milliseconds since 1970.</summary>
    public static long FirstLoginMillis
    {
        get
        {
            var store = FData.Instance;
            EnsureFirstStart(store);
            return store.GetLong(CREATE_DATE_KEY, 0);
        }
    }

    /// <summary>Whole days from the first-login date to today, both taken as calendar dates.</summary>
    public static int Retention => (KelvaneClock.Today - FirstLoginDate.Date).Days;

    /// <summary>This app run's session number: the stored count plus one, stored on first use in the run (the first run is 1).</summary>
    public static int SessionId
    {
        get
        {
            lock (_lock)
            {
                if (_sessionId == 0) _sessionId = (int)FData.Instance.Increment(SESSION_COUNT_KEY, absentValue: 0);
                return _sessionId;
            }
        }
    }

    /// <summary>A start-up item: a retention record when this is the day's first start, then the start is noted.</summary>
    public static void Init()
    {
        var at = KelvaneClock.UnixMillis;
        var store = FData.Instance;
        EnsureFirstStart(store);
        var now = KelvaneClock.LocalFromUnixMillis(at);
        if (!TryReadDate(store, LATEST_DATE_KEY, out var latest) || latest.Date != now.Date)
            DWHLog.Queue(new DwhRetentionLog(Retention, FirstLoginDate.ToString(DAY_FORMAT, CultureInfo.InvariantCulture)), at);
        store.SetString(LATEST_DATE_KEY, now.ToString(DATE_TIME_FORMAT, CultureInfo.InvariantCulture));
    }

    private static void EnsureFirstStart(FData store)
    {
        if (store.HasKey(FIRST_DATE_KEY)) return;
        lock (_lock)
        {
            if (store.HasKey(FIRST_DATE_KEY)) return;
            var at = KelvaneClock.UnixMillis;
            store.TryAdd(CREATE_DATE_KEY, System.Text.Json.Nodes.JsonValue.Create(at));
            store.SetString(FIRST_DATE_KEY, KelvaneClock.LocalFromUnixMillis(at).ToString(DATE_TIME_FORMAT, CultureInfo.InvariantCulture));
        }
    }

    private static bool TryReadDate(FData store, string key, out DateTime date)
    {
        date = default;
        if (!store.HasKey(key)) return false;
        var text = store.GetString(key, "");
        return DateTime.TryParseExact(text, DATE_TIME_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.None, out date)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);
    }

    private static void ReportUnreadable(FData store)
    {
        lock (_lock)
        {
            if (_reportedUnreadable) return;
            _reportedUnreadable = true;
        }
        Log.Error($"[Kelvane] The stored first start '{store.GetString(FIRST_DATE_KEY, "")}' is not a date; the first start in milliseconds is used");
    }
}
