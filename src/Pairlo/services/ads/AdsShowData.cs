namespace Tessary.Ads;

/// <summary>One request to show a full-screen advert, handed through the manager to an adapter.</summary>
public class AdsShowData
{
    /// <summary>Told the outcome exactly once: true when the advert ran to its end (a rewarded one: the reward was earned).</summary>
    public Action<bool> callback;

    /// <summary>Where in the game the request comes from, for analytics.</summary>
    public string location;

    /// <summary>The network's placement name; the game passes none.</summary>
    public string placement;

    /// <summary>What a rewarded advert grants, for analytics.</summary>
    public string rewardType;

    /// <summary>Set when the network reports that the reward was earned.</summary>
    public bool haveReward;

    public AdsShowData(Action<bool> callback, string location, string placement, string rewardType)
    {
        this.callback = callback;
        this.location = location;
        this.placement = placement;
        this.rewardType = rewardType;
    }
}
