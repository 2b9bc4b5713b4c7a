using Pairlo.Engine;
using Tessary;

namespace Pairlo;

// The board shows what its level session does: it decides nothing itself.
public partial class Board
{
    private LevelSession? _session;

    /// <summary>The session whose board this shows, or null.</summary>
    public LevelSession? Session => _session;

    private void Bind(LevelSession? session)
    {
        if (ReferenceEquals(session, _session)) return;
        if (_session is not null)
        {
            _session.CellsCleared -= OnCellsCleared;
            _session.IceBroken -= OnIceBroken;
            _session.RowDeleted -= OnRowDeleted;
            _session.GridRestored -= UpdateBoard;
            _session.HintShown -= OnHintShown;
            _session.HintReset -= OnHintReset;
        }
        _session = session;
        if (_session is null) return;
        _session.CellsCleared += OnCellsCleared;
        _session.IceBroken += OnIceBroken;
        _session.RowDeleted += OnRowDeleted;
        _session.GridRestored += UpdateBoard;
        _session.HintShown += OnHintShown;
        _session.HintReset += OnHintReset;
    }

    // One sound per move, whatever it cleared: grass has its own, an all-ice hammer blow is silent.
    private void OnCellsCleared(IReadOnlyList<CellData> cells, EClearCause cause)
    {
        var grass = false;
        var digits = false;
        foreach (var cell in cells)
        {
            var family = cell.Kind.Family;
            if (family == ECellFamily.Grass) grass = true;
            else if (family == ECellFamily.Digit) digits = true;
            if (!CellViewDic.TryGetValue(cell.id, out var view) || view == null) continue;
            view.ShowCleared();
            if (cause is EClearCause.Match or EClearCause.Sweep) view.PlayMatchNumberParticle();
        }
        if (grass) GameSound.I.PlaySFX(Define.SoundName.SFX_GRASS_CELL_MATCH);
        else if (digits) GameSound.I.PlaySFX(Define.SoundName.SFX_NUMBER_MATCH);
    }

    private void OnIceBroken(CellData cell)
    {
        if (CellViewDic.TryGetValue(cell.id, out var view) && view != null) view.ShowIceBroken();
    }

    // The row has left the grid already; its view plays its effects and goes half a second later.
    private void OnRowDeleted(int index, IReadOnlyList<CellData> cells)
    {
        var row = RowView.Showing(cells, CellViewDic);
        if (row != null)
        {
            row.PlayClearRowParticle();
            row.PlayClearAnimation(CLEAR_ROW_PARTICLE_TIME);
            this.InvokeDelay(CLEAR_ROW_PARTICLE_TIME, row.Destroy);
        }
        GameSound.I.PlaySFX(Define.SoundName.SFX_NUMBER_LINE_MATCH);
        _cursor?.Clamp();
    }

    private void OnHintShown(MovePair pair)
    {
        var lit = new List<CellView>(2);
        foreach (var id in new[] { pair.FirstId, pair.SecondId })
            if (CellViewDic.TryGetValue(id, out var view) && view != null)
            {
                view.SetActiveHintParticle(true);
                lit.Add(view);
            }
        // On a long board the pair may be off screen: bring it in.
        BringIntoView(lit);
    }

    private void OnHintReset()
    {
        foreach (var view in CellViewDic.Values)
            if (view != null) view.SetActiveHintParticle(false);
    }
}
