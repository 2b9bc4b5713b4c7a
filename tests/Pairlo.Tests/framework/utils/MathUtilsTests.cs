/*
 * Checks the MathUtils helpers for remapping, angles, projection onto a segment and rounding,
 * together with interpolation in RangedFloat and RangedInt. Most cases sit at an edge, such as
 * reversed ranges, zero-length input or overflow, and floats are compared with a tolerance.
 */
using System.Numerics;
using Tessary;

namespace Pairlo.Tests.Framework;

public class MathUtilsTests
{
    /// <summary>
    /// Input outside the source range is extrapolated, not clamped: 15 in 0 to 10 gives 100 + 1.5 *
    /// 100 = 250. A reversed source range works as well.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 10, 100, 200, 150)]
    [InlineData(15, 0, 10, 100, 200, 250)]
    [InlineData(0, 10, 0, 0, 1, 1)]
    public void Remap(float x, float a, float b, float c, float d, float expected)
    {
        Assert.Equal(expected, MathUtils.Remap(x, a, b, c, d), 4);
    }

    /// <summary>
    /// An angle beyond a full turn is brought back by one turn, then clamped: -400 becomes -40, and
    /// -800 becomes -440, not -80.
    /// </summary>
    [Theory]
    [InlineData(-400, -90, 90, -40)]
    [InlineData(720, 0, 360, 360)]
    [InlineData(-800, -720, 0, -440)]
    [InlineData(45, 0, 30, 30)]
    public void ClampAngle(float angle, float min, float max, float expected)
    {
        Assert.Equal(expected, MathUtils.ClampAngle(angle, min, max), 4);
    }

    /// <summary>
    /// The angle runs clockwise from the first vector to the second, from 0 up to 360, so swapping
    /// them turns 90 into 270. Length does not matter, and a zero vector gives 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 1, 270)]
    [InlineData(0, 1, 1, 0, 90)]
    [InlineData(1, 0, -3, 0, 180)]
    [InlineData(2, 0, 5, 0, 0)]
    [InlineData(0, 0, 1, 0, 0)]
    public void AngleBetween2D(float ax, float ay, float bx, float by, float expected)
    {
        Assert.Equal(expected, MathUtils.AngleBetween2D(new Vector2(ax, ay), new Vector2(bx, by)), 3);
    }

    [Fact]
    public void DirectionFromAngle_ZeroDegreesAndNinety()
    {
        // In 3D, zero points along +Z and 90 along +X; the 2D variant points along +Y at 90.
        AssertNear(new Vector3(0, 0, 1), MathUtils.DirectionFromAngle(0));
        AssertNear(new Vector3(1, 0, 0), MathUtils.DirectionFromAngle(90));
        AssertNear(new Vector3(0, 1, 0), MathUtils.DirectionFromAngle2D(90));
    }

    /// <summary>
    /// Points past either end land on that end: x = 15 gives 10, and x = -4 gives 0.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 0, 5, 0, 0)]
    [InlineData(15, 3, 0, 10, 0, 0)]
    [InlineData(-4, 1, 0, 0, 0, 0)]
    public void ProjectPointOnLine_StaysOnTheSegment(float px, float py, float pz, float ex, float ey, float ez)
    {
        var projected = MathUtils.ProjectPointOnLine(new Vector3(px, py, pz), Vector3.Zero, new Vector3(10, 0, 0));

        AssertNear(new Vector3(ex, ey, ez), projected);
    }

    [Fact]
    public void PointAndDegenerateSegment_MeasureFromItsStart()
    {
        var start = new Vector3(1, 1, 1);

        // Start and end coincide, so dividing by the segment's squared length would give NaN. The
        // distance is then the plain one to the start, 5 for an offset of (3, 4, 0).
        AssertNear(start, MathUtils.ProjectPointOnLine(new Vector3(4, 5, 1), start, start));
        Assert.Equal(5f, MathUtils.DistanceBetweenPointAndLine(new Vector3(4, 5, 1), start, start), 4);
        Assert.Equal(5f, MathUtils.DistanceBetweenPointAndLine(new Vector3(5, 5, 0), Vector3.Zero, new Vector3(10, 0, 0)), 4);
    }

    /// <summary>
    /// 0.125 with two digits is scaled to 12.5, which rounds to the even 12 and gives 0.12.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0, 2f)]
    [InlineData(2.5f, 0, 2f)]
    [InlineData(-1.5f, 0, -2f)]
    [InlineData(0.125f, 2, 0.12f)]
    [InlineData(3.14159f, 3, 3.142f)]
    public void NormalizeFloat_HalvesGoToEven(float value, int digits, float expected)
    {
        Assert.Equal(expected, MathUtils.NormalizeFloat(value, digits), 5);
    }

    [Fact]
    public void NormalizeFloat_BeyondIntRange_FailsInsteadOfWrapping()
    {
        Assert.Throws<OverflowException>(() => MathUtils.NormalizeFloat(1e10f, 2));
    }

    [Theory]
    [InlineData(0.5f, 5f, 5f)]
    [InlineData(1.5f, 10f, 15f)]
    [InlineData(-1f, 0f, -10f)]
    public void LerpFromRange_ClampsOnlyWhenAsked(float t, float clamped, float unclamped)
    {
        var range = new RangedFloat(0, 10);

        Assert.Equal(clamped, range.LerpFromRange(t), 4);
        Assert.Equal(unclamped, range.LerpFromRangeUnclamped(t), 4);
    }

    [Fact]
    public void LerpFromIntRange_GivesAFloat()
    {
        Assert.Equal(2.5f, new RangedInt(0, 5).LerpFromRange(0.5f));
        // Subtracting these bounds as ints would wrap to -1, so the span has to be computed in
        // floating point.
        Assert.Equal(0f, new RangedInt(int.MinValue, int.MaxValue).LerpFromRange(0.5f), 0);
    }

    /// <summary>
    /// Sine and cosine leave tiny remainders, so vectors are compared by distance instead of
    /// exactly.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
