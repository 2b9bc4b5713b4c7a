using System.Globalization;

namespace Pairlo;

/// <summary>
/// The <c>check-content</c> verb: loads the stored level configuration, checks every row against the content
/// rules and that it still matches the level sheet, and runs the solver on every level. Prints one line per
/// level — id, size (columns x rows), pairs at the start, whether a win was found and in how many moves, how
/// many moves the search tried, the share of casual games won (a difficulty guide) and the share the curve
/// was designed for — then reads the whole curve (<see cref="CurveCheck"/>), draws it with <c>--plot</c>, and
/// answers 1 when anything fails.
/// </summary>
public static class ContentCheck
{
    /// <summary>True where the plotting library is built in (a build from the repository, not a player's).</summary>
#if PAIRLO_PLOT
    public const bool CAN_PLOT = true;
#else
    public const bool CAN_PLOT = false;
#endif

    public static int Run(string content, IReadOnlyDictionary<string, string> options, TextWriter output, TextWriter errors) =>
        Run(content, options, output, errors, CAN_PLOT);

    /// <summary>The verb, in a build that can draw the curve or not.</summary>
    internal static int Run(string content, IReadOnlyDictionary<string, string> options, TextWriter output, TextWriter errors, bool canPlot)
    {
        int budget = LevelSolver.DEFAULT_MOVE_BUDGET;
        if (options.TryGetValue("--budget", out string? budgetText)
            && (!int.TryParse(budgetText, NumberStyles.Integer, CultureInfo.InvariantCulture, out budget) || budget < 1))
            throw new ArgumentException($"--budget needs a positive whole number, not '{budgetText}'");
        if (options.TryGetValue("--daily", out string? dailyRange))
            return DailyCheck.Run(dailyRange, budget, output, errors);
        bool printMoves = options.ContainsKey("--moves");
        string? plotPath = options.GetValueOrDefault("--plot");
        if (plotPath != null && !plotPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException($"--plot writes a PNG: give a FILE.png, not '{plotPath}'");
        // Said before the levels are checked: it is not a fault of theirs.
        if (plotPath != null && !canPlot)
            throw new ArgumentException("--plot needs the repository's build (dotnet run --project src/Pairlo -- check-content --plot FILE.png); a player's build draws no curve");

        string configPath = ContentFolder.LevelConfigPath(content);
        if (!LevelConfigSO.TryLoadFromFile(configPath, out LevelConfigSO config, out string loadFault))
        {
            errors.WriteLine(loadFault);
            return 1;
        }

        var failures = new List<string>();
        failures.AddRange(LevelContentRules.CheckSheet(config.Datas));
        failures.AddRange(CompareWithSheet(content, config));

        // Levels are independent and each run is deterministic, so they are checked side by side and printed in order.
        var reports = new LevelReport[config.Datas.Count];
        Parallel.For(0, reports.Length, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) },
            i => reports[i] = CheckLevel(config.Datas[i], budget));

        output.WriteLine($"{"level",6}  {"size",5}  {"pairs",5}  {"win",-4} {"moves",5}  {"tried",7}  {"casual",6}  {"design",6}");
        var points = new List<CurvePoint>();
        var features = new List<HashSet<ELevelFeature>>();
        foreach (LevelReport report in reports)
        {
            LevelData level = report.Level;
            SolverResult? result = report.Result;
            if (level.id == TutorialLevel.ID)
            {
                output.WriteLine($"{level.id,6}  {report.Size,5}  {"",5}  {(report.Faults.Count == 0 ? "tutorial steps play" : "tutorial FAILS")}");
            }
            else if (result != null)
            {
                string moves = result.Won ? result.Moves.Count.ToString(CultureInfo.InvariantCulture) : "-";
                string casual = report.Casual.ToString("P0", CultureInfo.InvariantCulture);
                string design = report.Design is { } d ? d.ToString("P0", CultureInfo.InvariantCulture) : "";
                output.WriteLine($"{level.id,6}  {report.Size,5}  {result.InitialPairs,5}  {(result.Won ? "yes" : "NO"),-4} {moves,5}  {result.MovesTried,7}  {casual,6}  {design,6}");
                if (!result.Won)
                    report.Faults.Add($"Level {level.id}: {result.Fault}");
                else if (printMoves)
                    output.WriteLine($"        {string.Join(' ', result.Moves)}");
                points.Add(new CurvePoint(level.id, report.Casual, report.Design ?? report.Casual, result.InitialPairs, report.Rows));
                features.Add(LevelFeatures.Of(level));
            }
            else
            {
                output.WriteLine($"{level.id,6}  {report.Size,5}  {"",5}  {"NO",-4}");
            }
            failures.AddRange(report.Faults);
        }

        // Levels past the designed ones are read against themselves: only cliffs, the band and firsts count there.
        if (points.Count > 0)
        {
            CurveCheck.Result curve = CurveCheck.Check(points, features);
            foreach (string line in curve.Summary)
                output.WriteLine(line);
            foreach (string note in curve.Notes)
                output.WriteLine($"note: {note}");
            failures.AddRange(curve.Faults);
        }
        if (plotPath != null)
        {
#if PAIRLO_PLOT
            try
            {
                CurvePlot.Save(points, plotPath);
                output.WriteLine($"Drew the curve of {points.Count} levels in {plotPath}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or TypeInitializationException)
            {
                failures.Add($"Could not draw the curve into {plotPath}: {e.Message}");
            }
#endif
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

    private static LevelReport CheckLevel(LevelData level, int budget)
    {
        List<string> faults = LevelContentRules.CheckLevel(level);
        faults.AddRange(CompareTargets(level));
        bool built = BoardData.TryCreateBoardData(level, out BoardData? board, out _);
        var report = new LevelReport
        {
            Level = level,
            Faults = faults,
            Size = built && board is not null ? $"{board.columns}x{board.rows}" : "?",
            Rows = built && board is not null ? board.rows : 0,
        };
        if (level.id == TutorialLevel.ID || faults.Count > 0)
            return report;
        report.Result = new LevelSolver { MoveBudget = budget }.Solve(level);
        report.Casual = PlayoutEstimator.WinRate(level, PlayoutEstimator.DEFAULT_GAMES, level.id);
        if (level.id >= LevelConfigSO.FIRST_LEVEL_ID && level.id <= LevelCurve.LEVEL_COUNT)
            report.Design = LevelCurve.TargetWin(level.id);
        return report;
    }

    private sealed class LevelReport
    {
        public LevelData Level = null!;
        public List<string> Faults = new();
        public string Size = "";
        public int Rows;
        public SolverResult? Result;
        public double Casual;
        public double? Design;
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
        if (!TargetsText.TryParse(level.targetDataString, out List<TargetData>? parsed, out _))
            yield break;
        List<TargetData> stored = level.targets ?? new List<TargetData>();
        bool same = parsed.Count == stored.Count;
        for (int i = 0; same && i < parsed.Count; i++)
            same = stored[i] != null && parsed[i].targetType == stored[i].targetType && parsed[i].amount == stored[i].amount;
        if (!same)
            yield return $"Level {level.id}: stored targets [{string.Join(";", stored)}] differ from \"{level.targetDataString}\"";
    }
}
