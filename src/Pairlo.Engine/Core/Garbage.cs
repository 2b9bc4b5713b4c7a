namespace Pairlo.Engine;

/// <summary>
/// Hands the managed heap's garbage back to the system after a burst of work that made a lot of it (the
/// scene's start, a puzzle searched on the thread pool). A frame allocates next to nothing, so the runtime's
/// next collection may be minutes away, and until then the burst's garbage stays in the process's memory.
/// </summary>
public static class Garbage
{
    /// <summary>Collects everything, blocking (a few milliseconds for this game's heap), and gives the freed memory back.</summary>
    public static void HandBack() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
