using System.Collections;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// The board on screen: a vertical scroll view of row views, one cell view per cell. It carries out the
/// visible side of clearing: removing a fully cleared row after its effect, breaking ice next to a clear,
/// and the end-of-level sweep.
/// </summary>
public partial class Board : SingletonMono<Board>
{
    /// <summary>How long a cleared row stays visible while its effects play (seconds).</summary>
    public const float CLEAR_ROW_PARTICLE_TIME = 0.5f;

    // The template's parts, set by its Build before anything reads them.
    [SerializeField] private Func<SceneObject, RowView> _rowViewPf = null!;
    [SerializeField] private ScrollView _scrollRect = null!;
    [SerializeField] private RectTransform _rowsRoot = null!;
    [SerializeField] private RectTransform _fxLayer = null!;
    [SerializeField] private BoardCursor _cursor = null!;

    /// <summary>Cell id → the live view of that cell.</summary>
    public Dictionary<int, CellView> CellViewDic { get; } = new();

    /// <summary>The grid shown.</summary>
    public BoardData? Data { get; set; }

    public ScrollView ScrollRect => _scrollRect;

    /// <summary>The keyboard cursor over the cells.</summary>
    public BoardCursor Cursor => _cursor;

    /// <summary>The live row views, top first, without the ones leaving after a clear.</summary>
    public List<RowView> RowViews
    {
        get
        {
            var rows = new List<RowView>();
            if (_rowsRoot == null) return rows;
            foreach (var child in _rowsRoot.SceneObject.Children)
            {
                var row = child.GetComponent<RowView>();
                if (row != null && !row.IsClearing) rows.Add(row);
            }
            return rows;
        }
    }

    protected override void OnDisable()
    {
        Bind(null);
        CellViewDic.Clear();
        DestroyRowViews();
        if (_fxLayer != null)
            foreach (var fx in _fxLayer.SceneObject.Children.ToArray()) Destroy(fx);
    }

    /// <summary>Shows the board of <paramref name="session"/>: one row view per row, scrolled to the top.</summary>
    public void Init(LevelSession? session)
    {
        DeselectAll();
        Data = session?.Board;
        Bind(session);
        CellViewDic.Clear();
        DestroyRowViews();
        BuildRows();
        if (_scrollRect is not null) _scrollRect.ScrollOffset = 0;
        _cursor?.ResetPosition();
    }

    /// <summary>
    /// Shows the grid again after an undo replaced it: with the same number of rows the views are only rebound
    /// and refreshed; a row that came back means a rebuild.
    /// </summary>
    public void UpdateBoard()
    {
        // The selected cell may be a view about to go, or a cell that froze again: nothing stays selected.
        DeselectAll();
        if (Data is null) return;
        if (RowViews.Count == Data.rows)
        {
            for (var x = 0; x < Data.rows; x++)
            {
                for (var y = 0; y < Data.columns; y++)
                {
                    var cell = Data.cellDatas[x, y];
                    if (cell is null || !CellViewDic.TryGetValue(cell.id, out var view)) continue;
                    view.Data = cell;
                    view.RefreshView();
                }
            }
        }
        else
        {
            CellViewDic.Clear();
            DestroyRowViews();
            BuildRows();
        }
        _cursor?.Clamp();
    }

    /// <summary>The views of the bomb's area around the cell, as the session works it out: the touching cells, then the cell itself.</summary>
    public List<CellView> GetBombBoosterArea(CellView cell)
    {
        var area = new List<CellView>();
        if (_session is null || cell?.Data is null) return area;
        foreach (var id in _session.BombArea(cell.Data.id))
            if (CellViewDic.TryGetValue(id, out var view)) area.Add(view);
        return area;
    }

    /// <summary>
    /// The end-of-level sweep: every open cell of the won board cleared by its session in random order, the
    /// ones on screen a moment apart and those off screen along the way (<see cref="WinSweepPace"/>), then
    /// <paramref name="callback"/>.
    /// </summary>
    public IEnumerator PlayWinAnimation(Action callback)
    {
        var cells = Data?.GetUnclearedCells() ?? new List<CellData>();
        Utilities.Shuffle(cells);
        var shown = new List<CellData>(cells.Count);
        var hidden = new List<CellData>();
        foreach (var cell in cells) (IsOnScreen(cell) ? shown : hidden).Add(cell);
        var pace = new WinSweepPace(shown.Count, hidden.Count);
        int s = 0, h = 0;
        for (var elapsed = 0f; ; elapsed += Time.DeltaTime)
        {
            var (dueShown, dueHidden) = pace.DueAt(elapsed);
            for (; s < dueShown; s++) _session?.SweepClear(shown[s].id);
            for (; h < dueHidden; h++) _session?.SweepClear(hidden[h].id);
            if (s == shown.Count && h == hidden.Count) break;
            yield return null;
        }
        callback?.Invoke();
    }

    // Inside the board's scrolled window (a board that does not scroll shows every cell).
    private bool IsOnScreen(CellData cell)
    {
        if (_scrollRect is null || !CellViewDic.TryGetValue(cell.id, out var view) || view == null) return _scrollRect is null;
        var cellRect = view.RectTransform.ScreenRect;
        var window = _scrollRect.Viewport.ScreenRect;
        return cellRect.yMax > window.y && cellRect.y < window.yMax;
    }

    /// <summary>
    /// Scrolls so the cells are in view: the first one surely, the others as far as the view allows.
    /// </summary>
    public void BringIntoView(IReadOnlyList<CellView> cells)
    {
        if (_scrollRect is null || cells.Count == 0) return;
        SyncScroll();
        for (var i = cells.Count - 1; i >= 0; i--)
            if (cells[i] != null) _scrollRect.ScrollIntoView(cells[i].RectTransform);
    }

    /// <summary>The live view of the cell at row x, column y, or null.</summary>
    public CellView? GetCellView(int x, int y)
    {
        if (Data is null || (uint)x >= (uint)Data.rows || (uint)y >= (uint)Data.columns) return null;
        var cell = Data.cellDatas[x, y];
        return cell is not null && CellViewDic.TryGetValue(cell.id, out var view) ? view : null;
    }

    private static void DeselectAll()
    {
        if (PlayerController.IsSingletonAlive) PlayerController.I.DeselectAllSelectedCell();
    }

    private void BuildRows()
    {
        if (Data is null || _rowsRoot == null || _rowViewPf is null) return;
        for (var row = 0; row < Data.rows; row++)
        {
            var view = _rowViewPf(_rowsRoot.SceneObject);
            view.FxLayer = _fxLayer;
            view.Session = _session;
            view.Init(row, Data.GetRowCellDatas(row), CellViewDic);
        }
    }

    private void DestroyRowViews()
    {
        if (_rowsRoot == null) return;
        foreach (var child in _rowsRoot.SceneObject.Children.ToArray())
            child.GetComponent<RowView>()?.Destroy();
    }
}
