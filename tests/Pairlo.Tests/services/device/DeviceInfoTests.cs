/*
 * Checks the device facts: screen shape, reachability, local addresses and the lasting device id.
 * Each test replaces a process-wide source, such as NetworkLinkSource or HostAddressSource, with
 * its own answer and reads the result from DeviceInfo. The constructor points the data path at a
 * temporary folder, so the settings file that keeps the id is written there. Dispose undoes the
 * changes for the next test.
 */
using System.Net;
using System.Net.NetworkInformation;
using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.Services;

[Collection(ProcessStateCollection.NAME)]
public sealed class DeviceInfoTests : IDisposable
{
    private readonly TempFolder _dataPath = new("device");
    private readonly string _oldDataPath = Application.PersistentDataPath;
    private readonly Func<string> _oldIdSource = Application.DeviceUniqueIdentifierSource;
    private readonly Vector2 _oldScreen = Screen.Size;

    public DeviceInfoTests()
    {
        Directory.CreateDirectory(_dataPath);
        Application.PersistentDataPath = _dataPath;
    }

    public void Dispose()
    {
        // The reset comes before the saved values are written back, so it can't overwrite them.
        StaticState.ResetAll();
        Application.PersistentDataPath = _oldDataPath;
        Application.DeviceUniqueIdentifierSource = _oldIdSource;
        Screen.Size = _oldScreen;
        _dataPath.Dispose();
    }

    /// <summary>
    /// The long side over the short side decides, so 2400x1080 and 1080x2400 agree. A ratio of 2.0
    /// is already tall, while 1920/1080, about 1.778, is neither. 1775/1000, or 1.775, still counts
    /// as an iPad, so that limit lies in the narrow gap between the two. A 0x0 screen must give
    /// false for both, with no failure from dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, true, false)]
    [InlineData(2400, 1080, true, false)]
    [InlineData(1080, 1920, false, false)]
    [InlineData(1536, 2048, false, true)]
    [InlineData(1000, 2000, true, false)]
    [InlineData(1000, 1775, false, true)]
    [InlineData(1000, 1000, false, true)]
    [InlineData(0, 0, false, false)]
    public void ScreenRatio_DecidesTallPhoneAndIpad(int width, int height, bool tall, bool ipad)
    {
        Screen.Size = new Vector2(width, height);

        Assert.Equal(tall, DeviceInfo.IsTallPhone);
        Assert.Equal(ipad, DeviceInfo.IsIpad);
    }

    /// <summary>
    /// One good interface is enough. It must be up, be neither loopback nor tunnel, and have a
    /// usable address; a gateway alone doesn't do. Link-local addresses (169.254.x.x and fe80::)
    /// count only with a gateway, and an IPv4 address mapped into IPv6 is judged like the IPv4 one.
    /// A loopback address doesn't count even on Ethernet with a gateway.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("Up Wireless80211 192.168.1.5", true)]
    [InlineData("Down Wireless80211 192.168.1.5 gw", false)]
    [InlineData("Dormant Ethernet 10.0.0.2 gw", false)]
    [InlineData("Up Loopback 127.0.0.1 ::1", false)]
    [InlineData("Up Ethernet 127.0.0.1 ::1 gw", false)]
    [InlineData("Up Tunnel 10.8.0.2 gw", false)]
    [InlineData("Up Ethernet 169.254.3.4", false)]
    [InlineData("Up Ethernet 169.254.3.4 gw", true)]
    [InlineData("Up Ethernet fe80::1", false)]
    [InlineData("Up Ethernet fe80::1 gw", true)]
    [InlineData("Up Ethernet ::ffff:169.254.1.1", false)]
    [InlineData("Up Ethernet gw", false)]
    [InlineData("Up Ethernet 2001:db8::5", true)]
    [InlineData("Up Wwanpp 100.64.7.9", true)]
    [InlineData("Down Wireless80211 192.168.1.5 gw|Up Loopback 127.0.0.1|Up Ethernet 10.0.0.2", true)]
    [InlineData("Down Wireless80211 192.168.1.5 gw|Up Loopback 127.0.0.1|Up Tunnel 10.8.0.2", false)]
    public void HasInternet_FollowsTheInterfacesTheSystemReports(string interfaces, bool expected)
    {
        var links = FakeNetwork.Parse(interfaces);
        DeviceInfo.NetworkLinkSource = () => links;

        Assert.Equal(expected, DeviceInfo.HasInternet());
    }

