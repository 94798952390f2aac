using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// A loading screen's bar: it fills over <see cref="seconds"/> of real time from each time the
/// screen shows. Real time, because a result dialog stops game time before the next scene loads
/// and the bar should still move. While it shows the engine knows a loading screen covers the view
/// (<see cref="Screen.loading"/>).
/// </summary>
public sealed class LoadingBarFill : Behaviour
{
    public Image? bar;
    public float seconds = 1.5f;

    [NonSerialized] float elapsed;

    protected override void OnEnable()
    {
        Screen.LoadingScreen(shown: true);
        elapsed = 0f;
        if (bar.Exists()) bar.fillAmount = 0f;
    }

    protected override void OnDisable() => Screen.LoadingScreen(shown: false);

    protected override void Update()
    {
        elapsed += Time.unscaledDeltaTime;
        if (bar.Exists()) bar.fillAmount = seconds > 0f ? elapsed / seconds : 1f;
    }
}
