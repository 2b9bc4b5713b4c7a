namespace Tessary;

/// <summary>Shows a field only while another field holds one of the given values (or none of them, inverted).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ConditionalFieldAttribute : Attribute
{
    public string FieldToCheck { get; }
    public object[] CompareValues { get; }
    public bool Inverse { get; }

    public ConditionalFieldAttribute(string fieldToCheck, bool inverse = false, params object[] compareValues)
    {
        FieldToCheck = fieldToCheck;
        Inverse = inverse;
        CompareValues = compareValues ?? Array.Empty<object>();
    }
}
