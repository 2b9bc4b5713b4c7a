/*
 * Turns each logging call into a message object and hands it, with a time stamp in milliseconds,
 * to DwhMessageBuilder.Enqueue. The work of a call runs as a delegate inside Safe, which turns an
 * exception into an error line. Overloads that also take a highest passed level raise the stored
 * one first, then go on to the overload without it. Resource entries take another path:
 * ResourceCounter sums them and later queues its records through the internal Queue. Action
 * records build on the one before, so that chain is kept in static fields under one lock and
 * cleared at a teardown, while the level and the ad counts live in FData.
 */
using System.Globalization;
using Pairlo.Engine;
using EngineLog = Pairlo.Engine.Log;

namespace Kelvane;

/// <summary>
/// The app's one warehouse logger, reached through <see cref="Log"/>. A logging call takes the moment of the
/// call and applies its immediate effects (the highest passed level, the ad counts); the message is built
/// later, after the SDK's start-up. A call never throws: a failure is logged and the message is lost.
/// </summary>
public sealed class DWHLog : ILog
{
    /// <summary>
    /// These texts name values in the store: with a changed one, the value saved under the old name
    /// is no longer found, and the level would read as 0 again.
    /// </summary>
    public const string MAX_LEVEL_KEY = "Analytic_SDK_Data_Max_Level";
    public const string INTERSTITIAL_AD_COUNT_KEY = "Analytic_SDK_Data_Interstitial_Ad_Count";
    public const string REWARD_AD_COUNT_KEY = "Analytic_SDK_Data_Reward_Ad_Count";
    public const string ACCOUNT_ID_KEY = "Analytic_SDK_Data_Account_ID_Key";

    private static readonly DWHLog _log = new();
    /// <summary>
    /// Guards the four fields below, which change together as one chain.
    /// </summary>
    private static readonly object _actionLock = new();
    /// <summary>
    /// Null means no action yet in this run; an action logged without a name is kept as "", so the
    /// two stay distinct.
    /// </summary>
    private static string? _lastAction;
    private static long _lastActionSeconds;
    private static int _actionCount;
    private static string? _sessionUid;

    static DWHLog() => StaticState.RegisterReset(static () =>
    {
        lock (_actionLock)
        {
            _lastAction = null;
            _lastActionSeconds = 0;
            _actionCount = 0;
            _sessionUid = null;
        }
    });

    private DWHLog()
    {
    }

    /// <summary>The logger.</summary>
    public static ILog Log => _log;

    /// <summary>The highest level the SDK knows as passed; it starts at 0 and never decreases.</summary>
    public static int MaxPassedLevel => FData.Instance.GetInt(MAX_LEVEL_KEY, 0);

    /// <summary>An identifier made once per app run, carried by action records.</summary>
    public static string SessionUid
    {
        get
        {
            // The lock makes two threads that ask first at the same time get the same identifier.
            lock (_actionLock) return _sessionUid ??= Guid.NewGuid().ToString("N");
        }
    }

    /// <summary>Raises <see cref="MaxPassedLevel"/> to <paramref name="level"/> when that is greater.</summary>
    public static void RaiseMaxPassedLevel(int level) => FData.Instance.RaiseTo(MAX_LEVEL_KEY, level);

    /// <summary>Builds and queues the messages logged so far, when the start-up is complete (a game stop does it before persisting).</summary>
    internal static void BuildPendingNow() => DwhMessageBuilder.BuildPendingNow();

    /// <summary>
    /// Each record names the action before it and the seconds since then. With a start-up at second
    /// 1000, "open" at 1012 gives FIRST_FROM, 12 seconds and priority 0; "play" at 1020 then gives
    /// "open", 8 seconds and priority 1.
    /// </summary>
    public void ActionLog(string? actionName) => Safe(nameof(ActionLog), () =>
    {
        var at = KelvaneClock.UnixMillis;
        var seconds = at / 1000;
        string from;
        int aTime, priority;
        // Reading the previous action and storing this one must be one step, or two threads could
        // both follow the same action and share a priority.
        lock (_actionLock)
        {
            from = _lastAction ?? DwhActionLog.FIRST_FROM;
            var since = _lastAction is null ? PlayTimeCounter.SessionStartTime : _lastActionSeconds;
            // A start of 0 means the start-up moment is not set yet, so the time is 0 and not the
            // seconds since 1970. The clamp gives 0 when the clock went back and keeps the cast
            // within int.
            aTime = since > 0 ? (int)Math.Clamp(seconds - since, 0, int.MaxValue) : 0;
            priority = _actionCount++;
            _lastAction = actionName ?? "";
            _lastActionSeconds = seconds;
        }
        // Runs after the lock is released, as SessionId takes RetentionCounter's own lock and may
        // write to the store.
        Queue(new DwhActionLog(from, actionName, aTime, priority, RetentionCounter.SessionId, SessionUid), at);
    });

    public void AdsLog(int maxPassedLevel, AdType type, string adWhere) => Safe(nameof(AdsLog), () =>
    {
        RaiseMaxPassedLevel(maxPassedLevel);
        // The inner call has its own Safe, so a failure there is logged once and the outer one
        // ends normally.
        AdsLog(type, adWhere);
    });

    public void AdsLog(AdType type, string adWhere) => Safe(nameof(AdsLog), () =>
    {
        var at = KelvaneClock.UnixMillis;
        // Every type other than Interstitial counts as a reward ad. The count goes up before the
        // message is built, so it stands even if building fails.
        FData.Instance.Increment(type == AdType.Interstitial ? INTERSTITIAL_AD_COUNT_KEY : REWARD_AD_COUNT_KEY);
        Queue(new DwhAdLog(type, adWhere), at);
    });

