using System.Numerics;

namespace Pairlo.Engine;

/// <summary>
/// Runs a world without a window: a fixed step, a manual clock, scripted pointer and keys and a
/// drawing context that draws nothing. Every end-to-end test drives the game through one.
/// Disposing it tears the game down completely.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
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

    public ManualClock Clock { get; }

    public World World { get; }

    public NullDrawContext Draw { get; }

    /// <summary>Seconds of one frame.</summary>
    public float Step { get; }

    /// <summary>True once the game has asked to quit.</summary>
    public bool QuitRequested { get; private set; }

    public InputState Input => World.Input;

    /// <summary>Runs one frame of <see cref="Step"/> seconds.</summary>
    public void Frame()
    {
        Clock.Advance(Step);
        World.Tick();
        Draw.Clear(Color.Black);
        World.Draw(Draw);
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void Advance(double seconds)
    {
        var frames = (int)Math.Ceiling(seconds / Step - 1e-6);
        Frames(Math.Max(1, frames));
    }

    /// <summary>Runs frames until the condition holds; false if it did not within the time-out (real seconds).</summary>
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

    /// <summary>A key press and release, over two frames.</summary>
    public void PressKey(EKey key)
    {
        Input.SetKey(key, true);
        Frame();
        Input.SetKey(key, false);
        Frame();
    }

    public void Pause(bool paused) => World.SendPause(paused);

    public void Focus(bool focused)
    {
        Application.IsFocused = focused;
        World.SendFocus(focused);
    }

    /// <summary>Quits as closing the window would: quit reaches every component.</summary>
    public void Quit() => World.SendQuit();

    public void Dispose() => World.Dispose();
}
