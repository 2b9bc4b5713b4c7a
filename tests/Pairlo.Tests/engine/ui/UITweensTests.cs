/*
 * Drives the tween shortcuts of rect transforms, graphics and input groups through a headless UI
 * scene and checks the values they reach. The timing and end-value tests share one helper, which
 * builds an image, starts the named shortcut and hands back a reader that maps its progress onto 0
 * to 10. Frames advance by a fixed step, so elapsed time is the frame count times that step and
 * the expected values can be worked out by hand. The remaining tests set up their own targets to
 * cover destruction, killing, shaking, movement through a scaled parent and null targets.
 */
using System.Numerics;
using Pairlo.Engine;

namespace Pairlo.Tests.Engine.UI;

public class UITweensTests
{
    /// <summary>
    /// Seconds per frame: 5 frames make half of a one-second tween, and 10 frames nominally
    /// complete it.
    /// </summary>
    private const float STEP = 0.1f;

    /// <summary>Starts one shortcut from 0 to 10 over 1 s, linear; returns a reader of the animated value.</summary>
    private static Func<float> Start(UIScene ui, string shortcut, bool realtime)
    {
        // The image sits at (0, 0), so the shortcuts that set no start value of their own, such as
        // anchorPosY and move, still begin at 0.
        var image = UIScene.Image(ui.Root, "Image", 0, 0, 100, 100);
        var rt = image.RectTransform;
        var group = image.SceneObject.AddComponent<InputGroup>();
        // Every case has to read 0 at the start and 10 at the end, because the tests compare all
        // shortcuts with the same numbers. A new case must also be listed in SHORTCUTS, or no test
        // runs it.
        switch (shortcut)
        {
            case "anchorPos":
                rt.AnchoredPosition = Vector2.Zero;
                rt.DOAnchorPos(new Vector2(10, 20), 1).SetEase(EEase.Linear).SetUpdate(realtime);
                return () => rt.AnchoredPosition.X;
            case "anchorPosY":
                rt.DOAnchorPosY(10, 1).SetEase(EEase.Linear).SetUpdate(realtime);
                return () => rt.AnchoredPosition.Y;
            case "scale":
                rt.LocalScale = Vector2.Zero;
                rt.DOScale(10, 1).SetEase(EEase.Linear).SetUpdate(realtime);
                return () => rt.LocalScale.Y;
            case "rotate":
                rt.DORotate(10, 1).SetEase(EEase.Linear).SetUpdate(realtime);
                return () => rt.Rotation;
            case "fade":
                image.Alpha = 0;
                image.DOFade(1, 1).SetEase(EEase.Linear).SetUpdate(realtime);
                // Alpha runs from 0 to 1, so it is multiplied by 10 to fit the common range:
                // halfway, 0.5 reads as 5. The colour, fill and group cases do the same.
                return () => image.Alpha * 10;
            case "color":
                image.Color = Color.Clear;
                image.DOColor(new Color(1, 1, 1, 1), 1).SetEase(EEase.Linear).SetUpdate(realtime);
                return () => image.Color.g * 10;
            case "fill":
                image.FillAmount = 0;
                image.DOFillAmount(1, 1).SetEase(EEase.Linear).SetUpdate(realtime);
                return () => image.FillAmount * 10;
            case "groupFade":
                group.Alpha = 0;
                group.DOFade(1, 1).SetEase(EEase.Linear).SetUpdate(realtime);
                return () => group.Alpha * 10;
            case "move":
                rt.DOMove(new Vector2(10, 0), 1).SetEase(EEase.Linear).SetUpdate(realtime);
                return () => rt.CanvasPivot.X;
            default:
                throw new ArgumentException(shortcut);
        }
    }

    /// <summary>
    /// Both theories take their rows from this list; a name without a case in Start makes the test
    /// throw.
    /// </summary>
    private static readonly string[] SHORTCUTS = ["anchorPos", "anchorPosY", "scale", "rotate", "fade", "color", "fill", "groupFade", "move"];

    /// <summary>Each shortcut × (time scale, real time) → the value after half a second of frames.</summary>
    public static TheoryData<string, float, bool, float> Timings()
    {
        var data = new TheoryData<string, float, bool, float>();
        foreach (var s in SHORTCUTS)
        {
            // Five frames of 0.1 s give 0.5 s, so a linear run to 10 reads 5. At time scale 0.5
            // only 0.25 s of game time passes and it reads 2.5; at 0 it stays at 0 unless the
            // tween runs in real time.
            data.Add(s, 1f, false, 5f);
            data.Add(s, 0.5f, false, 2.5f);
            data.Add(s, 0f, false, 0f);
            data.Add(s, 0f, true, 5f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Timings))]
    public void Shortcuts_RunInGameTime_OrInRealTimeWhenAsked(string shortcut, float timeScale, bool realtime, float expected)
    {
        using var ui = new UIScene(STEP);
        Time.TimeScale = timeScale;
        var value = Start(ui, shortcut, realtime);

        ui.Host.Frames(5);

        Assert.Equal(expected, value(), 3);
    }

