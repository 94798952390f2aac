namespace CarCarrier.Platform;

/// <summary>
/// A quit request is only a flag and an event for the host, so the desktop and headless engines
/// share this class; in tests the flag and the count are the record of the call.
/// </summary>
public sealed class ApplicationLifetime : IApplicationLifetime
{
    int requests;

    public bool isQuitRequested => Volatile.Read(ref requests) > 0;

    public int quitRequestCount => Volatile.Read(ref requests);

    public event Action? quitRequested;

    public void Quit()
    {
        // The host may poll from the window thread, hence the interlocked count.
        if (Interlocked.Increment(ref requests) != 1) return;
        Log.Info("quit requested");
        quitRequested?.Invoke();
    }
}
