using System.Globalization;
using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// Counts a parking-level vehicle's hits against barriers, at most one per 3 s, on the HUD's hits
/// label and bar; the last allowed hit fails the level. The bay's spot holds the vehicle where it stops.
/// </summary>
public sealed class parkingCollision : Behaviour
{
    public const float hitDelaySeconds = 3f;

    public string tagToDetect = GameTags.Barrier;
    public float totalChances;
    public float remainingChances;
    /// <summary>A hit was counted less than 3 s ago.</summary>
    public bool collisionDelay;
    public GameControllerNEW? gameManager;

    protected override void Start()
    {
        gameManager = FindObjectOfType<GameControllerNEW>();
        if (gameManager.Exists())
        {
            totalChances = gameManager.collisionChances;
            remainingChances = gameManager.collisionChances;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.gameObject.tag != tagToDetect || collisionDelay) return;
        collisionDelay = true;
        Invoke(resetDelay, hitDelaySeconds);
        remainingChances -= 1f;
        if (gameManager.Exists())
        {
            if (gameManager.hitsRemainingText.Exists()) gameManager.hitsRemainingText.text = remainingChances.ToString(CultureInfo.InvariantCulture);
            // Without an allowance there is nothing to fill; the first hit already fails below.
            if (gameManager.truckCollisionFill.Exists() && totalChances > 0f)
                gameManager.truckCollisionFill.fillAmount = (totalChances - remainingChances) / totalChances;
        }
        Log.Info("checking collision status " + remainingChances.ToString(CultureInfo.InvariantCulture) + " / " + totalChances.ToString(CultureInfo.InvariantCulture));
        if (remainingChances <= 0f && gameManager.Exists()) gameManager.gameOver();
    }

    public void resetDelay() => collisionDelay = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.tag != GameTags.ParkingSpot) return;
        if (GetComponent<Rigidbody>() is { } body && body.Exists()) body.isKinematic = true;
    }
}
