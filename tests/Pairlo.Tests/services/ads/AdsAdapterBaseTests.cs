/*
 * Tests the shared adapter logic through a RecordingAdapter, which notes each SDK call and lets a
 * test raise network events by name. Requests add their result to _answers, listener callbacks go
 * to _listener, and SDK calls to Calls, so the tests can check who was told what and how often.
 * Most of the behaviour depends on time: load retries, the grace for a late reward and the
 * fullscreen flag. The constructor initialises one adapter serving all three fullscreen kinds.
 */
using Pairlo.Engine;
using Tessary.Ads;

namespace Pairlo.Tests.Services.Ads;

public class AdsAdapterBaseTests : IDisposable
{
    private readonly TestGame _host = TestGame.Builder().Ads().Build();
    private readonly RecordingListener _listener = new();
    private readonly List<bool> _answers = new();
    private readonly RecordingAdapter _adapter;

    public AdsAdapterBaseTests()
    {
        _adapter = RecordingAdapter.Add(new SceneObject("Ads"), EAdsAdapterType.IronSource, EAdsType.Inter | EAdsType.Reward | EAdsType.AOA);
        _adapter.Init(new AdsAdapterConfig(EAdsBannerPosition.BottomCenter, _listener));
        // Init makes calls of its own; dropping them lets the tests compare only what they caused.
        _adapter.Calls.Clear();
    }

    public void Dispose() => _host.Dispose();

    private AdsShowData Request() => new(_answers.Add, "Test", null, "coin");

    /// <summary>
    /// Turns load times into the gaps between them, the first counted from the given start: 2, 6
    /// and 14 from 0 become 2, 4 and 8.
    /// </summary>
    private static List<float> Waits(List<float> loadTimes, float from)
    {
        var waits = new List<float>();
        foreach (var t in loadTimes)
        {
            waits.Add(t - from);
            from = t;
        }
        return waits;
    }

    [Theory]
    [InlineData(EAdsType.Inter, "InterLoadFailed")]
    [InlineData(EAdsType.Reward, "RewardLoadFailed")]
    [InlineData(EAdsType.AOA, "AOALoadFailed")]
    public void FailedLoads_AreTriedAgainAfterDoublingWaitsOfRealTime_UpTo64Seconds(EAdsType kind, string failure)
    {
        // Frozen game time: the retries count real seconds.
        Time.TimeScale = 0;
        _adapter.FailLoads = true;

        // Only the first failure is raised by hand. With FailLoads set, each retry fails by itself
        // and starts the next wait.
        _adapter.Raise(failure);
        _host.RunUntil(() => _adapter.LoadTimes[kind].Count == 8, 300);

        Assert.Equal([2f, 4, 8, 16, 32, 64, 64, 64], Waits(_adapter.LoadTimes[kind], 0));
        // One failure raised here and one for each of the eight retries.
        Assert.Equal(9, _host.Errors.Count(e => e == $"Handle{failure} error:no fill"));
    }

    [Theory]
    [InlineData(EAdsType.Inter, "InterLoadFailed", "InterLoaded")]
    [InlineData(EAdsType.Reward, "RewardLoadFailed", "RewardAvailable")]
    [InlineData(EAdsType.AOA, "AOALoadFailed", "AOALoaded")]
    public void ALoadThatSucceeds_StartsTheNextChainAgainAt2Seconds(EAdsType kind, string failure, string success)
    {
        _adapter.FailLoads = true;
        _adapter.Raise(failure);
        _host.RunUntil(() => _adapter.LoadTimes[kind].Count == 3, 60);
        _adapter.FailLoads = false;
        // After three retries at 2, 4 and 8 seconds the pending wait is 16, so this lets that
        // retry run, now without failing. The count is taken afterwards so it isn't mistaken for
        // the new chain's.
        _host.Advance(16);
        var before = _adapter.LoadTimes[kind].Count;

        _adapter.Raise(success);
        _adapter.Raise(failure);
        var failedAt = Time.RealtimeSinceStartup;
        _host.RunUntil(() => _adapter.LoadTimes[kind].Count > before, 60);

        // Had the success not reset the chain, the next wait would have been 32 seconds.
        Assert.Equal(2f, _adapter.LoadTimes[kind][^1] - failedAt);
    }

    [Theory]
    // The network's events in the order it sends them, "wait" a pause of real time; the request hears true only
    // for a reward reported before the close or within the grace after it.
    [InlineData("RewardDisplayed RewardRecieved RewardHidden", true)]
    [InlineData("RewardDisplayed RewardHidden wait", false)]
    [InlineData("RewardDisplayed RewardHidden RewardRecieved", true)]
    [InlineData("RewardDisplayed RewardHidden wait RewardRecieved", false)]
    [InlineData("RewardDisplayFailed", false)]
    public void ARewardedRequest_HearsWhetherTheRewardWasEarned_Once(string events, bool earned)
    {
        _adapter.RewardReady = true;
        var data = Request();

        _adapter.ShowReward(data);
        Assert.Empty(_answers);
        foreach (var e in events.Split(' '))
        {
            // Just past the grace, so a reward that follows comes too late to change the answer.
            if (e == "wait") _host.Host.Advance(AdsAdapterBase.REWARD_LATE_GRACE + 0.1);
            else _adapter.Raise(e);
        }
        // A second close and another full grace period would expose a request that could be
        // answered twice.
        _adapter.Raise("RewardHidden");
        _host.Host.Advance(AdsAdapterBase.REWARD_LATE_GRACE + 0.1);

        Assert.Equal([earned], _answers);
        Assert.Equal(earned, data.haveReward);
        Assert.Equal("OnRequestShowReward", _listener.Events[0]);
        // The listener hears of a reward whenever the network reports one, even when it is too
        // late for the request.
        Assert.Equal(events.Contains("Recieved"), _listener.Events.Contains("OnRewardRecieved"));
        // Rewarded videos are reloaded by their network, not here.
        Assert.Equal(["ShowRewardSDK"], _adapter.Calls);
    }

