/*
 * Checks Easing.Evaluate by its values alone: the ends and times outside 0..1 for each EEase,
 * known points of single curves, and how far the overshooting ones go. The first test takes its
 * cases from the enum, so a new ease is covered there at once, while the others list theirs by
 * hand.
 */
using Pairlo.Engine;

namespace Pairlo.Tests.Engine.Tweening;

public class EasingTests
{
    public static TheoryData<EEase> AllEases => new(Enum.GetValues<EEase>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEase_StartsOnZero_EndsOnOne_AndArrivesWithoutAJump(EEase ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Times outside the range are held to the nearer end, and NaN counts as the start.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
        // Catches a curve that is exact at 0 and 1 only through a special case and jumps just
        // beside them.
        Assert.InRange(Easing.Evaluate(ease, 0.0001f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 0.9999f), 0.99f, 1.01f);
    }

    [Theory]
    [InlineData(EEase.Linear, 0.5f, 0.5f)]
    [InlineData(EEase.InQuad, 0.5f, 0.25f)]
    [InlineData(EEase.OutQuad, 0.5f, 0.75f)]
    [InlineData(EEase.InOutQuad, 0.25f, 0.125f)]
    [InlineData(EEase.InOutQuad, 0.75f, 0.875f)]
    [InlineData(EEase.OutCubic, 0.5f, 0.875f)]
    [InlineData(EEase.OutBounce, 0.5f, 0.765625f)]
    public void Curves_PassThroughTheirKnownPoints(EEase ease, float t, float expected)
    {
        // InOutQuad at 0.25 is 2 · 0.25² = 0.125, and at 0.75 its mirror, 0.875.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }

    [Theory]
    [InlineData(EEase.OutBack, 1.05f, 1.2f)]
    [InlineData(EEase.OutElastic, 1.05f, 1.5f)]
    [InlineData(EEase.InBack, -0.2f, -0.05f)]
    [InlineData(EEase.InOutBack, -0.2f, -0.05f)]
    public void BackAndElastic_LeaveTheUnitRangeOnTheWay(EEase ease, float low, float high)
    {
        // A negative lower bound marks a curve that dips below 0, so its minimum is sought,
        // otherwise its maximum.
        var extreme = low < 0 ? float.MaxValue : float.MinValue;
        for (var i = 1; i < 100; i++)
        {
            var v = Easing.Evaluate(ease, i / 100f);
            extreme = low < 0 ? Math.Min(extreme, v) : Math.Max(extreme, v);
        }
        Assert.InRange(extreme, low, high);
    }

    [Fact]
    public void Flash_CoversMostOfTheWayInTheFirstThird()
    {
        Assert.True(Easing.Evaluate(EEase.Flash, 1f / 3f) > 0.85f);
        Assert.True(Easing.Evaluate(EEase.Flash, 0.9f) < 1f);
    }
}
