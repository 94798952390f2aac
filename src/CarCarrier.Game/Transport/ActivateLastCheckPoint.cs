using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>Reveals the destination when it is shown: the destination appears and its zone starts accepting.</summary>
public sealed class ActivateLastCheckPoint : Behaviour
{
    public GameObject? finalDistenation;

    protected override void OnEnable()
    {
        if (!finalDistenation.Exists()) return;
        finalDistenation.SetActive(true);
        if (finalDistenation.transform.childCount > 0 && finalDistenation.transform.GetChild(0).GetComponent<Collider>() is { } zone && zone.Exists())
            zone.enabled = true;
    }
}
