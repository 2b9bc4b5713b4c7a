namespace Pairlo.Engine;

/// <summary>Loads textures from files; the window host loads real ones, the headless host only reads sizes.</summary>
public interface ITextureLoader
{
    /// <summary>The texture at a file path, or null when it cannot be loaded.</summary>
    Texture Load(string path);
}

/// <summary>
/// Resources by path: view templates are builders registered under a path (such as "UI/Popup/ShopPopup"),
/// loaded synchronously or asynchronously; textures and other files come from the content folder.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, Func<SceneObject, SceneObject>> _templates = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Texture> _textures = new(StringComparer.Ordinal);

    static Resources() => StaticState.RegisterReset(() => _textures.Clear());

    /// <summary>What loads textures; set by the host.</summary>
    public static ITextureLoader TextureLoader { get; set; } = new HeaderTextureLoader();

    /// <summary>
    /// Registers a template: a builder that creates the object under the given parent and returns it. Templates
    /// are code, registered once per process, so they survive game teardown.
    /// </summary>
    public static void RegisterTemplate(string path, Func<SceneObject, SceneObject> build)
    {
        lock (_templates) _templates[Normalize(path)] = build;
    }

    public static bool HasTemplate(string path)
    {
        lock (_templates) return _templates.ContainsKey(Normalize(path));
    }

    /// <summary>The template at a path, or null when there is none.</summary>
    public static Func<SceneObject, SceneObject> LoadTemplate(string path)
    {
        lock (_templates) return _templates.GetValueOrDefault(Normalize(path));
    }

    /// <summary>
    /// Loads a template as an asynchronous load would: the answer arrives on a later frame (the caller's
    /// routine waits for <see cref="ResourceRequest.IsDone"/>).
    /// </summary>
    public static ResourceRequest LoadTemplateAsync(string path) => new(LoadTemplate(path), World.Current?.Time.FrameCount ?? 0);

    /// <summary>A texture from the content folder (cached per path), or null when it is missing.</summary>
    public static Texture LoadTexture(string relativePath)
    {
        if (_textures.TryGetValue(relativePath, out var t)) return t;
        t = TextureLoader.Load(Path.Combine(Application.ContentPath, relativePath));
        if (t is null) Log.Warning($"Texture not found: {relativePath}");
        _textures[relativePath] = t;
        return t;
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');
}

/// <summary>An asynchronous template load; done on the frame after it was asked for.</summary>
public sealed class ResourceRequest
{
    private readonly int _frame;

    internal ResourceRequest(Func<SceneObject, SceneObject> asset, int frame)
    {
        Asset = asset;
        _frame = frame;
    }

    public Func<SceneObject, SceneObject> Asset { get; }

    public bool IsDone => (World.Current?.Time.FrameCount ?? int.MaxValue) > _frame;
}

/// <summary>Reads a PNG's size from its header; no pixels (the headless host draws nothing).</summary>
public sealed class HeaderTextureLoader : ITextureLoader
{
    public Texture Load(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            using var fs = File.OpenRead(path);
            var header = new byte[24];
            if (fs.Read(header, 0, 24) < 24) return null;
            var w = (header[16] << 24) | (header[17] << 16) | (header[18] << 8) | header[19];
            var h = (header[20] << 24) | (header[21] << 16) | (header[22] << 8) | header[23];
            return new Texture(path, w, h, null);
        }
        catch (IOException)
        {
            return null;
        }
    }
}
