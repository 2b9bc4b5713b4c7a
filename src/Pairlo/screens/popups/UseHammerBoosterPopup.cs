/*
 * Lets the player aim a hammer at one cell and strike it on the session. UpdateUI stores and marks
 * the cell and enables the confirm button if the session accepts it. Confirming sets
 * _isConfirming, which freezes the choice, then plays the effect and waits HAMMER_PARTICLE_TIME
 * before ClearChosenCell makes the strike.
 */
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>Aims the hammer: the player chooses one cell, ice included, then confirms.</summary>
public class UseHammerBoosterPopup : BoosterPopupBase, ICellAimPopup
{
    /// <summary>Seconds between the blow and the clearing.</summary>
    public const float HAMMER_PARTICLE_TIME = 0.5f;

    [SerializeField] private BoosterEffect _hammerParticle;
    private CellView _destroyCell;

    /// <summary>The cell chosen, or null.</summary>
    public CellView DestroyCell => _destroyCell;

    protected override EControlMode Mode => EControlMode.Hammer;

    protected override EInputAction ConfirmAction => EInputAction.Hammer;

    public static SceneObject Build(SceneObject parent)
    {
        var root = new SceneObject("UseHammerBoosterPopup", parent);
        // Kept inactive while it is put together, so enabling finds the frame and the particle
        // already set.
        root.SetActive(false);
        root.AddComponent<RectTransform>();
        var popup = root.AddComponent<UseHammerBoosterPopup>();
        var color = Color.Html("#8E5BE8");
        BuildFrame(root, popup, Texts.Of("booster.hammer.title"), Texts.Of("booster.hammer.help"), EIcon.Hammer, color);
        var burst = BurstSettings.Shatter(Color.Html("#D9DEF2"));
        burst.Count = 18;
        popup._hammerParticle = BoosterEffect.Build(root, "HammerParticle", 200, burst, EIcon.Hammer, Color.Html("#B99CF5"));
        root.SetActive(true);
        return root;
    }

    public override void OnOpen()
    {
        // Cleared before the base opens the popup, so a cell from the last use cannot be
        // confirmed.
        _destroyCell = null;
        base.OnOpen();
    }

    /// <summary>Marks the chosen cell; an open one can be confirmed.</summary>
    public void UpdateUI(CellView cell)
    {
        if (_isConfirming) return;
        _destroyCell = cell;
        // Null means no cell is aimed at: the choice is dropped and confirming is switched off.
        if (cell == null)
        {
            SetConfirmInteractable(false);
            return;
        }
        cell.HighlightDestroyCell(true);
        // The session takes a list of ids, so the single cell goes in as an array of one.
        SetConfirmInteractable(Session is not null && cell.Data is not null && Session.CanAim(new[] { cell.Data.id }));
    }

    public override void OnConfirmButtonClicked()
    {
        if (_isConfirming || _destroyCell == null) return;
        _isConfirming = true;
        GameSound.I.PlayButtonClickSFX();
        if (VibrationManager.IsSingletonAlive) VibrationManager.I.Haptic(EHapticType.HeavyImpact);
        // Input to the popup stays off for the wait; ClearChosenCell turns it on again before
        // using the hammer.
        UIManager.I.DisableInteract(this);
        _hammerParticle.Play(_destroyCell.SceneObject.GetComponent<RectTransform>().CanvasPivot);
        this.InvokeDelay(HAMMER_PARTICLE_TIME, ClearChosenCell);
    }

    private void ClearChosenCell()
    {
        UIManager.I.EnableInteract(this, false);
        // Still the cell that was confirmed: UpdateUI ignores new cells while _isConfirming is
        // set.
        var cell = _destroyCell.Data;
        UseOnSession(session => session.UseHammer(cell.id));
    }
}
