using System.Collections;
using Pairlo.Engine;

namespace Tessary;

/// <summary>
/// The player's music and sound settings (on/off and volume) and their effect on the mixer. Switching a
/// group off lowers it to −80 dB rather than stopping it, so music keeps its place and resumes audibly.
/// The channels that play clips are added with the audio device.
/// </summary>
public partial class SoundManager : SingletonMono<SoundManager>, ISaveable
{
    public const string SAVE_KEY = "SoundManager";
    public const string MUSIC_VOLUME_KEY = "MusicVolume";
    public const string SFX_VOLUME_KEY = "SFXVolume";

    /// <summary>The quietest linear level; 20·log10 of it is −80 dB, the mixer's silence.</summary>
    public const float MIN_LINEAR_VOLUME = 0.0001f;

    [SerializeField] private int _sfxAudioSourceCount = 10;
    private SaveData _saveData = new();
    private IAudioMixer _audioMixer;

    static SoundManager()
    {
        StaticState.RegisterReset(static () =>
        {
            OnMusicVolumeChanged = null;
            OnSfxVolumeChanged = null;
            OnMusicStatusChanged = null;
            OnSfxStatusChanged = null;
        });
    }

    /// <summary>The stored settings.</summary>
    public class SaveData
    {
        public bool musicStatus = true;
        public bool sfxStatus = true;
        public float musicVolume = 1f;
        public float sfxVolume = 1f;
    }

    public static event Action<float> OnMusicVolumeChanged;
    public static event Action<float> OnSfxVolumeChanged;
    public static event Action<bool> OnMusicStatusChanged;
    public static event Action<bool> OnSfxStatusChanged;

    public string SaveKey => SAVE_KEY;

    public bool DataChanged { get; set; }

    /// <summary>Number of effect channels.</summary>
    public int SfxAudioSourceCount
    {
        get => _sfxAudioSourceCount;
        set => _sfxAudioSourceCount = value;
    }

    /// <summary>The mixer the two groups' levels go to; setting it applies the current levels.</summary>
    public IAudioMixer AudioMixer
    {
        get => _audioMixer;
        set
        {
            _audioMixer = value;
            UpdateMixerLevels();
        }
    }

    /// <summary>The music group's level in decibels, as last given to the mixer.</summary>
    public float MusicMixerLevel { get; private set; }

    /// <summary>The effects group's level in decibels, as last given to the mixer.</summary>
    public float SfxMixerLevel { get; private set; }

    public bool MusicStatus
    {
        get => _saveData.musicStatus;
        set
        {
            if (_saveData.musicStatus == value) return;
            _saveData.musicStatus = value;
            UpdateMusicMixerLevel();
            OnMusicStatusChanged?.Invoke(value);
            DataChanged = true;
        }
    }

    public bool SFXStatus
    {
        get => _saveData.sfxStatus;
        set
        {
            if (_saveData.sfxStatus == value) return;
            _saveData.sfxStatus = value;
            UpdateSfxMixerLevel();
            OnSfxStatusChanged?.Invoke(value);
            DataChanged = true;
        }
    }

    /// <summary>0 to 1; a value outside is clamped, a value that is not a number is ignored.</summary>
    public float MusicVolume
    {
        get => _saveData.musicVolume;
        set
        {
            if (!TryNormalise(value, out var volume) || _saveData.musicVolume == volume) return;
            _saveData.musicVolume = volume;
            UpdateMusicMixerLevel();
            OnMusicVolumeChanged?.Invoke(volume);
            DataChanged = true;
        }
    }

    /// <summary>0 to 1; a value outside is clamped, a value that is not a number is ignored.</summary>
    public float SFXVolume
    {
        get => _saveData.sfxVolume;
        set
        {
            if (!TryNormalise(value, out var volume) || _saveData.sfxVolume == volume) return;
            _saveData.sfxVolume = volume;
            UpdateSfxMixerLevel();
            OnSfxVolumeChanged?.Invoke(volume);
            DataChanged = true;
        }
    }

    /// <summary>The mixer level of a group: full volume is 0 dB; off or silent is −80 dB.</summary>
    public static float ToDecibels(bool status, float volume)
    {
        var v = status ? Math.Clamp(float.IsNaN(volume) ? 0f : volume, MIN_LINEAR_VOLUME, 1f) : MIN_LINEAR_VOLUME;
        return 20f * MathF.Log10(v);
    }

    public void UpdateMixerLevels()
    {
        UpdateMusicMixerLevel();
        UpdateSfxMixerLevel();
    }

    public object GetData() => _saveData;

    /// <summary>Empty or unreadable text gives music and effects on at full volume, not marked changed.</summary>
    public void SetData(string data)
    {
        _saveData = SaveJson.ReadOrNew<SaveData>(data, SAVE_KEY);
        _saveData.musicVolume = Normalise(_saveData.musicVolume, 1f);
        _saveData.sfxVolume = Normalise(_saveData.sfxVolume, 1f);
        UpdateMixerLevels();
    }

    public void OnAllDataLoaded()
    {
    }

    protected override void Start()
    {
        base.Start();
        StartRoutine(CRApplyLevelsWhenMixerIsReady());
    }

    // The mixer may only take levels once it is running, so the loaded levels go in again a frame later.
    private IEnumerator CRApplyLevelsWhenMixerIsReady()
    {
        yield return null;
        UpdateMixerLevels();
    }

    private void UpdateMusicMixerLevel()
    {
        MusicMixerLevel = ToDecibels(_saveData.musicStatus, _saveData.musicVolume);
        _audioMixer?.SetFloat(MUSIC_VOLUME_KEY, MusicMixerLevel);
    }

    private void UpdateSfxMixerLevel()
    {
        SfxMixerLevel = ToDecibels(_saveData.sfxStatus, _saveData.sfxVolume);
        _audioMixer?.SetFloat(SFX_VOLUME_KEY, SfxMixerLevel);
    }

    private static bool TryNormalise(float value, out float volume)
    {
        volume = Math.Clamp(value, 0f, 1f);
        if (!float.IsNaN(value)) return true;
        Log.Warning("A volume that is not a number was ignored");
        return false;
    }

    private static float Normalise(float value, float fallback) => float.IsNaN(value) ? fallback : Math.Clamp(value, 0f, 1f);
}
