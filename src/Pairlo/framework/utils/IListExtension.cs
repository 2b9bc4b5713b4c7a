/*
 * Offers null, emptiness and index checks, plus swapping, shuffling and random picks that draw
 * from Rng.Shared; Swap, Shuffle and RemoveRandom change the list in place.
 */
using Pairlo.Engine;

namespace Tessary;

/// <summary>Checks and random operations on lists.</summary>
public static class IListExtension
{
    public static bool IsNull<T>(this IList<T> list) => list == null;

    /// <summary>
    /// Needs a non-null list, unlike IsNullOrEmpty.
    /// </summary>
    public static bool IsEmpty<T>(this IList<T> list) => list.Count == 0;

    public static bool IsNullOrEmpty<T>(this IList<T> list) => list == null || list.Count == 0;

    public static bool IsIndexOutOfList<T>(this IList<T> list, int index) => index < 0 || index >= list.Count;

    public static void Swap<T>(this IList<T> list, int i, int j)
    {
        (list[i], list[j]) = (list[j], list[i]);
    }

    /// <summary>Fisher–Yates: every order is equally likely.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        var random = Rng.Shared;
        for (var i = 0; i < list.Count; i++)
        {
            // Picks from i onwards, itself included, so places already filled stay put; with four
            // items, step 1 chooses among indices 1 to 3.
            list.Swap(i, random.Next(i, list.Count));
        }
    }

    public static T RandomItem<T>(this IList<T> list)
    {
        if (list.Count == 0) throw new IndexOutOfRangeException("Cannot select a random item from an empty list");
        return list[Rng.Shared.Next(0, list.Count)];
    }

    public static T RemoveRandom<T>(this IList<T> list)
    {
        if (list.Count == 0) throw new IndexOutOfRangeException("Cannot remove a random item from an empty list");
        var index = Rng.Shared.Next(0, list.Count);
        var item = list[index];
        // RemoveAt keeps the order of the remaining items.
        list.RemoveAt(index);
        return item;
    }
}