    /// <summary>
    /// Leaves both ad counts as they are; only the overload without revenue details raises them.
    /// </summary>
    public void AdsLog(AdType type, string adWhere, string adPrecision, string adCountry, double adRev, string adNetwork, string adMediation) =>
        Safe(nameof(AdsLog), () => Queue(new DwhAdLog(type, adWhere, adPrecision, adCountry, adRev, adNetwork, adMediation)));

    public void DefineLog(string type, string jsonContent) => Safe(nameof(DefineLog), () => Queue(new DwhDefineLog(type, jsonContent)));

    public void FunnelLog(int maxPassedLevel, string funnelName, string action, int priority) => Safe(nameof(FunnelLog), () =>
    {
        RaiseMaxPassedLevel(maxPassedLevel);
        FunnelLog(funnelName, action, priority);
    });

    public void FunnelLog(string funnelName, string action, int priority) => Safe(nameof(FunnelLog), () =>
    {
        var at = KelvaneClock.UnixMillis;
        // The day comes from the same moment as the stamp, so a call around midnight can't carry
        // two different dates.
        var day = KelvaneClock.LocalFromUnixMillis(at).ToString(RetentionCounter.DAY_FORMAT, CultureInfo.InvariantCulture);
        Queue(new DwhFunnelLog(funnelName, action, priority, day), at);
    });

    public void InAppLog(int maxPassedLevel, string productId, string currencyCode, string price, string transactionId, string purchaseToken, string? where) =>
        Safe(nameof(InAppLog), () =>
        {
            RaiseMaxPassedLevel(maxPassedLevel);
            InAppLog(productId, currencyCode, price, transactionId, purchaseToken, where);
        });

    public void InAppLog(string productId, string currencyCode, string price, string transactionId, string purchaseToken, string? where) =>
        Safe(nameof(InAppLog), () => Queue(new DwhInAppLog(productId, currencyCode, price, transactionId, purchaseToken, where)));

    public void InAppLog(string productId, string currencyCode, decimal price, string transactionId, string purchaseToken, string? where) =>
        Safe(nameof(InAppLog), () => Queue(new DwhInAppLog(productId, currencyCode, price, transactionId, purchaseToken, where)));

    public void LevelLog(int level, int duration, int wave, string difficulty, LevelStatus status) =>
        Safe(nameof(LevelLog), () => Queue(new DwhLevelLog(level, duration, wave, difficulty, status)));

    public void LevelLog(int level, TimeSpan duration, int wave, string difficulty, LevelStatus status) =>
        LevelLog(level, DwhLevelLog.WholeSeconds(duration), wave, difficulty, status);

    public void PropertyLog(int maxPassedLevel, string name, string value, int priority) => Safe(nameof(PropertyLog), () =>
    {
        RaiseMaxPassedLevel(maxPassedLevel);
        PropertyLog(name, value, priority);
    });

    public void PropertyLog(string name, string value, int priority) =>
        Safe(nameof(PropertyLog), () => Queue(new DwhPropertyLog(name, value, priority)));

    public void ResourceLog(int maxPassedLevel, FlowType flowType, string itemType, string itemId, string currency, long amount) =>
        Safe(nameof(ResourceLog), () =>
        {
            RaiseMaxPassedLevel(maxPassedLevel);
            // Queues nothing itself: amounts of 30 and 20 of the same kind before a flush become
            // one record of 50, stamped with the time of the flush.
            ResourceCounter.Summarize(flowType, itemType, itemId, currency, amount);
        });

    public void ResourceLog(FlowType flowType, string itemType, string itemId, string currency, long amount) =>
        Safe(nameof(ResourceLog), () => ResourceCounter.Summarize(flowType, itemType, itemId, currency, amount));

    public void SessionLog(int maxPassedLevel, int sessionTime, string gameMode) => Safe(nameof(SessionLog), () =>
    {
        RaiseMaxPassedLevel(maxPassedLevel);
        SessionLog(sessionTime, gameMode);
    });

    /// <summary>
    /// SessionId is read inside the delegate, so a store failure there is caught too; the first
    /// read in a run also raises the stored session count.
    /// </summary>
    public void SessionLog(int sessionTime, string gameMode) =>
        Safe(nameof(SessionLog), () => Queue(new DwhSessionLog(sessionTime, gameMode, RetentionCounter.SessionId)));

    public void SessionLog(int maxPassedLevel, TimeSpan sessionTime, string gameMode) =>
        SessionLog(maxPassedLevel, DwhLevelLog.WholeSeconds(sessionTime), gameMode);

    public void SessionLog(TimeSpan sessionTime, string gameMode) => SessionLog(DwhLevelLog.WholeSeconds(sessionTime), gameMode);

    /// <summary>Queues a message built elsewhere in the SDK (the counters), stamped <paramref name="clientCreateDate"/>.</summary>
    internal static void Queue(DwhMessage message, long clientCreateDate) => DwhMessageBuilder.Enqueue(message, clientCreateDate);

    private static void Queue(DwhMessage message) => DwhMessageBuilder.Enqueue(message, KelvaneClock.UnixMillis);

    /// <summary>
    /// Callers pass a delegate so that building the message, not just queuing it, happens inside
    /// the try.
    /// </summary>
    private static void Safe(string operation, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            // Within this class Log is the ILog property, so the engine's logger needs the alias.
            EngineLog.Error($"[Kelvane] {operation} failed and its message is lost: {e.Message}");
        }
    }
}
