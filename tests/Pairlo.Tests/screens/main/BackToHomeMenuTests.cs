/*
 * Goes home from a paused level and checks the layers one by one: a single menu, no popups, and
 * the cheat panel according to the build.
 */
using Tessary;

namespace Pairlo.Tests.Screens.Main;

public class BackToHomeMenuTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FromALevelWithAPopupOpen_EverythingClosesAndTheHomeMenuOpens_WithTheCheatPanelOnlyInADevelopmentBuild(bool development)
    {
        using var game = TestGame.Builder().Shell(development: development).Build();
        game.StartToQuietHome();
        var menu = game.PlayFromHome();
        game.Pause();
        // Takes the cheat panel down first, so that seeing it at the end proves that going home
        // opened it again.
        if (development) UIManager.I.CloseAllInLayer(EUILayer.AlwaysOnTop);

        MainManager.I.BackToHomeMenu();

        Assert.Equal(Define.UIName.HOME_MENU, game.Top(EUILayer.Menu));
        Assert.Single(UIManager.I.GetOpenedViewsInLayer(EUILayer.Menu));
        Assert.Empty(UIManager.I.GetOpenedViewsInLayer(EUILayer.Popup));
        game.Wait(0.3);
        Assert.False(UIManager.I.IsPopupShown(), "the closed popups are gone once their close animation ends");
        Assert.Equal(development, game.IsShown(Define.UIName.CHEAT_UI));
        // Closed views wait in the cache for the next level.
        Assert.False(menu.IsDestroyed);
    }
}
