/*
 * Checks how UIManager opens, caches, orders, queries, closes and destroys views, and how it
 * switches input off. Each test builds a game with only the UI manager, registers view templates
 * under fixture-made identifiers, and opens views by identifier. Results are read from the
 * returned instances, the layer queries, the child count of a layer's container and hit tests on
 * the screen. OnOpenedView and OnClosedView are static events, while opening, closing and querying
 * go through the manager instance. Frames are run explicitly through the host where a test needs a
 * destruction or an asynchronous open to finish.
 */
using System.Numerics;
using Pairlo.Engine;
using Tessary;

// The asynchronous opens complete on the game's frames, which these tests run on their own thread; a task is
// only read once it has completed, so reading it cannot block.
#pragma warning disable xUnit1031

namespace Pairlo.Tests.Framework.UI;

public class UIManagerTests
{
    [Fact]
    public void Reopening_AClosedView_ShowsTheSameInstanceFromTheCache()
    {
        using var ui = TestGame.Builder().UIManagerOnly().Build();
        var id = ui.Template("Shop", EUILayer.Popup);
        var opened = new List<BaseUIView>();
        var closed = new List<BaseUIView>();
        UIManager.OnOpenedView += opened.Add;
        UIManager.OnClosedView += closed.Add;

        var first = ui.UI.Open<CountingView>(id);
        // With false as the second argument the object is only deactivated and stays in its
        // layer's container, which is why one instance is still counted after reopening.
        Assert.True(ui.UI.Close(first, false));
        Assert.False(first.SceneObject.ActiveSelf);
        var again = ui.UI.Open<CountingView>(id);

        Assert.Same(first, again);
        Assert.Equal(1, ui.InstancesIn(EUILayer.Popup));
        Assert.True(again.SceneObject.ActiveInHierarchy);
        Assert.Equal(id, again.Identifier);
        // Both opens reached the same object, so its own counter stands at 2 against a single
        // close.
        Assert.Equal((2, 1), (again.Opened, again.Closed));
        Assert.Equal(new BaseUIView[] { first, first }, opened);
        Assert.Equal(new BaseUIView[] { first }, closed);
    }

    [Fact]
    public void OpeningTwice_OpensASecondInstanceDrawnOverTheFirst_AndQueriesFindTheFirst()
    {
        using var ui = TestGame.Builder().UIManagerOnly().Build();
        var id = ui.Template("Notice", EUILayer.Popup);

        var first = ui.UI.Open(id);
        var second = ui.UI.Open(id);

        Assert.NotSame(first, second);
        Assert.Equal(2, ui.InstancesIn(EUILayer.Popup));
        // A higher sibling index is drawn later, so the newer view covers the older one.
        Assert.True(second.SceneObject.GetSiblingIndex() > first.SceneObject.GetSiblingIndex());
        // Both full-screen images cover this point, so the first hit is the one drawn on top.
        Assert.Same(second, UIHitTest.RaycastAll(new Vector2(540, 960))[0].GetComponent<BaseUIView>());
        // Lookup by identifier answers with the oldest open instance, while the layer's current
        // view is the newest. Callers holding two instances of one identifier get different views
        // from the two queries.
        Assert.True(ui.UI.IsSpecificViewShown(id, out var shown));
        Assert.Same(first, shown);
        Assert.Same(second, ui.UI.GetCurrentViewInLayer(EUILayer.Popup));
        Assert.Equal(new[] { first, second }, ui.UI.GetOpenedViewsWithIdentifier(id));

        // Closing by identifier closes one instance per call, the oldest, and leaves the second
        // open.
        Assert.True(ui.UI.Close(id));
        Assert.Equal(new[] { second }, ui.UI.GetOpenedViewsWithIdentifier(id));
    }

    [Fact]
    public void AViewReopenedFromTheCache_IsDrawnOverTheViewsOpenedSince()
    {
        using var ui = TestGame.Builder().UIManagerOnly().Build();
        var shopId = ui.Template("Shop", EUILayer.Popup);
        var shop = ui.UI.Open(shopId);
        ui.UI.Close(shop);
        var notice = ui.UI.Open(ui.Template("Notice", EUILayer.Popup));

        // The cached shop has the lower sibling index from its first opening. Reopening has to
        // move it to the end of both the drawing order and the layer's opened list, or the notice
        // would still cover it.
        ui.UI.Open(shopId);

        Assert.Same(shop, UIHitTest.RaycastAll(new Vector2(540, 960))[0].GetComponent<BaseUIView>());
        Assert.Equal(new[] { notice, shop }, ui.UI.GetOpenedViewsInLayer(EUILayer.Popup));
    }

