namespace Pairlo;

/// <summary>What one store product gives, a row of the purchase-package configuration.</summary>
public class IAPData
{
    /// <summary>The store product's id.</summary>
    public string? id;

    /// <summary>What a purchase grants, built from <see cref="rewardString"/>.</summary>
    public List<RewardData> rewards = new();

    public string? rewardString;
}
