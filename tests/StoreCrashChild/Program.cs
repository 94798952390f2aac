using System.Globalization;
using CarCarrier.Platform;

namespace StoreCrashChild;

/// <summary>
/// <c>StoreCrashChild &lt;folder&gt; [last]</c>: opens the store in the folder, writes
/// "filler0" … "filler19" (their own index) and a float "volume" 0.75, then writes "counter" one
/// higher than it found, again and again, up to <c>last</c> or until killed. Each value is printed
/// on its own line once SetInt has returned, so the test knows what was promised to be on disk.
/// <c>StoreCrashChild --hold &lt;folder&gt;</c>: takes the data folder's lock, prints "held" (or
/// "refused" when another process has it) and waits until its input closes or it is killed.
/// </summary>
public static class Program
{
    public const int FillerCount = 20;

    public static int Main(string[] args)
    {
        if (args[0] == "--hold")
        {
            using var folderLock = DataFolderLock.Take(args[1]);
            Console.Out.WriteLine(folderLock.anotherCopyHasIt ? "refused" : "held");
            Console.In.ReadToEnd();
            return 0;
        }
        var store = new FileKeyValueStore(args[0]);
        int last = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : int.MaxValue;
        for (int i = 0; i < FillerCount; i++) store.SetInt("filler" + i.ToString(CultureInfo.InvariantCulture), i);
        store.SetFloat("volume", 0.75f);
        for (int n = store.GetInt("counter") + 1; n <= last && n > 0; n++)
        {
            store.SetInt("counter", n);
            Console.Out.WriteLine(n.ToString(CultureInfo.InvariantCulture));
        }
        return 0;
    }
}
