namespace Pairlo.Platform.Store;

/// <summary>The store's extras beyond buying; the desktop store offers its name only.</summary>
public sealed class StoreExtensions
{
    internal StoreExtensions(string storeName) => StoreName = storeName;

    /// <summary>The store the app runs against, one of <see cref="StoreNames"/>.</summary>
    public string StoreName { get; }
}
