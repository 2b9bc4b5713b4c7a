namespace Kelvane;

/// <summary>The remote switch of action records; off until configured.</summary>
public sealed class ActionLogConfig : KelvaneConfig
{
    public bool fCoreAnalyticActionLogEnable;
}
