using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>A fence of the free-roam level: driving into it fails the level (from 5 s after start, once it found the level controller).</summary>
public sealed class fenceScript : Behaviour
{
    public const int freeRoamLevel = 16;

    public GameControllerNEW? gameManager;

    protected override void Start() => Invoke(gettingPlayer, 5f);

    public void gettingPlayer() => gameManager = FindObjectOfType<GameControllerNEW>();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.gameObject.tag != GameTags.Player || SceneManager.GetActiveScene().buildIndex != freeRoamLevel) return;
        Log.Info("Collision took place");
        if (gameManager.Exists()) gameManager.gameOver();
    }
}
