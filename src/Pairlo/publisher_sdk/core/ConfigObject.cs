using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kelvane;

/// <summary>A named value received from the A/B-testing service.</summary>
public sealed class ConfigObject
{
    public ConfigObject(string name, object value)
    {
        this.name = name ?? "";
        this.value = value;
    }

    public string name { get; }

    public object value { get; }

    /// <summary>The value as invariant text: a JSON string's content, any other JSON value as written.</summary>
    public string ValueText => value switch
    {
        null => "",
        string s => s,
        JsonElement { ValueKind: JsonValueKind.String } e => e.GetString() ?? "",
        JsonElement { ValueKind: JsonValueKind.True or JsonValueKind.False } e => e.GetBoolean().ToString(CultureInfo.InvariantCulture),
        JsonElement e => e.GetRawText(),
        JsonValue v when v.TryGetValue<string>(out var s) => s,
        JsonValue v when v.TryGetValue<bool>(out var b) => b.ToString(CultureInfo.InvariantCulture),
        JsonNode n => n.ToJsonString(),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
    };
}
