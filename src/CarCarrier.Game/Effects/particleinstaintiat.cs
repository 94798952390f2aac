using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Game;

// The rules' name, letter for letter, all in lower case.
#pragma warning disable CS8981
/// <summary>Each time its object is shown, a fresh copy of <see cref="particle"/> plays on it; hidden, the copy goes.</summary>
public sealed class particleinstaintiat : Behaviour
{
    public GameObject? particle;
    public GameObject? instGameobect;

    protected override void OnEnable()
    {
        if (!particle.Exists()) return;
        instGameobect = Instantiate(particle!, transform.position, Quaternion.Identity);
        instGameobect.transform.SetParent(transform, worldPositionStays: true);
    }

    protected override void OnDisable()
    {
        if (instGameobect.Exists()) Destroy(instGameobect);
    }
}
#pragma warning restore CS8981
