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
        using var ui = new UIFixture();
        var id = ui.Template("Shop", EUILayer.Popup);
        var opened = new List<BaseUIView>();
        var closed = new List<BaseUIView>();
        UIManager.OnOpenedView += opened.Add;
        UIManager.OnClosedView += closed.Add;

        var first = ui.Manager.Open<CountingView>(id);
        Assert.True(ui.Manager.Close(first, false));
        Assert.False(first.SceneObject.ActiveSelf);
        var again = ui.Manager.Open<CountingView>(id);

        Assert.Same(first, again);
        Assert.Equal(1, ui.InstancesIn(EUILayer.Popup));
        Assert.True(again.SceneObject.ActiveInHierarchy);
        Assert.Equal(id, again.Identifier);
        Assert.Equal((2, 1), (again.Opened, again.Closed));
        Assert.Equal(new BaseUIView[] { first, first }, opened);
        Assert.Equal(new BaseUIView[] { first }, closed);
    }

    [Fact]
    public void OpeningTwice_OpensASecondInstanceDrawnOverTheFirst_AndQueriesFindTheFirst()
    {
        using var ui = new UIFixture();
        var id = ui.Template("Notice", EUILayer.Popup);

        var first = ui.Manager.Open(id);
        var second = ui.Manager.Open(id);

        Assert.NotSame(first, second);
        Assert.Equal(2, ui.InstancesIn(EUILayer.Popup));
        Assert.True(second.SceneObject.GetSiblingIndex() > first.SceneObject.GetSiblingIndex());
        Assert.Same(second, UIHitTest.RaycastAll(new Vector2(540, 960))[0].GetComponent<BaseUIView>());
        Assert.True(ui.Manager.IsSpecificViewShown(id, out var shown));
        Assert.Same(first, shown);
        Assert.Same(second, ui.Manager.GetCurrentViewInLayer(EUILayer.Popup));
        Assert.Equal(new[] { first, second }, ui.Manager.GetOpenedViewsWithIdentifier(id));

        Assert.True(ui.Manager.Close(id));
        Assert.Equal(new[] { second }, ui.Manager.GetOpenedViewsWithIdentifier(id));
    }

    [Fact]
    public void AViewReopenedFromTheCache_IsDrawnOverTheViewsOpenedSince()
    {
        using var ui = new UIFixture();
        var shopId = ui.Template("Shop", EUILayer.Popup);
        var shop = ui.Manager.Open(shopId);
        ui.Manager.Close(shop);
        var notice = ui.Manager.Open(ui.Template("Notice", EUILayer.Popup));

        ui.Manager.Open(shopId);

        Assert.Same(shop, UIHitTest.RaycastAll(new Vector2(540, 960))[0].GetComponent<BaseUIView>());
        Assert.Equal(new[] { notice, shop }, ui.Manager.GetOpenedViewsInLayer(EUILayer.Popup));
    }

    [Fact]
    public void Layers_DrawInOrder_WhateverOrderTheViewsOpenIn()
    {
        using var ui = new UIFixture();
        var top = ui.Manager.Open(ui.Template("Top", EUILayer.AlwaysOnTop));
        var popup = ui.Manager.Open(ui.Template("Popup", EUILayer.Popup));
        var menu = ui.Manager.Open(ui.Template("Menu", EUILayer.Menu));

        var views = UIHitTest.RaycastAll(new Vector2(540, 960)).Select(g => g.GetComponent<BaseUIView>()).ToList();

        Assert.Equal(new[] { top, popup, menu }, views);
        Assert.Equal(new[] { menu, popup, top }, ui.Manager.GetAllOpenedViews());
    }

    [Theory]
    [InlineData(EUILayer.AlwaysOnTop, "menu")]
    [InlineData(EUILayer.Menu, "menu")]
    [InlineData(EUILayer.Background, "background")]
    public void GetCurrentView_WalksDownFromTheLayerGiven_ToTheFirstThatHasAView(EUILayer from, string expected)
    {
        using var ui = new UIFixture();
        var background = ui.Manager.Open(ui.Template("Background", EUILayer.Background));
        var menu = ui.Manager.Open(ui.Template("Menu", EUILayer.Menu));

        Assert.Same(expected == "menu" ? menu : background, ui.Manager.GetCurrentView(from));
        Assert.Null(ui.Manager.GetCurrentViewInLayer(EUILayer.AlwaysOnTop));
        Assert.False(ui.Manager.IsPopupShown());
    }

    [Fact]
    public void GetCurrentView_WithNothingOpen_IsNone()
    {
        using var ui = new UIFixture();
        Assert.Null(ui.Manager.GetCurrentView());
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
        using var ui = new UIFixture();
        var registers = new Dictionary<string, object> { ["a"] = new(), ["b"] = new(), [""] = null };

        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var who = registers[step.Length > 1 ? step[1..] : ""];
            switch (step[0])
            {
                case '-': ui.Manager.DisableInteract(who); break;
                case '+': ui.Manager.EnableInteract(who, false); break;
                case '!': ui.Manager.EnableInteract(null, true); break;
            }
        }

        Assert.Equal(canInteract, ui.Manager.CanInteract);
    }

    [Fact]
    public void WithInteractOff_ButtonsOfEveryView_IgnoreTaps()
    {
        using var ui = new UIFixture();
        var view = ui.Manager.Open(ui.Template("Menu", EUILayer.Menu));
        var button = view.SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick += () => clicks++;
        var register = new object();

        ui.Manager.DisableInteract(register);
        ui.Host.Tap(new Vector2(540, 960));
        ui.Manager.EnableInteract(register);
        ui.Host.Tap(new Vector2(540, 960));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void CloseAllInLayer_ClosesAllButTheIgnored_AndTheClosedOnesReopenFromTheCache()
    {
        using var ui = new UIFixture();
        var a = ui.Template("A", EUILayer.Popup);
        var b = ui.Template("B", EUILayer.Popup);
        var menuId = ui.Template("Menu", EUILayer.Menu);
        var menu = ui.Manager.Open(menuId);
        var viewA = ui.Manager.Open(a);
        var viewB = ui.Manager.Open(b);
        var keep = ui.Manager.Open(b);

        ui.Manager.CloseAllInLayer(EUILayer.Popup, false, new List<BaseUIView> { keep });

        Assert.Equal(new[] { keep }, ui.Manager.GetOpenedViewsInLayer(EUILayer.Popup));
        Assert.Equal(new[] { menu }, ui.Manager.GetOpenedViewsInLayer(EUILayer.Menu));
        Assert.Same(viewA, ui.Manager.Open(a));
        Assert.Same(viewB, ui.Manager.Open(b));
        Assert.Equal(3, ui.InstancesIn(EUILayer.Popup));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CloseAllInLayer_WithNoIgnoreList_ClosesThemAll_OldestFirst(bool emptyList)
    {
        using var ui = new UIFixture();
        var views = Enumerable.Range(0, 3).Select(i => ui.Manager.Open(ui.Template("P" + i, EUILayer.Popup))).ToList();
        var closed = new List<BaseUIView>();
        UIManager.OnClosedView += closed.Add;

        ui.Manager.CloseAllInLayer(EUILayer.Popup, false, emptyList ? new List<BaseUIView>() : null);

        Assert.Equal(views, closed);
        Assert.False(ui.Manager.IsPopupShown());
    }

    [Fact]
    public void ClosingWithDestroy_RemovesTheInstance_SoTheNextOpenMakesANewOne()
    {
        using var ui = new UIFixture();
        var id = ui.Template("Shop", EUILayer.Popup);
        var first = ui.Manager.Open(id);

        ui.Manager.Close(first, true);
        ui.Host.Frame();
        var second = ui.Manager.Open(id);

        Assert.True(first == null);
        Assert.NotSame(first, second);
        Assert.Equal(1, ui.InstancesIn(EUILayer.Popup));
    }

    [Fact]
    public void ClosingWhatIsNotOpen_ReturnsFalse_AndChangesNothing()
    {
        using var ui = new UIFixture();
        var id = ui.Template("Shop", EUILayer.Popup);
        var view = ui.Manager.Open<CountingView>(id);
        ui.Manager.Close(view);
        var closedEvents = 0;
        UIManager.OnClosedView += _ => closedEvents++;

        Assert.False(ui.Manager.Close(view));
        Assert.False(ui.Manager.Close(id));
        Assert.False(ui.Manager.Close(ui.Missing("Never")));
        Assert.False(ui.Manager.Close((BaseUIView)null));
        ui.Manager.CloseCurrentInLayer(EUILayer.Popup);

        Assert.Equal(0, closedEvents);
        Assert.Equal(1, view.Closed);
        Assert.Same(view, ui.Manager.Open(id));
    }

    [Fact]
    public void DestroyAllViewCanDestroy_TakesOnlyTheMarkedViews_OpenAndCached()
    {
        using var ui = new UIFixture();
        var doomedId = ui.Template("Doomed", EUILayer.Popup, canDestroy: true);
        var keptId = ui.Template("Kept", EUILayer.Popup);
        var openDoomed = ui.Manager.Open(doomedId);
        var cachedDoomed = ui.Manager.Open(doomedId);
        ui.Manager.Close(cachedDoomed);
        var kept = ui.Manager.Open(keptId);

        ui.Manager.DestroyAllViewCanDestroy(true, true);
        ui.Host.Frame();

        Assert.True(openDoomed == null && cachedDoomed == null);
        Assert.Equal(new[] { kept }, ui.Manager.GetAllOpenedViews());
        Assert.NotSame(cachedDoomed, ui.Manager.Open(doomedId));
    }

    [Fact]
    public void AMissingTemplate_FailsTheSynchronousOpen_WithAnErrorNamingIt()
    {
        using var ui = new UIFixture();
        var id = ui.Missing("Ghost");

        var error = Assert.Throws<InvalidOperationException>(() => ui.Manager.Open(id));

        Assert.Contains("UI/" + id, error.Message.Replace('\\', '/'));
        Assert.Empty(ui.Manager.GetAllOpenedViews());
    }

    [Fact]
    public void AMissingTemplate_CompletesTheAsynchronousOpenWithNone_AndGivesInputBack()
    {
        using var ui = new UIFixture();
        var id = ui.Missing("Ghost");

        var task = ui.Manager.OpenAsync(id);
        Assert.False(ui.Manager.CanInteract);
        Assert.True(ui.Host.RunUntil(() => task.IsCompleted, 1));

        Assert.Null(task.Result);
        Assert.True(ui.Manager.CanInteract);
        Assert.Contains(ui.Game.Logs, e => e.Level == ELogLevel.Error && e.Message.Contains(id));
    }

    [Fact]
    public void OpenAsync_LoadsOnALaterFrame_WithInputOffMeanwhile_ThenOpensTheView()
    {
        using var ui = new UIFixture();
        var id = ui.Template("Shop", EUILayer.Popup);
        BaseUIView reported = null;

        var task = ui.Manager.OpenAsync(id, v => reported = v);
        Assert.False(task.IsCompleted);
        Assert.False(ui.Manager.CanInteract);
        Assert.True(ui.Host.RunUntil(() => task.IsCompleted, 1));

        Assert.NotNull(task.Result);
        Assert.Same(task.Result, reported);
        Assert.True(ui.Manager.CanInteract);
        Assert.Same(task.Result, ui.Manager.GetCurrentViewInLayer(EUILayer.Popup));
    }

    [Fact]
    public void Open_WithTheWrongViewType_IsAnError()
    {
        using var ui = new UIFixture();
        var id = ui.Template("Plain", EUILayer.Menu);
        Assert.Throws<InvalidCastException>(() => ui.Manager.Open<SpecialView>(id));
    }

    public sealed class SpecialView : BaseUIView;
}
