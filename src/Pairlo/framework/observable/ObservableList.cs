using System.Collections.ObjectModel;

namespace Tessary;

/// <summary>
/// A list that tells its listeners about every change: the list after the change and the items it concerned.
/// A failing inner operation (bad index) throws and announces nothing.
/// </summary>
public class ObservableList<T>
{
    private List<T> _list;
    private ReadOnlyCollection<T> _readOnly;

    /// <summary>Raised after a change with a read-only view of the list and the affected items.</summary>
    public event Action<ReadOnlyCollection<T>, List<T>> OnListChanged;

    public ObservableList()
    {
        _list = new List<T>();
    }

    /// <summary>Adopts the caller's list itself; later changes to it by the caller are not announced.</summary>
    public ObservableList(List<T> initList)
    {
        _list = initList ?? throw new ArgumentNullException(nameof(initList));
    }

    /// <summary>A read-only view of the inner list.</summary>
    public ReadOnlyCollection<T> ReadOnlyList => _readOnly ??= _list.AsReadOnly();

    public int Count => _list.Count;

    /// <summary>Setting an item equal to the current non-null one does nothing.</summary>
    public T this[int index]
    {
        get => _list[index];
        set
        {
            var current = _list[index];
            if (current != null && EqualityComparer<T>.Default.Equals(current, value)) return;
            _list[index] = value;
            if (OnListChanged != null) Raise(new List<T> { value });
        }
    }

    /// <summary>Adopts the given list (no copy) and passes the previous list object as the affected items.</summary>
    public void ForceSetList(List<T> list)
    {
        var previous = _list;
        SetListWithoutNotify(list);
        if (OnListChanged != null) Raise(previous);
    }

    /// <summary>Adopts the given list (no copy) without telling anyone.</summary>
    public void SetListWithoutNotify(List<T> list)
    {
        _list = list ?? throw new ArgumentNullException(nameof(list));
        _readOnly = null;
    }

    public bool Contains(T item) => _list.Contains(item);

    public int IndexOf(T item) => _list.IndexOf(item);

    public void ForEach(Action<T> action) => _list.ForEach(action);

    public void Clear()
    {
        var removed = new List<T>(_list);
        _list.Clear();
        Raise(removed);
    }

    public void Add(T item)
    {
        _list.Add(item);
        if (OnListChanged != null) Raise(new List<T> { item });
    }

    public void AddRange(IEnumerable<T> collection)
    {
        ArgumentNullException.ThrowIfNull(collection);
        if (OnListChanged == null)
        {
            _list.AddRange(collection);
            return;
        }
        // One copy serves both the list and the listeners, so a lazy sequence is walked only once.
        var added = new List<T>(collection);
        _list.AddRange(added);
        Raise(added);
    }

    /// <summary>Removes the first equal item, if any; announced whether or not one was found.</summary>
    public void Remmove(T item)
    {
        _list.Remove(item);
        if (OnListChanged != null) Raise(new List<T> { item });
    }

    public void RemoveAt(int index)
    {
        var removed = _list[index];
        _list.RemoveAt(index);
        if (OnListChanged != null) Raise(new List<T> { removed });
    }

    public void RemoveRange(int index, int count)
    {
        var removed = _list.GetRange(index, count);
        _list.RemoveRange(index, count);
        Raise(removed);
    }

    /// <summary>Removes every item matching the predicate; announced even when nothing matched.</summary>
    public void RemoveAll(Predicate<T> predicate)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        var snapshot = new List<T>(_list);
        var removed = new List<T>();
        foreach (var item in snapshot)
        {
            if (!predicate(item)) continue;
            _list.Remove(item);
            removed.Add(item);
        }
        Raise(removed);
    }

    public void Insert(int index, T item)
    {
        _list.Insert(index, item);
        if (OnListChanged != null) Raise(new List<T> { item });
    }

    public void InsertRange(int index, IEnumerable<T> collection)
    {
        ArgumentNullException.ThrowIfNull(collection);
        if (OnListChanged == null)
        {
            _list.InsertRange(index, collection);
            return;
        }
        var inserted = new List<T>(collection);
        _list.InsertRange(index, inserted);
        Raise(inserted);
    }

    private void Raise(List<T> affected)
    {
        OnListChanged?.Invoke(ReadOnlyList, affected);
    }
}
