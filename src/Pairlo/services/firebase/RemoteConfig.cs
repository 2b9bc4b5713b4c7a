using Pairlo.Engine;

namespace Tessary.FirebaseService;

/// <summary>
/// The component a game derives from to read remote values: it gives the defaults and hears of fetches.
/// It listens for fetches and for the network coming and going from its start until it is destroyed.
/// </summary>
public class RemoteConfig : Component
{
    [SerializeField] protected bool _autoInitAtStart = true;

    private bool _subscribed;

    /// <summary>Whether the start handler subscribes; a scene may switch it off.</summary>
    public bool AutoInitAtStart
    {
        get => _autoInitAtStart;
        set => _autoInitAtStart = value;
    }

    protected override void Start()
    {
        if (!_autoInitAtStart) return;
        GetDefaultsDic();
        FirebaseRemoteConfigService.OnFetchSuccess += FirebaseRemoteConfigService_OnFetchSuccess;
        InternetChecker.OnStatusChanged += OnInternetStatusChanged;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        FirebaseRemoteConfigService.OnFetchSuccess -= FirebaseRemoteConfigService_OnFetchSuccess;
        InternetChecker.OnStatusChanged -= OnInternetStatusChanged;
        _subscribed = false;
    }

    /// <summary>The remote values' defaults; none in the base.</summary>
    protected virtual Dictionary<string, object> GetDefaultsDic() => new();

    protected virtual void FirebaseRemoteConfigService_OnFetchSuccess()
    {
    }

    private void OnInternetStatusChanged(bool online)
    {
    }
}
