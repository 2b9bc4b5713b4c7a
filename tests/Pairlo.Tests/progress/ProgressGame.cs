using Pairlo.Engine;

namespace Pairlo.Tests.Progress;

/// <summary>
/// A headless game holding the progress records, loaded as a first start, on a clock in a zone five and a
/// half hours east of UTC so that local midnight and UTC midnight differ. Disposing it removes its folder.
/// </summary>
internal sealed class ProgressGame : IDisposable
{
    public static readonly TimeZoneInfo Zone =
        TimeZoneInfo.CreateCustomTimeZone("Test+05:30", TimeSpan.FromHours(5.5), "Test+05:30", "Test+05:30");

    public ProgressGame(DateTime? localStart = null)
    {
        DataPath = Path.Combine(Path.GetTempPath(), "pairlo-progress-" + Guid.NewGuid().ToString("N"));
        Clock = new ManualClock(zone: Zone);
        Clock.SetLocalNow(localStart ?? new DateTime(2026, 3, 10, 9, 0, 0));
        Host = new HeadlessHost(DataPath, clock: Clock);
        User = new SceneObject("UserData").AddComponent<UserData>();
        Daily = new SceneObject("DailyRewardManager").AddComponent<DailyRewardManager>();
        Shop = new SceneObject("ShopManager").AddComponent<ShopManager>();
        User.SetData("");
        Daily.SetData("");
        Shop.SetData("");
        UserData.CurrencyTracking = Tracking;
    }

    public string DataPath { get; }

    public ManualClock Clock { get; }

    public HeadlessHost Host { get; }

    public UserData User { get; }

    public DailyRewardManager Daily { get; }

    public ShopManager Shop { get; }

    public RecordingTracking Tracking { get; } = new();

    public DateTime LocalNow => TimeZoneInfo.ConvertTimeFromUtc(Clock.UtcNow, Zone);

    public void SetLocal(DateTime local) => Clock.SetLocalNow(local);

    /// <summary>Moves the wall clock to the given time of the next local day.</summary>
    public void NextDay(int hour = 9) => SetLocal(LocalNow.Date.AddDays(1).AddHours(hour));

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(DataPath)) Directory.Delete(DataPath, true);
    }
}

/// <summary>Remembers every coin gain and spend reported to analytics.</summary>
internal sealed class RecordingTracking : ICurrencyTracking
{
    public List<(string Kind, int Amount, string General, string Specific)> Calls { get; } = new();

    public void TrackEarnVirtualCurrency(int amount, string reasonGeneral, string reasonSpecific) =>
        Calls.Add(("earn", amount, reasonGeneral, reasonSpecific));

    public void TrackSpendVirtualCurrency(int amount, string reasonGeneral, string reasonSpecific) =>
        Calls.Add(("spend", amount, reasonGeneral, reasonSpecific));
}
