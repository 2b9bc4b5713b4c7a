namespace Kelvane;

/// <summary>What the update popup offers: nothing, update only (below the lowest version), or update and cancel.</summary>
public enum EForceUpdate
{
    None = 0,
    UpdateOnly = 1,
    UpdateOrCancel = 2,
}
