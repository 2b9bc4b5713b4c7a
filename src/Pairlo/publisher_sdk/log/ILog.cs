namespace Kelvane;

/// <summary>
/// The warehouse logger. Every operation returns at once: the message is built once the SDK's start-up is
/// complete, queued, and posted in the background. Operations taking <c>maxPassedLevel</c> first raise the
/// SDK's highest passed level to it. Any thread may call.
/// </summary>
public interface ILog
{
    void ActionLog(string? actionName);

    void AdsLog(int maxPassedLevel, AdType type, string adWhere);

    /// <summary>The short ad record; first counts one more advert of its type.</summary>
    void AdsLog(AdType type, string adWhere);

    void AdsLog(AdType type, string adWhere, string adPrecision, string adCountry, double adRev, string adNetwork, string adMediation);

    void DefineLog(string type, string jsonContent);

    void FunnelLog(int maxPassedLevel, string funnelName, string action, int priority);

    void FunnelLog(string funnelName, string action, int priority);

    void InAppLog(int maxPassedLevel, string productId, string currencyCode, string price, string transactionId, string purchaseToken, string? where);

    void InAppLog(string productId, string currencyCode, string price, string transactionId, string purchaseToken, string? where);

    /// <summary>The in-app record with a decimal price, sent rounded to a whole number with two decimals ("5.00" for 4.99).</summary>
    void InAppLog(string productId, string currencyCode, decimal price, string transactionId, string purchaseToken, string? where);

    void LevelLog(int level, int duration, int wave, string difficulty, LevelStatus status);

    /// <summary>The level record; <paramref name="duration"/> is sent as whole seconds, the fraction cut off.</summary>
    void LevelLog(int level, TimeSpan duration, int wave, string difficulty, LevelStatus status);

    void PropertyLog(int maxPassedLevel, string name, string value, int priority);

    void PropertyLog(string name, string value, int priority);

    void ResourceLog(int maxPassedLevel, FlowType flowType, string itemType, string itemId, string currency, long amount);

    /// <summary>An economy entry, summed by kind with others and sent every few seconds by the resource counter.</summary>
    void ResourceLog(FlowType flowType, string itemType, string itemId, string currency, long amount);

    void SessionLog(int maxPassedLevel, int sessionTime, string gameMode);

    void SessionLog(int sessionTime, string gameMode);

    void SessionLog(int maxPassedLevel, TimeSpan sessionTime, string gameMode);

    void SessionLog(TimeSpan sessionTime, string gameMode);
}
