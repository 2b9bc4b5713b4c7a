using System.Text.Json;

namespace Kelvane;

/// <summary>One value of the gateway's answer: a flag's name, its JSON value, and whether it belongs to an A/B test.</summary>
public sealed class ReceivedConfigObject
{
    public ReceivedConfigObject(string name, JsonElement value, bool abTesting)
    {
        this.name = name ?? "";
        this.value = value;
        this.abTesting = abTesting;
    }

    public string name { get; }

    public JsonElement value { get; }

    public bool abTesting { get; }
}
