using BenchmarkDotNet.Attributes;
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Bench;

/// <summary>
/// The save that runs every few seconds and on every trip to the background, and the load behind the
/// loading screen, with the six records of the game at the size a player's file has.
/// </summary>
[SimpleJob(warmupCount: 3, iterationCount: 10)]
[MemoryDiagnoser]
[MedianColumn]
public class SaveBench
{
    private const string DEVICE_ID = "3f9c2a7b1e04d8c6a5b9f0e1d2c3b4a596877869";

    private string _dataPath;
    private HeadlessHost _host;
    private SaveManager _manager;
    private ISaveable _user;

    [GlobalSetup]
    public void Setup()
    {
        _dataPath = Path.Combine(Path.GetTempPath(), "pairlo-bench-save-" + Guid.NewGuid().ToString("N"));
        _host = new HeadlessHost(_dataPath);
        DeviceInfo.deviceUDID = DEVICE_ID;
        _manager = new SceneObject("Save").AddComponent<SaveManager>();
        _manager.AutoSave = false;

        _user = new FakeRecord<UserRecord>("UserData", new UserRecord());
        _manager.RegisterSaveData(_user);
        _manager.RegisterSaveData(new FakeRecord<VibrationRecord>("VibrationManager", new VibrationRecord()));
        _manager.RegisterSaveData(new FakeRecord<SoundRecord>("SoundManager", new SoundRecord()));
        _manager.RegisterSaveData(new FakeRecord<DailyRewardRecord>("DailyRewardManager", new DailyRewardRecord()));
        _manager.RegisterSaveData(new FakeRecord<AdsRecord>("AdsManager", new AdsRecord()));
        _manager.RegisterSaveData(new FakeRecord<ShopRecord>("ShopManager", new ShopRecord()));
        _manager.Load(true);
        _user.DataChanged = true;
        if (!_manager.Save(true)) throw new InvalidOperationException("the first save wrote nothing");
        _user.DataChanged = true;
        _manager.Save(true);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_dataPath, true);
    }

    /// <summary>Serialise all six records, scramble, write, flush, rotate the backup.</summary>
    [Benchmark]
    public bool SaveWithBackup()
    {
        _user.DataChanged = true;
        return _manager.Save(true);
    }

    /// <summary>Read, unscramble and parse the file, hand each record its text, notify them.</summary>
    [Benchmark]
    public void Load() => _manager.Load(true);

    private sealed class FakeRecord<T>(string key, T data) : ISaveable where T : class, new()
    {
        private T _data = data;

        public string SaveKey { get; } = key;

        public bool DataChanged { get; set; }

        public object GetData() => _data;

        public void SetData(string text) => _data = SaveJson.TryRead(text, SaveKey, out T read) ? read : new T();

        public void OnAllDataLoaded()
        {
        }
    }

    /// <summary>A booster map in the container's form: numbers of the booster types and their counts.</summary>
    public sealed class BoosterMap
    {
        public List<int> _keys = [0, 1, 2, 3];
        public List<int> _values = [3, 1, 2, 5];
    }

    public sealed class UserRecord
    {
        public int level = 137;
        public int coin = 12450;
        public BoosterMap boosterAmountDic = new();
        public int lastCheckDay = 739403;
        public bool havePlayTutorial = true;
    }

    public sealed class VibrationRecord
    {
        public bool status = true;
    }

    public sealed class SoundRecord
    {
        public bool musicStatus = true;
        public bool sfxStatus = true;
        public float musicVolume = 0.8f;
        public float sfxVolume = 1f;
    }

    public sealed class DailyRewardRecord
    {
        public int lastClaimDay = 4;
    }

    public sealed class AdsRecord
    {
        public bool isRemoveAds;
        public int consentStatus = 1;
    }

    public sealed class ShopRecord
    {
        public int lastClaimAdsBundleDay = 739402;
    }
}
