namespace Pairlo;

public static partial class Define
{
    /// <summary>The highest digit a cell can hold.</summary>
    public const int MAX_NUMBER = 9;

    /// <summary>Coins for winning a level without the rewarded advert.</summary>
    public const int WIN_LEVEL_COIN = 50;

    /// <summary>Coins for the first win of the day's daily puzzle.</summary>
    public const int DAILY_PUZZLE_COIN = 30;

    /// <summary>Boosters given for the rewarded advert on the lose popup.</summary>
    public const int LOSE_BOOSTER_REWARD_AMOUNT = 1;

    /// <summary>The publisher's terms-and-conditions page.</summary>
    public const string TERM_AND_CONDITION_URL = "https://kelvane.example/terms-and-conditions";

    /// <summary>The publisher's privacy-policy page.</summary>
    public const string PRIVACY_POLICY_URL = "https://kelvane.example/privacy-policy";
}
