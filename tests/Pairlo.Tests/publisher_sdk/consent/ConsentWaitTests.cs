/*
 * Checks how long the consent step waits for its configuration, using a real local gateway that
 * either answers or holds the reply. Begin points the game at the gateway and starts the step, and
 * each callback is stored with the clock time at which it came. The geography is Other, so no form
 * holds up the result and the times measure the wait alone.
 */
using Kelvane;
using Pairlo.Platform.Consent;
using Pairlo.Tests.PublisherSdk.Abtest;

namespace Pairlo.Tests.PublisherSdk.Consent;

/// <summary>The consent step's wait of up to 5 s for this run's configuration from a real gateway on 127.0.0.1.</summary>
public sealed class ConsentWaitTests : IDisposable
{
    private readonly LocalGateway _gateway = new();
    private readonly List<(string Call, double At)> _calls = new();
    private TestGame _game;

    public void Dispose()
    {
        // Lets a held reply go before the game is disposed, so that its fetch is not left hanging
        // on the gateway during teardown.
        _gateway.Release();
        _game?.Dispose();
        _gateway.Dispose();
    }

    private void Begin()
    {
        _game = TestGame.Builder().Kelvane(gatewayHost: _gateway.Host, consent: TestGame.QuickConsent(new ConsentSettings { Geography = EConsentGeography.Other })).Build();
        KelvaneUMP.ShowConsentForm(c => _calls.Add(("consent:" + c, KelvaneClock.RealSeconds)), () => _calls.Add(("admob", KelvaneClock.RealSeconds)), null);
    }

    [Fact]
    public void ConfigurationArrivingInTime_DecidesTheMode()
    {
        _gateway.Body = """{"runningABTesting":"","configs":[{"name":"f_ump_consent","value":0,"abTesting":false}]}""";
        Begin();

        Assert.True(_game.StepUntil(() => _calls.Count == 2, 3));

        Assert.Equal(0, KelvaneUMP.ConfigResult);
        Assert.Equal(["consent:True", "admob"], _calls.Select(c => c.Call));
        // Well short of the 5 s limit, so the step went on when the configuration came and did not
        // sit out the wait.
        Assert.InRange(_calls[0].At, 1, 1.5);
    }

    [Fact]
    public void ConfigurationLate_StepGoesOnAfter5Seconds_WithTheValuesItHas()
    {
        _gateway.Mode = LocalGateway.EMode.Hold;
        _gateway.Body = """{"runningABTesting":"","configs":[{"name":"f_ump_consent","value":0,"abTesting":false}]}""";
        Begin();

        // The fetch is held at the gateway, so the workers are not waited for.
        Assert.True(_game.StepUntil(() => _calls.Count > 0, 8, settle: false));

        // The held body says 0, so a result of 1 shows that the step went on without it.
        Assert.Equal(1, KelvaneUMP.ConfigResult);
        Assert.Equal("consent:True", _calls[0].Call);
        Assert.InRange(_calls[0].At, 5, 5.1);
        // The late configuration did not cause a second request during the wait.
        Assert.Single(_gateway.Received);
    }
}
