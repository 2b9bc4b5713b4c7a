/*
 * Turns the argument array into checked options for one run of the game. TryParse fills a fresh
 * instance: a content or sound-report verb in first place takes the rest of the line unread,
 * otherwise a loop handles one option per pass and pulls its value through local helpers. Mistakes
 * travel as ArgumentException and come back as a message worded by Sentence. Some options are
 * stored on the instance, others go straight into static settings while parsing is still under
 * way. The accessibility options wait as actions until ApplyStartOptions runs them, so that call
 * must follow a successful parse. ResolveDataDir turns the chosen or default data folder into a
 * path.
 */
using System.Globalization;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>What the player or a tool asked for on the command line.</summary>
public sealed class CommandLine
{
    /// <summary>
    /// A constant, so the HELP texts joined into it must be constants too. A raw literal ends
    /// without a line break, which is why the last joint adds "\n" by hand. The defaults quoted
    /// here (frame 30, 540 x 960) are plain text and must be changed together with the properties'
    /// initial values.
    /// </summary>
    public const string HELP = """
        Pairlo — clear pairs of equal digits or digits that add up to ten.

        Usage: Pairlo [verb] [options]

        Verbs:
          play                  open the game window (the default)
          help                  show this text
          write-icon FILE       write the game's icon to FILE: a 256 x 256 PNG, or a Windows or macOS
                                icon file when FILE ends in .ico or .icns (the release builds carry them)
        """ + ContentVerbs.HELP + SoundReport.HELP + """

        Options:
          --data-dir DIR        keep the player's data in DIR instead of the user data folder
          --headless            run without a window (fixed 60 fps steps on a manual clock)
          --frames N            quit after N frames
          --screenshot FILE     write a PNG of the window to FILE after --screenshot-frame frames, then quit
                                (with --frames N the game runs on to frame N)
          --screenshot-frame N  the frame for --screenshot (default 30)
          --screenshot-size WxH draw the screenshot off-screen at that size (e.g. 1080x1920) instead of
                                reading the window
          --width W --height H  initial window size in pixels (default 540 x 960, at least 389 x 692)
          --stats               at quit, print frame statistics: frames, frame times (update, draw,
                                present), draw commands, managed bytes per frame, CPU, peak memory
          --msaa                a 4x multisampled window, drawn whole every frame (for a GPU; slow on a
                                software renderer)
          --reduce-motion       turn reduce motion on (as Settings does, so it is kept)
          --high-contrast       turn high contrast on (kept)
          --text-size PERCENT   text size 100, 125 or 150 (kept)
          --pad-glyphs          start as if the last device used were the gamepad (its glyphs in the key help)
          --view ID             open one view on its own with sample data (repeat to stack views);
                                --view list names them
          --gallery             a window that browses every --view entry: arrows or a click choose, P
                                pauses, N steps a frame, R replays, S switches the size, L hides the list
          --daily-date DATE     play the daily puzzle of DATE (yyyy-mm-dd) instead of today's, from the
                                home menu or with --view Scene/Daily (its records keep that date)
          --language CODE       show the game in that language for this run (de, ja, zh-Hans …; the
                                player's choice in Settings is kept for the runs after); --language list
                                names them, --language qps shows the pseudo-language (longer, accented
                                English) to find texts outside the text table and boxes too small
          --demo N              the game plays itself with the solver's moves until N levels are won, then
                                quits (exit code 1 if it got stuck)
          --demo-speed SECONDS  seconds between the demo's taps (default 0.35 in the window, 0 headless)
          --sound-log FILE      write every sound the game asks for to FILE (real seconds, clip, whether it
                                started), for sound-report --capture --sound-log
          --warehouse-host URL  post the publisher SDK's records to URL (https; plain http only for
                                loopback such as http://127.0.0.1:8080); without it they wait on disk
          --gateway-host URL    fetch the publisher SDK's A/B-testing configuration from URL (https; plain
                                http only for loopback); without it the last stored values stay
          --consent-required    the desktop consent service asks for consent wherever the player is
          --consent-geo GEO     where the desktop consent service places the player: EEA (asked) or
                                other (not asked, the default)
          --ad-fill RATE        share of advert requests the desktop ad network fills, 0 to 1 (default 1)
          --ad-delay SECONDS    seconds the desktop ad network takes to load an advert (default 2)
          --ad-fail-show        every advert the desktop ad network shows fails to display
          --analytics-fail      the desktop analytics SDK's start-up check fails, so no event is logged
          --store-fail          the desktop store declines every payment the player confirms
        """ + StandInOptions.HELP + "\n" + """
          -h, --help            show this text
        """;

    /// <summary>
    /// Stays "play" when no verb is given. Verbs read in the loop replace one another, so "play
    /// help" ends as "help".
    /// </summary>
    public string Verb { get; private set; } = "play";
    /// <summary>
    /// Null until given, then the text as typed; ResolveDataDir makes it absolute.
    /// </summary>
    public string DataDir { get; private set; }
    public bool Headless { get; private set; }

