/*
 * Starts Pairlo.dll in a child process and judges it by its exit code, its printed text and what
 * it leaves on disk. Each test goes through Run, which makes a temporary folder the child's HOME
 * and returns once the child's result is in. The tests then look into that folder: still empty
 * after a run that only informs or is refused, holding .local/share/Pairlo after a run that plays.
 */
namespace Pairlo.Tests.Release;

/// <summary>
/// Runs the game as a new player would, without --data-dir, in a child process whose home is an empty
/// folder: runs that only tell something leave no trace there, and a run that plays makes the data folder.
/// </summary>
[Collection(Apart.CHILD_PROCESSES)]
public sealed class InfoRunTests : IDisposable
{
    private readonly TempFolder _home = new("home");
    /// <summary>
    /// Takes the icon that write-icon is asked for, so that file is not counted as a trace in the
    /// home.
    /// </summary>
    private readonly TempFolder _elsewhere = new("out");

    public InfoRunTests()
    {
        // The home has to exist before the child runs: listing a missing folder throws, which
        // would fail the emptiness check even for a run that left nothing.
        Directory.CreateDirectory(_home);
        Directory.CreateDirectory(_elsewhere);
    }

    public void Dispose()
    {
        _home.Dispose();
        _elsewhere.Dispose();
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("help")]
    [InlineData("--view", "list")]
    [InlineData("--language", "list")]
    [InlineData("write-icon", "{out}/icon.png")]
    public void AnInfoOnlyRun_CreatesNoDataFolder(params string[] args)
    {
        // Attribute arguments must be constants, so the temporary path replaces "{out}" only here.
        var (code, output) = Run(args.Select(a => a.Replace("{out}", _elsewhere)).ToArray());
        Assert.True(code == 0, $"exit code {code}:\n{output}");
        Assert.Empty(Directory.EnumerateFileSystemEntries(_home));
    }

    [Fact]
    public void ViewList_NamesEveryView_TheStagedScenesToo()
    {
        var (code, output) = Run("--view", "list");
        Assert.Equal(0, code);
        var names = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        foreach (var name in new[] { "Gallery/Widgets", "HomeMenu", "Scene/Play", "Scene/BombAim", "Scene/WinSweep", "Scene/WinCoins", "Scene/Lose", "Scene/DailyReward", "Scene/Shop" })
            Assert.Contains(name, names);
    }

    [Fact]
    public void LanguageList_NamesEveryLanguage_ACodeAndItsOwnNameALine_AndAnUnknownCodeIsRefused()
    {
        var (code, output) = Run("--language", "list");
        Assert.Equal(0, code);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(lines.Length >= 16, output);
        // The space after the code keeps a short code from matching a longer one that begins with
        // it.
        foreach (var language in Tessary.Languages.All)
            Assert.Contains(lines, l => l.StartsWith(language.Code + " ", StringComparison.Ordinal) && l.Contains(language.NativeName));
        Assert.Contains(lines, l => l.StartsWith("qps ", StringComparison.Ordinal));

        (code, output) = Run("--language", "tlh", "--headless", "--frames", "1");
        Assert.Equal(2, code);
        Assert.Contains("does not speak 'tlh'", output);
        Assert.Empty(Directory.EnumerateFileSystemEntries(_home));
    }

    [Fact]
    public void APlayingRun_KeepsThePlayersDataUnderTheHome()
    {
        // The other half of the check above: the child really looks for its data folder under this home.
        var (code, output) = Run("--headless", "--frames", "2");
        Assert.True(code == 0, $"exit code {code}:\n{output}");
        Assert.True(Directory.Exists(Path.Combine(_home, ".local", "share", "Pairlo")), $"no data folder under the home:\n{output}");
    }

    private (int Code, string Output) Run(params string[] args)
    {
        var (code, stdout, stderr) = DotnetExec.Run("Pairlo.dll", args, TimeSpan.FromSeconds(60), info =>
        {
            info.Environment["HOME"] = _home;
            // By the XDG convention this variable overrides $HOME/.local/share, so a value
            // inherited from the test process could lead the child away from the temporary home.
            info.Environment.Remove("XDG_DATA_HOME");
        });
        return (code, stdout + stderr);
    }
}
