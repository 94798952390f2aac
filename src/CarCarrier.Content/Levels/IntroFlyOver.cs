using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// On a career level's intro fly-over, beside its timeline player: while the player flies the
/// shot, its camera is the view and the HUD is away; a key or a click skips it. When the shot
/// ends, is skipped, or the opening instruction closes (which switches this object off), the
/// view goes back to the follow camera and the HUD comes back.
/// </summary>
public sealed class IntroFlyOver : Behaviour
{
    public PlayableDirector? director;

    /// <summary>The shot's camera, a view that outranks the follow camera while it is on.</summary>
    public GameObject? view;

    /// <summary>The gameplay HUD, away while the shot plays.</summary>
    public GameObject? hud;

    /// <summary>
    /// Switched on when the shot is over (a <see cref="CarCarrier.Game.PlayableDirectorStop"/>
    /// there calls what the scene wired to the end: the view and the HUD handed back). Without it
    /// this hands them back itself.
    /// </summary>
    public GameObject? endOfShot;

    [NonSerialized] bool flying;

    protected override void Start()
    {
        if (director.Exists()) director.finished.AddListener(End);
    }

    protected override void Update()
    {
        if (!director.Exists() || !director.isPlaying) return;
        if (!flying)
        {
            // The first frame of the shot: the key that started the level's loading is not a skip.
            flying = true;
            if (view.Exists()) view.SetActive(true);
            if (hud.Exists()) hud.SetActive(false);
            return;
        }
        if (Input.anyKeyDown || Input.GetMouseButtonDown(0)) End();
    }

    /// <summary>Ends the shot where it is.</summary>
    public void End()
    {
        if (director.Exists()) director.Stop();
        gameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (!flying) return;
        flying = false;
        if (endOfShot.Exists()) endOfShot.SetActive(true);
        else HandBack();
    }

    /// <summary>The view back to the follow camera, and the HUD back.</summary>
    public void HandBack()
    {
        if (view.Exists()) view.SetActive(false);
        if (hud.Exists()) hud.SetActive(true);
    }
}
