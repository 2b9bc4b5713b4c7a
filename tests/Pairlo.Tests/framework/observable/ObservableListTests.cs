/*
 * Pins down what ObservableList does to its contents and what it tells its listeners. Operations
 * are kept in tables under a name, because theory rows can carry names and arrays but not
 * delegates, and the tests look them up and run them on a fresh list. The listener receives a
 * read-only view of the list after the change together with the affected items. Further tests
 * cover equal values, bad indexes, null lists, and the sharing of the caller's list object.
 */
using System.Collections.ObjectModel;
using Tessary;

namespace Pairlo.Tests.Framework;

public class ObservableListTests
{
    /// <summary>
    /// The keys must match the names in the InlineData rows exactly; an unknown name fails the
    /// lookup.
    /// </summary>
    private static readonly Dictionary<string, Action<ObservableList<int>>> _operations = new()
    {
        ["Remmove missing"] = l => l.Remmove(9),
        ["Remmove present"] = l => l.Remmove(6),
        ["RemoveAt"] = l => l.RemoveAt(0),
        ["RemoveRange"] = l => l.RemoveRange(1, 2),
        ["RemoveAll some"] = l => l.RemoveAll(x => x % 2 == 0),
        ["RemoveAll none"] = l => l.RemoveAll(x => x > 100),
        ["Add"] = l => l.Add(9),
        ["AddRange"] = l => l.AddRange(new[] { 1, 2 }),
        ["Insert"] = l => l.Insert(1, 0),
        ["InsertRange"] = l => l.InsertRange(0, new[] { 1, 2 }),
        ["Clear"] = l => l.Clear(),
        ["Set item"] = l => l[1] = 9,
    };

    /// <summary>
    /// Each row starts from 5, 6, 7, 8 and gives the list afterwards and the items reported.
    /// Remmove reports the item asked for even when it is absent, RemoveAll without a match reports
    /// an empty list, and setting an item reports the new value, not the one replaced.
    /// </summary>
    [Theory]
    [InlineData("Remmove missing", new[] { 5, 6, 7, 8 }, new[] { 9 })]
    [InlineData("Remmove present", new[] { 5, 7, 8 }, new[] { 6 })]
    [InlineData("RemoveAt", new[] { 6, 7, 8 }, new[] { 5 })]
    [InlineData("RemoveRange", new[] { 5, 8 }, new[] { 6, 7 })]
    [InlineData("RemoveAll some", new[] { 5, 7 }, new[] { 6, 8 })]
    [InlineData("RemoveAll none", new[] { 5, 6, 7, 8 }, new int[0])]
    [InlineData("Add", new[] { 5, 6, 7, 8, 9 }, new[] { 9 })]
    [InlineData("AddRange", new[] { 5, 6, 7, 8, 1, 2 }, new[] { 1, 2 })]
    [InlineData("Insert", new[] { 5, 0, 6, 7, 8 }, new[] { 0 })]
    [InlineData("InsertRange", new[] { 1, 2, 5, 6, 7, 8 }, new[] { 1, 2 })]
    [InlineData("Clear", new int[0], new[] { 5, 6, 7, 8 })]
    [InlineData("Set item", new[] { 5, 9, 7, 8 }, new[] { 9 })]
    public void Change_RaisesOnceWithListAfterAndAffectedItems(string operation, int[] after, int[] affected)
    {
        var list = new ObservableList<int>(new List<int> { 5, 6, 7, 8 });
        var events = new List<(int[] view, int[] affected)>();
        // Both arguments are copied at the moment of the event, so later changes to the list
        // cannot alter what was recorded.
        list.OnListChanged += (view, items) => events.Add((view.ToArray(), items.ToArray()));

        _operations[operation](list);

        // Adding or removing several items still raises a single event, not one for each item.
        var single = Assert.Single(events);
        Assert.Equal(after, single.view);
        Assert.Equal(affected, single.affected);
        Assert.Equal(after, list.ReadOnlyList);
    }

    [Theory]
    [InlineData("Remmove present", new[] { 5, 7, 8 })]
    [InlineData("AddRange", new[] { 5, 6, 7, 8, 1, 2 })]
    [InlineData("InsertRange", new[] { 1, 2, 5, 6, 7, 8 })]
    [InlineData("RemoveAll some", new[] { 5, 7 })]
    public void Change_WithoutListeners_StillChangesTheList(string operation, int[] after)
    {
        // With no handler attached the event is null, and the operation must still go through.
        var list = new ObservableList<int>(new List<int> { 5, 6, 7, 8 });

        _operations[operation](list);

        Assert.Equal(after, list.ReadOnlyList);
    }

    [Fact]
    public void ClearOfEmptyList_RaisesWithNoAffectedItems()
    {
        var list = new ObservableList<int>();
        // Starts as null so that an event with an empty list can be told from no event at all.
        List<int> affected = null;
        list.OnListChanged += (_, items) => affected = items;

        list.Clear();

        Assert.NotNull(affected);
        Assert.Empty(affected);
    }

