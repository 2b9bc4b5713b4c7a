using System.Text;
using Pairlo.Engine;

namespace Pairlo;

/// <summary>
/// Keeps the sounds the game synthesises on disk between runs, in "cache/sounds" of the data folder, so a
/// start does not make the music again (seconds of processor time and tens of megabytes on the way). A
/// file's name carries a hash of the clip's path and of the build of the code that makes it, so a changed
/// synthesiser makes its sounds anew and the files of an older build are removed. The samples are kept as
/// they were made (32-bit float), so a cached sound is the same sound.
/// </summary>
internal static class SynthCache
{
    public const string FOLDER = "cache/sounds";

    /// <summary>The build of the synthesiser's code: any change to it gives the game's assembly a new id.</summary>
    private static readonly string CODE_VERSION = typeof(SynthCache).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    /// <summary>The clip at <paramref name="path"/>: read from the cache, or made by <paramref name="make"/> and kept there.</summary>
    public static AudioClip GetOrMake(string path, Func<string, AudioClip> make) => GetOrMake(path, make, CODE_VERSION, Folder());

    /// <summary>The same, for a given code version and folder (null: no cache, the clip is just made).</summary>
    internal static AudioClip GetOrMake(string path, Func<string, AudioClip> make, string codeVersion, string folder)
    {
        if (folder is null) return make(path);
        var prefix = Prefix(path);
        var file = Path.Combine(folder, prefix + Hash(codeVersion + "\n" + path) + ".wav");
        try
        {
            if (File.Exists(file)) return WavCodec.Decode(path, File.ReadAllBytes(file), whole: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException)
        {
            // A cache file that does not give the whole clip back is only a cache: the sound is made again.
            Log.Warning($"Cached sound {file} could not be read ({e.Message}); making it again");
        }
        var clip = make(path);
        if (clip is null) return null;
        try
        {
            Directory.CreateDirectory(folder);
            AtomicFile.WriteAllBytes(file, Encode(clip));
            foreach (var old in Directory.EnumerateFiles(folder, prefix + "*.wav"))
                if (!string.Equals(old, file, StringComparison.Ordinal)) File.Delete(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Sound {path} could not be cached ({e.Message}); it is made again next time");
        }
        return clip;
    }

    private static string Folder()
    {
        var data = Application.PersistentDataPath;
        return string.IsNullOrEmpty(data) ? null : Path.Combine(data, FOLDER);
    }

    // "Sound/number_match" → "Sound_number_match-": the readable part, then the hash.
    private static string Prefix(string path)
    {
        var sb = new StringBuilder(path.Length + 1);
        foreach (var c in path) sb.Append(char.IsLetterOrDigit(c) ? c : '_');
        return sb.Append('-').ToString();
    }

    private static string Hash(string text) => Convert.ToHexString(Sha256.HashData(Encoding.UTF8.GetBytes(text)), 0, 8).ToLowerInvariant();

    /// <summary>A WAV of the clip's own samples: 32-bit float, or 16-bit PCM for a 16-bit clip.</summary>
    private static byte[] Encode(AudioClip clip) => clip.IsFloat ? WavCodec.EncodeFloat(clip) : WavCodec.Encode(clip);
}
