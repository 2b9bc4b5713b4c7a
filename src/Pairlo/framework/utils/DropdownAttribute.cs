namespace Tessary;

/// <summary>Lets the authoring tool offer only the given values for a field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DropdownAttribute : Attribute
{
    public object[] Values { get; }

    public DropdownAttribute(params object[] values)
    {
        Values = values ?? Array.Empty<object>();
    }
}
