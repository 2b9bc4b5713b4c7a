/*
 * Checks what GameTracking sends for game events, coin changes and ads, both to the analytics SDK
 * and to the warehouse log. The constructor gives the player level 7 and 120 coins, starts the
 * tracking with a recording warehouse and waits for analytics, so each test begins from the same
 * state. Describe turns an SDK event into one line with names, kinds and values in order, which
 * lets a single string comparison cover all of it.
 */
using System.Globalization;
using Kelvane;
using Pairlo.Platform.Analytics;
using Tessary.Ads;

namespace Pairlo.Tests.Services.Tracking;

public class GameTrackingTests : IDisposable
{
    private readonly TestGame _game = TestGame.Builder().Tracking().Build();
    private readonly RecordingLog _warehouse = new();
    private readonly GameTracking _tracking;

    public GameTrackingTests()
    {
        _game.User.CurrentLevel = 7;
        // Added before the tracking starts, so these coins leave no record in the warehouse, and
        // tests can expect it to be empty or to hold just their own call.
        _game.User.AddCoin(120, "test", "test");
        _tracking = _game.StartGameTracking(_warehouse);
        _game.WaitForAnalytics();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>Runs <paramref name="action"/> with the device set to a culture, and puts the old one back.</summary>
    private static void InCulture(string name, Action action)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
        // The culture is put back even when an assertion inside the action throws, so a failure
        // does not leak into later work on this thread.
        try
        {
            action();
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    private void Run(string trigger) => InCulture("en-US", () =>
    {
        switch (trigger)
        {
            case "start": _tracking.TrackLevelStart(7); break;
            case "win": _tracking.TrackLevelWin(7, TimeSpan.FromSeconds(95.7)); break;
            case "lose": _tracking.TrackLevelLose(7, TimeSpan.FromSeconds(30), 3); break;
            case "earn": _tracking.TrackEarnVirtualCurrency(50, "level", "levelwin"); break;
            case "spend": _tracking.TrackSpendVirtualCurrency(100, "shop", "shop"); break;
            // A misspelt trigger in the test data fails loudly instead of tracking nothing.
            default: throw new ArgumentException(trigger);
        }
    });

    /// <summary>
    /// An event without parameters comes out as its name and a trailing space, which the ad event
    /// test has to add to its expected text.
    /// </summary>
    private static string Describe(LoggedEvent e) =>
        e.Name + " " + string.Join(" ", e.Parameters.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Name}:{p.Kind}={p.Value}")));

    /// <summary>
    /// The name current_coin carries two meanings: in level_start it is the balance, 120, as a
    /// String; in the earn and spend events it is the amount of the change, as a Long, so earning
    /// 50 gives 50 and not 170.
    /// </summary>
    [Theory]
    [InlineData("start", "level_start level:String=7 current_coin:String=120")]
    [InlineData("win", "level_complete level:String=7 timeplayed:String=95.7")]
    [InlineData("lose", "level_fail level:String=7 failcount:String=3")]
    [InlineData("earn", "earn_virtual_currency virtual_currency_name:String=coin current_coin:Long=50 source:String=levelwin")]
    [InlineData("spend", "spend_virtual_currency spend_virtual_currency:String=coin current_coin:Long=100 item_name:String=shop")]
    public void EachGameEvent_ReachesTheSdkWithItsParametersInOrder_AndTheirKinds(string trigger, string expected)
    {
        Run(trigger);

        Assert.Equal(expected, Describe(_game.Events.Last()));
    }

    /// <summary>
    /// A level start sends nothing to the warehouse. The 95.7 seconds of the win arrive as a time
    /// span, 00:01:35.7000000, where the SDK gets the text 95.7. The place of a coin change, such
    /// as level, goes to the warehouse but not to the SDK event.
    /// </summary>
    [Theory]
    [InlineData("start", null)]
    [InlineData("win", "LevelLog 7 00:01:35.7000000 0 normal Pass")]
    [InlineData("lose", "LevelLog 7 00:00:30 0 normal Fail")]
    [InlineData("earn", "ResourceLog 7 Source level levelwin coin 50")]
    [InlineData("spend", "ResourceLog 7 Sink shop shop coin 100")]
    public void LevelResultsAndCoinChanges_AlsoGoToTheWarehouse(string trigger, string expected)
    {
        Run(trigger);

        var records = _warehouse.Calls.Select(c => c.Operation + " " + string.Join(" ", c.Args.Select(a => Convert.ToString(a, CultureInfo.InvariantCulture))));
        if (expected is null) Assert.Empty(records);
        else Assert.Equal([expected], records);
    }

    [Fact]
    public void TheNumberTexts_AreInTheInvariantCulture_WhateverTheDevicesCulture()
    {
        // German number format would write 2,5, so a text made in the device's culture would fail
        // the check below.
        InCulture("de-DE", () => _tracking.TrackLevelWin(1234, TimeSpan.FromSeconds(2.5)));
        InCulture("ar-SA", () => _tracking.TrackLevelLose(1234, TimeSpan.FromSeconds(1), 12));

        Assert.Equal("level_complete level:String=1234 timeplayed:String=2.5", Describe(_game.Events[^2]));
        Assert.Equal("level_fail level:String=1234 failcount:String=12", Describe(_game.Events[^1]));
    }

    [Fact]
    public void ACoinChangeOfThePlayerRecord_IsTrackedWithItsReasons()
    {
        // No tracking method is called here: the change of the player's record has to reach the
        // tracking by itself.
        _game.User.SpendCoin(20, "booster", "hammer");

        Assert.Equal("spend_virtual_currency spend_virtual_currency:String=coin current_coin:Long=20 item_name:String=hammer", Describe(_game.Events.Last()));
        // The arguments follow the order seen in the ResourceLog lines above: level first, then
        // the flow type, then the place. Single also shows that one coin change makes one record.
        Assert.Equal(FlowType.Sink, _warehouse.Calls.Single().Args[1]);
        Assert.Equal("booster", _warehouse.Calls.Single().Args[2]);
    }

    [Theory]
    [InlineData(nameof(IAdsCallbackListener.OnRewardLoaded), "ads_reward_load")]
    [InlineData(nameof(IAdsCallbackListener.OnRewardClicked), "ads_reward_click")]
    [InlineData(nameof(IAdsCallbackListener.OnRewardDisplayed), "ads_reward_show_success")]
    [InlineData(nameof(IAdsCallbackListener.OnRewardDisplayFailed), "ads_reward_show_fail")]
    [InlineData(nameof(IAdsCallbackListener.OnRewardRecieved), "ads_reward_complete")]
    [InlineData(nameof(IAdsCallbackListener.OnInterLoadFailed), "ad_inter_load_fail")]
    [InlineData(nameof(IAdsCallbackListener.OnInterLoaded), "ad_inter_load_success")]
    [InlineData(nameof(IAdsCallbackListener.OnInterDisplayed), "ad_inter_show")]
    [InlineData(nameof(IAdsCallbackListener.OnInterClicked), "ad_inter_click")]
    [InlineData(nameof(IAdsCallbackListener.OnRewardLoadFailed), null)]
    [InlineData(nameof(IAdsCallbackListener.OnAOADisplayed), null)]
    [InlineData(nameof(IAdsCallbackListener.OnRequestShowReward), null)]
    [InlineData(nameof(IAdsCallbackListener.OnRequestShowInter), null)]
    public void EachAdEvent_IsItsOwnAnalyticsEventWithoutParameters_OrNothing(string listenerCall, string expected)
    {
        // Events may have been logged during the setup, so only those added after this count are
        // judged.
        var before = _game.Events.Count;

        // Calls the method by name through the interface. The null argument list means it works
        // only for methods without parameters.
        typeof(IAdsCallbackListener).GetMethod(listenerCall)!.Invoke(_tracking, null);

        var added = _game.Events.Skip(before).ToList();
        if (expected is null) Assert.Empty(added);
        else Assert.Equal(expected + " ", Describe(Assert.Single(added)));
        Assert.Empty(_warehouse.Calls);
    }

    [Fact]
    public void APaidImpression_IsTheAdImpressionEvent_WithTheRevenueAsADouble()
    {
        // The last argument, Menu/GameMenu, is not among the event's parameters, and the revenue
        // stays a Double instead of becoming text like the level values.
        _tracking.OnAdsRevenuePaid(new AdsRevenueData("ironSource", "house-ads", "DefaultInterstitial", "Interstitial", 0.0081, "USD", "Menu/GameMenu"));

        Assert.Equal(
            "ad_impression ad_platform:String=ironSource ad_source:String=house-ads ad_unit_name:String=DefaultInterstitial ad_format:String=Interstitial currency:String=USD value:Double=0.0081",
            Describe(_game.Events.Last()));
    }
}
