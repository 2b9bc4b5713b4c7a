using Pairlo.Engine;

namespace Tessary;

/// <summary>Plays haptic presets while vibration is on, and keeps that switch in a persistent record.</summary>
public class VibrationManager : SingletonMono<VibrationManager>, ISaveable
{
    public const string SAVE_KEY = "VibrationManager";

    private SaveData _saveData = new();

    static VibrationManager()
    {
        StaticState.RegisterReset(static () => OnStatusChanged = null);
    }

    /// <summary>The stored switch.</summary>
    public class SaveData
    {
        public bool status = true;
    }

    /// <summary>Raised with the new on/off state, and after every load.</summary>
    public static event Action<bool> OnStatusChanged;

    /// <summary>Where presets are played; none until the platform's haptics are attached.</summary>
    public IHapticPlayer HapticPlayer { get; set; }

    public string SaveKey => SAVE_KEY;

    public bool DataChanged { get; set; }

    public bool Status
    {
        get => _saveData.status;
        set
        {
            if (_saveData.status == value) return;
            _saveData.status = value;
            DataChanged = true;
            OnStatusChanged?.Invoke(value);
        }
    }

    /// <summary>Plays the preset when vibration is on; otherwise nothing.</summary>
    public void Haptic(EHapticType type)
    {
        if (!_saveData.status) return;
        HapticPlayer?.Play((int)type);
    }

    public object GetData() => _saveData;

    /// <summary>Empty or unreadable text gives vibration on; either way listeners hear the loaded state.</summary>
    public void SetData(string data)
    {
        _saveData = SaveJson.ReadOrNew<SaveData>(data, SAVE_KEY);
        OnStatusChanged?.Invoke(_saveData.status);
    }

    public void OnAllDataLoaded()
    {
    }
}
