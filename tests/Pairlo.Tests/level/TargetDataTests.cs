/*
 * Checks the kind queries of a target, the numeric values of the match-number types and the
 * independence of a clone. Kinds feeds KindQueries with the grass, score and nine match-number
 * types.
 */
namespace Pairlo.Tests.Level;

public class TargetDataTests
{
    public static TheoryData<ETargetType, bool, bool> Kinds()
    {
        var data = new TheoryData<ETargetType, bool, bool>
        {
            { ETargetType.GrassCell, true, false },
            { ETargetType.Score, false, false },
        };
        // Steps through the enum by value, so MatchNumber1 to MatchNumber9 must stay consecutive.
        for (var t = ETargetType.MatchNumber1; t <= ETargetType.MatchNumber9; t++)
            data.Add(t, false, true);
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void KindQueries(ETargetType type, bool isGrass, bool isMatchNumber)
    {
        var target = new TargetData(type, 3);
        Assert.Equal(isGrass, target.IsGrassCellTarget());
        Assert.Equal(isMatchNumber, target.IsMatchNumberTarget());
    }

    /// <summary>
    /// The value is one above the number matched: MatchNumber9 is 10, so code converting between
    /// them must shift by one.
    /// </summary>
    [Theory]
    [InlineData(ETargetType.MatchNumber1, 2)]
    [InlineData(ETargetType.MatchNumber9, 10)]
    public void MatchNumberNHasValueNPlusOne(ETargetType type, int value) => Assert.Equal(value, (int)type);

    [Fact]
    public void CloneIsEqualAndSeparate()
    {
        var source = new TargetData(ETargetType.MatchNumber5, 4);
        TargetData clone = source.Clone();
        Assert.NotSame(source, clone);
        Assert.Equal((source.targetType, source.amount), (clone.targetType, clone.amount));

        // Counting down the clone must not change the source's amount.
        clone.amount--;
        Assert.Equal(4, source.amount);
    }
}
