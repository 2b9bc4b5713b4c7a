/*
 * Builds a game whose scene is opened on one named view, lets it run briefly, then reads the
 * view's labels and the managers behind it. Managers and views are reached through static
 * instances, so each game is disposed before the next one is built.
 */
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.App;

/// <summary>Each view opened on its own (--view) shows its moment with sample data, and logs no error.</summary>
public class ViewSampleTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose it. Advancing first gives a view that
    /// would close itself the time to do so, which IsShown then reveals.
    /// </summary>
    private static TestGame Open(string view)
    {
        var game = TestGame.Builder().Then(g => GameScene.Build(g.World, [view])).Build();
        game.Host.Advance(1);
        return game;
    }

    // Every label of the view, as shown.
    private static List<string> Texts(TestGame game, string view) =>
        UIManager.I.GetOpenedViewsWithIdentifier(view).SelectMany(v => v.SceneObject.GetComponentsInChildren<Label>())
            .Where(l => l.IsActiveAndEnabled).Select(l => l.Text).ToList();

    [Theory]
    [InlineData(Define.UIName.PAUSE_POPUP)]
    [InlineData(Define.UIName.DAILY_REWARD_POPUP)]
    [InlineData(Define.UIName.REWARD_POPUP)]
    [InlineData(Define.UIName.X2_REWARD_POPUP)]
    [InlineData(Define.UIName.SHOP_POPUP)]
    public void APopupOpenedAlone_StaysAndShowsSampleData_NotZeroesOrDashes(string view)
    {
        using var game = Open(view);
        Assert.True(game.IsShown(view), $"{view} closed itself");
        var texts = Texts(game, view);
        // These two compare whole labels, so "x50" passes although it ends in a zero; only a label
        // that is exactly "x0" or "-" fails.
        Assert.DoesNotContain("x0", texts);
        Assert.DoesNotContain("-", texts);
        Assert.DoesNotContain(texts, t => t.EndsWith('$'));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void TheDailyReward_ShowsItsDayCards_AndTheStagedSecondDayClaimsNothingTwice()
    {
        // The block ends this game before the staged one starts, as both use the same
        // DailyRewardManager.I.
        using (var game = Open(Define.UIName.DAILY_REWARD_POPUP))
        {
            var popup = game.View<DailyRewardPopup>(Define.UIName.DAILY_REWARD_POPUP);
            Assert.All(popup.Items, item => Assert.True(item.SceneObject.ActiveInHierarchy));
            Assert.Contains("x50", Texts(game, Define.UIName.DAILY_REWARD_POPUP));
        }
        using (var staged = Open(ResultScenes.DAILY_REWARD))
        {
            Assert.True(staged.IsShown(Define.UIName.DAILY_REWARD_POPUP));
            // The staged scene leaves day 2 as the last one claimed, so day 3 is the next that can
            // be claimed.
            Assert.Equal(2, DailyRewardManager.I.LastClaimDay);
            Assert.True(DailyRewardManager.I.CanClaimNow(3));
            Assert.Empty(staged.Errors);
        }
    }

    [Fact]
    public void TheFlyAnimation_OpenedAlone_ShowsPointsOnTheirWay()
    {
        // Built without Open, whose longer advance would go past the 0.3 this test looks at.
        using var game = TestGame.Builder().Then(g => GameScene.Build(g.World, [Define.UIName.FLY_ANIMATION_POPUP])).Build();
        game.Host.Advance(0.3);
        var fly = game.View<FlyAnimationPopup>(Define.UIName.FLY_ANIMATION_POPUP);
        Assert.Equal("+18", fly?.Text);
    }
}
