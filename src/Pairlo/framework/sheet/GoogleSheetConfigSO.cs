using System.Text.Json;
using System.Text.Json.Serialization;
using Pairlo.Engine;

namespace Tessary;

/// <summary>
/// Base of a configuration asset that holds one spreadsheet tab as a list of records. The records are filled
/// at authoring time (<see cref="Sync"/>) and stored with the asset as JSON; the game reads only the stored
/// records (<see cref="LoadFromFile{TConfig}"/>).
/// </summary>
public abstract class GoogleSheetConfigSO<T> where T : class, new()
{
    /// <summary>The options an asset is stored with: the records' own JSON form, indented for readable diffs.</summary>
    public static readonly JsonSerializerOptions STORE_OPTIONS = new(SaveJson.Options) { WriteIndented = true };

    [SerializeField] protected string _sheetId = "";
    [SerializeField] protected string _gridId = "";
    [SerializeField] protected string _tsvCachePath = "";
    [SerializeField] protected string _jsonCachePath = "";

    /// <summary>The records in the order of the sheet's rows. Subclasses read it directly.</summary>
    [SerializeField] protected List<T> _datas = new();

    /// <summary>The spreadsheet's document id.</summary>
    [JsonIgnore]
    public string SheetId
    {
        get => _sheetId;
        set => _sheetId = value ?? "";
    }

    /// <summary>The id of the tab inside the document.</summary>
    [JsonIgnore]
    public string? GridId
    {
        get => _gridId;
        set => _gridId = value ?? "";
    }

    /// <summary>Where a sync keeps the raw tab-separated text; empty for no copy.</summary>
    [JsonIgnore]
    public string TsvCachePath
    {
        get => _tsvCachePath;
        set => _tsvCachePath = value ?? "";
    }

    /// <summary>Where a sync keeps the converted JSON text; empty for no copy.</summary>
    [JsonIgnore]
    public string JsonCachePath
    {
        get => _jsonCachePath;
        set => _jsonCachePath = value ?? "";
    }

    /// <summary>The records, in sheet order.</summary>
    [JsonIgnore]
    public IReadOnlyList<T> Datas => _datas;

    /// <summary>Opens the tab's editing page in the system browser.</summary>
    public void OpenSheet() => Application.OpenUrl(GoogleSheetHelper.GetEditUrl(_sheetId, _gridId));

    /// <summary>Downloads the tab, keeps the copies named by the cache paths and replaces the records.</summary>
    public void Sync() => GoogleSheetHelper.GetConfig<T>(_sheetId, _gridId, OnSynced, _tsvCachePath, _jsonCachePath);

    /// <summary>Downloads the tab and replaces the records without keeping copies, then calls <paramref name="callback"/>.</summary>
    public void SyncRuntime(Action callback) => GoogleSheetHelper.GetConfig<T>(_sheetId, _gridId, list =>
    {
        OnSynced(list);
        callback?.Invoke();
    }, null, null);

    /// <summary>Replaces the records by <paramref name="datas"/>.</summary>
    public virtual void OnSynced(List<T> datas) => _datas = datas ?? new List<T>();

    /// <summary>The asset's stored form: its settings and records.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, GetType(), STORE_OPTIONS);

    /// <summary>Stores the asset at <paramref name="path"/>, whole or not at all.</summary>
    public void SaveToFile(string path) => AtomicFile.WriteAllText(path, ToJson() + Environment.NewLine);

    /// <summary>
    /// Reads a stored asset. False, with <paramref name="fault"/> saying why and <paramref name="config"/>
    /// null, when the file is missing or is not an asset of this kind.
    /// </summary>
    public static bool TryLoadFromFile<TConfig>(string path, out TConfig config, out string fault)
        where TConfig : GoogleSheetConfigSO<T>
    {
        config = null;
        if (!File.Exists(path))
        {
            fault = $"{path} does not exist";
            return false;
        }
        try
        {
            config = JsonSerializer.Deserialize<TConfig>(File.ReadAllText(path), STORE_OPTIONS);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or IOException or UnauthorizedAccessException)
        {
            fault = $"{path} can't be read: {e.Message}";
            return false;
        }
        if (config == null)
        {
            fault = $"{path} holds no configuration";
            return false;
        }
        config._datas ??= new List<T>();
        fault = null;
        return true;
    }

    /// <summary>A stored asset, or a new empty one (with the fault logged as an error) when it can't be read.</summary>
    public static TConfig LoadFromFile<TConfig>(string path) where TConfig : GoogleSheetConfigSO<T>, new()
    {
        if (TryLoadFromFile(path, out TConfig config, out string fault))
            return config;
        Log.Error($"Configuration {typeof(TConfig).Name}: {fault}; using no records");
        return new TConfig();
    }
}
