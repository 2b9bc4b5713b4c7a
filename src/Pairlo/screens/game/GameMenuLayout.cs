using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// Lays the game menu out for the window's shape. A portrait window keeps the phone column. A landscape one
/// (a desktop monitor) uses its width: targets and moves in a column on the left, the booster bar standing in
/// a column on the right, and the board centred between them, enlarged to the window's height so its cells are
/// larger than the column's (and, at a larger text size, further, up to the width between the columns). It
/// switches back and forth as the window is resized.
/// </summary>
public sealed class GameMenuLayout : Component
{
    /// <summary>The landscape layout is used only when it makes the cells at least this much larger.</summary>
    public const float MIN_GAIN = 1.15f;

    private const float SIDE_WIDTH = 660;
    private const float GAP = 60;
    private const float TOP = 200;
    private const float BOTTOM_ROOM = SafeAreaFit.BANNER_ROOM + 30;
    private const float HUD_GAP = 24;
    // The key help in the left column: a list large enough to read in a window 700 pixels high.
    private const float SIDE_KEY_HELP_SIZE = 44;
    private const float SIDE_KEY_HELP_HEIGHT = 440;

    private readonly List<(RectTransform Rect, Placement Portrait)> _parts = new();
    private RectTransform _board, _topBar, _hud, _targets, _moves, _boosters, _keyHelp;
    private BoosterGroupView _boosterGroup;
    private Label _keyHelpLabel;
    private float _portraitBoardHeight;
    private float _portraitKeyHelpSize;
    private bool? _landscape;
    private (EInputDevice Device, int Version, int Language)? _helpShown;

    /// <summary>True while the landscape layout is shown.</summary>
    public bool IsLandscape => _landscape == true;

    /// <summary>The left column (targets and moves) in canvas units; meaningful while <see cref="IsLandscape"/>.</summary>
    public Rect LeftColumn => _hud.CanvasRect;

    /// <summary>The right column (the upright booster bar) in canvas units; meaningful while <see cref="IsLandscape"/>.</summary>
    public Rect RightColumn => _boosters.CanvasRect;

    /// <summary>How much the board is enlarged now (1 in the portrait column).</summary>
    public float BoardScale => _board?.LocalScale.X ?? 1f;

