using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using Pairlo.Engine;

namespace Tessary;

/// <summary>
/// Facts about the build and the device. The build switches are fixed when the game is compiled (see the
/// Pairlo* properties of Pairlo.csproj); the queries ask the operating system and the engine.
/// </summary>
public static class DeviceInfo
{
    /// <summary>Settings key under which the device identifier is kept across runs.</summary>
    internal const string UDID_KEY = "didu";

    private const double TALL_PHONE_MIN_RATIO = 2.0;
    private const double IPAD_MAX_RATIO = 1.775;

    /// <summary>The device identifier of this run; empty until <see cref="GetUDID"/> has found it.</summary>
    public static string deviceUDID = "";

    private static bool _reportedNetworkFailure;

    /// <summary>When true the device reports no network at all, whatever its interfaces say (<c>--offline</c>).</summary>
    public static bool IsOffline { get; set; }

    static DeviceInfo() => StaticState.RegisterReset(ResetForTests);

    /// <summary>Where the reachability check reads the network interfaces; tests replace it to switch the network off.</summary>
    internal static Func<IEnumerable<NetworkLink>> NetworkLinkSource = NetworkLink.FromSystem;

    /// <summary>Where the device's own host addresses come from; tests replace it.</summary>
    internal static Func<IPAddress[]> HostAddressSource = ReadHostAddresses;

#if PAIRLO_ANDROID
    public static bool IsAndroid => true;
#else
    public static bool IsAndroid => false;
#endif

#if PAIRLO_IOS
    public static bool IsIOS => true;
#else
    public static bool IsIOS => false;
#endif

#if PAIRLO_WEBGL
    public static bool IsWebGL => true;
#else
    public static bool IsWebGL => false;
#endif

#if PAIRLO_DEVELOPMENT
    public static bool IsDevelopment => true;
#else
    public static bool IsDevelopment => false;
#endif

#if PAIRLO_NO_ADS
    public static bool IsNoAds => true;
#else
    public static bool IsNoAds => false;
#endif

#if PAIRLO_NO_TRACKING
    public static bool IsNoTracking => true;
#else
    public static bool IsNoTracking => false;
#endif

    /// <summary>True when the screen's longer side is at least twice its shorter side.</summary>
    public static bool IsTallPhone => SideRatio() >= TALL_PHONE_MIN_RATIO;

    /// <summary>True for squarish screens: the longer side at most 1.775 times the shorter one.</summary>
    public static bool IsIpad => SideRatio() is > 0 and <= IPAD_MAX_RATIO;

    /// <summary>
    /// True when the operating system reports a way out: an interface that is up, is neither loopback nor a
    /// tunnel, and has an address beyond the local link or a gateway. Nothing is sent. When the system
    /// cannot list its interfaces, the answer is false.
    /// </summary>
    public static bool HasInternet()
    {
        if (IsOffline) return false;
        try
        {
            foreach (var link in NetworkLinkSource())
                if (link.CanReachOut()) return true;
            return false;
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException or IOException)
        {
            // Asked every second: say it once, not sixty times a minute.
            if (!_reportedNetworkFailure) Log.Warning($"Network interfaces could not be read ({e.Message}); reporting no internet");
            _reportedNetworkFailure = true;
            return false;
        }
    }

    /// <summary>The device's IPv4 addresses, in the order the system lists them for its host name, separated by ", "; empty when it cannot tell.</summary>
    public static string GetLocalIPAddress()
    {
        IPAddress[] addresses;
        try
        {
            addresses = HostAddressSource() ?? [];
        }
        catch (SocketException e)
        {
            Log.Warning($"Host addresses could not be read: {e.Message}");
            return "";
        }
        return string.Join(", ", addresses.Where(static a => a?.AddressFamily == AddressFamily.InterNetwork));
    }

    /// <summary>
    /// A device identifier that stays the same across runs: the one kept in the settings under "didu" or,
    /// on the first run, the platform's identifier, which is then kept there. Empty (and not kept) when
    /// the platform has none, so a later call tries again.
    /// </summary>
    /// A settings store that cannot be read or written never stops it: the platform's identifier serves
    /// this run (a save scrambled with another one is still read, see <see cref="SaveManager"/>).
    public static string GetUDID()
    {
        if (!string.IsNullOrEmpty(deviceUDID)) return deviceUDID;
        deviceUDID = TryReadSettings(static s => s.GetString(UDID_KEY, "")) ?? "";
        if (!string.IsNullOrEmpty(deviceUDID)) return deviceUDID;

        deviceUDID = Application.DeviceUniqueIdentifier;
        if (string.IsNullOrEmpty(deviceUDID)) Log.Warning("The platform gave no device identifier");
        else TryReadSettings(s => { s.SetString(UDID_KEY, deviceUDID); return ""; });
        return deviceUDID;
    }

    private static string? TryReadSettings(Func<SettingsStore, string?> use)
    {
        try
        {
            return use(Application.Settings);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            Log.Warning($"The settings could not be used for the device identifier ({e.Message}); the platform's identifier serves");
            return null;
        }
    }

    private static double SideRatio()
    {
        var size = Screen.Size;
        double shorter = Math.Min(size.X, size.Y), longer = Math.Max(size.X, size.Y);
        return shorter > 0 ? longer / shorter : 0;
    }

    private static IPAddress[] ReadHostAddresses() => Dns.GetHostEntry(Dns.GetHostName()).AddressList;

    private static void ResetForTests()
    {
        deviceUDID = "";
        _reportedNetworkFailure = false;
        IsOffline = false;
        NetworkLinkSource = NetworkLink.FromSystem;
        HostAddressSource = ReadHostAddresses;
    }
}
