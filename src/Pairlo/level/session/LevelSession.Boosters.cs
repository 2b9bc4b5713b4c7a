namespace Pairlo;

// What the player may pick and aim at, and what the boosters cost: a booster is spent only when its move was
// taken, so one that finds the level over (a score flight won it meanwhile) costs nothing.
public sealed partial class LevelSession
{
    /// <summary>Where the game's sessions take boosters from; null makes them free (the solver, the content check).</summary>
    public IBoosterWallet? Wallet { get; set; }

    /// <summary>The player has one of these to spend (always, without a wallet).</summary>
    public bool HasBooster(EBoosterType type) => Wallet is null || Wallet.Amount(type) > 0;

    /// <summary>
    /// Whether the player may pick that cell now: it is on the board, open and not under ice, and in a scripted
    /// session one of the two the step asks for.
    /// </summary>
    public bool CanPick(int cellId)
    {
        if (Board is null || !Board.TryGetCell(cellId, out CellData? cell) || !cell.CanCheckCell())
            return false;
        return !IsScripted || IsStepCell(cellId);
    }

    /// <summary>
    /// The bomb's area around a cell: the touching cells in neighbour order, then the cell itself; empty when
    /// the cell is not on the board.
    /// </summary>
    public IReadOnlyList<int> BombArea(int cellId)
    {
        var area = new List<int>(9);
        if (Board is null || !Board.TryFindCell(cellId, out int x, out int y))
            return area;
        Board.GetAdjacentCells(x, y, area);
        area.Add(cellId);
        return area;
    }

    /// <summary>A booster aimed at these cells would clear something: one of them is on the board and not cleared.</summary>
    public bool CanAim(IReadOnlyList<int> cellIds)
    {
        if (Board is null || cellIds is null)
            return false;
        foreach (int id in cellIds)
        {
            if (Board.TryGetCell(id, out CellData? cell) && !cell.isCleared && cell.Kind.Destroyable)
                return true;
        }
        return false;
    }

    /// <summary>Lights the pair and spends a hint; false, spending nothing, when there is none or no move is taken now.</summary>
    public bool UseHint(MovePair pair)
    {
        if (!HasBooster(EBoosterType.Hint) || !ShowHint(pair))
            return false;
        Spend(EBoosterType.Hint);
        return true;
    }

    /// <summary>Takes the last move back and spends an undo; false, spending nothing, when there is none or nothing to undo.</summary>
    public bool UseUndo()
    {
        if (!HasBooster(EBoosterType.Undo) || !Undo())
            return false;
        Spend(EBoosterType.Undo);
        return true;
    }

    /// <summary>Clears the bomb's area around the cell and spends a bomb; false, spending nothing, when nothing was cleared.</summary>
    public bool UseBomb(int centreId) => UseOn(EBoosterType.Bomb, BombArea(centreId), EClearCause.Bomb);

    /// <summary>Clears the cell (ice included) and spends a hammer; false, spending nothing, when nothing was cleared.</summary>
    public bool UseHammer(int cellId) => UseOn(EBoosterType.Hammer, new[] { cellId }, EClearCause.Hammer);

    private bool UseOn(EBoosterType type, IReadOnlyList<int> cellIds, EClearCause cause)
    {
        if (!HasBooster(type) || !Destroy(cellIds, cause))
            return false;
        Spend(type);
        return true;
    }

    // Taken from the wallet and noted in the attempt, which keeps what it cost.
    private void Spend(EBoosterType type)
    {
        Wallet?.Spend(type);
        NoteBoosterSpent(type);
    }
}

/// <summary>Where a session's boosters come from: the player's counts.</summary>
public interface IBoosterWallet
{
    int Amount(EBoosterType type);

    /// <summary>Takes one away; the session asks <see cref="Amount"/> first.</summary>
    void Spend(EBoosterType type);
}

/// <summary>The player's own boosters, in their record.</summary>
public sealed class PlayerBoosters : IBoosterWallet
{
    public static readonly PlayerBoosters Instance = new();

    public int Amount(EBoosterType type) => UserData.IsSingletonAlive ? UserData.I.GetBoosterTypeAmount(type) : 0;

    public void Spend(EBoosterType type)
    {
        if (UserData.IsSingletonAlive) UserData.I.ModifyBoosterTypeAmount(type, -1);
    }
}
