namespace CarCarrier.Platform;

/// <summary>The headless stand-in: reports whatever the test set (8 GB until told otherwise) and counts how often it was asked.</summary>
public sealed class ScriptedDeviceMemory : IDeviceMemory
{
    int answer = 8192;

    public int systemMemorySize
    {
        get
        {
            queryCount++;
            return answer;
        }
        set
        {
            if (value <= 0)
            {
                Log.Error($"system memory size must be positive; {value} MB ignored, it stays {answer} MB");
                return;
            }
            answer = value;
        }
    }

    public int queryCount { get; private set; }
}
