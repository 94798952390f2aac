using System.Globalization;
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content.Tests.Levels;

/// <summary>
/// The chase view through career level 2 as the autopilot plays it (three cars up the ramp, then
/// the truck): each vehicle handed over is framed at its chase distance from the first frame,
/// never from over its roof; on the ramp and the deck the goal ahead is never behind the car's
/// roof (the upper deck's stops: a lower one lies under the raised upper deck, which no view from
/// behind sees past); the view never looks out from inside a marker; and the loaded truck's own views are its
/// own, not a deck car's.
/// </summary>
public sealed class ChaseViewInPlayTests
{
    static ChangePlayerVehicle mission => ChangePlayerVehicle.instance!;

    static Vector3 View()
    {
        var main = Camera.main!;
        main.ApplyRig();
        return main.transform.position;
    }

    static string Say(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    [Fact]
    public void Every_vehicle_handed_over_is_framed_at_its_chase_distance_and_the_goal_and_the_view_are_never_hidden()
    {
        using var run = new GameRun(LevelTable.level2.index, store: GameRun.AfterTheMenu(LevelTable.level2.index));
        run.UntilPlay();
        Autopilot.Attach(run.hands);
        var camera = mission.followCamera!;
        var faults = new List<string>();
        var handedOver = new List<string>();
        VehicleController? followed = null;
        int goalFrames = 0;

        for (float t = 0f; t < LevelTable.level2.timeLimit && mission.currentGameStatus != GameStatus.carryingCars; t += GameRun.frame)
        {
            run.Frames(1);
            var vehicle = camera.playerCar;
            if (vehicle is null || camera.cameraMode != CameraMode.TPS) continue;
            var car = vehicle.transform;
            var view = View();
            var (_, _, bodyMin, bodyMax) = OwnParts.Of(vehicle);
            var local = car.InverseTransformPoint(view);

            if (!ReferenceEquals(vehicle, followed))
            {
                followed = vehicle;
                handedOver.Add(vehicle.name);
                // The first frame: behind the vehicle at its chase distance, above its roof line, not in or over its body.
                float behind = -local.Z;
                if (MathF.Abs(behind - camera.TPSDistance) > 0.5f) faults.Add(Say($"{vehicle.name} handed over with the view {behind:0.00} m behind it (chase distance {camera.TPSDistance})"));
                if (local.Y < bodyMax.Y) faults.Add(Say($"{vehicle.name} handed over with the view {local.Y:0.00} m up, under its roof at {bodyMax.Y:0.00}"));
                if (local.Z > bodyMin.Z - 1f) faults.Add(Say($"{vehicle.name} handed over with the view over its body: {local}"));
                var screen = Camera.main!.WorldToScreenPoint(car.position, 1280, 720);
                if (screen.Z <= 0f || screen.X < 0f || screen.X > 1280f || screen.Y < 0f || screen.Y > 720f) faults.Add(Say($"{vehicle.name} handed over off the screen at {screen}"));
            }

            // The goal ahead, on the ramp and the deck: the line from the view to its floor passes over the car.
            if (vehicle.CompareTag(GameTags.Player) && MissionTarget.Find(vehicle.gameObject) is { stopInside: true, careful: true } goal
                && goal.target.GetComponent<Collider>() is { } volume)
            {
                var floor = car.InverseTransformPoint(volume.bounds.center - new Vector3(0f, volume.bounds.extents.Y, 0f));
                bool under = floor.X >= bodyMin.X && floor.X <= bodyMax.X && floor.Z >= bodyMin.Z && floor.Z <= bodyMax.Z;
                bool ahead = floor.Z > bodyMax.Z && new Vector2(floor.X, floor.Z).Length() < camera.goalViewRange * camera.TPSDistance;
                // A lower stop lies under the raised upper deck: from behind, the deck or the car's roof is always in the way.
                bool lowerStop = goal.target.transform.parent!.name.StartsWith("Lower", StringComparison.Ordinal);
                if (ahead && !under && !lowerStop && camera.goalRise < camera.maximumGoalRise * camera.TPSDistance - 0.01f)
                {
                    bool behindSolid = Physics.Linecast(car.TransformPoint(floor), view, out var wall, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, car);
                    if (behindSolid || camera.chaseRise < camera.goalRise - 0.01f)
                    {
                        if (faults.Count < 12) faults.Add(Say($"{vehicle.name}'s view of the {goal.target.transform.parent.name} is cut off by {(behindSolid ? wall.collider.name : "something overhead")}"));
                    }
                    else
                    {
                        goalFrames++;
                        if (FollowCameraBase.SegmentCrossesBox(local, floor, bodyMin, bodyMax) && faults.Count < 12)
                            faults.Add(Say($"{vehicle.name}'s roof hides the deck stop {floor.Z:0.0} m ahead (view {local}, top {bodyMax.Y:0.00})"));
                    }
                }
            }

            // No marker part that is drawn has the view inside it.
            foreach (var marker in EngineObject.FindObjectsOfType<HiddenNearView>())
                foreach (var part in marker.GetComponentsInChildren<MeshRenderer>())
                    if (part.enabled && part.bounds.Contains(view) && faults.Count < 12) faults.Add(Say($"the view is inside the drawn {part.name} of {marker.name}"));
        }

        Assert.Equal(GameStatus.carryingCars, mission.currentGameStatus);
        // The three cars, then the truck.
        Assert.Equal(4, handedOver.Count);
        Assert.True(goalFrames > 60, $"only {goalFrames} frames with the deck stop ahead");
        Assert.True(faults.Count == 0, string.Join("; ", faults));
        Assert.Empty(run.log.errors);
    }

    [Fact]
    public void The_loaded_trucks_drivers_view_and_high_view_hang_on_the_truck_itself()
    {
        using var run = new GameRun(LevelTable.level3.index, store: GameRun.AfterTheMenu(LevelTable.level3.index));
        run.UntilPlay();
        var camera = mission.followCamera!;
        var truck = mission.currentVehicle!;
        Assert.Same(truck, camera.playerCar!.gameObject);
        // The cars ride on the decks with views of their own.
        Assert.True(truck.GetComponentsInChildren<HoodCameraAnchor>().Length > 1, "no car with its own views rides on the truck");

        foreach (var mode in new[] { CameraMode.FPS, CameraMode.WHEEL })
        {
            run.Key(KeyCode.C);
            Assert.Equal(mode, camera.cameraMode);
            run.Frames(2);
            var anchor = camera.transform.parent!;
            Assert.Same(truck, anchor.GetComponentInParent<VehicleController>()!.gameObject);
        }
        Assert.Empty(run.log.errors);
    }
}
