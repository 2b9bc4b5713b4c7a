using System.Globalization;
using System.Text.Json;

namespace Pairlo.Engine;

/// <summary>
/// A small key-value store for settings (texts, integers, floats), kept in one JSON file of the data folder,
/// where integers and floats are JSON numbers and texts JSON strings (readers of standard keys, such as the
/// consent keys, expect numbers as numbers). Every change is written through at once, whole or not at all.
/// A file that cannot be read is kept aside and the store starts empty, so nothing that was in it is
/// overwritten; when it cannot even be copied aside (no permission, a read-only folder) the store runs in
/// memory for this run and never writes over it, so it is intact once readable.
/// </summary>
public sealed class SettingsStore
{
    /// <summary>The store's file name inside the data folder.</summary>
    public const string FILE_NAME = "settings.json";

    private readonly object _lock = new();
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _numbers = new(StringComparer.Ordinal);
    private readonly string _path;
    // Set when the file could not be read nor kept aside: writing would destroy it.
    private readonly bool _writeBlocked;

    /// <summary>Opens (or creates on first write) the store at <paramref name="path"/>; null keeps it in memory only.</summary>
    public SettingsStore(string path)
    {
        _path = path;
        if (path is null || !File.Exists(path)) return;
        string error;
        try
        {
            if (TryParse(File.ReadAllText(path), out var values, out var numbers, out error))
            {
                foreach (var (k, v) in values) _values[k] = v;
                _numbers.UnionWith(numbers);
                return;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
        }
        string aside;
        try
        {
            aside = AtomicFile.KeepAside(path, "unreadable");
        }
        catch (Exception keep) when (keep is IOException or UnauthorizedAccessException)
        {
            _writeBlocked = true;
            Log.Error($"Settings file '{path}' could not be read ({error}) nor kept aside ({keep.Message}); settings live in memory for this run and the file is left as it is");
            return;
        }
        Log.Error($"Settings file '{path}' could not be read ({error}); kept as '{aside}', starting with empty settings");
    }

    /// <summary>
    /// Reads the store's text: a JSON object of texts and numbers (a number's key is in
    /// <paramref name="numbers"/>). False, with the reason, for anything else; never throws.
    /// </summary>
    public static bool TryParse(string text, out Dictionary<string, string> values, out HashSet<string> numbers, out string error)
    {
        values = new Dictionary<string, string>(StringComparer.Ordinal);
        numbers = new HashSet<string>(StringComparer.Ordinal);
        error = null;
        try
        {
            var loaded = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(text ?? "");
            if (loaded is not null)
                foreach (var (k, v) in loaded)
                {
                    if (k is null) continue;
                    if (v.ValueKind == JsonValueKind.String) values[k] = v.GetString();
                    else if (v.ValueKind == JsonValueKind.Number)
                    {
                        values[k] = v.GetRawText();
                        numbers.Add(k);
                    }
                    else throw new JsonException($"the value of '{k}' is neither a text nor a number");
                }
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            // ArgumentException, InvalidOperationException: text, or an escape in it, that is not whole UTF-16.
            values.Clear();
            numbers.Clear();
            error = e.Message;
            return false;
        }
    }

    /// <summary>False when the file could not be read nor kept aside, so nothing is written to it in this run.</summary>
    public bool IsWritable => !_writeBlocked;

    public bool HasKey(string key)
    {
        lock (_lock) return _values.ContainsKey(key);
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_lock) return _values.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public int GetInt(string key, int defaultValue = 0) =>
        int.TryParse(GetString(key, null), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        float.TryParse(GetString(key, null), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public void SetString(string key, string value) => Set(key, value ?? "", false);

    public void SetInt(string key, int value) => Set(key, value.ToString(CultureInfo.InvariantCulture), true);

    /// <summary>Stores a finite float as a number; NaN and the infinities, which JSON has no number for, as text.</summary>
    public void SetFloat(string key, float value) => Set(key, value.ToString("R", CultureInfo.InvariantCulture), float.IsFinite(value));

    /// <summary>True when the value under <paramref name="key"/> is stored as a number.</summary>
    public bool IsNumber(string key)
    {
        lock (_lock) return _numbers.Contains(key);
    }

    private void Set(string key, string text, bool isNumber)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            if (_values.TryGetValue(key, out var old) && old == text && _numbers.Contains(key) == isNumber) return;
            _values[key] = text;
            if (isNumber) _numbers.Add(key);
            else _numbers.Remove(key);
            Save();
        }
    }

    public void DeleteKey(string key)
    {
        lock (_lock)
        {
            _numbers.Remove(key);
            if (_values.Remove(key)) Save();
        }
    }

    public void DeleteAll()
    {
        lock (_lock)
        {
            _values.Clear();
            _numbers.Clear();
            Save();
        }
    }

    private string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var (key, value) in _values)
            {
                if (_numbers.Contains(key))
                {
                    json.WritePropertyName(key);
                    json.WriteRawValue(value);
                }
                else json.WriteString(key, value);
            }
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void Save()
    {
        if (_path is null || _writeBlocked) return;
        try
        {
            AtomicFile.WriteAllText(_path, ToJson());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            // ArgumentException: a value that is not whole UTF-16 text; the file keeps what it had.
            Log.Error($"Settings could not be written to '{_path}': {e.Message}");
        }
    }
}
