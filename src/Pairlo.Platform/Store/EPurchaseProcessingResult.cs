namespace Pairlo.Platform.Store;

/// <summary>The app's answer to a delivered purchase: done (the store finishes the transaction) or not yet.</summary>
public enum EPurchaseProcessingResult
{
    Complete = 0,
    Pending = 1,
}
