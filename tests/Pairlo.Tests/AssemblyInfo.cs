// Game worlds, the engine's facades and registered static state are process-wide.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
