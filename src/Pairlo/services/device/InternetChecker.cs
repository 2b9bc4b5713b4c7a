using System.Collections;
using Pairlo.Engine;

namespace Tessary;

/// <summary>Watches network reachability once a second of real time and announces every change.</summary>
public class InternetChecker : SingletonMono<InternetChecker>
{
    private const float CHECK_INTERVAL = 1f;

    private bool _internetStatus;

    static InternetChecker() => StaticState.RegisterReset(static () => OnStatusChanged = null);

    /// <summary>Raised with the new status whenever <see cref="InternetStatus"/> changes.</summary>
    public static event Action<bool>? OnStatusChanged;

    /// <summary>Whether the network was reachable at the last check; false until the first one.</summary>
    public bool InternetStatus
    {
        get => _internetStatus;
        set
        {
            if (_internetStatus == value) return;
            _internetStatus = value;
            OnStatusChanged?.Invoke(value);
        }
    }

    protected override void Start()
    {
        StartRoutine(CRCheckInternet());
    }

    private IEnumerator CRCheckInternet()
    {
        while (true)
        {
            InternetStatus = DeviceInfo.HasInternet();
            yield return new WaitForSecondsRealtime(CHECK_INTERVAL);
        }
    }
}
