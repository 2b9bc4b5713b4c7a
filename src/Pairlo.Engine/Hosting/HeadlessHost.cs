using System.Numerics;

namespace Pairlo.Engine;

/// <summary>
/// Runs a world without a window: a fixed step, a manual clock, scripted pointer, keys and gamepad and a
/// drawing context that draws nothing. Every end-to-end test drives the game through one.
/// Disposing it tears the game down completely.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private bool _disposed;

    /// <summary>Creates a world on a manual clock; the data folder is where the game's files go.</summary>
    public HeadlessHost(string dataPath, float step = 1f / 60f, Vector2? screenSize = null, ManualClock clock = null)
    {
        Step = step;
        Clock = clock ?? new ManualClock();
        Application.PersistentDataPath = dataPath;
        Directory.CreateDirectory(dataPath);
        Draw = new NullDrawContext(screenSize ?? new Vector2(1080, 1920));
        Screen.Size = Draw.ScreenSize;
        World = new World(Clock);
        Application.QuitRequested += () => QuitRequested = true;
    }

    /// <summary>The clock that frames advance; a test may also move it (a stall) or set its wall clock.</summary>
    public ManualClock Clock { get; }

    /// <summary>The world this host runs.</summary>
    public World World { get; }

    /// <summary>The drawing context that draws nothing but counts the draw calls.</summary>
    public NullDrawContext Draw { get; }

    /// <summary>Seconds of one frame.</summary>
    public float Step { get; }

    /// <summary>True once the game has asked to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The world's input, to script pointer and keys between frames.</summary>
    public InputState Input => World.Input;

    /// <summary>Runs one frame of <see cref="Step"/> seconds: the clock moves, the world ticks and draws.</summary>
    public void Frame()
    {
        Clock.Advance(Step);
        World.Tick();
        Draw.Clear(Color.Black);
        World.Draw(Draw);
    }

    /// <summary>Runs <paramref name="count"/> frames.</summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs the fewest frames that cover <paramref name="seconds"/> of real time (none for 0).</summary>
    public void Advance(double seconds)
    {
        if (!(seconds >= 0)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Time only moves forward");
        Frames((int)Math.Ceiling(seconds / Step - 1e-6));
    }

    /// <summary>
    /// Runs frames until the condition holds (asked before each frame, so none run when it already holds);
    /// false if it did not within the time-out (real seconds).
    /// </summary>
    public bool RunUntil(Func<bool> condition, double timeoutSeconds = 10)
    {
        var frames = (int)Math.Ceiling(timeoutSeconds / Step);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    /// <summary>A press and release at one point, over two frames.</summary>
    public void Tap(Vector2 position)
    {
        Input.SetPointer(position);
        Input.SetButton(0, true);
        Frame();
        Input.SetButton(0, false);
        Frame();
    }

    /// <summary>A press and release at one point that both reach the game before one frame, as a touchpad tap or a tool's click does.</summary>
    public void Click(Vector2 position)
    {
        Input.SetPointer(position);
        Input.SetButton(0, true);
        Input.SetButton(0, false);
        Frame();
    }

    /// <summary>A key press and release, over two frames.</summary>
    public void PressKey(EKey key)
    {
        Input.SetKey(key, true);
        Frame();
        Input.SetKey(key, false);
        Frame();
    }

    /// <summary>A gamepad button press and release, over two frames; plugs a pad in first if none is.</summary>
    public void PressPad(EPadButton button)
    {
        Input.SetPadConnected(true);
        Input.SetPadButton(button, true);
        Frame();
        Input.SetPadButton(button, false);
        Frame();
    }

    /// <summary>Plugs a gamepad in or pulls it out, as the window host does when the system reports it.</summary>
    public void ConnectPad(bool connected) => Input.SetPadConnected(connected);

    /// <summary>Pauses or resumes the application, as a phone sending the game to the background would.</summary>
    public void Pause(bool paused) => World.SendPause(paused);

    /// <summary>Gives or takes the window's focus.</summary>
    public void Focus(bool focused)
    {
        Application.IsFocused = focused;
        World.SendFocus(focused);
    }

    /// <summary>Quits as closing the window would: quit reaches every enabled component of an active hierarchy.</summary>
    public void Quit() => World.SendQuit();

    /// <summary>
    /// Tears the game down: every component gets its disable and destroy calls, the registered static state is
    /// reset and the log forgets its history and listeners. Disposing twice does nothing more.
    /// </summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try
        {
            World.Dispose();
        }
        finally
        {
            Log.Reset();
        }
    }
}