    private readonly record struct Placement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size, Vector2 Scale)
    {
        public static Placement Of(RectTransform rt) => new(rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.AnchoredPosition, rt.SizeDelta, rt.LocalScale);

        public Vector2 OffsetMin => Position - Size * Pivot;

        public Vector2 OffsetMax => Position + Size * (Vector2.One - Pivot);

        public void Apply(RectTransform rt)
        {
            rt.AnchorMin = AnchorMin;
            rt.AnchorMax = AnchorMax;
            rt.Pivot = Pivot;
            rt.AnchoredPosition = Position;
            rt.SizeDelta = Size;
            rt.LocalScale = Scale;
        }
    }

    /// <summary>Takes the parts as the portrait column placed them; <paramref name="portraitBoardHeight"/> is the board's height there.</summary>
    public void Init(RectTransform board, RectTransform topBar, RectTransform hud, RectTransform targets, RectTransform moves, RectTransform boosters,
        BoosterGroupView boosterGroup, Label keyHelp, float portraitBoardHeight)
    {
        _topBar = topBar;
        (_board, _hud, _targets, _moves, _boosters, _boosterGroup, _keyHelpLabel) = (board, hud, targets, moves, boosters, boosterGroup, keyHelp);
        _keyHelp = keyHelp.RectTransform;
        _portraitKeyHelpSize = keyHelp.FontSize;
        _portraitBoardHeight = portraitBoardHeight;
        _parts.Clear();
        foreach (var rt in new[] { board, hud, targets, moves, boosters, _keyHelp, topBar }) _parts.Add((rt, Placement.Of(rt)));
    }

    // Laid out as the menu opens, so the target intro flies to where the targets will be.
    protected override void OnEnable() => Apply();

    protected override void LateUpdate()
    {
        Apply();
        // The help follows the device the player picked up, the keys the player chose and the language.
        if (_helpShown != (Controls.Device, Controls.Version, Texts.Version)) WriteKeyHelp();
    }

    /// <summary>Chooses and applies the layout for the window as it is now.</summary>
    public void Apply()
    {
        if (_board is null || !UIManager.IsSingletonAlive || UIManager.I.RootCanvas is not { } canvas) return;
        var area = canvas.CanvasRect;
        var height = area.height - TOP - BOTTOM_ROOM;
        var width = area.width - 2 * (SIDE_WIDTH + 2 * GAP);
        var boardWidth = _parts[0].Portrait.Size.X;
        var scale = Math.Min(height / _portraitBoardHeight, width / boardWidth);
        var landscape = area.width > area.height && scale >= MIN_GAIN;
        // A larger text size enlarges the cells, and so their digits, up to the width between the side
        // columns; fewer rows show, and the board scrolls the rest.
        var zoom = Math.Clamp(Math.Min(width / boardWidth, scale * Label.TextScale) / scale, 1f, Math.Max(1f, Label.TextScale));
        if (landscape) scale *= zoom;
        else zoom = 1f;
        TextZoom.On(_board.SceneObject).Factor = zoom;
        if (landscape == _landscape && !landscape) return;
        _landscape = landscape;
        if (!landscape)
        {
            foreach (var (rt, portrait) in _parts) portrait.Apply(rt);
            _boosterGroup.SetVertical(false);
            SetKeyHelp(_portraitKeyHelpSize, EVerticalAlign.Middle);
            return;
        }

        var top = new Vector2(0.5f, 0);
        Set(_board, top, top, new Vector2(0, TOP), new Vector2(boardWidth, height / scale), scale);
        var side = boardWidth * scale / 2 + GAP + SIDE_WIDTH / 2;
        // A larger text size widens the top bar over the board, so the level's name has room between its buttons.
        var bar = _parts[6].Portrait;
        var barWidth = GameMenu.COLUMN_WIDTH + bar.Size.X;
        var barGrowth = Math.Max(0, Math.Min(boardWidth * scale, barWidth * Label.TextScale) - barWidth);
        _topBar.SetOffsets(bar.OffsetMin - new Vector2(barGrowth / 2, 0), bar.OffsetMax + new Vector2(barGrowth / 2, 0));

        var hudHeight = BoosterGroupView.SIZE.Y + TargetGroupView.SIZE.Y + HUD_GAP;
        Set(_hud, top, top, new Vector2(-side, TOP + 20), new Vector2(SIDE_WIDTH, hudHeight), 1);
        Set(_targets, top, top, Vector2.Zero, TargetGroupView.SIZE, 1);
        Set(_moves, top, top, new Vector2(0, TargetGroupView.SIZE.Y + HUD_GAP), new Vector2(SIDE_WIDTH, _parts[3].Portrait.Size.Y), 1);
        // Down to the column's foot: the list is drawn from its top, and a larger text size takes more lines' room.
        Set(_keyHelp, top, top, new Vector2(-side, TOP + 40 + hudHeight), new Vector2(SIDE_WIDTH, Math.Max(SIDE_KEY_HELP_HEIGHT, height - 40 - hudHeight)), 1);
        SetKeyHelp(SIDE_KEY_HELP_SIZE, EVerticalAlign.Top);

        _boosterGroup.SetVertical(true);
        _boosters.AnchorMin = _boosters.AnchorMax = top;
        _boosters.Pivot = new Vector2(0.5f, 0.5f);
        _boosters.AnchoredPosition = new Vector2(side, TOP + height / 2);
        _boosters.SizeDelta = BoosterGroupView.VERTICAL_SIZE;
        _boosters.LocalScale = Vector2.One;
    }

    private void SetKeyHelp(float size, EVerticalAlign align)
    {
        WriteKeyHelp();
        _keyHelpLabel.FontSize = size;
        _keyHelpLabel.VerticalAlign = align;
        _keyHelpLabel.Wrap = false;
    }

    private void WriteKeyHelp()
    {
        var device = Controls.Device;
        _helpShown = (device, Controls.Version, Texts.Version);
        _keyHelpLabel.Text = IsLandscape ? KeyHelp.List(device) : KeyHelp.Line(device);
    }

    private static void Set(RectTransform rt, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, float scale)
    {
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        rt.LocalScale = new Vector2(scale, scale);
    }
}
