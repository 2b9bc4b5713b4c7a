using System.Diagnostics.CodeAnalysis;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// Turns taps on the board, from the pointer or from the keyboard cursor, into selections, and hands a
/// matching pair to the level's session, which takes the move. While a bomb or hammer popup is open the same
/// taps choose the cells to destroy.
/// </summary>
public partial class PlayerController : SingletonMono<PlayerController>
{
    private readonly List<CellView> _curSelectedCell = new();
    private readonly List<Graphic> _hits = new();
    private EControlMode _controlMode = EControlMode.Normal;
    private LevelSession? _session;
    private LevelSession? _script;
    private Board? _board;

    /// <summary>Setting it, to any value, also deselects every cell.</summary>
    public EControlMode ControlMode
    {
        get => _controlMode;
        set
        {
            _controlMode = value;
            DeselectAllSelectedCell();
        }
    }

    /// <summary>The selected cells, in order of selection.</summary>
    public IReadOnlyList<CellView> SelectedCells => _curSelectedCell;

    /// <summary>The level's session the taps play, and the board that shows it.</summary>
    public LevelSession? Session => _session;

    /// <summary>The board shown, whose cursor the keys move.</summary>
    public Board? Board => _board;

    /// <summary>Plays <paramref name="session"/> on <paramref name="board"/> from now on, with nothing selected.</summary>
    public void Play(LevelSession? session, Board? board)
    {
        if (_session is not null) _session.OutcomeDecided -= OnOutcomeDecided;
        _session = session;
        _board = board;
        if (_session is not null) _session.OutcomeDecided += OnOutcomeDecided;
        DeselectAllSelectedCell();
    }

    /// <summary>
    /// Plays a scripted session (the tutorial's, on its own board) instead of the level until
    /// <see cref="EndScript"/>; the keyboard cursor stays on the level's board.
    /// </summary>
    public void PlayScript(LevelSession? script)
    {
        _script = script;
        DeselectAllSelectedCell();
    }

    /// <summary>Back to the level's session, with nothing selected.</summary>
    public void EndScript()
    {
        _script = null;
        DeselectAllSelectedCell();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Play(null, null);
    }

    private void OnOutcomeDecided(EPlayOutcome outcome) => DeselectAllSelectedCell();

    protected override void Update()
    {
        if (_script is not null)
        {
            HandleTutorialControl();
            return;
        }
        if (_session is not { CanMove: true }) return;
        // An aimed booster's popup steers the cursor; any other popup keeps the keys from the board behind it.
        if (_controlMode != EControlMode.Normal || !IsPopupOpen()) HandleCursorKeys();
        switch (_controlMode)
        {
            case EControlMode.Normal:
                HandleNormalControlMode();
                break;
            case EControlMode.Hammer:
                HandleHammerControlMode();
                break;
            case EControlMode.Bomb:
                HandleBombControlMode();
                break;
        }
    }

    public void DeselectAllSelectedCell()
    {
        foreach (var cell in _curSelectedCell)
            if (cell != null) cell.ResetCell();
        _curSelectedCell.Clear();
    }

    /// <summary>The topmost cell view under the pointer, looking through everything drawn over it.</summary>
    public bool TryGetCellAtMousePos([MaybeNullWhen(false)] out CellView cell)
    {
        cell = null;
        if (World is null) return false;
        UIHitTest.RaycastAll(World, Input.PointerPosition, _hits);
        foreach (var hit in _hits)
        {
            var view = hit.SceneObject.GetComponent<CellView>();
            if (view == null || !view.IsActiveAndEnabled) continue;
            cell = view;
            return true;
        }
        return false;
    }

    public bool IsHaveSelectedCell() => _curSelectedCell.Count > 0;

    public bool IsAlreadySelected(CellView cell) => _curSelectedCell.Contains(cell);

    private static bool IsPopupOpen() => UIManager.IsSingletonAlive && UIManager.I.IsPopupOpen();

    private void HandleNormalControlMode()
    {
        if (IsPopupOpen()) return;
        if (!TryGetTappedCell(out var cell)) return;
        HandleTap(cell, _session);
    }

    private void HandleTutorialControl()
    {
        // The tutorial is itself a popup, so there is no popup test here.
        if (_script?.Board is not { } data) return;
        // The game board's cursor stays where it is; the tutorial's board has a frame of its own.
        if (!TryGetTappedCell(out var cell, allowKeyboard: false) && !TryGetTutorialKeyCell(data, out cell)) return;
        HandleTap(cell, _script);
    }

