namespace Tessary;

/// <summary>Groups a field (and, with foldEverything, the fields after it) under a named foldout.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class FoldoutAttribute : Attribute
{
    public string Name { get; }
    public bool FoldEverything { get; }

    public FoldoutAttribute(string name, bool foldEverything = false)
    {
        Name = name;
        FoldEverything = foldEverything;
    }
}
