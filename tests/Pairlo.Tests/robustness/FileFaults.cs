using System.Diagnostics;

namespace Pairlo.Tests.Robustness;

/// <summary>Ways to make a file or folder refuse the game, which work the same for root (who ignores permissions).</summary>
internal static class FileFaults
{
    /// <summary>Holds the file open for this process alone: any other open, read or copy of it fails until disposed.</summary>
    public static FileStream Lock(string path) => new(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);

    /// <summary>
    /// Makes a folder refuse new names, renames and removals until disposed: the immutable mark for root,
    /// the mode bits for anyone else.
    /// </summary>
    public static IDisposable ReadOnlyFolder(string folder)
    {
        var root = Environment.UserName == "root";
        Run(root ? "chattr" : "chmod", root ? "+i" : "555", folder);
        return new Undo(() => Run(root ? "chattr" : "chmod", root ? "-i" : "755", folder));
    }

    private static void Run(string tool, string mode, string path)
    {
        using var p = Process.Start(new ProcessStartInfo(tool) { ArgumentList = { mode, path }, RedirectStandardError = true })!;
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"{tool} {mode} {path}: {err}");
    }

    private sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
