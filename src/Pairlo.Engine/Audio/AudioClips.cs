namespace Pairlo.Engine;

/// <summary>
/// Audio clips by resource path, such as "Sound/click". A path is looked for first as a file under the content
/// folder (the path plus ".wav" or ".ogg"), then among the clips the game registered (made in code, generated
/// on first use or ahead of time by <see cref="PrewarmAsync"/>). Answers are cached, so loading by path on
/// every play is one lookup. A path that names no clip answers null and is logged once per game.
/// Loads and registrations belong to the main thread; only generators run on workers.
/// </summary>
public static class AudioClips
{
    private static readonly Dictionary<string, Lazy<AudioClip>> _registered = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, AudioClip> _resolved = new(StringComparer.Ordinal);

    static AudioClips() => StaticState.RegisterReset(() => _resolved.Clear());

    /// <summary>The file endings looked for under the content folder, in order.</summary>
    public static IReadOnlyList<string> FileExtensions { get; } = [".wav", ".ogg"];

    /// <summary>Registers a ready clip under a path. Registrations are code and last for the process.</summary>
    public static void Register(string path, AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Add(path, new Lazy<AudioClip>(clip));
    }

    /// <summary>
    /// Registers a clip made on first use (or by <see cref="PrewarmAsync"/>), once per process; the generator
    /// must be safe to run on a worker thread. Registering a path again replaces the earlier entry.
    /// </summary>
    public static void Register(string path, Func<AudioClip> generate)
    {
        ArgumentNullException.ThrowIfNull(generate);
        Add(path, new Lazy<AudioClip>(generate, LazyThreadSafetyMode.ExecutionAndPublication));
    }

    /// <summary>True when a clip is registered under the path (files are not looked at).</summary>
    public static bool IsRegistered(string path)
    {
        lock (_registered) return _registered.ContainsKey(Normalize(path));
    }

    /// <summary>The registered paths, in no particular order.</summary>
    public static string[] RegisteredPaths
    {
        get { lock (_registered) return _registered.Keys.ToArray(); }
    }

    /// <summary>
    /// The clip at a path, or null (with one warning per path and game) when neither a file nor a registration
    /// gives one; a file that cannot be decoded or a generator that fails is logged as an error and also
    /// answers null. Never throws.
    /// </summary>
    public static AudioClip Load(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            Log.Warning("Audio clip requested with an empty path");
            return null;
        }
        var key = Normalize(path);
        if (_resolved.TryGetValue(key, out var clip)) return clip;
        clip = LoadFile(key) ?? LoadRegistered(key);
        if (clip is null) Log.Warning($"Audio clip not found: {key}");
        _resolved[key] = clip;
        return clip;
    }

    /// <summary>
    /// Generates every registered clip not made yet on the thread pool, so the first plays do not wait.
    /// Loads that come earlier wait for the clip they need. Failures are left for <see cref="Load"/> to report.
    /// </summary>
    public static Task PrewarmAsync()
    {
        Lazy<AudioClip>[] entries;
        lock (_registered) entries = _registered.Values.Where(static l => !l.IsValueCreated).ToArray();
        return Task.Run(() => Parallel.ForEach(entries, static l =>
        {
            try
            {
                _ = l.Value;
            }
            catch (Exception)
            {
                // Reported by Load, on the main thread, where the log has its listeners.
            }
        }));
    }

    private static void Add(string path, Lazy<AudioClip> entry)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new ArgumentException("A clip needs a path", nameof(path));
        var key = Normalize(path);
        lock (_registered) _registered[key] = entry;
        _resolved.Remove(key);
    }

    private static AudioClip LoadFile(string key)
    {
        foreach (var ext in FileExtensions)
        {
            var file = Path.Combine(Application.ContentPath, key + ext);
            if (!File.Exists(file)) continue;
            try
            {
                var bytes = File.ReadAllBytes(file);
                var clip = ext == ".wav" ? WavCodec.Decode(key, bytes) : Audio.Backend.Decode(key, ext, bytes);
                if (clip is null) Log.Warning($"Audio clip {key}{ext} cannot be decoded without a sound device");
                else return clip;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException)
            {
                Log.Error($"Audio clip {key}{ext} could not be read: {e.Message}");
            }
        }
        return null;
    }

    private static AudioClip LoadRegistered(string key)
    {
        Lazy<AudioClip> entry;
        lock (_registered)
            if (!_registered.TryGetValue(key, out entry)) return null;
        try
        {
            return entry.Value;
        }
        catch (Exception e)
        {
            Log.Error($"Audio clip {key} could not be made: {e.Message}");
            return null;
        }
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');
}
