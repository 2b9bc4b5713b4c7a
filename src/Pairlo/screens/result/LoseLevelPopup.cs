using System.Globalization;
using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// The lost level: how close the player came, the boosters the player owns that can take this very board up
/// again, one booster picked at random for a rewarded ad, a free retry and the way home. There is no paid
/// continue. The advert's booster is granted here and flown to the booster bar by the reward popup before the retry.
/// </summary>
public partial class LoseLevelPopup : BackdropPopup
{
    public const string ID = Define.UIName.LOSE_LEVEL_POPUP;


    [SerializeField] private ShapeIcon _imgBooster;
    [SerializeField] private Image _imgBoosterBadge;
    [SerializeField] private Label _txtBoosterAmount;
    [SerializeField] private Label _txtBoosterName;
    [SerializeField] private Button _btnAds;
    [SerializeField] private Button _btnRetryLevel;
    [SerializeField] private Button _btnHome;
    [SerializeField] private Label _txtShortfall;
    [SerializeField] private Label _txtRescueNone;
    [SerializeField] private Label _txtRescueCaption;
    private readonly List<(EBoosterType Type, Button Button, Label Count)> _rescueButtons = new();
    private RewardData _rewardData;

    /// <summary>The booster on offer for the ad; chosen afresh each time the popup opens.</summary>
    public RewardData RewardData => _rewardData;

    public string BoosterAmountText => _txtBoosterAmount.Text;

    public EIcon BoosterIcon => _imgBooster.Icon;

    public Button AdsButton => _btnAds;

    public Button RetryButton => _btnRetryLevel;

    public Button HomeButton => _btnHome;

    /// <summary>How close the player came, as shown.</summary>
    public string ShortfallText => _txtShortfall.Text;

    /// <summary>The rescue button of that booster; shown only when the player has one that can rescue this board.</summary>
    public Button RescueButton(EBoosterType type) => _rescueButtons.First(r => r.Type == type).Button;

    /// <summary>The boosters offered to rescue this board, in order, with the count shown on each.</summary>
    public IReadOnlyList<(EBoosterType Type, string Count)> RescuesShown =>
        _rescueButtons.Where(r => r.Button.SceneObject.ActiveSelf).Select(r => (r.Type, r.Count.Text)).ToList();

    /// <summary>A rescue when there is one, else Retry.</summary>
    public override Button DefaultButton => _rescueButtons.FirstOrDefault(r => r.Button.SceneObject.ActiveSelf).Button ?? _btnRetryLevel;

    /// <summary>Back leaves the lost level for home, spending nothing.</summary>
    public override void HandleOnKeyBack() => _btnHome.Click();

    public override void OnOpen()
    {
        base.OnOpen();
        GameSound.I.PlaySFX(Define.SoundName.SFX_LOSE);
        _rewardData = null;
    }

    /// <summary>Offers the booster the lost <paramref name="session"/> draws for the rewarded ad.</summary>
    public void Show(LevelSession session)
    {
        _rewardData = (session ?? LevelSession.CreateIdle()).DrawRescueReward();
        _txtBoosterAmount.SetText("common.amount", _rewardData.amount);
        _imgBooster.Icon = RewardLook.Icon(_rewardData);
        var color = RewardLook.BadgeColor(_rewardData);
        _imgBooster.Detail = UIKit.Shade(color, 0.55f);
        _imgBoosterBadge.Color = color;
        _txtBoosterName.SetText(RewardLook.Name(_rewardData));
        ShowRescues();
    }

    // Only boosters the player owns, and only those that would leave a pair on this very board.
    private void ShowRescues()
    {
        var session = GameManager.IsSingletonAlive ? GameManager.I.Session : null;
        _txtShortfall.Text = session?.Level is null ? Texts.Get("lose.message") : ShortfallOf(session);
        var shown = new List<(EBoosterType, Button, Label)>();
        foreach (var (type, button, count) in _rescueButtons)
        {
            var owned = UserData.IsSingletonAlive ? UserData.I.GetBoosterTypeAmount(type) : 0;
            var offer = owned > 0 && session is not null && session.CanRescueWith(type);
            button.SceneObject.SetActive(offer);
            count.SetText("common.amount", owned);
            if (offer) shown.Add((type, button, count));
        }
        _txtRescueNone.SceneObject.SetActive(shown.Count == 0);
        _txtRescueCaption.SceneObject.SetActive(shown.Count > 0);
        // The offered ones sit centred side by side.
        for (var i = 0; i < shown.Count; i++)
        {
            var rt = shown[i].Item2.SceneObject.GetComponent<RectTransform>();
            rt.AnchoredPosition = rt.AnchoredPosition with { X = (i - (shown.Count - 1) / 2f) * (RESCUE_SIZE + 90) };
        }
    }

    /// <summary>One line per target not reached: "38 points short of 70", "1 pair short of 8 / 8 sevens".</summary>
    public static string ShortfallOf(LevelSession session)
    {
        var lines = new List<string>();
        var running = session.Targets.Current;
        var level = session.Level.targets;
        for (var i = 0; i < running.Count; i++)
        {
            var target = running[i];
            if (target.targetType == ETargetType.Score)
            {
                var left = target.amount - session.Targets.Score;
                if (left > 0) lines.Add(Texts.Format("lose.points_short", left, target.amount));
                continue;
            }
            if (target.amount <= 0) continue;
            var whole = i < level.Count && level[i] is not null ? level[i].amount : target.amount;
            var digit = SolverTargets.DigitOf(target.targetType);
            var what = Texts.Get(digit > 0 ? "lose.digits." + digit : "lose.grass");
            // A pair clears at most two cells of a kind.
            var pairs = (target.amount + 1) / 2;
            lines.Add(Texts.Format(pairs == 1 ? "lose.pair_short" : "lose.pairs_short", pairs, whole, what));
        }
        return lines.Count == 0 ? Texts.Get("lose.message") : string.Join("\n", lines.Take(3));
    }

    private void OnRescueClicked(EBoosterType type)
    {
        GameSound.I.PlayButtonClickSFX();
        if (!IsOpen()) return;
        CloseSelf(false);
        if (!GameManager.I.Rescue(type)) UIManager.I.Open(Identifier);
    }

    private void OnHomeClicked()
    {
        GameSound.I.PlayButtonClickSFX();
        if (!IsOpen()) return;
        MainManager.I.BackToHomeMenu();
    }

    private void OnRetryClicked()
    {
        GameSound.I.PlayButtonClickSFX();
        if (!IsOpen()) return;
        CloseSelf(false);
        GameManager.I.PlayAgain();
    }

    private void OnAdsClicked()
    {
        GameSound.I.PlayButtonClickSFX();
        var offered = _rewardData;
        if (offered is null) return;
        GameAds.I.ShowReward(isRewarded =>
        {
            // An answer arriving after the player retried grants nothing.
            if (!isRewarded || !IsOpen() || offered != _rewardData) return;
            CloseSelf(false);
            UserData.I.AddRewardDataToUserData(offered, 1);
            UIManager.I.Open<RewardPopup>(Define.UIName.REWARD_POPUP).Init(offered, GameManager.I.PlayAgain);
        }, Identifier, offered.rewardType.ToString());
    }

    /// <summary>
    /// Checks the instance as well as the identifier, so another popup shown under the same
    /// identifier doesn't count as this one.
    /// </summary>
    private bool IsOpen() => UIManager.I.IsSpecificViewShown(Identifier, out var shown) && shown == this;
}
