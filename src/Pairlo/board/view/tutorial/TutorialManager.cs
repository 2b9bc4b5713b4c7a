using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// Shows the guided tutorial's session on its own small board: marks the two cells each step asks for, plays
/// the clears and the rows fading, and hands the session to the player controller while it runs. The
/// session keeps the script and the rules; this only animates what it reports.
/// </summary>
public class TutorialManager : SingletonMono<TutorialManager>
{
    /// <summary>The id of the tutorial row in the level configuration.</summary>
    public const int TUTORIAL_LEVEL_ID = TutorialLevel.ID;

    /// <summary>How long a cleared tutorial row stays visible while its effects play (seconds).</summary>
    public const float CLEAR_ROW_PARTICLE_TIME = 0.5f;

    static TutorialManager() => StaticState.RegisterReset(static () => OnCurTutorialStepChanged = null);

    /// <summary>Raised with the new step number each time the tutorial moves on.</summary>
    public static event Action<int>? OnCurTutorialStepChanged;

    private LevelSession? _session;

    public TutorialManager()
    {
        for (var step = 0; step < TutorialLevel.STEPS.Count; step++)
        {
            var pair = TutorialLevel.STEPS[step];
            HighlightTutorialCellDic[step] = new List<int> { pair.FirstId, pair.SecondId };
        }
    }

    /// <summary>Step → the ids of the two cells that step asks the player to tap.</summary>
    public Dictionary<int, List<int>> HighlightTutorialCellDic { get; } = new();

    /// <summary>Cell id → its view on the tutorial board.</summary>
    public Dictionary<int, CellView> TutorialCellViewDic { get; } = new();

    /// <summary>The tutorial's session: its board, script and step; null before the first opening.</summary>
    public LevelSession? Session => _session;

    /// <summary>The step the player is on: 0 to the last step, then one past it once every pair is done.</summary>
    public int CurTutorialStep => _session?.Step ?? 0;

    /// <summary>The last step that marks a pair.</summary>
    public int LastStep => HighlightTutorialCellDic.Count - 1;

    /// <summary>True once every step's pair has been matched.</summary>
    public bool IsFinished => CurTutorialStep > LastStep;

    public LevelData? TutorialLevelData => _session?.Level;

    public BoardData? TutorialBoardData => _session?.Board;

    /// <summary>
    /// The running manager; a scene without one gets one now, so the tutorial popup opens in any scene.
    /// </summary>
    public static TutorialManager Ensure() =>
        IsSingletonAlive ? I : new SceneObject("[TutorialManager]").AddComponent<TutorialManager>();

    /// <summary>Shows <paramref name="session"/> from its first step, and lets the player controller play it.</summary>
    public void Init(LevelSession session)
    {
        Bind(session);
        TutorialCellViewDic.Clear();
        if (PlayerController.IsSingletonAlive) PlayerController.I.PlayScript(session);
    }

    /// <summary>The tutorial is off screen: the controller plays the level again, and the session is let go.</summary>
    public void End()
    {
        if (PlayerController.IsSingletonAlive) PlayerController.I.EndScript();
        Bind(null);
    }

    protected override void OnDestroy()
    {
        Bind(null);
        base.OnDestroy();
    }

    /// <summary>Shows the tutorial mark on exactly the current step's two cells.</summary>
    public void HighlightCurStepCell()
    {
        foreach (var (id, view) in TutorialCellViewDic)
            if (view != null) view.SetActiveTutorialCell(_session is not null && _session.IsStepCell(id));
    }

    private void Bind(LevelSession? session)
    {
        if (_session is not null)
        {
            _session.CellsCleared -= OnCellsCleared;
            _session.IceBroken -= OnIceBroken;
            _session.RowCompleted -= OnRowCompleted;
            _session.StepChanged -= OnStepChanged;
        }
        _session = session;
        if (_session is null) return;
        _session.CellsCleared += OnCellsCleared;
        _session.IceBroken += OnIceBroken;
        _session.RowCompleted += OnRowCompleted;
        _session.StepChanged += OnStepChanged;
    }

    private void OnCellsCleared(IReadOnlyList<CellData> cells, EClearCause cause)
    {
        foreach (var cell in cells)
        {
            if (!TutorialCellViewDic.TryGetValue(cell.id, out var view) || view == null) continue;
            view.ShowCleared();
            view.PlayMatchNumberParticle();
        }
        GameSound.I.PlaySFX(Define.SoundName.SFX_NUMBER_MATCH);
    }

    private void OnIceBroken(CellData cell)
    {
        if (TutorialCellViewDic.TryGetValue(cell.id, out var view) && view != null) view.ShowIceBroken();
    }

    // The tutorial's rows are fixed views: a cleared one plays its effects and fades, then hides.
    private void OnRowCompleted(int index, IReadOnlyList<CellData> cells)
    {
        var row = RowView.Showing(cells, TutorialCellViewDic);
        if (row != null)
        {
            row.PlayClearRowParticle();
            var group = row.SceneObject.GetComponent<InputGroup>();
            if (group != null)
            {
                group.BlocksRaycasts = false;
                group.DOFade(0f, CLEAR_ROW_PARTICLE_TIME).SetEase(EEase.InQuad);
            }
            var session = _session;
            this.InvokeDelay(CLEAR_ROW_PARTICLE_TIME, () =>
            {
                // Restarted or skipped meanwhile: the row belongs to a new run now.
                if (ReferenceEquals(session, _session) && row != null) row.SceneObject.SetActive(false);
            });
        }
        GameSound.I.PlaySFX(Define.SoundName.SFX_NUMBER_LINE_MATCH);
    }

    private void OnStepChanged(int step)
    {
        OnCurTutorialStepChanged?.Invoke(step);
        if (!IsFinished)
        {
            HighlightCurStepCell();
            return;
        }
        foreach (var view in TutorialCellViewDic.Values)
            if (view != null) view.SetActiveTutorialCell(false);
    }
}
