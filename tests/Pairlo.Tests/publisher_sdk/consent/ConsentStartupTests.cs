using Kelvane;
using Pairlo.Engine;
using Pairlo.Platform.Ads;
using Pairlo.Platform.Consent;
using Pairlo.Tests.PublisherSdk.Abtest;
using Tessary;
using Tessary.Ads;

namespace Pairlo.Tests.PublisherSdk.Consent;

/// <summary>
/// The consent step as the start-up uses it: the answer sets the ads manager's consent status and starts the
/// ad networks. The status is saved, so a first run waits for the player's answer and a later run has one at once.
/// </summary>
public sealed class ConsentStartupTests : IDisposable
{
    private const string MODE_2 = """{"runningABTesting":"","configs":[{"name":"f_ump_consent","value":2,"abTesting":false}]}""";

    private readonly TestGame _game = TestGame.Builder().Kelvane(consent: TestGame.QuickConsent(new ConsentSettings { Geography = EConsentGeography.EEA }), start: false, storedAnswer: MODE_2).Build();

    public void Dispose() => _game.Dispose();

    /// <summary>The ads manager with its saved record loaded, then the consent step started as the start-up starts it.</summary>
    private AdsManager StartUp()
    {
        AdNetwork.Start(new AdNetworkSettings { InitDelay = 0.2f, LoadDelay = 0.2f, Seed = 1 });
        _game.Start();
        var save = new SceneObject("[SaveManager]").AddComponent<SaveManager>();
        var ads = AdsManager.CreateInScene();
        save.RegisterSaveData(ads);
        save.Load(true);
        KelvaneUMP.ShowConsentForm(
            consent =>
            {
                ads.ConsentStatus = consent ? EConsentStatus.Yes : EConsentStatus.No;
                ads.Init(EAdsAdapterType.IronSource);
            },
            () => ads.Init(EAdsAdapterType.AdMob),
            null);
        return ads;
    }

    [Fact]
    public void FirstRun_WaitsForTheAnswer_ALaterRunHasItAtOnce_AndBothStartTheNetworks()
    {
        var ads = StartUp();
        _game.Wait(3);
        Assert.Equal(EConsentStatus.Unknown, ads.ConsentStatus);
        Assert.NotNull(ConsentService.Shared.ShowingForm);

        _game.Tap(ConsentService.Shared.ShowingForm.AcceptButton);
        Assert.Equal(EConsentStatus.Yes, ads.ConsentStatus);
        Assert.True(_game.StepUntil(() => ads.IsAllAdapterInitialized, 3));

        _game.Restart(rebuild: false);
        ads = StartUp();
        Assert.Equal(EConsentStatus.Yes, ads.ConsentStatus);
        Assert.False(ads.IsAllAdapterInitialized);
        Assert.True(_game.StepUntil(() => ads.IsAllAdapterInitialized, 4));
        Assert.Equal(0, ConsentService.Shared.FormsShown);
    }
}
