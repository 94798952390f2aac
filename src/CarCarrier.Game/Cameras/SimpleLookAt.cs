using CarCarrier.Platform;

namespace CarCarrier.Game;

/// <summary>Keeps its object facing <see cref="lookAtTarget"/>, world up kept up, after every frame's moves.</summary>
public sealed class SimpleLookAt : Behaviour
{
    public GameObject? lookAtTarget;
    public Transform? _transf;

    protected override void OnEnable() => _transf = transform;

    protected override void Start() => _transf = transform;

    protected override void LateUpdate()
    {
        if (_transf.Exists() && lookAtTarget.Exists()) _transf!.LookAt(lookAtTarget!.transform);
    }
}
