using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// Takes the player back to the menu: when asked (a button), on Escape, or by itself after
/// <see cref="seconds"/> of real time, so a screen with nothing to play never holds anyone.
/// </summary>
public sealed class BackToMenu : Behaviour
{
    public float seconds = 6f;

    [NonSerialized] float shown;
    [NonSerialized] bool leaving;

    protected override void Update()
    {
        shown += Time.unscaledDeltaTime;
        if (Input.GetBackKeyDown() || shown >= seconds) Leave();
    }

    public void Leave()
    {
        if (leaving) return;
        leaving = true;
        SceneManager.LoadScene(GameScenes.Menu);
    }
}
