using Pairlo.Tests.Screens.Main;
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.Screens.Popups;

public class NoticePopupTests
{
    [Fact]
    public void ANoticeShowsItsMessageOverTheScreen_AndOKClosesIt()
    {
        using var game = TestGame.Builder().Shell().Build();
        game.StartToQuietHome();
        game.Sounds.Clear();

        var notice = UIManager.I.Open<NoticePopup>(Define.UIName.NOTICE_POPUP);
        notice.Init(Texts.Of(IAPPackageView.STORE_UNAVAILABLE_TEXT));
        game.Wait(0.5);

        Assert.Equal("The store is not available right now.", notice.Text);
        // A notice that is not about an advert doesn't wear the advert's icon.
        Assert.Equal(EIcon.Info, notice.Icon);
        Assert.Equal(Define.UIName.NOTICE_POPUP, game.Top(EUILayer.Popup));
        game.Tap(notice.CloseButton);

        Assert.False(game.IsShown(Define.UIName.NOTICE_POPUP));
        Assert.Equal([Define.SoundName.SFX_BUTTON_CLICK], game.Sounds);
    }
}
