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

    /// <summary>
    /// Child-process tests whose bounds are counted in the child's frames while the child's writes run on its thread
    /// pool: beside the rest of the suite those writes fall behind the frames, so these run last and alone.
    /// </summary>
    public const string ALONE = "alone";
}

/// <summary>Runs after every other collection has finished, with nothing beside it.</summary>
[CollectionDefinition(Apart.ALONE, DisableParallelization = true)]
public sealed class AloneCollection;
