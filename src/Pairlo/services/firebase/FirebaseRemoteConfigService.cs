using Pairlo.Engine;

namespace Tessary.FirebaseService;

/// <summary>
/// The frame of a remote-configuration service. This game fetches nothing from it (its remote values come
/// from the publisher's A/B testing), so the operations do nothing and the flags stay false.
/// </summary>
public static class FirebaseRemoteConfigService
{
    static FirebaseRemoteConfigService() => StaticState.RegisterReset(static () =>
    {
        OnFetchSuccess = null;
        IsInitialized = false;
        IsFetchSuccess = false;
        IsFetching = false;
    });

    public static bool IsInitialized { get; private set; }

    public static bool IsFetchSuccess { get; private set; }

    public static bool IsFetching { get; private set; }

    /// <summary>Raised after a successful fetch; nothing raises it in this game.</summary>
#pragma warning disable CS0414 // kept for the remote values a later game may fetch
    public static event Action? OnFetchSuccess;
#pragma warning restore CS0414

    public static void Init(Dictionary<string, object> defaults)
    {
    }

    public static void FetchDataAsync()
    {
    }

    public static void FetchComplete(Task task)
    {
    }
}
