namespace Kelvane;

/// <summary>An error of the SDK's own work (an unreachable or unreadable gateway), reported with a message.</summary>
public sealed class FSdkException : Exception
{
    public FSdkException(string message, Exception? inner = null) : base(message, inner)
    {
    }
}
