namespace Pairlo.Platform.Consent;

/// <summary>Why a request to the consent service failed: a code and a message.</summary>
public sealed class ConsentFormError
{
    public const int INTERNAL_ERROR = 1;
    public const int NETWORK_ERROR = 2;
    public const int INVALID_OPERATION = 3;

    public ConsentFormError(int errorCode, string message)
    {
        ErrorCode = errorCode;
        Message = message ?? "";
    }

    public int ErrorCode { get; }

    public string Message { get; }

    public override string ToString() => $"{ErrorCode}: {Message}";
}