    /// <summary>--gallery: the window browses every view and staged scene.</summary>
    public bool Gallery { get; private set; }
    /// <summary>
    /// 0 both without --frames and with "--frames 0", so the two can't be told apart here.
    /// </summary>
    public int Frames { get; private set; }
    public string ScreenshotPath { get; private set; }
    public int ScreenshotFrame { get; private set; } = 30;
    /// <summary>
    /// Null when no size was given; otherwise both sides lie within 16 to 8192, as ParseSize
    /// checks.
    /// </summary>
    public (int Width, int Height)? ScreenshotSize { get; private set; }
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    /// <summary>
    /// In the order given, repeats included; the ids are not checked during parsing.
    /// </summary>
    public List<string> Views { get; } = new();

    /// <summary>The language code given with --language (checked), "list", or null.</summary>
    public string Language { get; private set; }

    /// <summary>True when --width or --height was given: that size wins over the one the last run left.</summary>
    public bool SizeGiven { get; private set; }

    /// <summary>Print frame statistics at quit.</summary>
    public bool Stats { get; private set; }

    /// <summary>Open a multisampled window.</summary>
    public bool Msaa { get; private set; }

    /// <summary>Options set from the command line, applied once the game's settings are there.</summary>
    public List<Action> AccessChanges { get; } = new();

    /// <summary>The key help starts with the gamepad's glyphs.</summary>
    public bool PadGlyphs { get; private set; }

    /// <summary>Sets what the command line asked for in the running world.</summary>
    public void ApplyStartOptions(World world)
    {
        // Runs in command-line order, so the last of two --text-size options wins. The list is not
        // emptied: a second call would apply the changes again.
        foreach (var change in AccessChanges) change();
        if (PadGlyphs) world.Input.UseDevice(EInputDevice.Gamepad);
    }

    /// <summary>Levels the demonstration mode is to win; 0 when there is no demo.</summary>
    public int DemoLevels { get; private set; }

    /// <summary>Seconds between the demo's taps: as given, or a watchable pace in the window and none headless.</summary>
    public float DemoSecondsPerTap => _demoSecondsPerTap ?? (Headless ? 0f : DemoPlayer.DEFAULT_SECONDS_PER_TAP);

    /// <summary>
    /// Null means no --demo-speed, which keeps it apart from 0, a valid speed: "--demo-speed 0"
    /// gives no pause even in the window, where null gives the default pace.
    /// </summary>
    private float? _demoSecondsPerTap;

    /// <summary>The arguments after a content verb, which reads its own options.</summary>
    public string[] VerbArgs { get; private set; } = Array.Empty<string>();

    public string WarehouseHost { get; private set; }

    /// <summary>Where every sound request is logged with its time; null for no log.</summary>
    public string SoundLogPath { get; private set; }
    /// <summary>The product <c>--buy</c> buys after start-up; null without it.</summary>
    public string BuyProductId { get; private set; }

    /// <summary>Where the write-icon verb puts the icon.</summary>
    public string IconPath { get; private set; }

