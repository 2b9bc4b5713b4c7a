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
        // Read on the thread pool while the window opened, when the run asked for it.
        var tables = GameScene.TakePreloaded();
        if (!GameManager.IsSingletonAlive) GameScene.BuildLevelPlay(tables?.Levels ?? GameScene.LoadLevels());
        if (!DailyRewardManager.IsSingletonAlive)
        {
            var daily = new SceneObject("[DailyRewardManager]").AddComponent<DailyRewardManager>();
            daily.Config = tables?.DailyRewards ?? EconomyTables.LoadDailyRewards();
            daily.SetData("");
        }
        if (!ShopManager.IsSingletonAlive)
        {
            var shop = new SceneObject("[ShopManager]").AddComponent<ShopManager>();
            shop.ShopConfig = tables?.ShopItems ?? EconomyTables.LoadShopItems();
            shop.IAPDataConfig = tables?.IapPackages ?? EconomyTables.LoadIAPPackages();
            shop.SetData("");
        }
        if (!Tessary.IAP.IAPManager.IsSingletonAlive) new SceneObject("[GameIAP]").AddComponent<GameIAP>().Init();
    }
}
