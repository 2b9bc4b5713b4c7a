using System.Text;
using Pairlo.Engine;

namespace Tessary;

public partial class SaveManager
{
    private const string UNREADABLE = "unreadable";

    // A main file found unreadable that could not be renamed aside: no save may replace it until it is.
    private static string _unreadableMainPath;

    // A backup found unreadable that could not be renamed aside: saves leave it where it is.
    private static bool _backupStuck;

    /// <summary>True where the save lives in the settings store (the web build, as the game says); tests switch it.</summary>
    internal static bool UseSettingsStore { get; set; }

    /// <summary>
    /// Where the scramble key comes from, handed over by the game as it builds the save (the device identifier).
    /// It is asked at each scramble, so a key found late serves from then on; with none the key is empty.
    /// </summary>
    public static Func<string> ScrambleKeySource { get; set; }

    /// <summary>The main save file; asking for it creates the save folder.</summary>
    public static string SaveFilePath => Path.Combine(PathUtils.GetSaveFolderPath(true), SAVE_NAME);

    /// <summary>The backup save file: the file as it was before the last save.</summary>
    public static string BackupFilePath => Path.Combine(PathUtils.SaveFolderPath, BACKUP_SAVE_NAME);

    /// <summary>
    /// Scrambles <paramref name="data"/> in place and writes it as the whole save file; with
    /// <paramref name="hasBackup"/> the file it replaces becomes the backup. When there is no main file (it was
    /// unreadable and set aside, or a save stopped halfway) the backup is left as it is. False on any failure.
    /// </summary>
    public bool SaveToFile(byte[] data, bool hasBackup)
    {
        try
        {
            if (_unreadableMainPath is not null)
            {
                KeepUnreadableFile(_unreadableMainPath, "it could not be read at load");
                if (_unreadableMainPath is not null) return false;
            }
            SimpleEncrypt(data);
            AtomicFile.WriteAllBytes(SaveFilePath, data, hasBackup && !_backupStuck ? BackupFilePath : null);
            return true;
        }
        catch (Exception e)
        {
            ReportFailure($"The save file could not be written: {e.Message}; the next save tries again");
            return false;
        }
    }

    /// <summary>
    /// Reads the save: the main file or, when it is missing or unreadable, the backup, and gives the
    /// unscrambled bytes of the first that holds a readable container. A file that does not is renamed aside
    /// and reported. False when there is no readable file (a first start, or nothing could be read).
    /// </summary>
    public bool LoadFromFile(out byte[] data) => ReadFile(out data, out _);

    /// <summary>The web build's save: scrambles <paramref name="data"/> in place and keeps it as Base64 text under <see cref="SAVE_NAME"/>.</summary>
    public bool SaveToSettingsStore(byte[] data)
    {
        // The store reports its own write failures and keeps the value for this run.
        SimpleEncrypt(data);
        Application.Settings.SetString(SAVE_NAME, Convert.ToBase64String(data));
        return true;
    }

    /// <summary>The web build's load: the unscrambled bytes kept under <see cref="SAVE_NAME"/>; unreadable text is copied aside. False when there are none.</summary>
    public bool LoadFromSettingsStore(out byte[] data) => ReadSettingsStore(out data, out _);

    /// <summary>XORs <paramref name="data"/> in place with the UTF-8 bytes of the device identifier; applying it twice restores the data.</summary>
    public static void SimpleEncrypt(byte[] data) => Scramble(data, IdentifierBytes());

