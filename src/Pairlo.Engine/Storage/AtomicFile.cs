using System.Text;

namespace Pairlo.Engine;

/// <summary>
/// Writes files whole or not at all: the bytes go to a temporary file beside the target, are flushed to
/// the disk, and the temporary file is then renamed over the target. A crash at any moment leaves either
/// the old file or the new one, never a torn one.
/// </summary>
public static class AtomicFile
{
    /// <summary>UTF-8 without a byte-order mark.</summary>
    public static readonly Encoding Utf8NoBom = new UTF8Encoding(false);

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Utf8NoBom.GetBytes(text ?? ""));

    public static void WriteAllBytes(string path, byte[] bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var tmp = path + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes, 0, bytes.Length);
            fs.Flush(true);
        }
        File.Move(tmp, path, true);
    }

    /// <summary>Moves a file that could not be read out of the way, keeping it for the player or a developer to recover.</summary>
    public static string KeepAside(string path, string reason)
    {
        if (!File.Exists(path)) return null;
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss");
        var aside = $"{path}.{reason}-{stamp}";
        for (var i = 1; File.Exists(aside); i++) aside = $"{path}.{reason}-{stamp}-{i}";
        File.Copy(path, aside);
        return aside;
    }
}
