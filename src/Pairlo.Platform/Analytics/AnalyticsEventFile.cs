using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Pairlo.Engine;

namespace Pairlo.Platform.Analytics;

/// <summary>
/// The desktop's record of what the analytics SDK was given: "analytics/events.jsonl" in the data folder,
/// one JSON object a line — the event's name, a UTC timestamp and its parameters in order, each with its type
/// ("long", "double" or "string"). Each line goes to the disk in one write, so a crash can at worst tear
/// the last line, which readers skip and the next event does not join.
/// </summary>
public static class AnalyticsEventFile
{
    public const string FOLDER = "analytics";
    public const string FILE_NAME = "events.jsonl";

    private const string TIMESTAMP_FORMAT = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";
    private static readonly JsonWriterOptions WRITER_OPTIONS = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The file in the current data folder.</summary>
    public static string PathInDataFolder => Path.Combine(Application.PersistentDataPath, FOLDER, FILE_NAME);

    /// <summary>One event as its line (without the line break).</summary>
    public static string ToLine(string name, IReadOnlyList<AnalyticsParameter> parameters, DateTime utc)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var w = new Utf8JsonWriter(buffer, WRITER_OPTIONS))
        {
            w.WriteStartObject();
            w.WriteString("name", name ?? "");
            w.WriteString("timestamp", utc.ToUniversalTime().ToString(TIMESTAMP_FORMAT, CultureInfo.InvariantCulture));
            w.WriteStartArray("parameters");
            foreach (var p in parameters ?? [])
            {
                w.WriteStartObject();
                w.WriteString("name", p.Name);
                switch (p.Kind)
                {
                    case EParameterKind.Long:
                        w.WriteString("type", "long");
                        w.WriteNumber("value", p.LongValue);
                        break;
                    case EParameterKind.Double:
                        w.WriteString("type", "double");
                        // JSON has no NaN or infinity: those are kept as their text.
                        if (double.IsFinite(p.DoubleValue)) w.WriteNumber("value", p.DoubleValue);
                        else w.WriteString("value", p.DoubleValue.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        w.WriteString("type", "string");
                        w.WriteString("value", p.StringValue);
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Appends one event to <paramref name="path"/>; false (and an error in the log) when the disk refuses.</summary>
    public static bool Append(string path, string name, IReadOnlyList<AnalyticsParameter> parameters, DateTime utc)
    {
        try
        {
            var bytes = AtomicFile.Utf8NoBom.GetBytes(ToLine(name, parameters, utc) + "\n");
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using var fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
            // A line torn by a crash has no line break: the next event must not be glued onto it.
            if (fs.Length > 0)
            {
                fs.Seek(-1, SeekOrigin.End);
                if (fs.ReadByte() != '\n') bytes = [(byte)'\n', .. bytes];
            }
            fs.Seek(0, SeekOrigin.End);
            fs.Write(bytes, 0, bytes.Length);
            fs.Flush(true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Analytics: could not write '{name}' to {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>Every readable event of the file, in order; an unreadable line is skipped with a warning. No file: none.</summary>
    public static List<LoggedEvent> ReadAll(string path)
    {
        var events = new List<LoggedEvent>();
        if (!File.Exists(path)) return events;
        var number = 0;
        foreach (var line in File.ReadLines(path, AtomicFile.Utf8NoBom))
        {
            number++;
            if (string.IsNullOrWhiteSpace(line)) continue;
            if (TryParseLine(line, out var e)) events.Add(e);
            else Log.Warning($"Analytics: line {number} of {path} is not an event, skipped");
        }
        return events;
    }

    /// <summary>Reads one line back; false for text that is not an event line.</summary>
    public static bool TryParseLine(string line, out LoggedEvent result)
    {
        result = null;
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            var name = root.GetProperty("name").GetString();
            var stamp = DateTime.ParseExact(root.GetProperty("timestamp").GetString()!, TIMESTAMP_FORMAT,
                CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
            var parameters = new List<AnalyticsParameter>();
            foreach (var p in root.GetProperty("parameters").EnumerateArray())
            {
                var pName = p.GetProperty("name").GetString();
                var value = p.GetProperty("value");
                parameters.Add(p.GetProperty("type").GetString() switch
                {
                    "long" => new AnalyticsParameter(pName, value.GetInt64()),
                    "double" => new AnalyticsParameter(pName, value.ValueKind == JsonValueKind.String
                        ? double.Parse(value.GetString()!, CultureInfo.InvariantCulture)
                        : value.GetDouble()),
                    "string" => new AnalyticsParameter(pName, value.GetString()),
                    var other => throw new FormatException($"unknown parameter type '{other}'"),
                });
            }
            result = new LoggedEvent(name, stamp, parameters);
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or KeyNotFoundException or InvalidOperationException or ArgumentNullException)
        {
            return false;
        }
    }
}
