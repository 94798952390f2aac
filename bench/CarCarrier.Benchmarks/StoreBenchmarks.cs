using BenchmarkDotNet.Attributes;
using CarCarrier.Platform;

namespace CarCarrier.Benchmarks;

/// <summary>
/// The cost of one durable SetInt: the whole file written to a temporary file, forced to the disk
/// and renamed over the store, in a store about the size of the game's progress.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class StoreBenchmarks
{
    string folder = "";
    FileKeyValueStore store = null!;
    int coins;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("carcarrier-store-bench-").FullName;
        Log.echo = false;
        store = new FileKeyValueStore(folder);
        for (int level = 1; level <= 27; level++) store.SetInt("Level" + level, 1);
        for (int truck = 0; truck < 3; truck++) store.SetInt("truk" + truck, 1);
        store.SetFloat("music", 0.8f);
        store.SetFloat("sound", 1f);
    }

    [Benchmark]
    public void DurableSetInt() => store.SetInt("Coins", ++coins & 1);

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);
}
