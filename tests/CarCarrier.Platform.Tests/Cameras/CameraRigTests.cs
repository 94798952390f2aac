/*
 * Checks which VirtualCamera drives a Camera, and how pose and lens pass from one to the other.
 * Each test makes a Rig, which holds an engine fixture and a main camera, adds views with
 * priorities and steps frames. The camera takes up the winning view only when a frame runs or
 * ApplyRig is called, so changes to views must be followed by one of these before checking. Most
 * hand-overs are checked through AssertDrivenBy, which compares both the live view and the actual
 * pose.
 */
using System.Numerics;
using CarCarrier.Platform;
using CarCarrier.Platform.Tests.Core;

namespace CarCarrier.Platform.Tests.Cameras;

public class CameraRigTests
{
    sealed class Rig : IDisposable
    {
        /// <summary>
        /// As a field initialiser this runs before the constructor body, so the engine exists when
        /// the camera's object is made.
        /// </summary>
        public readonly EngineFixture f = new();
        public readonly Camera camera;

        public Rig()
        {
            camera = new GameObject("render camera") { tag = Tags.MainCamera }.AddComponent<Camera>();
            // Looking straight down from a height is unlike any pose View gives, since those pitch
            // only 10 degrees. A camera that was never driven therefore cannot pass for one that
            // was.
            camera.transform.SetPositionAndRotation(new Vector3(0, 50, 0), Rotation.Euler(90, 0, 0));
        }

        /// <summary>
        /// The view joins whichever engine is current when it is made. Order of creation matters
        /// too: among equal priorities the newest wins.
        /// </summary>
        public static VirtualCamera View(string name, int priority, Vector3 position, float yaw = 0f)
        {
            var view = new GameObject(name).AddComponent<VirtualCamera>();
            view.priority = priority;
            view.transform.SetPositionAndRotation(position, Rotation.Euler(10, yaw, 0));
            return view;
        }

        /// <summary>
        /// Checks the pose as well as liveCamera, because the camera may name a view it has not
        /// reached, as during a blend. Small tolerances absorb rounding.
        /// </summary>
        public void AssertDrivenBy(VirtualCamera view)
        {
            Assert.Same(view, camera.liveCamera);
            Assert.True(Vector3.Distance(view.transform.position, camera.transform.position) < 1e-4f, $"camera at {camera.transform.position}, {view.name} at {view.transform.position}");
            Assert.True(Rotation.Angle(view.transform.rotation, camera.transform.rotation) < 0.01f);
        }

        public void Dispose() => f.Dispose();
    }

    [Fact]
    public void The_highest_priority_drives_the_camera()
    {
        using var rig = new Rig();
        var chase = Rig.View("chase", 10, new Vector3(0, 2, -6));
        var hood = Rig.View("hood", 20, new Vector3(0, 1.5f, 1));
        // The lowest priority is created last, so the test would fail if the newest view won
        // regardless of priority.
        var low = Rig.View("low", 5, new Vector3(9, 9, 9));
        rig.f.Frame();
        rig.AssertDrivenBy(hood);

        chase.priority = 30;
        rig.f.Frame();
        rig.AssertDrivenBy(chase);
        Assert.NotSame(low, rig.camera.liveCamera);
    }

    [Fact]
    public void Between_equal_priorities_the_last_switched_on_wins()
    {
        using var rig = new Rig();
        var first = Rig.View("first", 10, new Vector3(1, 0, 0));
        var second = Rig.View("second", 10, new Vector3(2, 0, 0));
        rig.f.Frame();
        rig.AssertDrivenBy(second);

        // No frame runs between off and on, so enabling itself must renew the view's place, not a
        // frame spent without it. The same is then shown for the object's active state, and
        // Prioritize does it without switching anything off.
        first.enabled = false;
        first.enabled = true;
        rig.f.Frame();
        rig.AssertDrivenBy(first);

        second.gameObject.SetActive(false);
        second.gameObject.SetActive(true);
        rig.f.Frame();
        rig.AssertDrivenBy(second);

        first.Prioritize();
        rig.f.Frame();
        rig.AssertDrivenBy(first);
    }