    [Fact]
    public void HasInternet_IsFalseWhenTheInterfacesCannotBeRead()
    {
        DeviceInfo.NetworkLinkSource = () => throw new NetworkInformationException(5);

        Assert.False(DeviceInfo.HasInternet());
        // Asked twice, so that a failed read is shown to leave the next answer false as well.
        Assert.False(DeviceInfo.HasInternet());
    }

    [Fact]
    public void SystemInterfaces_CanBeRead_AndLoopbackNeverCounts()
    {
        var links = NetworkLink.FromSystem().ToList();

        // Runs on the real machine, and passes trivially where no loopback interface is reported.
        Assert.All(links.Where(l => l.Type == NetworkInterfaceType.Loopback), l => Assert.False(l.CanReachOut()));
    }

    [Fact]
    public void GetLocalIPAddress_ListsOnlyIPv4_InTheSystemsOrder()
    {
        DeviceInfo.HostAddressSource = () =>
            new[] { "::1", "10.0.0.2", "fe80::1", "127.0.1.1", "2001:db8::5", "192.168.1.5" }.Select(IPAddress.Parse).ToArray();

        Assert.Equal("10.0.0.2, 127.0.1.1, 192.168.1.5", DeviceInfo.GetLocalIPAddress());
    }

    [Fact]
    public void GetLocalIPAddress_IsEmptyWhenTheHostCannotBeResolved()
    {
        DeviceInfo.HostAddressSource = () => throw new System.Net.Sockets.SocketException(11001);

        Assert.Equal("", DeviceInfo.GetLocalIPAddress());
    }

    [Fact]
    public void GetUDID_FirstRunKeepsThePlatformId_LaterRunsKeepItEvenIfThePlatformIdChanged()
    {
        Application.DeviceUniqueIdentifierSource = () => "first-platform-id";
        Assert.Equal("first-platform-id", DeviceInfo.GetUDID());
        // A newly made store reads the file, which proves that the id was saved and not just held
        // in memory.
        Assert.Equal("first-platform-id", new SettingsStore(SettingsPath).GetString("didu"));

        // A new run: every process-wide value back to its start, the settings read again from disk.
        StaticState.ResetAll();
        Application.DeviceUniqueIdentifierSource = () => "changed-platform-id";

        // The saved id wins over the platform's new one, and the file is left unchanged.
        Assert.Equal("first-platform-id", DeviceInfo.GetUDID());
        Assert.Equal("first-platform-id", DeviceInfo.deviceUDID);
        Assert.Equal("first-platform-id", new SettingsStore(SettingsPath).GetString("didu"));
    }

    [Fact]
    public void GetUDID_AnEmptyPlatformIdIsNotKept_SoALaterCallTriesAgain()
    {
        // The source captures this variable, so the assignment further down changes what the next
        // call receives.
        var platformId = "";
        Application.DeviceUniqueIdentifierSource = () => platformId;

        Assert.Equal("", DeviceInfo.GetUDID());
        Assert.False(Application.Settings.HasKey("didu"));

        platformId = "late-id";
        Assert.Equal("late-id", DeviceInfo.GetUDID());
        Assert.Equal("late-id", new SettingsStore(SettingsPath).GetString("didu"));
    }

    private string SettingsPath => Path.Combine(_dataPath, SettingsStore.FILE_NAME);
}
