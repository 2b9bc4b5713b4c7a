using Pairlo.Engine;
using Pairlo.Tests.Screens.Main;
using Tessary;

namespace Pairlo.Tests.Screens.Popups;

/// <summary>The language picker of Settings, in the whole game.</summary>
public class LanguagePopupTests
{
    [Fact]
    public void ChoosingALanguage_ShowsEveryScreenInItAtOnce_AndKeepsItForTheNextRun()
    {
        using var game = TestGame.Builder().Shell().Build();
        game.StartToQuietHome();
        var home = game.View<HomeMenu>(Define.UIName.HOME_MENU);
        game.Tap(home.SettingButton);
        game.Wait(1);
        var settings = game.View<SettingPopup>(Define.UIName.SETTING_POPUP);
        Assert.Equal("English", UIKit.ButtonLabel(settings.LanguageButton).Text);

        game.Tap(settings.LanguageButton);
        game.Wait(1);
        var picker = game.View<LanguagePopup>(LanguagePopup.ID);
        Assert.NotNull(picker);
        game.Tap(picker.ButtonOf("de"));
        game.Frame();

        // The picker, Settings behind it and the home screen behind that, all at once.
        Assert.Equal("Sprache", Title(picker));
        Assert.Equal("Einstellungen", Title(settings));
        Assert.Equal("Deutsch", UIKit.ButtonLabel(settings.LanguageButton).Text);
        Assert.Contains(home.SceneObject.GetComponentsInChildren<Label>(), l => l.Text == "Spielen");
        Assert.Equal("German", Application.SystemLanguage);
        Assert.Equal("de", Application.Settings.GetString(Languages.SETTINGS_KEY));

        game.Tap(picker.ButtonOf("ja"));
        game.Frame();
        Assert.Equal("言語", Title(picker));
        Assert.Contains(home.SceneObject.GetComponentsInChildren<Label>(), l => l.Text == "プレイ");

        game.Restart();
        Assert.Equal("ja", Languages.StartLanguage(null, _ => "de_DE.UTF-8"));
        Assert.Empty(game.Errors);
    }

    private static string Title(Component popup) =>
        popup.SceneObject.GetComponentsInChildren<Label>().First(l => l.Name == "Title" && l.SceneObject.Parent.Name == "TitleRibbon").Text;
}
