namespace Pairlo.Tests;

/// <summary>The clone the tests run in.</summary>
internal static class Repository
{
    /// <summary>The folder that holds Pairlo.slnx, found upwards from the test output.</summary>
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Pairlo.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("The tests do not run inside the repository");
    }
}