    [Fact]
    public void Layers_DrawInOrder_WhateverOrderTheViewsOpenIn()
    {
        using var ui = TestGame.Builder().UIManagerOnly().Build();
        // The views open from the highest layer to the lowest, so an order taken from opening time
        // would fail both checks below.
        var top = ui.UI.Open(ui.Template("Top", EUILayer.AlwaysOnTop));
        var popup = ui.UI.Open(ui.Template("Popup", EUILayer.Popup));
        var menu = ui.UI.Open(ui.Template("Menu", EUILayer.Menu));

        var views = UIHitTest.RaycastAll(new Vector2(540, 960)).Select(g => g.GetComponent<BaseUIView>()).ToList();

        Assert.Equal(new[] { top, popup, menu }, views);
        // The list runs from the lowest layer up, the reverse of the hit test, which starts with
        // what is drawn on top.
        Assert.Equal(new[] { menu, popup, top }, ui.UI.GetAllOpenedViews());
    }

    /// <summary>
    /// Only Background and Menu hold views. Starting at AlwaysOnTop, the search passes the empty
    /// layers and stops at the menu; starting at Background, it never looks up at the menu above.
    /// </summary>
    [Theory]
    [InlineData(EUILayer.AlwaysOnTop, "menu")]
    [InlineData(EUILayer.Menu, "menu")]
    [InlineData(EUILayer.Background, "background")]
    public void GetCurrentView_WalksDownFromTheLayerGiven_ToTheFirstThatHasAView(EUILayer from, string expected)
    {
        using var ui = TestGame.Builder().UIManagerOnly().Build();
        var background = ui.UI.Open(ui.Template("Background", EUILayer.Background));
        var menu = ui.UI.Open(ui.Template("Menu", EUILayer.Menu));

        Assert.Same(expected == "menu" ? menu : background, ui.UI.GetCurrentView(from));
        // The single-layer query does not walk down: an empty layer gives null even though lower
        // layers have views.
        Assert.Null(ui.UI.GetCurrentViewInLayer(EUILayer.AlwaysOnTop));
        Assert.False(ui.UI.IsPopupShown());
    }

    [Fact]
    public void GetCurrentView_WithNothingOpen_IsNone()
    {
        using var ui = TestGame.Builder().UIManagerOnly().Build();
        Assert.Null(ui.UI.GetCurrentView());
    }

    /// <summary>"-x" disables for register x ("-" for none), "+x" enables it, "!" enables by force; then whether input is on.</summary>
    [Theory]
    [InlineData("-a -b +a", false)]
    [InlineData("-a -b +a +b", true)]
    [InlineData("-a -b !", true)]
    [InlineData("-a -a +a", false)]
    [InlineData("-a -a +a +a", true)]
    [InlineData("-a +b", false)]
    [InlineData("-", false)]
    [InlineData("- +", true)]
    [InlineData("-a - +", false)]
    [InlineData("-a ! -b", false)]
    [InlineData("", true)]
    public void InteractRegisters_InputStaysOffWhileAnyoneStillWantsItOff(string script, bool canInteract)
    {
        using var ui = TestGame.Builder().UIManagerOnly().Build();
        // The empty key stands for a step with no letter, so "-" and "+" pass null as the
        // register, which is counted like any other.
        var registers = new Dictionary<string, object> { ["a"] = new(), ["b"] = new(), [""] = null };

        // Disables are counted per register: "-a -a +a" leaves one of a's two in force, and "-a
        // +b" takes away nothing of a's.
        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var who = registers[step.Length > 1 ? step[1..] : ""];
            switch (step[0])
            {
                case '-': ui.UI.DisableInteract(who); break;
                case '+': ui.UI.EnableInteract(who, false); break;
                // A forced enable drops the disables of every register at once, whoever is passed.
                // It does not block later ones: "-a ! -b" ends with input off.
                case '!': ui.UI.EnableInteract(null, true); break;
            }
        }

