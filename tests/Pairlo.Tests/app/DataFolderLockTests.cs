namespace Pairlo.Tests.App;

/// <summary>Two copies of the game on one data folder: the second refuses in a sentence and writes nothing.</summary>
[Collection(Apart.CHILD_PROCESSES)]
public class DataFolderLockTests
{
    private static readonly TimeSpan TIMEOUT = TimeSpan.FromSeconds(60);

    [Fact]
    public void ASecondCopy_RefusesInASentence_AndWritesNothing()
    {
        using var folder = new TempFolder("lock");
        Directory.CreateDirectory(folder);
        // This process stands in for the first copy: the lock is the system's, so it holds across processes.
        using var first = DataFolderLock.TryAcquire(folder);
        Assert.NotNull(first);

        // A purchase is what the second copy would have lost the first one's coins over.
        using var second = ChildProcess.Start("Pairlo.dll", ["--headless", "--data-dir", folder.Path, "--buy", "bigpack"]);
        Assert.Equal(DataFolderLock.EXIT_IN_USE, second.WaitForExit(TIMEOUT));

        Assert.Contains(second.Lines(), l => l.Contains("Pairlo is already running on the data folder " + folder.Path));
        Assert.Equal([DataFolderLock.FILE_NAME], Directory.EnumerateFileSystemEntries(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void TheLock_IsHeldWhileACopyPlays_AndGoesWithIt_EvenAtAKill()
    {
        using var folder = new TempFolder("lock");
        using var first = ChildProcess.Start("Pairlo.dll", ["--headless", "--data-dir", folder.Path, "--frames", "100000000"]);
        first.WaitFor("log stderr: [Info] Start-up complete", TIMEOUT);

        using (var second = ChildProcess.Start("Pairlo.dll", ["--headless", "--data-dir", folder.Path, "--frames", "2"]))
            Assert.Equal(DataFolderLock.EXIT_IN_USE, second.WaitForExit(TIMEOUT));
        Assert.Null(DataFolderLock.TryAcquire(folder));

        first.Kill();
        using var next = ChildProcess.Start("Pairlo.dll", ["--headless", "--data-dir", folder.Path, "--frames", "2"]);
        Assert.True(next.WaitForExit(TIMEOUT) == 0, string.Join("\n", next.Lines()));
    }
}
