namespace CarCarrier.Platform;

/// <summary>Loading scenes by build index or by name. Loads take effect at the end of the frame.</summary>
public static class SceneManager
{
    static SceneSystem scenes => Engine.Current.scenes;

    public static void LoadScene(int buildIndex) => scenes.Request(buildIndex, LoadSceneMode.Single, async: false);

    public static void LoadScene(int buildIndex, LoadSceneMode mode) => scenes.Request(buildIndex, mode, async: false);

    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => scenes.Request(name, mode, async: false);

    /// <summary>Null (with an error line) when no scene has that index.</summary>
    public static AsyncOperation? LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => scenes.Request(buildIndex, mode, async: true);

    public static AsyncOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => scenes.Request(name, mode, async: true);

    public static Scene GetActiveScene() => scenes.activeScene;

    public static int sceneCount => scenes.loadedScenes.Count;

    public static Scene GetSceneAt(int index) => scenes.loadedScenes[index];

    public static int sceneCountInBuildSettings => scenes.buildSettings.sceneCountInBuildSettings;

    /// <summary>Raised after a scene has been built and woken.</summary>
    public static event Action<Scene, LoadSceneMode>? sceneLoaded
    {
        add => scenes.sceneLoaded += value;
        remove => scenes.sceneLoaded -= value;
    }
}
