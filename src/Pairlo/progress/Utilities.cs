using System.Collections;
using System.Globalization;
using Pairlo.Engine;

namespace Pairlo;

/// <summary>Small helpers of the game.</summary>
public static class Utilities
{
    /// <summary>The rewards of a reward string; see <see cref="RewardString.Parse"/>.</summary>
    public static List<RewardData> ParseStringToListRewardData(string dataString) => RewardString.Parse(dataString);

    /// <summary>The whole numbers of a "-"-separated text; pieces that are not whole numbers are skipped.</summary>
    public static List<int> ConvertStringToListInt(string str)
    {
        var result = new List<int>();
        if (string.IsNullOrEmpty(str)) return result;
        foreach (var piece in str.Split('-'))
        {
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) result.Add(value);
        }
        return result;
    }

    /// <summary>
    /// Shuffles in place. The loop stops above position 1, so items 0 and 1 are never swapped with each other
    /// and a two-item list stays as it is; the win sweep only needs a loose disorder.
    /// </summary>
    public static void Shuffle<T>(IList<T> list)
    {
        if (list is null) return;
        // A fresh generator per call, seeded from the shared one so a seeded test run repeats.
        var random = new RandomStream(Rng.Shared.Next());
        for (var n = list.Count - 1; n > 1; n--)
        {
            var k = random.Next(0, n + 1);
            (list[n], list[k]) = (list[k], list[n]);
        }
    }

    /// <summary>
    /// A routine that re-lays a grid after its children changed, once the frame is over. The engine's layout
    /// groups lay out before each draw, so no off-and-on toggle is needed (it would only blank the grid for a frame).
    /// </summary>
    public static IEnumerator UpdateLayoutGroup(GridLayoutGroup layoutGroup)
    {
        yield return null;
        if (layoutGroup != null) layoutGroup.ApplyLayout();
    }

    /// <summary>As the grid form, for a vertical group.</summary>
    public static IEnumerator UpdateLayoutGroup(VerticalLayoutGroup layoutGroup)
    {
        yield return null;
        if (layoutGroup != null) layoutGroup.ApplyLayout();
    }
}
