using Pairlo.Engine;

namespace Tessary.Ads;

/// <summary>
/// The one way to advertising, and the two facts about the player that belong to it: whether ads have been
/// removed by a purchase, and the answer to the consent question. Both are persisted at once when they
/// change and announced to listeners, which may subscribe before the manager exists. The requests themselves
/// are routed to the adapters below the manager (<c>AdsManager.Requests.cs</c>); the manager keeps no
/// frequency rules of its own.
/// </summary>
public partial class AdsManager : SingletonMono<AdsManager>, ISaveable
{
    public const string SAVE_KEY = "AdsManager";

    private SaveData _saveData = new();

    static AdsManager()
    {
        StaticState.RegisterReset(static () =>
        {
            OnIsRemoveAdsChanged = null;
            OnConsentStatusChanged = null;
        });
    }

    /// <summary>The stored facts.</summary>
    public class SaveData
    {
        public bool isRemoveAds;
        public EConsentStatus consentStatus = EConsentStatus.Unknown;
    }

    public static event Action<bool>? OnIsRemoveAdsChanged;

    public static event Action<EConsentStatus>? OnConsentStatusChanged;

    public string SaveKey => SAVE_KEY;

    public bool DataChanged { get; set; }

    /// <summary>
    /// Once true, forced adverts (banner, interstitial, app-open) are blocked; rewarded ones stay. Setting a new
    /// value saves at once, then (when ads are removed) destroys every banner, then tells the listeners.
    /// </summary>
    public bool IsRemoveAds
    {
        get => _saveData.isRemoveAds;
        set
        {
            if (_saveData.isRemoveAds == value) return;
            _saveData.isRemoveAds = value;
            DataChanged = true;
            SaveNow();
            if (value) DestroyBanner(true);
            OnIsRemoveAdsChanged?.Invoke(value);
        }
    }

    /// <summary>Setting a new value tells the listeners first (the ad network passes it on), then saves at once.</summary>
    public EConsentStatus ConsentStatus
    {
        get => _saveData.consentStatus;
        set
        {
            if (_saveData.consentStatus == value) return;
            _saveData.consentStatus = value;
            DataChanged = true;
            OnConsentStatusChanged?.Invoke(value);
            SaveNow();
        }
    }

    public object GetData() => _saveData;

    /// <summary>
    /// Empty text is a fresh record (ads shown, consent unknown), marked changed. Members missing from the text
    /// keep their fresh values; unreadable text gives a fresh record and is kept by the save manager.
    /// </summary>
    public void SetData(string data)
    {
        // Member by member: a damaged consent answer must not cost the player a paid removal of ads.
        if (SaveJson.TryReadFields(data, SAVE_KEY, out SaveData record, out var damaged))
        {
            var unknown = !Enum.IsDefined(record.consentStatus);
            if (unknown)
            {
                // An answer this build does not know is asked again rather than guessed.
                Log.Warning($"AdsManager: unknown consent status {(int)record.consentStatus}, treated as not answered");
                record.consentStatus = EConsentStatus.Unknown;
            }
            if (damaged || unknown) SaveManager.KeepMendedRecord(SAVE_KEY, data, damaged ? "a part could not be read" : "an unknown consent answer");
            _saveData = record;
            return;
        }
        _saveData = new SaveData();
        if (string.IsNullOrEmpty(data)) DataChanged = true;
    }

    public void OnAllDataLoaded()
    {
    }

    private static void SaveNow()
    {
        if (SaveManager.IsSingletonAlive) SaveManager.I.Save(true);
        else Log.Warning("AdsManager: no save manager, so the change is not saved now");
    }
}
