using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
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
