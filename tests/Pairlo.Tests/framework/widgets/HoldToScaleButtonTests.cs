/*
 * Drives a HoldToScaleButton with simulated pointer input in a bare headless game and checks the
 * scale of its target. Each test builds its own Scene, which is disposed at the end, moves or
 * presses the pointer through Pointer, and then reads Scale. The tests use (200, 200) as a point
 * on the button and (800, 800) as a point off it.
 */
using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.Framework.Widgets;

public class HoldToScaleButtonTests
{
    private const float HELD = 1.2f;

    private sealed class Scene : IDisposable
    {
        /// <summary>
        /// Game is set by a property initializer, which C# runs before this body, so the game
        /// already exists when the canvas and button are created.
        /// </summary>
        public Scene(bool interactable = true)
        {
            var canvas = Canvas.Create();
            var rt = new SceneObject("Button", canvas.SceneObject).AddComponent<RectTransform>();
            rt.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 200));
            rt.SceneObject.AddComponent<Image>();
            Button = rt.SceneObject.AddComponent<Button>();
            Button.Interactable = interactable;
            Hold = rt.SceneObject.AddComponent<HoldToScaleButton>();
            Hold.ScaleValue = new Vector3(HELD, HELD, HELD);
            Target = rt;
        }

        public TestGame Game { get; } = TestGame.Bare();
        public Button Button { get; }
        public HoldToScaleButton Hold { get; }
        public RectTransform Target { get; }
        public float Scale => Target.LocalScale.X;

        /// <summary>
        /// Position and button state are both set before the one frame runs, so that frame sees
        /// them together. A drag is therefore two calls with down true at different points.
        /// </summary>
        public void Pointer(float x, float y, bool down)
        {
            Game.Host.Input.SetPointer(new Vector2(x, y));
            Game.Host.Input.SetButton(0, down);
            Game.Frame();
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void Holding_Enlarges_DraggingOffShrinksBack_ReturningEnlargesAgain_ReleaseRestores()
    {
        using var s = new Scene();

        s.Pointer(200, 200, true);
        Assert.Equal(HELD, s.Scale);
        s.Pointer(800, 800, true);
        Assert.Equal(1f, s.Scale);
        s.Pointer(200, 200, true);
        Assert.Equal(HELD, s.Scale);
        s.Pointer(200, 200, false);
        Assert.Equal(1f, s.Scale);

        // Coming back with the button up is only a hover, so the scale has to stay at 1.
        s.Pointer(800, 800, false);
        s.Pointer(200, 200, false);
        Assert.Equal(1f, s.Scale);
    }

    [Fact]
    public void ReleasedAwayFromTheButton_ItIsBackToItsSize_AndStaysThere()
    {
        using var s = new Scene();

        s.Pointer(200, 200, true);
        s.Pointer(800, 800, true);
        s.Pointer(800, 800, false);
        s.Pointer(200, 200, false);

        Assert.Equal(1f, s.Scale);
    }

    [Fact]
    public void PressingANonInteractableButton_LeavesItsScaleAlone_EvenWhenDraggedOffAndBack()
    {
        using var s = new Scene(interactable: false);

        s.Pointer(200, 200, true);
        Assert.Equal(1f, s.Scale);
        s.Pointer(800, 800, true);
        s.Pointer(200, 200, true);
        Assert.Equal(1f, s.Scale);
    }

    [Fact]
    public void DisablingWhileHeld_RestoresTheSize_AndTheHoldIsOver()
    {
        using var s = new Scene();
        s.Pointer(200, 200, true);

        // The scale is read with no frame in between, so disabling itself has to restore it. The
        // pointer stays down throughout, and dragging off and back after enabling must not revive
        // the old hold.
        s.Hold.Enabled = false;
        Assert.Equal(1f, s.Scale);
        s.Hold.Enabled = true;
        s.Pointer(800, 800, true);
        s.Pointer(200, 200, true);

        Assert.Equal(1f, s.Scale);
    }
}
