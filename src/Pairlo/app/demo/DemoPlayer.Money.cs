using Pairlo.Engine;
using Tessary;
using Tessary.Ads;
using Tessary.IAP;

namespace Pairlo;

// The money path, each step once a run, so that a demo goes through all of it: a coin pack bought in the
// shop before the first level, a trip to the background and back (an app-open advert), a level lost on
// purpose with the development panel's Lose button and its booster taken for an advert, and the doubled
// coins of a win for an advert. A step the scene cannot offer (no shop, no panel, no advert) is let go.
public sealed partial class DemoPlayer
{
    /// <summary>The coin pack the demo buys.</summary>
    public const string DEMO_PACK = GameIAPProducts.COIN_PACK_SMALL;

    /// <summary>Said when the build has no development panel to lose a level with (a Release or player's build).</summary>
    public const string NO_PANEL_MESSAGE = "Demo: this build has no development panel, so the money path skips its lose-on-purpose steps " +
        "(a level lost with the panel's Lose button, and the lose popup's booster taken for an advert)";

    // Real seconds a step waits for a rewarded advert to load before it goes on without one.
    private const float AD_WAIT_SECONDS = 8f;

    private float _adWaitSince = -1;
    private bool _loseAdOver;
    private bool _doubleAdOver;
    private PurchaseRun _purchase;
    private bool _lostOnPurpose;

    /// <summary>True once the demo tried to buy its coin pack (or found no way to).</summary>
    public bool IsPackDone { get; private set; }

    /// <summary>True once the store completed the demo's coin pack.</summary>
    public bool BoughtPack { get; private set; }

    /// <summary>True once the demo sent the game to the background and back.</summary>
    public bool IsBackgroundDone { get; private set; }

    /// <summary>True once the demo lost a level on purpose (or found no panel to do it with).</summary>
    public bool IsLossDone { get; private set; }

    /// <summary>True once the lose popup's booster was taken for an advert.</summary>
    public bool TookLoseAd { get; private set; }

    /// <summary>True once a win's coins were doubled by an advert.</summary>
    public bool TookDoubleAd { get; private set; }

    private void SkipMoneyPath() => IsPackDone = IsBackgroundDone = IsLossDone = _loseAdOver = _doubleAdOver = true;

    /// <summary>The home menu's own steps before play; true while one of them has the demo.</summary>
    private bool TryMoneyAtHome(HomeMenu home)
    {
        if (!IsPackDone)
        {
            IsPackDone = true;
            if (home.SceneObject.GetComponentInChildren<CoinBarUI>() == null || !IAPManager.IsSingletonAlive || !IAPManager.I.IsInitialized())
            {
                Log.Info("Demo: no store to buy a coin pack from");
                return false;
            }
            _purchase = PurchaseRun.Start(DEMO_PACK, bought =>
            {
                BoughtPack = bought;
                Log.Info($"Demo: coin pack {(bought ? "bought" : "not bought")}");
            });
            return true;
        }
        if (!IsBackgroundDone)
        {
            IsBackgroundDone = true;
            Log.Info("Demo: to the background and back");
            World.SendPause(true);
            World.SendPause(false);
            MarkProgress();
            return true;
        }
        return false;
    }

    /// <summary>True while the demo's purchase runs its own steps (the demo keeps its hands off meanwhile).</summary>
    private bool IsPurchaseRunning()
    {
        if (_purchase == null) return false;
        if (!_purchase.IsDone)
        {
            MarkProgress();
            return true;
        }
        EngineObject.Destroy(_purchase.SceneObject);
        _purchase = null;
        return false;
    }

    /// <summary>In the first level, after its first move: the panel's Lose button, pressed as a developer would.</summary>
    private bool TryLoseOnPurpose()
    {
        if (IsLossDone || _plan is null || _plan.Taps < 2 || LevelsWon > 0) return false;
#if PAIRLO_DEVELOPMENT
        if (!UIManager.I.IsSpecificViewShown(Define.UIName.CHEAT_UI, out var view) || view is not CheatUI cheat)
#endif
        {
            IsLossDone = _loseAdOver = true;
            Log.Warning(NO_PANEL_MESSAGE);
            return false;
        }
#if PAIRLO_DEVELOPMENT
        if (!cheat.IsPanelShown)
        {
            cheat.TabButton.Click();
            return true;
        }
        IsLossDone = true;
        _lostOnPurpose = true;
        Log.Info("Demo: losing this level on purpose");
        cheat.LoseButton.Click();
        cheat.TabButton.Click();
        MarkProgress();
        return true;
#endif
    }

    /// <summary>The lose popup: its booster for an advert once, else a retry.</summary>
    private void AnswerLose(LoseLevelPopup lose)
    {
        if (!_loseAdOver && WaitForRewardedAd(ref _loseAdOver))
        {
            if (IsRewardReady() && Press(lose, lose.AdsButton)) TookLoseAd = _loseAdOver = true;
            return;
        }
        Press(lose, lose.RetryButton);
    }

    /// <summary>The win popup: the doubled coins for an advert once, else the plain claim.</summary>
    private void AnswerWin(WinLevelPopup win)
    {
        if (!_doubleAdOver && WaitForRewardedAd(ref _doubleAdOver))
        {
            if (IsRewardReady() && Press(win, win.AdsRewardButton)) TookDoubleAd = _doubleAdOver = true;
            return;
        }
        Press(win, win.NextLevelButton);
    }

    // True while the step should have its rewarded advert: one is ready, or one may still load. A step that
    // waited long enough, or a scene without adverts, gives it up for good (over).
    private bool WaitForRewardedAd(ref bool over)
    {
        if (!AdsManager.IsSingletonAlive || AdsManager.I.AdapterDic.Count == 0)
        {
            over = true;
            return false;
        }
        if (IsRewardReady())
        {
            _adWaitSince = -1;
            return true;
        }
        if (_adWaitSince < 0) _adWaitSince = Time.RealtimeSinceStartup;
        MarkProgress();
        if (Time.RealtimeSinceStartup - _adWaitSince < AD_WAIT_SECONDS) return true;
        Log.Info("Demo: no rewarded advert came; going on without it");
        _adWaitSince = -1;
        over = true;
        return false;
    }

    // Ready, and the screen free again: the network takes a moment after the last advert closed.
    private static bool IsRewardReady() =>
        AdsManager.IsSingletonAlive && AdsManager.I.IsRewardReady() && !AdsManager.I.IsFullscreenAdShowing;
}