    /// <summary>Selection steps shared by play and the tutorial: a matching pair goes to <paramref name="session"/>.</summary>
    private void HandleTap(CellView cell, LevelSession? session)
    {
        var data = session?.Board;
        // A cell of another session (the level's board behind the tutorial) is not one to pick.
        if (!IsOf(cell, session) || !cell.CanSelect())
        {
            // A cleared cell says "nothing here"; ice gives no reaction at all.
            if (cell.Data is { isCleared: true })
            {
                cell.ShakeNumber();
                GameSound.I.PlaySFX(Define.SoundName.SFX_NOPE);
            }
            return;
        }
        // A view of a cell the grid no longer holds (a row on its way out) is not a cell to play.
        if (data is null || !data.Contains(cell.Data)) return;
        if (_curSelectedCell.Count == 0)
        {
            Haptic();
            GameSound.I.PlaySFX(Define.SoundName.SFX_SELECT);
            cell.UpdateSelectCellUI(true);
            _curSelectedCell.Add(cell);
            return;
        }
        if (IsAlreadySelected(cell))
        {
            cell.UpdateSelectCellUI(false);
            _curSelectedCell.Remove(cell);
            return;
        }
        Haptic();
        var first = _curSelectedCell[0];
        if (!IsLive(first, data))
        {
            // The first cell went away under the selection (its row was rebuilt, or it froze again): start over.
            DeselectAllSelectedCell();
            cell.UpdateSelectCellUI(true);
            _curSelectedCell.Add(cell);
            return;
        }
        if (data is null || !data.CheckMatch(first, cell))
        {
            // Seen as well as heard: the second digit shakes its head, and becomes the new first.
            GameSound.I.PlaySFX(Define.SoundName.SFX_NOPE);
            cell.ShakeNumber();
            first.UpdateSelectCellUI(false);
            cell.UpdateSelectCellUI(true);
            _curSelectedCell.Remove(first);
            _curSelectedCell.Add(cell);
            return;
        }
        OnMatch(session, first, cell);
    }

    private static bool IsOf(CellView cell, [NotNullWhen(true)] LevelSession? session) =>
        session is not null && cell.RowView != null && ReferenceEquals(cell.RowView.Session, session);

    /// <summary>A view that is on screen, shows a cell of <paramref name="data"/> and can still be selected.</summary>
    private static bool IsLive(CellView view, BoardData data) =>
        view != null && view.IsActiveAndEnabled && data is not null && data.Contains(view.Data) && view.CanSelect();

    // The session takes the move and tells the board what to show; the controller only lets go of the selection.
    private void OnMatch(LevelSession session, CellView first, CellView cell)
    {
        _curSelectedCell.Clear();
        if (session.Match(first.Data!.id, cell.Data!.id)) return;
        first.UpdateSelectCellUI(false);
        cell.UpdateSelectCellUI(true);
        _curSelectedCell.Add(cell);
    }

    private void HandleHammerControlMode()
    {
        if (!TryGetChosenCell(out var cell)) return;
        if (!UIManager.IsSingletonAlive || !UIManager.I.IsSpecificViewShown(Define.UIName.USE_HAMMER_BOOSTER_POPUP, out var view)) return;
        if (TryConfirmFromKeyboard(view, IsAlreadySelected(cell)) || IsAlreadySelected(cell)) return;
        (view as ICellAimPopup)?.UpdateUI(cell);
        DeselectAllSelectedCell();
        _curSelectedCell.Add(cell);
    }

    private void HandleBombControlMode()
    {
        if (!TryGetChosenCell(out var cell) || _board == null) return;
        if (!UIManager.IsSingletonAlive || !UIManager.I.IsSpecificViewShown(Define.UIName.USE_BOMB_BOOSTER_POPUP, out var view)) return;
        var isCentre = _curSelectedCell.Count > 0 && ReferenceEquals(_curSelectedCell[^1], cell);
        if (TryConfirmFromKeyboard(view, isCentre)) return;
        var area = _board.GetBombBoosterArea(cell);
        DeselectAllSelectedCell();
        (view as IAreaAimPopup)?.UpdateUI(area);
        _curSelectedCell.AddRange(area);
    }

    private static void Haptic()
    {
        if (VibrationManager.IsSingletonAlive) VibrationManager.I.Haptic(EHapticType.LightImpact);
    }
}
