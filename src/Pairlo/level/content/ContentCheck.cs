using System.Globalization;

namespace Pairlo;

/// <summary>
/// The <c>check-content</c> verb: loads the stored level configuration, checks every row against the content
/// rules and that it still matches the level sheet, and runs the solver on every level. Prints one line per
/// level — id, size (columns x rows), pairs at the start, whether a win was found and in how many moves, how
/// many moves the search tried and the share of casual games won (a difficulty guide) — and answers 1 when
/// anything fails.
/// </summary>
public static class ContentCheck
{
    public static int Run(string content, IReadOnlyDictionary<string, string> options, TextWriter output, TextWriter errors)
    {
        int budget = LevelSolver.DEFAULT_MOVE_BUDGET;
        if (options.TryGetValue("--budget", out string budgetText)
            && (!int.TryParse(budgetText, NumberStyles.Integer, CultureInfo.InvariantCulture, out budget) || budget < 1))
            throw new ArgumentException($"--budget needs a positive whole number, not '{budgetText}'");
        bool printMoves = options.ContainsKey("--moves");

        string configPath = ContentFolder.LevelConfigPath(content);
        if (!LevelConfigSO.TryLoadFromFile(configPath, out LevelConfigSO config, out string loadFault))
        {
            errors.WriteLine(loadFault);
            return 1;
        }

        var failures = new List<string>();
        failures.AddRange(LevelContentRules.CheckSheet(config.Datas));
        failures.AddRange(CompareWithSheet(content, config));

        var solver = new LevelSolver { MoveBudget = budget };
        output.WriteLine($"{"level",6}  {"size",5}  {"pairs",5}  {"win",-4} {"moves",5}  {"tried",7}  {"casual",6}");
        foreach (LevelData level in config.Datas)
        {
            List<string> faults = LevelContentRules.CheckLevel(level);
            faults.AddRange(CompareTargets(level));
            string size = BoardData.TryCreateBoardData(level, out BoardData board, out _) ? $"{board.columns}x{board.rows}" : "?";
            if (level.id == TutorialLevel.ID)
            {
                output.WriteLine($"{level.id,6}  {size,5}  {"",5}  {(faults.Count == 0 ? "tutorial steps play" : "tutorial FAILS")}");
            }
            else if (faults.Count == 0)
            {
                SolverResult result = solver.Solve(level);
                string moves = result.Won ? result.Moves.Count.ToString(CultureInfo.InvariantCulture) : "-";
                string casual = PlayoutEstimator.WinRate(level, PlayoutEstimator.DEFAULT_GAMES, level.id).ToString("P0", CultureInfo.InvariantCulture);
                output.WriteLine($"{level.id,6}  {size,5}  {result.InitialPairs,5}  {(result.Won ? "yes" : "NO"),-4} {moves,5}  {result.MovesTried,7}  {casual,6}");
                if (!result.Won)
                    faults.Add($"Level {level.id}: {result.Fault}");
                else if (printMoves)
                    output.WriteLine($"        {string.Join(' ', result.Moves)}");
            }
            else
            {
                output.WriteLine($"{level.id,6}  {size,5}  {"",5}  {"NO",-4}");
            }
            failures.AddRange(faults);
        }

        int levels = config.Datas.Count(l => l.id != TutorialLevel.ID);
        if (failures.Count == 0)
        {
            output.WriteLine($"All {levels} levels are winnable and the tutorial plays ({configPath}).");
            return 0;
        }
        foreach (string failure in failures)
            errors.WriteLine(failure);
        errors.WriteLine($"{failures.Count} fault(s) in {configPath}.");
        return 1;
    }

    // What ships is the stored configuration; it must be what the sheet says, or an import was forgotten.
    private static IEnumerable<string> CompareWithSheet(string content, LevelConfigSO config)
    {
        string sheetPath = ContentFolder.LevelSheetPath(content);
        if (!File.Exists(sheetPath))
            yield break;
        LevelSheetImport import = LevelSheetImporter.Import(File.ReadAllText(sheetPath));
        if (!import.IsSound)
        {
            foreach (string fault in import.Faults)
                yield return $"{sheetPath}: {fault}";
            yield break;
        }
        IReadOnlyList<LevelData> authored = import.Config.Datas;
        bool same = authored.Count == config.Datas.Count;
        for (int i = 0; same && i < authored.Count; i++)
        {
            LevelData a = authored[i];
            LevelData b = config.Datas[i];
            same = a.id == b.id && a.numberMatrix == b.numberMatrix && (a.objectMatrix ?? "") == (b.objectMatrix ?? "")
                   && (a.targetDataString ?? "") == (b.targetDataString ?? "");
        }
        if (!same)
            yield return $"{LevelConfigSO.CONFIG_PATH} is out of date with {ContentFolder.LEVEL_SHEET}: run {ContentVerbs.IMPORT}";
    }

    // Play reads the stored targets, so they must be what the targets text says.
    private static IEnumerable<string> CompareTargets(LevelData level)
    {
        if (!TargetsText.TryParse(level.targetDataString, out List<TargetData> parsed, out _))
            yield break;
        List<TargetData> stored = level.targets ?? new List<TargetData>();
        bool same = parsed.Count == stored.Count;
        for (int i = 0; same && i < parsed.Count; i++)
            same = stored[i] != null && parsed[i].targetType == stored[i].targetType && parsed[i].amount == stored[i].amount;
        if (!same)
            yield return $"Level {level.id}: stored targets [{string.Join(";", stored)}] differ from \"{level.targetDataString}\"";
    }
}
