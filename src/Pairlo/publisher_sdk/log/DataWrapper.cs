using System.Diagnostics.CodeAnalysis;
using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kelvane;

/// <summary>
/// The request envelope of one message: its type name, the full endpoint address and the message's JSON.
/// Posted as a JSON object of exactly three members, <c>MessageType</c>, <c>URL</c> and <c>data</c>, where
/// <c>data</c> is the message JSON as a string value; the store keeps it in the same form.
/// </summary>
public sealed class DataWrapper
{
    public DataWrapper(string messageType, string url, string data)
    {
        MessageType = messageType ?? "";
        URL = url ?? "";
        Data = data ?? "";
    }

    public string MessageType { get; }

    public string URL { get; }

    public string Data { get; }

    private string? _key;

    /// <summary>
    /// What names this record among all others: its type and its sequence number (<c>apiId</c>), unique per
    /// type on an install; the message text itself where it carries no number.
    /// </summary>
    public string Key => _key ??= MessageType + ":" + (ApiId?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? Data);

    /// <summary>The message's <c>apiId</c>, or null when its text carries none.</summary>
    public long? ApiId
    {
        get
        {
            try
            {
                using var doc = JsonDocument.Parse(Data);
                return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("apiId", out var id) && id.TryGetInt64(out var n)
                    ? n
                    : null;
            }
            catch (JsonException)
            {
                return null;
            }
        }
    }

    /// <summary>The envelope as the request body.</summary>
    public string ToJson()
    {
        var buffer = new ArrayBufferWriter<byte>(Data.Length + URL.Length + 64);
        using (var w = new Utf8JsonWriter(buffer, DwhMessage.WRITER_OPTIONS))
        {
            w.WriteStartObject();
            w.WriteString("MessageType", MessageType);
            w.WriteString("URL", URL);
            w.WriteString("data", Data);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>The same envelope addressed to <paramref name="url"/>.</summary>
    public DataWrapper WithUrl(string url) => url == URL ? this : new DataWrapper(MessageType, url, Data);

    internal JsonObject ToStoreNode() => new()
    {
        ["MessageType"] = MessageType,
        ["URL"] = URL,
        ["data"] = Data,
    };

    /// <summary>Reads a stored envelope; false, with the reason, for anything but an object of three texts.</summary>
    internal static bool TryFromStoreNode(JsonNode? node, [MaybeNullWhen(false)] out DataWrapper envelope, out string? error)
    {
        envelope = null;
        error = null;
        if (node is not JsonObject obj)
        {
            error = "not a JSON object";
            return false;
        }
        if (!TryText(obj, "MessageType", out var type) || !TryText(obj, "URL", out var url) || !TryText(obj, "data", out var data))
        {
            error = "MessageType, URL and data must all be texts";
            return false;
        }
        envelope = new DataWrapper(type, url, data);
        return true;
    }

    private static bool TryText(JsonObject obj, string name, [MaybeNullWhen(false)] out string text)
    {
        text = null;
        return obj.TryGetPropertyValue(name, out var v) && v is JsonValue jv && jv.GetValueKind() == JsonValueKind.String && jv.TryGetValue(out text);
    }
}
