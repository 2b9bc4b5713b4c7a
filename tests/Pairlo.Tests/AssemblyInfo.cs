// Game worlds, the engine's facades and registered static state are process-wide: every test runs in the
// assembly's one collection, one at a time, except the classes that name a collection of Apart, which touch
// no state of this process and run beside it.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
