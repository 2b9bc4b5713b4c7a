using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Pairlo.Engine;

namespace Kelvane;

/// <summary>
/// The SDK's own store: a map from keys to JSON values, read from "data/Sdk/Data.txt" under the persistent
/// data folder when first used and written back whole, as one JSON object, at every game stop and, while the
/// game runs, within a few seconds of any change (<see cref="SaveIfChanged"/>), so a kill loses little. Safe to use
/// from the main thread and the SDK's workers at once. A file that cannot be read is moved aside and the
/// store starts empty, so nothing that was in it is overwritten.
/// </summary>
public sealed class FData
{
    public const string FOLDER = "data";
    public const string SUB_FOLDER = "Sdk";
    public const string FILE_NAME = "Data.txt";

    private static readonly object _instanceLock = new();
    private static readonly JsonSerializerOptions _writeOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static FData? _instance;

    private readonly object _lock = new();
    private readonly JsonObject _values;
    // Set when an unreadable file could not be moved aside: writing would destroy it.
    private readonly bool _writeBlocked;
    private volatile bool _retired;
    // Every change counts up; the count last written tells whether a write is due.
    private long _changes;
    private long _savedChanges;

    static FData() => StaticState.RegisterReset(static () =>
    {
        lock (_instanceLock)
        {
            if (_instance is not null) _instance._retired = true;
            _instance = null;
        }
    });

    /// <summary>Opens the store at <paramref name="path"/>, reading the file when it exists.</summary>
    internal FData(string path)
    {
        FilePath = path;
        _values = Load(path, out _writeBlocked);
    }

    /// <summary>The store of this app run, loaded on first use.</summary>
    public static FData Instance
    {
        get
        {
            lock (_instanceLock) return _instance ??= new FData(DefaultPath);
        }
    }

    /// <summary>True once the store has been loaded in this app run.</summary>
    public static bool IsLoaded
    {
        get
        {
            lock (_instanceLock) return _instance is not null;
        }
    }

    /// <summary>The store's file under the current persistent data folder.</summary>
    public static string DefaultPath => Path.Combine(Application.PersistentDataPath, FOLDER, SUB_FOLDER, FILE_NAME);

    /// <summary>The file this store reads and writes.</summary>
    public string FilePath { get; }

    public bool HasKey(string key)
    {
        lock (_lock) return _values.ContainsKey(key);
    }

    /// <summary>A copy of the value under <paramref name="key"/>, or null.</summary>
    public JsonNode? Get(string key)
    {
        lock (_lock) return _values.TryGetPropertyValue(key, out var v) ? v?.DeepClone() : null;
    }

    /// <summary>Stores a value (a copy when it already belongs to another document); null removes the key.</summary>
    public void Set(string key, JsonNode value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (value is null)
        {
            Remove(key);
            return;
        }
        if (value.Parent is not null) value = value.DeepClone();
        lock (_lock)
        {
            _values[key] = value;
            _changes++;
        }
    }

    /// <summary>Stores a value only when the key is absent; true when it did.</summary>
    public bool TryAdd(string key, JsonNode value)
    {
        lock (_lock)
        {
            if (_values.ContainsKey(key)) return false;
            _values[key] = value;
            _changes++;
            return true;
        }
    }

    public void Remove(string key)
    {
        lock (_lock)
            if (_values.Remove(key)) _changes++;
    }

