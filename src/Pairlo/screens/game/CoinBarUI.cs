using System.Globalization;
using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>The player's coin balance with a shop button; it follows the balance while it is shown.</summary>
public class CoinBarUI : Component
{
    public static readonly Vector2 SIZE = new(330, 104);

    [SerializeField] private Label _txtCoinAmount;
    [SerializeField] private Button _btnShop;
    [SerializeField] private RectTransform _tfCoin;

    private FlyingParticleEmitter _landing;
    private int _countFrom;
    private int _countAmount;
    private int _landed;
    private int _shown;

    /// <summary>The balance as shown.</summary>
    public string AmountText => _txtCoinAmount.Text;

    public Button ShopButton => _btnShop;

    /// <summary>Where coins fly to: the coin icon's centre, in canvas units.</summary>
    public Vector2 GetCoinPos() => _tfCoin.CanvasPivot;

    /// <summary>A coin bar of <see cref="SIZE"/>, centred on its parent until placed.</summary>
    public static CoinBarUI Build(SceneObject parent)
    {
        var root = new SceneObject("CoinBar", parent);
        root.AddComponent<RectTransform>().Place(UIKit.CENTER, Vector2.Zero, SIZE);
        var bar = root.AddComponent<CoinBarUI>();

        var pill = UIKit.Panel(root, "Pill", Theme.BackgroundDeep, SIZE.Y / 2);
        pill.RectTransform.Stretch(SIZE.Y * 0.35f, 10, 10, 10);
        pill.OutlineWidth = 5;
        pill.OutlineColor = Theme.PanelBorder;
        pill.RaycastTarget = false;

        var coin = UIKit.Icon(root, "Coin", EIcon.Coin, Theme.Coin);
        coin.RectTransform.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(SIZE.Y, SIZE.Y), new Vector2(0, 0.5f));
        bar._tfCoin = coin.RectTransform;

        bar._txtCoinAmount = UIKit.Text(root, "Amount", "0", 50);
        bar._txtCoinAmount.RectTransform.Stretch(SIZE.Y + 6, 12, SIZE.Y - 6, 14);
        bar._txtCoinAmount.Wrap = false;

        bar._btnShop = UIKit.RoundButton(root, "Shop", EIcon.None, Theme.Primary, 80);
        bar._btnShop.SceneObject.GetComponent<RectTransform>().Place(new Vector2(1, 0.5f), new Vector2(-2, -4), new Vector2(80, 80), new Vector2(1, 0.5f));
        var plus = UIKit.Text(bar._btnShop.SceneObject, "Plus", "+", 64);
        plus.RectTransform.Stretch(0, 0, 0, 8);
        // The button's sign, sized with the button as an icon is.
        plus.FollowsTextSize = false;
        bar._btnShop.OnClick += bar.OnShopClicked;
        return bar;
    }

    protected override void OnEnable()
    {
        UserData.OnUserCoinChanged += ShowAmount;
        ShowAmount(UserData.IsSingletonAlive ? UserData.I.Coin : 0);
    }

    protected override void OnDisable()
    {
        UserData.OnUserCoinChanged -= ShowAmount;
        StopCounting();
    }

    /// <summary>
    /// Counts the shown balance up by <paramref name="amount"/>, a step for each coin of <paramref name="coins"/>
    /// that lands; <paramref name="granted"/> says the balance already holds them. It shows the balance once they all have.
    /// </summary>
    public void CountUpAsCoinsLand(FlyingParticleEmitter coins, int amount, bool granted)
    {
        StopCounting();
        if (coins is null || amount <= 0) return;
        var balance = UserData.IsSingletonAlive ? UserData.I.Coin : 0;
        _countFrom = granted ? Math.Max(0, balance - amount) : balance;
        _countAmount = amount;
        // Coins granted before this bar came up may already be in what it shows: it never counts backwards.
        if (granted && _shown > _countFrom)
        {
            _countAmount = Math.Max(0, _countFrom + _countAmount - _shown);
            _countFrom = _shown;
        }
        _landed = 0;
        _landing = coins;
        coins.OnParticleArrived += OnCoinLanded;
        coins.OnFinished += StopCounting;
        Show(_countFrom);
    }

    private void OnCoinLanded()
    {
        _landed++;
        var count = Math.Max(1, _landing.Count);
        Show(_countFrom + (int)((long)_countAmount * Math.Min(_landed, count) / count));
    }

    private void StopCounting()
    {
        if (_landing is null) return;
        _landing.OnParticleArrived -= OnCoinLanded;
        _landing.OnFinished -= StopCounting;
        _landing = null;
        var balance = UserData.IsSingletonAlive ? UserData.I.Coin : 0;
        // Coins granted after their flight arrive in the balance a moment later; the count doesn't drop back meanwhile.
        Show(IsActiveAndEnabled ? Math.Max(balance, _countFrom + _countAmount) : balance);
    }

    // While coins are landing the count leads the way; the balance shows once they have all landed.
    private void ShowAmount(int coin)
    {
        if (_landing is null) Show(coin);
    }

    private void Show(int coin)
    {
        // Enabled while the template is still being built, before it has a label.
        if (_txtCoinAmount is null) return;
        _shown = coin;
        // With the language's thousands separators; a change of language writes it anew.
        _txtCoinAmount.SetText("common.number", coin);
    }

    private void OnShopClicked()
    {
        GameSound.I.PlayButtonClickSFX();
        // The shop arrives with the shop screens; until then the button only says so.
        if (Resources.HasTemplate("UI/" + Define.UIName.SHOP_POPUP)) UIManager.I.Open(Define.UIName.SHOP_POPUP);
        else Log.Info("The shop is not in this build yet");
    }
}
