/*
 * Checks the record an AdsManager keeps, namely whether ads are removed and what the consent
 * answer is: how it is read from text, written, saved and announced. The constructor registers the
 * manager with a real SaveManager and loads, so a setter writes a real file in a temporary folder.
 * Tests either pass text straight to SetData or set the properties and watch the file, DataChanged
 * and the change events.
 */
using Pairlo.Engine;
using Tessary;
using Tessary.Ads;

namespace Pairlo.Tests.Services.Ads;

public class AdsManagerRecordTests : IDisposable
{
    private readonly TempFolder _dataPath = new("ads");
    private readonly TestGame _game;
    private readonly SaveManager _save;
    private readonly AdsManager _ads;

    /// <summary>
    /// The manager is registered before Load, so that loading covers its record. Loading an empty
    /// folder writes no file, which the consent test relies on.
    /// </summary>
    public AdsManagerRecordTests()
    {
        _game = TestGame.Builder().On(_dataPath).Build();
        _save = new SceneObject("SaveManager").AddComponent<SaveManager>();
        _ads = new SceneObject("AdsManager").AddComponent<AdsManager>();
        _save.RegisterSaveData(_ads);
        _save.Load(true);
    }

    public void Dispose()
    {
        // The game goes first, because it works inside the folder that is deleted next.
        _game.Dispose();
        _dataPath.Dispose();
    }

    [Fact]
    public void EmptyText_GivesAdsShownAndConsentUnknown_MarkedChanged()
    {
        // Cleared first, so that a true value afterwards can come only from SetData.
        _ads.DataChanged = false;

        _ads.SetData("");

        Assert.False(_ads.IsRemoveAds);
        Assert.Equal(EConsentStatus.Unknown, _ads.ConsentStatus);
        Assert.True(_ads.DataChanged);
    }

    [Theory]
    [InlineData("{\"isRemoveAds\":true,\"consentStatus\":1}", true, EConsentStatus.Yes)]
    [InlineData("{\"consentStatus\":2}", false, EConsentStatus.No)]
    [InlineData("{\"isRemoveAds\":true}", true, EConsentStatus.Unknown)]
    [InlineData("{}", false, EConsentStatus.Unknown)]
    // A consent answer this build does not know is asked again; the rest of the record stands.
    [InlineData("{\"isRemoveAds\":true,\"consentStatus\":9}", true, EConsentStatus.Unknown)]
    public void StoredText_IsReadByMemberName_MissingMembersKeepFreshValues_NotMarkedChanged(
        string text, bool removed, EConsentStatus consent)
    {
        _ads.DataChanged = false;

        _ads.SetData(text);

        Assert.Equal((removed, consent), (_ads.IsRemoveAds, _ads.ConsentStatus));
        Assert.False(_ads.DataChanged);
    }

    [Theory]
    [InlineData("{\"isRemoveAds\":\"yes\"}")]
    [InlineData("{\"isRemoveAds\":true")]
    [InlineData("null")]
    public void UnreadableText_StartsFresh_WithoutThrowing(string text)
    {
        // Starts from removed ads, so a value left over from the earlier record would show. The
        // rows are a wrong type, a cut-off object and a JSON null.
        _ads.SetData("{\"isRemoveAds\":true}");

        _ads.SetData(text);

        Assert.False(_ads.IsRemoveAds);
        Assert.Equal(EConsentStatus.Unknown, _ads.ConsentStatus);
    }

    [Fact]
    public void TheRecordIsWrittenWithConsentAsItsNumber()
    {
        _ads.SetData("{\"isRemoveAds\":true,\"consentStatus\":2}");

        Assert.Equal("{\"isRemoveAds\":true,\"consentStatus\":2}", SaveJson.ToJson(_ads.GetData()));
    }

    [Fact]
    public void RemovingAds_SavesAtOnceThenNotifies_SettingItAgainDoesNeither()
    {
        var heard = new List<(bool Value, bool SavedBefore)>();
        // SavedBefore is taken inside the handler and needs both a cleared DataChanged and an
        // existing file, so it proves that the save was finished before the notification.
        AdsManager.OnIsRemoveAdsChanged += v => heard.Add((v, !_ads.DataChanged && File.Exists(SaveManager.SaveFilePath)));

        _ads.IsRemoveAds = true;
        Assert.Equal(new[] { (true, true) }, heard);
        var written = File.GetLastWriteTimeUtc(SaveManager.SaveFilePath);
        // Moves the file's time back an hour, so that a second write would show even if it came
        // within the clock's resolution of the first.
        File.SetLastWriteTimeUtc(SaveManager.SaveFilePath, written.AddHours(-1));

        _ads.IsRemoveAds = true;

        Assert.Single(heard);
        Assert.False(_ads.DataChanged);
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(SaveManager.SaveFilePath));
    }

    [Fact]
    public void ConsentChange_NotifiesBeforeTheSave_SettingItAgainDoesNeither()
    {
        var heard = new List<(EConsentStatus Value, bool SavedBefore)>();
        AdsManager.OnConsentStatusChanged += v => heard.Add((v, File.Exists(SaveManager.SaveFilePath)));

        _ads.ConsentStatus = EConsentStatus.Yes;
        _ads.ConsentStatus = EConsentStatus.Yes;

        // The order is the reverse of removing ads: the handler runs while no save file exists
        // yet, and the file is there once the setter returns.
        Assert.Equal(new[] { (EConsentStatus.Yes, false) }, heard);
        Assert.True(File.Exists(SaveManager.SaveFilePath));
        Assert.False(_ads.DataChanged);

        _ads.ConsentStatus = EConsentStatus.No;
        Assert.Equal(EConsentStatus.No, heard[^1].Value);
    }

    [Fact]
    public void TheFactsSurviveARestart()
    {
        _ads.ConsentStatus = EConsentStatus.No;
        _ads.IsRemoveAds = true;
        // No save is called here, because each setter has already written the file. Dispose runs
        // on this game again when the test ends, so it must bear a second call.
        _game.Dispose();

        using var again = TestGame.Builder().On(_dataPath).Build();
        var save = new SceneObject("SaveManager").AddComponent<SaveManager>();
        var ads = new SceneObject("AdsManager").AddComponent<AdsManager>();
        save.RegisterSaveData(ads);
        save.Load(true);

        Assert.True(ads.IsRemoveAds);
        Assert.Equal(EConsentStatus.No, ads.ConsentStatus);
    }
}
