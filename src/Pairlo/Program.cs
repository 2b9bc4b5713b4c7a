using System.Reflection;
using Pairlo.Engine;
using Pairlo.Engine.Raylib;

namespace Pairlo;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupTrace.Mark("main");
        ErrorReport.KeepCrashes();
        if (!CommandLine.TryParse(args, out var cmd, out var error))
        {
            ErrorReport.Say($"Pairlo: {error}. Try --help.");
            return 2;
        }
        if (cmd.Verb == "help")
        {
            Console.WriteLine(CommandLine.HELP);
            return 0;
        }
        if (cmd.Verb == "write-icon") return WriteIcon(cmd.IconPath);
        if (ContentVerbs.IsContentVerb(cmd.Verb)) return ContentVerbs.Run(cmd.Verb, cmd.VerbArgs);
        if (cmd.Verb == SoundReport.VERB) return SoundReport.Run(cmd.VerbArgs);
        // Runs that only tell something never create the player's data folder.
        if (cmd.Language == "list")
        {
            // The names are in their own scripts; a Windows console's own code page has no room for most.
            if (OperatingSystem.IsWindows()) Console.OutputEncoding = System.Text.Encoding.UTF8;
            Console.WriteLine(Tessary.Languages.ListText());
            return 0;
        }
        if (cmd.Views.Contains("list"))
        {
            GameScene.RegisterViews();
            Console.WriteLine(string.Join(Environment.NewLine, GameScene.ViewNames()));
            return 0;
        }
        if (UnknownView(cmd) is { } noView) return Refuse(noView);

        StartupTrace.Mark("command line read");
        // A window that can't open is said before anything of the game starts.
        if (!cmd.Headless && WindowHost.Unavailable() is { } noWindow) return Fail(noWindow);
        if (!TryOpenSoundLog(cmd, out var soundLog, out var soundLogFault)) return Refuse(soundLogFault);
        using var soundLogKept = soundLog;
        if (!DataFolder.TryMake(cmd, out var dataPath, out var dataFault)) return cmd.DataDir is null ? Fail(dataFault) : Refuse(dataFault);
        Application.PersistentDataPath = dataPath;
        if (!TryLockDataFolder(cmd, out var folderLock, out var lockFault)) return lockFault;
        // Held to the end of the run; the system lets it go at a crash.
        using var heldLock = folderLock;
        Application.Version = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.0.0";
        Application.DeviceUniqueIdentifierSource = Pairlo.Platform.DesktopDevice.UniqueIdentifier;
        Application.UrlOpener = Pairlo.Platform.UrlOpener.Open;
        if (cmd.WarehouseHost is not null) Kelvane.KelvaneSettings.SetWarehouseHost(cmd.WarehouseHost);
        Tessary.Languages.Apply(Tessary.Languages.StartLanguage(cmd.Language));
        Log.Info($"Pairlo {Application.Version}, data in {Application.PersistentDataPath}");

        StartupTrace.Mark("data folder ready");
        QuitSignals.Install();
        if (cmd.Headless) return RunHeadless(cmd, soundLog);

        // The game and its staged moments read the levels and tables meanwhile the window opens; other views
        // need none of it.
        if (cmd.Views.Count == 0 || cmd.Views.Any(ResultScenes.Names.Contains)) GameScene.Preload();
        else if (cmd.Views.Any(SceneScripts.Names.Contains)) GameScene.Preload(levelsOnly: true);
        StartupTrace.Mark("preload started");
        var fonts = Path.Combine(Application.ContentPath, "fonts");
        var stats = cmd.Stats ? new FrameStats() : null;
        var host = new WindowHost(new WindowOptions
        {
            Msaa = cmd.Msaa,
            Stats = stats,
            Width = cmd.Width,
            Height = cmd.Height,
            // A scripted run (screenshot, frame count, one view) opens as asked and leaves the player's window alone.
            RememberPlacement = !cmd.SizeGiven && cmd.ScreenshotPath is null && cmd.Frames == 0 && cmd.Views.Count == 0 && cmd.DemoLevels == 0,
            // A screenshot run ends once the picture is written, unless told to run longer.
            MaxFrames = cmd.Frames > 0 || cmd.ScreenshotPath is null ? cmd.Frames : cmd.ScreenshotFrame,
            ScreenshotPath = cmd.ScreenshotPath,
            ScreenshotAfterFrames = cmd.ScreenshotFrame,
            ScreenshotSize = cmd.ScreenshotSize,
            ScreenshotFolder = Application.PersistentDataPath,
            Background = Color.Html("#1B1F2E"),
            // Painted while the window opens.
            IconPngMaking = Task.Run(() => AppIcon.Draw(AppIcon.WINDOW_SIZE).ToPng()),
            // Views opened on their own are staged moments: their frames must be the same on every run.
            FixedStep = cmd.Views.Count > 0,
            FontFaces = style => Tessary.GameFonts.Faces(fonts, style),
        });
        StartupTrace.Mark("host made");
        Tessary.ScreenshotHandler.Capture = WindowHost.RequestRender;
        var demoFailed = false;
        // The desktop's wish for less motion is the default until the player chooses; asking it runs a helper.
        if (cmd.Views.Count == 0) _ = Task.Run(() => Tessary.AccessOptions.OfferSystemAnswer(Pairlo.Platform.SystemMotion.PrefersReduced()));
        try
        {
            host.Run(world =>
            {
                GameScene.Build(world, cmd.Views);
                cmd.ApplyStartOptions(world);
                soundLog?.Attach();
                StartDemo(cmd, () => demoFailed = true);
                StartPurchase(cmd, () => demoFailed = true);
            });
        }
        catch (WindowUnavailableException e)
        {
            return Fail(e.Message, Application.PersistentDataPath);
        }
        if (stats is not null) Console.WriteLine(stats.Report());
        StartupTrace.Mark("quit: main returns");
        return demoFailed ? 1 : 0;
    }

    // One game per data folder; staged views keep nothing of the player's, so they may run beside it.
    private static bool TryLockDataFolder(CommandLine cmd, out DataFolderLock folderLock, out int exitCode)
    {
        folderLock = null;
        exitCode = 0;
        if (cmd.Views.Count > 0) return true;
        try
        {
            folderLock = DataFolderLock.TryAcquire(Application.PersistentDataPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            exitCode = Fail($"the data folder {Application.PersistentDataPath} can't be used: {e.Message.TrimEnd('.')}");
            return false;
        }
        if (folderLock is not null) return true;
        exitCode = RefuseSecondCopy(cmd);
        return false;
    }

    // Another copy plays on this folder: say so and leave every file as that copy wrote it.
    private static int RefuseSecondCopy(CommandLine cmd)
    {
        Console.Error.WriteLine($"Pairlo: {DataFolderLock.InUseSentence(Application.PersistentDataPath)}");
        if (cmd.Headless) return DataFolderLock.EXIT_IN_USE;
        // In the player's language; from here on nothing of the data folder is read or kept: no placement, no
        // settings, no screenshots.
        Tessary.Languages.Apply(Tessary.Languages.StartLanguage(cmd.Language));
        Application.Settings = new SettingsStore(null);
        var title = Texts.Get("app.already_running.title");
        var message = Texts.Format("app.already_running.message", Application.PersistentDataPath);
        var fonts = Path.Combine(Application.ContentPath, "fonts");
        var window = new WindowHost(new WindowOptions
        {
            Width = cmd.Width,
            Height = cmd.Height,
            // A screenshot of it ends the run once written, as any screenshot run does.
            MaxFrames = cmd.Frames > 0 || cmd.ScreenshotPath is null ? cmd.Frames : cmd.ScreenshotFrame,
            ScreenshotPath = cmd.ScreenshotPath,
            ScreenshotAfterFrames = cmd.ScreenshotFrame,
            Background = Color.Html("#1B1F2E"),
            FontFaces = style => Tessary.GameFonts.Faces(fonts, style),
        });
        try
        {
            window.Run(_ => Pairlo.Platform.NativeDialogs.ShowInfo(title, message, Texts.Get("common.ok"), Application.Quit));
        }
        catch (WindowUnavailableException)
        {
            // The sentence is on the error stream already.
        }
        return DataFolderLock.EXIT_IN_USE;
    }

    // A failure the player can do something about, told in one sentence on the error stream.
    // Without a console (Windows) it is also kept in the log of the data folder, once there is one, and shown.
    private static int Fail(string sentence, string dataFolder = null)
    {
        ErrorReport.Say($"Pairlo: {sentence}.", dataFolder);
        return 1;
    }

    // A command line that can't be run as given.
    private static int Refuse(string sentence)
    {
        ErrorReport.Say($"Pairlo: {sentence}.");
        return 2;
    }

    private static string UnknownView(CommandLine cmd)
    {
        if (cmd.Views.Count == 0) return null;
        GameScene.RegisterViews();
        var known = GameScene.ViewNames().ToHashSet();
        return cmd.Views.FirstOrDefault(v => !known.Contains(v)) is { } unknown
            ? $"There is no view '{unknown}'; --view list names them"
            : null;
    }

    // The demonstration mode quits the game once it is done. A demo that got stuck fails the run; one cut
    // short by closing the window or by --frames does not.
    private static void StartDemo(CommandLine cmd, Action onFailed)
    {
        if (cmd.DemoLevels <= 0) return;
        DemoPlayer demo = null;
        demo = DemoPlayer.Start(cmd.DemoLevels, cmd.DemoSecondsPerTap, won =>
        {
            if (!won && !demo.WasClosed) onFailed();
            Application.Quit();
        });
    }

    private static bool TryOpenSoundLog(CommandLine cmd, out SoundLog log, out string fault)
    {
        log = null;
        fault = null;
        if (cmd.SoundLogPath is null) return true;
        try
        {
            log = new SoundLog(cmd.SoundLogPath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            fault = $"--sound-log can't write to {cmd.SoundLogPath}: {Tessary.PathFault.Reason(e)}";
            return false;
        }
    }

    // A scripted purchase quits the game once the reward has landed; one that failed fails the run.
    private static void StartPurchase(CommandLine cmd, Action onFailed)
    {
        if (cmd.BuyProductId is null || cmd.Views.Count > 0) return;
        PurchaseRun.Start(cmd.BuyProductId, bought =>
        {
            if (!bought) onFailed();
            if (cmd.DemoLevels <= 0) Application.Quit();
        });
    }

    private static int WriteIcon(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, Path.GetExtension(full).ToLowerInvariant() switch
            {
                ".icns" => AppIcon.ToIcns(),
                ".ico" => AppIcon.ToIco(),
                _ => AppIcon.Draw(AppIcon.ARCHIVE_SIZE).ToPng(),
            });
            Console.WriteLine($"Icon written to {full}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Pairlo: could not write the icon to '{path}': {e.Message}");
            return 1;
        }
    }

    private static int RunHeadless(CommandLine cmd, SoundLog soundLog)
    {
        // The game runs on the player's real date, so a run on the player's folder cannot move the daily reward
        // or the day counters; staged views keep the fixed one, so each frame is the same picture on every run.
        using var host = new HeadlessHost(Application.PersistentDataPath, clock: cmd.Views.Count > 0 ? null : ManualClock.StartingNow());
        GameScene.Build(host.World, cmd.Views);
        cmd.ApplyStartOptions(host.World);
        soundLog?.Attach();
        var demoFailed = false;
        StartDemo(cmd, () => demoFailed = true);
        StartPurchase(cmd, () => demoFailed = true);
        // A demo or a purchase runs until it is done (a demo gives up by itself when stuck), or to --frames;
        // a signal to end stops any run as closing the window would.
        var frames = cmd.DemoLevels <= 0 && cmd.BuyProductId is null && cmd.Frames <= 0 ? 60 : cmd.Frames;
        for (var frame = 0; !host.QuitRequested && !QuitSignals.Raised && (frames == 0 || frame < frames); frame++) host.Frame();
        host.Quit();
        return demoFailed ? 1 : 0;
    }
}
