/*
 * Reads the coin bar frame by frame from the win popup through the reward popup; the shown number
 * may never drop and has to end at 250, the 200 set at the start plus 50.
 */
using Tessary;

namespace Pairlo.Tests.E2E;

/// <summary>The coin count a player watches through a win and its reward.</summary>
public class CoinCounterTests
{
    [Fact]
    public void FromTheWinThroughNextAndContinue_TheShownCoinsNeverCountBackwards()
    {
        using var game = TestGame.Builder().AroundLevel().Build();
        game.SetCoins(200);
        var win = game.WinTheLevel();
        var seen = new List<int>();
        void Note()
        {
            // A frame with no active coin bar, or with text that is not a whole number, adds
            // nothing to the list.
            var bar = UIManager.I.GetCurrentViewInLayer(EUILayer.Popup)?.SceneObject.GetComponentsInChildren<CoinBarUI>().FirstOrDefault(b => b.IsActiveAndEnabled);
            if (bar is not null && int.TryParse(bar.AmountText.Replace(",", ""), out var shown)) seen.Add(shown);
        }
        Note();
        game.Tap(win.NextLevelButton);
        // && binds before ||: ten frames run in any case, which gives the reward popup time to
        // open, then up to 240 while it is shown.
        for (var i = 0; i < 240 && game.IsShown(Define.UIName.REWARD_POPUP) || i < 10; i++)
        {
            game.Frame();
            Note();
            if (i == 120 && game.View<RewardPopup>(Define.UIName.REWARD_POPUP) is { } reward) game.Tap(reward.ContinueButton);
        }
        Assert.NotEmpty(seen);
        for (var i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1], $"the count went {seen[i - 1]} → {seen[i]}: {string.Join(" ", seen.Distinct())}");
        Assert.Equal(250, seen[^1]);
    }
}