    [Fact]
    public void RemoveAll_RemovesDuplicatesOneByOne()
    {
        var list = new ObservableList<int>(new List<int> { 2, 1, 2, 3 });
        List<int> affected = null;
        list.OnListChanged += (_, items) => affected = items;

        list.RemoveAll(x => x == 2);

        Assert.Equal(new[] { 1, 3 }, list.ReadOnlyList);
        // Equal items are each reported, so two removed 2s give two entries.
        Assert.Equal(new[] { 2, 2 }, affected);
    }

    [Fact]
    public void SettingAnEqualItem_RaisesNothing()
    {
        var list = new ObservableList<string>(new List<string> { "a", null });
        var calls = 0;
        list.OnListChanged += (_, _) => calls++;

        // Builds a separate string object with the same text, which shows that items are compared
        // by value and not by reference.
        list[0] = new string('a', 1);
        Assert.Equal(0, calls);

        // A null slot always counts as a change, even to null.
        list[1] = null;
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// The list under test holds four items. Index 4 is already too high for RemoveAt, while Insert
    /// would still accept it as the end, so the insert cases use 5. RemoveRange(3, 2) starts on a
    /// valid item but runs one past the last.
    /// </summary>
    private static readonly Dictionary<string, Action<ObservableList<int>>> _badIndexOperations = new()
    {
        ["RemoveAt"] = l => l.RemoveAt(4),
        ["RemoveRange past the end"] = l => l.RemoveRange(3, 2),
        ["Set item"] = l => l[-1] = 1,
        ["Insert"] = l => l.Insert(5, 1),
        ["InsertRange"] = l => l.InsertRange(5, new[] { 1 }),
    };

    [Theory]
    [InlineData("RemoveAt")]
    [InlineData("RemoveRange past the end")]
    [InlineData("Set item")]
    [InlineData("Insert")]
    [InlineData("InsertRange")]
    public void BadIndex_ThrowsAndRaisesNothing(string operation)
    {
        var list = new ObservableList<int>(new List<int> { 5, 6, 7, 8 });
        var calls = 0;
        list.OnListChanged += (_, _) => calls++;

        // ThrowsAny also accepts derived exceptions such as ArgumentOutOfRangeException, so the
        // operations may differ in the exact type.
        Assert.ThrowsAny<ArgumentException>(() => _badIndexOperations[operation](list));

        Assert.Equal(0, calls);
        // A refused operation must leave the list as it was, besides raising no event.
        Assert.Equal(new[] { 5, 6, 7, 8 }, list.ReadOnlyList);
    }

    [Fact]
    public void ForceSetList_AdoptsTheNewObjectAndPassesThePreviousOne()
    {
        var first = new List<int> { 1, 2 };
        var second = new List<int> { 3 };
        var list = new ObservableList<int>(first);
        ReadOnlyCollection<int> view = null;
        List<int> affected = null;
        list.OnListChanged += (v, items) => (view, affected) = (v, items);

        list.ForceSetList(second);

        // The listener gets the replaced list object itself as the affected items, not a copy.
        Assert.Same(first, affected);
        Assert.Equal(new[] { 3 }, view);
        // Adding to the caller's list raises the count to 2, which proves that the new list is
        // adopted and not copied. Such outside changes bypass the event.
        second.Add(4);
        Assert.Equal(2, list.Count);
    }

    [Fact]
    public void SetListWithoutNotify_ReadOnlyViewFollowsTheNewList()
    {
        var list = new ObservableList<int>(new List<int> { 1 });
        var calls = 0;
        list.OnListChanged += (_, _) => calls++;
        // Reads the view once before the swap, so a wrapper kept from the old list would show up
        // as stale contents below.
        _ = list.ReadOnlyList;

        list.SetListWithoutNotify(new List<int> { 7, 8 });

        Assert.Equal(0, calls);
        Assert.Equal(new[] { 7, 8 }, list.ReadOnlyList);
    }

    [Fact]
    public void ConstructorAdoptsTheCallersList()
    {
        var inner = new List<int> { 1 };
        var list = new ObservableList<int>(inner);

        // The constructor keeps the caller's list object, so an item added to it from outside
        // appears in the view.
        inner.Add(2);

        Assert.Equal(new[] { 1, 2 }, list.ReadOnlyList);
    }

    [Fact]
    public void NullList_IsRejected()
    {
        Assert.Throws<ArgumentNullException>(() => new ObservableList<int>(null));
        var list = new ObservableList<int>(new List<int> { 1 });
        // The null is refused before anything is replaced, so the old contents are still there
        // afterwards.
        Assert.Throws<ArgumentNullException>(() => list.ForceSetList(null));
        Assert.Equal(new[] { 1 }, list.ReadOnlyList);
    }
}
