using System.Globalization;
using Kelvane;
using Pairlo.Engine;
using Pairlo.Platform.Store;
using Tessary;
using Tessary.IAP;
using Tessary.Tracking;

namespace Pairlo;

/// <summary>
/// The game's analytics events. Each goes to the analytics adapter only; level results, the daily puzzle's
/// start and end (as typed records of their own, never as a level passed), coin changes and purchases also go
/// to the publisher's warehouse. A level replayed from the map reports nothing. It hears coin changes from the player record and, once
/// the ads manager starts, every ad event (<c>GameTracking.Ads.cs</c>). A level's start and result carry the
/// level played, as its session names it; every other "level" is the player's progress at the moment of the call.
/// </summary>
public partial class GameTracking : LazySingletonMono<GameTracking>, ICurrencyTracking
{
    public const string DIFFICULTY = "normal";
    public const string COIN = "coin";

    private const ETrackingAdapterType ADAPTER = ETrackingAdapterType.FirebaseAnalytics;

    private bool _subscribed;

    static GameTracking() => StaticState.RegisterReset(static () => OnTracked = null);

    /// <summary>Raised with every analytics event the game sends and its parameters, in order.</summary>
    public static event Action<string, IReadOnlyList<KeyValuePair<string, object>>>? OnTracked;

    /// <summary>Where the warehouse records go; tests put a recorder here.</summary>
    internal ILog Warehouse { get; set; } = DWHLog.Log;

    /// <summary>
    /// Starts the analytics adapters (making the tracking manager when the scene has none) and starts hearing
    /// coin changes and completed purchases. The start-up calls it only when tracking is on.
    /// </summary>
    public void Init()
    {
        if (!TrackingManager.IsSingletonAlive) TrackingManager.Create();
        TrackingManager.I.Init(null, ETrackingAdapterType.None);
        UserData.CurrencyTracking = this;
        if (_subscribed) return;
        IAPManager.OnPurchased += OnPurchased;
        _subscribed = true;
    }

    /// <summary>Level <paramref name="level"/> begins.</summary>
    public void TrackLevelStart(int level) => Track("level_start", new()
    {
        ["level"] = Text(level),
        ["current_coin"] = Text(UserData.IsSingletonAlive ? UserData.I.Coin : 0),
    });

    /// <summary>Level <paramref name="level"/> is won.</summary>
    public void TrackLevelWin(int level, TimeSpan duration)
    {
        Track("level_complete", new()
        {
            ["level"] = Text(level),
            ["timeplayed"] = duration.TotalSeconds.ToString(CultureInfo.InvariantCulture),
        });
        ToWarehouse(log => log.LevelLog(level, duration, 0, DIFFICULTY, LevelStatus.Pass));
    }

    /// <summary>Level <paramref name="level"/> is lost; <paramref name="failCount"/> already includes this loss.</summary>
    public void TrackLevelLose(int level, TimeSpan duration, int failCount)
    {
        Track("level_fail", new()
        {
            ["level"] = Text(level),
            ["failcount"] = Text(failCount),
        });
        ToWarehouse(log => log.LevelLog(level, duration, 0, DIFFICULTY, LevelStatus.Fail));
    }

    /// <summary>The daily puzzle of <paramref name="date"/> begins; <paramref name="replay"/> when its day was counted already.</summary>
    public void TrackDailyStart(DateOnly date, bool replay)
    {
        var day = date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        Track("daily_start", new()
        {
            ["date"] = day,
            ["replay"] = replay ? "1" : "0",
            ["current_coin"] = Text(UserData.IsSingletonAlive ? UserData.I.Coin : 0),
        });
        ToWarehouse(log => log.DefineLog("daily_start", $"{{\"date\":\"{day}\",\"replay\":{(replay ? "true" : "false")}}}"));
    }

    /// <summary>An attempt at the daily puzzle of <paramref name="date"/> ends, won or not.</summary>
    public void TrackDailyEnd(DateOnly date, bool won, bool replay, int moves, int boosters, TimeSpan duration)
    {
        var day = date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        var eventName = won ? "daily_complete" : "daily_fail";
        var seconds = DwhLevelLog.WholeSeconds(duration);
        Track(eventName, new()
        {
            ["date"] = day,
            ["replay"] = replay ? "1" : "0",
            ["moves"] = Text(moves),
            ["boosters"] = Text(boosters),
            ["timeplayed"] = duration.TotalSeconds.ToString(CultureInfo.InvariantCulture),
        });
        ToWarehouse(log => log.DefineLog(eventName, string.Create(CultureInfo.InvariantCulture,
            $"{{\"date\":\"{day}\",\"replay\":{(replay ? "true" : "false")},\"moves\":{moves},\"boosters\":{boosters},\"duration\":{seconds}}}")));
    }

    /// <summary>Coins were added; "current_coin" carries the amount of this change, not the balance.</summary>
    public void TrackEarnVirtualCurrency(int amount, string reasonGeneral, string reasonSpecific)
    {
        Track("earn_virtual_currency", new()
        {
            ["virtual_currency_name"] = COIN,
            ["current_coin"] = (long)amount,
            ["source"] = reasonSpecific,
        });
        var level = CurrentLevel;
        ToWarehouse(log => log.ResourceLog(level, FlowType.Source, reasonGeneral, reasonSpecific, COIN, amount));
    }

    /// <summary>Coins were spent; "current_coin" carries the amount spent.</summary>
    public void TrackSpendVirtualCurrency(int amount, string reasonGeneral, string reasonSpecific)
    {
        Track("spend_virtual_currency", new()
        {
            ["spend_virtual_currency"] = COIN,
            ["current_coin"] = (long)amount,
            ["item_name"] = reasonSpecific,
        });
        var level = CurrentLevel;
        ToWarehouse(log => log.ResourceLog(level, FlowType.Sink, reasonGeneral, reasonSpecific, COIN, amount));
    }

    /// <summary>A purchase the player made in this run completed: only the warehouse hears of it.</summary>
    internal void OnPurchased(Product product, string? location)
    {
        if (product is null) return;
        ToWarehouse(log => log.InAppLog(product.Definition.Id, product.Metadata.IsoCurrencyCode, product.Metadata.LocalizedPrice,
            product.TransactionId, "", location));
    }

    protected override void OnDestroy()
    {
        if (_subscribed) IAPManager.OnPurchased -= OnPurchased;
        _subscribed = false;
        if (ReferenceEquals(UserData.CurrencyTracking, this)) UserData.CurrencyTracking = null;
        base.OnDestroy();
    }

    private static int CurrentLevel => UserData.IsSingletonAlive ? UserData.I.CurrentLevel : 0;

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void TrackEvent(string eventName)
    {
        if (TrackingManager.IsSingletonAlive) TrackingManager.I.TrackEvent(eventName, ADAPTER);
        OnTracked?.Invoke(eventName, []);
    }

    private static void Track(string eventName, OrderedDictionary<string, object> parameters)
    {
        if (TrackingManager.IsSingletonAlive) TrackingManager.I.TrackEvent(eventName, parameters, ADAPTER);
        OnTracked?.Invoke(eventName, parameters.ToList());
    }

    private void ToWarehouse(Action<ILog> send)
    {
        try
        {
            if (Warehouse is { } log) send(log);
        }
        catch (Exception e)
        {
            // The warehouse is the publisher's; its trouble must never reach the game.
            Log.Error($"GameTracking: warehouse record lost: {e.Message}");
        }
    }
}
