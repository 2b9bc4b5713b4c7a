using Pairlo.Engine;
using Pairlo.Tests.Services.Ads;
using Tessary;
using Tessary.Ads;

namespace Pairlo.Tests.Screens.Main;

/// <summary>
/// The game's advertising gate over networks that do as the test says, on a clock the test moves: the
/// interstitial skip and capping, the rewarded-ad notice and the app-open advert on returning.
/// </summary>
public sealed class GameAdsTests : IDisposable
{
    private readonly TempFolder _dataPath = new("gameads");
    private readonly TestGame _game;
    private readonly RecordingAdapter _mediation;
    private readonly RecordingAdapter _appOpen;
    private readonly List<bool> _answers = new();

    public GameAdsTests()
    {
        _game = TestGame.Builder().On(_dataPath).Step(0.1f).Build();
        ViewTemplates.RegisterAll();
        GameScene.CreateUIManager();
        var root = new SceneObject("[AdsManager]");
        _mediation = RecordingAdapter.Add(root, EAdsAdapterType.IronSource, EAdsType.Inter | EAdsType.Reward | EAdsType.Banner);
        _appOpen = RecordingAdapter.Add(root, EAdsAdapterType.AdMob, EAdsType.AOA);
        root.AddComponent<AdsManager>();
        _mediation.InterReady = true;
        _mediation.RewardReady = true;
        _appOpen.AOAReady = true;
        // The gate is a scene object, as the game's scene has it, so it hears the app's pause and return.
        _ = GameAds.I;
        _game.Frame();
    }

    public void Dispose()
    {
        _game.Dispose();
        _dataPath.Dispose();
    }

    private GameAds Ads => GameAds.I;

    private int Shows(RecordingAdapter adapter, string call) => adapter.Calls.Count(c => c == call);

    /// <summary>Moves real time on by <paramref name="seconds"/> in one stalled frame.</summary>
    private void Stall(double seconds)
    {
        _game.Clock.Advance(seconds);
        _game.Frame();
    }

    /// <summary>Asks for an interstitial; when the network is asked, the advert is watched and closed.</summary>
    private bool Inter(string location = "GameMenu")
    {
        var before = Shows(_mediation, "ShowInterSDK");
        _answers.Clear();
        Ads.ShowInter(_answers.Add, location);
        if (Shows(_mediation, "ShowInterSDK") > before) _mediation.Raise("InterHidden");
        var shown = Assert.Single(_answers);
        // The network counts the screen as taken for a moment after an advert closes.
        if (shown) Stall(AdsAdapterBase.FULLSCREEN_RESET_DELAY + 0.1);
        return shown;
    }

    [Fact]
    public void TheFirstInterstitialOfARunIsSkipped_TheSecondIsShown_AndTheNextWaitsSixtySecondsAfterIt()
    {
        Assert.False(Inter());
        Assert.Equal(0, Shows(_mediation, "ShowInterSDK"));

        Assert.True(Inter("Popup/PausePopup"));
        var shownAt = Ads.LastShowInterTime;
        Assert.True(shownAt > 0);

        Stall(30);
        Assert.False(Inter());
        Stall(shownAt + GameAds.INTER_CAPPING_TIME - 0.5 - Time.RealtimeSinceStartup);
        Assert.False(Inter());
        Assert.Equal(1, Shows(_mediation, "ShowInterSDK"));

        Stall(0.5);
        Assert.True(Inter());
        Assert.Equal(2, Shows(_mediation, "ShowInterSDK"));
        Assert.Equal(5, Ads.InterRequestCount);
        Assert.Equal("GameMenu", Ads.LastInterLocation);
    }

    [Fact]
    public void AnInterstitialThatIsNotShown_StartsNoCapping()
    {
        Ads.ShowInter(null);
        _mediation.InterReady = false;
        Assert.False(Inter());

        _mediation.InterReady = true;
        Assert.True(Inter());
        Assert.Equal(1, Shows(_mediation, "ShowInterSDK"));
    }

    [Fact]
    public void ARequestWithoutAnAdsManager_IsAnsweredFalseAtOnce()
    {
        EngineObject.Destroy(AdsManager.I.SceneObject);
        _game.Frame();
        Ads.ShowInter(null);

        Ads.ShowInter(_answers.Add);
        Ads.ShowReward(_answers.Add, "Popup/WinLevelPopup", "coin");

        Assert.Equal([false, false], _answers);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    // Removed ads are the forced ones: a player who bought them off still chooses rewarded adverts.
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    public void ARewardedAdIsShownWhenReady_OtherwiseTheCallerHearsFalseAndThePlayerIsTold(bool ready, bool adsRemoved, bool shown)
    {
        _mediation.RewardReady = ready;
        AdsManager.I.IsRemoveAds = adsRemoved;

        Ads.ShowReward(_answers.Add, "Popup/WinLevelPopup", "coin");

        Assert.Equal(shown ? 1 : 0, Shows(_mediation, "ShowRewardSDK"));
        var notice = UIManager.I.IsSpecificViewShown(Define.UIName.NOTICE_POPUP, out var view) ? (NoticePopup)view : null;
        if (shown)
        {
            Assert.Empty(_answers);
            Assert.Null(notice);
            _mediation.Raise("RewardRecieved");
            _mediation.Raise("RewardHidden");
            Assert.Equal([true], _answers);
        }
        else
        {
            Assert.Equal([false], _answers);
            Assert.Equal("Ad is not available right now!", notice?.Text);
            Assert.Equal(EIcon.Ad, notice.Icon);
        }
    }

    [Fact]
    public void ShowBannerAsksTheNetworkForTheBanner()
    {
        Ads.ShowBanner();
        Ads.ShowBanner();

        Assert.Equal(2, Shows(_mediation, "ShowBannerSDK"));
    }

    [Theory]
    [InlineData(4.9, false, false)]
    [InlineData(5.1, false, true)]
    [InlineData(30, true, false)]
    public void ReturningToTheGame_ShowsAnAppOpenAd_OnlyAfterFiveSecondsAndNotWhileLoading(double atSeconds, bool loading, bool shown)
    {
        if (loading) UIManager.I.Open(Define.UIName.LOADING_UI);
        Stall(atSeconds - Time.RealtimeSinceStartup);

        _game.Host.Pause(true);
        Assert.Equal(0, Shows(_appOpen, "ShowAOASDK"));
        _game.Host.Pause(false);

        Assert.Equal(shown ? 1 : 0, Shows(_appOpen, "ShowAOASDK"));
    }
}
