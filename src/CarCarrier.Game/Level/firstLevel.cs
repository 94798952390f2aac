using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// The boot scene's loading bar: it fills in five seconds, brings the menu up on top at 0.93 and
/// stays over it for three more seconds while the menu settles. A key or a click skips the rest:
/// the bar is full, the menu is asked for at once, and the panel goes as soon as the menu is there.
/// </summary>
public sealed class firstLevel : Behaviour
{
    /// <summary>Seconds the bar takes to fill.</summary>
    public const float fillSeconds = 5f;

    /// <summary>The fill at which the menu is requested.</summary>
    public const float menuAtFill = 0.93f;

    public int mainMenuNumber;
    public GameObject? loadingPanel;
    public Image? imageToFill;
    public Text? loadingPaneltext;
    public List<string> displayLoadingPanelMessage = [];
    public int loadingPanelMessageCounter;
    public float timer;
    public bool callOnce = true;

    /// <summary>A key or a click asked to skip the rest of the bar.</summary>
    [NonSerialized] bool skipping;

    protected override void OnEnable()
    {
        Time.timeScale = 1f;
        InvokeRepeating(LoadingPanelMessagefunc, 0f, 1f);
    }

    protected override void Start()
    {
        StoredKeys.firestTimeUser.Set(StoredKeys.levelsCleared.Get() < 2 ? 1 : 2);
    }

    protected override void Update()
    {
        timer += Time.deltaTime;
        if (Input.anyKeyDown || Input.GetMouseButtonDown(0)) skipping = true;
        float fill = skipping ? 1f : timer / fillSeconds;
        if (imageToFill.Exists()) imageToFill.fillAmount = fill;
        if (fill > menuAtFill && callOnce)
        {
            callOnce = false;
            SceneManager.LoadScene(mainMenuNumber, LoadSceneMode.Additive);
            Invoke(disableLoadingPanel, 3f);
        }
    }

    // Late, after the UI has had the frame's keys and clicks: the key that skips never reaches the
    // menu's focused button, nor the click a button under the panel.
    protected override void LateUpdate()
    {
        if (!skipping || callOnce || !MenuLoaded() || !loadingPanel.Exists() || !loadingPanel.activeSelf) return;
        CancelInvoke(disableLoadingPanel);
        disableLoadingPanel();
    }

    bool MenuLoaded()
    {
        for (int i = 0; i < SceneManager.sceneCount; i++)
            if (SceneManager.GetSceneAt(i) is { isLoaded: true } scene && scene.buildIndex == mainMenuNumber) return true;
        return false;
    }

    /// <summary>One message a second; at the end of the list the repetition stops and the last message stays.</summary>
    public void LoadingPanelMessagefunc()
    {
        if (loadingPanelMessageCounter < 0 || loadingPanelMessageCounter >= displayLoadingPanelMessage.Count)
        {
            CancelInvoke(LoadingPanelMessagefunc);
            return;
        }
        if (loadingPaneltext.Exists()) loadingPaneltext.text = displayLoadingPanelMessage[loadingPanelMessageCounter];
        loadingPanelMessageCounter++;
    }

    public void disableLoadingPanel()
    {
        if (loadingPanel.Exists()) loadingPanel.SetActive(false);
    }
}
