namespace Pairlo;

/// <summary>
/// Names of the reward pictures. Rewards carry a name rather than a sprite so that configuration can be
/// built (and checked) before any sprite is loaded; the sprite manager maps the names to pictures.
/// </summary>
public static class RewardIcons
{
    public static string GetBoosterSprite(EBoosterType type) => "booster_" + type.ToString().ToLowerInvariant();

    public static string GetCurrencySprite(ECurrencyType type) => "currency_" + type.ToString().ToLowerInvariant();
}
