using Pairlo.Engine;
using Pairlo.Platform.Analytics;

namespace Tessary.FirebaseService;

/// <summary>
/// Runs the analytics SDK's start-up once per app run and tells every waiting caller, in the order they
/// asked, when it has succeeded. A failed start-up is logged once and not retried; its callers are not
/// called, and a later request starts a new attempt.
/// </summary>
public static class FirebaseServiceManager
{
    private static bool _isInitializing;
    private static readonly List<Action> _onInitSuccessCallback = new();

    static FirebaseServiceManager() => StaticState.RegisterReset(static () =>
    {
        IsInitialized = false;
        App = null;
        _isInitializing = false;
        _onInitSuccessCallback.Clear();
    });

    /// <summary>True once the start-up has succeeded, for the rest of the run.</summary>
    public static bool IsInitialized { get; private set; }

    /// <summary>The SDK's default app, once the start-up has succeeded.</summary>
    public static AnalyticsApp? App { get; private set; }

    /// <summary>
    /// Calls <paramref name="callback"/> at once when the SDK is ready, or once it is; starts the start-up
    /// when none is under way.
    /// </summary>
    public static void CheckAndTryInit(Action callback)
    {
        if (IsInitialized)
        {
            callback?.Invoke();
            return;
        }
        if (callback is not null) _onInitSuccessCallback.Add(callback);
        if (_isInitializing) return;
        _isInitializing = true;
        AnalyticsSdk.CheckAndFixDependencies(OnDependencyAnswer);
    }

    private static void OnDependencyAnswer(EDependencyStatus status)
    {
        if (status == EDependencyStatus.Available)
        {
            IsInitialized = true;
            App = AnalyticsSdk.DefaultApp;
            CrashReporter.ReportUncaughtExceptionsAsFatal = true;
            // The list stays as it is: callers that come later are answered at once instead.
            foreach (var callback in _onInitSuccessCallback.ToList()) callback();
        }
        else Log.Error(string.Format("Could not resolve all Firebase dependencies: {0}", status));
        _isInitializing = false;
    }
}
