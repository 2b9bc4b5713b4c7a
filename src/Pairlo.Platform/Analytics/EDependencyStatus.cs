namespace Pairlo.Platform.Analytics;

/// <summary>The answer of the analytics SDK's dependency check.</summary>
public enum EDependencyStatus
{
    Available = 0,
    UnavailableDisabled = 1,
    UnavailableMissing = 2,
    UnavailableOther = 3,
}
