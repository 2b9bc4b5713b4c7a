using System.Collections;
using Pairlo.Engine;

namespace Tessary;

/// <summary>
/// Keeps every persistent record in one file: records register once at start-up, <see cref="Load"/> hands each
/// its stored text, and <see cref="Save"/> writes them all together whenever at least one has changed — every
/// few seconds of real time, when the app loses focus or is paused, and when it quits.
/// <para>
/// The file is the UTF-8 JSON form of a <see cref="LoadDictionary"/> (record key → record JSON, in
/// registration order), XOR-scrambled with the device identifier, written through a flushed temporary file
/// and renamed into place, with the previous file kept as the backup. What cannot be read is never written
/// over: an unreadable file is renamed aside (the backup is then read), an unreadable record's text and the
/// text of a key no record claims are copied aside, and a record whose data was lost keeps its defaults
/// only once its old text is safe. See <see cref="KeepUnreadableRecord"/> for the names of the kept copies.
/// </para>
/// </summary>
public partial class SaveManager : SingletonMono<SaveManager>
{
    public const string SAVE_NAME = "mwovjtpamcjaytifnhyqlbprths";
    public const string BACKUP_SAVE_NAME = "_mwovjtpamcjaytifnhyqlbprths";

    private static readonly OrderedDictionary<string, ISaveable> _saveDict = new(StringComparer.Ordinal);
    private static readonly HashSet<string> _keptDuringLoad = new(StringComparer.Ordinal);
    // The records were put together from a cut file and the backup: none of the files holds them as they are.
    private static bool _recordsMended;
    private static bool _loaded;
    private static bool _failureReported;

    [SerializeField] private bool _autoSave = true;
    [SerializeField] private float _autoSaveInterval = 5f;
    private bool _needSaveInterupt = true;

    static SaveManager() => StaticState.RegisterReset(ResetForTests);

    /// <summary>Whether the periodic save runs; read again after each periodic save.</summary>
    public bool AutoSave
    {
        get => _autoSave;
        set => _autoSave = value;
    }

    /// <summary>Real seconds between periodic saves; read once, when the periodic save starts.</summary>
    public float AutoSaveInterval
    {
        get => _autoSaveInterval;
        set => _autoSaveInterval = value;
    }

    /// <summary>
    /// Adds a record under its key. A record with a key already registered replaces the earlier one and
    /// takes its place in the order. Records are registered before <see cref="Load"/>.
    /// </summary>
    public void RegisterSaveData(ISaveable data)
    {
        if (data is null)
        {
            Log.Error("RegisterSaveData: no record given");
            return;
        }
        var key = data.SaveKey ?? "";
        if (_loaded && !_saveDict.ContainsKey(key))
            Log.Warning($"Record '{key}' registered after the load; it gets no stored data and its defaults are saved");
        _saveDict[key] = data;
    }

