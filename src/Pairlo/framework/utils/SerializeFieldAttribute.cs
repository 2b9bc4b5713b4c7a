namespace Tessary;

/// <summary>Marks a non-public field as saved and shown by the engine's serialiser.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
