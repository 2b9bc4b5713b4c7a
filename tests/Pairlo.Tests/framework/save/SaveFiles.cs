using System.Text;
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.Framework.Save;

/// <summary>
/// The save's files decoded independently of the manager, as another program knowing the device identifier would.
/// </summary>
internal static class SaveFiles
{
    public const string ID = "3f9c2a7b1e04d8c6a5b9f0e1d2c3b4a596877869";

    public static byte[] Xor(byte[] data, string id)
    {
        var key = Encoding.UTF8.GetBytes(id);
        var result = (byte[])data.Clone();
        for (var i = 0; i < result.Length; i++) result[i] ^= key[i % key.Length];
        return result;
    }

    public static string Decode(string path, string id = ID) => Encoding.UTF8.GetString(Xor(File.ReadAllBytes(path), id));

    public static void Encode(string path, string text, string id = ID)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path));
        File.WriteAllBytes(path, id.Length == 0 ? Encoding.UTF8.GetBytes(text) : Xor(Encoding.UTF8.GetBytes(text), id));
    }

    /// <summary>A container text as the game writes it, with the records' texts given as they stand.</summary>
    public static string Container(params (string Key, string Json)[] entries)
    {
        static string Quote(string s) => "\"" + s.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"";
        var keys = string.Join(",", entries.Select(e => Quote(e.Key)));
        var values = string.Join(",", entries.Select(e => e.Json is null ? "null" : Quote(e.Json)));
        return "{\"reorderableList\":null,\"reqReferences\":null,\"isExpanded\":false," +
               $"\"_keyValues\":[{keys}],\"_keys\":[{keys}],\"_values\":[{values}]}}";
    }
}

/// <summary>A small persistent record: an integer and a text, starting at 0 and "" and marked changed when new.</summary>
internal sealed class TestRecord(string key) : ISaveable
{
    public sealed class Data
    {
        public int value;
        public string note = "";
    }

    private Data _data = new();

    public string SaveKey { get; } = key;

    public bool DataChanged { get; set; }

    public List<string> Received { get; } = new();

    public int AllLoadedCalls { get; private set; }

    /// <summary>Where the record writes its calls, to check their order across records.</summary>
    public List<string> Journal { get; set; }

    public int Value
    {
        get => _data.value;
        set
        {
            _data.value = value;
            DataChanged = true;
        }
    }

    public string Note
    {
        get => _data.note;
        set
        {
            _data.note = value;
            DataChanged = true;
        }
    }

    public object GetData() => _data;

    public void SetData(string data)
    {
        Received.Add(data);
        Journal?.Add("set " + SaveKey);
        if (SaveJson.TryRead(data, SaveKey, out Data read))
        {
            _data = read;
            return;
        }
        _data = new Data();
        if (string.IsNullOrEmpty(data)) DataChanged = true;
    }

    public void OnAllDataLoaded()
    {
        AllLoadedCalls++;
        Journal?.Add("loaded " + SaveKey);
    }
}
