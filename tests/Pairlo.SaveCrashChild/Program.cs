using Pairlo.Engine;
using Tessary;

namespace Pairlo.SaveCrashChild;

/// <summary>
/// Loads the save in the given data folder, prints what it found ("loaded A B ok|mixed"), then saves an
/// ever larger counter into two records, printing "saved N" after each save returns, until it is killed.
/// Warnings and errors of the log are printed as "log ..." lines.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: Pairlo.SaveCrashChild DATA_DIR DEVICE_ID");
            return 2;
        }
        Log.WriteToConsole = false;
        Log.OnLog += e =>
        {
            if (e.Level != ELogLevel.Info) Console.WriteLine($"log {e.Level}: {e.Message}");
        };

        using var host = new HeadlessHost(args[0]);
        DeviceInfo.deviceUDID = args[1];
        SaveManager.ScrambleKeySource = DeviceInfo.GetUDID;
        var manager = new SceneObject("Save").AddComponent<SaveManager>();
        manager.AutoSave = false;
        var user = new CounterRecord("UserData");
        var shop = new CounterRecord("ShopManager");
        manager.RegisterSaveData(user);
        manager.RegisterSaveData(shop);
        manager.Load(true);
        var whole = user.IsWhole && shop.IsWhole && user.Counter == shop.Counter;
        Console.WriteLine($"loaded {user.Counter} {shop.Counter} {(whole ? "ok" : "mixed")}");

        for (var next = Math.Max(user.Counter, shop.Counter) + 1; ; next++)
        {
            user.Counter = next;
            shop.Counter = next;
            if (!manager.Save(true)) Console.WriteLine($"log Error: save {next} wrote nothing");
            Console.WriteLine($"saved {next}");
        }
    }
}

/// <summary>A record whose every field follows from one counter, so a torn or mixed state shows.</summary>
internal sealed class CounterRecord(string key) : ISaveable
{
    private const int SPREAD = 24;

    public sealed class Data
    {
        public int counter;
        public string text = "";
        public List<int> copies = new();
    }

    private Data _data = new();

    public string SaveKey { get; } = key;

    public bool DataChanged { get; set; }

    public int Counter
    {
        get => _data.counter;
        set
        {
            _data = new Data
            {
                counter = value,
                text = string.Concat(Enumerable.Repeat($"{value}-", SPREAD)),
                copies = Enumerable.Repeat(value, SPREAD).ToList(),
            };
            DataChanged = true;
        }
    }

    /// <summary>True when every field agrees with the counter (a new record agrees too).</summary>
    public bool IsWhole =>
        _data.counter == 0
            ? _data.text.Length == 0 && _data.copies.Count == 0
            : _data.text == string.Concat(Enumerable.Repeat($"{_data.counter}-", SPREAD)) &&
              _data.copies.Count == SPREAD && _data.copies.All(c => c == _data.counter);

    public object GetData() => _data;

    public void SetData(string data)
    {
        if (!SaveJson.TryRead(data, SaveKey, out Data read)) read = new Data();
        _data = read;
    }

    public void OnAllDataLoaded()
    {
    }
}
