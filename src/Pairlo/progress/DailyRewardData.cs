namespace Pairlo;

/// <summary>One day of the daily-reward ladder, a row of its configuration.</summary>
public class DailyRewardData
{
    /// <summary>Day of the ladder, 1 to 7.</summary>
    public int day;

    /// <summary>What the day gives, built from <see cref="rewardString"/>.</summary>
    public List<RewardData> rewards = new();

    public string? rewardString;
}
