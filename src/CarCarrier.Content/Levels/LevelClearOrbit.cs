using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// On the level-clear view, which a level's clear shows in place of the follow camera: its own
/// follow camera (<see cref="CinematicFollowCamera"/>) shows the vehicle last handed over in the
/// cinematic view, the scene's orbit widened round it so the finished scene is in the picture.
/// </summary>
public sealed class LevelClearOrbit : Behaviour
{
    public ChangePlayerVehicle? mission;
    public CinematicFollowCamera? view;
    public RigsOnTheFollowedVehicle? rigs;

    /// <summary>How much wider than the vehicle's chase view the clear's orbit runs.</summary>
    public const float clearOrbitScale = 1.8f;

    [NonSerialized] GameObject? shown;

    protected override void OnEnable()
    {
        shown = null;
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
