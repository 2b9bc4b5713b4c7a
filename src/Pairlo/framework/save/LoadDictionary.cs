using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Tessary;

/// <summary>
/// The save file's container: record key → the record's JSON text, in insertion order. Its JSON form keeps
/// the keys in the array "_keys" and the values at the same positions in "_values"; the members written
/// before them ("reorderableList", "reqReferences", "isExpanded" and "_keyValues", a second copy of the
/// keys) are there for the authoring tool's dictionary type and carry no game data. Reading needs only
/// "_keys" and "_values".
/// </summary>
public sealed class LoadDictionary : OrderedDictionary<string, string>
{
    private static readonly JsonWriterOptions WRITER_OPTIONS = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    public LoadDictionary() : base(StringComparer.Ordinal)
    {
    }

    /// <summary>How every container's JSON form begins, whatever it holds.</summary>
    internal static ReadOnlySpan<byte> Opening => "{\"reorderableList\":null,\"reqReferences\":null,\"isExpanded\":false,\"_keyValues\":["u8;

    /// <summary>The JSON form as UTF-8 without a byte-order mark.</summary>
    public byte[] ToUtf8Json()
    {
        var buffer = new ArrayBufferWriter<byte>(256 + Count * 128);
        using (var writer = new Utf8JsonWriter(buffer, WRITER_OPTIONS))
        {
            writer.WriteStartObject();
            writer.WriteNull("reorderableList");
            writer.WriteNull("reqReferences");
            writer.WriteBoolean("isExpanded", false);
            WriteStrings(writer, "_keyValues", Keys);
            WriteStrings(writer, "_keys", Keys);
            WriteStrings(writer, "_values", Values);
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Reads a JSON form. It must be one JSON object; "_keys" and "_values", when there, must be arrays of
    /// the same length, the keys texts and the values texts or null. Both missing reads as an empty
    /// container when the object holds nothing else but the container's bookkeeping members. A key given twice keeps its later value. Anything else fails with the reason.
    /// </summary>
    public static bool TryParse(byte[] utf8, out LoadDictionary dictionary, out string error)
    {
        dictionary = null;
        try
        {
            using var doc = JsonDocument.Parse(utf8);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail("the text is not a JSON object", out error);

            var hasKeys = root.TryGetProperty("_keys", out var keys);
            var hasValues = root.TryGetProperty("_values", out var values);
            var result = new LoadDictionary();
            if (!hasKeys && !hasValues)
            {
                // Only a container with nothing in it is empty; other members mean this is not a save, and
                // reading it as empty would let the next save write defaults over it.
                foreach (var member in root.EnumerateObject())
                    if (member.Name is not ("reorderableList" or "reqReferences" or "isExpanded" or "_keyValues"))
                        return Fail($"the object has no \"_keys\" and \"_values\" but a member \"{member.Name}\"", out error);
                dictionary = result;
                error = null;
                return true;
            }
            if (keys.ValueKind != JsonValueKind.Array || values.ValueKind != JsonValueKind.Array)
                return Fail("\"_keys\" and \"_values\" are not both arrays", out error);
            if (keys.GetArrayLength() != values.GetArrayLength())
                return Fail($"{keys.GetArrayLength()} keys but {values.GetArrayLength()} values", out error);

            using var k = keys.EnumerateArray();
            using var v = values.EnumerateArray();
            while (k.MoveNext() && v.MoveNext())
            {
                if (k.Current.ValueKind != JsonValueKind.String) return Fail("a key is not a text", out error);
                var value = v.Current.ValueKind switch
                {
                    JsonValueKind.String => v.Current.GetString(),
                    JsonValueKind.Null => null,
                    _ => throw new JsonException("a value is neither a text nor null"),
                };
                result[k.Current.GetString()] = value;
            }
            dictionary = result;
            error = null;
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            // InvalidOperationException: text that is not valid UTF-8.
            return Fail(e.Message, out error);
        }
    }

    /// <summary>
    /// Reads the part of a JSON form that was cut short (a file written only in part): every key, provided the
    /// key list is whole, with each value that is whole; the value the cut went through is given apart, as the
    /// text it had up to the cut (<paramref name="cutKey"/> and <paramref name="cutText"/>, null when the cut
    /// fell between values). False when nothing of it can be read.
    /// </summary>
    public static bool TryParseTorn(byte[] utf8, out LoadDictionary whole, out string cutKey, out string cutText)
    {
        whole = new LoadDictionary();
        cutKey = cutText = null;
        var keys = new List<string>();
        var values = new List<string>();
        var keysWhole = false;
        var reader = new Utf8JsonReader(utf8, isFinalBlock: false, state: default);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return false;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var name = reader.GetString();
                if (name == "_keys") keysWhole = ReadStrings(ref reader, keys);
                else if (name == "_values")
                {
                    ReadStrings(ref reader, values);
                    break;
                }
                else if (!reader.Read() || !reader.TrySkip()) break;
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return false;
        }
        if (!keysWhole || values.Count > keys.Count) return false;
        for (var i = 0; i < values.Count; i++) whole[keys[i]] = values[i];
        if (values.Count < keys.Count)
        {
            cutText = PartialString(utf8.AsSpan((int)reader.BytesConsumed));
            if (cutText is not null) cutKey = keys[values.Count];
        }
        return whole.Count > 0 || cutText is not null;
    }

    // The items of the array that starts at the next token, up to its end (true) or as far as they are whole.
    private static bool ReadStrings(ref Utf8JsonReader reader, List<string> into)
    {
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartArray) return false;
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.EndArray) return true;
            into.Add(reader.TokenType == JsonTokenType.Null ? null : reader.GetString());
        }
        return false;
    }

    // The text of a JSON string whose closing quote was cut off; a cut through an escape or a character drops it.
    private static string PartialString(ReadOnlySpan<byte> rest)
    {
        var start = rest.IndexOf((byte)'"');
        if (start < 0) return null;
        var body = rest[(start + 1)..];
        for (var drop = 0; drop <= Math.Min(8, body.Length); drop++)
        {
            var quoted = new byte[body.Length - drop + 2];
            quoted[0] = quoted[^1] = (byte)'"';
            body[..^drop].CopyTo(quoted.AsSpan(1));
            try
            {
                return JsonSerializer.Deserialize<string>(quoted);
            }
            catch (JsonException)
            {
            }
        }
        return null;
    }

    private static void WriteStrings(Utf8JsonWriter writer, string name, IEnumerable<string> items)
    {
        writer.WriteStartArray(name);
        foreach (var item in items)
        {
            if (item is null) writer.WriteNullValue();
            else writer.WriteStringValue(item);
        }
        writer.WriteEndArray();
    }

    private static bool Fail(string reason, out string error)
    {
        error = reason;
        return false;
    }
}