    /// <summary>
    /// Keeps the text of a record that could not be read, so that the record may start from its defaults and
    /// the next save write them without losing it: in the file "&lt;save file&gt;.unreadable-&lt;key&gt;-&lt;UTC stamp&gt;"
    /// beside the save (in the web build, the settings key "&lt;SAVE_NAME&gt;.unreadable-&lt;key&gt;"), as plain UTF-8.
    /// Once the text is kept, a record reporting it during <see cref="Load"/> is marked changed after its
    /// load, so its defaults replace the unreadable text at the next save. Returns where the text went, or
    /// null when it could not be kept (the text is then written to the log and nothing marks the record).
    /// </summary>
    public static string KeepUnreadableRecord(string saveKey, string text, string reason)
    {
        var where = KeepRecordText(UNREADABLE, saveKey, text);
        if (where is null) return null;
        Log.Error($"The saved data of '{saveKey}' could not be read ({reason}); it starts from its defaults, the text is kept in '{where}'");
        return where;
    }

    /// <summary>
    /// Keeps the stored text of a record that was read only in part or had values out of range and mended,
    /// as "&lt;save file&gt;.mended-&lt;key&gt;-&lt;UTC stamp&gt;" beside the save (see <see cref="KeepUnreadableRecord"/>),
    /// and, once kept, marks the record changed after its load so the mended values are written. Returns where
    /// the text went, or null when it could not be kept.
    /// </summary>
    public static string KeepMendedRecord(string saveKey, string text, string what)
    {
        var where = KeepRecordText("mended", saveKey, text);
        if (where is null) return null;
        Log.Warning($"The saved data of '{saveKey}' was mended ({what}); the rest is kept, the original text is in '{where}'");
        return where;
    }

    // Once the text is safe, the record's new values may be written over it at the next save.
    private static string KeepRecordText(string label, string key, string text)
    {
        var where = KeepText($"{label}-{key}", text ?? "");
        if (where is not null) _keptDuringLoad.Add(key);
        return where;
    }

    internal static void Scramble(byte[] data, byte[] key)
    {
        if (key.Length == 0) return;
        for (int i = 0, k = 0; i < data.Length; i++)
        {
            data[i] ^= key[k];
            if (++k == key.Length) k = 0;
        }
    }

    // The game's source never throws, even when the settings cannot be read; without an identifier the file's
    // own opening still gives the key away (see TryDecode).
    private static byte[] IdentifierBytes() => Encoding.UTF8.GetBytes(ScrambleKeySource?.Invoke() ?? "");

    private static bool ReadFile(out byte[] plain, out LoadDictionary dict)
    {
        Torn torn = null;
        foreach (var path in new[] { SaveFilePath, BackupFilePath })
        {
            var name = Path.GetFileName(path);
            if (!File.Exists(path)) continue;
            byte[] stored;
            try
            {
                stored = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Not a damaged file: it may well be readable at the next start. The main file stays where it
                // is, and no save replaces it until it can be set aside; the backup would be replaced by the
                // next save's rotation, so it is set aside now.
                if (name == SAVE_NAME)
                {
                    Log.Error($"The save file '{path}' could not be opened ({e.Message}); it is left in place");
                    _unreadableMainPath = path;
                }
                else KeepUnreadableFile(path, $"it could not be opened: {e.Message}");
                continue;
            }
            if (TryDecode(stored, $"The save file '{name}'", out plain, out dict, out var reason))
            {
                if (torn is not null) dict = torn.MendFrom(dict, out plain);
                return true;
            }
            if (name == SAVE_NAME) torn = Torn.Read(stored);
            KeepUnreadableFile(path, reason);
        }
        plain = null;
        dict = null;
        if (torn is null) return false;
        dict = torn.MendFrom(null, out plain);
        return true;
    }

    /// <summary>
    /// What a main file cut short (a write the system did not finish) still holds: its whole records, and the
    /// one the cut went through up to the cut.
    /// </summary>
    private sealed class Torn
    {
        private LoadDictionary _whole;
        private string _cutKey;
        private string _cutText;

        public static Torn Read(byte[] stored)
        {
            var plain = (byte[])stored.Clone();
            Scramble(plain, IdentifierBytes());
            // Scrambled with another key, the opening would not read.
            if (!plain.AsSpan().StartsWith(LoadDictionary.Opening)) return null;
            return LoadDictionary.TryParseTorn(plain, out var whole, out var cutKey, out var cutText)
                ? new Torn { _whole = whole, _cutKey = cutKey, _cutText = cutText }
                : null;
        }

