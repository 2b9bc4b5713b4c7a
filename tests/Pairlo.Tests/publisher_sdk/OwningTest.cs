namespace Pairlo.Tests.PublisherSdk;

/// <summary>A test class that disposes what it owns (servers, hosts, folders) after each test, newest first.</summary>
public abstract class OwningTest : IDisposable
{
    private readonly List<IDisposable> _owned = new();

    public virtual void Dispose()
    {
        for (var i = _owned.Count - 1; i >= 0; i--) _owned[i].Dispose();
        GC.SuppressFinalize(this);
    }

    protected T Own<T>(T item) where T : IDisposable
    {
        _owned.Add(item);
        return item;
    }
}
