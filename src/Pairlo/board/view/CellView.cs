using System.Globalization;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// One cell on screen: the digit on its tile, grass, ice, the selection, destroy, tutorial and hint marks,
/// and the visible side of clearing it (greying, ice breaking next to it, grass flying to the targets).
/// </summary>
public partial class CellView : Component
{
    private const float SHAKE_DURATION = 0.5f;
    private const float SHAKE_STRENGTH = 30f;
    private const int SHAKE_VIBRATO = 10;
    private const float SHAKE_RANDOMNESS = 90f;
    private const float SELECTED_SCALE = 1.1f;

    static CellView() => StaticState.RegisterReset(static () => OnCellViewCleared = null);

    /// <summary>Raised with the view when a cleared grass cell's flight has landed.</summary>
    public static event Action<CellView>? OnCellViewCleared;

    // The template's parts, set by its Build before anything reads them.

    [SerializeField] private SpriteImage _numberBorder = null!;
    [SerializeField] private SpriteImage _iceImage = null!;
    [SerializeField] private SceneObject _grassCell = null!;
    [SerializeField] private SceneObject _selectedCell = null!;
    [SerializeField] private SceneObject _highlightCell = null!;
    [SerializeField] private SceneObject _tutorialCell = null!;
    [SerializeField] private List<VectorSprite> _iceCellSprites = BoardSprites.Ice.ToList();
    [SerializeField] private Label _txtNumber = null!;
    [SerializeField] private SceneObject _goHintParticle = null!;
    [SerializeField] private ParticleBurst _matchNumberParticle = null!;
    [SerializeField] private ParticleBurst _grassClearParticle = null!;
    [SerializeField] private ParticleBurst _breakIceParticle = null!;
    [SerializeField] private RectTransform _content = null!;

    private readonly Dictionary<ECellType, VectorSprite> _iceCellSpriteDic = new();
    private Tween? _shakeNumberTween;
    private Tween? _selectTween;

    /// <summary>The bound cell.</summary>
    public CellData? Data { get; set; }

    /// <summary>The row view that owns this cell view.</summary>
    public RowView? RowView { get; private set; }

    public RectTransform RectTransform => SceneObject.GetComponent<RectTransform>();

    /// <summary>The digit label's text as written (with its colour tag).</summary>
    public string NumberText => _txtNumber.Text;

    /// <summary>The digit label's rotation in degrees: 0 unless it is shaking.</summary>
    public float NumberRotation => _txtNumber.RectTransform.Rotation;

    public bool IsSelectedShown => _selectedCell.ActiveSelf;
    public bool IsHighlightShown => _highlightCell.ActiveSelf;
    public bool IsTutorialShown => _tutorialCell.ActiveSelf;
    public bool IsHintShown => _goHintParticle.ActiveSelf;
    public bool IsIceShown => _iceImage.SceneObject.ActiveSelf;
    public bool IsGrassShown => _grassCell.ActiveSelf;

    /// <summary>The ice picture shown now, or null.</summary>
    public VectorSprite? IceSprite => IsIceShown ? _iceImage.Sprite : null;

    /// <summary>The tile picture behind the digit.</summary>
    public VectorSprite? BorderSprite => _numberBorder.Sprite;

    /// <summary>True while the digit is shaking.</summary>
    public bool IsShaking => _shakeNumberTween is { IsActive: true };

    protected override void Awake()
    {
        _iceCellSpriteDic.Clear();
        for (var i = 0; i < _iceCellSprites.Count && i < 5; i++)
            _iceCellSpriteDic[CellKinds.IceWith(i + 1)] = _iceCellSprites[i];
    }

    protected override void OnDestroy()
    {
        // The effects may sit on the board's effect layer; they leave with the cell once they have played.
        foreach (var fx in new[] { _matchNumberParticle, _grassClearParticle, _breakIceParticle })
            BoardEffects.Release(fx, SceneObject);
    }

    public void Init(CellData data, RowView rowView)
    {
        if (data is null) return;
        Data = data;
        RowView = rowView;
        BoardEffects.Adopt(rowView?.FxLayer, _matchNumberParticle, _grassClearParticle, _breakIceParticle);
        UpdateTextNumber();
        UpdateCellBorder();
        UpdateIceCell();
        UpdateGrassCell();
        ResetCell();
        SceneObject.Name = string.Format(CultureInfo.InvariantCulture, "Cell {0}", data.id);
    }

    /// <summary>Shows the bound cell again after its data was replaced (an undo), cleared or not: a cleared cell keeps its ice.</summary>
    public void RefreshView()
    {
        if (Data is null) return;
        UpdateIceCell();
        UpdateGrassCell();
        UpdateTextNumber();
        UpdateCellBorder();
    }

    public void UpdateTextNumber()
    {
        // Init binds the cell before anything shows it.
        var data = Data!;
        var sprites = Sprites;
        var color = data.isCleared
            ? sprites?.GetClearedNumberColor() ?? GameSpriteManager.CLEARED_NUMBER_COLOR
            : sprites?.GetNumberColor(data.number) ?? ColorText(GameSpriteManager.NumberColor(data.number, false));
        _txtNumber.Text = string.Format(CultureInfo.InvariantCulture, "<color={0}>{1}", color, data.number);
    }

