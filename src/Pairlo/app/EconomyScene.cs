using Pairlo.Engine;

namespace Pairlo;

/// <summary>
/// The objects the result, daily-reward and shop screens work with, for showing them on their own with
/// --view: level play with the player's records, the ladder and the shop with the shipped tables, and the
/// purchase service. What the scene already has is kept.
/// </summary>
public static class EconomyScene
{
    public static void EnsureManagers()
    {
        if (!GameManager.IsSingletonAlive) GameScene.BuildLevelPlay(GameScene.LoadLevels());
        if (!DailyRewardManager.IsSingletonAlive)
        {
            var daily = new SceneObject("[DailyRewardManager]").AddComponent<DailyRewardManager>();
            daily.Config = EconomyTables.LoadDailyRewards();
            daily.SetData("");
        }
        if (!ShopManager.IsSingletonAlive)
        {
            var shop = new SceneObject("[ShopManager]").AddComponent<ShopManager>();
            shop.ShopConfig = EconomyTables.LoadShopItems();
            shop.IAPDataConfig = EconomyTables.LoadIAPPackages();
            shop.SetData("");
        }
        if (!Tessary.IAP.IAPManager.IsSingletonAlive) new SceneObject("[GameIAP]").AddComponent<GameIAP>().Init();
    }
}
