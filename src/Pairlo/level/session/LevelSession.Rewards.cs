using Pairlo.Engine;

namespace Pairlo;

// What a result is worth: the result popups show and grant what the session says, and decide no amount.
public sealed partial class LevelSession
{
    /// <summary>Coins for winning with the rewarded advert, in all (the win itself grants <see cref="Define.WIN_LEVEL_COIN"/> of them).</summary>
    public const int WIN_AD_COINS = Define.WIN_LEVEL_COIN * 2;

    /// <summary>The level's number as the player knows it; 0 for an idle session.</summary>
    public int LevelNumber => Level?.id ?? 0;

    /// <summary>What the attempt is played for: the journey, a replay for stars, or the daily puzzle.</summary>
    public EPlayMode Mode { get; set; }

    /// <summary>The daily puzzle's date, for a daily attempt.</summary>
    public DateOnly? DailyDate { get; set; }

    /// <summary>The coins every win grants at once.</summary>
    public RewardData WinReward() =>
        new(ERewardType.Currency, ECurrencyType.Coin, Define.WIN_LEVEL_COIN, false, "level", "levelwin");

    /// <summary>The whole win's coins after the rewarded advert, as shown flying.</summary>
    public RewardData WinAdReward() =>
        new(ERewardType.Currency, ECurrencyType.Coin, WIN_AD_COINS, false, "level", "levelwinads");

    /// <summary>What the rewarded advert adds to the coins the win granted already.</summary>
    public RewardData WinAdExtra() =>
        new(ERewardType.Currency, ECurrencyType.Coin, WIN_AD_COINS - Define.WIN_LEVEL_COIN, false, "level", "levelwinads");

    /// <summary>A lost level's offer for the rewarded advert: one booster, each of the four with equal chance, drawn anew each call.</summary>
    public RewardData DrawRescueReward()
    {
        var types = Enum.GetValues<EBoosterType>();
        var type = types[Rng.Range(0, types.Length)];
        return new RewardData(ERewardType.Booster, type, Define.LOSE_BOOSTER_REWARD_AMOUNT, false, "level", "levelfail");
    }
}
