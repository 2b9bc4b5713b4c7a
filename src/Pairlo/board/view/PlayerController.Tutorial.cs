using Pairlo.Engine;
using Tessary;

namespace Pairlo;

// The tutorial's board from the keyboard or a pad: the cursor moves put a frame over its cells (it first comes up
// on a cell the step marks), and a tap (Enter, Space, A) taps the cell under it, exactly as a pointer tap would.
public partial class PlayerController
{
    private int _tutorialRow;
    private int _tutorialColumn;
    private SpriteImage _tutorialFrame;

    /// <summary>The tutorial cell under the keyboard's frame, or null while the frame is not shown.</summary>
    public CellView TutorialCursorCell =>
        _tutorialFrame != null && _tutorialFrame.SceneObject.ActiveInHierarchy ? TutorialCellAt(_tutorialRow, _tutorialColumn) : null;

    private bool TryGetTutorialKeyCell(BoardData data, out CellView cell)
    {
        cell = null;
        if (Input.GetButtonDown(0) && _tutorialFrame != null) _tutorialFrame.SceneObject.SetActive(false);
        foreach (var (action, rows, columns) in ARROWS)
        {
            if (!Controls.Down(action)) continue;
            if (TutorialCursorCell == null) PlaceOnMarkedCell(data);
            else StepTutorialCursor(data, rows, columns);
            ShowTutorialFrame();
            return false;
        }
        if (!TapKeyDown() || TutorialCursorCell == null) return false;
        cell = TutorialCursorCell;
        return true;
    }

    private void PlaceOnMarkedCell(BoardData data)
    {
        _tutorialRow = _tutorialColumn = 0;
        var tutorial = TutorialManager.I;
        if (!tutorial.HighlightTutorialCellDic.TryGetValue(tutorial.CurTutorialStep, out var ids) || ids.Count == 0) return;
        if (!data.TryGetCell(ids[0], out var marked)) return;
        data.GetCellCoordinate(marked, out _tutorialRow, out _tutorialColumn);
        _tutorialRow = Math.Max(0, _tutorialRow);
        _tutorialColumn = Math.Max(0, _tutorialColumn);
    }

    // One cell that way, over gaps the grid has (a deleted row's place), stopping at the edges.
    private void StepTutorialCursor(BoardData data, int rows, int columns)
    {
        var (row, column) = (_tutorialRow + rows, _tutorialColumn + columns);
        while (row >= 0 && row < data.rows && column >= 0 && column < data.columns)
        {
            if (TutorialCellAt(row, column) != null)
            {
                (_tutorialRow, _tutorialColumn) = (row, column);
                return;
            }
            (row, column) = (row + rows, column + columns);
        }
    }

    private CellView TutorialCellAt(int row, int column)
    {
        var data = TutorialManager.IsSingletonAlive ? TutorialManager.I.TutorialBoardData : null;
        if (data is null || row < 0 || row >= data.rows || column < 0 || column >= data.columns) return null;
        var cell = data.cellDatas[row, column];
        return cell is not null && TutorialManager.I.TutorialCellViewDic.TryGetValue(cell.id, out var view) && view != null && view.IsActiveAndEnabled ? view : null;
    }

    // The frame rides on the cell's own view, drawn over it.
    private void ShowTutorialFrame()
    {
        var view = TutorialCellAt(_tutorialRow, _tutorialColumn);
        if (view == null) return;
        if (_tutorialFrame == null)
        {
            _tutorialFrame = new SceneObject("KeyFrame", view.SceneObject).AddComponent<SpriteImage>();
            _tutorialFrame.Sprite = BoardSprites.Cursor;
        }
        _tutorialFrame.SceneObject.SetParent(view.SceneObject);
        _tutorialFrame.RectTransform.Stretch(-8, -8, -8, -8);
        _tutorialFrame.SceneObject.SetAsLastSibling();
        _tutorialFrame.SceneObject.SetActive(true);
    }
}
