namespace Pairlo;

public static partial class Define
{
    /// <summary>Store product identifiers the game knows by name.</summary>
    public static class IAPProductId
    {
        public const string BIG_PACK = "bigpack";
        public const string REMOVE_ADS = "removeads";
    }
}