        /// <summary>
        /// The records: whole ones from the cut file, the one cut through mended member by member from
        /// <paramref name="older"/> (the backup's, null for none), the rest as <paramref name="older"/> has them.
        /// Every record is written again at the next save, since the file they came from is set aside.
        /// </summary>
        public LoadDictionary MendFrom(LoadDictionary older, out byte[] plain)
        {
            var result = new LoadDictionary();
            foreach (var (key, text) in older ?? new LoadDictionary()) result[key] = text;
            foreach (var (key, text) in _whole) result[key] = text;
            if (_cutKey is not null) result[_cutKey] = SaveJson.MendCut(_cutText, older?.GetValueOrDefault(_cutKey));
            _recordsMended = true;
            Log.Warning($"The save file was cut short: {_whole.Count} record(s) read whole from it" +
                (_cutKey is null ? "" : $", '{_cutKey}' up to the cut") + (older is null ? "" : ", the rest from the backup"));
            plain = result.ToUtf8Json();
            return result;
        }
    }

    private static bool ReadSettingsStore(out byte[] plain, out LoadDictionary dict)
    {
        plain = null;
        dict = null;
        var text = Application.Settings.GetString(SAVE_NAME, "");
        if (string.IsNullOrEmpty(text)) return false;
        string reason;
        try
        {
            if (TryDecode(Convert.FromBase64String(text), "The saved data", out plain, out dict, out reason)) return true;
        }
        catch (FormatException e)
        {
            reason = e.Message;
        }
        var where = KeepText(UNREADABLE, text);
        Log.Error($"The saved data could not be read ({reason}); it is kept under '{where}' and every record starts from its defaults");
        return false;
    }

    // The identifier of this device first; then the one the file itself gives away, since every save
    // begins with the same opening: a changed identifier must not cost the player the progress.
    private static bool TryDecode(byte[] stored, string what, out byte[] plain, out LoadDictionary dict, out string reason)
    {
        plain = (byte[])stored.Clone();
        Scramble(plain, IdentifierBytes());
        if (LoadDictionary.TryParse(plain, out dict, out reason)) return true;
        if (!ScrambleKeyFinder.TryUnscramble(stored, out plain, out dict)) return false;
        Log.Warning($"{what} was scrambled with another device identifier than this one; it is read, and the next save writes it with this one");
        return true;
    }

    private static void KeepUnreadableFile(string path, string reason)
    {
        var isMain = Path.GetFileName(path) == SAVE_NAME;
        if (!File.Exists(path))
        {
            if (isMain) _unreadableMainPath = null;
            return;
        }
        try
        {
            var aside = AtomicFile.MoveAside(path, UNREADABLE);
            if (isMain) _unreadableMainPath = null;
            Log.Error($"The save file '{path}' could not be read ({reason}); it is kept as '{aside}'");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (isMain) _unreadableMainPath = path;
            else _backupStuck = true;
            Log.Error($"The save file '{path}' could not be read ({reason}) nor set aside ({e.Message}); it is left in place and not written over");
        }
    }

    // A copy of text that could not be used, beside the save where nothing writes over it.
    private static string KeepText(string label, string text)
    {
        label = string.Concat(label.Select(static c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_'));
        try
        {
            if (UseSettingsStore)
            {
                var settings = Application.Settings;
                var key = $"{SAVE_NAME}.{label}";
                for (var i = 1; settings.HasKey(key); i++) key = $"{SAVE_NAME}.{label}-{i}";
                settings.SetString(key, text);
                return key;
            }
            var path = AtomicFile.AsidePath(SaveFilePath, label);
            AtomicFile.WriteAllText(path, text);
            return path;
        }
        catch (Exception e)
        {
            Log.Error($"Text that could not be read ({label}) could not be kept either ({e.Message}); here it is: {text}");
            return null;
        }
    }
}
