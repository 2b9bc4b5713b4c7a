using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;

namespace Tessary;

/// <summary>
/// The JSON form of the records' data objects: public fields and [SerializeField] fields by name (fields
/// marked [NonSerialized] are left out), enumerations as numbers, no indentation. Records read their text
/// back with the same options so that what the save manager writes is what they read.
/// </summary>
public static class SaveJson
{
    /// <summary>The options the save manager writes records with.</summary>
    public static readonly JsonSerializerOptions Options = CreateOptions();

    /// <summary>The JSON text of a record's data object.</summary>
    public static string ToJson(object data) =>
        data is null ? "null" : JsonSerializer.Serialize(data, data.GetType(), Options);

    /// <summary>
    /// Reads a record's stored text. False, with <paramref name="data"/> left at its default, when the text is
    /// empty (nothing stored yet) or cannot be read; unreadable text is handed to
    /// <see cref="SaveManager.KeepUnreadableRecord"/> so the next save may write the record's defaults
    /// without losing it. Members missing from the text keep the values the type's constructor gives them.
    /// </summary>
    public static bool TryRead<T>(string text, string saveKey, out T data)
    {
        data = default;
        if (string.IsNullOrEmpty(text)) return false;
        try
        {
            data = JsonSerializer.Deserialize<T>(text, Options);
            if (data is not null) return true;
            SaveManager.KeepUnreadableRecord(saveKey, text, "it holds no record");
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            data = default;
            SaveManager.KeepUnreadableRecord(saveKey, text, e.Message);
        }
        return false;
    }

    /// <summary>
    /// Reads a record's stored text member by member: when the whole text does not read, every member that
    /// still reads on its own is kept and the others keep the values the type's constructor gives them
    /// (<paramref name="damaged"/> is then true, and the caller keeps the text aside with
    /// <see cref="SaveManager.KeepMendedRecord"/>). Text that is not a JSON object at all is unreadable, as
    /// with <see cref="TryRead{T}"/>. False when the text is empty or unreadable.
    /// </summary>
    public static bool TryReadFields<T>(string text, string saveKey, out T data, out bool damaged) where T : class, new()
    {
        damaged = false;
        data = null;
        if (string.IsNullOrEmpty(text)) return false;
        string fault;
        try
        {
            data = JsonSerializer.Deserialize<T>(text, Options);
            if (data is not null) return true;
            fault = "it holds no record";
        }
        catch (Exception e) when (IsReadFault(e))
        {
            fault = e.Message;
        }

        JsonDocument doc = null;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
        }
        using (doc)
        {
            if (doc is null || doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                data = null;
                SaveManager.KeepUnreadableRecord(saveKey, text, fault);
                return false;
            }
            data = new T();
            foreach (var property in Options.GetTypeInfo(typeof(T)).Properties)
            {
                if (property.Set is null) continue;
                try
                {
                    // Finding the member compares names, which fails on a name escaped to half a character.
                    if (!doc.RootElement.TryGetProperty(property.Name, out var member)) continue;
                    property.Set(data, member.Deserialize(property.PropertyType, Options));
                }
                catch (Exception e) when (IsReadFault(e))
                {
                    damaged = true;
                }
            }
            // The whole failed, so some part is damaged even when no single member showed it.
            damaged = true;
            return true;
        }
    }

    /// <summary>
    /// <see cref="TryReadFields{T}"/> for a record with no ranges of its own to mend: what reads, or a new
    /// record; the text of a record read only in part is kept aside.
    /// </summary>
    public static T ReadOrNew<T>(string text, string saveKey) where T : class, new()
    {
        if (!TryReadFields(text, saveKey, out T data, out var damaged)) return new T();
        if (damaged) SaveManager.KeepMendedRecord(saveKey, text, "a part could not be read");
        return data;
    }

    /// <summary>
    /// A record's text mended from two sources: every member that is whole in <paramref name="cut"/> (a
    /// record's text cut short), the others as <paramref name="older"/> has them (the same record from the
    /// backup; null or unreadable for none).
    /// </summary>
    public static string MendCut(string cut, string older)
    {
        JsonObject merged;
        try
        {
            merged = (older is null ? null : JsonNode.Parse(older) as JsonObject) ?? new JsonObject();
        }
        catch (JsonException)
        {
            merged = new JsonObject();
        }
        var bytes = System.Text.Encoding.UTF8.GetBytes(cut ?? "");
        var reader = new Utf8JsonReader(bytes, isFinalBlock: false, state: default);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return merged.ToJsonString();
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var name = reader.GetString()!;
                if (!reader.Read()) break;
                var start = (int)reader.TokenStartIndex;
                // The reader gives a value only once it is whole (a number once something follows it).
                if (!reader.TrySkip()) break;
                merged[name] = JsonNode.Parse(bytes.AsSpan(start, (int)reader.BytesConsumed - start));
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // What was read before the fault stands.
        }
        return merged.ToJsonString();
    }

    private static bool IsReadFault(Exception e) =>
        e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException;

    private static JsonSerializerOptions CreateOptions()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(ApplyFieldAttributes);
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            // Records hold the player's texts; keep them readable rather than \u-escaped.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = resolver,
        };
        options.MakeReadOnly();
        return options;
    }

    private static void ApplyFieldAttributes(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (var i = info.Properties.Count - 1; i >= 0; i--)
            if (info.Properties[i].AttributeProvider is FieldInfo field && IsNonSerialized(field))
                info.Properties.RemoveAt(i);

        // Private fields of base types are only visible from their own type, so walk the chain.
        for (var type = info.Type; type is not null && type != typeof(object); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.IsDefined(typeof(SerializeFieldAttribute), false) || IsNonSerialized(field)) continue;
                var property = info.CreateJsonPropertyInfo(field.FieldType, field.Name);
                property.Get = field.GetValue;
                property.Set = field.SetValue;
                info.Properties.Add(property);
            }
        }
    }

    private static bool IsNonSerialized(FieldInfo field) => field.IsDefined(typeof(NonSerializedAttribute), false);
}
