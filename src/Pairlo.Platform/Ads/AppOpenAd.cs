namespace Pairlo.Platform.Ads;

/// <summary>One loaded app-open advert; it can be shown once.</summary>
public sealed class AppOpenAd
{
    private readonly AdNetwork _network;
    private readonly bool _testMode;
    private bool _shown;
    private bool _destroyed;

    internal AppOpenAd(AdNetwork network, string unitId, bool testMode)
    {
        _network = network;
        UnitId = unitId;
        _testMode = testMode;
    }

    /// <summary>The ad-unit id it was loaded for.</summary>
    public string UnitId { get; }

    /// <summary>The impression was paid for: the value is in micro-units of the currency.</summary>
    public event Action<AdValue> OnAdPaid;

    public event Action OnAdFullScreenContentOpened;

    public event Action OnAdFullScreenContentClosed;

    public event Action<string> OnAdFullScreenContentFailed;

    public event Action OnAdClicked;

    /// <summary>True until it has been shown or destroyed.</summary>
    public bool CanShowAd() => !_shown && !_destroyed;

    /// <summary>Shows the advert; one that cannot be shown reports a failure instead.</summary>
    public void Show()
    {
        if (!CanShowAd())
        {
            _network.Post(() => OnAdFullScreenContentFailed?.Invoke(_destroyed ? "code 1: the ad was destroyed" : "code 2: the ad was already shown"));
            return;
        }
        _shown = true;
        if (_network.Settings.FailShow)
        {
            _network.Post(() => OnAdFullScreenContentFailed?.Invoke("code 3: the ad failed to display"));
            return;
        }
        var overlay = _network.Present(EAdFormat.AppOpen, _testMode, out var error);
        if (overlay is null)
        {
            _network.Post(() => OnAdFullScreenContentFailed?.Invoke("code 3: " + error));
            return;
        }
        overlay.OnClicked += () => OnAdClicked?.Invoke();
        overlay.OnClosed += _ => OnAdFullScreenContentClosed?.Invoke();
        OnAdFullScreenContentOpened?.Invoke();
        OnAdPaid?.Invoke(new AdValue((long)Math.Round(_network.Revenue(EAdFormat.AppOpen) * 1_000_000), "USD"));
    }

    /// <summary>Frees the advert; it can no longer be shown.</summary>
    public void Destroy() => _destroyed = true;
}
