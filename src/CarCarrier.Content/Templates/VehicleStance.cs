using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// What every drivable template works out the same way: how far below its root the ground lies
/// when it stands at rest on its springs, and its wheels' visuals, one shared mesh on every wheel.
/// </summary>
public static class VehicleStance
{
    /// <summary>The springs' natural frequency the vehicle controller tunes every suspension to, in hertz.</summary>
    const float springHertz = 1.7f;

    /// <summary>The ground's height below the root of a vehicle whose wheels hang <paramref name="mountHeight"/> below it.</summary>
    public static float GroundBelowRoot(float suspensionTravel, float wheelRadius, float mountHeight = 0f)
    {
        float omega = 2f * MathF.PI * springHertz;
        return mountHeight - (suspensionTravel - 9.81f / (omega * omega)) - wheelRadius;
    }

    /// <summary>
    /// The vehicle of <paramref name="blueprint"/>, built with its components' wake held back, its
    /// object left inactive for the template to dress, its body drawn interpolated and its chase
    /// view at <paramref name="viewDistance"/> behind and <paramref name="viewHeight"/> up.
    /// </summary>
    public static VehicleController Build(VehicleBlueprint blueprint, float viewDistance, float viewHeight)
    {
        VehicleController vehicle;
        using (Engine.Current.DeferAwake()) vehicle = blueprint.Build(System.Numerics.Vector3.Zero);
        var root = vehicle.gameObject;
        root.SetActive(false);
        root.GetComponent<Rigidbody>()!.interpolation = RigidbodyInterpolation.Interpolate;
        var view = root.AddComponent<VehicleCameraSettings>();
        view.distance = viewDistance;
        view.height = viewHeight;
        view.fieldOfView = 58f;
        return vehicle;
    }

    /// <summary>Puts a copy of <paramref name="wheelMesh"/> (painted <paramref name="tyreName"/>) on every wheel of <paramref name="root"/>.</summary>
    public static void DressWheels(GameObject root, string tyreName, Mesh wheelMesh)
    {
        var tyre = new Material(tyreName) { color = Color.white };
        foreach (var wheel in root.GetComponentsInChildren<VehicleWheel>(includeInactive: true))
            wheel.visual = TemplateArt.Part(root.transform, wheel.name + " visual", wheelMesh, tyre, wheel.transform.localPosition).transform;
    }
}
