using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content.Tests.Templates;

/// <summary>
/// A car standing in a gate, a reset zone or a road-arrow stretch still keeps the chase view in
/// front of a wall behind it: the templates' trigger volumes do not blind the camera's wall check.
/// </summary>
public sealed class CameraThroughTriggersTests
{
    const float Frame = 1f / 60f;

    public static TheoryData<string> Volumes => ["gate", "reset zone", "road arrows", "none"];

    [Theory]
    [MemberData(nameof(Volumes))]
    public void The_chase_view_comes_in_front_of_a_wall_while_the_car_stands_in_a_trigger(string volume)
    {
        using var log = Log.Capture();
        var engine = new Engine(new EngineOptions { inputDevice = new ScriptedInputDevice() });
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
        var car = new VehicleBlueprint { name = "Car" }.Build(new Vector3(0f, 0.6f, 0f));
        car.tag = GameTags.Player;
        var chase = car.gameObject.AddComponent<VehicleCameraSettings>();
        chase.distance = 8f;
        chase.height = 2f;
        // A wall 4 m behind the car, between it and where the chase view wants to be.
        var wall = new GameObject("Wall");
        wall.transform.position = new Vector3(0f, 2f, -4f);
        wall.AddComponent<BoxCollider>().size = new Vector3(20f, 6f, 0.5f);

        switch (volume)
        {
            case "gate":
                RouteGates.Route("Route", [new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 30f)]).transform.GetChild(0).gameObject.SetActive(true);
                break;
            case "reset zone":
                ResetZone.Build("Reset zone", Vector3.Zero, Quaternion.Identity, new Vector3(8f, 3f, 10f), new Vector3(0f, 0.6f, 20f), Quaternion.Identity, null);
                break;
            case "road arrows":
                RoadArrows.Build("Arrows", [new Vector3(0f, 0f, -3f), new Vector3(0f, 0f, 12f)]);
                break;
        }
        var camera = FollowCameraRig.Build(new Vector3(0f, 3f, -10f), car);
        engine.RunFrames(180, Frame);

        var view = camera.thisCam!.transform.position;
        Assert.True(view.Z > -4f, $"the view is at {view}, behind the wall");
    }
}
