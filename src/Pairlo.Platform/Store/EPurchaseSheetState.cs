namespace Pairlo.Platform.Store;

/// <summary>Where a purchase sheet is: asking, paying, done, or declined.</summary>
public enum EPurchaseSheetState
{
    Confirm = 0,
    Processing = 1,
    Completed = 2,
    Declined = 3,
    Closed = 4,
}
