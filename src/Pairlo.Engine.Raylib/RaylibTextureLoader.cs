/*
 * Turns image files into mipmapped textures and keeps each handle until Dispose; a missing file or
 * failed load gives null and is not kept.
 */
using Raylib_cs;

namespace Pairlo.Engine.Raylib;

/// <summary>Loads image files into GPU textures; every texture it loads is unloaded with it.</summary>
public sealed class RaylibTextureLoader : ITextureLoader, IDisposable
{
    private readonly List<Texture2D> _loaded = new();

    public Texture Load(string path)
    {
        if (!File.Exists(path)) return null;
        var tex = Raylib_cs.Raylib.LoadTexture(path);
        if (tex.Id == 0) return null;
        // Must precede the filter: trilinear blends between mipmap levels, whose count this call
        // writes into tex.
        Raylib_cs.Raylib.GenTextureMipmaps(ref tex);
        Raylib_cs.Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        _loaded.Add(tex);
        return new Texture(path, tex.Width, tex.Height, tex);
    }

    public void Dispose()
    {
        foreach (var t in _loaded) Raylib_cs.Raylib.UnloadTexture(t);
        _loaded.Clear();
    }
}
