/*
 * Models a helipad and helicopter from primitive shapes and places them in the scene. Build asks
 * SharedArt for the baked batches, which Make supplies, then creates the pad and body under the
 * given parent and the rotor under the body. It ends by wiring a schedule component to a flight
 * component and the rotor, and returns the helicopter, not the pad.
 */
using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// The helicopter on the port office's roof, lifting off over the quay and landing again on its
/// timetable (<see cref="HelicopterSchedule"/>). The pad, the body and the rotor are each one
/// merged mesh, made once per run.
/// </summary>
public static class PortHelicopter
{
    /// <summary>The pad: the middle of the port office's flat roof.</summary>
    public static readonly Vector3 pad = new(34f, 6.5f, 138f);

    sealed record Art(BakedMeshBatch pad, BakedMeshBatch body, BakedMeshBatch rotor);

    static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    static Art Make()
    {
        // One material serves all three batches; each part's colour is passed to Add instead.
        var paint = new Material("helicopter paint");
        Color32 C(string hex) => Color.FromHex(hex).ToColor32();

        var padBatch = new MeshBatch("Helipad");
        padBatch.Add(MeshBuilder.Cylinder(4.2f, 0.1f, 32), At(0f, 0.05f, 0f), paint, C("#3B4048"), castShadows: false);
        // The disc's top is at 0.1 m, so these 0.02 m thick bars, centred at 0.11, rest on it and
        // form an H.
        padBatch.Add(MeshBuilder.Box(new Vector3(0.4f, 0.02f, 3f)), At(-0.9f, 0.11f, 0f), paint, C("#F2F2F2"), castShadows: false);
        padBatch.Add(MeshBuilder.Box(new Vector3(0.4f, 0.02f, 3f)), At(0.9f, 0.11f, 0f), paint, C("#F2F2F2"), castShadows: false);
        padBatch.Add(MeshBuilder.Box(new Vector3(1.4f, 0.02f, 0.4f)), At(0f, 0.11f, 0f), paint, C("#F2F2F2"), castShadows: false);

        var body = new MeshBatch("Port helicopter body");
        var red = C("#C8413A");
        var dark = C("#22262B");
        body.Add(MeshBuilder.BevelledBox(new Vector3(1.8f, 1.7f, 3.4f), 0.35f), At(0f, 1.35f, 0.3f), paint, red);
        body.Add(MeshBuilder.BevelledBox(new Vector3(1.6f, 1f, 0.9f), 0.2f), At(0f, 1.6f, 1.9f), paint, C("#2E3E4E"));
        // The boom spans z -5.2 to -1.2 and the cabin's back is at -1.4, so they overlap by 0.2 m
        // and leave no gap.
        body.Add(MeshBuilder.Box(new Vector3(0.35f, 0.35f, 4f)), At(0f, 1.7f, -3.2f), paint, red);
        body.Add(MeshBuilder.Box(new Vector3(0.12f, 1.1f, 0.7f)), At(0f, 2.2f, -5f), paint, red);
        foreach (float side in new[] { -0.8f, 0.8f })
            body.Add(MeshBuilder.Box(new Vector3(0.12f, 0.12f, 3.4f)), At(side, 0.1f, 0.3f), paint, dark);
        body.Add(MeshBuilder.Cylinder(0.12f, 0.5f), At(0f, 2.45f, 0.3f), paint, dark);

        // Both blades cross at the batch's own origin, so turning the rotor object spins them
        // about their middle.
        var rotor = new MeshBatch("rotor");
        rotor.Add(MeshBuilder.Box(new Vector3(9f, 0.06f, 0.3f)), Matrix4x4.Identity, paint, dark, castShadows: false);
        rotor.Add(MeshBuilder.Box(new Vector3(0.3f, 0.06f, 9f)), Matrix4x4.Identity, paint, dark, castShadows: false);
        return new Art(padBatch.Bake(), body.Bake(), rotor.Bake());
    }

    public static GameObject Build(Transform town)
    {
        var art = SharedArt.Once("Port helicopter", Make);
        var padObject = art.pad.Build(town);
        padObject.transform.position = pad;

        var copter = art.body.Build(town);
        copter.name = "Port helicopter";
        // Raised by the disc's thickness: the skids' undersides, 0.04 m above the body's origin,
        // then clear the H's top by 0.02 m.
        copter.transform.SetPositionAndRotation(pad + new Vector3(0f, 0.1f, 0f), Rotation.Euler(0f, 200f, 0f));
        var rotor = art.rotor.Build(copter.transform);
        // Over the mast, which ends at 2.7 m; keep x and z equal to the mast's.
        rotor.transform.localPosition = new Vector3(0f, 2.75f, 0.3f);

        var schedule = copter.AddComponent<HelicopterSchedule>();
        schedule.flight = copter.AddComponent<CarCarrier.Game.HelicopterFlying>();
        schedule.rotor = rotor.transform;
        return copter;
    }
}
