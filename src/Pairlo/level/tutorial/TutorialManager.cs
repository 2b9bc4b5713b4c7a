using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// Runs the guided tutorial on its own small board: which two cells each step marks, which step the player is
/// on, and what happens when a marked pair is matched. The tutorial popup shows it; the player controller
/// plays it while the game state is <see cref="EGameState.Tutorial"/>.
/// </summary>
public class TutorialManager : SingletonMono<TutorialManager>
{
    /// <summary>The id of the tutorial row in the level configuration.</summary>
    public const int TUTORIAL_LEVEL_ID = TutorialLevel.ID;

    /// <summary>How long a cleared tutorial row stays visible while its effects play (seconds).</summary>
    public const float CLEAR_ROW_PARTICLE_TIME = 0.5f;

    static TutorialManager() => StaticState.RegisterReset(static () => OnCurTutorialStepChanged = null);

    /// <summary>Raised with the new step number each time the tutorial moves on.</summary>
    public static event Action<int> OnCurTutorialStepChanged;

    // Each start bumps this, so the delayed calls of an earlier run (a row fading out, the closing of a
    // finished tutorial) can tell they are stale once the player has restarted or skipped.
    private int _run;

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

    /// <summary>The step the player is on: 0 to the last step, then one past it once every pair is done.</summary>
    public int CurTutorialStep { get; private set; }

    /// <summary>The last step that marks a pair.</summary>
    public int LastStep => HighlightTutorialCellDic.Count - 1;

    /// <summary>True once every step's pair has been matched.</summary>
    public bool IsFinished => CurTutorialStep > LastStep;

    public LevelData TutorialLevelData { get; private set; }

    public BoardData TutorialBoardData { get; private set; }

    /// <summary>
    /// The running manager; a scene without one gets one now, so the tutorial popup opens in any scene.
    /// </summary>
    public static TutorialManager Ensure() =>
        IsSingletonAlive ? I : new SceneObject("[TutorialManager]").AddComponent<TutorialManager>();

    /// <summary>Starts over at step 0 on a fresh tutorial board, with the game in the tutorial state.</summary>
    public void Init()
    {
        _run++;
        if (GameManager.IsSingletonAlive)
        {
            // A restart inside the tutorial keeps the state the first opening found.
            var state = GameManager.I.CurGameState;
            if (state.Value != EGameState.Tutorial) StateBefore = state.Value;
            state.Value = EGameState.Tutorial;
            // Points still flying land meanwhile, but the level waits for the tutorial to end.
            GameManager.I.Session?.Hold();
        }
        CurTutorialStep = 0;
        TutorialCellViewDic.Clear();
        TutorialLevelData = LoadTutorialLevel(GameManager.IsSingletonAlive ? GameManager.I.LevelConfig : null);
        TutorialBoardData = BoardData.CreateBoardData(TutorialLevelData);
    }

    /// <summary>The game state the tutorial found when it opened; closing it gives this back.</summary>
    public EGameState StateBefore { get; private set; } = EGameState.None;

    /// <summary>
    /// Hands the game back as the tutorial found it, then lets the level in play, if any, end as it would have:
    /// points that landed while the tutorial was open may have won it, or a board without pairs lost it.
    /// </summary>
    public void End()
    {
        if (!GameManager.IsSingletonAlive) return;
        var game = GameManager.I;
        if (game.CurGameState.Value != EGameState.Tutorial) return;
        game.CurGameState.Value = StateBefore;
        game.CheckLevelEnd();
    }

