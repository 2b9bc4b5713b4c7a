using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.Harness;

internal sealed partial class TestGame
{
    /// <summary>From start-up to a page of Settings: home, the settings button, then the page's button.</summary>
    public T OpenSettingsPage<T>(Func<SettingPopup, Button> pageButton, string identifier) where T : BaseUIView
    {
        StartToQuietHome();
        Tap(View<HomeMenu>(Define.UIName.HOME_MENU).SettingButton);
        Wait(1);
        Tap(pageButton(View<SettingPopup>(Define.UIName.SETTING_POPUP)));
        // The page takes presses once its open animation is done.
        Wait(1);
        var page = View<T>(identifier);
        Assert.NotNull(page);
        return page;
    }
}
