namespace Tessary;

/// <summary>
/// A persistent record kept by <see cref="SaveManager"/>. The record never writes files itself: it marks
/// itself changed and the manager writes every record together.
/// </summary>
public interface ISaveable
{
    /// <summary>The record's key in the save file, unique among the registered records.</summary>
    string SaveKey { get; }

    /// <summary>Set by the record whenever its data changes; cleared by the manager once it has collected the data.</summary>
    bool DataChanged { get; set; }

    /// <summary>The record's data object; the manager writes its public fields and its [SerializeField] fields by name.</summary>
    object GetData();

    /// <summary>
    /// Gives the record its stored JSON text, or empty text when there is none (the record then starts from
    /// its defaults). A record that cannot read the text starts from its defaults too, and hands the text to
    /// <see cref="SaveJson.TryRead{T}"/> or <see cref="SaveManager.KeepUnreadableRecord"/> so it is kept.
    /// </summary>
    void SetData(string data);

    /// <summary>Called on every record once all records have received their data.</summary>
    void OnAllDataLoaded();
}
