using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// The guided tutorial: its own small board, on which each step marks the two cells to tap, with the step's
/// title, explanation and progress above it, and a skip button.
/// </summary>
public partial class TutorialPopup : BasePopup
{
    private const string FIND_PAIRS_TITLE = "tutorial.find_pairs.title";
    private const string FIND_PAIRS_DESC = "tutorial.find_pairs.text";

    // Step → the keys of its title and explanation, and which of the four lessons it belongs to (for the dots and the progress label).
    private static readonly (string Title, string Description, int Lesson)[] STEPS =
    [
        (FIND_PAIRS_TITLE, FIND_PAIRS_DESC, 1),
        (FIND_PAIRS_TITLE, FIND_PAIRS_DESC, 1),
        (FIND_PAIRS_TITLE, FIND_PAIRS_DESC, 1),
        ("tutorial.directions.title", "tutorial.directions.text", 2),
        ("tutorial.diagonal.title", "tutorial.diagonal.text", 3),
        ("tutorial.lines.title", "tutorial.lines.text", 4),
    ];

    /// <summary>How many lessons the progress label counts.</summary>
    public const int LESSON_COUNT = 4;

    [SerializeField] private Button _btnSkip;
    [SerializeField] private List<RowView> _rowViews = new();
    [SerializeField] private Label _txtTitleStep;
    [SerializeField] private Label _txtStepDesc;
    [SerializeField] private Label _txtStep;
    [SerializeField] private List<Image> _lessonDots = new();

    public Button SkipButton => _btnSkip;

    /// <summary>The tutorial board's rows, top first.</summary>
    public IReadOnlyList<RowView> RowViews => _rowViews;

    public string TitleText => _txtTitleStep.Text;

    public string DescriptionText => _txtStepDesc.Text;

    public string StepText => _txtStep.Text;

    protected override void OnEnable() => TutorialManager.OnCurTutorialStepChanged += UpdateStepBoard;

    protected override void OnDisable() => TutorialManager.OnCurTutorialStepChanged -= UpdateStepBoard;

    /// <summary>The tutorial's session, a new one at every opening.</summary>
    public LevelSession Session => _session;

    private LevelSession _session;

    /// <summary>Starts over at step 0 on a fresh tutorial session, holding the level in play meanwhile.</summary>
    public override void OnOpen()
    {
        base.OnOpen();
        var manager = TutorialManager.Ensure();
        if (GameManager.IsSingletonAlive) GameManager.I.BeginTutorial();
        Follow(TutorialLevel.StartSession(GameManager.IsSingletonAlive ? GameManager.I.LevelConfig : null));
        manager.Init(_session);
        CreateTutorialBoard();
        manager.HighlightCurStepCell();
        UpdateStepBoard(manager.CurTutorialStep);
        foreach (var row in _rowViews)
            foreach (var focus in row.SceneObject.GetComponentsInChildren<TutorialCellFocus>(true)) focus.Snap();
    }

    /// <summary>Every way of closing hands the game back in the state the tutorial found it, unless the complete popup takes over.</summary>
    public override void OnClose()
    {
        base.OnClose();
        Follow(null);
        if (TutorialManager.IsSingletonAlive) TutorialManager.I.End();
        EndTutorialAfter(this);
    }

    /// <summary>
    /// Called as a tutorial view (<paramref name="closing"/>) closes; once it is the last one, gives the game back
    /// as the tutorial found it, and the level behind ends now if it was decided meanwhile.
    /// </summary>
    public static void EndTutorialAfter(BaseUIView closing)
    {
        if (!GameManager.IsSingletonAlive) return;
        // The lesson hands over to its complete popup, and that one to a replay, each opening before the last
        // closes: a level given back in between would show its result under the tutorial, or the tutorial over it.
        if (UIManager.IsSingletonAlive)
            foreach (var id in TUTORIAL_VIEWS)
                if (UIManager.I.GetOpenedViewsWithIdentifier(id).Any(view => view != closing)) return;
        GameManager.I.EndTutorial();
    }