    [Theory]
    [InlineData("InterHidden", true)]
    [InlineData("InterDisplayFailed", false)]
    public void AnInterstitialRequest_IsAnsweredByTheCloseOrTheFailure_AndAnotherIsLoaded(string outcome, bool shown)
    {
        _adapter.InterReady = true;

        _adapter.ShowInter(Request());
        _adapter.Raise("InterDisplayed");
        _adapter.Raise(outcome);

        Assert.Equal([shown], _answers);
        // Both outcomes use up the loaded ad, so the adapter asks for another.
        Assert.Equal(["ShowInterSDK", "LoadInterSDK"], _adapter.Calls);
        Assert.Equal(["OnRequestShowInter", "OnInterDisplayed"], _listener.Events);
    }

    /// <summary>
    /// For each kind the three cases are: started but nothing loaded, loaded but not started, and
    /// an adapter that serves only the other kind.
    /// </summary>
    [Theory]
    [InlineData(false, EAdsType.Inter, true, false)]
    [InlineData(false, EAdsType.Inter, false, true)]
    [InlineData(false, EAdsType.Reward, true, true)]
    [InlineData(true, EAdsType.Reward, true, false)]
    [InlineData(true, EAdsType.Reward, false, true)]
    [InlineData(true, EAdsType.Inter, true, true)]
    public void AShowWithNothingToShow_IsAnsweredFalseAtOnce_AndLeavesTheScreenFree(bool rewarded, EAdsType serves, bool started, bool ready)
    {
        var adapter = RecordingAdapter.Add(new SceneObject("Other"), EAdsAdapterType.AppLovin, serves, started);
        adapter.Init(new AdsAdapterConfig(EAdsBannerPosition.BottomCenter, _listener));
        adapter.InterReady = adapter.RewardReady = ready;

        if (rewarded) adapter.ShowReward(Request());
        else adapter.ShowInter(Request());

        // No frame has run since the call, so the answer was given inside it.
        Assert.Equal([false], _answers);
        Assert.False(adapter.IsFullscreenAdShowing);
        Assert.Empty(_listener.Events);
        // Init alone is recorded, so neither a show nor a load reached the SDK.
        Assert.Equal(["Init"], adapter.Calls);
    }

    [Fact]
    public void TheFullscreenFlag_StaysUpASecondAfterTheClose_AndASecondCloseRestartsTheSecond()
    {
        _adapter.InterReady = true;
        _adapter.ShowInter(Request());
        _adapter.Raise("InterHidden");
        _host.Advance(0.5);

        // The first close would lower the flag at 1.0 s. This one at 0.5 s moves that to 1.5 s, so
        // the flag is still up at 1.25 s.
        _adapter.Raise("AOAHidden");
        _host.Advance(0.75);
        Assert.True(_adapter.IsFullscreenAdShowing);
        _host.Advance(0.25);

        Assert.False(_adapter.IsFullscreenAdShowing);
    }

    [Fact]
    public void AnAppOpenAdThatClosesOrFails_IsReloaded_WithoutARequestToAnswer()
    {
        _adapter.AOAReady = true;

        _adapter.ShowAOA();
        Assert.True(_adapter.IsFullscreenAdShowing);
        _adapter.Raise("AOAHidden");
        _adapter.Raise("AOADisplayFailed");

        // One reload for the close and one for the failure; an app open ad carries no request, so
        // there is nobody to answer.
        Assert.Equal(["ShowAOASDK", "LoadAOASDK", "LoadAOASDK"], _adapter.Calls);
        Assert.Empty(_listener.Events);
        Assert.Contains("HandleAOADisplayFailed error:display", _host.Errors);
    }

    /// <summary>
    /// The reward is raised before the close, so the request must still hear true although there is
    /// no listener to notify.
    /// </summary>
    [Fact]
    public void WithoutAListener_EveryEventIsStillHandled()
    {
        var quiet = RecordingAdapter.Add(new SceneObject("Quiet"), EAdsAdapterType.IronSource, EAdsType.Inter | EAdsType.Reward);
        quiet.Init(new AdsAdapterConfig(EAdsBannerPosition.BottomCenter, null));
        quiet.RewardReady = true;

        quiet.ShowReward(Request());
        foreach (var e in new[] { "RewardDisplayed", "RewardRecieved", "RewardHidden", "InterLoaded", "InterLoadFailed", "InterClicked" }) quiet.Raise(e);

        Assert.Equal([true], _answers);
    }
}
