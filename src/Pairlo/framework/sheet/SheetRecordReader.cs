using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Tessary;

/// <summary>
/// Fills records from the JSON list of a sheet: every member of a row object goes to the field of the record
/// type with the same name, letter case not significant, its text converted to the field's type. Public
/// fields and [SerializeField] fields take part, [NonSerialized] ones do not; members without a field are
/// ignored and fields without a member keep the record's defaults.
/// </summary>
public static class SheetRecordReader
{
    private const NumberStyles STRICT_FLOAT = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent;

    private static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> _fieldMaps = new();

    /// <summary>
    /// Reads every record of the list. A member that does not fit its field adds a fault for its record and
    /// leaves that field at its default; a text that is not a JSON list of objects adds one fault and gives
    /// an empty list.
    /// </summary>
    public static List<T> ReadList<T>(string json, List<SheetFault> faults) where T : class, new()
    {
        ArgumentNullException.ThrowIfNull(faults);
        var records = new List<T>();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(string.IsNullOrEmpty(json) ? "[]" : json);
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            faults.Add(new SheetFault(SheetFault.WHOLE_TEXT, $"the records are not JSON: {e.Message}"));
            return records;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Array)
            {
                faults.Add(new SheetFault(SheetFault.WHOLE_TEXT, "the records are not a JSON list"));
                return records;
            }
            Dictionary<string, FieldInfo> fields = FieldsOf(typeof(T));
            int index = 0;
            foreach (JsonElement element in document.RootElement.EnumerateArray())
            {
                records.Add(ReadRecord<T>(element, fields, index, faults));
                index++;
            }
        }
        return records;
    }

    private static T ReadRecord<T>(JsonElement element, Dictionary<string, FieldInfo> fields, int index,
        List<SheetFault> faults) where T : class, new()
    {
        var record = new T();
        if (element.ValueKind != JsonValueKind.Object)
        {
            faults.Add(new SheetFault(index, "is not an object of named cells"));
            return record;
        }
        foreach (JsonProperty member in element.EnumerateObject())
        {
            if (!fields.TryGetValue(member.Name, out FieldInfo field))
                continue;
            string text;
            try
            {
                text = member.Value.ValueKind == JsonValueKind.String
                    ? member.Value.GetString()
                    : member.Value.GetRawText();
            }
            catch (InvalidOperationException)
            {
                // An escape that leaves half a character.
                faults.Add(new SheetFault(index, $"{member.Name} is not whole text"));
                continue;
            }
            if (TryConvert(text, field.FieldType, out object value, out string expected))
                field.SetValue(record, value);
            else
                faults.Add(new SheetFault(index, $"{member.Name} \"{text}\" is not {expected}"));
        }
        return record;
    }

    /// <summary>Converts a cell's text to a field type; <paramref name="expected"/> names what was wanted on failure.</summary>
    public static bool TryConvert(string text, Type type, out object value, out string expected)
    {
        value = null;
        expected = null;
        CultureInfo invariant = CultureInfo.InvariantCulture;
        Type target = Nullable.GetUnderlyingType(type) ?? type;
        if (target == typeof(string))
        {
            value = text;
            return true;
        }
        if (target.IsEnum)
            return TryConvertEnum(text, target, out value, out expected);

        switch (Type.GetTypeCode(target))
        {
            // Strict decimal text: a stray space in a cell is a typo to fix, not a number.
            case TypeCode.Int32:
                expected = "an integer";
                if (!StrictNumber.TryParseInt(text, out int i)) return false;
                value = i;
                return true;
            case TypeCode.Int64:
                expected = "an integer";
                if (!StrictNumber.TryParseLong(text, out long l)) return false;
                value = l;
                return true;
            case TypeCode.Single:
                expected = "a number";
                if (!StrictNumber.IsBare(text) || !float.TryParse(text, STRICT_FLOAT, invariant, out float f)) return false;
                value = f;
                return true;
            case TypeCode.Double:
                expected = "a number";
                if (!StrictNumber.IsBare(text) || !double.TryParse(text, STRICT_FLOAT, invariant, out double d)) return false;
                value = d;
                return true;
            case TypeCode.Boolean:
                expected = "TRUE or FALSE";
                if (!bool.TryParse(text, out bool b)) return false;
                value = b;
                return true;
        }

        // Anything richer (a list, a nested record) is written in its cell as JSON.
        expected = "JSON text of the field's type";
        try
        {
            value = JsonSerializer.Deserialize(text, target, SaveJson.Options);
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            return false;
        }
    }

    // Exact names or defined numbers only: a typo must not turn into some other member silently.
    private static bool TryConvertEnum(string text, Type type, out object value, out string expected)
    {
        expected = $"a name of {type.Name}";
        value = null;
        foreach (string name in Enum.GetNames(type))
        {
            if (string.Equals(name, text, StringComparison.Ordinal))
            {
                value = Enum.Parse(type, name);
                return true;
            }
        }
        if (StrictNumber.TryParseInt(text, out int number)
            && Enum.IsDefined(type, Enum.ToObject(type, number)))
        {
            value = Enum.ToObject(type, number);
            return true;
        }
        return false;
    }

    private static Dictionary<string, FieldInfo> FieldsOf(Type type) => _fieldMaps.GetOrAdd(type, static t =>
    {
        var map = new Dictionary<string, FieldInfo>(StringComparer.OrdinalIgnoreCase);
        for (Type current = t; current != null && current != typeof(object); current = current.BaseType)
        {
            foreach (FieldInfo field in current.GetFields(BindingFlags.Instance | BindingFlags.Public
                                                          | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsDefined(typeof(NonSerializedAttribute), false) || field.IsInitOnly)
                    continue;
                if (!field.IsPublic && !field.IsDefined(typeof(SerializeFieldAttribute), false))
                    continue;
                map.TryAdd(field.Name, field);
            }
        }
        return map;
    });
}
