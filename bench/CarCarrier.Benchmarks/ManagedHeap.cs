namespace CarCarrier.Benchmarks;

/// <summary>The managed heap as the memory soaks measure it: what is left after full collections, with finalizers run between.</summary>
public static class ManagedHeap
{
    public static double MegabytesAfterFullCollections()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
    }
}
