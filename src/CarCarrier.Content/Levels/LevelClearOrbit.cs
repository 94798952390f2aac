using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// On the level-clear view, which a level's clear shows in place of the follow camera: its own
/// follow camera (<see cref="CinematicFollowCamera"/>) shows the vehicle last handed over in the
/// cinematic view, the scene's orbit widened round it so the finished scene is in the picture.
/// The driving view's reversing hint goes with the driving view.
/// </summary>
public sealed class LevelClearOrbit : Behaviour
{
    public ChangePlayerVehicle? mission;
    public CinematicFollowCamera? view;
    public RigsOnTheFollowedVehicle? rigs;

    /// <summary>The hint of the top-view zones, if the level has one: a car parked in its zone never leaves it to hide it.</summary>
    public GameObject? reverseHint;

    /// <summary>How much wider than the vehicle's chase view the clear's orbit runs.</summary>
    public const float clearOrbitScale = 1.8f;

    [NonSerialized] GameObject? shown;

    protected override void OnEnable()
    {
        shown = null;
        if (reverseHint.Exists()) reverseHint.SetActive(false);
        if (rigs.Exists() && view.Exists())
        {
            rigs.camera = view;
            rigs.orbitScale = clearOrbitScale;
        }
    }

    protected override void Update()
    {
        if (!mission.Exists() || !view.Exists()) return;
        var vehicle = mission.currentVehicle;
        if (!vehicle.Exists() || ReferenceEquals(vehicle, shown)) return;
        shown = vehicle;
        view.cameraMode = CameraMode.CINEMATIC;
        view.SetTarget(vehicle);
    }
}
