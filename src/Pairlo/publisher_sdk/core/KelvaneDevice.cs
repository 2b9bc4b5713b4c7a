using System.Reflection;
using Pairlo.Engine;

namespace Kelvane;

/// <summary>The app and device facts that every warehouse message carries, read on first use and kept for the run.</summary>
public static class KelvaneDevice
{
    /// <summary>The platform text the publisher's services expect of this build.</summary>
    public const string PLATFORM = "android";

    private static readonly object _lock = new();
    private static string? _deviceId;

    static KelvaneDevice() => StaticState.RegisterReset(static () =>
    {
        lock (_lock) _deviceId = null;
        IsIOS = false;
    });

    /// <summary>True on an iOS build, as the game says when it starts the SDK: the SDK then reads its iOS settings.</summary>
    public static bool IsIOS { get; set; }

    /// <summary>The app's version, lower-cased.</summary>
    public static string AppVersion => (Application.Version ?? "").ToLowerInvariant();

    /// <summary>The app's package identifier, lower-cased.</summary>
    public static string GameId => (Application.Identifier ?? "").ToLowerInvariant();

    /// <summary>The app's product name, lower-cased.</summary>
    public static string GameName { get; } =
        (typeof(KelvaneDevice).Assembly.GetCustomAttribute<AssemblyProductAttribute>()?.Product ?? "Pairlo").ToLowerInvariant();

    /// <summary>The device's unique identifier as the platform reports it ("" when it has none).</summary>
    public static string DeviceId
    {
        get
        {
            lock (_lock) return _deviceId ??= Application.DeviceUniqueIdentifier ?? "";
        }
    }
}
