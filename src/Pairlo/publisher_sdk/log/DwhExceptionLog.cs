using System.Buffers;
using System.Text;
using System.Text.Json;
using Pairlo.Engine;

namespace Kelvane;

/// <summary>
/// A report of an object (usually an exception), posted on its own to "/exception-log" with a short
/// time-out and never queued: if it cannot be delivered it is lost. Nothing in the game creates one.
/// </summary>
public sealed class DwhExceptionLog
{
    public DwhExceptionLog(object reported)
    {
        message = reported?.ToString() ?? "";
    }

    public string message { get; }

    /// <summary>The report as JSON text.</summary>
    public string ToJson()
    {
        var buffer = new ArrayBufferWriter<byte>(message.Length + 16);
        using (var w = new Utf8JsonWriter(buffer, DwhMessage.WRITER_OPTIONS))
        {
            w.WriteStartObject();
            w.WriteString("message", message);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Posts the report in an envelope to the warehouse host; true when it was answered. Without a host nothing is sent.</summary>
    public async Task<bool> PostAsync()
    {
        var host = KelvaneSettings.WarehouseHost;
        if (host is null) return false;
        var url = KelvaneHost.Combine(host, DwhEndpoints.PathOf(nameof(DwhExceptionLog)));
        var body = new DataWrapper(nameof(DwhExceptionLog), url, ToJson()).ToJson();
        using var client = new WarehouseClient(KelvaneSettings.ExceptionTimeout);
        try
        {
            await client.PostAsync(url, body).ConfigureAwait(false);
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"[Kelvane] An exception report could not be delivered and is lost: {e.Message}");
            return false;
        }
    }
}
