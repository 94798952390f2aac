/*
 * Checks how the chase view reacts to things between it and the car, and how a collision shakes
 * it. Most tests start from Chase, which holds a car still and waits until the camera has settled
 * at ChaseView, so a later shift comes from what the test adds. Walls take effect on the next
 * frame, either pulling the view in or raising it. The shake tests turn the camera upright and
 * call Collision directly, except the last, where the car really hits a wall. A hit leaves its
 * state in index, the collision fields and the target field of view, which later frames run down.
 */
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Game.Tests.Cameras;

/// <summary>Walls between the car and the chase view, and the shake of a hard hit.</summary>
public sealed class OcclusionAndShakeTests
{
    static void Near(Vector3 expected, Vector3 actual, float tolerance, string what) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what}: expected {expected} ± {tolerance}, got {actual}");

    static void Near(float expected, float actual, float tolerance, string what) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"{what}: expected {expected} ± {tolerance}, got {actual}");

    static readonly Vector3 CarAt = new(0f, 0.6f, 0f);

    // The chase view of the held car sits 7 m behind and 2.5 m above it; the wall stands 4 m behind the car.
    static readonly Vector3 ChaseView = CarAt + new Vector3(0f, 2.5f, -7f);
    const int WallLayer = 12;

    /// <summary>
    /// The configure callback goes to the yard's constructor, so masks and switches are set before
    /// the camera starts following. The check after 1.2 s makes a camera that has not settled fail
    /// here rather than in the test's own assertion.
    /// </summary>
    static CameraYard Chase(Action<CameraYard>? configure = null)
    {
        var yard = new CameraYard(configure: configure);
        yard.Hold(CarAt);
        yard.Follow().Seconds(1.2f);
        Near(ChaseView, yard.camera.transform.position, 1e-3f, "the open chase view");
        return yard;
    }

    /// <summary>
    /// A mask of -1 has all bits set and so includes layer 12. The last row holds only the default
    /// layer's bit, which leaves the wall out.
    /// </summary>
    [Theory]
    [InlineData(-1, true)]
    [InlineData(1 << WallLayer, true)]
    [InlineData(1 << Layers.Default, false)]
    public void A_wall_on_an_occlusion_layer_pulls_the_chase_view_in_front_of_it(int mask, bool pulled)
    {
        var yard = Chase(y => y.camera.occlusionLayerMask = mask);
        CameraYard.Wall(new Vector3(0f, 2f, -4f), new Vector3(10f, 6f, 0.5f), WallLayer);
        yard.Frames(1);
        var camera = yard.camera.transform.position;
        if (pulled)
        {
            // Just in front of the face towards the car (z = -3.75), on the line from the car.
            Near(-3.55f, camera.Z, 1e-3f, "in front of the wall");
            // The height belongs to the point where the line meets the wall's face, 0.6 + 2.5 ×
            // 3.75 / 7 = 1.94 m, while Z stands 0.2 m nearer the car. The camera is therefore
            // moved off the face along Z, not back along the sight line.
            float along = 3.75f / 7f;
            Near(CarAt.Y + 2.5f * along, camera.Y, 1e-3f, "on the line from the car");
        }
        else
        {
            Near(ChaseView, camera, 1e-3f, "unmoved");
        }
    }

    [Fact]
    public void A_trigger_first_on_the_line_hides_the_wall_behind_it_from_both_tests()
    {
        var yard = Chase();
        CameraYard.Wall(new Vector3(0f, 2f, -4f), new Vector3(10f, 6f, 0.5f));
        // This box is nearer the car than the wall, so a line from the car meets it first. Neither
        // the pull-in nor Occluding looks past that first hit, so the solid wall behind has no
        // effect.
        CameraYard.Wall(new Vector3(0f, 2f, -2f), new Vector3(10f, 6f, 0.5f), trigger: true);
        yard.Frames(1);
        Near(ChaseView, yard.camera.transform.position, 1e-3f, "not pulled in");
        Assert.False(yard.camera.Occluding(CarAt));
    }

    [Fact]
    public void Other_vehicles_never_hide_the_car_from_the_hood_wheel_and_rig_views_but_do_lift_the_chase_view_over_them()
    {
        var yard = Chase();
        var other = new VehicleBlueprint { name = "Parked van", chassisSize = new Vector3(6f, 4f, 1f) }.Build(new Vector3(0f, 0.5f, -4f));
        // Kinematic keeps the van from falling or being pushed, so it stays in the sight line
        // while the camera moves.
        other.GetComponent<Rigidbody>()!.isKinematic = true;
        Assert.Equal(Layers.Vehicle, other.gameObject.layer);
        // The same van gives two answers: Occluding ignores it, while the chase view's own
        // clearance does count it and climbs.
        Assert.False(yard.camera.Occluding(CarAt));
        yard.Frames(1);
        var camera = yard.camera.transform.position;
        Near(ChaseView.Z, camera.Z, 1e-3f, "still the chase distance behind");
        Assert.True(camera.Y > ChaseView.Y + 1f, $"risen over the van: {camera}");
        Assert.False(Physics.Linecast(CarAt, camera, out var hit, Physics.AllLayers, QueryTriggerInteraction.Ignore, yard.car.transform), $"the van still hides the car: {hit.collider?.name}");
    }

    /// <summary>
    /// A fence behind the car: the chase view keeps its distance and rises to the lowest step
    /// (0.25 m) from which the car's middle and the bottom of its body are both in sight, pitching
    /// down by the angle it rose; once the fence is gone it eases back down.
    /// </summary>
    [Theory]
    [InlineData(2.5f)]
    [InlineData(3.5f)]
    [InlineData(4.5f)]
    public void A_low_wall_behind_the_car_lifts_the_chase_view_over_it_at_the_chase_distance(float wallHeight)
    {
        var yard = Chase();
        // The near face is at z = -3.85, where the open sight line is 0.6 + 2.5 × 3.85 / 7 = 1.98
        // m high. Even the 2.5 m fence therefore hides the car and forces a rise.
        var wall = CameraYard.Wall(new Vector3(0f, wallHeight * 0.5f, -4f), new Vector3(10f, wallHeight, 0.3f));
        yard.Frames(1);
        var camera = yard.camera;
        var at = camera.transform.position;
        Near(ChaseView.Z, at.Z, 1e-3f, "still the chase distance behind");
        float rise = camera.chaseRise;
        Assert.True(rise > 0f && rise <= camera.maximumRise * 7f, $"rise {rise}");
        // Rounding to the nearest quarter metre must give the rise back, so the camera jumps to a
        // whole step at once instead of easing up to it.
        Near(MathF.Round(rise / 0.25f) * 0.25f, rise, 1e-3f, "a whole step");
        Assert.False(Physics.Linecast(CarAt, at, out _, Physics.AllLayers, QueryTriggerInteraction.Ignore, yard.car.transform), "the wall hides the car");
        // Proves the step is the lowest that works: 0.25 m further down, the line from the car's
        // middle or the one from 0.1 m above the bottom of its body must be blocked. One blocked
        // line is enough, since both have to be clear for a step to be taken.
        Assert.True(Physics.Linecast(CarAt, at - Vector3.UnitY * 0.25f, out _, Physics.AllLayers, QueryTriggerInteraction.Ignore, yard.car.transform)
            || Physics.Linecast(yard.car.transform.TransformPoint(new Vector3(0f, OwnParts.Of(yard.car).bodyMin.Y + 0.1f, 0f)), at - Vector3.UnitY * 0.25f, out _, Physics.AllLayers, QueryTriggerInteraction.Ignore, yard.car.transform),
            "a step lower would have been clear as well");
        // The open view already pitches down 7°, and the rise adds the change in elevation angle.
        // A rise of 1 m would add 26.57° - 19.65° = 6.9°, for about 13.9° in all.
        float lift = (MathF.Atan2(2.5f + rise, 7f) - MathF.Atan2(2.5f, 7f)) * Rotation.Rad2Deg;
        Near(7f + lift, Mathf.DeltaAngle(0f, camera.transform.eulerAngles.X), 0.05f, "pitched down by the angle risen");

        EngineObject.Destroy(wall.gameObject);
        // The way down is gradual, unlike the way up, hence the three seconds and the wider
        // tolerance.
        yard.Seconds(3f);
        Near(ChaseView, camera.transform.position, 0.05f, "back down once the wall is gone");
    }

    [Fact]
    public void The_cars_own_body_and_parts_never_count_as_a_wall()
    {
        var yard = Chase();
        var spoiler = new GameObject("Spoiler");
        spoiler.transform.SetParent(yard.car.transform, worldPositionStays: false);
        // At z = -2.4 the sight line is about 1.46 m high and the spoiler spans 0.9 to 2.1 m, so
        // it does cross the line. It is ignored because it is parented to the car.
        spoiler.transform.localPosition = new Vector3(0f, 0.9f, -2.4f);
        spoiler.AddComponent<BoxCollider>().size = new Vector3(1.6f, 1.2f, 0.3f);
        yard.Frames(1);
        Near(ChaseView, yard.camera.transform.position, 1e-3f, "unmoved");
        Assert.False(yard.camera.Occluding(CarAt));
    }

    [Fact]
    public void With_occlusion_off_a_wall_leaves_the_chase_view_where_it_is()
    {
        var yard = Chase(y => y.camera.useOcclusion = false);
        CameraYard.Wall(new Vector3(0f, 2f, -4f), new Vector3(10f, 6f, 0.5f));
        yard.Frames(1);
        Near(ChaseView, yard.camera.transform.position, 1e-3f, "unmoved");
    }

    /// <summary>A chase view with the camera object turned to the world's axes, so the weighting reads plainly.</summary>
    static FollowCameraBase Upright(CameraYard yard)
    {
        var camera = yard.camera;
        // With the identity rotation the view's up is world Y, so the expected weight reduces to 1
        // - |normal.Y|. The 60° lens set next is the value from which the narrowing is subtracted.
        camera.transform.rotation = Quaternion.Identity;
        yard.view.fieldOfView = 60f;
        return camera;
    }

    // v = relative velocity × (1 − |up · normal|); c = |normal · v̂|; it counts when |v| × c ≥ 5.
    [Theory]
    [InlineData(0f, 0f, -20f, 0f, 0f, 1f, true, 15f)]   // head-on into a wall ahead of the view
    [InlineData(0f, 0f, -6f, 0f, 0f, 1f, true, 6f)]     // just hard enough
    [InlineData(0f, 0f, -4f, 0f, 0f, 1f, false, 0f)]    // too soft
    [InlineData(20f, 0f, 0f, 0f, 0f, 1f, false, 0f)]    // scraping along the wall
    [InlineData(0f, -20f, 0f, 0f, 1f, 0f, false, 0f)]   // a bump along the view's up axis
    [InlineData(0f, -15f, -15f, 0f, 0.7071068f, 0.7071068f, true, 15f)] // a 45° normal weighs 0.29: |v| = 6.2
    [InlineData(0f, -12f, -12f, 0f, 0.7071068f, 0.7071068f, false, 0f)] // |v| = 4.97
    public void A_hit_shakes_the_view_by_how_hard_it_comes_across_the_views_up_axis(float vx, float vy, float vz, float nx, float ny, float nz, bool counts, float narrowing)
    {
        var yard = Chase();
        var camera = Upright(yard);
        var relative = new Vector3(vx, vy, vz);
        var normal = new Vector3(nx, ny, nz);
        camera.Collision(relative, normal);

        if (!counts)
        {
            Assert.Equal(0f, camera.index);
            Assert.Equal(Vector3.Zero, camera.collisionPos);
            Assert.Equal(Quaternion.Identity, camera.collisionRot);
            return;
        }
        var weighted = relative * (1f - MathF.Abs(normal.Y));
        Assert.Equal(10f, camera.index);
        // The narrowing follows the unweighted impact and stops at 15: the 45° row has a weighted
        // speed of only 6.2 but an impact of 21.2, and still narrows by 15. The 6 m/s row narrows
        // by 6.
        Assert.Equal(60f - narrowing, camera.targetFieldOfView, 4);
        Near(weighted / 30f, camera.collisionVector, 1e-4f, "hit direction in the view's axes");
        // The offset goes against the hit: -20 m/s along Z gives a hit vector of -0.67 and an
        // offset of +3.33 along Z.
        Near(-weighted / 30f * 5f, camera.collisionPos, 1e-4f, "offset");
        var cv = weighted / 30f;
        Assert.True(Rotation.Angle(Rotation.Euler(-10f * cv.Z, -10f * cv.Y, -10f * cv.X), camera.collisionRot) < 0.01f, "rotation");
    }

    [Theory]
    [InlineData(CameraMode.FPS, true)]
    [InlineData(CameraMode.TOP, true)]
    [InlineData(CameraMode.TPS, false)]
    public void A_hit_outside_the_chase_view_or_while_not_rendering_changes_nothing(CameraMode mode, bool rendering)
    {
        var yard = Chase();
        var camera = Upright(yard);
        // No frame runs between these writes and the hit, so Collision itself has to check the
        // mode and the rendering flag.
        camera.cameraMode = mode;
        camera.isRendering = rendering;
        float before = camera.targetFieldOfView;
        camera.Collision(new Vector3(0f, 0f, -20f), Vector3.UnitZ);
        Assert.Equal(0f, camera.index);
        Assert.Equal(Vector3.Zero, camera.collisionPos);
        Assert.Equal(before, camera.targetFieldOfView);
    }

    [Fact]
    public void Two_quick_hits_add_their_offsets_and_the_later_one_sets_the_rotation()
    {
        var yard = Chase();
        var camera = Upright(yard);
        camera.Collision(new Vector3(0f, 0f, -15f), Vector3.UnitZ);
        camera.Collision(new Vector3(9f, 0f, 0f), Vector3.UnitX);
        // The first hit gives 15 / 30 × 5 = 2.5 along Z and the second -9 / 30 × 5 = -1.5 along X.
        // The rotation is replaced instead: only the second hit's -10 × 0.3 = -3° about Z remains.
        Near(new Vector3(-1.5f, 0f, 2.5f), camera.collisionPos, 1e-4f, "offsets added");
        Assert.True(Rotation.Angle(Rotation.Euler(0f, 0f, -3f), camera.collisionRot) < 0.01f, "the later hit's rotation");
    }

    [Fact]
    public void After_a_hit_the_shake_runs_out_and_the_field_of_view_swings_back()
    {
        var yard = Chase();
        var camera = Upright(yard);
        camera.Collision(new Vector3(0f, 0f, -20f), Vector3.UnitZ);
        yard.Frames(1);
        Assert.True(yard.pivot.transform.localPosition.Z > 0.2f, $"the pivot has moved with the shake: {yard.pivot.transform.localPosition}");
        // The wobble term is cos(index) × 5 while index runs down at 5 a second.
        Assert.Equal(55f - 5f + MathF.Cos(camera.index) * 5f, camera.targetFieldOfView, 3);
        // The index starts at 10 and falls by 5 a second, so the wobble ends after 2 s. At zero
        // the cosine is 1 and the target is back at 55.
        yard.Seconds(2.5f);
        Assert.True(camera.index <= 0f);
        Near(Vector3.Zero, yard.pivot.transform.localPosition, 1e-3f, "the pivot is back");
        Assert.Equal(55f, camera.targetFieldOfView, 3);
    }

    [Fact]
    public void Driving_into_a_wall_shakes_the_chase_view()
    {
        var yard = new CameraYard();
        yard.Fly(new Vector3(0f, 0f, 20f));
        yard.Follow().Seconds(1f);
        // A zero index after a second of open driving means that the wobble found later comes from
        // the wall. The hit has to reach the camera through the physics contact, as nothing here
        // calls Collision.
        Assert.Equal(0f, yard.camera.index);
        var carZ = yard.car.transform.position.Z;
        CameraYard.Wall(new Vector3(0f, 5f, carZ + 8f), new Vector3(10f, 10f, 1f));
        yard.Frames(20);
        Assert.True(yard.camera.index > 0f, "the hit set the wobble going");
        Assert.True(yard.pivot.transform.localPosition.Length() > 0.05f, $"the pivot shakes: {yard.pivot.transform.localPosition}");
    }
}
