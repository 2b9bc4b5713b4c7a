/*
 * Takes the player's records through a save file and back, as a restart would. Run builds a game
 * on a given folder and local time, registers six records with the save manager and loads them.
 * Disposing one run and building another on the same folder plays the restart. The result of Save
 * tells whether anything was written, which lets the tests check the change marks as well as the
 * values.
 */
using Pairlo.Engine;
using Tessary;
using Tessary.Ads;

namespace Pairlo.Tests.Progress;

/// <summary>The six records through the real save file, registered in the start-up order.</summary>
public class RecordsSaveTests : IDisposable
{
    private readonly TempFolder _dataPath = new("records");

    public void Dispose()
    {
        _dataPath.Dispose();
    }

    /// <summary>A run with every record of the player's registered and loaded, on a clock in a zone east of UTC.</summary>
    private static TestGame Run(string dataPath, DateTime local) => TestGame.Builder().On(dataPath).AtLocal(local, GameBuilder.EAST).Then(game =>
    {
        game.Save = game.Spawn<SaveManager>();
        var user = game.Spawn<UserData>();
        game.Vibration = game.Spawn<VibrationManager>();
        game.Sound = game.Spawn<SoundManager>();
        game.Daily = game.Spawn<DailyRewardManager>();
        game.Ads = game.Spawn<AdsManager>();
        game.Shop = game.Spawn<ShopManager>();
        // Registration comes before Load, and the ladder is already in place by then. The array
        // fixes the order in which the records are registered.
        foreach (var record in new ISaveable[] { user, game.Vibration, game.Sound, game.Daily, game.Ads, game.Shop }) game.Save.RegisterSaveData(record);
        var ladder = new DailyRewardConfigSO();
        // Each ladder day gives a single bomb and no coins, so the coin totals below come from
        // other sources.
        ladder.OnSynced(Enumerable.Range(1, 7).Select(d => new DailyRewardData { day = d, rewardString = "Booster-Bomb-1" }).ToList());
        ladder.Build();
        ladder.Init();
        game.Daily.Config = ladder;
        game.Save.Load(true);
    }).Build();

    /// <summary>
    /// New records count as changed, so the first save writes. The second finds nothing new and
    /// returns false.
    /// </summary>
    [Fact]
    public void AFirstStartIsWrittenAtTheFirstSave()
    {
        using var run = Run(_dataPath, new DateTime(2026, 3, 10, 9, 0, 0));

        Assert.True(run.Save.Save(true));
        Assert.False(run.Save.Save(true));
    }

    [Fact]
    public void EveryRecordComesBackAfterARestart()
    {
        // The block ends before the second run starts, so the first game is disposed before the
        // folder is used again.
        using (var first = Run(_dataPath, new DateTime(2026, 3, 10, 9, 0, 0)))
        {
            // Consent saves at once, so it goes first: the save at the end must still find changes.
            first.Ads.ConsentStatus = EConsentStatus.Yes;
            first.User.CurrentLevel = 7;
            first.User.AddCoin(120, "level", "levelwin");
            first.User.ModifyBoosterTypeAmount(EBoosterType.Hammer, 2);
            // Called for its effect: the first answer is yes and marks the tutorial as played,
            // which the second run reads back.
            first.User.NeedForcePlayTutorial();
            Assert.True(first.Daily.CanShowDailyRewardPopup());
            // Claimed with the ad, so day one's single bomb counts double and two are expected
            // after the restart.
            first.Daily.ClaimReward(1, true);
            first.Vibration.Status = false;
            first.Sound.MusicVolume = 0.25f;
            first.Sound.SFXStatus = false;
            first.Shop.IsAdsBundleReady();
            first.Shop.ClaimAdsBundle();
            Assert.True(first.Save.Save(true));
        }

        // Twelve hours later on the same local day, so neither the popup nor the ad bundle may be
        // offered again.
        using var second = Run(_dataPath, new DateTime(2026, 3, 10, 21, 0, 0));

        // Coins are 120 from the level plus 100 from the ad bundle, which makes 220.
        Assert.Equal((7, 220, 2, 2), (second.User.CurrentLevel, second.User.Coin,
            second.User.GetBoosterTypeAmount(EBoosterType.Hammer), second.User.GetBoosterTypeAmount(EBoosterType.Bomb)));
        Assert.False(second.User.NeedForcePlayTutorial());
        Assert.False(second.Daily.CanShowDailyRewardPopup());
        Assert.True(second.Daily.CanClaim(2));
        Assert.False(second.Vibration.Status);
        Assert.Equal((0.25f, false), (second.Sound.MusicVolume, second.Sound.SFXStatus));
        Assert.False(second.Shop.IsAdsBundleReady());
        Assert.Equal((EConsentStatus.Yes, false), (second.Ads.ConsentStatus, second.Ads.IsRemoveAds));
        // Neither loading nor the questions asked above may mark a record as changed.
        Assert.False(second.Save.Save(true));
    }
}
