using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>A crane's load: it leaves the hook's tag alone, and settles on its destination at its placement.</summary>
public sealed class CranePickable : CS_Pickable
{
    /// <summary>The load's local position on its destination after the drop.</summary>
    public Vector3 OffsetPlacement;
    /// <summary>The load's local Euler angles on its destination after the drop, in degrees.</summary>
    public Vector3 RotationPlacement;

    protected override void OnTriggerEnter(Collider other) => ReactTo(other);

    public override void Dropped(Collider other)
    {
        base.Dropped(other);
        transform.localEulerAngles = RotationPlacement;
        transform.localPosition = OffsetPlacement;
    }
}
