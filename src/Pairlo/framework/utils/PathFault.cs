namespace Tessary;

/// <summary>Why a path could not be written, in the player's words rather than the runtime's.</summary>
public static class PathFault
{
    /// <summary>A short reason for <paramref name="e"/>, without a full stop.</summary>
    public static string Reason(Exception e) => e switch
    {
        DirectoryNotFoundException => "a folder on the way to it is missing or is a file",
        UnauthorizedAccessException => "permission denied",
        PathTooLongException => "the name is too long",
        _ => e.Message.TrimEnd('.'),
    };
}
