using Pairlo.Engine;

namespace Pairlo;

/// <summary>How a reward is drawn: its icon and the colour of the badge it sits on, as on the booster bar.</summary>
public static class RewardLook
{
    public static readonly Color HintColor = Color.Html("#F2B01E");
    public static readonly Color BombColor = Color.Html("#E2483D");
    public static readonly Color HammerColor = Color.Html("#8E5BE8");

    public static EIcon Icon(RewardData reward)
    {
        if (reward is null) return EIcon.Star;
        // Rewards read back from stored JSON carry no picture name; their kind says what to draw.
        if (!string.IsNullOrEmpty(reward.icon) && GameSpriteManager.IsSingletonAlive) return GameSpriteManager.I.GetIcon(reward.icon);
        return reward.rewardType == ERewardType.Currency ? EIcon.Coin : BoosterIcon(reward.boosterType);
    }

    public static EIcon BoosterIcon(EBoosterType type) => type switch
    {
        EBoosterType.Hint => EIcon.Hint,
        EBoosterType.Bomb => EIcon.Bomb,
        EBoosterType.Hammer => EIcon.Hammer,
        _ => EIcon.Undo,
    };

    /// <summary>The badge colour: the booster's own, or the coin's gold.</summary>
    public static Color BadgeColor(RewardData reward)
    {
        if (reward is null || reward.rewardType == ERewardType.Currency) return Theme.Coin;
        return reward.boosterType switch
        {
            EBoosterType.Hint => HintColor,
            EBoosterType.Bomb => BombColor,
            EBoosterType.Hammer => HammerColor,
            _ => Theme.Secondary,
        };
    }

    /// <summary>A short name for the reward, as a player reads it: "Coins", "Hint".</summary>
    public static LocalText Name(RewardData reward) =>
        reward is null ? default : Texts.Of(reward.rewardType == ERewardType.Currency ? "reward.coins" : BoosterName(reward.boosterType));

    /// <summary>The table key of a booster's name.</summary>
    public static string BoosterName(EBoosterType type) => type switch
    {
        EBoosterType.Hint => "booster.hint",
        EBoosterType.Bomb => "booster.bomb",
        EBoosterType.Hammer => "booster.hammer",
        _ => "booster.undo",
    };
}
