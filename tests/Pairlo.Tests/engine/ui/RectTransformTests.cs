using System.Numerics;
using Pairlo.Engine;

namespace Pairlo.Tests.Engine.UI;

public class RectTransformTests
{
    /// <summary>
    /// A child of the canvas root (1080 × 1920): anchors min and max, pivot, anchored position and size delta,
    /// then the rectangle expected in canvas units.
    /// </summary>
    [Theory]
    // Pinned to the middle, centred.
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, 490, 935, 100, 50)]
    // Pinned to the top-left corner by its own top-left corner.
    [InlineData(0, 0, 0, 0, 0, 0, 10, 20, 100, 50, 10, 20, 100, 50)]
    // Pinned to the bottom-right corner, moved in.
    [InlineData(1, 1, 1, 1, 1, 1, -10, -20, 100, 50, 970, 1850, 100, 50)]
    // The pivot, not the corner, sits on the anchored point.
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0, 1, 0, 0, 100, 50, 540, 910, 100, 50)]
    // Stretched across, pinned to the top: the size delta shrinks the span.
    [InlineData(0, 0, 1, 0, 0.5f, 0, 0, 30, -20, 100, 10, 30, 1060, 100)]
    // Stretched both ways with no delta: the parent's rectangle.
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, 0, 0, 0, 0, 1080, 1920)]
    // Anchors spanning the middle half.
    [InlineData(0.25f, 0.25f, 0.75f, 0.75f, 0.5f, 0.5f, 0, 0, 0, 0, 270, 480, 540, 960)]
    public void AnchorsPivotAndOffsets_PlaceTheRectangleInItsParent(float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float deltaX, float deltaY, float x, float y, float width, float height)
    {
        using var ui = new UIScene();
        var rt = new SceneObject("R", ui.Root).AddComponent<RectTransform>();
        rt.AnchorMin = new Vector2(minX, minY);
        rt.AnchorMax = new Vector2(maxX, maxY);
        rt.Pivot = new Vector2(pivotX, pivotY);
        rt.AnchoredPosition = new Vector2(posX, posY);
        rt.SizeDelta = new Vector2(deltaX, deltaY);

        AssertRect(new Rect(x, y, width, height), rt.CanvasRect);
    }

    [Fact]
    public void Stretch_LeavesTheMarginsOnEachSide_AndOffsetsReadThemBack()
    {
        using var ui = new UIScene();
        var rt = new SceneObject("R", ui.Root).AddComponent<RectTransform>().Stretch(10, 20, 30, 40);

        AssertRect(new Rect(10, 20, 1040, 1860), rt.CanvasRect);
        Assert.Equal(new Vector2(10, 20), rt.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.OffsetMax);
    }

    [Fact]
    public void Scale_GrowsTheSubtreeAboutThePivot_WhileSizesStayInOwnUnits()
    {
        using var ui = new UIScene();
        var parent = new SceneObject("Parent", ui.Root).AddComponent<RectTransform>();
        parent.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        parent.LocalScale = new Vector2(2, 2);
        var child = UIScene.Rect(parent.SceneObject, "Child", 10, 10, 50, 50);

        AssertRect(new Rect(340, 860, 400, 200), parent.CanvasRect);
        AssertRect(new Rect(360, 880, 100, 100), child.CanvasRect);
        Assert.Equal(new Vector2(50, 50), child.RectSize);
        Assert.Equal(new Vector2(200, 100), parent.RectSize);
    }

    [Fact]
    public void SetCanvasPosition_PutsThePivotOnTheCanvasPoint_UnderAScaledParent()
    {
        using var ui = new UIScene();
        var parent = UIScene.Rect(ui.Root, "Parent", 100, 100, 400, 400);
        parent.LocalScale = new Vector2(0.5f, 0.5f);
        var child = UIScene.Rect(parent.SceneObject, "Child", 0, 0, 40, 40);

        child.SetCanvasPosition(new Vector2(700, 300));

        Assert.Equal(700, child.CanvasPivot.X, 3);
        Assert.Equal(300, child.CanvasPivot.Y, 3);
    }

    /// <summary>The canvas keeps the whole 1080 × 1920 reference visible; the window's longer side gains room.</summary>
    [Theory]
    [InlineData(1080, 1920, 1f, 1080, 1920)]
    [InlineData(540, 960, 0.5f, 1080, 1920)]
    [InlineData(1080, 2340, 1f, 1080, 2340)]
    [InlineData(1536, 2048, 2048f / 1920f, 1440, 1920)]
    [InlineData(1920, 1080, 0.5625f, 3413.333f, 1920)]
    public void Canvas_ScalesTheReferenceToFitTheWindow(float screenW, float screenH, float factor, float canvasW, float canvasH)
    {
        using var ui = new UIScene();
        Screen.Size = new Vector2(screenW, screenH);
        var full = new SceneObject("Full", ui.Root).AddComponent<RectTransform>().Stretch();

        Assert.Equal(factor, ui.Canvas.ScaleFactor, 4);
        AssertRect(new Rect(0, 0, canvasW, canvasH), full.CanvasRect);
        AssertRect(new Rect(0, 0, screenW, screenH), full.ScreenRect);
    }

    [Fact]
    public void ScreenRect_IsTheCanvasRectInWindowPixels()
    {
        using var ui = new UIScene();
        Screen.Size = new Vector2(540, 960);
        var rt = UIScene.Rect(ui.Root, "R", 100, 200, 300, 400);

        AssertRect(new Rect(100, 200, 300, 400), rt.CanvasRect);
        AssertRect(new Rect(50, 100, 150, 200), rt.ScreenRect);
        Assert.Equal(new Vector2(50, 100), rt.ScreenPivot);
    }

    internal static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.x, actual.x, 2);
        Assert.Equal(expected.y, actual.y, 2);
        Assert.Equal(expected.width, actual.width, 2);
        Assert.Equal(expected.height, actual.height, 2);
    }
}
