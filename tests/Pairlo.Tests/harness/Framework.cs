using Pairlo.Engine;
using Pairlo.Tests.Framework.Save;
using Tessary;

namespace Pairlo.Tests.Harness;

internal sealed partial class GameBuilder
{
    /// <summary>
    /// A UI manager of its own, for view templates the test registers under identifiers of its own (templates
    /// outlive a game, so every game uses fresh ones); no game views.
    /// </summary>
    public GameBuilder UIManagerOnly() => Then(game =>
    {
        var root = new SceneObject("[UIManager]");
        root.AddComponent<Canvas>();
        root.AddComponent<RectTransform>();
        game.UI = root.AddComponent<UIManager>();
    });

    /// <summary>A save manager on the data folder, its scramble key the device identifier <paramref name="id"/>, as the game hands it.</summary>
    public GameBuilder Saves(string id = SaveFiles.ID) => Then(game =>
    {
        DeviceInfo.deviceUDID = id;
        Tessary.SaveManager.ScrambleKeySource = DeviceInfo.GetUDID;
        game.Save = game.Spawn<SaveManager>();
    });

    /// <summary>The sound and vibration records, their outputs recorded.</summary>
    public GameBuilder SoundRecords() => Then(game =>
    {
        game.Sound = new SceneObject("SoundManager").AddComponent<SoundManager>();
        game.Vibration = new SceneObject("VibrationManager").AddComponent<VibrationManager>();
        game.Sound.AudioMixer = game.Mixer;
        game.Vibration.HapticPlayer = game.Haptics;
    });
}

internal sealed partial class TestGame
{
    private readonly string _templatePrefix = "Tests/" + Guid.NewGuid().ToString("N") + "/";

    public UIManager UI { get; internal set; }

    public SoundManager Sound { get; internal set; }

    public VibrationManager Vibration { get; internal set; }

    public RecordingMixer Mixer { get; } = new();

    public RecordingHaptics Haptics { get; } = new();

    /// <summary>Registers a template for a full-screen view of type T in a layer, finished by <paramref name="build"/>; returns its identifier.</summary>
    public string Template<T>(string name, EUILayer layer, bool canDestroy = false, Action<T> build = null) where T : BaseUIView, new()
    {
        var id = _templatePrefix + name;
        Resources.RegisterTemplate("UI/" + id, parent =>
        {
            var o = new SceneObject(name, parent);
            o.AddComponent<RectTransform>().StretchFullParent();
            o.AddComponent<Image>();
            var view = o.AddComponent<T>();
            view.UILayer = layer;
            view.CanDestroy = canDestroy;
            build?.Invoke(view);
            return o;
        });
        return id;
    }

    public string Template(string name, EUILayer layer, bool canDestroy = false) => Template<CountingView>(name, layer, canDestroy);

    /// <summary>An identifier that has no template.</summary>
    public string Missing(string name) => _templatePrefix + "missing/" + name;

    /// <summary>How many view instances exist in a layer's container, open or cached.</summary>
    public int InstancesIn(EUILayer layer) => UI.GetLayerContainer(layer).SceneObject.ChildCount;

    public string SaveFolder => Path.Combine(Application.PersistentDataPath, PathUtils.SAVE_FOLDER_NAME);

    public string MainSavePath => Path.Combine(SaveFolder, Tessary.SaveManager.SAVE_NAME);

    public string BackupSavePath => Path.Combine(SaveFolder, Tessary.SaveManager.BACKUP_SAVE_NAME);

    /// <summary>Files beside the save whose names start with the save's name and this tag, e.g. ".unreadable".</summary>
    public string[] SaveFilesTagged(string tag) =>
        Directory.Exists(SaveFolder) ? Directory.GetFiles(SaveFolder, "*" + Tessary.SaveManager.SAVE_NAME + tag + "*").Order().ToArray() : [];

    /// <summary>A small record registered with the save manager.</summary>
    public TestRecord Register(string key, int value = 0)
    {
        var record = new TestRecord(key) { Value = value };
        Save.RegisterSaveData(record);
        return record;
    }
}

/// <summary>A view that counts what reached it.</summary>
public class CountingView : BaseUIView
{
    public int Opened;
    public int Closed;
    public int BackKeys;

    public override void OnOpen() => Opened++;

    public override void OnClose() => Closed++;

    public override void HandleOnKeyBack() => BackKeys++;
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
