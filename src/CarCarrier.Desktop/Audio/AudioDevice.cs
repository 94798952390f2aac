using CarCarrier.Platform;
using Raylib_cs;

namespace CarCarrier.Desktop;

/// <summary>
/// Plays the engine's voices through raylib's audio device: one mono stream at 44.1 kHz, filled
/// from <see cref="AudioOutput"/> after every frame. With no device (a machine without sound, or
/// the virtual display of a test run) the game runs silently after one log line.
/// </summary>
internal sealed class AudioDevice : IDisposable
{
    const int BufferFrames = 1024;

    readonly AudioOutput output = new();
    readonly float[] buffer = new float[BufferFrames];
    readonly bool ready;
    AudioStream stream;

    public AudioDevice()
    {
        Raylib.InitAudioDevice();
        ready = Raylib.IsAudioDeviceReady();
        if (!ready)
        {
            Log.Info("no audio device: the game runs silently");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = Raylib.LoadAudioStream((uint)output.sampleRate, 32, 1);
        Raylib.PlayAudioStream(stream);
    }

    /// <summary>Feeds the device what it has room for; silence while <paramref name="muted"/> (the window is in the background).</summary>
    public unsafe void Update(bool muted)
    {
        if (!ready) return;
        while (Raylib.IsAudioStreamProcessed(stream))
        {
            // Fill even while muted, so the voices' cursors keep pace and nothing jumps on return.
            output.Fill(buffer);
            if (muted) Array.Clear(buffer);
            fixed (float* data = buffer) Raylib.UpdateAudioStream(stream, data, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (!ready) return;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
