using System.Globalization;
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content.Tests.Templates;

/// <summary>
/// The views every drivable vehicle carries besides the chase view, checked against what is drawn
/// of the vehicle itself (its body, its cab, the cars standing on its decks, all shown): from the
/// driver's seat the road ahead and the mirrors' worth to either side are in sight; the high view
/// from behind stands clear of the vehicle and sees the road ahead over it and its cars; and each
/// sits on the vehicle itself, never in a car riding on its deck.
/// </summary>
public sealed class ViewPointTests
{
    /// <summary>A part of the vehicle that hides what lies behind it: drawn, and not faint glass.</summary>
    sealed record Part(string name, Vector3[] corners, Vector3[] normals, int[] triangles);

    public static TheoryData<string> Vehicles()
    {
        var data = new TheoryData<string>();
        foreach (var model in CarTemplates.all) data.Add(model.ToString());
        for (int i = 0; i < TruckTemplates.count; i++) data.Add("truck " + i.ToString(CultureInfo.InvariantCulture));
        return data;
    }

    static GameObject Build(string vehicle)
    {
        if (!vehicle.StartsWith("truck ", StringComparison.Ordinal)) return CarTemplates.Build(Enum.Parse<CarModel>(vehicle));
        var truck = TruckTemplates.Build(int.Parse(vehicle[6..], CultureInfo.InvariantCulture));
        // Loaded: every deck car standing at its stop, the upper deck raised as it rides.
        foreach (var car in truck.GetComponent<carThatwillActiveInTruck>()!.carsParkedInTrucks) car!.SetActive(true);
        return truck;
    }

    /// <summary>Whether <paramref name="t"/> would be shown once <paramref name="root"/> is: every object between them is switched on.</summary>
    static bool ShownUnder(Transform root, Transform t)
    {
        for (var at = t; at is not null && !ReferenceEquals(at, root); at = at.parent)
            if (!at.gameObject.activeSelf) return false;
        return true;
    }

