namespace Kelvane;

/// <summary>The kind of an economy entry that the resource counter sums by; texts compare exactly, an absent one counts as "".</summary>
public readonly record struct ResourceKey
{
    public ResourceKey(FlowType flowType, string itemType, string itemId, string currency)
    {
        FlowType = flowType;
        ItemType = itemType ?? "";
        ItemId = itemId ?? "";
        Currency = currency ?? "";
    }

    public FlowType FlowType { get; }

    public string ItemType { get; }

    public string ItemId { get; }

    public string Currency { get; }
}
