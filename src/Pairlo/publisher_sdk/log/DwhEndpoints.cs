using System.Diagnostics.CodeAnalysis;
namespace Kelvane;

/// <summary>The warehouse path of each message type, by the type's name.</summary>
public static class DwhEndpoints
{
    private static readonly Dictionary<string, string> _paths = new(StringComparer.Ordinal)
    {
        [nameof(DwhLevelLog)] = "/level-log",
        [nameof(DwhResourceLog)] = "/resource-log",
        [nameof(DwhInAppLog)] = "/iap-log",
        [nameof(DwhAdLog)] = "/ads-log",
        [nameof(DwhFunnelLog)] = "/funnel-log",
        [nameof(DwhPropertyLog)] = "/property-log",
        [nameof(DwhSessionLog)] = "/session-log",
        [nameof(DwhRetentionLog)] = "/retention-log",
        [nameof(DwhActionLog)] = "/action-log",
        [nameof(DwhDefineLog)] = "/define-log",
        [nameof(DwhExceptionLog)] = "/exception-log",
    };

    /// <summary>The path for a message type name; false for a name that is not one of the SDK's.</summary>
    public static bool TryGetPath(string? messageType, [MaybeNullWhen(false)] out string path) => _paths.TryGetValue(messageType ?? "", out path);

    /// <summary>The path for a message type name; throws for one that is not the SDK's.</summary>
    public static string PathOf(string messageType) =>
        TryGetPath(messageType, out var path) ? path : throw new ArgumentException($"'{messageType}' is not a warehouse message type", nameof(messageType));
}
