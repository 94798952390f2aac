using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// Build index 99, the yard: lit grass with a road across it, crates that cast shadows, a crate
/// held up on a cable, a wall, and a car to drive with the chase view behind it. It is a level
/// like any other: three minutes on the clock, the level UI, and a green bay at the end of the
/// road that clears it.
/// </summary>
public static class YardScene
{
    /// <summary>Seconds on the yard's clock.</summary>
    public const float timeLimit = 180f;

    /// <summary>Where the finish bay's middle sits, down the road from the car's start.</summary>
    public static readonly Vector3 finishBay = new(0f, 0f, 60f);

    /// <summary>The fence round the yard's ground, its corners (x, z): the ground runs 10 m on past it.</summary>
    public static readonly Vector2 boundsMin = new(-190f, -190f), boundsMax = new(190f, 190f);

    /// <summary>The drone pad, on the road behind the car's start: back straight onto it.</summary>
    public static readonly Vector3 dronePad = new(0f, 0f, -9f);

    public const string objective = "Drive down the road and stop in the green bay.";

    public static void Build()
    {
        LevelKit.Lighting();

        var grass = new Material("grass") { mainTexture = SharedArt.grass, mainTextureScale = new Vector2(60, 60) };
        YardPieces.Solid("Ground", MeshBuilder.Plane(400, 400), grass, Vector3.Zero, collider: new Vector3(400, 1, 400), colliderCentre: new Vector3(0, -0.5f, 0));

        var road = new Material("road") { mainTexture = SharedArt.roadMarkings, mainTextureScale = new Vector2(1, 40) };
        YardPieces.Solid("Road", MeshBuilder.Plane(9, 400), road, new Vector3(0, 0.02f, 0));

        YardPieces.Boundary("Yard fence", boundsMin, boundsMax);

        var crate = new Material("crate") { color = Color.FromHex("#C88A3A") };
        var crateMesh = MeshBuilder.BevelledBox(Vector3.One, 0.06f);
        for (int i = 0; i < 6; i++)
        {
            var box = YardPieces.Solid("Crate " + (i + 1), crateMesh, crate, new Vector3(-7.5f + i * 3f, 0.5f, 18f), collider: Vector3.One);
            box.AddComponent<Rigidbody>().mass = 40f;
        }
        // A crate held up as if a machine had picked it: the highlight outline, and a cable to a post.
        var held = new Material("held crate") { color = Color.FromHex("#C88A3A") };
        held.SetFloat(Material.OutlineProperty, 3f);
        YardPieces.Solid("Held crate", crateMesh, held, new Vector3(-5f, 2.5f, 10f));
        var post = YardPieces.Solid("Post", MeshBuilder.Cylinder(0.12f, 5f), PostMaterial(), new Vector3(-7f, 2.5f, 10f), collider: new Vector3(0.24f, 5f, 0.24f));
        var cable = post.AddComponent<LineRenderer>();
        cable.startWidth = 0.06f;
        cable.endWidth = 0.06f;
        cable.color = Color.FromHex("#202020");
        cable.SetPositions([new Vector3(-7f, 5f, 10f), new Vector3(-6f, 4.6f, 10f), new Vector3(-5f, 3.05f, 10f)]);

        var wall = new Material("wall") { color = Color.FromHex("#9AA4AE") };
        YardPieces.Solid("Wall", MeshBuilder.Box(new Vector3(12, 3, 1)), wall, new Vector3(14, 1.5f, 30), collider: new Vector3(12, 3, 1));

        ParkedCars();

        var car = EngineObject.Instantiate(CarTemplates.Build(CarModel.Hatchback), new Vector3(0, 0.7f, 0), Quaternion.Identity, null, active: true).GetComponent<VehicleController>()!;
        car.tag = GameTags.Player;
        FollowCameraRig.Build(new Vector3(0, 4, -9), car);

        var sounds = new GameObject("Sounds").AddComponent<YardSounds>();
        sounds.engineNote = car.gameObject.AddComponent<AudioSource>();
        sounds.vehicle = car;

        FinishBay(car);

        var level = new GameObject("Level controller");
        level.AddComponent<AudioSource>();
        var controller = level.AddComponent<GameControllerNEW>();
        controller.presentLevelTimer = timeLimit;
        // The yard's car is placed, not spawned: the controller gets it straight away.
        controller.vehicleController = car;
        controller.storePage = GameLinks.storePage;
        LevelKit.Floor(controller, LevelEnvironment.OwnGround);
        var ui = LevelUI.Build(controller, objective: objective);
        DronePad.Build(dronePad, ui.hud.transform);
    }

    /// <summary>A flat green bay across the road with a trigger box over it.</summary>
    static void FinishBay(VehicleController car)
    {
        var paint = new Material("finish bay") { color = Color.FromHex("#3FCB6ACC"), transparent = true };
        var bay = YardPieces.Solid("Finish bay", MeshBuilder.Plane(7f, 6f), paint, finishBay + new Vector3(0f, 0.04f, 0f));
        var edge = new Material("finish line") { color = Color.FromHex("#F4F6F8") };
        YardPieces.Solid("Finish line", MeshBuilder.Box(new Vector3(7f, 0.02f, 0.3f)), edge, finishBay + new Vector3(0f, 0.05f, -3f));
        TriggerVolume.Add(bay, new Vector3(7f, 2.5f, 6f), new Vector3(0f, 1.25f, 0f));
        bay.AddComponent<YardFinishBay>().player = car;
    }

    /// <summary>Where the yard's parked cars stand, off the road's left side, and their models.</summary>
    static readonly (CarModel model, float z)[] parked = [(CarModel.Sedan, 36f), (CarModel.Suv, 42f), (CarModel.Pickup, 48f)];

    /// <summary>
    /// A row of parked cars beside the road, solid, each painted a colour of its own by a
    /// <see cref="ColorChanger"/> on its body paint (its glass, trim and tyres keep theirs).
    /// </summary>
    static void ParkedCars()
    {
        for (int i = 0; i < parked.Length; i++)
        {
            var (model, z) = parked[i];
            var car = CarTemplates.DeckModel(model, damaged: false);
            car.name = "Parked " + car.name.Replace(" on deck", "", StringComparison.Ordinal);
            car.transform.SetPositionAndRotation(new Vector3(-9f, 0f, z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.5f));
            var body = car.AddComponent<BoxCollider>();
            body.size = new Vector3(2f, 1.6f, 4.4f);
            body.center = new Vector3(0f, 0.8f, 0f);
            var paint = car.AddComponent<ColorChanger>();
            paint.seed = (uint)(i + 1);
            foreach (var part in car.GetComponentsInChildren<MeshRenderer>())
                if (part.sharedMaterial is { } m && m.name.EndsWith(" paint", StringComparison.Ordinal) && !paint.paintMat.Contains(m)) paint.paintMat.Add(m);
        }
    }

    static Material PostMaterial() => new("post") { color = Color.FromHex("#6E7780") };
}
