using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Pairlo.Engine;

namespace Tessary;

/// <summary>
/// Downloads one tab of a spreadsheet as tab-separated text, turns it into a JSON array with one object per
/// row keyed by the header row, and turns that into records. Used at authoring time; the game reads only
/// the stored records.
/// </summary>
public static class GoogleSheetHelper
{
    /// <summary>The spreadsheet service's documents host used unless <see cref="DocumentsHost"/> is changed.</summary>
    public const string DEFAULT_DOCUMENTS_HOST = "https://docs.google.com";

    /// <summary>How long a download may take before it is given up.</summary>
    public static readonly TimeSpan DOWNLOAD_TIMEOUT = TimeSpan.FromSeconds(30);

    private const char TAB = '\t';

    private static readonly JsonWriterOptions _writerOptions = new()
    {
        // Designers' texts stay readable in the JSON copy rather than \u-escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    private static readonly HttpClient _client = new() { Timeout = DOWNLOAD_TIMEOUT };

    static GoogleSheetHelper()
    {
        StaticState.RegisterReset(static () => DocumentsHost = DEFAULT_DOCUMENTS_HOST);
    }

    /// <summary>
    /// The part of a sheet's address before "/spreadsheets/d/", for example "https://docs.google.com".
    /// A trailing "/" is ignored.
    /// </summary>
    public static string DocumentsHost { get; set; } = DEFAULT_DOCUMENTS_HOST;

    /// <summary>The address that exports one tab as tab-separated text. The ids are inserted as they are.</summary>
    public static string GetExportUrl(string? sheetId, string? gridId) =>
        HostPrefix() + "/spreadsheets/d/" + sheetId + "/export?gid=" + gridId + "&format=tsv";

    /// <summary>The editing page of one tab. The ids are inserted as they are.</summary>
    public static string GetEditUrl(string sheetId, string gridId) =>
        HostPrefix() + "/spreadsheets/d/" + sheetId + "/edit#gid=" + gridId;

    /// <summary>Downloads one tab as tab-separated text and hands it to <paramref name="callback"/>.</summary>
    public static void GetSheetTSVText(string sheetId, string gridId, Action<string> callback) =>
        LoadTextFromWeb(GetExportUrl(sheetId, gridId), callback);

    /// <summary>
    /// Downloads the text at <paramref name="url"/>, blocking the calling thread until the request is done,
    /// then calls <paramref name="callback"/> with the response body. A failed download is not detected
    /// beyond a logged line: an error page is handed on as it came, an unreachable address as "".
    /// </summary>
    public static void LoadTextFromWeb(string url, Action<string> callback)
    {
        TryDownloadText(url, out string text, out string fault);
        if (fault != null)
            Log.Warning(fault);
        callback?.Invoke(text);
    }

    /// <summary>
    /// Downloads the text at <paramref name="url"/>, blocking the calling thread. True on a success status;
    /// otherwise <paramref name="fault"/> says why and <paramref name="text"/> holds whatever body came back
    /// ("" when nothing did).
    /// </summary>
    public static bool TryDownloadText(string url, out string text, out string fault)
    {
        text = "";
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, url);
            using HttpResponseMessage response = _client.Send(request, HttpCompletionOption.ResponseContentRead);
            using (var reader = new StreamReader(response.Content.ReadAsStream(), Encoding.UTF8))
                text = reader.ReadToEnd();
            if (response.IsSuccessStatusCode)
            {
                fault = null;
                return true;
            }
            fault = $"Sheet download {url} answered {(int)response.StatusCode} {response.ReasonPhrase}";
            return false;
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or InvalidOperationException
                                      or UriFormatException or IOException or NotSupportedException)
        {
            fault = $"Sheet download {url} failed: {e.Message}";
            return false;
        }
    }

    /// <summary>
    /// Converts tab-separated text into a JSON array with one object per data line, in line order. Each
    /// object has one string member per non-empty cell, named by the header cell above it, in column order.
    /// Cells missing at the end of a short line count as empty; cells beyond the header are ignored.
    /// Written without indentation; a header-only text gives "[]".
    /// </summary>
    public static string ConvertTSVTextToJsonListObject(string tsvText)
    {
        List<string> lines = SplitLines(tsvText);
        string[] header = SplitCells(lines[0]);
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, _writerOptions))
        {
            writer.WriteStartArray();
            for (int i = 1; i < lines.Count; i++)
            {
                string[] cells = SplitCells(lines[i]);
                writer.WriteStartObject();
                for (int column = 0; column < header.Length; column++)
                {
                    if (column < cells.Length && cells[column].Length > 0)
                        writer.WriteString(header[column], cells[column]);
                }
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Splits text into lines at every "\r\n", "\r" or "\n" (a CR LF pair ends one line, not two). Empty
    /// lines count, so a text ending in a line break ends with an empty line; null gives one empty line.
    /// </summary>
    public static List<string> SplitLines(string text)
    {
        var lines = new List<string>();
        text ??= "";
        int start = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c != '\r' && c != '\n')
                continue;
            lines.Add(text.Substring(start, i - start));
            if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n')
                i++;
            start = i + 1;
        }
        lines.Add(text.Substring(start));
        return lines;
    }

    /// <summary>Splits one line into cells at every tab; empty cells count.</summary>
    public static string[] SplitCells(string line) => (line ?? "").Split(TAB);

    /// <summary>
    /// Replaces the whole content of the file at <paramref name="path"/> with <paramref name="text"/>,
    /// creating it if needed; an empty or absent path does nothing. The folder must exist: a missing one is
    /// logged and nothing is written. True when the file was written.
    /// </summary>
    public static bool TryWriteTextToFile(string path, string text)
    {
        if (string.IsNullOrEmpty(path))
            return false;
        string folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
        {
            Log.Error($"Can't write {path}: the folder {folder} does not exist");
            return false;
        }
        AtomicFile.WriteAllText(path, text);
        return true;
    }

    /// <summary>
    /// Downloads one tab, keeps the raw and converted copies where asked, and hands the records to
    /// <paramref name="callback"/>. When a record cannot be read the faults are logged and the callback is
    /// not called, so a configuration keeps the records it had.
    /// </summary>
    public static void GetConfig<T>(string sheetId, string gridId, Action<List<T>> callback,
        string tsvCachePath, string jsonCachePath) where T : class, new()
    {
        GetSheetTSVText(sheetId, gridId, text =>
        {
            TryWriteTextToFile(tsvCachePath, text);
            string json = ConvertTSVTextToJsonListObject(text);
            TryWriteTextToFile(jsonCachePath, json);
            if (callback == null)
                return;
            var faults = new List<SheetFault>();
            List<T> records = SheetRecordReader.ReadList<T>(json, faults);
            if (faults.Count > 0)
            {
                foreach (SheetFault fault in faults)
                    Log.Error($"Sheet {sheetId} tab {gridId}: {fault}");
                return;
            }
            callback(records);
        });
    }

    /// <summary>
    /// Reads the JSON list made by <see cref="ConvertTSVTextToJsonListObject"/> into records: each member goes
    /// to the field of <typeparamref name="T"/> with that name (letter case not significant), its text
    /// converted to the field's type; members without a field are ignored.
    /// </summary>
    /// <exception cref="FormatException">A member's text does not fit its field; the message names the record.</exception>
    public static List<T> ParseJsonList<T>(string json) where T : class, new()
    {
        var faults = new List<SheetFault>();
        List<T> records = SheetRecordReader.ReadList<T>(json, faults);
        if (faults.Count > 0)
            throw new FormatException(string.Join(Environment.NewLine, faults));
        return records;
    }

    private static string HostPrefix() => (DocumentsHost ?? "").TrimEnd('/');
}
