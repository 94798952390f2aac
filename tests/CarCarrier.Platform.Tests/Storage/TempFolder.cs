namespace CarCarrier.Platform.Tests.Storage;

/// <summary>A fresh folder for one test, removed with everything in it afterwards.</summary>
sealed class TempFolder : IDisposable
{
    public string path { get; } = Directory.CreateTempSubdirectory("carcarrier-store-").FullName;

    public string this[string name] => Path.Combine(path, name);

    public string storeFile => this[StorePaths.FileName];

    public string backupFile => this[StorePaths.FileName + ".bak"];

    public string[] damagedFiles => Directory.GetFiles(path, "*.damaged-*").Order(StringComparer.Ordinal).ToArray();

    public void Dispose()
    {
        try
        {
            Directory.Delete(path, recursive: true);
        }
        catch (IOException)
        {
            // A folder left in the temporary area is no reason to fail a test.
        }
    }
}
