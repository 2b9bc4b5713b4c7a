#if PAIRLO_DEVELOPMENT
using System.Globalization;
using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// The cheat panel of development builds: a small "DEV" tab at the top of the screen that opens a panel of
/// shortcuts (levels, boosters, coins, win, lose, the game menu's parts, the debug console). The shortcuts
/// make no click sound.
/// </summary>
public class CheatUI : BaseUIView
{
    public const string ID = Define.UIName.CHEAT_UI;

    public const int CHEAT_BOOSTER_AMOUNT = 5;
    public const int CHEAT_COIN_AMOUNT = 1000;

    private static readonly Vector2 TAB_SIZE = new(190, 84);
    private static readonly Vector2 CELL = new(330, 104);
    private const float GAP = 18;

    [SerializeField] private Button _button;
    [SerializeField] private SceneObject _goCheatGroup;
    [SerializeField] private Button _btnNextLevel;
    [SerializeField] private Button _btnPrevLevel;
    [SerializeField] private Button _btnCheatBooster;
    [SerializeField] private Button _btnCheatWinLevel;
    [SerializeField] private Button _btnCheatLoseLevel;
    [SerializeField] private Button _btnCheatCoin;
    [SerializeField] private Button _btnToggleGameplayUI;
    [SerializeField] private Button _btnToggleBoosterGroup;
    [SerializeField] private Button _btnToggleTargetGroup;
    [SerializeField] private Button _btnToggleDebugConsole;
    [SerializeField] private Label _txtState;

    public CheatUI() => _uiLayer = EUILayer.AlwaysOnTop;

    public Button TabButton => _button;
    public Button NextLevelButton => _btnNextLevel;
    public Button PrevLevelButton => _btnPrevLevel;
    public Button BoosterButton => _btnCheatBooster;
    public Button WinButton => _btnCheatWinLevel;
    public Button LoseButton => _btnCheatLoseLevel;
    public Button CoinButton => _btnCheatCoin;
    public Button ToggleGameplayUIButton => _btnToggleGameplayUI;
    public Button ToggleBoosterGroupButton => _btnToggleBoosterGroup;
    public Button ToggleTargetGroupButton => _btnToggleTargetGroup;
    public Button ToggleDebugConsoleButton => _btnToggleDebugConsole;

    public bool IsPanelShown => _goCheatGroup.ActiveSelf;

