using System.Collections;
using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// Shows what was just granted, one reward large or several in a row, and on Continue flies each of them to
/// its counter (coins to the coin bar, boosters to the booster bar). Input stays off until every flight has
/// landed; then the opener's callback runs (the next attempt starts) and the popup closes. It grants nothing
/// itself: the rewards were granted before it opened, or its opener grants them in the callback.
/// </summary>
public partial class RewardPopup : BackdropPopup
{
    [SerializeField] protected Func<SceneObject, RewardItemView> _pfRewardItemView;
    [SerializeField] protected RewardItemView _singleRewardItemView;
    [SerializeField] protected SceneObject _goSingleReward;
    [SerializeField] protected SceneObject _goMultipleReward;
    [SerializeField] protected Button _btnContinue;
    [SerializeField] protected CoinBarUI _coinBar;

    protected readonly List<RewardData> _rewards = new();
    protected Action _callback;

    private readonly List<RewardItemView> _multipleItems = new();
    private readonly Dictionary<FlyAnimationPopup, int> _flying = new();
    private Routine _flyRoutine;

    /// <summary>The rewards shown, in order.</summary>
    public IReadOnlyList<RewardData> Rewards => _rewards;

    public bool IsSingleShown => _goSingleReward.ActiveSelf;

    public bool IsMultipleShown => _goMultipleReward.ActiveSelf;

    public RewardItemView SingleItem => _singleRewardItemView;

    /// <summary>The items of the several-rewards row, in order.</summary>
    public IReadOnlyList<RewardItemView> MultipleItems => _multipleItems;

    public Button ContinueButton => _btnContinue;

    public override Button DefaultButton => _btnContinue;

    /// <summary>Back goes on as the default does (never through an advert).</summary>
    public override void HandleOnKeyBack() => DefaultButton?.Click();

    /// <summary>True from the start of the flights until the popup closes.</summary>
    public bool IsFlying => _flyRoutine is not null;

    public override void OnClose()
    {
        base.OnClose();
        // Closed from outside mid-flight (the way home): the routine stops with the popup, so the lock goes here.
        if (_flyRoutine is not null) ReleaseInput();
    }

    /// <summary>One reward: the large layout shows it; <paramref name="callback"/> runs once it has flown.</summary>
    public void Init(RewardData reward, Action callback)
    {
        _goSingleReward.SetActive(true);
        _goMultipleReward.SetActive(false);
        _singleRewardItemView.Init(reward);
        _rewards.Clear();
        _rewards.Add(reward);
        _callback = callback;
    }

    /// <summary>Several rewards, one item each in a row; <paramref name="callback"/> runs once they have flown.</summary>
    public void Init(IEnumerable<RewardData> rewards, Action callback)
    {
        _goSingleReward.SetActive(false);
        _goMultipleReward.SetActive(true);
        _rewards.Clear();
        if (rewards is not null) _rewards.AddRange(rewards);
        foreach (var child in _goMultipleReward.Children.ToList())
        {
            child.SetActive(false);
            EngineObject.Destroy(child);
        }
        _multipleItems.Clear();
        foreach (var reward in _rewards)
        {
            var item = _pfRewardItemView(_goMultipleReward);
            item.Init(reward);
            _multipleItems.Add(item);
        }
        LayOutRow(_multipleItems, _goMultipleReward.GetComponent<RectTransform>().SizeDelta.X);
        _callback = callback;
    }

    /// <summary>True when the opener granted the rewards before they fly (the coin bar counts up from the old balance).</summary>
    protected virtual bool GrantedBeforeFlight => true;

    /// <summary>Shows, and flies, every reward <paramref name="factor"/> times over: what the player is about to get.</summary>
    protected void ShowMultiplied(int factor)
    {
        for (var i = 0; i < _rewards.Count; i++)
        {
            var r = _rewards[i];
            _rewards[i] = new RewardData
            {
                rewardType = r.rewardType, boosterType = r.boosterType, currencyType = r.currencyType, icon = r.icon,
                amount = r.amount * factor, reasonGeneral = r.reasonGeneral, reasonSpecific = r.reasonSpecific,
            };
        }
        if (_goSingleReward.ActiveSelf && _rewards.Count > 0) _singleRewardItemView.Init(_rewards[0]);
        for (var i = 0; i < _multipleItems.Count && i < _rewards.Count; i++) _multipleItems[i].Init(_rewards[i]);
    }

    protected void OnContinueClicked()
    {
        GameSound.I.PlayButtonClickSFX();
        StartFlying(null, false);
    }

    /// <summary>Starts the flights unless they are already under way.</summary>
    protected void StartFlying(Action<bool> callback, bool isWatchAds)
    {
        if (_flyRoutine is not null) return;
        _flyRoutine = StartRoutine(CRShowFlyRewardAnimation(callback, isWatchAds));
    }

    /// <summary>
    /// Opens one fly popup per reward, all at once, waits until every one has closed, then runs the popup's own
    /// callback and <paramref name="callback"/>(<paramref name="isWatchAds"/>) and closes.
    /// </summary>
    protected IEnumerator CRShowFlyRewardAnimation(Action<bool> callback, bool isWatchAds)
    {
        UIManager.I.DisableInteract(this);
        UIManager.OnClosedView += OnViewClosed;
        _flying.Clear();
        for (var i = 0; i < _rewards.Count; i++)
        {
            var fly = UIManager.I.Open<FlyAnimationPopup>(Define.UIName.FLY_ANIMATION_POPUP);
            // Counted before it starts: a flight with nothing to show closes inside Init.
            _flying[fly] = _flying.GetValueOrDefault(fly) + 1;
            fly.Init(_rewards[i], FlightStart(i), null, GrantedBeforeFlight);
        }
        yield return new WaitUntil(() => _flying.Count == 0);

        ReleaseInput();
        _callback?.Invoke();
        callback?.Invoke(isWatchAds);
        CloseSelf(false);
    }

    private void OnViewClosed(BaseUIView view)
    {
        if (view is not FlyAnimationPopup fly || !_flying.TryGetValue(fly, out var count)) return;
        if (count > 1) _flying[fly] = count - 1;
        else _flying.Remove(fly);
    }

    private void ReleaseInput()
    {
        UIManager.OnClosedView -= OnViewClosed;
        _flyRoutine = null;
        _flying.Clear();
        if (UIManager.IsSingletonAlive) UIManager.I.EnableInteract(this, false);
    }

    // Each reward leaves from where it is shown.
    private Vector2 FlightStart(int index)
    {
        if (_goSingleReward.ActiveSelf) return _singleRewardItemView.RectTransform.CanvasPivot;
        return index < _multipleItems.Count ? _multipleItems[index].RectTransform.CanvasPivot : _goMultipleReward.GetComponent<RectTransform>().CanvasPivot;
    }

    /// <summary>Centres the items in one row across <paramref name="width"/>, shrinking them when they would not fit.</summary>
    public static void LayOutRow(IReadOnlyList<RewardItemView> items, float width)
    {
        if (items.Count == 0) return;
        const float spacing = 28;
        var itemWidth = items[0].RectTransform.SizeDelta.X;
        var need = items.Count * itemWidth + (items.Count - 1) * spacing;
        var scale = Math.Min(1f, width / need);
        var step = (itemWidth + spacing) * scale;
        var x = -(items.Count - 1) * step / 2;
        foreach (var item in items)
        {
            var rt = item.RectTransform;
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = UIKit.CENTER;
            rt.AnchoredPosition = new Vector2(x, 0);
            rt.LocalScale = new Vector2(scale, scale);
            x += step;
        }
    }
}
