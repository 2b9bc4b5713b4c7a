/*
 * Turns a verb and its arguments into one content job and a process exit code: 0 when the job
 * succeeds, 1 when its work fails, 2 when the command line can't be used. Run parses the options,
 * resolves the content folder and hands both to the verb's method, which reports a bad option
 * value by throwing ArgumentException back to Run. A level import checks the whole sheet before it
 * writes anything. Generating writes only the sheet, so an import has to follow before the stored
 * configuration, which checking reads, holds the new levels.
 */
using System.Globalization;
using Tessary;

namespace Pairlo;

/// <summary>
/// The content tools on the command line: <c>import-content</c> turns the level sheet (and the economy's
/// tables, <see cref="EconomyTables"/>) into the stored configuration, <c>check-content</c> proves every
/// stored level winnable, <c>generate-content</c> writes the level sheet afresh from the level curve.
/// </summary>
public static class ContentVerbs
{
    /// <summary>
    /// The help text spells these verbs out by hand, so a change here must be repeated there.
    /// </summary>
    public const string IMPORT = "import-content";
    public const string CHECK = "check-content";
    public const string GENERATE = "generate-content";

    /// <summary>The verbs' lines of the help text, with a line break on either side.</summary>
    public const string HELP = "\n" + """
          import-content        re-import the level sheet into content/config/levels.json
              --from FILE           from a tab-separated file (default content/sheets/levels.tsv)
              --sheet ID --gid GID  from a spreadsheet tab's export address (keeps a copy in content/sheets)
              --docs-host URL       the spreadsheet documents host (default https://docs.google.com)
              --table NAME          the table to import: levels, daily_rewards, shop_items or iap_packages
                                    (content/sheets/NAME.tsv into content/config/NAME.json); without it,
                                    the levels and then every other table whose sheet is there
          check-content         solve every stored level; prints id, size, opening pairs, win and moves,
                                casual win rate and its design, then the curve; exits 1 when any level
                                fails or the curve has a cliff, leaves its band or brings in a new thing
                                on a harder level
              --budget N            moves the solver may try per level (default 150000)
              --moves               also print each winning sequence (first tap>second tap, by cell id)
              --plot FILE.png       also draw the curve: casual win rate, opening pairs and board rows
                                    by level
              --daily FROM..TO      instead, make and prove the daily puzzle of every date from FROM to TO
                                    (yyyy-mm-dd..yyyy-mm-dd); prints each day and the curve by weekday
          generate-content      write content/sheets/levels.tsv from the level curve
              --seed N              the generator's seed (default 20260417)
              --out FILE            write there instead
          --content DIR         (content verbs) the content folder (default: src/Pairlo/content of the
                                repository when run inside it, else the game's own)
        """ + "\n";

    /// <summary>
    /// An exact, case-sensitive match; a verb added to the switch in Run must be added here too.
    /// </summary>
    public static bool IsContentVerb(string verb) => verb is IMPORT or CHECK or GENERATE;

    /// <summary>Runs a content verb with its own options; returns the process exit code.</summary>
    public static int Run(string verb, IReadOnlyList<string> args, TextWriter? output = null, TextWriter? errors = null)
    {
        output ??= Console.Out;
        errors ??= Console.Error;
        // Parsing hands its fault back as text because it runs before the try below; either way a
        // bad command line ends in exit code 2.
        if (!TryParse(args, out Dictionary<string, string> options, out string? fault))
        {
            errors.WriteLine($"Pairlo {verb}: {fault}. Try --help.");
            return 2;
        }
        string content = ContentFolder.Resolve(options.GetValueOrDefault("--content"));
        try
        {
            return verb switch
            {
                IMPORT => Import(content, options, output, errors),
                CHECK => ContentCheck.Run(content, options, output, errors),
                GENERATE => Generate(content, options, output, errors),
                _ => Unknown(verb, errors),
            };
        }
        catch (ArgumentException e)
        {
            // Only faults in option values end here. Other exceptions, such as an IOException from
            // a file read, go on to the caller.
            errors.WriteLine($"Pairlo {verb}: {e.Message}");
            return 2;
        }
    }

