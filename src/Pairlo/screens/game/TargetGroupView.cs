using System.Globalization;
using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// The level's targets as the player sees them: a row of digit and grass items, or, in a score level, only
/// the score line. It follows the running targets and the score while it is enabled.
/// </summary>
public class TargetGroupView : Component
{
    public static readonly Vector2 SIZE = new(660, 210);
    private const float ITEM_SPACING = 14;

    // Below the caption.
    private const float ITEMS_Y = 20;

    [SerializeField] private SceneObject _goClearedTarget;
    [SerializeField] private SceneObject _goScoreTarget;
    [SerializeField] private Func<SceneObject, NumberTarget> _pfNumberTarget = NumberTarget.Build;
    [SerializeField] private Func<SceneObject, GrassCellTarget> _pfGrassCellTarget = GrassCellTarget.Build;
    [SerializeField] private Label _txtScore;
    [SerializeField] private RectTransform _tfScoreStar;
    [SerializeField] private Image _imgScoreFill;
    [SerializeField] private SceneObject _root;
    private List<TargetData> _targetDatas = new();
    private readonly List<NumberTarget> _numberTargetViews = new();
    private GrassCellTarget _grassCellTargetView;

    /// <summary>The live digit items, in target order.</summary>
    public IReadOnlyList<NumberTarget> NumberTargetViews => _numberTargetViews;

    /// <summary>The live grass item, or null.</summary>
    public GrassCellTarget GrassCellTargetView => _grassCellTargetView;

    /// <summary>The score line's text.</summary>
    public string ScoreText => _txtScore.Text;

    public bool IsScoreShown => _goScoreTarget.ActiveSelf;

    public bool IsRootShown => _root.ActiveSelf;

    public RectTransform RectTransform => SceneObject.GetComponent<RectTransform>();

