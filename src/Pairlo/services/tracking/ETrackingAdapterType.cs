namespace Tessary.Tracking;

/// <summary>The analytics SDKs an adapter can stand for; <see cref="None"/> means every adapter.</summary>
public enum ETrackingAdapterType
{
    None = 0,
    FirebaseAnalytics = 1,

    /// <summary>Named for the day it is needed; no adapter exists for it.</summary>
    AppsFlyer = 2,
}
