/*
 * Stands in for the warehouse logger by turning every call into a tuple of method name and
 * argument array, appended to one list in call order. The interface methods all go through Add and
 * do nothing else, so no argument is checked, converted or dropped. Overloads share a name in the
 * list, and a test tells them apart by the number and runtime types of the arguments.
 */
using Kelvane;

namespace Pairlo.Tests.Services.Tracking;

/// <summary>A warehouse logger that remembers each call by name with its arguments.</summary>
internal sealed class RecordingLog : ILog
{
    /// <summary>
    /// Grows for the life of the instance, so a test that cares about one step has to look past or
    /// clear what earlier steps recorded.
    /// </summary>
    public List<(string Operation, object[] Args)> Calls { get; } = new();

    public void ActionLog(string actionName) => Add(nameof(ActionLog), actionName);

    public void AdsLog(int maxPassedLevel, AdType type, string adWhere) => Add(nameof(AdsLog), maxPassedLevel, type, adWhere);

    /// <summary>
    /// Without the level, the arguments start at the ad type: index 0 holds an AdType here and an
    /// int in the overload above.
    /// </summary>
    public void AdsLog(AdType type, string adWhere) => Add(nameof(AdsLog), type, adWhere);

    public void AdsLog(AdType type, string adWhere, string adPrecision, string adCountry, double adRev, string adNetwork, string adMediation) =>
        Add(nameof(AdsLog), type, adWhere, adPrecision, adCountry, adRev, adNetwork, adMediation);

    public void DefineLog(string type, string jsonContent) => Add(nameof(DefineLog), type, jsonContent);

    public void FunnelLog(int maxPassedLevel, string funnelName, string action, int priority) => Add(nameof(FunnelLog), maxPassedLevel, funnelName, action, priority);

    public void FunnelLog(string funnelName, string action, int priority) => Add(nameof(FunnelLog), funnelName, action, priority);

    public void InAppLog(int maxPassedLevel, string productId, string currencyCode, string price, string transactionId, string purchaseToken, string where) =>
        Add(nameof(InAppLog), maxPassedLevel, productId, currencyCode, price, transactionId, purchaseToken, where);

    public void InAppLog(string productId, string currencyCode, string price, string transactionId, string purchaseToken, string where) =>
        Add(nameof(InAppLog), productId, currencyCode, price, transactionId, purchaseToken, where);

    /// <summary>
    /// The price is recorded as a boxed decimal, so it does not equal the text "1.99" that the
    /// string overload would record.
    /// </summary>
    public void InAppLog(string productId, string currencyCode, decimal price, string transactionId, string purchaseToken, string where) =>
        Add(nameof(InAppLog), productId, currencyCode, price, transactionId, purchaseToken, where);

    public void LevelLog(int level, int duration, int wave, string difficulty, LevelStatus status) => Add(nameof(LevelLog), level, duration, wave, difficulty, status);

    /// <summary>
    /// The duration stays a TimeSpan and is not turned into a number, so 90 seconds is recorded
    /// differently here than the int 90 above.
    /// </summary>
    public void LevelLog(int level, TimeSpan duration, int wave, string difficulty, LevelStatus status) => Add(nameof(LevelLog), level, duration, wave, difficulty, status);

    public void PropertyLog(int maxPassedLevel, string name, string value, int priority) => Add(nameof(PropertyLog), maxPassedLevel, name, value, priority);

    public void PropertyLog(string name, string value, int priority) => Add(nameof(PropertyLog), name, value, priority);

    public void ResourceLog(int maxPassedLevel, FlowType flowType, string itemType, string itemId, string currency, long amount) =>
        Add(nameof(ResourceLog), maxPassedLevel, flowType, itemType, itemId, currency, amount);

    /// <summary>
    /// The amount is boxed as a long, and a boxed 5L does not equal a boxed int 5.
    /// </summary>
    public void ResourceLog(FlowType flowType, string itemType, string itemId, string currency, long amount) =>
        Add(nameof(ResourceLog), flowType, itemType, itemId, currency, amount);

    public void SessionLog(int maxPassedLevel, int sessionTime, string gameMode) => Add(nameof(SessionLog), maxPassedLevel, sessionTime, gameMode);

    public void SessionLog(int sessionTime, string gameMode) => Add(nameof(SessionLog), sessionTime, gameMode);

    public void SessionLog(int maxPassedLevel, TimeSpan sessionTime, string gameMode) => Add(nameof(SessionLog), maxPassedLevel, sessionTime, gameMode);

    public void SessionLog(TimeSpan sessionTime, string gameMode) => Add(nameof(SessionLog), sessionTime, gameMode);

    /// <summary>
    /// The params array is built afresh from the listed arguments, and a null string becomes a null
    /// element, not a null array.
    /// </summary>
    private void Add(string operation, params object[] args) => Calls.Add((operation, args));
}
