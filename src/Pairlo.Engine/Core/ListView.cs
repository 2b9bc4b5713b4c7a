using System.Collections;

namespace Pairlo.Engine;

/// <summary>
/// A read-only view of a list whose <c>foreach</c> takes the list's own struct enumerator, so walking an
/// object's children or components every frame allocates nothing. (Through <see cref="IReadOnlyList{T}"/>
/// the enumerator is boxed on every walk, unless the compiler happens to prove it need not be.)
/// </summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    private readonly List<T> _list;

    public ListView(List<T> list) => _list = list;

    public int Count => _list.Count;

    public T this[int index] => _list[index];

    public List<T>.Enumerator GetEnumerator() => _list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _list.GetEnumerator();
}
