/*
 * Checks the opening and closing animations of popups through the alpha of the canvas group and
 * the scale of the panel. OpenFrozen opens a popup through the UI manager with the time scale at
 * zero, so progress must come from real time. The tests then advance the host, start states with
 * Play, and look at the values on the way and at rest. An animation that has finished leaves
 * CurrentState null.
 */
using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.Framework.UI;

public class PopupAnimatorTests
{
    public sealed class TestPopup : BasePopup;

    /// <summary>
    /// Three frames at 60 per second, the amount run in each turn of the sampling loop.
    /// </summary>
    private const float STEP = 0.05f;

    /// <summary>A popup with a panel, opened through the manager with the game's time frozen.</summary>
    private static (TestGame Ui, TestPopup Popup, RectTransform Panel) OpenFrozen()
    {
        var ui = TestGame.Builder().UIManagerOnly().Build();
        // A panel, as the game's popups have.
        var id = ui.Template<TestPopup>("Popup", EUILayer.Popup,
            build: p => p.Animator.Panel = new SceneObject("Panel", p.SceneObject).AddComponent<RectTransform>());
        // Set before the popup opens, so its animation runs without game time from the very start.
        // The caller must dispose the returned game.
        Time.TimeScale = 0;
        var popup = ui.UI.Open<TestPopup>(id);
        return (ui, popup, popup.Animator.Panel);
    }

    [Fact]
    public void Open_FadesInAndSpringsThePanelUp_InRealTime()
    {
        var (ui, popup, panel) = OpenFrozen();
        using var _ = ui;
        var group = popup.CanvasGroup;
        Assert.Equal(PopupAnimator.OPEN, popup.Animator.CurrentState);
        Assert.Equal(0, group.Alpha);
        Assert.Equal(0.75f, panel.LocalScale.X, 4);

        var scales = new List<float>();
        // Samples the scale over the whole opening, since the spring goes past full size only for
        // part of it. The small margin stops rounding in the float sum from adding a turn.
        for (var t = 0f; t < popup.Animator.OpenDuration - 1e-4f; t += STEP)
        {
            ui.Host.Frames(3);
            scales.Add(panel.LocalScale.X);
        }
        ui.Host.Advance(popup.Animator.OpenDuration);

        Assert.Contains(scales, s => s > 1.01f);
        Assert.Equal(1, group.Alpha);
        Assert.Equal(Vector2.One, panel.LocalScale);
        Assert.Null(popup.Animator.CurrentState);
    }

    [Fact]
    public void Open_IsOpaqueBeforeThePanelSettles()
    {
        var (ui, popup, panel) = OpenFrozen();
        using var _ = ui;

        // At half the duration the fade is complete while the panel is still moving.
        ui.Host.Advance(popup.Animator.OpenDuration * 0.5);

        Assert.Equal(1, popup.CanvasGroup.Alpha);
        Assert.NotEqual(1f, panel.LocalScale.X);
    }

    [Fact]
    public void Close_ShrinksAndFadesOut_AndAReopenStartsTheOpeningAfresh()
    {
        var (ui, popup, panel) = OpenFrozen();
        using var _ = ui;
        ui.Host.Advance(1);

        popup.Animator.Play(PopupAnimator.CLOSE);
        ui.Host.Advance(popup.Animator.CloseDuration);
        Assert.Equal(0, popup.CanvasGroup.Alpha);
        Assert.Equal(0.88f, panel.LocalScale.X, 4);

        popup.Animator.Play(PopupAnimator.OPEN);
        // No frame has run since Play, so starting the opening sets the scale back to 0.75 at once
        // and doesn't continue from the closed 0.88.
        Assert.Equal(0.75f, panel.LocalScale.X, 4);
        ui.Host.Advance(1);
        Assert.Equal(1, popup.CanvasGroup.Alpha);
        Assert.Equal(Vector2.One, panel.LocalScale);
    }

    [Fact]
    public void ClosedThroughTheManager_ThenReopenedFromTheCache_ItShowsFully()
    {
        var (ui, popup, panel) = OpenFrozen();
        using var _ = ui;
        // Two frames are about 0.03 s, so the popup is closed while it is still opening.
        ui.Host.Frames(2);

        ui.UI.Close(popup);
        ui.Host.Advance(1);
        var again = ui.UI.Open<TestPopup>(popup.Identifier);
        ui.Host.Advance(1);

        // The same instance comes back from the cache, so the opening has to undo the faded and
        // shrunken look that closing left on it.
        Assert.Same(popup, again);
        Assert.Equal(1, popup.CanvasGroup.Alpha);
        Assert.Equal(Vector2.One, panel.LocalScale);
    }

    [Fact]
    public void PlayingAnotherState_ReplacesTheOneRunning()
    {
        var (ui, popup, panel) = OpenFrozen();
        using var _ = ui;
        ui.Host.Frames(2);

        // The opening is still running here. If it went on beside the closing, it would pull the
        // alpha and the scale back towards 1.
        popup.Animator.Play(PopupAnimator.CLOSE);
        ui.Host.Advance(1);

        Assert.Equal(0, popup.CanvasGroup.Alpha);
        Assert.Equal(0.88f, panel.LocalScale.X, 2);
        Assert.Null(popup.Animator.CurrentState);
    }

    [Fact]
    public void AnUnknownState_IsLoggedAndIgnored()
    {
        var (ui, popup, panel) = OpenFrozen();
        using var _ = ui;
        // Lets the opening finish first, so a change in alpha or scale could come only from the
        // unknown state.
        ui.Host.Advance(1);

        popup.Animator.Play("Spin");
        ui.Host.Frames(3);

        Assert.Contains(ui.Logs, e => e.Level == ELogLevel.Warning && e.Message.Contains("Spin"));
        Assert.Equal(1, popup.CanvasGroup.Alpha);
        Assert.Equal(Vector2.One, panel.LocalScale);
    }
}
