using System.Globalization;

namespace Pairlo.Engine;

/// <summary>Facts about the running application and the services of the operating system, set up by the host.</summary>
public static class Application
{
    private static SettingsStore _settings;

    static Application() => StaticState.RegisterReset(ResetForTests);

    /// <summary>The player's persistent data folder.</summary>
    public static string PersistentDataPath { get; set; } = Path.Combine(Path.GetTempPath(), "pairlo-unset");

    /// <summary>The folder of the content shipped with the game.</summary>
    public static string ContentPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The game's version text.</summary>
    public static string Version { get; set; } = "0.0.0";

    /// <summary>The application's identifier (package name).</summary>
    public static string Identifier { get; set; } = "com.tessary.pairlo";

    /// <summary>True while the game runs in a frame loop (false during tools and teardown).</summary>
    public static bool IsPlaying => World.Current?.IsPlaying ?? false;

    /// <summary>Whether the window has focus.</summary>
    public static bool IsFocused { get; set; } = true;

    /// <summary>
    /// The language as an English name, such as "English" or "Vietnamese": the system's, until the game sets the
    /// one it shows (the publisher SDK's update popup finds its texts by it).
    /// </summary>
    public static string SystemLanguage { get; set; } = CultureInfo.CurrentUICulture.Parent?.EnglishName is { Length: > 0 } n && n != "Invariant Language (Invariant Country)"
        ? n
        : "English";

    /// <summary>The platform's unique identifier of this device; the host provides it.</summary>
    public static Func<string> DeviceUniqueIdentifierSource { get; set; } = () => "";

    /// <summary>The platform's unique identifier of this device.</summary>
    public static string DeviceUniqueIdentifier => DeviceUniqueIdentifierSource() ?? "";

    /// <summary>Opens an address with the system; the host provides the means. Returns false when it could not.</summary>
    public static Func<string, bool> UrlOpener { get; set; } = url =>
    {
        Log.Info($"Open URL (no opener): {url}");
        return false;
    };

    /// <summary>Raised when the game asks to quit; the host ends the loop after sending quit to the components.</summary>
    public static event Action QuitRequested;

    /// <summary>The small key-value settings store in the data folder.</summary>
    public static SettingsStore Settings
    {
        get => _settings ??= new SettingsStore(Path.Combine(PersistentDataPath, SettingsStore.FILE_NAME));
        set => _settings = value;
    }

    /// <summary>Opens an address with the system.</summary>
    public static bool OpenUrl(string url) => UrlOpener(url);

    /// <summary>Asks the host to quit.</summary>
    public static void Quit() => QuitRequested?.Invoke();

    private static void ResetForTests()
    {
        _settings = null;
        QuitRequested = null;
        IsFocused = true;
    }
}
