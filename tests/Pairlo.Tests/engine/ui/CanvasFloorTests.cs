/*
 * Checks that the canvas stops shrinking at Canvas.MIN_SCALE and that drawing, pointer input and
 * particles still agree once the window crops it. Each test builds a UIScene, sets the static
 * Screen.Size before reading any geometry, then compares the canvas's own figures with what a
 * RecordingDrawContext captures. Expected positions are worked out in window pixels from the
 * scale.
 */
using System.Numerics;
using Pairlo.Engine;
using Pairlo.Tests.Engine.UI;

namespace Pairlo.Tests.Engine.UI;

/// <summary>A window smaller than the canvas's smallest scale allows keeps the layout at that scale, centred.</summary>
public class CanvasFloorTests
{
    // Window size, the scale expected, and whether the window crops the canvas across and down.
    [Theory]
    [InlineData(1080, 1920, 1f, false, false)]
    [InlineData(540, 960, 0.5f, false, false)]
    [InlineData(1200, 700, 700f / 1920f, false, false)]
    [InlineData(389, 692, 389f / 1080f, false, false)]
    [InlineData(388, 692, Canvas.MIN_SCALE, true, false)]
    [InlineData(300, 500, Canvas.MIN_SCALE, true, true)]
    [InlineData(800, 400, Canvas.MIN_SCALE, false, true)]
    [InlineData(300, 1000, Canvas.MIN_SCALE, true, false)]
    public void TheCanvas_NeverScalesBelowItsFloor_AndStaysCentredWithThePointerOnWhatIsDrawn(int w, int h, float scale, bool cropsAcross, bool cropsDown)
    {
        using var ui = new UIScene();
        Screen.Size = new Vector2(w, h);
        var (button, clicks) = UIScene.Button(ui.Root, "Middle", 0, 0, 200, 100);
        // Centres the button on the canvas by anchor, so its middle should stay at the window's
        // middle however much is cropped.
        button.SceneObject.GetComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        var canvas = ui.Canvas;
        var area = canvas.CanvasRect;
        var shown = canvas.ToScreen(area);

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.True(area.width >= 1080 - 0.01f && area.height >= 1920 - 0.01f, $"the layout lost room: {area.width} x {area.height}");
        // Half a pixel of slack keeps rounding from counting as a crop. The 389 and 388 wide rows
        // sit on either side of the floor, which is near 0.36.
        Assert.Equal(cropsAcross, shown.width > w + 0.5f);
        Assert.Equal(cropsDown, shown.height > h + 0.5f);
        Assert.True(shown.x <= 0 && shown.y <= 0 && shown.xMax >= w - 0.5f && shown.yMax >= h - 0.5f, "the canvas leaves part of the window bare");

        // Drawn round the window's centre at the canvas's scale, and pressed there.
        var centre = new Vector2(w / 2f, h / 2f);
        var drawn = new RecordingDrawContext(Screen.Size).Capture(ui.Host.World).Calls.Single();
        Assert.True(Vector2.Distance(drawn.Position, centre - new Vector2(100, 50) * scale) <= 1, $"drawn at {drawn.Position}");
        ui.Host.Tap(centre);
        // Three pixels below the button's bottom edge, so this tap must miss; at scale 0.5 the
        // edge is 25 pixels down and the tap 28.
        ui.Host.Tap(centre + new Vector2(0, 50 * scale + 3));
        ui.Host.Tap(centre + new Vector2(100 * scale - 3, 50 * scale - 3));
        Assert.Equal(2, clicks());
    }

    [Fact]
    public void InACroppedWindow_FlyingParticlesStartWhereTheirEmitterIsDrawn()
    {
        using var ui = new UIScene();
        Screen.Size = new Vector2(300, 500);
        var rt = UIScene.Rect(ui.Root, "Emitter", 540, 960, 10, 10);
        var emitter = rt.SceneObject.AddComponent<FlyingParticleEmitter>();
        emitter.Attraction = UIScene.Rect(ui.Root, "Counter", 900, 100, 100, 60);
        emitter.Count = 1;
        emitter.Shape = EParticleShape.Circle;
        emitter.Play();
        ui.Host.Frame();

        // Cropping shifts the canvas origin outside the window, about 95 pixels up here, while the
        // tolerance is near 22, so a start point that ignored the shift would fail.
        var start = new RecordingDrawContext(Screen.Size).Capture(ui.Host.World).Of("circle").Single().Position;
        Assert.True(Vector2.Distance(start, rt.ScreenPivot) < 60 * Canvas.MIN_SCALE, $"the particle starts at {start}, its emitter is at {rt.ScreenPivot}");
    }
}
