/*
 * Checks how popups take turns while they open, close and wait in a queue. A popup being closed
 * passes through a middle state: the manager no longer counts it as open, yet it is still drawn
 * until its animation ends, and only then can a queued popup follow. The tests step the headless
 * host by frames or seconds to stop inside that state or beyond it, so the times they advance must
 * fit the length of the close animation.
 */
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.Framework.UI;

/// <summary>A view that plays the popup animations, as the game's popups do.</summary>
public class AnimatedView : CountingView
{
    /// <summary>
    /// The animator is added on the first open and found again on later ones, since a cached
    /// instance is opened more than once.
    /// </summary>
    public override void OnOpen()
    {
        base.OnOpen();
        (SceneObject.GetComponent<PopupAnimator>() ?? SceneObject.AddComponent<PopupAnimator>()).Play(PopupAnimator.OPEN);
    }

    /// <summary>
    /// Relies on OnOpen having run first, as that is what adds the animator.
    /// </summary>
    public override void OnClose()
    {
        base.OnClose();
        SceneObject.GetComponent<PopupAnimator>().Play(PopupAnimator.CLOSE);
    }
}

public class PopupTurnTests
{
    [Fact]
    public void AClosingPopup_StaysDrawnUntilItsAnimationEnds_OutOfReach_ThenWaitsInTheCache()
    {
        using var ui = TestGame.Builder().UIManagerOnly().Build();
        var id = ui.Template<AnimatedView>("Shop", EUILayer.Popup);
        var view = ui.UI.Open<AnimatedView>(id);
        // Lets the open animation finish, so an alpha below 1 further down can only come from
        // closing.
        ui.Host.Advance(1);

        ui.UI.Close(view);
        // Three frames are enough to start the fade but not to end it.
        ui.Host.Frames(3);

        Assert.True(view.SceneObject.ActiveInHierarchy, "hidden before its close animation was seen");
        Assert.True(InputGroup.EffectiveAlpha(view.SceneObject) is > 0f and < 1f);
        Assert.True(ui.UI.IsClosing(view));
        // Asked by identifier, the popup is already gone, while IsPopupShown still counts it
        // because it is on screen. IsPopupOpen leaves it out.
        Assert.False(ui.UI.IsSpecificViewShown(id, out _));
        Assert.True(ui.UI.IsPopupShown());
        // Only the closing popup is out of reach; what lies under it answers at once.
        Assert.False(InputGroup.IsInteractable(view.SceneObject) || InputGroup.BlocksHits(view.SceneObject));
        Assert.False(ui.UI.IsPopupOpen());
        Assert.True(ui.UI.CanInteract);

        ui.Host.Advance(0.2);
        Assert.False(view.SceneObject.ActiveSelf);
        Assert.False(ui.UI.IsPopupShown());
        Assert.True(ui.UI.CanInteract);
        // The cached instance comes back, and it must take input at once, without waiting for its
        // open animation.
        Assert.Same(view, ui.UI.Open<AnimatedView>(id));
        Assert.True(InputGroup.IsInteractable(view.SceneObject) && InputGroup.BlocksHits(view.SceneObject));
    }

    [Fact]
    public void ReopeningAPopupWhileItCloses_TakesTheSameInstanceBack_AndInputReturns()
    {
        using var ui = TestGame.Builder().UIManagerOnly().Build();
        var id = ui.Template<AnimatedView>("Shop", EUILayer.Popup);
        var view = ui.UI.Open<AnimatedView>(id);
        ui.Host.Advance(1);
        ui.UI.Close(view);
        // A single frame leaves the close animation unfinished, so the next open interrupts it.
        ui.Host.Frame();

        var again = ui.UI.Open<AnimatedView>(id);
        // A full second outlasts the close animation: had it kept running, it would have hidden
        // the reopened popup by now.
        ui.Host.Advance(1);

        Assert.Same(view, again);
        Assert.Equal(1, ui.InstancesIn(EUILayer.Popup));
        Assert.True(again.SceneObject.ActiveInHierarchy);
        Assert.True(ui.UI.CanInteract);
        Assert.Equal(1f, InputGroup.EffectiveAlpha(again.SceneObject));
    }

    [Fact]
    public void QueuedPopups_OpenOneAtATime_InOrder_OnceThePopupLayerIsFree()
    {
        using var ui = TestGame.Builder().UIManagerOnly().Build();
        var tutorial = ui.Template<AnimatedView>("Tutorial", EUILayer.Popup);
        var daily = ui.Template("Daily", EUILayer.Popup);
        var notice = ui.Template("Notice", EUILayer.Popup);
        var menu = ui.UI.Open(ui.Template("Home", EUILayer.Menu));

        // Queuing opens nothing by itself; the queue is looked at when the host steps. That is why
        // the tutorial, opened last but directly, still comes first.
        ui.UI.OpenQueued(daily);
        ui.UI.OpenQueued(notice);
        // What the same step opens directly comes before anything queued.
        var first = ui.UI.Open(tutorial);
        ui.Host.Advance(1);
        Assert.Equal([first], ui.UI.GetOpenedViewsInLayer(EUILayer.Popup));
        Assert.Equal([daily, notice], ui.UI.QueuedPopups);

        ui.UI.Close(first);
        // One frame after the close the layer has no open view, but the tutorial is still fading,
        // so the daily popup has to wait.
        ui.Host.Frame();
        Assert.Empty(ui.UI.GetOpenedViewsInLayer(EUILayer.Popup));
        ui.Host.Advance(0.3);
        Assert.Equal([daily], ui.UI.GetOpenedViewsInLayer(EUILayer.Popup).Select(v => v.Identifier));

        // The daily popup is a plain CountingView with no close animation, so two frames are
        // enough for the next one to open.
        ui.UI.CloseCurrentInLayer(EUILayer.Popup);
        ui.Host.Frames(2);
        Assert.Equal([notice], ui.UI.GetOpenedViewsInLayer(EUILayer.Popup).Select(v => v.Identifier));
        Assert.Empty(ui.UI.QueuedPopups);
        Assert.True(menu.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void AQueuedPopupNoLongerWanted_IsDroppedWhenItsTurnComes_AndTheNextOneOpens()
    {
        using var ui = TestGame.Builder().UIManagerOnly().Build();
        var offer = ui.Template("Offer", EUILayer.Popup);
        var notice = ui.Template("Notice", EUILayer.Popup);
        var asked = 0;
        BaseUIView opened = null;

        // The condition counts its calls and is false on each, as the count starts at 0 and 1 is
        // not below 0.
        ui.UI.OpenQueued(offer, () => ++asked < 0);
        ui.UI.OpenQueued(notice, onOpened: v => opened = v);
        // The condition is asked when the popup's turn comes, not when it is queued.
        Assert.Equal(0, asked);
        // One frame both drops the offer and opens the notice, so a dropped popup costs no extra
        // step.
        ui.Host.Frame();

        Assert.Equal(1, asked);
        Assert.Equal(notice, opened?.Identifier);
        Assert.False(ui.UI.IsSpecificViewShown(offer, out _));
    }
}