        Assert.Equal(canInteract, ui.UI.CanInteract);
    }

    [Fact]
    public void WithInteractOff_ButtonsOfEveryView_IgnoreTaps()
    {
        using var ui = TestGame.Builder().UIManagerOnly().Build();
        var view = ui.UI.Open(ui.Template("Menu", EUILayer.Menu));
        // The button sits on the view's own full-screen object, so a tap at this point reaches it.
        var button = view.SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick += () => clicks++;
        var register = new object();

        ui.UI.DisableInteract(register);
        ui.Host.Tap(new Vector2(540, 960));
        ui.UI.EnableInteract(register);
        ui.Host.Tap(new Vector2(540, 960));

        // One click out of two taps shows both that the first was ignored, not queued, and that
        // input came back for the second.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void CloseAllInLayer_ClosesAllButTheIgnored_AndTheClosedOnesReopenFromTheCache()
    {
        using var ui = TestGame.Builder().UIManagerOnly().Build();
        var a = ui.Template("A", EUILayer.Popup);
        var b = ui.Template("B", EUILayer.Popup);
        var menuId = ui.Template("Menu", EUILayer.Menu);
        var menu = ui.UI.Open(menuId);
        var viewA = ui.UI.Open(a);
        var viewB = ui.UI.Open(b);
        // This is a second instance of b, so the ignore list has to match by instance; matching by
        // identifier would keep viewB open too.
        var keep = ui.UI.Open(b);

        ui.UI.CloseAllInLayer(EUILayer.Popup, false, new List<BaseUIView> { keep });

        Assert.Equal(new[] { keep }, ui.UI.GetOpenedViewsInLayer(EUILayer.Popup));
        Assert.Equal(new[] { menu }, ui.UI.GetOpenedViewsInLayer(EUILayer.Menu));
        Assert.Same(viewA, ui.UI.Open(a));
        // An instance of b is already open, yet the closed viewB is taken from the cache instead
        // of a new one being made, so the count below stays at three.
        Assert.Same(viewB, ui.UI.Open(b));
        Assert.Equal(3, ui.InstancesIn(EUILayer.Popup));
    }

    /// <summary>
    /// A null ignore list and an empty one must behave alike.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CloseAllInLayer_WithNoIgnoreList_ClosesThemAll_OldestFirst(bool emptyList)
    {
        using var ui = TestGame.Builder().UIManagerOnly().Build();
        var views = Enumerable.Range(0, 3).Select(i => ui.UI.Open(ui.Template("P" + i, EUILayer.Popup))).ToList();
        var closed = new List<BaseUIView>();
        UIManager.OnClosedView += closed.Add;

        ui.UI.CloseAllInLayer(EUILayer.Popup, false, emptyList ? new List<BaseUIView>() : null);

        // The comparison is ordered, so the closed events have to arrive in the order the views
        // were opened.
        Assert.Equal(views, closed);
        Assert.False(ui.UI.IsPopupShown());
    }

    [Fact]
    public void ClosingWithDestroy_RemovesTheInstance_SoTheNextOpenMakesANewOne()
    {
        using var ui = TestGame.Builder().UIManagerOnly().Build();
        var id = ui.Template("Shop", EUILayer.Popup);
        var first = ui.UI.Open(id);

        ui.UI.Close(first, true);
        // A frame runs before reopening, so the checks see the state after the destruction has
        // been carried out.
        ui.Host.Frame();
        var second = ui.UI.Open(id);

        // The variable still holds a reference; the overloaded == reports a destroyed object as
        // equal to null. Assert.Null would test the reference itself and fail.
        Assert.True(first == null);
        Assert.NotSame(first, second);
        Assert.Equal(1, ui.InstancesIn(EUILayer.Popup));
    }

    [Fact]
    public void ClosingWhatIsNotOpen_ReturnsFalse_AndChangesNothing()
    {
        using var ui = TestGame.Builder().UIManagerOnly().Build();
        var id = ui.Template("Shop", EUILayer.Popup);
        var view = ui.UI.Open<CountingView>(id);
        // This is the one real close. It comes before the subscription, so it shows in view.Closed
        // but not in closedEvents.
        ui.UI.Close(view);
        var closedEvents = 0;
        UIManager.OnClosedView += _ => closedEvents++;

        Assert.False(ui.UI.Close(view));
        Assert.False(ui.UI.Close(id));
        Assert.False(ui.UI.Close(ui.Missing("Never")));
        // The cast picks the overload that takes a view over the one that takes an identifier.
        Assert.False(ui.UI.Close((BaseUIView)null));
        ui.UI.CloseCurrentInLayer(EUILayer.Popup);

        Assert.Equal(0, closedEvents);
        Assert.Equal(1, view.Closed);
        // The failed closes left the cached instance in place, ready to be reopened.
        Assert.Same(view, ui.UI.Open(id));
    }

    [Fact]
    public void DestroyAllViewCanDestroy_TakesOnlyTheMarkedViews_OpenAndCached()
    {
        using var ui = TestGame.Builder().UIManagerOnly().Build();
        var doomedId = ui.Template("Doomed", EUILayer.Popup, canDestroy: true);
        var keptId = ui.Template("Kept", EUILayer.Popup);
        var openDoomed = ui.UI.Open(doomedId);
        // The second open makes a second instance of the same template; closing it leaves one
        // marked view open and one in the cache.
        var cachedDoomed = ui.UI.Open(doomedId);
        ui.UI.Close(cachedDoomed);
        var kept = ui.UI.Open(keptId);

        ui.UI.DestroyAllViewCanDestroy(true, true);
        ui.Host.Frame();

        Assert.True(openDoomed == null && cachedDoomed == null);
        Assert.Equal(new[] { kept }, ui.UI.GetAllOpenedViews());
        // The cache must have forgotten the destroyed instance, or this open would hand back a
        // dead object.
        Assert.NotSame(cachedDoomed, ui.UI.Open(doomedId));
    }

    [Fact]
    public void AMissingTemplate_FailsTheSynchronousOpen_WithAnErrorNamingIt()
    {
        using var ui = TestGame.Builder().UIManagerOnly().Build();
        var id = ui.Missing("Ghost");

        var error = Assert.Throws<InvalidOperationException>(() => ui.UI.Open(id));

        // Backslashes are normalised so that the check does not depend on the path separator used
        // in the message.
        Assert.Contains("UI/" + id, error.Message.Replace('\\', '/'));
        Assert.Empty(ui.UI.GetAllOpenedViews());
    }

    [Fact]
    public void AMissingTemplate_CompletesTheAsynchronousOpenWithNone_AndGivesInputBack()
    {
        using var ui = TestGame.Builder().UIManagerOnly().Build();
        var id = ui.Missing("Ghost");

        var task = ui.UI.OpenAsync(id);
        // Input goes off within the call itself, before any frame has run.
        Assert.False(ui.UI.CanInteract);
        Assert.True(ui.Host.RunUntil(() => task.IsCompleted, 1));

        Assert.Null(task.Result);
        // The failing path has to undo its own disable too, or one missing template would leave
        // the whole UI deaf to input.
        Assert.True(ui.UI.CanInteract);
        Assert.Contains(ui.Logs, e => e.Level == ELogLevel.Error && e.Message.Contains(id));
    }

    [Fact]
    public void OpenAsync_LoadsOnALaterFrame_WithInputOffMeanwhile_ThenOpensTheView()
    {
        using var ui = TestGame.Builder().UIManagerOnly().Build();
        var id = ui.Template("Shop", EUILayer.Popup);
        BaseUIView reported = null;

        var task = ui.UI.OpenAsync(id, v => reported = v);
        // The template is already registered, yet the view is not there at once: completion needs
        // a frame.
        Assert.False(task.IsCompleted);
        Assert.False(ui.UI.CanInteract);
        Assert.True(ui.Host.RunUntil(() => task.IsCompleted, 1));

        Assert.NotNull(task.Result);
        // The callback and the task deliver the same instance.
        Assert.Same(task.Result, reported);
        Assert.True(ui.UI.CanInteract);
        Assert.Same(task.Result, ui.UI.GetCurrentViewInLayer(EUILayer.Popup));
    }

    [Fact]
    public void Open_WithTheWrongViewType_IsAnError()
    {
        using var ui = TestGame.Builder().UIManagerOnly().Build();
        var id = ui.Template("Plain", EUILayer.Menu);
        // The template builds a CountingView, which cannot be cast to SpecialView.
        Assert.Throws<InvalidCastException>(() => ui.UI.Open<SpecialView>(id));
    }

    public sealed class SpecialView : BaseUIView;
}
