/*
 * Base class for the routine tests. A test starts a routine on a recorder from Host, runs frames,
 * and compares Trail, where entries usually carry the frame number they were written in.
 */
using System.Collections;
using Pairlo.Engine;

namespace Pairlo.Tests.Engine;

/// <summary>What routine tests share: a frame step of a tenth of a second, the trail the routines write, and wait kinds.</summary>
public abstract class RoutineFixture
{
    protected const float STEP = 0.1f;
    /// <summary>
    /// Negative, so it cannot be mistaken for a number of frames.
    /// </summary>
    protected const int NEVER = -1;

    protected List<string> Trail { get; } = new();

    protected static Recorder Host(string name = "r", SceneObject parent = null)
    {
        // The empty set keeps lifecycle calls out of the journal.
        Journal.Only = new();
        return new SceneObject(name, parent).AddComponent<Recorder>();
    }

    protected IEnumerator Ticks(string name, int count = 1000)
    {
        // Ends one frame after its last entry: with a count of 2 from frame 0 it writes in frames
        // 0 and 1 and finishes in frame 2.
        for (var i = 0; i < count; i++)
        {
            Trail.Add($"{name}{Time.FrameCount}");
            yield return null;
        }
    }

    protected static object MakeWait(string kind)
    {
        var parts = kind.Split(' ');
        return parts[0] switch
        {
            "null" => null,
            "frames" => new WaitForFrames(int.Parse(parts[1])),
            "seconds" => new WaitForSeconds(float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)),
            "realtime" => new WaitForSecondsRealtime(float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)),
            _ => throw new ArgumentException(kind),
        };
    }

    protected static int FramesUntil(TestHost t, Func<bool> done, int limit = 100)
    {
        var start = Time.FrameCount;
        for (var i = 0; i < limit && !done(); i++) t.Frame();
        // Gives 0 if the condition already holds, and NEVER if it still fails after the limit.
        return done() ? Time.FrameCount - start : NEVER;
    }

}
