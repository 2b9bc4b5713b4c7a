namespace Pairlo.Tests;

/// <summary>
/// Collections that run beside the assembly's own (see AssemblyInfo.cs). A class may join one only when it starts
/// no world and writes no static of this process: not the engine's facades, not the game's singletons, not
/// <c>Application</c>'s paths, and reads none that a world test changes.
/// </summary>
internal static class Apart
{
    /// <summary>Tests whose game runs in a child process.</summary>
    public const string CHILD_PROCESSES = "child processes";

    /// <summary>Tests that only read the sources or the shipped content.</summary>
    public const string READERS = "readers";
}
