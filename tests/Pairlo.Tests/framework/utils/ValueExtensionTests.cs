/*
 * Checks small extensions on value types: colour to hex text, replacing alpha, changing the time
 * of a DateTime, and overlap of rectangles.
 */
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.Framework;

public class ValueExtensionTests
{
    /// <summary>
    /// Channels are clamped to 0 to 1, scaled by 255 and rounded: 0.5 gives 127.5, written as 80,
    /// and 0.0625 gives 10. Alpha is left out.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0f, "FF8000")]
    [InlineData(0f, 0f, 0f, "000000")]
    [InlineData(2f, -1f, 0.0625f, "FF0010")]
    public void ToHtmlStringRGB(float r, float g, float b, string expected)
    {
        Assert.Equal(expected, new Color(r, g, b, 0.3f).ToHtmlStringRGB());
    }

    [Fact]
    public void WithAlpha_KeepsTheChannels()
    {
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.5f), ColorExtension.WithAlpha(new Color(0.1f, 0.2f, 0.3f), 0.5f));
    }

    [Theory]
    [InlineData(DateTimeKind.Local)]
    [InlineData(DateTimeKind.Utc)]
    [InlineData(DateTimeKind.Unspecified)]
    public void ChangeTime_KeepsDateAndKind(DateTimeKind kind)
    {
        var changed = new DateTime(2026, 2, 28, 23, 59, 59, 999, kind).ChangeTime(1, 2, 3, 4);

        Assert.Equal(new DateTime(2026, 2, 28, 1, 2, 3, 4), changed);
        // DateTime equality ignores Kind, so it needs a check of its own.
        Assert.Equal(kind, changed.Kind);
    }

    /// <summary>
    /// A rectangle starting at x = 10 touches the first one's edge and counts; one starting at 10.5
    /// does not.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 10, 10, true)]
    [InlineData(10, 0, 5, 5, true)]
    [InlineData(0, 10, 5, 5, true)]
    [InlineData(2, 2, 1, 1, true)]
    [InlineData(10.5f, 0, 5, 5, false)]
    [InlineData(-6, 0, 5, 5, false)]
    [InlineData(0, 10.5f, 5, 5, false)]
    [InlineData(0, -6, 5, 5, false)]
    public void Intersects_TouchingEdgesCount(float x, float y, float width, float height, bool expected)
    {
        var a = new Rect(0, 0, 10, 10);
        var b = new Rect(x, y, width, height);

        Assert.Equal(expected, a.Intersects(b));
        // The answer must not depend on which rectangle is asked.
        Assert.Equal(expected, b.Intersects(a));
    }
}
