/*
 * Lets the player aim a bomb at a block of cells and sets it off on the session. UpdateUI receives
 * the cells under the pointer, marks them and enables the confirm button if the session accepts
 * them. Confirming locks the choice through _isConfirming, plays the effects, and after
 * BOMB_PARTICLE_TIME ClearChosenCells passes the centre cell to the session. The aimed cell must
 * be last in the list, since both the blast and the bomb use that entry.
 */
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>Aims the bomb: the player holds the pointer over the board to choose a 3 × 3 block, then confirms.</summary>
public class UseBombBoosterPopup : BoosterPopupBase, IAreaAimPopup
{
    /// <summary>Seconds between the blast and the clearing.</summary>
    public const float BOMB_PARTICLE_TIME = 0.5f;

    [SerializeField] private BoosterEffect _bombParticle;
    private List<CellView> _destroyCells = new();

    /// <summary>The cells chosen, the aimed cell last.</summary>
    public IReadOnlyList<CellView> DestroyCells => _destroyCells;

    protected override EControlMode Mode => EControlMode.Bomb;

    protected override EInputAction ConfirmAction => EInputAction.Bomb;

    public static SceneObject Build(SceneObject parent)
    {
        var root = new SceneObject("UseBombBoosterPopup", parent);
        // Inactive until the frame and the particle are in place, so the popup is not enabled half
        // built.
        root.SetActive(false);
        root.AddComponent<RectTransform>();
        var popup = root.AddComponent<UseBombBoosterPopup>();
        var color = Color.Html("#E2483D");
        BuildFrame(root, popup, Texts.Of("booster.bomb.title"), Texts.Of("booster.bomb.help"), EIcon.Bomb, color);
        popup._bombParticle = BoosterEffect.Build(root, "BombParticle", 420, BombBurst(), EIcon.None, Color.Html("#FF8E00"));
        root.SetActive(true);
        return root;
    }

    private static BurstSettings BombBurst()
    {
        // Starts from the Pop preset; whatever is not set below keeps the preset's value.
        var s = BurstSettings.Pop(Color.Html("#FF8E00"));
        s.Count = 36;
        s.Colors = [Color.Html("#FFDD55"), Color.Html("#FF8E00"), Color.Html("#E2483D"), Color.White];
        s.SpeedMin = 500f;
        s.SpeedMax = 1300f;
        s.SizeMin = 22f;
        s.SizeMax = 48f;
        s.LifetimeMin = 0.45f;
        // Longer than the 0.5 wait before clearing, so some particles are still flying when the
        // cells go.
        s.LifetimeMax = 0.8f;
        return s;
    }

    public override void OnOpen()
    {
        // A new list rather than Clear: the field may hold the list a caller gave to UpdateUI,
        // which must not be emptied.
        _destroyCells = new List<CellView>();
        base.OnOpen();
    }

    /// <summary>Marks the area the pointer is on; it can be confirmed when the session says the bomb would clear something there.</summary>
    public void UpdateUI(List<CellView> cells)
    {
        if (_isConfirming) return;
        _destroyCells = cells ?? new List<CellView>();
        var ids = new List<int>(_destroyCells.Count);
        foreach (var cell in _destroyCells)
        {
            // Null entries are skipped; a cell without data is marked but adds no id to the
            // question put to the session.
            if (cell == null) continue;
            cell.HighlightDestroyCell(true);
            if (cell.Data is not null) ids.Add(cell.Data.id);
        }
        SetConfirmInteractable(Session is not null && Session.CanAim(ids));
    }

    public override void OnConfirmButtonClicked()
    {
        // A second press during the wait, or a press with nothing aimed at, does nothing.
        if (_isConfirming || _destroyCells.Count == 0) return;
        _isConfirming = true;
        GameSound.I.PlaySFX(Define.SoundName.SFX_BOMB_BOOSTER);
        if (VibrationManager.IsSingletonAlive) VibrationManager.I.Haptic(EHapticType.HeavyImpact);
        UIManager.I.DisableInteract(this);
        var center = _destroyCells[^1];
        _bombParticle.Play(center.SceneObject.GetComponent<RectTransform>().CanvasPivot);
        this.InvokeDelay(BOMB_PARTICLE_TIME, ClearChosenCells);
    }

    private void ClearChosenCells()
    {
        UIManager.I.EnableInteract(this, false);
        // Only the centre's id goes to the session, not the marked list. If the centre has no
        // data, the callback returns false without using the bomb.
        var centre = _destroyCells[^1]?.Data;
        UseOnSession(session => centre is not null && session.UseBomb(centre.id));
    }
}