    /// <summary>
    /// Writes every registered record if at least one has changed. True when it wrote or tried to write the
    /// file; false when nothing had changed, when no load has happened yet (the records would hold defaults,
    /// not the player's data) or when collecting a record's data failed, in which case no change flag is
    /// cleared. A write that fails marks the changed records changed again, so a later save retries.
    /// </summary>
    public bool Save(bool hasBackup)
    {
        try
        {
            if (!AnyChanged()) return false;
            if (!_loaded)
            {
                ReportFailure("Save asked before the save file was loaded; nothing written, so the stored progress stays");
                return false;
            }

            var records = new ISaveable[_saveDict.Count];
            var changed = new bool[records.Length];
            var dict = new LoadDictionary();
            var i = 0;
            foreach (var (key, record) in _saveDict)
            {
                changed[i] = record.DataChanged;
                dict[key] = SaveJson.ToJson(record.GetData());
                records[i++] = record;
            }
            foreach (var record in records) record.DataChanged = false;

            var bytes = dict.ToUtf8Json();
            var written = UseSettingsStore ? SaveToSettingsStore(bytes) : SaveToFile(bytes, hasBackup);
            if (written)
            {
                _failureReported = false;
            }
            else
            {
                for (i = 0; i < records.Length; i++)
                    if (changed[i]) records[i].DataChanged = true;
            }
            return true;
        }
        catch (Exception e)
        {
            ReportFailure($"Save: the records could not be collected: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Reads the stored file and gives every registered record, in registration order, exactly its text (empty
    /// when there is none), then, with <paramref name="notification"/>, calls every record's
    /// <see cref="ISaveable.OnAllDataLoaded"/>. A record whose <see cref="ISaveable.SetData"/> throws has its
    /// text kept aside and is given empty text instead.
    /// </summary>
    public void Load(bool notification)
    {
        LoadDictionary dict = null;
        _recordsMended = false;
        try
        {
            if (UseSettingsStore) ReadSettingsStore(out _, out dict);
            else ReadFile(out _, out dict);
        }
        catch (Exception e)
        {
            Log.Error($"Load: the save could not be read: {e.Message}; every record starts from its defaults");
        }

        _keptDuringLoad.Clear();
        foreach (var (key, record) in _saveDict)
        {
            string text = null;
            dict?.TryGetValue(key, out text);
            GiveData(key, record, text ?? "");
        }
        if (dict is not null) KeepUnclaimedEntries(dict);
        if (_recordsMended)
            foreach (var record in _saveDict.Values) record.DataChanged = true;
        _loaded = true;

        if (!notification) return;
        foreach (var (key, record) in _saveDict)
        {
            try
            {
                record.OnAllDataLoaded();
            }
            catch (Exception e)
            {
                Log.Error($"Record '{key}' failed in OnAllDataLoaded: {e}");
            }
        }
    }

    protected override void Start()
    {
        StartRoutine(CRAutoSave());
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused) _needSaveInterupt = true;
        else SaveOnInterruption();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveOnInterruption();
        else _needSaveInterupt = true;
    }

    protected override void OnApplicationQuit()
    {
        Save(true);
    }

    private IEnumerator CRAutoSave()
    {
        if (!_autoSave) yield break;
        var interval = _autoSaveInterval;
        while (true)
        {
            yield return new WaitForSecondsRealtime(interval);
            Save(true);
            if (!_autoSave) yield break;
        }
    }

    // A focus loss and a pause come together when the app goes to the background: save once for both.
    private void SaveOnInterruption()
    {
        if (!_needSaveInterupt) return;
        _needSaveInterupt = false;
        Save(true);
    }

    private static bool AnyChanged()
    {
        foreach (var record in _saveDict.Values)
            if (record.DataChanged) return true;
        return false;
    }

    private static void GiveData(string key, ISaveable record, string text)
    {
        try
        {
            record.SetData(text);
        }
        catch (Exception e)
        {
            if (text.Length > 0)
            {
                KeepUnreadableRecord(key, text, e.Message);
                try
                {
                    record.SetData("");
                }
                catch (Exception again)
                {
                    Log.Error($"Record '{key}' could not start from its defaults either: {again}");
                }
            }
            else
            {
                Log.Error($"Record '{key}' could not start from its defaults: {e}");
            }
        }
        // Its old text is safe now, so the defaults may be written over it.
        if (_keptDuringLoad.Remove(key)) record.DataChanged = true;
    }

    private static void KeepUnclaimedEntries(LoadDictionary dict)
    {
        foreach (var (key, text) in dict)
        {
            if (_saveDict.ContainsKey(key) || string.IsNullOrEmpty(text)) continue;
            var where = KeepText($"unclaimed-{key}", text);
            Log.Warning($"The save holds data under '{key}', which no record claims; it is kept in '{where}'");
        }
    }

    // Failures repeat every few seconds while they last; say so once per run of them.
    private static void ReportFailure(string message)
    {
        if (_failureReported) return;
        _failureReported = true;
        Log.Error(message);
    }

    private static void ResetForTests()
    {
        _saveDict.Clear();
        _keptDuringLoad.Clear();
        _recordsMended = false;
        _loaded = false;
        _failureReported = false;
        _unreadableMainPath = null;
        _backupStuck = false;
        UseSettingsStore = false;
        ScrambleKeySource = null;
    }
}
