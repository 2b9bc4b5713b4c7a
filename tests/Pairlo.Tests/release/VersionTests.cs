using System.Reflection;

namespace Pairlo.Tests.Release;

public class VersionTests
{
    [Fact]
    public void TheChangelog_HasASectionForTheVersionTheGameCarries()
    {
        // The version the assembly was built with, as Settings shows it (the part before any build metadata).
        var version = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion.Split('+')[0];
        Assert.Matches(@"^\d+\.\d+\.\d+$", version);

        var changelog = File.ReadAllLines(Path.Combine(Repository.Root(), "CHANGELOG.md"));
        var sections = changelog.Where(l => l.StartsWith("## ", StringComparison.Ordinal)).Select(l => l[3..].Trim()).ToList();
        Assert.Contains(version, sections);
        // Newest first, so the top section is the version being built.
        Assert.Equal(version, sections[0]);
    }
}
