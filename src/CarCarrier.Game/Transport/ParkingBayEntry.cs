using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>
/// On a parking level's bay zone: how the bay is entered (nose first, backed in, or parallel at
/// the kerb), for the HUD's guidance and the QA autopilot, which read it through <see cref="MissionTarget"/>.
/// </summary>
public sealed class ParkingBayEntry : Behaviour
{
    public ParkingManoeuvre manoeuvre = ParkingManoeuvre.NoseFirst;

    /// <summary>The bay's width between its lines, in metres.</summary>
    public float width = 3.4f;
}