    [Fact]
    public void Switching_off_the_live_one_hands_over_to_the_next()
    {
        using var rig = new Rig();
        var chase = Rig.View("chase", 10, new Vector3(0, 2, -6));
        var wheel = Rig.View("wheel", 15, new Vector3(1, 0.5f, 0));
        var roadside = Rig.View("roadside", 20, new Vector3(20, 3, 30));
        rig.f.Frame();
        rig.AssertDrivenBy(roadside);

        roadside.enabled = false;
        rig.f.Frame();
        rig.AssertDrivenBy(wheel);

        wheel.gameObject.SetActive(false);
        rig.f.Frame();
        rig.AssertDrivenBy(chase);

        // The view is enabled and destroyed before a frame can show it, so its top priority must
        // not leave the camera on a dead view. The wheel view is still inactive, which leaves the
        // chase view.
        roadside.enabled = true;
        EngineObject.Destroy(roadside.gameObject);
        rig.f.Frame();
        rig.f.Frame();
        rig.AssertDrivenBy(chase);
    }

    [Fact]
    public void With_no_virtual_camera_the_camera_keeps_its_own_pose_and_lens()
    {
        using var rig = new Rig();
        rig.camera.fieldOfView = 75f;
        rig.f.Frame();
        Assert.Null(rig.camera.liveCamera);
        Assert.Equal(new Vector3(0, 50, 0), rig.camera.transform.position);
        Assert.Equal(75f, rig.camera.fieldOfView);

        // Once the last one goes, the camera stays where it was put and is free to move again.
        var view = Rig.View("only", 10, new Vector3(3, 4, 5));
        rig.f.Frame();
        rig.AssertDrivenBy(view);
        view.enabled = false;
        rig.f.Frame();
        Assert.Null(rig.camera.liveCamera);
        Assert.Equal(new Vector3(3, 4, 5), rig.camera.transform.position);
        // Pose and lens are set by hand and must survive a frame, which shows that nothing is
        // still written from the disabled view.
        rig.camera.transform.position = new Vector3(-7, 1, 0);
        rig.camera.fieldOfView = 50f;
        rig.f.Frame();
        Assert.Equal(new Vector3(-7, 1, 0), rig.camera.transform.position);
        Assert.Equal(50f, rig.camera.fieldOfView);
    }

    [Fact]
    public void A_camera_that_does_not_follow_keeps_its_own_view()
    {
        using var rig = new Rig();
        Rig.View("chase", 10, new Vector3(0, 2, -6));
        var map = new GameObject("map camera").AddComponent<Camera>();
        // The chase view is there to be followed, so a null liveCamera can only come from this
        // flag. The last check confirms that the main camera does take the view.
        map.followVirtualCameras = false;
        map.orthographic = true;
        map.orthographicSize = 80f;
        map.transform.position = new Vector3(0, 200, 0);
        rig.f.Frame();
        Assert.Null(map.liveCamera);
        Assert.Equal(new Vector3(0, 200, 0), map.transform.position);
        Assert.True(map.orthographic);
        Assert.Equal(80f, map.orthographicSize);
        Assert.NotNull(rig.camera.liveCamera);
    }

    [Fact]
    public void The_lens_changes_hands_with_the_view()
    {
        using var rig = new Rig();
        var overhead = Rig.View("overhead", 10, new Vector3(0, 40, 0));
        overhead.orthographic = true;
        overhead.orthographicSize = 12f;
        var cinematic = Rig.View("cinematic", 5, new Vector3(5, 2, 5));
        cinematic.fieldOfView = 40f;
        rig.f.Frame();
        Assert.True(rig.camera.orthographic);
        Assert.Equal(12f, rig.camera.orthographicSize);

        overhead.enabled = false;
        rig.f.Frame();
        Assert.False(rig.camera.orthographic);
        Assert.Equal(40f, rig.camera.fieldOfView);

        // Changed without any hand-over, this shows that the lens is read from the live view on
        // each frame and not only when it takes over.
        cinematic.fieldOfView = 35f;
        rig.f.Frame();
        Assert.Equal(35f, rig.camera.fieldOfView);
    }

    [Fact]
    public void A_lens_that_is_no_lens_is_reported_once_and_the_camera_keeps_its_own()
    {
        using var rig = new Rig();
        var broken = Rig.View("broken", 10, new Vector3(1, 2, 3));
        broken.fieldOfView = 0f;
        rig.f.Frames(3);
        // Three frames with the same bad lens give one error line, not three. Only the lens is
        // rejected: the camera keeps its 60 degrees but still moves to the view.
        Assert.Single(rig.f.log.errors);
        Assert.Equal(60f, rig.camera.fieldOfView);
        Assert.Equal(new Vector3(1, 2, 3), rig.camera.transform.position);
    }

