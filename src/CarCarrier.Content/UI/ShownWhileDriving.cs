using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>Shows <see cref="target"/> only while there is a vehicle to drive (the tower crane's level has none).</summary>
public sealed class ShownWhileDriving : Behaviour
{
    public GameObject? target;

    protected override void Update()
    {
        if (!target.Exists()) return;
        bool driving = DrivenVehicle.Find().Exists();
        if (target!.activeSelf != driving) target.SetActive(driving);
    }
}
