/*
 * Checks the tables EnumHelper builds from an enum: a list of values, names by value and values by
 * name.
 */
using Tessary;

namespace Pairlo.Tests.Framework;

public class EnumHelperTests
{
    /// <summary>
    /// Values are out of numeric order and Alias repeats A's 1, so sorting or letting the last name
    /// win would show.
    /// </summary>
    private enum EUnsorted
    {
        B = 5,
        A = 1,
        C = -2,
        Alias = 1,
    }

    [Fact]
    public void Tables_FollowDeclarationOrder_FirstNameWinsForAValue()
    {
        Assert.Equal(new[] { 5, 1, -2, 1 }, EnumHelper.ConvertToListInt<EUnsorted>());
        Assert.Equal(
            new Dictionary<int, string> { [5] = "B", [1] = "A", [-2] = "C" },
            EnumHelper.ConvertToDictionaryKeyInt<EUnsorted>());
        Assert.Equal(
            new Dictionary<string, int> { ["B"] = 5, ["A"] = 1, ["C"] = -2, ["Alias"] = 1 },
            EnumHelper.ConvertToDictionaryKeyString<EUnsorted>());
    }
}