    public static SceneObject Build(SceneObject parent)
    {
        var root = new SceneObject("CheatUI", parent);
        root.SetActive(false);
        root.AddComponent<RectTransform>().StretchFullParent();
        var ui = root.AddComponent<CheatUI>();

        // The tab hangs from the top edge, half hidden, so it never covers the game's own buttons.
        ui._button = UIKit.Button(root, "Tab", "DEV", Theme.Danger, TAB_SIZE, EIcon.None, 34);
        ui._button.SceneObject.GetComponent<RectTransform>().Place(UIKit.TOP, new Vector2(0, -44), TAB_SIZE, UIKit.TOP);
        ui._button.SceneObject.GetComponentInChildren<Label>(true).RectTransform.Stretch(10, 40, 10, 0);
        ui._button.OnClick += () => ui._goCheatGroup.SetActive(!ui._goCheatGroup.ActiveSelf);

        var rows = 6;
        var size = new Vector2(2 * CELL.X + 3 * GAP, 110 + rows * (CELL.Y + GAP) + GAP);
        var panel = UIKit.Panel(root, "CheatGroup", Theme.BackgroundDeep with { a = 0.96f }, 36);
        panel.OutlineWidth = 5;
        panel.OutlineColor = Theme.Danger;
        panel.RectTransform.Place(UIKit.TOP, new Vector2(0, 60), size, UIKit.TOP);
        ui._goCheatGroup = panel.SceneObject;
        ui._txtState = UIKit.Text(panel.SceneObject, "State", "", Theme.TEXT_SMALL, Theme.Coin);
        ui._txtState.RectTransform.Place(UIKit.TOP, new Vector2(0, 24), new Vector2(size.X - 40, 64), UIKit.TOP);

        var p = panel.SceneObject;
        var i = 0;
        Button Cell(string name, string text, Color color, Action onClick)
        {
            var (col, row) = (i % 2, i / 2);
            i++;
            var b = UIKit.Button(p, name, text, color, CELL, EIcon.None, 34);
            var x = GAP + col * (CELL.X + GAP);
            b.SceneObject.GetComponent<RectTransform>().Place(UIKit.TOP_LEFT, new Vector2(x, 110 + row * (CELL.Y + GAP)), CELL, UIKit.TOP_LEFT);
            b.OnClick += onClick;
            return b;
        }

        ui._btnPrevLevel = Cell("PrevLevel", "Prev level", Theme.Secondary, ui.OnPrevLevel);
        ui._btnNextLevel = Cell("NextLevel", "Next level", Theme.Secondary, ui.OnNextLevel);
        ui._btnCheatWinLevel = Cell("Win", "Win", Theme.Primary, ui.OnWin);
        ui._btnCheatLoseLevel = Cell("Lose", "Lose", Theme.Danger, ui.OnLose);
        ui._btnCheatBooster = Cell("Boosters", $"+{CHEAT_BOOSTER_AMOUNT} boosters", Theme.Accent, ui.OnBoosters);
        ui._btnCheatCoin = Cell("Coins", $"+{CHEAT_COIN_AMOUNT} coins", Theme.Accent, ui.OnCoins);
        ui._btnToggleGameplayUI = Cell("GameplayUI", "Toggle UI", Theme.PanelLight, () => WithGameMenu(m => m.ToggleUnneededUI()));
        ui._btnToggleBoosterGroup = Cell("BoosterGroup", "Booster bar", Theme.PanelLight, () => WithGameMenu(m => m.ToggleBoosterGroup()));
        ui._btnToggleTargetGroup = Cell("TargetGroup", "Targets", Theme.PanelLight, () => WithGameMenu(m => m.ToggleTargetGroup()));
        ui._btnToggleDebugConsole = Cell("DebugConsole", "Console", Theme.PanelLight, () =>
        {
            if (MainManager.IsSingletonAlive) MainManager.I.ToggleDebugConsole();
        });
        panel.SceneObject.SetActive(false);
        root.SetActive(true);
        return root;
    }

    protected override void OnEnable()
    {
        UserData.OnUserLevelChanged += ShowState;
        UserData.OnUserCoinChanged += OnCoinChanged;
        ShowState();
    }

    protected override void OnDisable()
    {
        UserData.OnUserLevelChanged -= ShowState;
        UserData.OnUserCoinChanged -= OnCoinChanged;
    }

    private void OnCoinChanged(int coin) => ShowState();

    /// <summary>Folds the open panel; otherwise the key belongs to the screen under the tab.</summary>
    public override void HandleOnKeyBack()
    {
        if (_goCheatGroup.ActiveSelf) _goCheatGroup.SetActive(false);
        else UIManager.I.GetCurrentView(EUILayer.Popup)?.HandleOnKeyBack();
    }

    private void ShowState()
    {
        if (_txtState is null || !UserData.IsSingletonAlive) return;
        _txtState.Text = string.Format(CultureInfo.InvariantCulture, "Level {0} · {1} coins", UserData.I.CurrentLevel, UserData.I.Coin);
    }

    private void OnNextLevel()
    {
        if (!GameManager.IsSingletonAlive || GameManager.I.IsMaxLevel()) return;
        UserData.I.CurrentLevel += 1;
    }

    private void OnPrevLevel()
    {
        if (UserData.I.CurrentLevel <= 1) return;
        UserData.I.CurrentLevel -= 1;
    }

    private void OnBoosters()
    {
        foreach (var type in Enum.GetValues<EBoosterType>()) UserData.I.ModifyBoosterTypeAmount(type, CHEAT_BOOSTER_AMOUNT);
    }

    private void OnWin()
    {
        if (GameManager.IsSingletonAlive && GameManager.I.IsPlaying()) GameManager.I.Win();
    }

    private void OnLose()
    {
        if (GameManager.IsSingletonAlive && GameManager.I.IsPlaying()) GameManager.I.Lose();
    }

    private void OnCoins() => UserData.I.AddCoin(CHEAT_COIN_AMOUNT, "cheat", "cheat");

    private static void WithGameMenu(Action<GameMenu> action)
    {
        if (UIManager.I.IsSpecificViewShown(Define.UIName.GAME_MENU, out var view) && view is GameMenu menu) action(menu);
    }
}
#endif
