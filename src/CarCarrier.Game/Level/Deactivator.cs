using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>On the level's loading screen: hides it 1.5 s after the level starts and, in career levels after the first, plays the intro.</summary>
public sealed class Deactivator : Behaviour
{
    public PlayableDirector? playableDirector;

    static bool careerMode => StoredKeys.mode.Get() == 1;

    protected override void Start()
    {
        if (careerMode) playableDirector = FindObjectOfType<PlayableDirector>();
        Invoke(deactivateLoadingPanel, 1.5f);
    }

    public void deactivateLoadingPanel()
    {
        gameObject.SetActive(false);
        if (careerMode && SceneManager.GetActiveScene().buildIndex != 1 && playableDirector.Exists()) playableDirector.Play();
    }
}