    /// <summary>
    /// Settles table and source first, so conflicting options throw before anything is read or
    /// written. Text from either source then takes the same path: check, keep a copy of the sheet,
    /// store the configuration.
    /// </summary>
    private static int Import(string content, Dictionary<string, string> options, TextWriter output, TextWriter errors)
    {
        // Leaving --table out and giving "levels" both import the levels here, but only the first
        // goes on to the other tables at the end.
        string table = options.GetValueOrDefault("--table") ?? EconomyTables.LEVELS;
        if (table != EconomyTables.LEVELS && !EconomyTables.IsTable(table))
            throw new ArgumentException($"'{table}' is not a table; the tables are {EconomyTables.LEVELS}, {string.Join(", ", EconomyTables.NAMES)}");
        string? sheet = options.GetValueOrDefault("--sheet");
        string? grid = options.GetValueOrDefault("--gid");
        string? from = options.GetValueOrDefault("--from");
        if (from != null && (sheet != null || grid != null))
            throw new ArgumentException("--from and --sheet/--gid are two different sources; give one");
        // True when just one of the two is given. With neither, the text comes from a file; with
        // both, it is downloaded.
        if ((sheet == null) != (grid == null))
            throw new ArgumentException("--sheet and --gid go together");
        if (options.TryGetValue("--docs-host", out string? host))
        {
            // The scheme is tested as well because an absolute address may also be a file path or
            // use ftp.
            if (!Uri.TryCreate(host, UriKind.Absolute, out Uri? hostUri) || (hostUri.Scheme != Uri.UriSchemeHttps && hostUri.Scheme != Uri.UriSchemeHttp))
                throw new ArgumentException($"--docs-host needs an address like {GoogleSheetHelper.DEFAULT_DOCUMENTS_HOST}, not '{host}'");
            // This is static state: it has to be set before the export address is built below, and
            // it stays set for the rest of the process.
            GoogleSheetHelper.DocumentsHost = host;
        }

        // Serves both as the default file to read and as the place where text from any other
        // source is kept.
        string sheetCopy = table == EconomyTables.LEVELS ? ContentFolder.LevelSheetPath(content) : EconomyTables.SheetPath(content, table);
        string configPath = ContentFolder.LevelConfigPath(content);
        string text;
        string source;
        if (sheet != null)
        {
            source = GoogleSheetHelper.GetExportUrl(sheet, grid);
            if (!GoogleSheetHelper.TryDownloadText(source, out text, out string downloadFault))
            {
                errors.WriteLine(downloadFault);
                errors.WriteLine("Nothing was written.");
                return 1;
            }
        }
        else
        {
            source = from ?? sheetCopy;
            // File.Exists is false for a folder, so without this test the message would claim that
            // an existing folder does not exist.
            if (from != null && Directory.Exists(from))
                throw new ArgumentException($"--from names the folder {from}; give the sheet file in it");
            if (!File.Exists(source))
            {
                errors.WriteLine($"{source} does not exist. Nothing was written.");
                return 1;
            }
            text = File.ReadAllText(source);
        }
        if (table != EconomyTables.LEVELS)
            return ImportTable(content, table, text, source, sheetCopy, output, errors);

        LevelSheetImport import = LevelSheetImporter.Import(text);
        // All or nothing: one bad row stops the import, and the faults are listed together so they
        // can be mended in one pass.
        if (!import.IsSound)
        {
            foreach (string line in import.Faults)
                errors.WriteLine(line);
            errors.WriteLine($"{source}: {import.Faults.Count} fault(s). Nothing was written.");
            return 1;
        }

        LevelConfigSO config = import.Config;
        // The sheet's address is the asset's own setting: keep the one stored unless a new one was given.
        if (sheet != null)
        {
            config.SheetId = sheet;
            config.GridId = grid;
        }
        else if (LevelConfigSO.TryLoadFromFile(configPath, out LevelConfigSO stored, out _))
        {
            config.SheetId = stored.SheetId;
            config.GridId = stored.GridId;
        }

        Directory.CreateDirectory(Path.GetDirectoryName(configPath)!);
        // Skipped when the text came from the copy itself. A downloaded source is a web address,
        // which never resolves to the copy's path, so its text is kept. Checking compares the
        // stored levels with this copy, so the two must change together.
        if (!SamePath(source, sheetCopy))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(sheetCopy)!);
            GoogleSheetHelper.TryWriteTextToFile(sheetCopy, text);
            output.WriteLine($"Kept the sheet text in {sheetCopy}");
        }
        config.SaveToFile(configPath);
        // The tutorial is a row of its own, so 51 rows with one tutorial are reported as 50
        // levels.
        int tutorials = config.Datas.Count(l => l.id == TutorialLevel.ID);
        output.WriteLine($"Imported {config.Datas.Count - tutorials} levels and the tutorial from {source} into {configPath}");
        // With --table the job ends here; without it, the exit code is that of the remaining
        // tables, though the levels are already stored.
        return options.ContainsKey("--table") ? 0 : EconomyTables.ImportAll(content, output, errors);
    }

    private static int ImportTable(string content, string table, string text, string source, string sheetCopy, TextWriter output, TextWriter errors)
    {
        // The table is imported first, so text that fails does not replace the kept sheet.
        if (EconomyTables.ImportOne(content, table, text, source, output, errors) != 0)
            return 1;
        if (!SamePath(source, sheetCopy))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(sheetCopy)!);
            GoogleSheetHelper.TryWriteTextToFile(sheetCopy, text);
            output.WriteLine($"Kept the sheet text in {sheetCopy}");
        }
        return 0;
    }

    private static int Generate(string content, Dictionary<string, string> options, TextWriter output, TextWriter errors)
    {
        int seed = LevelGenerator.DEFAULT_SEED;
        // Without --seed the second test is not run and the default stands. Negative numbers pass;
        // 3000000000 overflows an int and is refused.
        if (options.TryGetValue("--seed", out string? seedText)
            && !int.TryParse(seedText, NumberStyles.Integer, CultureInfo.InvariantCulture, out seed))
            throw new ArgumentException($"--seed needs a whole number, not '{seedText}'");
        string path = options.GetValueOrDefault("--out") ?? ContentFolder.LevelSheetPath(content);

        var generator = new LevelGenerator { Seed = seed, Progress = output.WriteLine };
        List<LevelData> levels;
        try
        {
            // Generation finishes before the file is touched, so a failure leaves an earlier sheet
            // as it was.
            levels = generator.Generate();
        }
        catch (InvalidOperationException e)
        {
            errors.WriteLine($"{e.Message}. Nothing was written.");
            return 1;
        }
        // A bare "levels.tsv" has an empty folder part, which CreateDirectory refuses; the full
        // path supplies the current folder.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        GoogleSheetHelper.TryWriteTextToFile(path, LevelSheetWriter.ToTsv(levels));
        output.WriteLine($"Wrote {levels.Count} rows to {path} (seed {seed}); run {IMPORT} to store them");
        return 0;
    }

    private static int Unknown(string verb, TextWriter errors)
    {
        errors.WriteLine($"Pairlo: '{verb}' is not a content verb");
        return 2;
    }

    /// <summary>
    /// One list serves all verbs, so parsing refuses only names that none of them knows. An option
    /// missing from both sets is unknown even if a verb reads it.
    /// </summary>
    private static readonly HashSet<string> _valued = new() { "--from", "--sheet", "--gid", "--docs-host", "--content", "--budget", "--seed", "--out", "--table", "--plot", "--daily" };
    private static readonly HashSet<string> _flags = new() { "--moves" };

    /// <summary>
    /// Names are case-sensitive and a repeated option keeps its last value. On failure the
    /// dictionary holds just the options read before the fault.
    /// </summary>
    private static bool TryParse(IReadOnlyList<string> args, out Dictionary<string, string> options, out string? fault)
    {
        options = new Dictionary<string, string>(StringComparer.Ordinal);
        fault = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            if (_flags.Contains(a))
                options[a] = "";
            else if (_valued.Contains(a))
            {
                if (i + 1 >= args.Count)
                {
                    fault = $"{a} needs a value";
                    return false;
                }
                // Takes the next argument as it stands, even one starting with "--", and steps
                // past it: "--seed 7" stores "7" and the loop resumes after it.
                options[a] = args[++i];
            }
            else
            {
                fault = $"unknown option '{a}'";
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Resolves relative parts and ".." before comparing, so "a/../b" equals "b". Paths that differ
    /// only in case count as different, which at worst writes the same text again.
    /// </summary>
    private static bool SamePath(string a, string b) =>
        string.Equals(Path.GetFullPath(a), Path.GetFullPath(b), StringComparison.Ordinal);
}
