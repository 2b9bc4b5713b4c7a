/*
 * Checks which graphics UIHitTest.RaycastAll finds under a point, and in what order. Most tests
 * use Stack, three overlapping images whose At method returns the hit names topmost first, and
 * change one property before asking again. The last test builds its own scene to show a scroll
 * view cutting off hits outside its viewport.
 */
using System.Numerics;
using Pairlo.Engine;

namespace Pairlo.Tests.Engine.UI;

public class UIHitTestTests
{
    /// <summary>Back (with a child) then Front, all overlapping at (150, 150).</summary>
    private sealed class Stack : IDisposable
    {
        /// <summary>
        /// Creation order matters: Front is a later sibling than Back, so it is drawn over both
        /// Back and BackChild.
        /// </summary>
        public Stack()
        {
            Back = UIScene.Image(Ui.Root, "Back", 0, 0, 400, 400);
            BackChild = UIScene.Image(Back.SceneObject, "BackChild", 100, 100, 100, 100);
            Front = UIScene.Image(Ui.Root, "Front", 50, 50, 300, 300);
        }

        public UIScene Ui { get; } = new();
        public Image Back { get; }
        public Image BackChild { get; }
        public Image Front { get; }

        /// <summary>
        /// Returns names in the order RaycastAll fills the list, so the expected arrays check the
        /// order as well as the contents.
        /// </summary>
        public string[] At(float x, float y)
        {
            var hits = new List<Graphic>();
            UIHitTest.RaycastAll(Ui.Host.World, new Vector2(x, y), hits);
            return hits.Select(h => h.Name).ToArray();
        }

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void EverythingUnderThePoint_TopmostFirst_LaterInDrawOrderIsHigher()
    {
        using var s = new Stack();

        Assert.Equal(new[] { "Front", "BackChild", "Back" }, s.At(150, 150));
        // Front covers 50 to 350 and BackChild 100 to 200, so (60, 60) misses the child and (10,
        // 10) reaches Back alone.
        Assert.Equal(new[] { "Front", "Back" }, s.At(60, 60));
        Assert.Equal(new[] { "Back" }, s.At(10, 10));
        Assert.Empty(s.At(500, 500));

        // Moving Back last carries its child along, and the child still ranks above its parent.
        s.Back.SceneObject.SetAsLastSibling();
        Assert.Equal(new[] { "BackChild", "Back", "Front" }, s.At(150, 150));
    }

    [Theory]
    [InlineData("group looks through", new[] { "BackChild", "Back" })]
    [InlineData("group blocks", new[] { "Front", "BackChild", "Back" })]
    [InlineData("disabled group", new[] { "Front", "BackChild", "Back" })]
    [InlineData("not a raycast target", new[] { "BackChild", "Back" })]
    [InlineData("inactive", new[] { "BackChild", "Back" })]
    [InlineData("disabled image", new[] { "BackChild", "Back" })]
    public void WhatTheFrontHasOn_DecidesWhetherItIsFound(string frontState, string[] expected)
    {
        using var s = new Stack();
        switch (frontState)
        {
            case "group looks through":
                s.Front.SceneObject.AddComponent<InputGroup>().BlocksRaycasts = false;
                break;
            case "group blocks":
                // A group that isn't interactable still blocks: Front is found and keeps its place
                // on top.
                s.Front.SceneObject.AddComponent<InputGroup>().Interactable = false;
                break;
            case "disabled group":
                var group = s.Front.SceneObject.AddComponent<InputGroup>();
                group.BlocksRaycasts = false;
                // With the group disabled, its BlocksRaycasts setting no longer counts, so Front
                // is found again.
                group.Enabled = false;
                break;
            case "not a raycast target":
                s.Front.RaycastTarget = false;
                break;
            case "inactive":
                s.Front.SceneObject.SetActive(false);
                break;
            case "disabled image":
                s.Front.Enabled = false;
                break;
        }

        Assert.Equal(expected, s.At(150, 150));
    }

    [Fact]
    public void AGroupThatLooksThrough_HidesItsWholeSubtree()
    {
        using var s = new Stack();
        // The group sits on Back alone, yet BackChild must disappear from the hits as well.
        s.Back.SceneObject.AddComponent<InputGroup>().BlocksRaycasts = false;

        Assert.Equal(new[] { "Front" }, s.At(150, 150));
    }

    [Fact]
    public void AScrollView_ClipsTheHitsOfItsContent_ToItsViewport()
    {
        using var ui = new UIScene();
        var viewport = UIScene.Image(ui.Root, "Viewport", 0, 0, 500, 500);
        var scroll = viewport.SceneObject.AddComponent<ScrollView>();
        // A bare rectangle with no graphic, so the content itself doesn't appear among the hits.
        scroll.Content = UIScene.Rect(viewport.SceneObject, "Content", 0, 0, 500, 1000);
        UIScene.Image(scroll.Content.SceneObject, "Item", 0, 400, 500, 300);

        string[] At(float x, float y) => UIHitTest.RaycastAll(new Vector2(x, y)).Select(g => g.Name).ToArray();

        Assert.Equal(new[] { "Item", "Viewport" }, At(250, 450));
        // Item spans 400 to 700 down, so y = 650 is inside it but below the viewport's edge at
        // 500, and the hit is dropped.
        Assert.Empty(At(250, 650));
    }
}
