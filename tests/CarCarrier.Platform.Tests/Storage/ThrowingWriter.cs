using System.Text;

namespace CarCarrier.Platform.Tests.Storage;

/// <summary>A log file on a full disk: every write throws.</summary>
sealed class ThrowingWriter : TextWriter
{
    public override Encoding Encoding => Encoding.UTF8;

    public override void Write(char value) => throw FaultyStoreFiles.DiskFull();

    public override void WriteLine(string? value) => throw FaultyStoreFiles.DiskFull();
}
