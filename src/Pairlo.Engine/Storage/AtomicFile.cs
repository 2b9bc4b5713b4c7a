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

    /// <summary>The name of the temporary file a write of <paramref name="path"/> goes through.</summary>
    public static string TempPath(string path) => path + TEMP_SUFFIX;

    private const string TEMP_SUFFIX = ".tmp";

    /// <summary>Writes <paramref name="text"/> as UTF-8 without a byte-order mark, whole or not at all.</summary>
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Utf8NoBom.GetBytes(text ?? ""));

    /// <summary>Writes <paramref name="bytes"/> as the whole content of <paramref name="path"/>, whole or not at all.</summary>
    public static void WriteAllBytes(string path, byte[] bytes) => WriteAllBytes(path, bytes, null);

    /// <summary>
    /// Writes <paramref name="bytes"/> as the whole content of <paramref name="path"/> and, when
    /// <paramref name="backupPath"/> is given and the target exists, turns the old target into the backup
    /// (replacing the previous backup). The new bytes are on the disk before anything is renamed, and
    /// each rename replaces its target in one step, so at any moment the target or the backup holds a whole
    /// file: between the two renames the target is briefly missing and the backup holds its old content.
    /// </summary>
    public static void WriteAllBytes(string path, byte[] bytes, string backupPath)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var tmp = TempPath(path);
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes, 0, bytes.Length);
            fs.Flush(true);
        }
        if (backupPath is not null && File.Exists(path)) File.Move(path, backupPath, true);
        File.Move(tmp, path, true);
    }

    /// <summary>
    /// Settles the temporary files a write cut short by a kill left under <paramref name="folder"/> (and its
    /// sub-folders): where the target is missing, the kill came between the two renames and the temporary
    /// file is the newest whole copy, so it takes the target's name (its reader still checks it); otherwise
    /// the target is whole and the temporary file is removed. Returns how many were settled; a file that
    /// cannot be touched is left and logged.
    /// </summary>
    public static int SettleStaleTemps(string folder)
    {
        if (!Directory.Exists(folder)) return 0;
        string[] temps;
        try
        {
            temps = Directory.GetFiles(folder, "*" + TEMP_SUFFIX, SearchOption.AllDirectories);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Temporary files under '{folder}' could not be listed: {e.Message}");
            return 0;
        }
        var settled = 0;
        foreach (var tmp in temps)
        {
            var target = tmp[..^TEMP_SUFFIX.Length];
            try
            {
                if (File.Exists(target))
                {
                    File.Delete(tmp);
                    Log.Info($"Removed '{tmp}', left by a write that did not finish");
                }
                else
                {
                    File.Move(tmp, target);
                    Log.Warning($"'{target}' was missing after a write that did not finish; its new copy '{tmp}' takes its place");
                }
                settled++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"'{tmp}', left by a write that did not finish, could not be settled: {e.Message}");
            }
        }
        return settled;
    }

    /// <summary>
    /// A free name beside <paramref name="path"/> for keeping a file that could not be read:
    /// "&lt;path&gt;.&lt;reason&gt;-&lt;UTC stamp&gt;", with "-1", "-2"... added when that name is taken. The stamp
    /// is the running world's clock, or the system's when no world runs (tools, start-up).
    /// </summary>
    public static string AsidePath(string path, string reason)
    {
        var now = World.Current?.Time.Source.UtcNow ?? DateTime.UtcNow;
        var stamp = now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}.{reason}-{stamp}";
        for (var i = 1; File.Exists(aside) || Directory.Exists(aside); i++) aside = $"{path}.{reason}-{stamp}-{i}";
        return aside;
    }

    /// <summary>Copies a file that could not be read out of the way, keeping it for the player or a developer to recover.</summary>
    public static string KeepAside(string path, string reason)
    {
        if (!File.Exists(path)) return null;
        var aside = AsidePath(path, reason);
        File.Copy(path, aside);
        return aside;
    }

    /// <summary>
    /// <see cref="MoveAside"/> without throwing: false, with the reason, when the file could not be renamed
    /// (no permission, a read-only folder), so the caller can leave it in place and never write over it.
    /// </summary>
    public static bool TryMoveAside(string path, string reason, out string aside, out string error)
    {
        error = null;
        try
        {
            aside = MoveAside(path, reason);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            aside = null;
            error = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Renames a file that could not be read out of the way (see <see cref="AsidePath"/>), so that nothing
    /// written later under its name can replace it. Returns the new name, or null when there was no file.
    /// </summary>
    public static string MoveAside(string path, string reason)
    {
        // A folder where the file belongs is in the way just the same.
        var folder = Directory.Exists(path);
        if (!folder && !File.Exists(path)) return null;
        var aside = AsidePath(path, reason);
        if (folder) Directory.Move(path, aside);
        else File.Move(path, aside);
        return aside;
    }
}
