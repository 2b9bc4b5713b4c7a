using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>One row of the board on screen: a fixed set of cell views, one per column, and the row-clear effects.</summary>
public class RowView : Component
{
    private const float FADE_TIME = 0.3f;

    [SerializeField] private List<CellView> _cellViews = new();
    // The template's parts, set by its Build before anything reads them.
    [SerializeField] private ParticleBurst _lineClearParticle = null!;
    [SerializeField] private ParticleBurst _lineClearDustParticle = null!;
    [SerializeField] private Image _flash = null!;

    private List<CellData> _cellDatas = new();
    private Dictionary<int, CellView>? _dictView;
    private bool _gone;

    /// <summary>The row index this view was built for; not renumbered when rows above it go.</summary>
    public int Index { get; private set; }

    /// <summary>The session whose cells the row shows; its cell views ask it what may be picked.</summary>
    public LevelSession? Session { get; set; }

    /// <summary>Where the row's and its cells' effects play; the row itself when not set.</summary>
    public RectTransform? FxLayer { get; set; }

    /// <summary>True from the moment the row was cleared until it is destroyed.</summary>
    public bool IsClearing { get; private set; }

    /// <summary>The template's cell views, left to right.</summary>
    public IReadOnlyList<CellView> CellViews => _cellViews;

    /// <summary>The row's cells, left to right.</summary>
    public IReadOnlyList<CellData> CellDatas => _cellDatas;

    public RectTransform RectTransform => SceneObject.GetComponent<RectTransform>();

    /// <summary>The row view that shows these cells, found through their views; null when none is shown.</summary>
    public static RowView? Showing(IReadOnlyList<CellData> cells, Dictionary<int, CellView> views)
    {
        RowView? row = null;
        if (cells is not null)
            foreach (var cell in cells)
                if (views.TryGetValue(cell.id, out var view) && view != null && view.RowView != null) row = view.RowView;
        return row;
    }

    /// <summary>A row template with <see cref="Define.MAX_COLUMN_COUNT"/> cells of <paramref name="pitch"/> units.</summary>
    public static RowView Build(SceneObject parent, float pitch)
    {
        var root = new SceneObject("Row", parent);
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(pitch * Define.MAX_COLUMN_COUNT, pitch);
        root.AddComponent<InputGroup>();
        var row = root.AddComponent<RowView>();
        for (var i = 0; i < Define.MAX_COLUMN_COUNT; i++)
            row._cellViews.Add(CellView.Build(root, pitch));
        row._flash = UIKit.Panel(root, "Flash", Color.Html("#FFF3C4") with { a = 0f }, pitch * 0.22f);
        row._flash.RectTransform.Stretch(pitch * 0.04f, pitch * 0.04f, pitch * 0.04f, pitch * 0.04f);
        row._flash.RaycastTarget = false;
        row._lineClearParticle = NewBurst(root, "LineClearFx");
        row._lineClearDustParticle = NewBurst(root, "LineDustFx");
        return row;
    }

    /// <summary>Binds the row's cells to its cell views, left to right, and registers each view under its cell's id.</summary>
    public void Init(int index, List<CellData> cellDatas, Dictionary<int, CellView> dictView)
    {
        _cellDatas = cellDatas ?? new List<CellData>();
        _dictView = dictView;
        Index = index;
        SceneObject.Name = "Row " + index;
        BoardEffects.Adopt(FxLayer, _lineClearParticle, _lineClearDustParticle);
        if (_cellDatas.Count > _cellViews.Count)
            Log.Error($"Row {index} has {_cellDatas.Count} cells but the row template only {_cellViews.Count}");
        var pitch = RectTransform.SizeDelta.Y;
        // A narrower board sits in the middle of the row.
        var left = (_cellViews.Count - _cellDatas.Count) * pitch / 2;
        for (var i = 0; i < _cellViews.Count; i++)
        {
            var view = _cellViews[i];
            var used = i < _cellDatas.Count && _cellDatas[i] is not null;
            view.SceneObject.SetActive(used);
            if (!used) continue;
            // Pivot in the middle: a cell's position is its centre, where its effects and flights start.
            view.RectTransform.Place(UIKit.TOP_LEFT, new Vector2(left + (i + 0.5f) * pitch, pitch / 2), new Vector2(pitch, pitch), UIKit.CENTER);
            var cell = _cellDatas[i];
            view.Init(cell, this);
            if (dictView is not null) dictView[cell.id] = view;
        }
    }

    /// <summary>Plays the sparkle sweep and the dust along the row.</summary>
    public void PlayClearRowParticle()
    {
        BoardEffects.Play(_lineClearParticle, RectTransform, BoardEffects.RowSparkles());
        BoardEffects.Play(_lineClearDustParticle, RectTransform, BoardEffects.RowDust());
    }

    /// <summary>
    /// Marks the row as leaving and plays its exit: the cells fade, then the row folds up so the rows below
    /// slide into its place by the time it is destroyed.
    /// </summary>
    public void PlayClearAnimation(float duration)
    {
        IsClearing = true;
        var group = SceneObject.GetComponent<InputGroup>();
        group.BlocksRaycasts = false;
        group.DOFade(0f, Math.Min(FADE_TIME, duration)).SetEase(EEase.InQuad);
        // A bright band lights the whole row up for an instant before it fades.
        new Sequence()
            .Append(_flash.DOFade(0.7f, 0.07f).SetEase(EEase.OutQuad))
            .Append(_flash.DOFade(0f, 0.2f).SetEase(EEase.InQuad))
            .SetTarget(_flash);
        var rt = RectTransform;
        var fold = Math.Max(0f, duration - FADE_TIME);
        Tween.To(() => rt.SizeDelta.Y, v => rt.SizeDelta = rt.SizeDelta with { Y = v }, 0f, Math.Max(0.01f, fold))
            .SetDelay(Math.Min(FADE_TIME, duration) * 0.6f)
            .SetEase(EEase.InOutQuad)
            .SetTarget(rt);
    }

    /// <summary>Takes the row's cells out of the board's lookup and destroys the row; a second call does nothing.</summary>
    public void Destroy()
    {
        if (_gone) return;
        _gone = true;
        IsClearing = true;
        if (_dictView is not null)
        {
            // Only this row's own views: after a rebuild the ids may already belong to new views.
            foreach (var view in _cellViews)
            {
                if (view.Data is not null && _dictView.TryGetValue(view.Data.id, out var registered) && ReferenceEquals(registered, view))
                    _dictView.Remove(view.Data.id);
            }
        }
        foreach (var fx in new[] { _lineClearParticle, _lineClearDustParticle })
            BoardEffects.Release(fx, SceneObject);
        SceneObject.SetActive(false);
        Destroy(SceneObject);
    }

    private static ParticleBurst NewBurst(SceneObject parent, string name)
    {
        var burst = new SceneObject(name, parent).AddComponent<ParticleBurst>();
        burst.RectTransform.Place(UIKit.CENTER, Vector2.Zero, new Vector2(10, 10));
        return burst;
    }
}
