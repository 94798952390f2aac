using System.Buffers.Binary;

namespace CarCarrier.Desktop.Tests;

/// <summary>The icon the builds' packaging takes from the game: a 256-pixel PNG, written without opening a window.</summary>
public sealed class WriteIconTests
{
    [Fact]
    public void Write_icon_saves_a_256_pixel_png_and_quits()
    {
        var folder = Directory.CreateTempSubdirectory("icon-");
        try
        {
            string file = Path.Combine(folder.FullName, "icon.png");
            Assert.Equal(0, Program.Main(["--write-icon", file]));

            var bytes = File.ReadAllBytes(file);
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], bytes[..4]);
            // The header chunk's width and height, big-endian, after the 8-byte signature and the chunk's length and type.
            Assert.Equal(256, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16, 4)));
            Assert.Equal(256, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20, 4)));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void An_icon_that_cannot_be_written_fails_the_run()
    {
        string file = Path.Combine(Path.GetTempPath(), "no-such-folder-" + Guid.NewGuid().ToString("N"), "icon.png");
        Assert.Equal(1, Program.Main(["--write-icon", file]));
        Assert.False(File.Exists(file));
    }
}
