using System.Text.Json.Serialization;

namespace Pairlo;

/// <summary>One reward: a number of coins or of one booster, with the reasons analytics reports it under.</summary>
public class RewardData
{
    public const string UNKNOWN_REASON = "unknown";

    public ERewardType rewardType;
    public EBoosterType boosterType;
    public ECurrencyType currencyType;

    /// <summary>Name of the picture shown for the reward; the sprite manager resolves it when drawing.</summary>
    [JsonIgnore]
    public string? icon;

    public int amount;
    public string reasonGeneral = UNKNOWN_REASON;
    public string reasonSpecific = UNKNOWN_REASON;

    public RewardData()
    {
    }

    /// <summary>A booster reward.</summary>
    public RewardData(ERewardType rewardType, EBoosterType boosterType, int amount, bool isCreateFromEditor = false,
        string reasonGeneral = UNKNOWN_REASON, string reasonSpecific = UNKNOWN_REASON)
    {
        this.rewardType = rewardType;
        this.boosterType = boosterType;
        this.amount = amount;
        this.reasonGeneral = reasonGeneral;
        this.reasonSpecific = reasonSpecific;
        icon = RewardIcons.GetBoosterSprite(boosterType);
    }

    /// <summary>A currency reward.</summary>
    public RewardData(ERewardType rewardType, ECurrencyType currencyType, int amount, bool isCreateFromEditor = false,
        string reasonGeneral = UNKNOWN_REASON, string reasonSpecific = UNKNOWN_REASON)
    {
        this.rewardType = rewardType;
        this.currencyType = currencyType;
        this.amount = amount;
        this.reasonGeneral = reasonGeneral;
        this.reasonSpecific = reasonSpecific;
        icon = RewardIcons.GetCurrencySprite(currencyType);
    }

    public override string ToString() => rewardType switch
    {
        ERewardType.Currency => $"{amount} {currencyType}",
        ERewardType.Booster => $"{amount} {boosterType}",
        _ => $"{amount} of kind {(int)rewardType}",
    };
}
