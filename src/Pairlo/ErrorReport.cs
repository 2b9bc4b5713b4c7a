using System.Globalization;

namespace Pairlo;

/// <summary>
/// What stops the game, for a player who may have no console to read it in (Windows starts the game without
/// one): said on the error stream, and on Windows also kept in "errors.log" in the data folder and shown in
/// the system's message box; a crash is kept in that log on every system.
/// </summary>
public static class ErrorReport
{
    public const string LOG_NAME = "errors.log";

    private const string TITLE = "Pairlo";

    /// <summary>A sentence that ends the run before (or instead of) the window: <paramref name="folder"/> is the data folder, or null for the user's own.</summary>
    public static void Say(string sentence, string folder = null)
    {
        Console.Error.WriteLine(sentence);
        if (!OperatingSystem.IsWindows()) return;
        Keep(folder ?? DefaultFolder(), sentence);
        Platform.ErrorBox.Show(TITLE, sentence);
    }

    // Once per process, however often Main runs in it (tests run it again and again).
    private static readonly Lazy<bool> _crashesKept = new(() =>
    {
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
            Crashed(Engine.Application.PersistentDataPath, e.ExceptionObject as Exception);
        return true;
    });

    /// <summary>From now on, a crash of the process is kept in the log of the data folder and, on Windows, shown before the process ends.</summary>
    public static void KeepCrashes() => _ = _crashesKept.Value;

    /// <summary>Keeps a crash's report in the log of <paramref name="folder"/> and says where; returns the log's path, or null when it could not be written.</summary>
    public static string Crashed(string folder, Exception e)
    {
        var where = Keep(folder, $"The game stopped on an error it did not expect:{Environment.NewLine}{e}");
        var sentence = "The game stopped on an error it did not expect" + (where is null ? "." : $"; the details are in {where}.");
        Console.Error.WriteLine(sentence);
        Platform.ErrorBox.Show(TITLE, sentence);
        return where;
    }

    // Appended with its time, so a run's report never replaces an earlier one.
    internal static string Keep(string folder, string text)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, LOG_NAME);
            File.AppendAllText(path, $"{(Engine.World.Current?.Time.Source ?? new Engine.SystemClock()).UtcNow.ToString("u", CultureInfo.InvariantCulture)} {text}{Environment.NewLine}");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    private static string DefaultFolder() => new CommandLine().ResolveDataDir();
}
