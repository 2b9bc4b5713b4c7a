using System.Text.Json;
using System.Text.Json.Serialization;
using Pairlo.Engine;

namespace Pairlo.Platform.Store;

/// <summary>
/// The store's own memory of what the player bought: "store/purchases.json" in the data folder, written
/// whole or not at all. It holds every product owned for good and every purchase paid for but not finished
/// by the app; a consumable leaves it once finished. A file that cannot be read is moved aside, never
/// overwritten, and the store starts with nothing owned.
/// </summary>
public sealed class StoreOwnership
{
    public const string FOLDER = "store";
    public const string FILE_NAME = "purchases.json";

    private static readonly JsonSerializerOptions OPTIONS = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Converters = { new JsonStringEnumConverter() },
    };

    private readonly List<StorePurchaseRecord> _records = new();
    private bool _writeBlocked;

    private StoreOwnership(string path) => Path = path;

    /// <summary>The file in the current data folder.</summary>
    public static string PathInDataFolder => System.IO.Path.Combine(Application.PersistentDataPath, FOLDER, FILE_NAME);

    public string Path { get; }

    /// <summary>The remembered purchases, oldest first.</summary>
    public IReadOnlyList<StorePurchaseRecord> Records => _records;

    /// <summary>Reads the file at <paramref name="path"/>; none there is nothing bought.</summary>
    public static StoreOwnership Load(string path)
    {
        var ownership = new StoreOwnership(path);
        string error;
        if (Directory.Exists(path)) error = "it is a folder, not a file";
        else if (!File.Exists(path)) return ownership;
        else
        {
            try
            {
                if (TryParse(File.ReadAllText(path, AtomicFile.Utf8NoBom), out var records, out error))
                {
                    ownership._records.AddRange(records);
                    return ownership;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message;
            }
        }
        if (!AtomicFile.TryMoveAside(path, "unreadable", out var aside, out var moveError))
        {
            // Left where it is, and never written over in this run.
            ownership._writeBlocked = true;
            Log.Warning($"Store: {path} could not be moved aside either ({moveError})");
        }
        Log.Warning($"Store: could not read {path} ({error}); kept as {aside ?? "it is"}, starting with nothing owned");
        return ownership;
    }

    /// <summary>
    /// Reads the file's text: the purchases it remembers, a purchase without a product id left out. False,
    /// with the reason, for text that is not such a file; never throws.
    /// </summary>
    public static bool TryParse(string text, out List<StorePurchaseRecord> records, out string error)
    {
        records = new List<StorePurchaseRecord>();
        error = null;
        try
        {
            var file = JsonSerializer.Deserialize<OwnershipFile>(text ?? "", OPTIONS);
            foreach (var r in file?.Purchases ?? [])
                if (r is not null && !string.IsNullOrEmpty(r.StoreProductId)) records.Add(r);
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            records.Clear();
            error = e.Message;
            return false;
        }
    }

    /// <summary>True when a product that is owned for good (finished or still being delivered) has this store id.</summary>
    public bool Owns(string storeProductId) =>
        _records.Any(r => r.StoreProductId == storeProductId && r.Type != EProductType.Consumable);

    /// <summary>Remembers a payment that went through; false when it could not be written.</summary>
    internal bool Add(StorePurchaseRecord record)
    {
        _records.Add(record);
        if (Save()) return true;
        _records.Remove(record);
        return false;
    }

    /// <summary>The app granted the purchase: a consumable is forgotten, anything else stays owned.</summary>
    internal void Finish(string transactionId)
    {
        var record = _records.FirstOrDefault(r => r.TransactionId == transactionId);
        if (record is null || record.Finished) return;
        if (record.Type == EProductType.Consumable) _records.Remove(record);
        else record.Finished = true;
        Save();
    }

    private bool Save()
    {
        if (_writeBlocked)
        {
            Log.Error($"Store: {Path} is not written: it could not be read nor moved aside");
            return false;
        }
        try
        {
            AtomicFile.WriteAllText(Path, JsonSerializer.Serialize(new OwnershipFile { Purchases = _records }, OPTIONS));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Store: could not write {Path}: {e.Message}");
            return false;
        }
    }

    private sealed class OwnershipFile
    {
        public List<StorePurchaseRecord> Purchases { get; set; } = new();
    }
}
