namespace Pairlo;

/// <summary>A bundle bought with coins, a row of the shop configuration.</summary>
public class ShopItemData
{
    /// <summary>Key of the item; a shop view names the item it shows by it.</summary>
    public string? id;

    /// <summary>What the bundle gives, built from <see cref="rewardString"/>.</summary>
    public List<RewardData> rewards = new();

    /// <summary>Price in coins.</summary>
    public int price;

    public string? rewardString;
}
