using System.Numerics;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace Pairlo.Engine.Raylib;

/// <summary>
/// Runs a world in a native window: the system clock, Raylib's pointer and keys, focus and minimise passed
/// on as application focus and pause, and closing the window passed on as quit before the loop ends.
/// </summary>
public sealed class WindowHost
{
    private readonly WindowOptions _options;
    private bool _quit;

    public WindowHost(WindowOptions options) => _options = options;

    /// <summary>Opens the window, lets <paramref name="buildScene"/> create the first objects, and runs until closed.</summary>
    public void Run(Action<World> buildScene)
    {
        R.SetTraceLogLevel(TraceLogLevel.Warning);
        R.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        R.InitWindow(_options.Width, _options.Height, _options.Title);
        R.SetWindowMinSize(270, 480);
        SetIcon(_options.IconPng);
        R.SetExitKey(KeyboardKey.Null);
        R.SetTargetFPS(_options.TargetFps);
        Application.QuitRequested += () => _quit = true;

        // Sound: the device, or silence (said once in the log) when there is none.
        var audio = RaylibAudioBackend.Open();
        var previousAudio = Audio.Backend;
        Audio.Backend = audio;

        using var draw = new RaylibDrawContext(_options.FontFiles);
        using var textures = new RaylibTextureLoader();
        var previousLoader = Resources.TextureLoader;
        Resources.TextureLoader = textures;
        // A fixed step makes a frame number the same moment on every run (staged scenes, reference pictures).
        var steppedClock = _options.FixedStep ? new ManualClock() : null;
        var world = new World(steppedClock ?? (IClock)new SystemClock());
        try
        {
            Screen.Size = draw.ScreenSize;
            buildScene(world);
            Loop(world, draw, steppedClock);
        }
        finally
        {
            world.Dispose();
            Audio.Backend = previousAudio;
            (audio as IDisposable)?.Dispose();
            Resources.TextureLoader = previousLoader;
            textures.Dispose();
            draw.Dispose();
            R.CloseWindow();
        }
    }

    private static void SetIcon(byte[] png)
    {
        if (png is null) return;
        var image = R.LoadImageFromMemory(".png", png);
        // The window keeps its own copy of the pixels.
        R.SetWindowIcon(image);
        R.UnloadImage(image);
    }

    private void Loop(World world, RaylibDrawContext draw, ManualClock steppedClock)
    {
        bool focused = R.IsWindowFocused();
        var minimised = false;
        var frames = 0;
        while (!_quit)
        {
            if (R.WindowShouldClose() || QuitSignals.Raised)
            {
                world.SendQuit();
                break;
            }
            Screen.Size = draw.ScreenSize;
            bool nowFocused = R.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                Application.IsFocused = focused;
                world.SendFocus(focused);
            }
            bool nowMinimised = R.IsWindowMinimized();
            if (nowMinimised != minimised)
            {
                minimised = nowMinimised;
                world.SendPause(minimised);
            }
            ReadInput(world.Input);
            steppedClock?.Advance(1.0 / _options.TargetFps);
            world.Tick();

            R.BeginDrawing();
            draw.Clear(_options.Background);
            world.Draw(draw);
            R.EndDrawing();
            RenderPending(world, draw);
            frames++;

            if (R.IsKeyPressed(KeyboardKey.F12))
                Screenshot(Path.Combine(_options.ScreenshotFolder, $"pairlo-{DateTime.Now:yyyyMMdd-HHmmss}.png"));
            if (_options.ScreenshotPath is not null && frames == _options.ScreenshotAfterFrames)
            {
                if (_options.ScreenshotSize is { } size)
                {
                    RequestRender(_options.ScreenshotPath, size.Width, size.Height);
                    RenderPending(world, draw);
                }
                else Screenshot(_options.ScreenshotPath);
            }
            if (_options.MaxFrames > 0 && frames >= _options.MaxFrames)
            {
                world.SendQuit();
                break;
            }
        }
    }

    private static void ReadInput(InputState input)
    {
        input.SetPointer(R.GetMousePosition());
        for (var b = 0; b < 3; b++) input.SetButton(b, R.IsMouseButtonDown((MouseButton)b));
        input.AddWheel(R.GetMouseWheelMove());
        foreach (var (key, native) in KeyMap.ALL)
        {
            if (R.IsKeyPressed(native) || R.IsKeyPressedRepeat(native)) input.SetKey(key, true);
            if (R.IsKeyUp(native)) input.SetKey(key, false);
        }
    }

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

    private void RenderPending(World world, RaylibDrawContext draw)
    {
        while (_renders.TryDequeue(out var r))
        {
            var target = R.LoadRenderTexture(r.Width, r.Height);
            var windowSize = Screen.Size;
            try
            {
                Screen.Size = new Vector2(r.Width, r.Height);
                draw.SizeOverride = Screen.Size;
                R.BeginTextureMode(target);
                draw.Clear(_options.Background);
                world.Draw(draw);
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
    }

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