    /// <summary>
    /// Moves its target one unit along z in each late pass, and does nothing while there is no
    /// target.
    /// </summary>
    sealed class LateMover : Behaviour
    {
        public Transform? moved;
        protected override void LateUpdate()
        {
            if (moved.Exists()) moved.position += new Vector3(0, 0, 1);
        }
    }

    [Fact]
    public void Applying_the_rig_before_drawing_catches_moves_made_later_in_the_late_pass()
    {
        using var rig = new Rig();
        var chase = Rig.View("chase", 10, Vector3.Zero);
        // Made after the camera, so its LateUpdate runs after the camera's.
        new GameObject("follow rig").AddComponent<LateMover>().moved = chase.transform;
        rig.f.Frame();
        // The camera copied the view at z = 0 before the mover pushed it to z = 1, so it trails by
        // one step.
        Assert.NotEqual(chase.transform.position, rig.camera.transform.position);
        rig.camera.ApplyRig();
        rig.AssertDrivenBy(chase);
        // A second call with nothing changed must leave the camera in place, so applying the rig
        // may be repeated within a frame.
        rig.camera.ApplyRig();
        rig.AssertDrivenBy(chase);
    }

    [Fact]
    public void A_blend_eases_from_one_view_to_the_next_and_then_follows_it()
    {
        using var rig = new Rig();
        rig.camera.blendTime = 1f;
        var chase = Rig.View("chase", 10, new Vector3(0, 0, 0));
        chase.fieldOfView = 60f;
        rig.f.Frame();
        // The first view cuts in; only hand-overs ease.
        rig.AssertDrivenBy(chase);
        Assert.False(rig.camera.isBlending);

        var roadside = Rig.View("roadside", 20, new Vector3(10, 0, 0));
        roadside.fieldOfView = 30f;
        // Thirty frames of 1/60 s are half of the one-second blend. The new view is already the
        // live one while pose and lens lie between the two; the wide ranges leave the easing curve
        // free.
        rig.f.Frames(30, 1f / 60f);
        Assert.True(rig.camera.isBlending);
        Assert.Same(roadside, rig.camera.liveCamera);
        float x = rig.camera.transform.position.X;
        Assert.InRange(x, 1f, 9f);
        Assert.InRange(rig.camera.fieldOfView, 31f, 59f);

        // Seventy frames in all make about 1.17 s, past the end of the blend, so the camera must
        // now match the view exactly.
        rig.f.Frames(40, 1f / 60f);
        Assert.False(rig.camera.isBlending);
        rig.AssertDrivenBy(roadside);
        Assert.Equal(30f, rig.camera.fieldOfView);
    }

    [Fact]
    public void By_default_a_hand_over_cuts()
    {
        using var rig = new Rig();
        Rig.View("chase", 10, new Vector3(0, 0, 0));
        rig.f.Frame();
        var roadside = Rig.View("roadside", 20, new Vector3(10, 0, 0));
        // With blendTime left alone, a single frame must carry the camera the full ten units.
        rig.f.Frame();
        rig.AssertDrivenBy(roadside);
        Assert.False(rig.camera.isBlending);
    }

    [Fact]
    public void Views_in_one_engine_do_not_drive_cameras_in_another()
    {
        using var rig = new Rig();
        var view = Rig.View("chase", 10, new Vector3(1, 1, 1));
        // Making the second fixture also makes its engine the current one, so the camera created
        // next belongs to it and not to the first.
        using var other = new EngineFixture();
        var camera = new GameObject("other camera").AddComponent<Camera>();
        other.Frame();
        Assert.Null(camera.liveCamera);
        // The first engine has to be made current again before it is stepped; its view then drives
        // its own camera as usual.
        rig.f.engine.MakeCurrent();
        rig.f.Frame();
        rig.AssertDrivenBy(view);
    }

    [Fact]
    public void A_director_easing_a_views_field_of_view_reaches_the_camera()
    {
        using var rig = new Rig();
        var intro = Rig.View("intro", 50, new Vector3(0, 30, -40));
        // The intro director finds the lens on its target's object and sets it each frame.
        var lens = intro.GetComponent<IFieldOfViewTarget>()!;
        lens.fieldOfView = 35f;
        rig.f.Frame();
        Assert.Equal(35f, intro.fieldOfView);
        Assert.Equal(35f, rig.camera.fieldOfView);

        // The camera offers the same interface, and there a set value shows at once. It is read
        // before another frame, which would apply the live view's 35 degrees again.
        var own = rig.camera.GetComponent<IFieldOfViewTarget>()!;
        own.fieldOfView = 70f;
        Assert.Equal(70f, rig.camera.fieldOfView);
    }
}