    /// <summary>Parses the arguments; a mistake gives a message that names it.</summary>
    public static bool TryParse(string[] args, out CommandLine result, out string error)
    {
        // Set before any check, so a failed parse still hands back an instance, filled up to the
        // mistake. Callers must go by the return value.
        result = new CommandLine();
        error = null;
        // These verbs count in first place alone. The checks after the loop are skipped too, since
        // the verb reads its own options.
        if (args.Length > 0 && (ContentVerbs.IsContentVerb(args[0]) || args[0] == SoundReport.VERB))
        {
            result.Verb = args[0];
            result.VerbArgs = args[1..];
            return true;
        }
        // Next moves i on past each value it takes, so the loop's own step lands on the following
        // option.
        for (var i = 0; i < args.Length; i++)
        {
            // Keeps the option's name while Next moves i, so the messages below name the option
            // and not its value.
            var a = args[i];
            string Next(string what = "a value")
            {
                // Tests for the end before moving on, but not what the value looks like:
                // "--data-dir --headless" takes "--headless" as the folder.
                if (i + 1 >= args.Length) throw new ArgumentException($"{a} needs {what}");
                return args[++i];
            }
            int NextInt()
            {
                var v = Next();
                // A sign is allowed by the number style, so "-1" parses and is then refused by n
                // >= 0. A number too large for an int fails to parse and gets the same message.
                return int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0
                    ? n
                    : throw new ArgumentException($"{a} needs a whole number, not '{v}'");
            }
            int NextSize()
            {
                var n = NextInt();
                return n > 0 ? n : throw new ArgumentException($"{a} needs a number of pixels above 0, not '{n}'");
            }
            // Covers a single argument, so parsing ends at the first mistake. Any exception that
            // is not an ArgumentException passes through to the caller.
            try
            {
                // Matches whole arguments with exact case: "--frames=10" or "--Frames" ends up in
                // the default branch.
                switch (a)
                {
                    // Parsing goes on after help, so a mistake later in the line still fails:
                    // "help --frames" reports the missing value.
                    case "-h" or "--help" or "help": result.Verb = "help"; break;
                    case "play": result.Verb = "play"; break;
                    case "write-icon": result.Verb = "write-icon"; result.IconPath = IconFile(Next("a file to write the icon to")); break;
                    case "--data-dir":
                        if (result.DataDir is not null) throw new ArgumentException("--data-dir was given twice; give one folder");
                        result.DataDir = Next();
                        // An empty argument counts as a value for Next. Without this check
                        // ResolveDataDir would quietly fall back to the default folder.
                        if (string.IsNullOrWhiteSpace(result.DataDir)) throw new ArgumentException("--data-dir needs a folder, not an empty name");
                        break;
                    case "--headless": result.Headless = true; break;
                    case "--stats": result.Stats = true; break;
                    case "--msaa": result.Msaa = true; break;
                    case "--reduce-motion": result.AccessChanges.Add(() => AccessOptions.ReduceMotion = true); break;
                    case "--high-contrast": result.AccessChanges.Add(() => AccessOptions.HighContrast = true); break;
                    case "--text-size":
                        var size = NextInt();
                        if (!AccessOptions.TEXT_SIZES.Contains(size)) throw new ArgumentException($"--text-size needs 100, 125 or 150, not {size}");
                        // Each pass of the loop has its own size variable, so a queued change
                        // keeps the number it was given with.
                        result.AccessChanges.Add(() => AccessOptions.TextSize = size);
                        break;
                    case "--pad-glyphs": result.PadGlyphs = true; break;
                    case "--view": result.Views.Add(Next()); break;
                    case "--gallery": result.Gallery = true; break;
                    case "--language":
                        var code = Next();
                        // A known code is stored in the spelling of its Find entry; where Find has
                        // none, the typed text is kept in lower case.
                        result.Language = code == "list" || Tessary.Languages.IsKnown(code)
                            ? Tessary.Languages.Find(code)?.Code ?? code.ToLowerInvariant()
                            : throw new ArgumentException($"the game does not speak '{code}': --language list names the languages it does");
                        break;
                    case "--frames": result.Frames = NextInt(); break;
                    case "--daily-date":
                        var day = Next();
                        // Static, so it takes effect at once and stays set even if a later
                        // argument makes the parse fail.
                        DailyPuzzle.DateOverride = DailyCheck.TryParseDate(day, out var date)
                            ? date
                            : throw new ArgumentException($"--daily-date needs a date as yyyy-mm-dd, not '{day}'");
                        break;
                    case "--demo":
                        result.DemoLevels = NextInt();
                        // NextInt lets 0 through, but a DemoLevels of 0 stands for no demo.
                        if (result.DemoLevels < 1) throw new ArgumentException("--demo needs a number of levels, 1 or more");
                        break;
                    case "--demo-speed":
                        var speed = Next();
                        // "NaN" and "Infinity" parse as floats, hence the finite check. The
                        // invariant culture reads "0.35" alike on every system and refuses "0,35".
                        result._demoSecondsPerTap = float.TryParse(speed, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && float.IsFinite(seconds) && seconds >= 0
                            ? seconds
                            : throw new ArgumentException($"--demo-speed needs seconds, 0 or more, not '{speed}'");
                        break;
                    case "--screenshot": result.ScreenshotPath = Next(); break;
                    case "--sound-log": result.SoundLogPath = Next(); break;
                    // "--screenshot-frame 0" becomes frame 1 instead of an error.
                    case "--screenshot-frame": result.ScreenshotFrame = Math.Max(1, NextInt()); break;
                    case "--screenshot-size": result.ScreenshotSize = ParseSize(a, Next()); break;
                    // 0 is refused by NextSize, while a width that is merely too small is raised
                    // to the canvas minimum without a message.
                    case "--width": result.Width = Math.Max((int)Canvas.MinScreenSize.X, NextSize()); result.SizeGiven = true; break;
                    case "--height": result.Height = Math.Max((int)Canvas.MinScreenSize.Y, NextSize()); result.SizeGiven = true; break;
                    case "--warehouse-host": result.WarehouseHost = Kelvane.KelvaneHost.Validated(a, Next()); break;
                    // Takes the value first and the option's name second, the reverse of the call
                    // above. Both are strings, so the compiler would not notice a swap.
                    case "--gateway-host": Kelvane.KelvaneGateway.SetHost(Next(), a); break;
                    case "--consent-required": Pairlo.Platform.Consent.ConsentSettings.Current.SetOption(a); break;
                    case "--consent-geo": Pairlo.Platform.Consent.ConsentSettings.Current.SetOption(a, Next()); break;
                    case "--ad-fill" or "--ad-delay": Pairlo.Platform.Ads.AdNetworkSettings.Current.SetOption(a, Next()); break;
                    case "--ad-fail-show": Pairlo.Platform.Ads.AdNetworkSettings.Current.FailShow = true; break;
                    case "--analytics-fail": Pairlo.Platform.Analytics.AnalyticsSettings.Current.FailDependencyCheck = true; break;
                    // Lives on the shared settings object, which the reset registered by
                    // StoreSettings replaces with a new one; a reset after parsing would drop the
                    // flag.
                    case "--store-fail": Pairlo.Platform.Store.StoreSettings.Current.FailPurchases = true; break;
                    default:
                        // A lambda can't capture an out parameter, so this local refers to the
                        // same instance for the callback below.
                        var parsed = result;
                        // Next is wrapped in a lambda because its optional parameter keeps it from
                        // converting to a delegate without arguments. The argument index moves on
                        // only if TryApply asks for the value.
                        if (!StandInOptions.TryApply(a, () => Next(), id => parsed.BuyProductId = id)) throw new ArgumentException($"unknown option '{a}'");
                        break;
                }
            }
            catch (ArgumentException e)
            {
                error = Sentence(e);
                return false;
            }
        }
        // Checked after the loop, so the order of the options doesn't matter. The first conflict
        // found is the one reported, and --screenshot-size alone is enough to clash with
        // --headless.
        error = result.DemoLevels > 0 && result.Views.Count > 0 ? "--demo plays the game, so it can't be combined with --view"
            : result.Headless && (result.ScreenshotPath is not null || result.ScreenshotSize is not null) ? "Screenshots need a window, so --screenshot can't be combined with --headless"
            : result.Gallery && (result.Headless || result.Views.Count > 0 || result.DemoLevels > 0) ? "--gallery browses the views in a window, so it can't be combined with --headless, --view or --demo"
            : null;
        return error is null;
    }

    // A mistake reads as a sentence to the player: no parameter name of the code, a capital first letter (but an
    // option or verb keeps its spelling) and no full stop (the caller adds one).
    internal static string Sentence(ArgumentException e)
    {
        var text = e.Message;
        // .NET appends this suffix to the message when the exception carries a parameter name.
        if (e.ParamName is { } name && text.EndsWith($" (Parameter '{name}')", StringComparison.Ordinal))
            text = text[..^$" (Parameter '{name}')".Length];
        // Must follow the cut above, which can leave a full stop at the end: "Bad host. (Parameter
        // 'url')" becomes "Bad host".
        text = text.TrimEnd('.', ' ');
        var firstWord = text.Split(' ')[0];
        // "unknown option '--x'" gets a capital U, while "write-icon needs a file" keeps its first
        // word because of the hyphen. The length test guards text[0] when trimming leaves nothing.
        return text.Length > 0 && char.IsLower(text[0]) && !firstWord.Contains('-') ? char.ToUpperInvariant(text[0]) + text[1..] : text;
    }

    // The icon is written in the format its name says; any other name would get a file its extension belies.
    private static string IconFile(string path)
    {
        // Lower case serves the comparison alone: "Icon.ICO" passes and is returned as typed. A
        // name without an extension is refused.
        var extension = Path.GetExtension(path).ToLowerInvariant();
        return extension is ".png" or ".ico" or ".icns"
            ? path
            : throw new ArgumentException($"write-icon writes a .png, .ico or .icns file, not '{path}'");
    }

    private static (int, int) ParseSize(string option, string text)
    {
        // Needs exactly two parts of bare digits, so "1080X1920" passes, while "1080x",
        // "+1080x1920" and "1080 x 1920" fail.
        var parts = text.Split('x', 'X');
        if (parts.Length == 2 &&
            int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) &&
            w is >= 16 and <= 8192 && h is >= 16 and <= 8192)
            return (w, h);
        throw new ArgumentException($"{option} needs a size like 1080x1920 (16 to 8192 each), not '{text}'");
    }

    /// <summary>The folder for the player's data: the option, or the user's data folder (XDG data home on Linux).</summary>
    public string ResolveDataDir()
    {
        // A relative folder is resolved against the current directory at the time of the call. The
        // option's folder is used as it is, without a "Pairlo" subfolder.
        if (!string.IsNullOrWhiteSpace(DataDir)) return Path.GetFullPath(DataDir);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is ignored. The Create option matters where the user's data
        // folder doesn't exist yet: without it the lookup returns an empty string, and the result
        // would be a relative "Pairlo".
        var root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        return Path.Combine(root, "Pairlo");
    }
}