    public void UpdateCellBorder()
    {
        // Init binds the cell before anything shows it.
        var data = Data!;
        var sprites = Sprites;
        _numberBorder.Sprite = data.isCleared
            ? sprites?.GetClearedBorderSprite() ?? BoardSprites.ClearedTile
            : sprites?.GetBorderSprite(data.number) ?? BoardSprites.Tile;
    }

    public void UpdateIceCell()
    {
        // Init binds the cell before anything shows it.
        var data = Data!;
        var isIce = data.IsIceCell();
        _iceImage.SceneObject.SetActive(isIce);
        if (isIce && _iceCellSpriteDic.TryGetValue(data.cellType, out var sprite)) _iceImage.Sprite = sprite;
    }

    /// <summary>Grass shows on an open grass cell only: under ice the ice image stands for it, and a cleared cell has none left.</summary>
    public void UpdateGrassCell() => _grassCell.SetActive(Data!.Kind.Family == ECellFamily.Grass && !Data.isCleared);

    public void ResetCell()
    {
        UpdateSelectCellUI(false);
        HighlightDestroyCell(false);
    }

    public void UpdateSelectCellUI(bool isSelected)
    {
        var was = _selectedCell.ActiveSelf;
        _selectedCell.SetActive(isSelected);
        if (was == isSelected) return;
        // The tile lifts a little while it is chosen, drawn over its neighbours.
        if (isSelected) SceneObject.SetAsLastSibling();
        _selectTween?.Kill();
        _selectTween = _content.DOScale(isSelected ? SELECTED_SCALE : 1f, 0.16f).SetEase(isSelected ? EEase.OutBack : EEase.OutQuad);
    }

    public void HighlightDestroyCell(bool isHighlight) => _highlightCell.SetActive(isHighlight);

    public void SetActiveTutorialCell(bool isActive) => _tutorialCell.SetActive(isActive);

    public void SetActiveHintParticle(bool isActive) => _goHintParticle.SetActive(isActive);

    public void PlayMatchNumberParticle()
    {
        if (Data is null) return;
        var settings = BurstSettings.Pop(GameSpriteManager.NumberColor(Data.number, false));
        BoardEffects.Play(_matchNumberParticle, RectTransform, settings);
    }

    /// <summary>Whether the player may pick this cell, as its session says (a view with none: an open cell not under ice).</summary>
    public bool CanSelect()
    {
        if (Data is null) return false;
        var session = RowView != null ? RowView.Session : null;
        return session?.CanPick(Data.id) ?? Data.CanCheckCell();
    }

    /// <summary>
    /// Shows the bound cell cleared, as its session has just made it: a grey digit and tile, no selection, its
    /// ice as it is now; a grass cell's grass bursts away (the game menu flies its icon to the target).
    /// </summary>
    public void ShowCleared()
    {
        if (Data is null) return;
        UpdateTextNumber();
        UpdateCellBorder();
        UpdateSelectCellUI(false);
        UpdateIceCell();
        UpdateGrassCell();
        if (Data.Kind.Family == ECellFamily.Grass) BoardEffects.Play(_grassClearParticle, RectTransform, BoardEffects.GrassBurst());
    }

    /// <summary>Shows a layer of ice breaking off the bound cell (its kind is already the weaker one).</summary>
    public void ShowIceBroken()
    {
        if (Data is null) return;
        BoardEffects.Play(_breakIceParticle, RectTransform, BurstSettings.Shatter(Theme.Ice));
        UpdateIceCell();
        UpdateGrassCell();
    }

    /// <summary>The grass picture that flies to the grass target, and where it starts (canvas units) and its size.</summary>
    public (VectorSprite Sprite, System.Numerics.Vector2 Start, float Size) GrassFlight()
    {
        var sprite = _grassCell.GetComponent<SpriteImage>()?.Sprite ?? BoardSprites.Grass;
        var rt = _grassCell.GetComponent<RectTransform>();
        return (sprite, rt.CanvasPivot, rt.CanvasRect.width);
    }

    /// <summary>Raises <see cref="OnCellViewCleared"/> for this view: its grass icon has landed.</summary>
    public void NotifyGrassLanded() => OnCellViewCleared?.Invoke(this);

    /// <summary>Shakes the digit, as when a cleared cell is tapped; a new shake restarts from an upright digit.</summary>
    public void ShakeNumber()
    {
        var rt = _txtNumber.RectTransform;
        _shakeNumberTween?.Kill();
        rt.Rotation = 0;
        _shakeNumberTween = rt.DOShakeRotation(SHAKE_DURATION, SHAKE_STRENGTH, SHAKE_VIBRATO, SHAKE_RANDOMNESS, true)
            .OnKill(() => rt.Rotation = 0);
    }

    public void PlayScaleAnimation()
    {
        var rt = _txtNumber.RectTransform;
        new Sequence()
            .Append(rt.DOScale(1.2f, 0.2f).SetEase(EEase.OutBack))
            .Append(rt.DOScale(1f, 0.2f))
            .SetTarget(rt);
    }

    private static GameSpriteManager? Sprites => GameSpriteManager.IsSingletonAlive ? GameSpriteManager.I : null;

    private static string ColorText(Color c) => $"#{c.R8:X2}{c.G8:X2}{c.B8:X2}";
}
