/*
 * Checks when the internet checker announces a change, using a game clock the test moves by hand
 * and a network it can swap. The constructor hooks both in: the link source reads the _network
 * field, and each announcement is stored with the real time at which it came. Tests then advance
 * the clock and compare the stored changes.
 */
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.Services;

[Collection(ProcessStateCollection.NAME)]
public sealed class InternetCheckerTests : IDisposable
{
    /// <summary>
    /// 1 + 1.5/60 = 1.025 seconds: a full second between checks plus some room for the frame in
    /// which the check falls.
    /// </summary>
    private const double ONE_SECOND_AND_A_FRAME = 1.0 + 1.5 / 60;

    private readonly TempFolder _dataPath = new("net");
    private readonly TestGame _game;
    private readonly List<(bool Status, double At)> _changes = new();
    private List<NetworkLink> _network = FakeNetwork.Online;

    public InternetCheckerTests()
    {
        _game = TestGame.Builder().On(_dataPath).Build();
        // The lambda reads the field at each call, so assigning _network later switches the
        // network under a running checker.
        DeviceInfo.NetworkLinkSource = () => _network;
        InternetChecker.OnStatusChanged += s => _changes.Add((s, _game.Clock.RealSeconds));
    }

    public void Dispose()
    {
        _game.Dispose();
        _dataPath.Dispose();
    }

    [Fact]
    public void OnlineAtStart_AnnouncesTrueOnTheFirstFrame()
    {
        var checker = new SceneObject("InternetChecker").AddComponent<InternetChecker>();
        // The status starts false even though the network is online; only the first frame's check
        // raises it.
        Assert.False(checker.InternetStatus);

        _game.Frame();

        Assert.True(checker.InternetStatus);
        Assert.Equal(new[] { true }, _changes.Select(c => c.Status));
    }

    [Fact]
    public void FlightModeOnThenOff_EachAnnouncedExactlyOnce_WithinAboutASecond()
    {
        new SceneObject("InternetChecker").AddComponent<InternetChecker>();
        _game.Advance(2.5);
        // Drops the announcement made at the start, so that the lists below hold only the
        // switches.
        _changes.Clear();

        _network = FakeNetwork.FlightMode;
        var switchedOff = _game.Clock.RealSeconds;
        _game.Advance(ONE_SECOND_AND_A_FRAME);
        Assert.Equal(new[] { false }, _changes.Select(c => c.Status));
        Assert.InRange(_changes[0].At - switchedOff, 0, ONE_SECOND_AND_A_FRAME);
        Assert.False(InternetChecker.I.InternetStatus);

        // Several more checks pass with the network unchanged, and none may announce again.
        _game.Advance(3);
        Assert.Single(_changes);

        _network = FakeNetwork.Online;
        var switchedOn = _game.Clock.RealSeconds;
        _game.Advance(ONE_SECOND_AND_A_FRAME);
        _game.Advance(3);
        Assert.Equal(new[] { false, true }, _changes.Select(c => c.Status));
        Assert.InRange(_changes[1].At - switchedOn, 0, ONE_SECOND_AND_A_FRAME);
    }

    [Fact]
    public void ChecksFollowRealTime_NotGameTime()
    {
        new SceneObject("InternetChecker").AddComponent<InternetChecker>();
        _game.Frame();
        // With game time stopped, a checker that waited in game time would not check again.
        _game.World.Time.TimeScale = 0;

        _network = FakeNetwork.FlightMode;
        _game.Advance(ONE_SECOND_AND_A_FRAME);

        Assert.Equal(new[] { true, false }, _changes.Select(c => c.Status));
    }

    [Fact]
    public void SettingTheSameStatus_RaisesNothing()
    {
        var checker = new SceneObject("InternetChecker").AddComponent<InternetChecker>();

        // Equal to the starting value, so it is silent; of the two that follow, just the first is
        // a change.
        checker.InternetStatus = false;
        checker.InternetStatus = true;
        checker.InternetStatus = true;

        Assert.Equal(new[] { true }, _changes.Select(c => c.Status));
    }
}
