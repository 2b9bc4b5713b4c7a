using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Pairlo.Engine;

namespace Kelvane;

/// <summary>
/// The send queue's journal, a file beside the SDK's store: every envelope is appended as it is queued, and
/// marked done once delivered or dropped, so a kill between two writes of the store loses no record. Each
/// write of the store takes in everything undelivered, and the journal is then cut back to what came after
/// (compaction). One JSON object a line: <c>{"add":{envelope}}</c> or <c>{"done":"type:apiId"}</c>.
/// </summary>
internal sealed class EnvelopeJournal
{
    public const string FILE_NAME = "Queue.journal";

    private readonly object _lock = new();
    private readonly string? _path;
    private long _length;
    private bool _warned;

    /// <summary>The journal at <paramref name="path"/>; null keeps none (a store without a file).</summary>
    public EnvelopeJournal(string? path)
    {
        _path = path;
        if (path is null || !File.Exists(path)) return;
        try
        {
            _length = new FileInfo(path).Length;
            // A kill in the middle of a line leaves it torn: the next line must not be glued onto it.
            if (_length > 0 && LastByte(path) != '\n') Append("\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn(e);
        }
    }

    /// <summary>The journal beside the store file <paramref name="storeFile"/>.</summary>
    public static string? PathBeside(string? storeFile) =>
        storeFile is null ? null : Path.Combine(Path.GetDirectoryName(storeFile) ?? "", FILE_NAME);

    /// <summary>Bytes written since the last compaction.</summary>
    public long Length
    {
        get
        {
            lock (_lock) return _length;
        }
    }

    public void Added(DataWrapper envelope) => Append(new JsonObject { ["add"] = envelope.ToStoreNode() }.ToJsonString() + "\n");

    public void Done(DataWrapper envelope) => Append(new JsonObject { ["done"] = envelope.Key }.ToJsonString() + "\n");

    /// <summary>Drops the first <paramref name="upTo"/> bytes, which a write of the store has taken in.</summary>
    public void CompactUpTo(long upTo)
    {
        if (_path is null || upTo <= 0) return;
        lock (_lock)
        {
            try
            {
                if (upTo >= _length)
                {
                    File.Delete(_path);
                    _length = 0;
                    return;
                }
                var rest = File.ReadAllBytes(_path)[(int)upTo..];
                AtomicFile.WriteAllBytes(_path, rest);
                _length = rest.Length;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Kept whole: its entries are read again at the next start, where the stored ones win.
                Warn(e);
            }
        }
    }

    /// <summary>
    /// What is undelivered once the journal at <paramref name="path"/> is replayed over the envelopes
    /// <paramref name="stored"/> in the store: those stored and not marked done since, then those added and not
    /// done, in order, each once. <paramref name="seen"/> gets every envelope the journal added (delivered
    /// ones too), so the store's sequence numbers can be raised past them. A line that can't be read (a kill
    /// tears the last one) is skipped.
    /// </summary>
    public static List<DataWrapper> Replay(string? path, IEnumerable<DataWrapper> stored, Action<DataWrapper>? seen = null)
    {
        var added = new List<DataWrapper>();
        var done = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in ReadLines(path))
        {
            JsonNode? entry;
            try
            {
                entry = JsonNode.Parse(line);
            }
            catch (JsonException)
            {
                continue;
            }
            if (entry?["add"] is { } node && DataWrapper.TryFromStoreNode(node, out var envelope, out _))
            {
                seen?.Invoke(envelope);
                added.Add(envelope);
            }
            else if (entry?["done"] is JsonValue key && key.TryGetValue<string>(out var k))
            {
                done.Add(k);
            }
        }
        var keys = new HashSet<string>(StringComparer.Ordinal);
        var result = new List<DataWrapper>();
        foreach (var envelope in stored.Concat(added))
            if (!done.Contains(envelope.Key) && keys.Add(envelope.Key)) result.Add(envelope);
        return result;
    }

    private static IEnumerable<string> ReadLines(string? path)
    {
        if (path is null || !File.Exists(path)) return [];
        try
        {
            return File.ReadAllLines(path, Encoding.UTF8).Where(static l => l.Length > 0).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Kelvane] The send queue's journal '{path}' could not be read: {e.Message}");
            return [];
        }
    }

    private void Append(string line)
    {
        if (_path is null) return;
        var bytes = Encoding.UTF8.GetBytes(line);
        lock (_lock)
        {
            try
            {
                if (_length == 0) Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
                using var file = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read);
                file.Write(bytes);
                _length += bytes.Length;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The store's periodic write still keeps the queue; only the window between writes is open.
                Warn(e);
            }
        }
    }

    private static int LastByte(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        file.Seek(-1, SeekOrigin.End);
        return file.ReadByte();
    }

    private void Warn(Exception e)
    {
        if (_warned) return;
        _warned = true;
        Log.Warning($"[Kelvane] The send queue's journal '{_path}' could not be written: {e.Message}");
    }
}