    private static readonly string[] TUTORIAL_VIEWS = [Define.UIName.TUTORIAL_POPUP, Define.UIName.TUTORIAL_COMPLETE_POPUP];

    private void Follow(LevelSession session)
    {
        if (_session is not null) _session.OutcomeDecided -= OnOutcomeDecided;
        _session = session;
        if (_session is not null) _session.OutcomeDecided += OnOutcomeDecided;
    }

    // Every pair done: the board clears away a moment, then the tutorial says well done.
    private void OnOutcomeDecided(EPlayOutcome outcome)
    {
        var session = _session;
        this.InvokeDelay(TutorialManager.CLEAR_ROW_PARTICLE_TIME, () =>
        {
            // Skipped or restarted in the meantime: this popup is already gone or shows a new run.
            if (!ReferenceEquals(session, _session)) return;
            // The complete popup first, so the tutorial is never over in between.
            UIManager.I.Open(Define.UIName.TUTORIAL_COMPLETE_POPUP);
            UIManager.I.Close(this);
        });
    }

    /// <summary>The back key skips, as the skip button does.</summary>
    public override void HandleOnKeyBack() => OnButtonSkipClicked();

    // The arrows and Enter play the tutorial's board; Escape skips.
    public override bool TakesMenuKeys => false;

    /// <summary>Binds the tutorial board's rows to the fixed row views, showing again any row an earlier run hid.</summary>
    public void CreateTutorialBoard()
    {
        var manager = TutorialManager.I;
        var board = _session.Board;
        if (board.rows > _rowViews.Count)
            Log.Error($"The tutorial board has {board.rows} rows but the popup only {_rowViews.Count}; the rest are not shown");
        for (var i = 0; i < _rowViews.Count; i++)
        {
            var row = _rowViews[i];
            var used = i < board.rows;
            row.SceneObject.SetActive(used);
            if (!used) continue;
            var group = row.SceneObject.GetComponent<InputGroup>();
            if (group != null)
            {
                group.DOKill();
                group.Alpha = 1;
                group.BlocksRaycasts = true;
            }
            row.Session = _session;
            row.Init(i, board.GetRowCellDatas(i), manager.TutorialCellViewDic);
        }
    }

    /// <summary>Writes the step's title, explanation and progress.</summary>
    public void UpdateStepBoard(int step)
    {
        _txtTitleStep.SetText(IsStep(step) ? Texts.Of(STEPS[step].Title) : default);
        _txtStepDesc.SetText(IsStep(step) ? Texts.Of(STEPS[step].Description) : default);
        _txtStep.SetText(IsStep(step) ? StepLabel(step) : default);
        // Past the last step the dots stay full while the board clears away.
        var lesson = IsStep(step) ? STEPS[step].Lesson : step < 0 ? 0 : LESSON_COUNT;
        for (var i = 0; i < _lessonDots.Count; i++)
            _lessonDots[i].Color = i < lesson ? Theme.Coin : Theme.PanelBorder;
    }

    public void OnButtonSkipClicked()
    {
        GameSound.I.PlayButtonClickSFX();
        // The complete popup first, so the tutorial is never over in between.
        UIManager.I.Open<TutorialCompletePopup>(Define.UIName.TUTORIAL_COMPLETE_POPUP).ShowSkipped();
        CloseSelf(false);
    }

    /// <summary>The step's title; empty for a step the tutorial doesn't have.</summary>
    public static string GetTitleStep(int step) => IsStep(step) ? Texts.Get(STEPS[step].Title) : "";

    /// <summary>The step's explanation; empty for a step the tutorial doesn't have.</summary>
    public static string GetStepDescription(int step) => IsStep(step) ? Texts.Get(STEPS[step].Description) : "";

    /// <summary>The step's progress label; empty for a step the tutorial doesn't have.</summary>
    public static string GetStepText(int step) => IsStep(step) ? StepLabel(step).Resolve() : "";

    private static LocalText StepLabel(int step) => Texts.Of("tutorial.steps", STEPS[step].Lesson, LESSON_COUNT);

    private static bool IsStep(int step) => step >= 0 && step < STEPS.Length;
}
