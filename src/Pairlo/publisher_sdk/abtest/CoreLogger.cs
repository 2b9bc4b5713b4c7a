using Pairlo.Engine;

namespace Kelvane;

/// <summary>The SDK's own log lines, tagged in its colour so they stand out among the game's.</summary>
public static class CoreLogger
{
    public const string COLOR = "#ecbd77";

    public static void Info(string message) => Log.Info(Tag(message));

    public static void Warning(string message) => Log.Warning(Tag(message));

    public static void Error(string message) => Log.Error(Tag(message));

    /// <summary>Reports an SDK error.</summary>
    public static void Error(FSdkException error) => Log.Error(Tag(error.Message));

    private static string Tag(string message) => $"<color={COLOR}>[Kelvane]</color> {message}";
}