    /// <summary>Moves to the next step: marks its pair, or after the last one ends the tutorial.</summary>
    public void GoNextStep()
    {
        CurTutorialStep++;
        OnCurTutorialStepChanged?.Invoke(CurTutorialStep);
        if (!IsFinished)
        {
            HighlightCurStepCell();
            return;
        }
        foreach (var view in TutorialCellViewDic.Values)
            if (view != null) view.SetActiveTutorialCell(false);
        if (!UIManager.IsSingletonAlive || !UIManager.I.IsSpecificViewShown(Define.UIName.TUTORIAL_POPUP, out var popup)) return;
        var run = _run;
        this.InvokeDelay(CLEAR_ROW_PARTICLE_TIME, () =>
        {
            // Skipped or restarted in the meantime: that popup is already gone or belongs to a new run.
            if (run != _run || !UIManager.I.Close(popup)) return;
            UIManager.I.Open(Define.UIName.TUTORIAL_COMPLETE_POPUP);
        });
    }

    /// <summary>
    /// The marked pair was matched: both cells clear (the tapped one first) with their effects, their rows fade
    /// if that completed them, and the tutorial moves on. No undo, score, targets or hint: this is not a level.
    /// </summary>
    public void Match(CellView first, CellView cell)
    {
        foreach (var view in new[] { cell, first })
        {
            if (view?.Data is null) continue;
            view.Data.isCleared = true;
            view.ShowCleared();
            view.PlayMatchNumberParticle();
        }
        GameSound.I.PlaySFX(Define.SoundName.SFX_NUMBER_MATCH);
        TryClearRow(first);
        if (first.RowView?.Index != cell.RowView?.Index) TryClearRow(cell);
        GoNextStep();
    }

    /// <summary>Shows the tutorial mark on exactly the current step's two cells.</summary>
    public void HighlightCurStepCell()
    {
        var ids = HighlightTutorialCellDic.TryGetValue(CurTutorialStep, out var list) ? list : null;
        foreach (var (id, view) in TutorialCellViewDic)
            if (view != null) view.SetActiveTutorialCell(ids is not null && ids.Contains(id));
    }

    /// <summary>
    /// When the view's row is fully cleared: plays the row's effects and hides it a moment later. The row stays
    /// in the tutorial board, where the match scans look through it. Returns whether the row was cleared.
    /// </summary>
    public bool TryClearRow(CellView cellView)
    {
        if (TutorialBoardData is null || cellView == null) return false;
        TutorialBoardData.GetCellCoordinate(cellView, out var x, out _);
        if (x < 0 || !TutorialBoardData.IsRowCleared(x)) return false;
        var row = cellView.RowView;
        if (row != null)
        {
            row.PlayClearRowParticle();
            var group = row.SceneObject.GetComponent<InputGroup>();
            if (group != null)
            {
                group.BlocksRaycasts = false;
                group.DOFade(0f, CLEAR_ROW_PARTICLE_TIME).SetEase(EEase.InQuad);
            }
            var run = _run;
            this.InvokeDelay(CLEAR_ROW_PARTICLE_TIME, () =>
            {
                if (run == _run && row != null) row.SceneObject.SetActive(false);
            });
        }
        GameSound.I.PlaySFX(Define.SoundName.SFX_NUMBER_LINE_MATCH);
        return true;
    }

    /// <summary>
    /// The tutorial row of <paramref name="config"/>. A configuration without a playable one gets the built-in
    /// board (logged); asking the configuration for a missing level would send the player back to level 1.
    /// </summary>
    public static LevelData LoadTutorialLevel(LevelConfigSO config)
    {
        if (config is null)
        {
            Log.Warning("No level configuration in this scene; the tutorial plays its built-in board");
            return TutorialLevel.Create();
        }
        if (!config.Datas.Any(l => l != null && l.id == TUTORIAL_LEVEL_ID))
        {
            Log.Error($"The level configuration has no tutorial row (level {TUTORIAL_LEVEL_ID}); the tutorial plays its built-in board");
            return TutorialLevel.Create();
        }
        var data = config.GetLevelData(TUTORIAL_LEVEL_ID);
        if (!BoardData.TryCreateBoardData(data, out _, out var fault))
        {
            Log.Error($"The tutorial row (level {TUTORIAL_LEVEL_ID}) can't be played: {fault}; the tutorial plays its built-in board");
            return TutorialLevel.Create();
        }
        return data;
    }
}