    static List<Part> OpaqueParts(GameObject root)
    {
        var parts = new List<Part>();
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (!renderer.enabled || renderer.mesh is not { } mesh || !ShownUnder(root.transform, renderer.transform)) continue;
            // Faint glass is seen through; glass as dark as the cab's windows hides the view when drawn towards it.
            if (renderer.sharedMaterial is { transparent: true } glass && glass.color.a < 0.5f) continue;
            var m = renderer.transform.localToWorldMatrix;
            var corners = mesh.vertices.ToArray().Select(v => Vector3.Transform(v, m)).ToArray();
            var normals = mesh.normals.ToArray().Select(n => Vector3.TransformNormal(n, m)).ToArray();
            parts.Add(new Part(renderer.name, corners, normals, mesh.triangles.ToArray()));
        }
        return parts;
    }

    /// <summary>The first drawn face turned towards the view on the line from <paramref name="from"/> to <paramref name="to"/>, if any.</summary>
    static string? Hiding(List<Part> parts, Vector3 from, Vector3 to)
    {
        var d = to - from;
        foreach (var part in parts)
        {
            for (int i = 0; i + 2 < part.triangles.Length; i += 3)
            {
                int a = part.triangles[i], b = part.triangles[i + 1], c = part.triangles[i + 2];
                var facing = part.normals.Length > 0 ? part.normals[a] + part.normals[b] + part.normals[c] : Vector3.Cross(part.corners[b] - part.corners[a], part.corners[c] - part.corners[a]);
                // A face seen from behind is not drawn (the inside of the cab the driver sits in).
                if (Vector3.Dot(facing, d) >= 0f) continue;
                if (Crosses(from, d, part.corners[a], part.corners[b], part.corners[c])) return part.name;
            }
        }
        return null;
    }

    // Möller–Trumbore, for the segment from + t d with t in (0, 1).
    static bool Crosses(Vector3 from, Vector3 d, Vector3 a, Vector3 b, Vector3 c)
    {
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-9f) return false;
        float inv = 1f / det;
        var s = from - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        float t = Vector3.Dot(e2, q) * inv;
        return t > 1e-4f && t < 1f;
    }

    static (float ground, Bounds body) Measure(GameObject root)
    {
        float ground = root.GetComponentsInChildren<VehicleWheel>(includeInactive: true).Min(w => w.visual!.GetComponent<MeshRenderer>()!.bounds.min.Y);
        Bounds? body = null;
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (!ShownUnder(root.transform, renderer.transform)) continue;
            var b = renderer.bounds;
            if (body is { } grown)
            {
                grown.Encapsulate(b.min);
                grown.Encapsulate(b.max);
                body = grown;
            }
            else
            {
                body = b;
            }
        }
        return (ground, body!.Value);
    }

    /// <summary>The vehicle built, its own anchor of kind <typeparamref name="T"/> (one, and not in a deck car), the ground under it, its drawn extent and its parts that hide.</summary>
    static (Transform anchor, float ground, Bounds body, List<Part> parts) Look<T>(string vehicle) where T : Behaviour
    {
        var root = Build(vehicle);
        var controller = root.GetComponent<VehicleController>()!;
        var anchor = root.GetComponentsInChildren<T>(includeInactive: true).Single(a => ReferenceEquals(a.GetComponentInParent<VehicleController>(includeInactive: true), controller));
        var (ground, body) = Measure(root);
        return (anchor.transform, ground, body, OpaqueParts(root));
    }

    static void InPicture(Vector3 eye, Vector3 looking, Vector3 target, float halfAngle, string what)
    {
        float angle = Rotation.Angle(looking, target - eye);
        Assert.True(angle < halfAngle, $"{what} is {angle:0}° off the middle of the picture (half the view is {halfAngle:0}°)");
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void From_the_drivers_seat_the_road_ahead_and_the_mirrors_worth_to_either_side_are_in_sight(string vehicle)
    {
        using var engine = new EngineScope();
        var (seat, ground, body, parts) = Look<HoodCameraAnchor>(vehicle);
        var eye = seat.position;
        Assert.True(eye.X < 0f, $"the driver sits on the left: {eye}");

        var ahead = new Vector3(0f, ground, body.max.Z + 12f);
        Assert.Null(Hiding(parts, eye, ahead));
        // The cab view looks level along the vehicle; the road 12 m ahead is in the lower half of the picture.
        InPicture(eye, Vector3.UnitZ, ahead, FollowCameraRig.driverViewFieldOfView * 0.5f, "the road ahead");
        foreach (float side in new[] { -40f, 40f })
        {
            float turn = side * Rotation.Deg2Rad;
            var road = new Vector3(eye.X + 12f * MathF.Sin(turn), ground, eye.Z + 12f * MathF.Cos(turn));
            Assert.True(Hiding(parts, eye, road) is null, $"the road 40° to the {(side < 0 ? "left" : "right")} is hidden by {Hiding(parts, eye, road)}");
        }
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void The_high_view_from_behind_stands_clear_of_the_vehicle_and_sees_the_road_ahead_over_it(string vehicle)
    {
        using var engine = new EngineScope();
        var (view, ground, body, parts) = Look<WheelCameraAnchor>(vehicle);
        var eye = view.position;

        Assert.True(eye.Z < body.min.Z - 1f, $"the view stands behind the vehicle: {eye}, its tail at {body.min.Z:0.00}");
        Assert.True(eye.Y > body.max.Y + 1f, $"the view stands over the vehicle: {eye}, its top at {body.max.Y:0.00}");
        foreach (float x in new[] { -body.extents.X, 0f, body.extents.X })
        {
            var road = new Vector3(x, ground, body.max.Z + 15f);
            Assert.True(Hiding(parts, eye, road) is null, $"the road ahead at x {x:0.0} is hidden by {Hiding(parts, eye, road)}");
            InPicture(eye, view.forward, road, 30f, "the road ahead");
        }
        InPicture(eye, view.forward, body.center, 30f, "the vehicle");
    }

    /// <summary>An engine for building templates, torn down afterwards.</summary>
    sealed class EngineScope : IDisposable
    {
        readonly Engine engine = new(new EngineOptions { inputDevice = new ScriptedInputDevice(), store = new MemoryKeyValueStore() });

        public void Dispose() => engine.Shutdown();
    }
}
