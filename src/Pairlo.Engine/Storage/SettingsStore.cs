using System.Globalization;
using System.Text.Json;

namespace Pairlo.Engine;

/// <summary>
/// A small key-value store for settings (texts, integers, floats), kept in one JSON file of the data folder,
/// where integers and floats are JSON numbers and texts JSON strings (readers of standard keys, such as the
/// consent keys, expect numbers as numbers). Every change is written through at once, whole or not at all.
/// A file that cannot be read is kept aside and the store starts empty, so nothing that was in it is
/// overwritten.
/// </summary>
public sealed class SettingsStore
{
    /// <summary>The store's file name inside the data folder.</summary>
    public const string FILE_NAME = "settings.json";

    private readonly object _lock = new();
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _numbers = new(StringComparer.Ordinal);
    private readonly string _path;

    /// <summary>Opens (or creates on first write) the store at <paramref name="path"/>; null keeps it in memory only.</summary>
    public SettingsStore(string path)
    {
        _path = path;
        if (path is null || !File.Exists(path)) return;
        try
        {
            var loaded = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllText(path));
            if (loaded is not null)
                foreach (var (k, v) in loaded)
                {
                    if (k is null) continue;
                    if (v.ValueKind == JsonValueKind.String) _values[k] = v.GetString();
                    else if (v.ValueKind == JsonValueKind.Number)
                    {
                        _values[k] = v.GetRawText();
                        _numbers.Add(k);
                    }
                    else throw new JsonException($"the value of '{k}' is neither a text nor a number");
                }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            var aside = AtomicFile.KeepAside(path, "unreadable");
            Log.Error($"Settings file '{path}' could not be read ({e.Message}); kept as '{aside}', starting with empty settings");
        }
    }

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
        if (_path is null) return;
        try
        {
            AtomicFile.WriteAllText(_path, ToJson());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings could not be written to '{_path}': {e.Message}");
        }
    }
}
