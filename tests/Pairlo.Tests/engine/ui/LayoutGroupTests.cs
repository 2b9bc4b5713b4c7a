/*
 * Checks where the vertical and grid layout groups put their children and how they fit their own
 * height. Tests create a group with UIScene.Rect, add children through Child, and usually call
 * ApplyLayout before comparing each CanvasRect; one relies on a drawn frame instead. Children
 * stack in the order they are created, and inactive ones take no space.
 */
using System.Numerics;
using Pairlo.Engine;

namespace Pairlo.Tests.Engine.UI;

public class LayoutGroupTests
{
    /// <summary>
    /// Sets the size through SizeDelta. It is just a starting value where the group controls that
    /// dimension, which is why some callers pass a width of 0 or a 1 × 1 cell.
    /// </summary>
    private static RectTransform Child(RectTransform group, string name, float width, float height)
    {
        var rt = new SceneObject(name, group.SceneObject).AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(width, height);
        return rt;
    }

    [Fact]
    public void Vertical_StacksActiveChildrenTopDown_WithPaddingAndSpacing_AndFitsItsHeight()
    {
        using var ui = new UIScene();
        var group = UIScene.Rect(ui.Root, "Group", 100, 200, 400, 10);
        var layout = group.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new Padding(10, 20, 30, 40);
        layout.Spacing = 5;
        layout.FitHeight = true;
        var a = Child(group, "A", 0, 50);
        var hidden = Child(group, "Hidden", 0, 500);
        hidden.SceneObject.SetActive(false);
        var b = Child(group, "B", 0, 60);

        layout.ApplyLayout();

        // Padding runs left, top, right, bottom. The width is 400 - 10 - 30 = 360, A starts at 200
        // + 20 = 220, and B at 220 + 50 + 5 = 275, so the hidden child adds neither its 500 nor a
        // second spacing.
        RectTransformTests.AssertRect(new Rect(110, 220, 360, 50), a.CanvasRect);
        RectTransformTests.AssertRect(new Rect(110, 275, 360, 60), b.CanvasRect);
        Assert.Equal(20 + 50 + 5 + 60 + 40, group.SizeDelta.Y);
    }

    [Theory]
    [InlineData(EHorizontalAlign.Left, 10)]
    [InlineData(EHorizontalAlign.Center, 140)]
    [InlineData(EHorizontalAlign.Right, 270)]
    public void Vertical_WithoutControllingWidth_AlignsNarrowerChildren(EHorizontalAlign align, float x)
    {
        using var ui = new UIScene();
        var group = UIScene.Rect(ui.Root, "Group", 0, 0, 400, 400);
        var layout = group.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new Padding(10, 0, 30, 0);
        layout.ControlChildWidth = false;
        layout.ChildAlignment = align;
        var child = Child(group, "A", 100, 50);

        layout.ApplyLayout();

        // Padding leaves 360 units from x = 10, and the child uses 100. The spare 260 goes after
        // it for Left, half before it for Center (10 + 130 = 140) and wholly before it for Right
        // (270).
        RectTransformTests.AssertRect(new Rect(x, 0, 100, 50), child.CanvasRect);
    }

    [Fact]
    public void Vertical_AScaledChild_TakesItsScaledHeight()
    {
        using var ui = new UIScene();
        var group = UIScene.Rect(ui.Root, "Group", 0, 0, 400, 400);
        var layout = group.SceneObject.AddComponent<VerticalLayoutGroup>();
        var big = Child(group, "Big", 0, 50);
        big.LocalScale = new Vector2(1, 2);
        var next = Child(group, "Next", 0, 50);

        layout.ApplyLayout();

        // The first child counts as 50 × 2 = 100 high; ignoring its scale would put the next one
        // at 50, overlapping it.
        Assert.Equal(100, next.CanvasRect.y, 2);
    }

    [Fact]
    public void Layout_IsAppliedWhenTheGroupIsDrawn_SoAChangeShowsInTheSameFrame()
    {
        using var ui = new UIScene();
        var group = UIScene.Rect(ui.Root, "Group", 0, 0, 400, 400);
        group.SceneObject.AddComponent<VerticalLayoutGroup>();
        var first = Child(group, "First", 0, 50);
        var second = Child(group, "Second", 0, 50);
        // ApplyLayout is deliberately not called in this test; the frame alone has to bring the
        // positions up to date.
        ui.Host.Frame();
        Assert.Equal(50, second.CanvasRect.y, 2);

        first.SceneObject.SetActive(false);
        ui.Host.Frame();

        Assert.Equal(0, second.CanvasRect.y, 2);
    }

    /// <summary>A 500 wide group of 100 × 100 cells 10 apart: (columns asked for, child index) → centre of that cell.</summary>
    [Theory]
    [InlineData(0, 0, 85, 50)] // four fit: the row is 430 wide, centred from 35
    [InlineData(0, 3, 415, 50)]
    [InlineData(0, 5, 195, 160)]
    [InlineData(3, 2, 360, 50)] // three asked for: the row is 320 wide, centred from 90
    [InlineData(3, 4, 250, 160)]
    public void Grid_PlacesCellsRowByRow_CentredInTheWidth(int columns, int index, float centerX, float centerY)
    {
        using var ui = new UIScene();
        var group = UIScene.Rect(ui.Root, "Grid", 0, 0, 500, 10);
        var grid = group.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 100);
        grid.Spacing = new Vector2(10, 10);
        // Zero means as many columns as fit: four need 430 units, five would need 540 of the 500
        // available.
        grid.ColumnCount = columns;
        grid.FitHeight = true;
        var cells = Enumerable.Range(0, 7).Select(i => Child(group, "C" + i, 1, 1)).ToList();

        grid.ApplyLayout();

        var r = cells[index].CanvasRect;
        Assert.Equal(new Vector2(100, 100), r.size);
        // A part-filled last row keeps the columns of a full one. With four columns, child 5 is
        // second in its row, so its centre is 35 + 110 + 50 = 195, not the group's middle.
        Assert.Equal(centerX, r.center.X, 2);
        Assert.Equal(centerY, r.center.Y, 2);
        // Seven cells take three rows of three or two rows of four, giving heights of 320 and 210.
        var rows = columns == 3 ? 3 : 2;
        Assert.Equal(rows * 100 + (rows - 1) * 10, group.SizeDelta.Y);
    }

    [Fact]
    public void Grid_SkipsInactiveChildren()
    {
        using var ui = new UIScene();
        var group = UIScene.Rect(ui.Root, "Grid", 0, 0, 500, 500);
        var grid = group.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 100);
        grid.ColumnCount = 5;
        Child(group, "A", 1, 1).SceneObject.SetActive(false);
        var b = Child(group, "B", 1, 1);

        grid.ApplyLayout();

        // Five columns fill the 500 exactly, so the first cell starts at 0; a cell kept for the
        // hidden child would push B to 100.
        Assert.Equal(0, b.CanvasRect.x, 2);
    }
}
