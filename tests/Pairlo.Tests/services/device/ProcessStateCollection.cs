namespace Pairlo.Tests.Services;

/// <summary>
/// Tests that change process-wide state (the engine's application facts, the screen, the device facts) run
/// alone, after the parallel ones, so no other test's game resets that state halfway through.
/// </summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class ProcessStateCollection
{
    public const string NAME = "Process-wide state";
}
