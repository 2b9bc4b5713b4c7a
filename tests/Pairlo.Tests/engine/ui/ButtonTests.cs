/*
 * Drives buttons in a UIScene with simulated pointer input and checks which taps become clicks,
 * how interactability blocks them, and how the pressed look comes and goes. UIScene.Button returns
 * the button with a function that reads its click count, so the count is asked for after the input
 * has been played. Positions and sizes are given in the scene's coordinates, and a tap at (200,
 * 200) falls in the middle of the button at (100, 100).
 */
using Pairlo.Engine;

namespace Pairlo.Tests.Engine.UI;

public class ButtonTests
{
    /// <summary>
    /// Pointer scripts over a button at (100..300, 100..300) and a second one at (500..700, 100..300):
    /// "p x y" presses, "m x y" moves, "r" releases, one frame each.
    /// </summary>
    [Theory]
    [InlineData("p 200 200|r", 1, 0)]
    [InlineData("p 200 200|m 250 250|r", 1, 0)]
    [InlineData("p 200 200|m 900 900|r", 0, 0)]
    [InlineData("p 200 200|m 900 900|m 200 200|r", 1, 0)]
    [InlineData("p 200 200|m 600 200|r", 0, 0)]
    [InlineData("p 900 900|m 200 200|r", 0, 0)]
    [InlineData("p 600 200|r|p 200 200|r", 1, 1)]
    public void Click_OnlyWhenPressedAndReleasedOverTheSameButton(string script, int firstClicks, int secondClicks)
    {
        using var ui = new UIScene();
        var first = UIScene.Button(ui.Root, "First", 100, 100, 200, 200);
        var second = UIScene.Button(ui.Root, "Second", 500, 100, 200, 200);

        // Plays the steps in order, as a click depends on both ends of the gesture. Leaving the
        // button and coming back before the release still clicks, while a press that began outside
        // does not, even if it is released over the button.
        foreach (var step in script.Split('|'))
        {
            var parts = step.Split(' ');
            switch (parts[0])
            {
                case "p": ui.Press(float.Parse(parts[1]), float.Parse(parts[2])); break;
                case "m": ui.MoveTo(float.Parse(parts[1]), float.Parse(parts[2])); break;
                case "r": ui.Release(); break;
            }
        }

        Assert.Equal(firstClicks, first.Clicks());
        Assert.Equal(secondClicks, second.Clicks());
    }

    [Theory]
    [InlineData("button off")]
    [InlineData("group off")]
    [InlineData("parent group off")]
    public void NotInteractable_ATapDoesNothing_NorDoesAClickFromCode(string how)
    {
        using var ui = new UIScene();
        var panel = UIScene.Rect(ui.Root, "Panel", 0, 0, 1080, 1920);
        var (button, clicks) = UIScene.Button(panel.SceneObject, "Button", 100, 100, 200, 200);
        // Three ways to switch the same button off: on itself, by a group on its own object, or by
        // a group on the panel above it.
        switch (how)
        {
            case "button off": button.Interactable = false; break;
            case "group off": button.SceneObject.AddComponent<InputGroup>().Interactable = false; break;
            case "parent group off": panel.SceneObject.AddComponent<InputGroup>().Interactable = false; break;
        }

        ui.Tap(200, 200);
        // Called directly, without a pointer, so the block has to hold in Click as well as in the
        // input handling.
        button.Click();

        Assert.Equal(0, clicks());
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void AGroupSwitchedBackOn_LetsClicksThroughAgain()
    {
        using var ui = new UIScene();
        var (button, clicks) = UIScene.Button(ui.Root, "Button", 100, 100, 200, 200);
        var group = button.SceneObject.AddComponent<InputGroup>();
        group.Interactable = false;
        ui.Tap(200, 200);

        group.Interactable = true;
        ui.Tap(200, 200);

        // One click, not two: the tap made while the group was off is not kept for later.
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void WhileHeld_TheButtonShowsPressed_AndLetGoItLooksAsBefore()
    {
        using var ui = new UIScene();
        var (button, _) = UIScene.Button(ui.Root, "Button", 100, 100, 200, 200);
        var face = (Image)button.TargetGraphic;
        // Not white, different in each channel and slightly transparent, so a face put back to a
        // default colour would be noticed.
        face.Color = new Color(1f, 0.5f, 0.2f, 0.9f);

        ui.Press(200, 200);
        Assert.True(button.IsPressed);
        // Pressing darkens the colour but leaves the alpha as it was.
        Assert.True(face.Color.r < 1f && face.Color.g < 0.5f);
        Assert.Equal(0.9f, face.Color.a);

        ui.Release();
        Assert.False(button.IsPressed);
        Assert.Equal(new Color(1f, 0.5f, 0.2f, 0.9f), face.Color);
    }

    // What lies over the tapped point: a cover drawn after the button takes the tap, the button's own icon passes it on.
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void AnElementOverTheButton_TakesTheTap_UnlessItIsAChildOfTheButton(bool child, int expectedClicks)
    {
        using var ui = new UIScene();
        var (button, clicks) = UIScene.Button(ui.Root, "Button", 100, 100, 200, 200);
        // The icon is placed relative to the button, at 150..250, so it lies over the tapped point
        // just as the cover does.
        if (child) UIScene.Image(button.SceneObject, "Icon", 50, 50, 100, 100);
        else UIScene.Image(ui.Root, "Cover", 0, 0, 1080, 1920);

        ui.Tap(200, 200);

        Assert.Equal(expectedClicks, clicks());
    }
}
