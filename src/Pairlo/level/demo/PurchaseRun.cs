using System.Collections;
using Pairlo.Engine;
using Pairlo.Platform.Store;
using Tessary;
using Tessary.IAP;

namespace Pairlo;

/// <summary>
/// Buys one store product as a player would (<c>--buy</c>, and once in the demo): once the home menu is up it
/// opens the shop, presses the product's buy button, confirms the store's sheet, lets the reward land and
/// closes the shop again. It reports once whether the store completed the purchase.
/// </summary>
public sealed class PurchaseRun : Component
{
    /// <summary>Real seconds any one step may take before the run gives up.</summary>
    public const float STEP_TIMEOUT = 30f;

    /// <summary>Real seconds a player looks at the shop before pressing buy.</summary>
    public const float LOOK_SECONDS = 1.5f;

    private string _productId;
    private Action<bool> _onDone;
    private bool _purchased;

    /// <summary>The product this run buys.</summary>
    public string ProductId => _productId;

    /// <summary>True once the run has reported.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Starts buying <paramref name="productId"/>; <paramref name="onDone"/> hears true once it was bought and its reward shown.</summary>
    public static PurchaseRun Start(string productId, Action<bool> onDone)
    {
        var run = new SceneObject("[PurchaseRun]").AddComponent<PurchaseRun>();
        run._productId = productId;
        run._onDone = onDone;
        run.StartRoutine(run.CRRun());
        return run;
    }

    protected override void OnDestroy()
    {
        IAPManager.OnPurchased -= OnPurchased;
        Finish(false, "the game closed first");
    }

    private IEnumerator CRRun()
    {
        Log.Info($"Purchase run: buying '{_productId}'");
        yield return Until(() => UIManager.IsSingletonAlive && UIManager.I.IsSpecificViewShown(Define.UIName.HOME_MENU, out _) &&
                                 !UIManager.I.IsSpecificViewShown(Define.UIName.LOADING_UI, out _), "the home menu");
        yield return Until(() => IAPManager.IsSingletonAlive && (IAPManager.I.IsInitialized() || IAPManager.I.InitFailure is not null), "the store to start");
        if (IsDone) yield break;
        if (IAPManager.I.InitFailure is { } failure)
        {
            Finish(false, $"the store did not start ({failure})");
            yield break;
        }
        if (IAPManager.I.IsOwned(_productId))
        {
            Finish(false, $"'{_productId}' is owned already");
            yield break;
        }
        // Whatever the home menu offered first (daily reward, tutorial) is put aside, as a player would.
        UIManager.I.CloseAllInLayer(EUILayer.Popup);
        var shop = UIManager.I.Open<ShopPopup>(Define.UIName.SHOP_POPUP);
        yield return new WaitForSecondsRealtime(LOOK_SECONDS);
        var package = shop == null ? null : shop.Packages.FirstOrDefault(p => p.ProductId == _productId);
        if (package == null)
        {
            Finish(false, $"the shop sells no '{_productId}'");
            yield break;
        }
        IAPManager.OnPurchased += OnPurchased;
        package.BuyButton.Click();
        yield return Until(() => DesktopStore.Shared.Showing is { State: EPurchaseSheetState.Confirm } || !IAPManager.I.IsPurchaseInProgress, "the store's sheet");
        if (DesktopStore.Shared.Showing is { State: EPurchaseSheetState.Confirm } sheet) sheet.BuyButton.Click();
        yield return Until(() => !IAPManager.I.IsPurchaseInProgress, "the payment");
        IAPManager.OnPurchased -= OnPurchased;
        if (!_purchased)
        {
            Finish(false, "the store did not complete the purchase");
            yield break;
        }
        yield return Until(() => DesktopStore.Shared.Showing is null, "the store's sheet to close");
        var reward = UIManager.I.GetCurrentViewInLayer(EUILayer.Popup) as RewardPopup;
        if (reward != null)
        {
            yield return Until(() => !reward.IsFlying && reward.ContinueButton.IsActiveAndEnabled, "the reward to show");
            reward.ContinueButton.Click();
            yield return Until(() => !reward.SceneObject.ActiveInHierarchy, "the reward to land");
        }
        if (shop != null && shop.SceneObject.ActiveInHierarchy) shop.BackButton.Click();
        Finish(true, null);
    }

    private void OnPurchased(Product product, string location)
    {
        if (product?.Definition.Id == _productId) _purchased = true;
    }

    // Waits for the condition, giving up (and reporting false) after the step's time-out.
    private IEnumerator Until(Func<bool> condition, string what)
    {
        var start = Time.RealtimeSinceStartup;
        while (!IsDone && !condition())
        {
            if (Time.RealtimeSinceStartup - start > STEP_TIMEOUT)
            {
                Finish(false, $"waited {STEP_TIMEOUT:0} s for {what}");
                yield break;
            }
            yield return null;
        }
    }

    private void Finish(bool bought, string reason)
    {
        if (IsDone) return;
        IsDone = true;
        if (bought) Log.Info($"Purchase run: '{_productId}' bought and its reward landed");
        else Log.Error($"Purchase run: '{_productId}' not bought: {reason}");
        var done = _onDone;
        _onDone = null;
        done?.Invoke(bought);
    }
}
