namespace Pairlo.Tests;

/// <summary>
/// A copy of the test output's game under a folder of the test's, to be changed before it runs: the program's
/// own files copied (the runtime finds the native libraries beside the program's real path) and the content
/// folder copied, everything else linked.
/// </summary>
internal static class ProgramCopy
{
    /// <summary>Makes the copy in <paramref name="folder"/> without <paramref name="leftOut"/> (relative paths); returns the program's path.</summary>
    public static string Make(string folder, params string[] leftOut)
    {
        var from = AppContext.BaseDirectory;
        foreach (var entry in Directory.EnumerateFileSystemEntries(from, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(from, entry);
            var target = Path.Combine(folder, relative);
            if (Directory.Exists(entry))
            {
                Directory.CreateDirectory(target);
                continue;
            }
            if (leftOut.Contains(relative)) continue;
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            var own = Path.GetFileName(entry).StartsWith("Pairlo.", StringComparison.Ordinal) || relative.StartsWith("content" + Path.DirectorySeparatorChar, StringComparison.Ordinal);
            if (own) File.Copy(entry, target);
            else File.CreateSymbolicLink(target, entry);
        }
        return Path.Combine(folder, "Pairlo.dll");
    }
}
