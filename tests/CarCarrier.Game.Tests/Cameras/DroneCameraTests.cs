/*
 * Drives the drone camera and the rotor component with scripted keys and wheel movements, then
 * reads their public state. The engine is built before the objects in both tests, and time passes
 * only through RunSeconds and RunFrames, so a tap or scroll shows its effect after the frames that
 * follow it.
 */
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Game.Tests.Cameras;

public class DroneCameraTests
{
    static Quadcopter Drone(string name, Vector3 at)
    {
        var body = new GameObject(name);
        body.transform.position = at;
        body.AddComponent<BoxCollider>().size = new Vector3(0.8f, 0.2f, 0.8f);
        body.AddComponent<Rigidbody>().mass = 1.5f;
        return body.AddComponent<Quadcopter>();
    }

    [Fact]
    public void The_camera_follows_the_first_drone_from_behind_Tab_picks_the_next_V_the_nose_view_and_the_wheel_zooms()
    {
        var hands = new ScriptedInputDevice();
        var engine = new Engine(new EngineOptions { inputDevice = hands });
        var first = Drone("First drone", new Vector3(0f, 5f, 0f));
        var second = Drone("Second drone", new Vector3(30f, 5f, 0f));
        var view = new GameObject("Drone camera").AddComponent<DroneCamera>();
        // This is read before a frame has run, so the camera has to find the drones as it is
        // added; both must exist by then, in this order.
        Assert.Equal([first, second], view.known);
        Assert.Same(first, view.target);

        engine.RunSeconds(2f);
        var behind = first.transform.position - Vector3.UnitZ * view.distance + Vector3.UnitY * view.height;
        Assert.True(Vector3.Distance(behind, view.transform.position) < 0.2f, $"{view.transform.position}");

        hands.Tap(KeyCode.Tab);
        engine.RunFrames(2);
        Assert.Same(second, view.target);
        // With two drones known, the second tap wraps round to the first.
        hands.Tap(KeyCode.Tab);
        engine.RunFrames(2);
        Assert.Same(first, view.target);

        // The distance is read beforehand because two notches are checked as a difference of 2 ×
        // zoomStep.
        float far = view.distance;
        hands.Scroll(2f);
        engine.RunFrames(1);
        Assert.Equal(far - 2f * view.zoomStep, view.distance, 3);

        hands.Tap(KeyCode.V);
        engine.RunFrames(4); // the view moves on the next physics step
        Assert.True(view.firstPerson);
        Assert.True(Vector3.Distance(view.transform.position, first.transform.position) < 1f);
    }

    [Fact]
    public void The_rotors_take_the_axes_then_spin_by_their_thrust_and_unpiloted_they_let_the_drone_hold()
    {
        var hands = new ScriptedInputDevice();
        var engine = new Engine(new EngineOptions { inputDevice = hands });
        var drone = Drone("Drone", new Vector3(0f, 5f, 0f));
        var rotor = new GameObject("rotor");
        rotor.transform.SetParent(drone.transform, false);
        var rotors = drone.gameObject.AddComponent<DronePropelers>();
        rotors.rotors[0] = rotor.transform;
        Assert.Same(drone, rotors.drone);

        hands.Hold(KeyCode.D);
        hands.Hold(KeyCode.Space);
        engine.RunSeconds(0.5f);
        Assert.True(drone.roll > 0.5f);
        Assert.Equal(1f, drone.lift);
        Assert.NotEqual(Quaternion.Identity, rotor.transform.localRotation);

        // D and Space are still held here, so zeroed axes after one frame show that an unpiloted
        // component writes zeros rather than leaving the last input standing.
        rotors.piloted = false;
        engine.RunFrames(1);
        Assert.Equal((0f, 0f, 0f, 0f), (drone.pitch, drone.roll, drone.yaw, drone.lift));
    }
}
