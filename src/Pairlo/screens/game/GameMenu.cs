using System.Globalization;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// The screen of a level in play: the board, the level number, the count of possible moves, the pause and
/// tutorial buttons, the coin bar, the booster bar and the targets. On the desktop it also takes the booster
/// actions (H, U, B, M; the pad's X, Y, LB, RB) and pause (P, the pad's Start).
/// </summary>
public partial class GameMenu : BaseUIView
{
    public const string ID = Define.UIName.GAME_MENU;

    private const int MOVES_SHOWN_EXACTLY = 5;

    [SerializeField] private Board _board;
    [SerializeField] private Label _txtPossibleMoves;
    [SerializeField] private Label _txtCurrentLevel;
    [SerializeField] private Button _btnPause;
    [SerializeField] private Button _btnTutorial;
    [SerializeField] private SceneObject _goCoinBar;
    [SerializeField] private SceneObject _goPossibleMoves;
    [SerializeField] private SceneObject _goBoosterGroup;
    [SerializeField] private SceneObject _goTargetGroup;
    [SerializeField] private Label _txtKeyHelp;

    private BoosterGroupView _boosterGroup;
    private HintBoosterManager _subscribedHint;

    public GameMenu() => _uiLayer = EUILayer.Menu;

    // The arrows, Enter and Space play the board.
    public override bool TakesMenuKeys => false;

    /// <summary>The level's target display; others read its positions for their flights.</summary>
    public TargetGroupView TargetGroup { get; private set; }

    public Board Board => _board;

    public BoosterGroupView BoosterGroup => _boosterGroup;

    public Button PauseButton => _btnPause;

    public Button TutorialButton => _btnTutorial;

    public string PossibleMovesText => _txtPossibleMoves.Text;

    public string CurrentLevelText => _txtCurrentLevel.Text;

    public bool IsTargetGroupShown => _goTargetGroup.ActiveSelf;

    public bool IsBoosterGroupShown => _goBoosterGroup.ActiveSelf;

    /// <summary>Builds the board view, writes the level label and starts the target display.</summary>
    public void Init(BoardData boardData)
    {
        _board.Init(boardData);
        BindFlights(_board.Session);
        _txtCurrentLevel.SetText(LevelTitle.Current());
        TargetGroup?.Init();
    }

    protected override void OnEnable()
    {
        _subscribedHint = HintBoosterManager.I;
        _subscribedHint.MovesLeft.OnValueChanged += UpdatePossibleMovesText;
    }

    protected override void OnDisable()
    {
        BindFlights(null);
        if (_subscribedHint is not null) _subscribedHint.MovesLeft.OnValueChanged -= UpdatePossibleMovesText;
        _subscribedHint = null;
    }

    /// <summary>The number itself up to 5, "5+" above.</summary>
    public void UpdatePossibleMovesText(int value)
    {
        _txtPossibleMoves.Text = value <= MOVES_SHOWN_EXACTLY
            ? string.Format(CultureInfo.InvariantCulture, "{0}", value)
            : Texts.Get("game.moves_many");
    }

    public void ToggleTargetGroup() => _goTargetGroup.SetActive(!_goTargetGroup.ActiveSelf);

    public void ToggleBoosterGroup() => _goBoosterGroup.SetActive(!_goBoosterGroup.ActiveSelf);

    /// <summary>Clears the screen around the board, or brings it all back: every element flips to the opposite of the pause button.</summary>
    public void ToggleUnneededUI()
    {
        var show = !_btnPause.SceneObject.ActiveSelf;
        _btnPause.SceneObject.SetActive(show);
        _btnTutorial.SceneObject.SetActive(show);
        _txtCurrentLevel.SceneObject.SetActive(show);
        _goPossibleMoves.SetActive(show);
        _goCoinBar.SetActive(show);
    }

    /// <summary>Pauses a level in play that nothing covers, as its pause button would (the window lost focus).</summary>
    public static void PauseIfPlaying()
    {
        if (!UIManager.IsSingletonAlive || UIManager.I.IsPopupShown()) return;
        if (UIManager.I.GetCurrentViewInLayer(EUILayer.Menu) is GameMenu menu && menu._btnPause.SceneObject.ActiveInHierarchy)
            menu._btnPause.Click();
    }

    /// <summary>The back key pauses the level.</summary>
    public override void HandleOnKeyBack()
    {
        if (_btnPause.SceneObject.ActiveInHierarchy) _btnPause.Click();
    }

    // Pause and the tutorial only interrupt a level in play: a retry from pause during the win sweep would
    // skip the win, a tutorial opened then would hand the level back to be won again.
    private void OnPauseClicked()
    {
        if (!GameManager.IsSingletonAlive || !GameManager.I.IsPlaying()) return;
        GameSound.I.PlayButtonClickSFX();
        OpenIfBuilt(Define.UIName.PAUSE_POPUP);
    }

    private void OnTutorialClicked()
    {
        if (!GameManager.IsSingletonAlive || !GameManager.I.IsPlaying()) return;
        GameSound.I.PlayButtonClickSFX();
        OpenIfBuilt(Define.UIName.TUTORIAL_POPUP);
    }

    // The pause and tutorial popups come with their own screens; until then the buttons only say so.
    private static void OpenIfBuilt(string identifier)
    {
        if (Resources.HasTemplate("UI/" + identifier)) UIManager.I.Open(identifier);
        else Log.Info($"{identifier} is not in this build yet");
    }

    protected override void Update()
    {
        // A pad pulled out mid-level leaves its player with nothing in hand: the level waits for them.
        if (Input.PadLost && _btnPause.SceneObject.ActiveInHierarchy && UIManager.IsSingletonAlive && !UIManager.I.IsPopupShown())
            _btnPause.Click();
        if (!IsBoosterKeysActive()) return;
        if (Controls.Down(EInputAction.Hint)) _boosterGroup.HintButton.Click();
        else if (Controls.Down(EInputAction.Undo)) _boosterGroup.UndoButton.Click();
        else if (Controls.Down(EInputAction.Bomb)) _boosterGroup.BombButton.Click();
        else if (Controls.Down(EInputAction.Hammer)) _boosterGroup.HammerButton.Click();
        else if (Controls.Down(EInputAction.Pause) && _btnPause.SceneObject.ActiveInHierarchy) _btnPause.Click();
    }

    // The keys press the bar's own buttons, so they do exactly what a click does, and nothing while a popup
    // is open, the bar is hidden or the level is not being played.
    private bool IsBoosterKeysActive()
    {
        if (_boosterGroup == null || !_goBoosterGroup.ActiveInHierarchy) return false;
        if (!GameManager.IsSingletonAlive || !GameManager.I.IsPlaying()) return false;
        return UIManager.IsSingletonAlive && !UIManager.I.IsPopupOpen() && UIManager.I.CanInteract;
    }
}
