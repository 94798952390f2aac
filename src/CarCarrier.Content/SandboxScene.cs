using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>Ground, a few boxes and a drivable car: the engine's sandbox.</summary>
public static class SandboxScene
{
    public static void Build()
    {
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(400, 1, 400);

        for (int i = 0; i < 6; i++)
        {
            var crate = new GameObject("Crate " + (i + 1));
            crate.transform.position = new Vector3(-6 + i * 2.5f, 0.5f, 14);
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<Rigidbody>().mass = 40f;
        }

        new VehicleBlueprint { name = "Car" }.Build(new Vector3(0, 1, 0));
    }
}
