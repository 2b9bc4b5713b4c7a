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
    private GameManager _subscribedManager;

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

    protected override void Start()
    {
        if (!GameManager.IsSingletonAlive) return;
        _subscribedManager = GameManager.I;
        _subscribedManager.CurGameState.OnValueChanged += OnGameStateChanged;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_subscribedManager != null) _subscribedManager.CurGameState.OnValueChanged -= OnGameStateChanged;
        _subscribedManager = null;
    }

    private void OnGameStateChanged(EGameState state) => DeselectAllSelectedCell();

    protected override void Update()
    {
        if (!GameManager.IsSingletonAlive) return;
        var state = GameManager.I.CurGameState.Value;
        if (state == EGameState.Tutorial)
        {
            HandleTutorialControl();
            return;
        }
        if (state != EGameState.Playing) return;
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
    public bool TryGetCellAtMousePos(out CellView cell)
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
        if (!TryGetTappedCell(out var cell) || !Board.IsSingletonAlive) return;
        HandleTap(cell, Board.I.Data, OnMatch);
    }

    private void HandleTutorialControl()
    {
        // The tutorial is itself a popup, so there is no popup test here.
        if (!TryGetTutorialBoard(out var data)) return;
        // The game board's cursor stays where it is; the tutorial's board has a frame of its own.
        if (!TryGetTappedCell(out var cell, allowKeyboard: false) && !TryGetTutorialKeyCell(data, out cell)) return;
        HandleTap(cell, data, OnTutorialMatch);
    }

    /// <summary>Selection steps shared by play and the tutorial; <paramref name="onMatch"/> gets (first, tapped).</summary>
    private void HandleTap(CellView cell, BoardData data, Action<CellView, CellView> onMatch)
    {
        if (!cell.CanSelect())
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
        onMatch(first, cell);
    }

    /// <summary>A view that is on screen, shows a cell of <paramref name="data"/> and can still be selected.</summary>
    private static bool IsLive(CellView view, BoardData data) =>
        view != null && view.IsActiveAndEnabled && data is not null && data.Contains(view.Data) && view.CanSelect();

    // The session takes the move and tells the board what to show; the controller only lets go of the selection.
    private void OnMatch(CellView first, CellView cell)
    {
        var session = Board.I.Session;
        _curSelectedCell.Clear();
        if (session is not null && session.Match(first.Data.id, cell.Data.id)) return;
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
        if (!TryGetChosenCell(out var cell) || !Board.IsSingletonAlive) return;
        if (!UIManager.IsSingletonAlive || !UIManager.I.IsSpecificViewShown(Define.UIName.USE_BOMB_BOOSTER_POPUP, out var view)) return;
        var isCentre = _curSelectedCell.Count > 0 && ReferenceEquals(_curSelectedCell[^1], cell);
        if (TryConfirmFromKeyboard(view, isCentre)) return;
        var area = Board.I.GetBombBoosterArea(cell);
        DeselectAllSelectedCell();
        (view as IAreaAimPopup)?.UpdateUI(area);
        _curSelectedCell.AddRange(area);
    }

    private static void Haptic()
    {
        if (VibrationManager.IsSingletonAlive) VibrationManager.I.Haptic(EHapticType.LightImpact);
    }
}
