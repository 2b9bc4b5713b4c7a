using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace Pairlo.Engine.Raylib;

/// <summary>
/// Runs a world in a native window: the system clock, Raylib's pointer and keys, focus and minimise passed
/// on as application focus and pause, and closing the window passed on as quit before the loop ends.
/// </summary>
public sealed partial class WindowHost
{
    // Frames a still picture goes without being presented again.
    private const int KEEP_PRESENTING = 30;

    private readonly WindowOptions _options;
    private bool _quit;
    private Action<World> _buildScene;
    private World _world;

    public WindowHost(WindowOptions options) => _options = options;

    /// <summary>Opens the window, lets <paramref name="buildScene"/> create the first objects, and runs until closed.</summary>
    public void Run(Action<World> buildScene)
    {
        StartupTrace.Mark("host: run");
        _buildScene = buildScene;
        // Before any thread of the scene's start runs, which could read the environment meanwhile.
        var rendererThreads = _options.Msaa ? Environment.GetEnvironmentVariable(RendererThreads.VARIABLE) : RendererThreads.Apply();
        R.SetTraceLogLevel(TraceLogLevel.Warning);
        // Multisampling is a setting: it costs four times the pixels on a software renderer, and the shapes
        // smooth their own edges.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (_options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        R.SetConfigFlags(flags);
        Application.QuitRequested += () => _quit = true;
        // Read before the scene, which may give the game other settings.
        var kept = _options.RememberPlacement ? WindowPlacement.Load(Application.Settings) : null;

        StartupTrace.Mark("host: placement read");
        var previousAudio = Audio.Backend;
        IAudioBackend audio = null;
        var draw = _options.FontFaces is { } faces ? new RaylibDrawContext(faces) : new RaylibDrawContext(_options.FontFiles);
        // A multisampled window is drawn straight into; a kept picture in a texture would not be multisampled.
        var frame = new FrameRenderer(cached: !_options.Msaa);
        var textures = new RaylibTextureLoader();
        var previousLoader = Resources.TextureLoader;
        Resources.TextureLoader = textures;
        // A fixed step makes a frame number the same moment on every run (staged scenes, reference pictures).
        var steppedClock = _options.FixedStep ? new ManualClock() : null;
        var world = _world = new World(steppedClock ?? (IClock)new SystemClock());
        // Opening the window takes the main thread a sixth of a second (a renderer's start), which the scene
        // needs none of: it is built, and its first frame run, on the thread pool meanwhile, at the size the
        // window opens at. Text is measured from the fonts' glyphs, made without the window; only drawing
        // waits for it. The world is handed over when both are done, and runs on this thread from then on.
        Screen.Size = new Vector2(kept?.Width ?? _options.Width, kept?.Height ?? _options.Height);
        var firstFrame = Task.Run(() =>
        {
            // Sound: the device, or silence (said once in the log) when there is none.
            audio = RaylibAudioBackend.Open();
            Audio.Backend = audio;
            StartupTrace.Mark("scene: building");
            buildScene(world);
            StartupTrace.Mark("scene: built");
            return FirstFrameOff(world, draw, frame, steppedClock);
        });
        var windowOpen = false;
        try
        {
            StartupTrace.Mark("window: opening");
            R.InitWindow(_options.Width, _options.Height, _options.Title);
            // Without a window every later call would touch a window that is not there (a crash, not a sentence).
            windowOpen = R.IsWindowReady();
            if (!windowOpen) throw new WindowUnavailableException(NO_DISPLAY_MESSAGE);
            R.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
            ButtonEvents.Listen();
            StartupTrace.Mark("window: open");
            SetIcon(_options.IconPng ?? _options.IconPngMaking?.GetAwaiter().GetResult());
            RestorePlacement(kept);
            R.SetExitKey(KeyboardKey.Null);
            Clipboard.Backend = new RaylibClipboard();
            // The frame pacer keeps the rate; Raylib's own wait would also spin the processor.
            R.SetTargetFPS(0);
            if (!_options.Msaa) frame.PresentThrough(SubBufferPresenter.TryOpen());
            if (SubBufferPresenter.IsSoftware(SubBufferPresenter.AskRenderer())) draw.FlushEvery = RaylibDrawContext.SOFTWARE_FLUSH_EVERY;
            StartupTrace.Mark($"window: renderer {SubBufferPresenter.Renderer ?? "unknown"}, {(frame.PresentsItself ? "changed parts presented" : "whole window swapped")}, {RendererThreads.VARIABLE}={rendererThreads ?? "unset"}");
            var first = firstFrame.GetAwaiter().GetResult();
            StartupTrace.Mark("window: placed; scene handed over");
            Loop(world, draw, frame, steppedClock, first);
        }
        finally
        {
            // Not before the scene is done with it, whatever stopped the start.
            ((IAsyncResult)firstFrame).AsyncWaitHandle.WaitOne();
            StartupTrace.Mark("quit: loop left");
            if (windowOpen) KeepPlacement();
            _world.Dispose();
            StartupTrace.Mark("quit: world disposed");
            Audio.Backend = previousAudio;
            (audio as IDisposable)?.Dispose();
            StartupTrace.Mark("quit: audio closed");
            Resources.TextureLoader = previousLoader;
            if (windowOpen)
            {
                textures.Dispose();
                frame.Dispose();
                draw.Dispose();
                R.CloseWindow();
            }
            StartupTrace.Mark("quit: window closed");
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

    /// <summary>The first frame's tick and recording, done before the window was open: their times and the bytes they allocated.</summary>
    private readonly record struct FirstFrame(float UpdateMs, float DrawMs, long Bytes);

    // The first frame up to what needs the window: there is no input to read yet, and recording draws nothing.
    private FirstFrame FirstFrameOff(World world, RaylibDrawContext draw, FrameRenderer frame, ManualClock steppedClock)
    {
        var t0 = Stopwatch.GetTimestamp();
        var bytes0 = GC.GetAllocatedBytesForCurrentThread();
        steppedClock?.Advance(1.0 / _options.TargetFps);
        world.Tick();
        StartupTrace.Mark("frame 0: ticked");
        var t1 = Stopwatch.GetTimestamp();
        Record(world, draw, frame);
        StartupTrace.Mark("frame 0: recorded");
        var first = new FirstFrame(Ms(t0, t1), Ms(t1, Stopwatch.GetTimestamp()), GC.GetAllocatedBytesForCurrentThread() - bytes0);
        // Building the scene leaves megabytes of garbage: handed back now, while the window is still opening,
        // before the renderer's first frame adds its own memory.
        Garbage.HandBack();
        StartupTrace.Mark("frame 0: start-up's garbage collected");
        return first;
    }

    private void Record(World world, RaylibDrawContext draw, FrameRenderer frame)
    {
        frame.BeginFrame(draw);
        draw.Clear(_options.Background);
        world.Draw(draw);
    }

    private void Loop(World world, RaylibDrawContext draw, FrameRenderer frame, ManualClock steppedClock, FirstFrame first)
    {
        var pacer = new FramePacer(_options.TargetFps);
        var stats = _options.Stats;
        var unpresented = 0;
        // Put the whole picture on screen again: after the window was covered, minimised or moved, a
        // window system without a compositor may have lost what it showed.
        var wholeAgain = false;
        bool focused = R.IsWindowFocused();
        var minimised = false;
        var frames = 0;
        while (true)
        {
            // A quit the game asked for (the demo, --buy) or the system did (a signal) saves like a closed window does.
            if (_quit || QuitSignals.Raised || R.WindowShouldClose())
            {
                world.SendQuit();
                break;
            }
            Screen.Size = draw.ScreenSize;
            NoteWindowedPlacement();
            bool nowFocused = R.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                Application.IsFocused = focused;
                world.SendFocus(focused);
                wholeAgain = true;
            }
            bool nowMinimised = R.IsWindowMinimized();
            if (nowMinimised != minimised)
            {
                minimised = nowMinimised;
                world.SendPause(minimised);
                wholeAgain = true;
            }
            var t0 = Stopwatch.GetTimestamp();
            var bytes0 = GC.GetAllocatedBytesForCurrentThread();
            // The first frame was ticked and recorded while the window opened.
            if (frames > 0)
            {
                ReadInput(world.Input);
                if (world.Input.TakeFullscreenToggle()) ToggleFullscreen();
                if (_options.BeforeTick?.Invoke(world) ?? true)
                {
                    steppedClock?.Advance(1.0 / _options.TargetFps);
                    world.Tick();
                }
                if (frames < 4) StartupTrace.Mark($"frame {frames}: ticked");
            }
            var t1 = Stopwatch.GetTimestamp();
            if (frames > 0) Record(world, draw, frame);
            var changed = frame.Prepare(draw);
            if (frames < 4) StartupTrace.Mark($"frame {frames}: recorded and prepared");
            // A still picture is not presented again (the window keeps it), but now and then all the same, and
            // whenever a screenshot reads the window's buffer (where changes are presented alone, it always
            // holds the picture).
            var present = changed || ++unpresented >= KEEP_PRESENTING || wholeAgain ||
                (!frame.PresentsItself && _options.ScreenshotPath is not null && frames + 1 == _options.ScreenshotAfterFrames);
            long t2;
            if (present)
            {
                R.BeginDrawing();
                frame.Draw(draw);
                t2 = Stopwatch.GetTimestamp();
                if (!frame.PresentsItself) R.EndDrawing();
                else
                {
                    frame.Present(whole: !changed || wholeAgain);
                    R.PollInputEvents();
                }
                unpresented = 0;
                wholeAgain = false;
            }
            else
            {
                frame.Skip(draw);
                t2 = Stopwatch.GetTimestamp();
                R.PollInputEvents();
            }
            var t3 = Stopwatch.GetTimestamp();
            if (StartupTrace.IsOn && (frames < 4 || Ms(t0, t3) > 12))
                StartupTrace.Mark($"frame {frames}: presented {present}; update {Ms(t0, t1):0.0} ms, draw {Ms(t1, t2):0.0} ms, present {Ms(t2, t3):0.0} ms");
            if (RenderPending(world, draw)) frame.Invalidate();
            frames++;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
            if (frames == 1) stats?.Add(first.UpdateMs, first.DrawMs + Ms(t1, t2), Ms(t2, t3), first.UpdateMs + first.DrawMs + Ms(t0, t3), frame.Recorded, frame.Drawn, frame.Redrawn, first.Bytes + bytes);
            else stats?.Add(Ms(t0, t1), Ms(t1, t2), Ms(t2, t3), Ms(t0, t3), frame.Recorded, frame.Drawn, frame.Redrawn, bytes);

            if (R.IsKeyPressed(KeyboardKey.F12))
                Screenshot(Path.Combine(_options.ScreenshotFolder, $"pairlo-{DateTime.Now:yyyyMMdd-HHmmss}.png"));
            if (_options.ScreenshotPath is not null && frames == _options.ScreenshotAfterFrames)
            {
                if (_options.ScreenshotSize is { } size)
                {
                    RequestRender(_options.ScreenshotPath, size.Width, size.Height);
                    if (RenderPending(world, draw)) frame.Invalidate();
                }
                else Screenshot(_options.ScreenshotPath);
            }
            if (_options.MaxFrames > 0 && frames >= _options.MaxFrames)
            {
                world.SendQuit();
                break;
            }
            if (TakeResize() is { } resize) R.SetWindowSize(resize.Width, resize.Height);
            if (TakeRebuild())
            {
                world = Rebuild(world, ref steppedClock);
                frame.Invalidate();
            }
            pacer.Wait();
        }
    }

    // Borderless on the monitor's own resolution: the canvas follows the new size, and switching back restores
    // the window as it was.
    private void ToggleFullscreen()
    {
        R.ToggleBorderlessWindowed();
        _fullscreen = !_fullscreen;
    }

    private bool _fullscreen;
    private WindowPlacement _windowed;

    private void RestorePlacement(WindowPlacement? kept)
    {
        _windowed = new WindowPlacement((int)R.GetWindowPosition().X, (int)R.GetWindowPosition().Y, R.GetScreenWidth(), R.GetScreenHeight(), false);
        if (kept is not { } stored) return;
        var place = stored.OntoMonitors(Monitors());
        R.SetWindowSize(place.Width, place.Height);
        R.SetWindowPosition(place.X, place.Y);
        _windowed = place with { Fullscreen = false };
        if (place.Fullscreen) ToggleFullscreen();
    }

    private static List<Rect> Monitors()
    {
        var monitors = new List<Rect>();
        for (var i = 0; i < R.GetMonitorCount(); i++)
        {
            var at = R.GetMonitorPosition(i);
            monitors.Add(new Rect(at.X, at.Y, R.GetMonitorWidth(i), R.GetMonitorHeight(i)));
        }
        return monitors;
    }

    private void NoteWindowedPlacement()
    {
        if (_fullscreen || R.IsWindowMinimized()) return;
        var at = R.GetWindowPosition();
        _windowed = new WindowPlacement((int)at.X, (int)at.Y, R.GetScreenWidth(), R.GetScreenHeight(), false);
    }

    private void KeepPlacement()
    {
        if (_options.RememberPlacement) (_windowed with { Fullscreen = _fullscreen }).Save(Application.Settings);
    }

    private static float Ms(long from, long to) => (float)((to - from) * 1000.0 / Stopwatch.Frequency);

    private static void ReadInput(InputState input)
    {
        input.SetPointer(R.GetMousePosition());
        // A click shorter than a frame is only in the events; the polled state agrees with where they end.
        ButtonEvents.Feed(input);
        for (var b = 0; b < 3; b++) input.SetButton(b, R.IsMouseButtonDown((MouseButton)b));
        input.AddWheel(R.GetMouseWheelMove());
        // A key tapped quicker than a frame is only in Raylib's queue of presses (in the order pressed).
        for (var native = R.GetKeyPressed(); native != 0; native = R.GetKeyPressed())
            if (KeyMap.BY_NATIVE.TryGetValue((KeyboardKey)native, out var pressed)) input.SetKey(pressed, true);
        // A key with two native keys (Enter, Shift) is up only when both are.
        _heldKeys.Clear();
        foreach (var (key, native) in KeyMap.ALL)
        {
            if (R.IsKeyPressed(native) || R.IsKeyPressedRepeat(native)) input.SetKey(key, true);
            if (R.IsKeyDown(native)) _heldKeys.Add(key);
        }
        foreach (var (key, _) in KeyMap.ALL)
            if (!_heldKeys.Contains(key)) input.SetKey(key, false);
        ReadPad(input);
    }

    // The first pad the system has; one plugged in or pulled out mid-game is picked up or let go here. Only a
    // change is passed on, so a pad the game drives itself (a staged scene) is not pulled out every frame.
    private static void ReadPad(InputState input)
    {
        var pad = -1;
        for (var i = 0; i < MAX_PADS && pad < 0; i++)
            if (R.IsGamepadAvailable(i)) pad = i;
        if ((pad >= 0) != _padAvailable)
        {
            _padAvailable = pad >= 0;
            input.SetPadConnected(_padAvailable);
        }
        if (pad < 0) return;
        foreach (var (button, native) in KeyMap.PAD)
        {
            if (R.IsGamepadButtonPressed(pad, native)) input.SetPadButton(button, true);
            else if (!R.IsGamepadButtonDown(pad, native)) input.SetPadButton(button, false);
        }
        input.SetPadStick(new Vector2(R.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), R.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)));
    }

    private const int MAX_PADS = 4;
    private static bool _padAvailable;

    private static readonly HashSet<EKey> _heldKeys = new();
}