    [Theory]
    [MemberData(nameof(Shortcuts))]
    public void Shortcuts_EndExactlyOnTheirEndValue(string shortcut)
    {
        using var ui = new UIScene(STEP);
        var value = Start(ui, shortcut, false);

        // Twelve frames are 1.2 s, past the 1 s duration, so the tween has to stop on its end
        // value and not run on to 12.
        ui.Host.Frames(12);

        Assert.Equal(10f, value(), 3);
    }

    public static TheoryData<string> Shortcuts() => new(SHORTCUTS);

    [Fact]
    public void DestroyingTheTarget_EndsItsTweens_WithoutCallbacks()
    {
        using var ui = new UIScene(STEP);
        var image = UIScene.Image(ui.Root, "Image", 0, 0, 100, 100);
        var calls = 0;
        var fade = image.DOFade(0, 1).OnComplete(() => calls++).OnKill(() => calls++);
        var move = image.RectTransform.DOAnchorPos(new Vector2(100, 0), 1).OnKill(() => calls++);
        ui.Host.Frames(2);

        EngineObject.Destroy(image.SceneObject);
        // Twenty frames are 2 s, longer than either tween, so one that outlived its target would
        // have completed and raised its callbacks by now.
        ui.Host.Frames(20);

        Assert.False(fade.IsActive);
        Assert.False(move.IsActive);
        Assert.Equal(0, calls);
        Assert.Equal(0, Tweens.Runner.ActiveCount);
    }

    [Fact]
    public void DOKill_StopsOnlyTheTweensOfThatComponent()
    {
        using var ui = new UIScene(STEP);
        var image = UIScene.Image(ui.Root, "Image", 0, 0, 100, 100);
        var fade = image.DOFade(0, 1);
        var fill = image.DOFillAmount(0, 1);
        var move = image.RectTransform.DOAnchorPos(new Vector2(100, 0), 1);

        // The count covers the fade and the fill, which belong to the image. The move belongs to
        // the RectTransform of the same scene object, so it is neither counted nor stopped. With
        // complete set, killed tweens jump to their end values, here 0.
        Assert.Equal(2, image.DOKill(complete: true));

        Assert.Equal(0, image.Alpha);
        Assert.Equal(0, image.FillAmount);
        Assert.False(fade.IsActive || fill.IsActive);
        Assert.True(move.IsActive);
    }

    [Fact]
    public void DOShakeRotation_SwingsWithinItsStrength_AndEndsWhereItBegan()
    {
        using var ui = new UIScene(1f / 60f);
        // A fixed seed keeps the shake the same from run to run, so the swing check below cannot
        // pass or fail by chance.
        Rng.Seed(7);
        var rt = UIScene.Rect(ui.Root, "R", 0, 0, 100, 100);
        rt.Rotation = 5;
        rt.DOShakeRotation(0.5f, 12);
        var seen = new List<float>();

        // At 60 frames a second the 0.5 s shake takes 30 frames; 40 leave room to see it settle.
        for (var i = 0; i < 40; i++)
        {
            ui.Host.Frame();
            seen.Add(rt.Rotation);
        }

        // Strength 12 around the starting 5 allows -7 to 17, with 0.001 for rounding. The next
        // check asks for a swing of more than 3, so a shake that does nothing fails.
        Assert.All(seen, r => Assert.InRange(r, 5 - 12.001f, 5 + 12.001f));
        Assert.Contains(seen, r => Math.Abs(r - 5) > 3);
        Assert.Equal(5, rt.Rotation, 4);
    }

    [Fact]
    public void DOMove_GoesToACanvasPoint_ThroughAScaledParent()
    {
        using var ui = new UIScene(STEP);
        var parent = UIScene.Rect(ui.Root, "Parent", 200, 300, 400, 400);
        parent.LocalScale = new Vector2(0.5f, 0.5f);
        var rt = UIScene.Rect(parent.SceneObject, "Child", 0, 0, 50, 50);

        // The target is in canvas units although the parent is offset and halves its children, so
        // the tween must convert it to the parent's space. OutBack overshoots before it settles,
        // and 6 frames (0.6 s) outlast the 0.5 s run.
        rt.DOMove(new Vector2(900, 100), 0.5f).SetEase(EEase.OutBack);
        ui.Host.Frames(6);

        Assert.Equal(900, rt.CanvasPivot.X, 2);
        Assert.Equal(100, rt.CanvasPivot.Y, 2);
    }

    [Fact]
    public void Shortcuts_RefuseANullTarget()
    {
        // The casts tell the compiler which target type's shortcut to call, which a bare null
        // could not.
        Assert.Throws<ArgumentNullException>(() => ((RectTransform)null).DOAnchorPos(Vector2.One, 1));
        Assert.Throws<ArgumentNullException>(() => ((Graphic)null).DOFade(1, 1));
        Assert.Throws<ArgumentNullException>(() => ((InputGroup)null).DOFade(1, 1));
    }
}
