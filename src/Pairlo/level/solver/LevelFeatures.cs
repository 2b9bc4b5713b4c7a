namespace Pairlo;

/// <summary>What a level asks the player to know, read from the level itself rather than from its recipe.</summary>
public static class LevelFeatures
{
    /// <summary>The features of <paramref name="level"/>; empty for a plain score level.</summary>
    public static HashSet<ELevelFeature> Of(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var features = new HashSet<ELevelFeature>();
        List<TargetData> targets = level.targets ?? new List<TargetData>();
        int digits = targets.Count(t => t.IsMatchNumberTarget());
        bool grass = targets.Any(t => t.IsGrassCellTarget());
        if (digits >= 1)
            features.Add(ELevelFeature.DigitTarget);
        if (digits >= 2)
            features.Add(ELevelFeature.TwoDigitTargets);
        if (grass)
            features.Add(ELevelFeature.Grass);
        if (digits >= 1 && grass)
            features.Add(ELevelFeature.MixedTargets);

        BoardData board = BoardData.CreateBoardData(level);
        foreach (CellData cell in board.cellDatas)
        {
            CellKind kind = cell.Kind;
            if (kind.Family == ECellFamily.Grass)
                features.Add(ELevelFeature.Grass);
            else if (kind.IsIce)
                features.Add(ELevelFeature.Ice1 + (kind.IceLayers - 1));
        }
        if (board.rows > LevelCurve.SCREEN_ROWS)
            features.Add(ELevelFeature.LongBoard);
        return features;
    }
}
