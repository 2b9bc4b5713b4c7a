using System.Globalization;
using System.Net.Http.Headers;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Pairlo.Engine;

namespace Kelvane;

/// <summary>
/// The request to the A/B-testing gateway: the player's ad count, highest passed level and first-login
/// moment, the running A/B test and its values, and a few device facts. It carries nothing else: no device
/// or account identifier.
/// </summary>
public sealed class SendConfig
{
    /// <summary>The largest answer read; a bigger one fails the fetch.</summary>
    public const int MAX_ANSWER_BYTES = 1 << 20;

    private static readonly MediaTypeHeaderValue JSON = new("application/json");

    static SendConfig() => StaticState.RegisterReset(static () => DeviceModelSource = DesktopModel);

    /// <summary>Where the device model comes from; tests replace it.</summary>
    public static Func<string> DeviceModelSource { get; set; } = DesktopModel;

    public int NumberOfVideo { get; init; }

    public int Level { get; init; }

    /// <summary>The first-login moment in seconds since 1970.</summary>
    public long createdDate { get; init; }

    public string? runningABTesting { get; init; }

    public string DeviceName { get; init; } = "";

    public string AppVersion { get; init; } = "";

    public IReadOnlyList<ConfigObject> abTestingConfigs { get; init; } = [];

    /// <summary>The request as the SDK's facts stand now.</summary>
    public static SendConfig Build()
    {
        var store = FData.Instance;
        var videos = store.GetLong(DWHLog.INTERSTITIAL_AD_COUNT_KEY, 0) + store.GetLong(DWHLog.REWARD_AD_COUNT_KEY, 0);
        return new SendConfig
        {
            NumberOfVideo = (int)Math.Clamp(videos, int.MinValue, int.MaxValue),
            Level = DWHLog.MaxPassedLevel,
            createdDate = RetentionCounter.FirstLoginMillis / 1000,
            runningABTesting = KelvaneConfig.RunningAbTesting,
            DeviceName = (DeviceModelSource?.Invoke() ?? "").ToLowerInvariant(),
            AppVersion = KelvaneDevice.AppVersion,
            abTestingConfigs = KelvaneConfig.TestingConfigs,
        };
    }

    /// <summary>The request body.</summary>
    public string ToJson()
    {
        var properties = new JsonArray
        {
            Property("deviceName", DeviceName),
            Property("numberOfVideos", NumberOfVideo.ToString(CultureInfo.InvariantCulture)),
            Property("platform", KelvaneDevice.PLATFORM),
            Property("appversion", AppVersion),
            Property("level", Level.ToString(CultureInfo.InvariantCulture)),
        };
        var testing = new JsonArray();
        foreach (var c in abTestingConfigs ?? [])
            testing.Add(new JsonObject { ["name"] = c.name, ["value"] = ValueNode(c.value) });
        var body = new JsonObject
        {
            ["NumberOfVideo"] = NumberOfVideo,
            ["Level"] = Level,
            ["createdDate"] = createdDate,
            ["runningABTesting"] = runningABTesting,
            ["properties"] = properties,
            ["abTestingConfigs"] = testing,
        };
        return body.ToJsonString();
    }

    /// <summary>
    /// Posts the request and reads the answer. No host, no reply, an error status or an unreadable answer
    /// throws an <see cref="FSdkException"/>. Redirects are not followed, so the request only ever reaches the
    /// configured host.
    /// </summary>
    public async Task<ReceiveConfig> Connect(CancellationToken cancel = default)
    {
        var url = KelvaneGateway.RequestUrl ?? throw new FSdkException("No gateway host is set");
        var timeout = KelvaneSettings.RequestTimeout;
        using var handler = new SocketsHttpHandler { AllowAutoRedirect = false, UseCookies = false, ConnectTimeout = timeout };
        using var http = new HttpClient(handler) { Timeout = timeout, MaxResponseContentBufferSize = MAX_ANSWER_BYTES };
        using var request = new HttpRequestMessage(HttpMethod.Post, url);
        request.Headers.TryAddWithoutValidation(KelvaneGateway.GAME_ID_HEADER, KelvaneDevice.GameId);
        request.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(ToJson()));
        request.Content.Headers.ContentType = JSON;
        string text;
        int status;
        try
        {
            using var response = await http.SendAsync(request, cancel).ConfigureAwait(false);
            status = (int)response.StatusCode;
            text = await response.Content.ReadAsStringAsync(cancel).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            throw new FSdkException($"The gateway '{url}' gave no answer: {e.Message}", e);
        }
        if (status is < 200 or > 299) throw new FSdkException($"The gateway '{url}' answered with status {status}");
        if (!ReceiveConfig.TryRead(text, out var answer, out var error)) throw new FSdkException($"The gateway's answer is unreadable: {error}");
        return answer;
    }

    private static JsonObject Property(string name, string value) => new() { ["name"] = name, ["value"] = value ?? "" };

    private static JsonNode? ValueNode(object value) => value switch
    {
        null => null,
        JsonElement e => JsonNode.Parse(e.GetRawText()),
        JsonNode n => n.DeepClone(),
        string s => JsonValue.Create(s),
        _ => JsonSerializer.SerializeToNode(value),
    };

    // A desktop has no phone model: its system and processor serve, and say nothing about the machine itself.
    private static string DesktopModel()
    {
        var os = OperatingSystem.IsLinux() ? "linux" : OperatingSystem.IsWindows() ? "windows" : OperatingSystem.IsMacOS() ? "macos" : "desktop";
        return $"{os} {RuntimeInformation.OSArchitecture}";
    }
}
