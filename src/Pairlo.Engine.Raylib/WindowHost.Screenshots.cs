using System.Numerics;
using R = Raylib_cs.Raylib;

namespace Pairlo.Engine.Raylib;

// Pictures of the window: the screenshot of what it shows, and renders of the scene off-screen at a size of their own.
public sealed partial class WindowHost
{
    private static readonly Queue<(string Path, int Width, int Height)> _renders = new();

    /// <summary>
    /// Asks for the scene to be drawn once into an off-screen target of the given size and written as a PNG,
    /// after this frame. The UI is laid out for that size, so a capture larger than the window is sharp.
    /// </summary>
    public static void RequestRender(string path, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A render needs a size");
        _renders.Enqueue((path, width, height));
    }

    /// <summary>Draws the requested off-screen renders; true when there were any.</summary>
    private bool RenderPending(World world, RaylibDrawContext draw)
    {
        var any = false;
        while (_renders.TryDequeue(out var r))
        {
            any = true;
            var target = R.LoadRenderTexture(r.Width, r.Height);
            var windowSize = Screen.Size;
            try
            {
                Screen.Size = new Vector2(r.Width, r.Height);
                draw.SizeOverride = Screen.Size;
                R.BeginTextureMode(target);
                var windowFrame = draw.BeginFrame(_renderList);
                draw.Clear(_options.Background);
                world.Draw(draw);
                FrameRenderer.DrawWhole(draw, draw.Current, r.Width, r.Height);
                draw.Restore(windowFrame);
                R.EndTextureMode();
                var image = R.LoadImageFromTexture(target.Texture);
                // Render targets are stored bottom-up.
                R.ImageFlipVertical(ref image);
                var full = Path.GetFullPath(r.Path);
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                R.ExportImage(image, full);
                R.UnloadImage(image);
                Log.Info($"Render of {r.Width} x {r.Height} written to {full}");
            }
            finally
            {
                Screen.Size = windowSize;
                draw.SizeOverride = null;
                R.UnloadRenderTexture(target);
            }
        }
        return any;
    }

    private readonly DrawList _renderList = new();

    /// <summary>Writes what the window shows now as a PNG.</summary>
    public static void Screenshot(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var image = R.LoadImageFromScreen();
        try
        {
            R.ExportImage(image, full);
        }
        finally
        {
            R.UnloadImage(image);
        }
        Log.Info($"Screenshot written to {full}");
    }
}
