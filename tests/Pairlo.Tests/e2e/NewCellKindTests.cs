/*
 * Checks that a level introduces each unfamiliar cell or target kind on its own card before the
 * target intro, and that a kind once explained stays explained. Both tests build small levels in
 * the test host, call Forget to wipe the per-kind settings keys, then start play and step time so
 * the cards come up one by one. Forget has to run before PlayLevel, because those keys decide
 * which cards a level still owes.
 */
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.E2E;

public class NewCellKindTests
{
    private const string NUMBERS = "3-7-3-7-3-7-3-7-5 1-2-1-2-4-2-1-2-1";

    private static void Forget()
    {
        foreach (var kind in Enum.GetValues<ENewCellKind>()) Application.Settings.DeleteKey(NewCellKinds.KEY_PREFIX + kind);
    }

    [Fact]
    public void ALevelWithNewKinds_ExplainsEachOnceOnItsOwnCard_BeforeTheTargetIntro_AndNeverAgain()
    {
        using var game = TestGame.LevelPlay(
            TestGame.Level(1, NUMBERS, "GrassCell-1;MatchNumber5-2", "0-2-1-0-0-0-0-0-0 0-0-0-0-0-0-0-0-0"),
            TestGame.Level(2, NUMBERS, "GrassCell-1", "0-1-0-0-0-0-0-0-0 0-0-0-0-0-0-0-0-0"));
        Forget();

        game.Game.PlayLevel(1);
        var seen = new List<ENewCellKind>();
        // Three cards are expected, so the fourth pass is there to record a surplus card and fail
        // the comparison below.
        for (var card = 0; card < 4; card++)
        {
            game.Host.Advance(1);
            var popup = game.View<NewCellKindPopup>(Define.UIName.NEW_CELL_KIND_POPUP);
            if (popup is null) break;
            Assert.False(game.IsShown(Define.UIName.LEVEL_TARGET_POPUP), "the intro waits for the cards");
            seen.Add(popup.Kind);
            game.Host.Tap(Centre(popup.OkButton));
        }

        Assert.Equal([ENewCellKind.Ice, ENewCellKind.Grass, ENewCellKind.DigitTarget], seen);
        Assert.True(game.Host.RunUntil(() => game.IsShown(Define.UIName.LEVEL_TARGET_POPUP), 1), "the intro follows the cards");
        Assert.True(game.Host.RunUntil(() => !game.IsShown(Define.UIName.LEVEL_TARGET_POPUP), 5));
        // A fresh store reads the file again, which proves the marks reached the disk and not just
        // the memory of the running game.
        Assert.All(Enum.GetValues<ENewCellKind>(), k =>
            Assert.Equal("1", new SettingsStore(Path.Combine(Application.PersistentDataPath, SettingsStore.FILE_NAME)).GetString(NewCellKinds.KEY_PREFIX + k)));

        // Level 2 holds only a grass cell and a grass target, already explained by level 1, so a
        // card here would be a repeat.
        game.Play(2);
        Assert.DoesNotContain(Define.UIName.NEW_CELL_KIND_POPUP, UIManager.I.GetAllOpenedViews().Select(v => v.Identifier));
    }

    [Fact]
    public void ALevelThatLeavesBeforeItsCardsAreDone_ForgetsTheRest_AndTheyComeNextTime()
    {
        using var game = TestGame.LevelPlay(TestGame.Level(1, NUMBERS, "GrassCell-1", "0-2-1-0-0-0-0-0-0 0-0-0-0-0-0-0-0-0"));
        Forget();

        game.Game.PlayLevel(1);
        game.Host.Advance(1);
        Assert.Equal(ENewCellKind.Ice, game.View<NewCellKindPopup>(Define.UIName.NEW_CELL_KIND_POPUP).Kind);
        // Ice is on screen and Grass still waits in the queue, so leaving now must drop Grass
        // without marking it as seen.
        UIManager.I.CloseAllInLayer(EUILayer.Popup);
        UIManager.I.CloseAllInLayer(EUILayer.Menu);
        game.Host.Advance(1);

        Assert.False(UIManager.I.IsPopupShown());
        Assert.Empty(UIManager.I.QueuedPopups);
        Assert.True(NewCellKinds.IsSeen(ENewCellKind.Ice));
        Assert.False(NewCellKinds.IsSeen(ENewCellKind.Grass));

        game.Game.PlayLevel(1);
        game.Host.Advance(1);
        Assert.Equal(ENewCellKind.Grass, game.View<NewCellKindPopup>(Define.UIName.NEW_CELL_KIND_POPUP).Kind);
    }

    private static System.Numerics.Vector2 Centre(Component c)
    {
        var r = c.SceneObject.GetComponent<RectTransform>().ScreenRect;
        return new System.Numerics.Vector2(r.x + r.width / 2, r.y + r.height / 2);
    }
}
