using System.Globalization;
using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// The one door to both analytics services: level started, completed and failed, as named events
/// and as progression events. Nothing in the game depends on a report; a failing send is logged.
/// </summary>
public sealed class CustomAnalytics : Behaviour
{
    /// <summary>The run's facade: the one created last.</summary>
    public static CustomAnalytics? instance
    {
        get => RunState.current.analytics;
        set => RunState.current.analytics = value;
    }

    /// <summary>True once the progression service was brought up by a facade, or once a second facade was created.</summary>
    public static bool initiatedOnce
    {
        get => RunState.current.analyticsInitiated;
        set => RunState.current.analyticsInitiated = value;
    }

    static PlatformServices services => Engine.Current.services;

    protected override void Awake()
    {
        if (instance.Exists() && !ReferenceEquals(instance, this))
        {
            initiatedOnce = true;
            DestroyImmediate(instance.gameObject);
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        if (initiatedOnce) return;
        services.progressionAnalytics.Initialize();
        initiatedOnce = true;
    }

    public static void LevelIsStarted(int number) => Report("Level_{0}_S", number, ProgressionStatus.Start);

    public static void LevelIsCompleted(int number) => Report("Level_{0}_C", number, ProgressionStatus.Complete);

    public static void LevelIsFailed(int number) => Report("Level_{0}_F", number, ProgressionStatus.Fail);

    static void Report(string format, int number, ProgressionStatus status)
    {
        eventMessage(string.Format(CultureInfo.InvariantCulture, format, number));
        LevelProgression(number, 0, status);
    }

    public static void eventMessage(string eventName)
    {
        try
        {
            string name = eventName.Replace(' ', '_');
            if (initiatedOnce) services.progressionAnalytics.SendDesignEvent(name);
            services.eventLogAnalytics.LogEvent(name);
            Log.Info("Analytics: " + name);
        }
        catch (Exception e)
        {
            Log.Info("Analytics: Error in Analytics: " + e.Message);
        }
    }

    public static void LevelProgression(int number, int timeTaken, ProgressionStatus status)
    {
        if (initiatedOnce) services.progressionAnalytics.SendProgressionEvent(status, number.ToString(CultureInfo.InvariantCulture), timeTaken);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Level Progression Event : Level {0} : {1} in {2} seconds", number, status, timeTaken));
    }
}
