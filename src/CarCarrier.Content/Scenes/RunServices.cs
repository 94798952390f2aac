using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// What outlives every scene: the analytics facade with both services' start-up, the review
/// prompt and the run's music player. The boot scene makes them; a level started directly (a
/// tester's <c>--scene 5</c>) makes whichever the run does not have yet, so every way into a
/// level finds them, and never two.
/// </summary>
public static class RunServices
{
    public const string analyticsName = "Analytics";
    public const string reviewName = "Review";
    public const string musicName = "Music player";

    /// <summary>Makes what the run is missing, in the scene being built; each object then survives scene loads.</summary>
    public static void Place()
    {
        MachineBindings.Apply();
        if (!CustomAnalytics.instance.Exists())
        {
            var analytics = new GameObject(analyticsName);
            analytics.AddComponent<EventLogAnalyticsStartup>();
            analytics.AddComponent<ProgressionAnalyticsStartup>();
            analytics.AddComponent<CustomAnalytics>();
        }
        if (!ShowReviewManager.instance.Exists()) new GameObject(reviewName).AddComponent<ShowReviewManager>();
        if (!MusicSoundController._instanceMusiccontroller.Exists())
        {
            var music = new GameObject(musicName);
            var source = music.AddComponent<AudioSource>();
            // Levels hand it their music; until then it is silent.
            source.playOnAwake = false;
            source.loop = true;
            music.AddComponent<MusicSoundController>();
        }
    }
}
