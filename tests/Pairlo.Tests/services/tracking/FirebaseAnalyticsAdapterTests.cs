/*
 * Tests how the analytics adapter decides which events pass and how it turns game values into SDK
 * parameters. Events pass only after Init and a successful dependency check, which takes host
 * time, so tests call WaitForAnalytics before they expect anything in the file. The conversion
 * tests call the static GetFirebaseParameters directly and need no started SDK. The last test
 * joins both halves by reading a converted event back from the file.
 */
using Pairlo.Platform.Analytics;
using Tessary.Tracking;

namespace Pairlo.Tests.Services.Tracking;

public class FirebaseAnalyticsAdapterTests : IDisposable
{
    /// <summary>
    /// Not readonly, because one test swaps in a game whose dependency check fails. Dispose then
    /// closes whichever game is current.
    /// </summary>
    private TestGame _game = TestGame.Builder().Tracking().Build();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void EventsBeforeTheSdkIsReady_AreDropped_AndTheFirstEventAfterIsTheLogin()
    {
        _game.Tracking.Init();
        // Sent straight after Init, and the next one a little later, both while the check is still
        // running. Neither is queued for later delivery.
        _game.Tracking.TrackEvent("level_start", ETrackingAdapterType.FirebaseAnalytics);
        _game.Host.Advance(0.1);
        _game.Tracking.TrackEvent("level_fail", ETrackingAdapterType.FirebaseAnalytics);

        _game.WaitForAnalytics();
        _game.Tracking.TrackEvent("ad_inter_show", ETrackingAdapterType.FirebaseAnalytics);

        // The login comes first although the test never sends it, and the two early events are
        // missing instead of following it.
        Assert.Equal([AnalyticsSdk.EVENT_LOGIN, "ad_inter_show"], _game.EventNames);
        Assert.Empty(_game.Events[0].Parameters);
    }

    [Fact]
    public void AFailedDependencyCheck_LeavesTheAdapterDroppingEverything()
    {
        // The game built with the field is closed before another takes its place, and the new one
        // is stored in the field so that Dispose reaches it.
        _game.Dispose();
        var failing = _game = TestGame.Builder().Tracking(failCheck: true).Build();
        failing.Tracking.Init();
        failing.WaitForAnalytics();

        failing.Tracking.TrackEvent("level_start");

        Assert.False(failing.Tracking.AdapterDic[ETrackingAdapterType.FirebaseAnalytics].IsInitialized);
        Assert.Empty(failing.Events);
    }

    /// <summary>
    /// Integers widen to long and floats to double, while booleans become the texts "True" and
    /// "False". The float 0.5f is exact in binary, so it equals the double 0.5; 0.1f would not
    /// equal 0.1.
    /// </summary>
    public static TheoryData<object, EParameterKind, object> Kinds => new()
    {
        { 7, EParameterKind.Long, 7L },
        { -5_000_000_000L, EParameterKind.Long, -5_000_000_000L },
        { 0.5f, EParameterKind.Double, 0.5 },
        { 95.25, EParameterKind.Double, 95.25 },
        { "levelwin", EParameterKind.String, "levelwin" },
        { "", EParameterKind.String, "" },
        { true, EParameterKind.String, "True" },
        { false, EParameterKind.String, "False" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachValueKind_BecomesItsSdkKind(object value, EParameterKind kind, object expected)
    {
        var converted = FirebaseAnalyticsAdapter.GetFirebaseParameters(new OrderedDictionary<string, object> { ["p"] = value });

        var parameter = Assert.Single(converted);
        Assert.Equal("p", parameter.Name);
        Assert.Equal(kind, parameter.Kind);
        Assert.Equal(expected, parameter.Value);
    }

    /// <summary>
    /// A null leaves nothing after the colon in the message. A decimal is refused although it is a
    /// number, since only integer and floating-point kinds are converted.
    /// </summary>
    public static TheoryData<object, string> Unsendable => new()
    {
        { null, "Invalid type for key bad: " },
        { 1.5m, "Invalid type for key bad: 1.5" },
        { 'x', "Invalid type for key bad: x" },
    };

    [Theory]
    [MemberData(nameof(Unsendable))]
    public void AnAbsentValueOrAnUnknownKind_IsLeftOutWithAnError_AndTheRestKeepTheirOrder(object value, string error)
    {
        // The bad entry sits between two good ones, so the test shows that conversion goes on
        // after it and does not stop or shift the order.
        var parameters = new OrderedDictionary<string, object> { ["first"] = 1, ["bad"] = value, ["last"] = "z" };

        var converted = FirebaseAnalyticsAdapter.GetFirebaseParameters(parameters);

        Assert.Equal(["first", "last"], converted.Select(p => p.Name));
        Assert.Contains(error, _game.Errors);
    }

    [Fact]
    public void ParametersReachTheEventsFile_InOrder_WithTheirKinds()
    {
        _game.Tracking.Init();
        _game.WaitForAnalytics();

        _game.Tracking.TrackEvent("earn_virtual_currency", new OrderedDictionary<string, object>
        {
            ["virtual_currency_name"] = "coin",
            ["current_coin"] = 50L,
            ["source"] = "levelwin",
            ["ratio"] = 0.25f,
            ["first"] = true,
        });

        // Taken from the end because the login event is already in the file.
        var e = _game.Events.Last();
        Assert.Equal("earn_virtual_currency", e.Name);
        // The values are cast to object so that the tuples compare by boxed type as well: 50 must
        // be a long, and 0.25f must have become a double.
        Assert.Equal(
            [("virtual_currency_name", EParameterKind.String, (object)"coin"), ("current_coin", EParameterKind.Long, 50L),
             ("source", EParameterKind.String, "levelwin"), ("ratio", EParameterKind.Double, 0.25), ("first", EParameterKind.String, "True")],
            e.Parameters.Select(p => (p.Name, p.Kind, p.Value)));
    }
}