    /// <summary>A target display of <see cref="SIZE"/>, centred on its parent until placed.</summary>
    public static SceneObject Build(SceneObject parent)
    {
        var obj = new SceneObject("TargetGroup", parent);
        // Built switched off, so the view wakes once, with its fields set.
        obj.SetActive(false);
        obj.AddComponent<RectTransform>().Place(UIKit.CENTER, Vector2.Zero, SIZE);
        var view = obj.AddComponent<TargetGroupView>();

        var root = UIKit.Panel(obj, "Root", Theme.Panel, 40);
        root.RectTransform.StretchFullParent();
        root.OutlineWidth = 5;
        root.OutlineColor = Theme.PanelBorder;
        root.RaycastTarget = false;
        view._root = root.SceneObject;

        var caption = UIKit.Text(root.SceneObject, "Caption", Texts.Of("game.targets"), 34, Theme.TextSoft);
        caption.RectTransform.Place(UIKit.TOP, new Vector2(0, 16), new Vector2(SIZE.X - 60, 46), new Vector2(0.5f, 0));

        var cleared = UIKit.Fill(root.SceneObject, "ClearedTarget");
        view._goClearedTarget = cleared.SceneObject;

        var score = UIKit.Fill(root.SceneObject, "ScoreTarget");
        view._goScoreTarget = score.SceneObject;
        var star = UIKit.Icon(score.SceneObject, "Star", EIcon.Star, Theme.Coin);
        view._tfScoreStar = star.RectTransform;
        star.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(34, 18), new Vector2(92, 92), new Vector2(0, 0.5f));
        view._txtScore = UIKit.Text(score.SceneObject, "Score", Texts.Of("game.score", 0, 0), 58);
        view._txtScore.RectTransform.Stretch(140, 52, 30, 76);
        view._txtScore.Align = EHorizontalAlign.Left;
        var bar = UIKit.Panel(score.SceneObject, "Bar", Theme.BackgroundDeep, 18);
        bar.RectTransform.Stretch(140, 146, 36, 32);
        view._imgScoreFill = UIKit.Panel(bar.SceneObject, "Fill", Theme.Coin, 18);
        view._imgScoreFill.RectTransform.StretchFullParent();
        view._imgScoreFill.FillAmount = 0;
        obj.SetActive(true);
        return obj;
    }

    protected override void OnEnable()
    {
        LevelTargetManager.OnUpdateLevelTarget += RefreshView;
        ScoreManager.OnCurLevelScoreChanged += OnScoreChanged;
        RefreshView();
    }

    protected override void OnDisable()
    {
        LevelTargetManager.OnUpdateLevelTarget -= RefreshView;
        ScoreManager.OnCurLevelScoreChanged -= OnScoreChanged;
    }

    private void OnScoreChanged(int score) => RefreshView();

    /// <summary>Rebuilds the items for the running targets of the level.</summary>
    public void Init()
    {
        _targetDatas = LevelTargetManager.I.CurLevelTargets;
        var hasScore = LevelTargetManager.I.IsHaveScoreTarget();
        _goClearedTarget.SetActive(!hasScore);
        _goScoreTarget.SetActive(hasScore);

        if (_grassCellTargetView != null) DestroyItem(_grassCellTargetView.SceneObject);
        _grassCellTargetView = null;
        foreach (var target in _targetDatas)
        {
            if (!target.IsGrassCellTarget()) continue;
            _grassCellTargetView = _pfGrassCellTarget(_goClearedTarget);
            _grassCellTargetView.Init(target);
        }

        foreach (var item in _numberTargetViews) DestroyItem(item.SceneObject);
        _numberTargetViews.Clear();
        foreach (var target in _targetDatas)
        {
            if (!target.IsMatchNumberTarget()) continue;
            var item = _pfNumberTarget(_goClearedTarget);
            item.Init(target);
            _numberTargetViews.Add(item);
        }

        LayoutItems();
        RefreshView();
    }

    /// <summary>Shows the current amounts; reads the running list again, which an undo replaces.</summary>
    public void RefreshView()
    {
        if (_txtScore is null) return;
        _targetDatas = LevelTargetManager.I.CurLevelTargets;
        if (LevelTargetManager.I.IsHaveScoreTarget())
        {
            var target = LevelTargetManager.I.GetDataByTargetType(ETargetType.Score);
            var score = ScoreManager.I.CurLevelScore;
            _txtScore.SetText("game.score", score, target.amount);
            _imgScoreFill.FillAmount = target.amount <= 0 ? 1 : Math.Clamp((float)score / target.amount, 0, 1);
            return;
        }

        if (_grassCellTargetView != null)
        {
            var grass = _targetDatas.FirstOrDefault(t => t.IsGrassCellTarget());
            if (grass is not null) _grassCellTargetView.Init(grass);
        }
        var i = 0;
        foreach (var target in _targetDatas)
        {
            if (!target.IsMatchNumberTarget()) continue;
            if (i < _numberTargetViews.Count) _numberTargetViews[i].Init(target);
            i++;
        }
    }

    /// <summary>Where cleared grass flies to (canvas units); the display's centre when it has no grass item.</summary>
    public Vector2 GetGrassCellPos() =>
        _grassCellTargetView != null ? _grassCellTargetView.GetGrassCellPos() : GetTargetGroupPos();

    /// <summary>The display's centre, in canvas units.</summary>
    public Vector2 GetTargetGroupPos() => RectTransform.CanvasPivot;

    /// <summary>Where points land (canvas units): the score's star, beside the "SCORE: x/y" line rather than on it.</summary>
    public Vector2 GetScorePos() =>
        _tfScoreStar != null && _goScoreTarget.ActiveInHierarchy ? _tfScoreStar.CanvasPivot : GetTargetGroupPos();

    public void ToggleRoot(bool active) => _root.SetActive(active);

    // The items sit in one centred row; grass first, as it is the target the eye looks for.
    private void LayoutItems()
    {
        var items = new List<RectTransform>();
        if (_grassCellTargetView != null) items.Add(_grassCellTargetView.SceneObject.GetComponent<RectTransform>());
        items.AddRange(_numberTargetViews.Select(v => v.SceneObject.GetComponent<RectTransform>()));
        var width = items.Count * NumberTarget.SIZE + Math.Max(0, items.Count - 1) * ITEM_SPACING;
        var x = -width / 2 + NumberTarget.SIZE / 2;
        foreach (var rt in items)
        {
            rt.Place(UIKit.CENTER, new Vector2(x, ITEMS_Y), new Vector2(NumberTarget.SIZE, NumberTarget.SIZE));
            x += NumberTarget.SIZE + ITEM_SPACING;
        }
    }

    // Detached at once so the new items can take the row in this frame; destroyed at the end of it.
    private static void DestroyItem(SceneObject item)
    {
        item.SetActive(false);
        EngineObject.Destroy(item);
    }
}