    /// <summary>The text under <paramref name="key"/>; a number or boolean is given as its JSON text.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        lock (_lock)
        {
            if (!_values.TryGetPropertyValue(key, out var v) || v is null) return defaultValue;
            return v is JsonValue jv && jv.TryGetValue<string>(out var s) ? s : v.ToJsonString();
        }
    }

    public void SetString(string key, string value) => Set(key, JsonValue.Create(value ?? ""));

    /// <summary>The integer under <paramref name="key"/>; a number written as text counts too.</summary>
    public long GetLong(string key, long defaultValue = 0)
    {
        lock (_lock) return ReadLong(key, out var n) ? n : defaultValue;
    }

    public int GetInt(string key, int defaultValue = 0) => (int)Math.Clamp(GetLong(key, defaultValue), int.MinValue, int.MaxValue);

    public void SetLong(string key, long value) => Set(key, JsonValue.Create(value));

    /// <summary>Adds one to the integer under <paramref name="key"/> (absent counts as <paramref name="absentValue"/>) and returns the new value, in one step.</summary>
    public long Increment(string key, long absentValue = 0)
    {
        lock (_lock)
        {
            var next = ReadLong(key, out var n) ? n + 1 : absentValue + 1;
            _values[key] = JsonValue.Create(next);
            _changes++;
            return next;
        }
    }

    /// <summary>Raises the integer under <paramref name="key"/> to <paramref name="value"/> when that is greater; returns the value now stored.</summary>
    public long RaiseTo(string key, long value)
    {
        lock (_lock)
        {
            var current = ReadLong(key, out var n) ? n : 0;
            if (value <= current) return current;
            _values[key] = JsonValue.Create(value);
            _changes++;
            return value;
        }
    }

    /// <summary>The whole store as JSON text.</summary>
    public string ToJson()
    {
        lock (_lock) return _values.ToJsonString(_writeOptions);
    }

    /// <summary>Writes the store to its file, whole or not at all. A failure is logged; the values stay in memory.</summary>
    public bool Save()
    {
        if (_retired) return false;
        if (_writeBlocked)
        {
            Log.Error($"[Kelvane] The SDK store is not written: '{FilePath}' could not be read nor moved aside");
            return false;
        }
        try
        {
            // One writer at a time, each writing the values as they are when it writes, so a slower writer
            // never puts back an older picture; and a store of a torn-down run must not bring its folder back.
            lock (_instanceLock)
            {
                if (_retired) return false;
                string text;
                long changes;
                lock (_lock)
                {
                    text = _values.ToJsonString(_writeOptions);
                    changes = _changes;
                }
                AtomicFile.WriteAllText(FilePath, text);
                lock (_lock) _savedChanges = changes;
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Kelvane] The SDK store could not be written to '{FilePath}': {e.Message}");
            return false;
        }
    }

    /// <summary>True when a value changed since the store was last written.</summary>
    public bool HasUnsavedChanges
    {
        get
        {
            lock (_lock) return _changes != _savedChanges;
        }
    }

    /// <summary>Writes the store when a value changed since it was last written; true when it wrote.</summary>
    public bool SaveIfChanged() => HasUnsavedChanges && Save();

    /// <summary>Writes the store of this run when it has been loaded.</summary>
    public static void SaveIfLoaded()
    {
        FData? store;
        lock (_instanceLock) store = _instance;
        store?.Save();
    }

    private bool ReadLong(string key, out long value)
    {
        value = 0;
        if (!_values.TryGetPropertyValue(key, out var v) || v is not JsonValue jv) return false;
        if (jv.TryGetValue(out value)) return true;
        if (jv.TryGetValue<double>(out var d) && double.IsFinite(d))
        {
            value = (long)Math.Clamp(Math.Truncate(d), long.MinValue, long.MaxValue);
            return true;
        }
        return jv.TryGetValue<string>(out var s) && long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>
    /// Reads the store's text: empty or blank text is an empty store; otherwise it must be one JSON object
    /// that gives no key twice at any depth (a repeat would break at its first use, far from here). False,
    /// with the reason, for anything else; never throws.
    /// </summary>
    internal static bool TryParse(string text, out JsonObject values, out string? error)
    {
        values = new JsonObject();
        error = null;
        if (string.IsNullOrWhiteSpace(text)) return true;
        try
        {
            if (JsonNode.Parse(text, null, new JsonDocumentOptions { AllowDuplicateProperties = false }) is JsonObject obj)
            {
                // Written once here, so that an escape leaving half a character fails now and not at the next save.
                _ = obj.ToJsonString();
                values = obj;
                return true;
            }
            error = "the file does not hold a JSON object";
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            error = e.Message;
        }
        return false;
    }

    private static JsonObject Load(string path, out bool writeBlocked)
    {
        writeBlocked = false;
        if (path is null || !File.Exists(path)) return new JsonObject();
        string? error;
        try
        {
            if (TryParse(File.ReadAllText(path), out var values, out error)) return values;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
        }
        if (!AtomicFile.TryMoveAside(path, "unreadable", out var aside, out var moveError))
        {
            Log.Error($"[Kelvane] The unreadable SDK store '{path}' could not be moved aside: {moveError}");
            writeBlocked = true;
        }
        Log.Error($"[Kelvane] The SDK store '{path}' could not be read ({error}); kept as '{aside}', starting empty");
        return new JsonObject();
    }
}
