using System.Text.Json;
using System.Text.Json.Serialization;
using Pairlo.Engine;

namespace Tessary.Ads;

/// <summary>
/// The networks' keys and ad-unit ids and the advertising switches of the scene, read from
/// content/config/ads.json. A missing or unreadable file is logged and gives empty keys: the networks then
/// refuse to start and the game runs without adverts.
/// </summary>
public sealed record AdsSettings
{
    /// <summary>The file under the content folder.</summary>
    public const string FILE = "config/ads.json";

    private static readonly JsonSerializerOptions OPTIONS = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    public EAdsBannerPosition DefaultBannerPosition { get; init; } = EAdsBannerPosition.BottomCenter;

    public IronSourceKeys IronSource { get; init; } = new();

    public AdMobKeys AdMob { get; init; } = new();

    public AppLovinKeys AppLovin { get; init; } = new();

    /// <summary>The mediation network (interstitial, rewarded, banner).</summary>
    public sealed record IronSourceKeys
    {
        public string AppKeyAndroid { get; init; } = "";
        public string AppKeyIOS { get; init; } = "";
        public string TestAppKeyAndroid { get; init; } = "";
        public string TestAppKeyIOS { get; init; } = "";
        public bool IsEnableTestSuite { get; init; }
        public bool UseTestAds { get; init; }
    }

    /// <summary>The app-open network.</summary>
    public sealed record AdMobKeys
    {
        public string AoaUnitIdAndroid { get; init; } = "";
        public string AoaUnitIdIOS { get; init; } = "";
        public string TestAoaUnitIdAndroid { get; init; } = "";
        public string TestAoaUnitIdIOS { get; init; } = "";
        public bool UseTestAds { get; init; }
    }

    /// <summary>The network the game no longer uses; kept so its adapter can be placed.</summary>
    public sealed record AppLovinKeys
    {
        public string SdkKey { get; init; } = "";
        public string BannerAdUnitIdAndroid { get; init; } = "";
        public string InterAdUnitIdAndroid { get; init; } = "";
        public string RewardAdUnitIdAndroid { get; init; } = "";
        public string BannerAdUnitIdIOS { get; init; } = "";
        public string InterAdUnitIdIOS { get; init; } = "";
        public string RewardAdUnitIdIOS { get; init; } = "";
        public bool IsShowMediationDebugger { get; init; }
        public bool IsShowCreativeDebugger { get; init; }
    }

    /// <summary>The settings shipped with the game.</summary>
    public static AdsSettings Load() => Load(Path.Combine(Application.ContentPath, FILE));

    /// <summary>Reads settings from a file; see the class notes for a file that is missing or cannot be read.</summary>
    public static AdsSettings Load(string path)
    {
        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Ads settings '{path}' could not be read ({e.Message}); no ad network will start");
        }
        catch (JsonException e)
        {
            Log.Error($"Ads settings '{path}' are not valid ({e.Message}); no ad network will start");
        }
        return new AdsSettings();
    }

    /// <summary>Reads settings from JSON text; unknown members, bad values and an empty document throw <see cref="JsonException"/>.</summary>
    public static AdsSettings Parse(string json) =>
        JsonSerializer.Deserialize<AdsSettings>(json, OPTIONS) ?? throw new JsonException("the file holds no settings");
}
