using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Kelvane;

/// <summary>
/// The base of every warehouse message: the common fields that all of them carry. A message is written
/// as one flat JSON object of the common fields followed by its own; a limited text is cut to its limit
/// and an absent one is written as "", so no message is ever refused for its content.
/// </summary>
public abstract class DwhMessage
{
    /// <summary>The SDK's version as the warehouse knows it.</summary>
    public const string SDK_VERSION = "2.2.3";

    internal static readonly JsonWriterOptions WRITER_OPTIONS = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public string? abTestingValue;
    public string? abTestingVariable;
    public string? accountId;
    public string? appVersion;
    public string? deviceId;
    public string? gameId;
    public string? gameName;
    public string? installDay;
    public int level;
    public string? platform;
    public int retentionDay;
    public string? sdkVersion;
    public int apiId;
    public long clientCreateDate;

    /// <summary>The type's name, carried in the envelope.</summary>
    public string MessageType => GetType().Name;

    /// <summary>The type's path on the warehouse host.</summary>
    public string Endpoint => DwhEndpoints.PathOf(MessageType);

    /// <summary>The message as JSON text.</summary>
    public string ToJson()
    {
        var buffer = new ArrayBufferWriter<byte>(768);
        using (var w = new Utf8JsonWriter(buffer, WRITER_OPTIONS))
        {
            w.WriteStartObject();
            WriteCommon(w);
            WriteOwn(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Cuts a text to at most <paramref name="max"/> characters (never between the two halves of a
    /// surrogate pair); null becomes "".
    /// </summary>
    public static string Cut(string? text, int max)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (text.Length <= max) return text;
        var end = max;
        if (end > 0 && char.IsHighSurrogate(text[end - 1])) end--;
        return text[..end];
    }

    /// <summary>Writes the type's own members.</summary>
    protected abstract void WriteOwn(Utf8JsonWriter w);

    /// <summary>Sets the common fields from the facts read when the message is built.</summary>
    internal virtual void FillCommon(in DwhCommonFields c)
    {
        abTestingValue = c.AbTestingValue;
        abTestingVariable = c.AbTestingVariable;
        accountId = c.AccountId;
        appVersion = c.AppVersion;
        deviceId = c.DeviceId;
        gameId = c.GameId;
        gameName = c.GameName;
        installDay = c.InstallDay;
        level = c.MaxPassedLevel;
        platform = c.Platform;
        retentionDay = c.RetentionDay;
        sdkVersion = c.SdkVersion;
    }

    /// <summary>What building this message changes in the store beyond its own counter; nothing by default.</summary>
    internal virtual void OnBuilt(FData store) { }

    protected static void WriteText(Utf8JsonWriter w, string name, string? value, int max = int.MaxValue) =>
        w.WriteString(name, Cut(value, max));

    private void WriteCommon(Utf8JsonWriter w)
    {
        WriteText(w, "abTestingValue", abTestingValue, 50);
        WriteText(w, "abTestingVariable", abTestingVariable, 100);
        WriteText(w, "accountId", accountId, 50);
        WriteText(w, "appVersion", appVersion);
        WriteText(w, "deviceId", deviceId);
        WriteText(w, "gameId", gameId);
        WriteText(w, "gameName", gameName);
        WriteText(w, "installDay", installDay);
        w.WriteNumber("level", level);
        WriteText(w, "platform", platform);
        w.WriteNumber("retentionDay", retentionDay);
        WriteText(w, "sdkVersion", sdkVersion);
        w.WriteNumber("apiId", apiId);
        w.WriteNumber("clientCreateDate", clientCreateDate);
    }
}
