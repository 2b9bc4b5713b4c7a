using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kelvane;

/// <summary>
/// The A/B-testing gateway's answer: the A/B test the player is in and the flag values. Reading is
/// forgiving within the shape: a config entry without a text name is skipped, a missing or non-boolean
/// <c>abTesting</c> counts as false, a missing <c>configs</c> as none; an answer that is not a JSON object,
/// that gives a key twice in one object, or whose <c>configs</c> is not an array, is unreadable.
/// </summary>
public sealed class ReceiveConfig
{
    private static readonly JsonElement NULL = JsonDocument.Parse("null").RootElement.Clone();

    public ReceiveConfig(string? runningABTesting, IReadOnlyList<ReceivedConfigObject> configs)
    {
        this.runningABTesting = runningABTesting;
        this.configs = configs ?? [];
    }

    public string? runningABTesting { get; }

    public IReadOnlyList<ReceivedConfigObject> configs { get; }

    /// <summary>The answer as it was read, members the SDK does not use included.</summary>
    public string Json { get; private set; } = "";

    /// <summary>Reads an answer from its JSON text.</summary>
    public static bool TryRead(string? json, [MaybeNullWhen(false)] out ReceiveConfig answer, out string? error)
    {
        answer = null;
        if (string.IsNullOrWhiteSpace(json))
        {
            error = "the answer is empty";
            return false;
        }
        try
        {
            // A key given twice (at any depth) is refused here: kept in the SDK's store, it would break there later.
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowDuplicateProperties = false });
            if (!TryRead(document.RootElement, out answer, out error)) return false;
            answer.Json = json;
            return true;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            // ArgumentException, InvalidOperationException: text, or an escaped text in it, that is not whole UTF-16.
            error = $"the answer is not JSON ({e.Message})";
            return false;
        }
    }

    /// <summary>Reads an answer kept in the SDK store.</summary>
    public static bool TryRead(JsonNode? node, [MaybeNullWhen(false)] out ReceiveConfig answer, out string? error) =>
        TryRead(node?.ToJsonString(), out answer, out error);

    private static bool TryRead(JsonElement root, [MaybeNullWhen(false)] out ReceiveConfig answer, out string? error)
    {
        answer = null;
        error = null;
        if (root.ValueKind != JsonValueKind.Object)
        {
            error = $"the answer is a JSON {root.ValueKind}, not an object";
            return false;
        }
        string? running = null;
        if (root.TryGetProperty("runningABTesting", out var r) && r.ValueKind == JsonValueKind.String) running = r.GetString();
        var list = new List<ReceivedConfigObject>();
        if (root.TryGetProperty("configs", out var configs))
        {
            if (configs.ValueKind == JsonValueKind.Array)
            {
                foreach (var item in configs.EnumerateArray())
                {
                    if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String) continue;
                    var value = item.TryGetProperty("value", out var v) ? v.Clone() : NULL;
                    var ab = item.TryGetProperty("abTesting", out var a) && a.ValueKind == JsonValueKind.True;
                    list.Add(new ReceivedConfigObject(name.GetString()!, value, ab));
                }
            }
            else if (configs.ValueKind != JsonValueKind.Null)
            {
                error = $"'configs' is a JSON {configs.ValueKind}, not an array";
                return false;
            }
        }
        answer = new ReceiveConfig(running, list);
        return true;
    }
}
