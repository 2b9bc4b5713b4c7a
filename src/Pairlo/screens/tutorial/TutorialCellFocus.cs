using Pairlo.Engine;

namespace Pairlo;

/// <summary>
/// Lets the tutorial's marked pair stand out: while a step marks cells, every other cell of the tutorial board
/// fades back; once no cell is marked the whole board comes back to full.
/// </summary>
public sealed class TutorialCellFocus : Component
{
    /// <summary>Opacity of a cell the current step does not ask for.</summary>
    public const float UNFOCUSED_ALPHA = 0.38f;

    /// <summary>The same for a light tile, which at the dark tiles' opacity would turn mid-grey and outshine the marked pair.</summary>
    public const float UNFOCUSED_LIGHT_ALPHA = 0.12f;

    // Per second; reaches the new opacity in about a fifth of a second.
    private const float FADE_SPEED = 5f;

    private CellView _cell;
    private InputGroup _group;

    /// <summary>Puts the focus on a cell view of the tutorial board.</summary>
    public static void Attach(CellView cell)
    {
        var focus = cell.SceneObject.AddComponent<TutorialCellFocus>();
        focus._cell = cell;
        focus._group = cell.SceneObject.GetComponent<InputGroup>() ?? cell.SceneObject.AddComponent<InputGroup>();
    }

    /// <summary>The opacity the cell is heading for.</summary>
    public float TargetAlpha
    {
        get
        {
            if (_cell == null || _cell.IsTutorialShown || !TutorialManager.IsSingletonAlive) return 1f;
            var manager = TutorialManager.I;
            if (manager.IsFinished) return 1f;
            return _cell.Data is { } data && GameSpriteManager.NeedsLightTile(data.number)
                ? UNFOCUSED_LIGHT_ALPHA
                : UNFOCUSED_ALPHA;
        }
    }

    /// <summary>Jumps to the target opacity, as when the board is built afresh.</summary>
    public void Snap()
    {
        if (_group != null) _group.Alpha = TargetAlpha;
    }

    protected override void LateUpdate()
    {
        if (_group == null) return;
        var target = TargetAlpha;
        var step = FADE_SPEED * Time.UnscaledDeltaTime;
        _group.Alpha = Math.Abs(target - _group.Alpha) <= step ? target : _group.Alpha + Math.Sign(target - _group.Alpha) * step;
    }
}
