using Kelvane;
using Pairlo.Engine;

namespace Pairlo.Tests.PublisherSdk.Abtest;

/// <summary>The update popup: the version comparisons, what it offers, its texts and its buttons.</summary>
public sealed class ForceUpdateTests : IDisposable
{
    private readonly string _oldVersion = Application.Version;
    private TestGame _game;

    public void Dispose()
    {
        _game?.Dispose();
        Application.Version = _oldVersion;
    }

    [Theory]
    [InlineData("2.0", "1.9.3", 1)]
    [InlineData("1.10", "1.9", 1)]
    [InlineData("1.9", "1.10", -1)]
    [InlineData("1.2", "1.2.5", 0)]
    [InlineData("1.2.5", "1.2", 0)]
    [InlineData("1.4.0", "1.4.0", 0)]
    [InlineData("abc", "1.0", -1)]
    [InlineData("1.0", "abc", -1)]
    [InlineData("", "1.0", -1)]
    [InlineData("2.x", "1.0", 1)]
    [InlineData("1.x", "1.0", -1)]
    [InlineData("1.0", "1.0-beta", -1)]
    [InlineData("99999999999", "1", -1)]
    public void CompareVersion_DecidesOnTheFirstUnequalIntegerPart(string a, string b, int expected) =>
        Assert.Equal(expected, CorePopupForceUpdate.CompareVersion(a, b));

    [Theory]
    [InlineData("2.0", "", "1.9.3", EForceUpdate.UpdateOnly)]
    [InlineData("", "1.10", "1.9", EForceUpdate.UpdateOrCancel)]
    [InlineData("2.0", "3.0", "1.0", EForceUpdate.UpdateOnly)]
    [InlineData("1.0", "1.10", "1.9", EForceUpdate.UpdateOrCancel)]
    [InlineData("abc", "", "1.0", EForceUpdate.None)]
    [InlineData("1.9", "1.9", "1.9", EForceUpdate.None)]
    [InlineData("", "", "1.0", EForceUpdate.None)]
    public void Decide_UpdateOnlyBelowTheLowest_WithCancelBelowTheTarget(string min, string target, string app, EForceUpdate expected) =>
        Assert.Equal(expected, CorePopupForceUpdate.Decide(min, target, app));

    private static string Answer(string min = "", string target = "", string url = "") => $$"""
        {"runningABTesting":"","configs":[
          {"name":"f_core_popupUpdate_minVersion_android","value":"{{min}}","abTesting":false},
          {"name":"f_core_popupUpdate_targetVersion_android","value":"{{target}}","abTesting":false},
          {"name":"f_core_popupUpdate_url_store_android","value":"{{url}}","abTesting":false}]}
        """;

    private KelvanePopupForceUpdate StartWith(string answer, string version = "1.9.3", string language = "English")
    {
        Application.Version = version;
        _game = TestGame.Builder().Kelvane(start: false, storedAnswer: answer).Build();
        Application.SystemLanguage = language;
        _game.Start();
        _game.Frame();
        return CorePopupForceUpdate.Showing;
    }

    [Fact]
    public void BelowTheLowestVersion_OnlyUpdate_WhichOpensThisAppsStorePage_AndThePopupStays()
    {
        var popup = StartWith(Answer(min: "2.0"));

        Assert.NotNull(popup);
        Assert.False(popup.CanCancel);
        Assert.True(popup.groupOk.ActiveInHierarchy);
        _game.Tap(popup.UpdateOnlyButton);
        _game.Frame();

        Assert.Equal(["market://details?id=com.tessary.pairlo"], _game.OpenedUrls);
        Assert.NotNull(CorePopupForceUpdate.Showing);
    }

    [Fact]
    public void BelowTheTarget_CancelHidesThePopup()
    {
        var popup = StartWith(Answer(target: "1.10"), version: "1.9");

        Assert.True(popup.CanCancel);
        _game.Tap(popup.CancelButton);
        _game.Frame();

        Assert.Null(CorePopupForceUpdate.Showing);
        Assert.Empty(_game.OpenedUrls);
    }

