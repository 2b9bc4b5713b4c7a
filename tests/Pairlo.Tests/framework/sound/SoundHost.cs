/*
 * Runs a sound manager and a vibration manager in a headless game and swaps their real outputs for
 * recorders. The constructor starts the host on a temporary folder unique to the instance, then
 * attaches the recorders to the managers. Tests can then read the last level per parameter, the
 * number of writes and the presets played.
 */
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.Screens.Sound;

/// <summary>A headless game holding the sound and vibration records with recording outputs; removes its folder when disposed.</summary>
internal sealed class SoundHost : IDisposable
{
    private readonly string _dataPath = Path.Combine(Path.GetTempPath(), "pairlo-sound-" + Guid.NewGuid().ToString("N"));

    public SoundHost()
    {
        Host = new HeadlessHost(_dataPath);
        Sound = new SceneObject("SoundManager").AddComponent<SoundManager>();
        Vibration = new SceneObject("VibrationManager").AddComponent<VibrationManager>();
        Sound.AudioMixer = Mixer;
        Vibration.HapticPlayer = Haptics;
    }

    public HeadlessHost Host { get; }

    public SoundManager Sound { get; }

    public VibrationManager Vibration { get; }

    public RecordingMixer Mixer { get; } = new();

    public RecordingHaptics Haptics { get; } = new();

    /// <summary>
    /// The host is disposed before its data folder is deleted recursively, and a folder that was
    /// never created is skipped.
    /// </summary>
    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(_dataPath)) Directory.Delete(_dataPath, true);
    }
}

internal sealed class RecordingMixer : IAudioMixer
{
    public Dictionary<string, float> Levels { get; } = new();

    public int Writes { get; private set; }

    public void SetFloat(string parameter, float decibels)
    {
        Levels[parameter] = decibels;
        Writes++;
    }
}

internal sealed class RecordingHaptics : IHapticPlayer
{
    public List<int> Played { get; } = new();

    public void Play(int preset) => Played.Add(preset);
}
