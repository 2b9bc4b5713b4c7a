/*
 * Runs Pairlo.dll in a child process through DotnetExec.Run, once for each row of the theory, and
 * judges it by exit code, error text and what it left on disk. xUnit builds a new instance for
 * each row, so the constructor lays out the temporary folder afresh and one row's leftovers can't
 * affect another. Rows write that folder as {dir}, because attribute arguments must be constants
 * and the path is known only at run time.
 */
namespace Pairlo.Tests.App;

/// <summary>
/// The built program given a command line it can't run: one sentence on the error stream, exit code 2, and
/// nothing made on the way (no data folder, no file the run was asked to write).
/// </summary>
[Collection(Apart.CHILD_PROCESSES)]
public sealed class BadCommandLineTests : IDisposable
{
    private readonly TempFolder _dir = new("badcmd");

    public BadCommandLineTests()
    {
        Directory.CreateDirectory(_dir);
        // A plain file standing where a folder is wanted: as {dir}/a-file it is the data folder
        // itself, and in {dir}/a-file/data it is a parent under which nothing can be created.
        File.WriteAllText(_dir.File("a-file"), "not a folder");
    }

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData("is a file, not a folder", "--headless", "--frames", "2", "--data-dir", "{dir}/a-file")]
    [InlineData("can't be made", "--headless", "--frames", "2", "--data-dir", "{dir}/a-file/data")]
    [InlineData("--data-dir needs a folder", "--headless", "--frames", "2", "--data-dir", "")]
    [InlineData("--data-dir needs a folder", "--headless", "--frames", "2", "--data-dir", "   ")]
    [InlineData("--data-dir was given twice", "--headless", "--data-dir", "{dir}/data", "--data-dir", "{dir}/other")]
    [InlineData("--sound-log can't write to", "--headless", "--frames", "2", "--sound-log", "{dir}/missing/log.tsv", "--data-dir", "{dir}/data")]
    [InlineData("can't write the sounds into", "sound-report", "--export", "{dir}/a-file/sounds")]
    [InlineData("--from names the folder", "import-content", "--from", "{dir}", "--content", "{dir}/content")]
    [InlineData("--docs-host needs an address", "import-content", "--docs-host", "notaurl", "--sheet", "a", "--gid", "1", "--content", "{dir}/content")]
    [InlineData("Screenshots need a window", "--headless", "--screenshot", "{dir}/shot.png", "--data-dir", "{dir}/data")]
    [InlineData("There is no view 'NoSuchView'", "--headless", "--view", "NoSuchView", "--data-dir", "{dir}/data")]
    [InlineData("--height needs a number of pixels above 0", "--height", "0", "--data-dir", "{dir}/data")]
    [InlineData("--height needs a whole number", "--height", "-5", "--data-dir", "{dir}/data")]
    [InlineData("write-icon writes a .png, .ico or .icns file", "write-icon", "{dir}/icon.bmp")]
    [InlineData("write-icon needs a file", "write-icon")]
    public void ABadCommandLine_EndsInOneSentence_WithExitCode2(string sentence, params string[] args)
    {
        // A run past 90 seconds is killed and comes back as code -1 with "timed out" put before
        // its error text, so a hang fails the exit code check below and says why.
        var (code, _, stderr) = DotnetExec.Run("Pairlo.dll", args.Select(a => a.Replace("{dir}", _dir)), TimeSpan.FromSeconds(90));

        // Dropping empty entries keeps the final line break from counting, so "message\n" is one
        // line, not two.
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(code == 2, $"exit code {code}:\n{stderr}");
        Assert.True(lines.Length == 1, $"not one line:\n{stderr}");
        Assert.Contains(sentence, lines[0]);
        Assert.DoesNotContain("Exception", stderr);
        Assert.False(Directory.Exists(_dir.File("data")), "the run made its data folder");
        Assert.False(File.Exists(_dir.File("icon.bmp")), "the run wrote an icon");
    }
}
