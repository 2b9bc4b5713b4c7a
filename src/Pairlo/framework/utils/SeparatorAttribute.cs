/*
 * Carries a separator's settings as read-only values fixed at construction; every argument can be
 * left out, and one field may hold several separators.
 */
namespace Tessary;

/// <summary>Draws a separator line, optionally titled, above a field.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class SeparatorAttribute : Attribute
{
    public string Title { get; }
    public bool WithOffset { get; }
    public int ColorIndex { get; }

    public SeparatorAttribute(string title = null, bool withOffset = false, int colorIndex = 0)
    {
        Title = title;
        WithOffset = withOffset;
        ColorIndex = colorIndex;
    }
}