    // The pad's or the keys' moves go round the buttons shown and the tap presses one; back cancels only an
    // update that may wait; the game under the popup hears none of it.
    [Theory]
    [InlineData(true, EPadButton.DpadRight)]
    [InlineData(false, EPadButton.DpadDown)]
    public void With_the_pad_or_the_keys_the_popup_is_answered_and_the_game_under_it_hears_nothing(bool canCancel, EPadButton next)
    {
        var popup = StartWith(canCancel ? Answer(target: "1.10") : Answer(min: "2.0"), version: "1.9");
        Assert.True(SystemSheets.Open > 0, "the game's actions go on under the popup");

        _game.Press(next);
        Assert.Same(canCancel ? popup.CancelButton : popup.UpdateOnlyButton, popup.Focus.Focused);
        _game.Press(EKey.Right);
        Assert.Same(canCancel ? popup.UpdateButton : popup.UpdateOnlyButton, popup.Focus.Focused);
        _game.Press(EPadButton.B);
        _game.Frame();
        Assert.Equal(!canCancel, CorePopupForceUpdate.Showing is not null);
        if (!canCancel)
        {
            _game.Press(EPadButton.A);
            Assert.Equal(["market://details?id=com.tessary.pairlo"], _game.OpenedUrls);
        }
        Assert.Equal(canCancel ? 0 : 1, SystemSheets.Open);
    }

    [Theory]
    [InlineData(false, null)]
    [InlineData(true, "https://store.example.com/ios/pairlo")]
    public void ThePlatformTheGameNames_PicksWhichVersionsAndStoreLinkApply(bool ios, string opened)
    {
        KelvaneDevice.IsIOS = ios;
        var popup = StartWith($$"""
            {"runningABTesting":"","configs":[
              {"name":"f_core_popupUpdate_minVersion_ios","value":"2.0","abTesting":false},
              {"name":"f_core_popupUpdate_url_store_ios","value":"https://store.example.com/ios/pairlo","abTesting":false}]}
            """);

        Assert.Equal(ios, popup != null);
        if (popup is null) return;
        _game.Tap(popup.UpdateOnlyButton);
        Assert.Equal([opened], _game.OpenedUrls);
    }

    [Theory]
    [InlineData("abc", "")]
    [InlineData("", "")]
    [InlineData("1.9.3", "1.9")]
    public void UpToDate_OrUnreadableVersions_ShowNothing(string min, string target) =>
        Assert.Null(StartWith(Answer(min, target)));

    [Theory]
    [InlineData("French", "Nouvelle version", "Mettre à jour", "Plus tard")]
    [InlineData("Klingon", "New version", "Update", "Later")]
    [InlineData("french", "New version", "Update", "Later")]
    public void Texts_FollowTheSystemLanguage_OrStayTheTemplates(string language, string title, string update, string cancel)
    {
        var popup = StartWith(Answer(target: "2.0"), language: language);

        Assert.Equal(title, popup.textTitle.Text);
        Assert.Equal(update, popup.textUpdate.Text);
        Assert.Equal(update, popup.textUpdate1.Text);
        Assert.Equal(cancel, popup.textCancel.Text);
    }

    [Fact]
    public void AChangeOfTheGamesLanguage_PutsThatLanguagesRowInPlace_AtOnce()
    {
        var popup = StartWith(Answer(target: "2.0"));
        Assert.Equal("New version", popup.textTitle.Text);

        Tessary.Languages.Apply("vi");
        try
        {
            Assert.Equal("Phiên bản mới", popup.textTitle.Text);
            Assert.Equal("Cập nhật", popup.textUpdate.Text);
            Assert.Equal("Để sau", popup.textCancel.Text);
            Assert.Contains(popup.SceneObject.GetComponentsInChildren<Label>(), l => l.Text.StartsWith("Đã có phiên bản mới", StringComparison.Ordinal));
        }
        finally
        {
            Tessary.Languages.Apply("en");
        }
    }

    [Theory]
    [InlineData("https://store.example.com/app/pairlo", true)]
    [InlineData("market://details?id=com.other.game", true)]
    [InlineData("http://store.example.com/app", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("https://store.example.com/a b", false)]
    [InlineData("https://store.example.com/a\" --new-window", false)]
    [InlineData("intent://details#Intent;end", false)]
    [InlineData("https://user:pw@store.example.com/", false)]
    public void ConfiguredStoreLink_IsOpenedOnlyInTheSafeForm_AsOneArgument(string url, bool opened)
    {
        var popup = StartWith(Answer(min: "9", url: url.Replace("\"", "\\\"")));

        _game.Tap(popup.UpdateOnlyButton);

        Assert.Equal(opened ? [url] : [], _game.OpenedUrls);
        if (!opened) Assert.Contains(_game.Errors, e => e.Contains("Store link refused"));
    }
}
