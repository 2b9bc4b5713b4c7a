using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// Sample data for views opened on their own (--view), so each shows its moment as a player meets it: the
/// economy's managers behind the shop, the rewards and the daily reward, a reward to show, points in flight.
/// </summary>
internal static class ViewSamples
{
    // The views that read the player's coins, the shop's tables or the ladder.
    private static readonly HashSet<string> ECONOMY = new(StringComparer.Ordinal)
    {
        Define.UIName.SHOP_POPUP, Define.UIName.DAILY_REWARD_POPUP, Define.UIName.REWARD_POPUP, Define.UIName.X2_REWARD_POPUP,
        Define.UIName.WIN_LEVEL_POPUP, Define.UIName.LOSE_LEVEL_POPUP,
    };

    /// <summary>Before the views open: the managers they read.</summary>
    public static void Prepare(IReadOnlyList<string> views)
    {
        if (views.Any(ECONOMY.Contains)) EconomyScene.EnsureManagers();
    }

    /// <summary>After a view opened: what it shows.</summary>
    public static void Fill(BaseUIView view)
    {
        switch (view)
        {
            case X2RewardPopup x2:
                x2.Init(new RewardData(ERewardType.Currency, ECurrencyType.Coin, 50, false, "view", "view"), null);
                break;
            case RewardPopup reward:
                reward.Init([new RewardData(ERewardType.Currency, ECurrencyType.Coin, 100, false, "view", "view"),
                    new RewardData(ERewardType.Booster, EBoosterType.Hint, 2, false, "view", "view")], null);
                break;
            case FlyAnimationPopup fly:
                // Points on their way from the middle of the board to the score.
                var canvas = UIManager.I.RootCanvas.CanvasRect;
                fly.Init("+18", new Vector2(canvas.center.X + 200, canvas.center.Y), new Vector2(canvas.x + 200, canvas.y + 300), null);
                break;
        }
    }
}
