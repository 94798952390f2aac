/*
 * Drives a mobile crane through its numbered buttons and reads the result from part transforms,
 * materials, the truck's canControl and event counters. Build assembles truck, crane parts and
 * rope on a fresh engine and returns them as a Rig, whose Hold presses a button and runs physics
 * steps. In pairs, the values turn the body (1, 2), raise and lower the first arm (3, 4), extend
 * and retract the sections (5, 6), lower and raise the feet (7, 8) and pay out and wind in the
 * rope (9, 10). A press lasts until stopOperating or another press, and the driving lock is
 * decided at the release, so tests must release before checking it.
 */
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;
using static CarCarrier.Game.Tests.Machines.MachineYard;

namespace CarCarrier.Game.Tests.Machines;

/// <summary>The mobile crane's buttons with the rules' defaults, its feet and driving lock, the held part's glow and its reset.</summary>
public sealed class MobileCraneTests
{
    sealed class Rig
    {
        public required Engine engine;
        public required ScriptedInputDevice keys;
        public required MobileCraneController crane;
        public required VehicleController truck;
        public required Material highlight;
        public required Material paint;
        public required Count feetDown;
        public required Count feetUp;

        /// <summary>
        /// Frames as long as the fixed step give one physics step each, so movements can be counted
        /// in steps. The button is still held on return, and frames run afterwards keep moving the
        /// part until stopOperating is called.
        /// </summary>
        public void Hold(int value, int physicsSteps)
        {
            crane.startOperating(value);
            engine.RunFrames(physicsSteps, Time.fixedDeltaTime);
        }
    }

    /// <summary>
    /// A crane truck standing on flat ground, its parts at the rest positions the rules' limits
    /// are measured from, a rope, and the crane initiated unless <paramref name="initiate"/> is false.
    /// </summary>
    static Rig Build(bool initiate = true)
    {
        var keys = new ScriptedInputDevice();
        var engine = new Engine(new EngineOptions { inputDevice = keys });
        var ground = new GameObject("Ground");
        // The box is one unit high, so its top lies at height 0.
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
        var truck = new VehicleBlueprint { name = "Crane truck" }.Build(new Vector3(0f, 1f, 0f), 0f);

        var paint = new Material("crane paint") { mainTexture = TextureFactory.Checker(8, 2) };
        var highlight = new Material("highlight");
        var craneObject = new GameObject("Crane");
        // The crane stays inactive until its parts, the rope and the counters exist, so it does
        // not start on a half-filled set.
        craneObject.SetActive(false);
        craneObject.AddComponent<AudioSource>().clip = AudioClip.Create("feet", 4410, _ => 0.1f);
        var crane = craneObject.AddComponent<MobileCraneController>();
        crane.materialToBeChangeWith = highlight;
        crane.player = truck.gameObject;
        // A null parent hangs the part on the truck. Positions are local, as the limits are, and
        // all parts share one paint material, so a test can tell by reference which renderer has
        // been switched to the highlight.
        GameObject Part(string name, Transform? parent, Vector3 local)
        {
            var part = new GameObject(name);
            part.transform.SetParent(parent ?? truck.transform, worldPositionStays: false);
            part.transform.localPosition = local;
            part.AddComponent<MeshRenderer>().sharedMaterial = paint;
            return part;
        }
        // Body, first arm and sections form a chain, each the child of the one before, so a
        // section's local X is its own slide alone. The tests expect retracting to return to these
        // X values: 4.61 for arm 2 and 0.51 for arm 4.
        crane.body = Part("Body", null, Vector3.Zero);
        crane.arm1 = Part("Arm 1", crane.body.transform, Vector3.Zero);
        crane.arm1.transform.localEulerAngles = new Vector3(0f, 0f, 6f);
        crane.arm2 = Part("Arm 2", crane.arm1.transform, new Vector3(4.61f, 0f, 0f));
        crane.arm3 = Part("Arm 3", crane.arm2.transform, new Vector3(0.66f, 0f, 0f));
        crane.arm4 = Part("Arm 4", crane.arm3.transform, new Vector3(0.51f, 0f, 0f));
        // The feet start at different heights, so a test can tell moving by equal steps from being
        // set to an equal height.
        crane.feet1 = Part("Foot 1", null, new Vector3(-1.2f, 0.5f, 0f));
        crane.feet2 = Part("Foot 2", null, new Vector3(1.2f, 0.3f, 0f));
        crane.hook = new GameObject("Hook") { tag = ClawTags.craneHook };

        // Nothing here assigns crane.rope, yet the tests read the rope through it: the crane finds
        // it by itself, so the rope is complete before the crane is activated.
        var ropeObject = new GameObject("Rope");
        ropeObject.AddComponent<LineRenderer>();
        var rope = ropeObject.AddComponent<RopeControllerSimple>();
        rope.whatTheRopeIsConnectedTo = crane.arm4;
        crane.arm4.AddComponent<SpringJoint>();
        rope.whatIsHangingFromTheRope = crane.hook;

        var feetDown = new Count(crane.onFeetDown);
        var feetUp = new Count(crane.onFeetUp);
        craneObject.SetActive(true);
        engine.RunFrames(1, frame);
        if (initiate) crane.Inititate();
        return new Rig { engine = engine, keys = keys, crane = crane, truck = truck, highlight = highlight, paint = paint, feetDown = feetDown, feetUp = feetUp };
    }

    [Fact]
    public void With_the_defaults_holding_extend_throws_each_section_ten_units_in_the_first_step_then_nothing_moves()
    {
        var rig = Build();
        // One step takes the sections from 4.61, 0.66 and 0.51 to 14.61, 10.66 and 10.51. That is
        // already beyond their limits, so the 30 further steps must change nothing.
        rig.Hold(5, 1);
        Assert.Equal(14.61f, rig.crane.arm2!.transform.localPosition.X, 3);
        Assert.Equal(10.66f, rig.crane.arm3!.transform.localPosition.X, 3);
        Assert.Equal(10.51f, rig.crane.arm4!.transform.localPosition.X, 3);

        rig.engine.RunFrames(30, Time.fixedDeltaTime);
        Assert.Equal(14.61f, rig.crane.arm2.transform.localPosition.X, 3);
        Assert.Equal(10.51f, rig.crane.arm4.transform.localPosition.X, 3);

        // Retracting comes back by the same jump.
        rig.crane.stopOperating();
        rig.Hold(6, 1);
        Assert.Equal(4.61f, rig.crane.arm2.transform.localPosition.X, 3);
        Assert.Equal(0.51f, rig.crane.arm4.transform.localPosition.X, 3);
    }

    [Fact]
    public void A_slide_of_a_playable_size_runs_each_section_out_until_just_past_its_limit()
    {
        var rig = Build();
        // Each range below is one slide of 0.05 wide, because a section still short of its limit
        // takes one more whole step. From 4.61, 139 steps give 11.56, just past 11.53; 400 steps
        // are ample for all three.
        rig.crane.arm4AddForceValue = 0.05f;
        rig.Hold(5, 400);
        Assert.InRange(rig.crane.arm2!.transform.localPosition.X, 11.53f, 11.58f);
        Assert.InRange(rig.crane.arm3!.transform.localPosition.X, 7.66f, 7.71f);
        Assert.InRange(rig.crane.arm4!.transform.localPosition.X, 7f, 7.05f);
    }

    [Theory]
    // Body left and right: the rules' 20 degrees a second.
    [InlineData(1, -20f)]
    [InlineData(2, 20f)]
    public void The_body_turns_at_its_rate_while_held(int value, float degreesPerSecond)
    {
        var rig = Build();
        // The number of physics steps in one second, so the angle reached equals the rate.
        int steps = (int)MathF.Round(1f / Time.fixedDeltaTime);
        rig.Hold(value, steps);
        float yaw = rig.crane.body!.transform.localEulerAngles.Y;
        // Euler angles read from 0 to 360, so a turn of 20 degrees to the left comes back as 340
        // and becomes -20 here.
        if (yaw > 180f) yaw -= 360f;
        Assert.Equal(degreesPerSecond, yaw, 1);
    }

    [Fact]
    public void The_first_arm_rises_to_its_up_limit_and_comes_down_to_its_down_limit_no_further()
    {
        var rig = Build();
        // 600 steps outlast the climb from 6 to 60 degrees. The ranges allow a small overshoot
        // past each limit, above 60 going up and below 6 coming down.
        rig.Hold(3, 600);
        Assert.InRange(rig.crane.arm1!.transform.localEulerAngles.Z, 60f, 60.2f);
        rig.crane.stopOperating();
        rig.Hold(4, 600);
        Assert.InRange(rig.crane.arm1.transform.localEulerAngles.Z, 5.8f, 6f);
    }

    [Fact]
    public void Feet_lowered_from_half_a_unit_stop_near_the_down_limit_and_released_at_rest_lock_driving_once_per_release()
    {
        var rig = Build();
        // Lowering goes 0.01 a step: ten steps take the first foot from 0.5 to 0.4 and the second
        // from 0.3 to 0.2.
        rig.Hold(7, 10);
        Assert.Equal(0.4f, rig.crane.feet1!.transform.localPosition.Y, 3);
        // The second foot moves by the same steps from its own height.
        Assert.Equal(0.2f, rig.crane.feet2!.transform.localPosition.Y, 3);

        rig.engine.RunFrames(60, Time.fixedDeltaTime);
        Assert.InRange(rig.crane.feet1.transform.localPosition.Y, 0.07f, 0.081f);
        // Reaching the down limit does not lock the truck; the release does.
        Assert.True(rig.truck.canControl);

        rig.crane.stopOperating();
        Assert.False(rig.truck.canControl);
        Assert.Equal(1, rig.feetDown.calls);
        // No step runs between this press and its release, so the feet stay down and the event is
        // raised a second time without any movement.
        rig.crane.startOperating(7);
        rig.crane.stopOperating();
        Assert.Equal(2, rig.feetDown.calls);
        Assert.Equal(0, rig.feetUp.calls);

        // Up in steps of 0.1, ending past the up limit; released above 0.4 they free the truck.
        rig.Hold(8, 20);
        // From about 0.08, five steps of 0.1 reach about 0.58, the first height past 0.5, and the
        // remaining steps add nothing.
        Assert.InRange(rig.crane.feet1.transform.localPosition.Y, 0.5f, 0.59f);
        rig.crane.stopOperating();
        Assert.True(rig.truck.canControl);
        Assert.Equal(1, rig.feetUp.calls);
    }

    [Theory]
    // Feet released at 0.4 or below: nothing changes.
    [InlineData(0.3f, 1, false, 0)]
    // Above 0.4: driving comes back.
    [InlineData(0.45f, 1, true, 1)]
    public void Releasing_feet_up_frees_driving_only_from_above_the_free_height(float feetAt, int steps, bool driving, int raised)
    {
        var rig = Build();
        // Driving is switched off by hand, so the case where nothing changes ends with false and
        // the other has to turn it on.
        rig.truck.canControl = false;
        // Placed one upward step of 0.1 below the height wanted at release: 0.2 rises to 0.3, and
        // 0.35 to 0.45. The second foot moves alike in both cases, so the outcome follows the
        // first foot.
        rig.crane.feet1!.transform.localPosition = new Vector3(-1.2f, feetAt - 0.1f, 0f);
        rig.Hold(8, steps);
        rig.crane.stopOperating();
        Assert.Equal(driving, rig.truck.canControl);
        Assert.Equal(raised, rig.feetUp.calls);
    }

    [Fact]
    public void Feet_down_pressed_while_the_truck_moves_do_not_move_but_sound_and_light_the_part_held_before()
    {
        var rig = Build();
        // Makes the body the part held last, which is the one the refused press lights further
        // down.
        rig.Hold(1, 2);
        rig.crane.stopOperating();
        Assert.Same(rig.paint, rig.crane.body!.GetComponent<Renderer>()!.sharedMaterial);

        var body = rig.truck.GetComponent<Rigidbody>()!;
        body.velocity = new Vector3(0f, 0f, 4f);
        // The truck's speed is read after a frame has run with the new velocity. The assertion
        // that follows secures the precondition of the test, that the truck counts as moving.
        rig.engine.RunFrames(1, frame);
        Assert.True(rig.truck.speed >= 4f, $"speed {rig.truck.speed}");
        float feet = rig.crane.feet1!.transform.localPosition.Y;
        rig.crane.startOperating(7);
        Assert.True(rig.crane.GetComponent<AudioSource>()!.isPlaying);
        Assert.Same(rig.highlight, rig.crane.body.GetComponent<Renderer>()!.sharedMaterial);
        Assert.Same(rig.paint, rig.crane.feet1.GetComponent<Renderer>()!.sharedMaterial);
        // The refused press plays the sound and lights a part but does not count as held, so the
        // feet keep their exact height over the next steps.
        Assert.False(rig.crane.isHeld);
        rig.engine.RunFrames(3, Time.fixedDeltaTime);
        Assert.Equal(feet, rig.crane.feet1.transform.localPosition.Y);

        // Releasing after a refused press must still take the glow off the body, and it leaves
        // driving on.
        rig.crane.stopOperating();
        Assert.Same(rig.paint, rig.crane.body.GetComponent<Renderer>()!.sharedMaterial);
        Assert.True(rig.truck.canControl);
    }

    /// <summary>
    /// Button 5 moves three sections but lights only the last, button 8 lights both feet, and the
    /// rope button 9 lights nothing, so its list is empty.
    /// </summary>
    [Theory]
    [InlineData(1, "Body")]
    [InlineData(4, "Arm 1")]
    [InlineData(5, "Arm 4")]
    [InlineData(8, "Foot 1", "Foot 2")]
    [InlineData(9)]
    public void A_held_button_lights_its_part_with_the_parts_own_texture_and_the_release_puts_the_paint_back(int value, params string[] lit)
    {
        var rig = Build();
        Assert.Equal(0.05f, rig.highlight.GetFloat(Material.OutlineProperty));
        var parts = new[] { rig.crane.body, rig.crane.arm1, rig.crane.arm2, rig.crane.arm3, rig.crane.arm4, rig.crane.feet1, rig.crane.feet2 };

        rig.crane.startOperating(value);
        foreach (var part in parts)
            Assert.Same(lit.Contains(part!.name) ? rig.highlight : rig.paint, part.GetComponent<Renderer>()!.sharedMaterial);
        // One highlight material serves all parts, so it has to take on the texture of the part it
        // covers. With nothing lit there is no texture to compare.
        if (lit.Length > 0) Assert.Same(rig.paint.mainTexture, rig.highlight.mainTexture);

        rig.crane.stopOperating();
        foreach (var part in parts) Assert.Same(rig.paint, part!.GetComponent<Renderer>()!.sharedMaterial);
    }

    [Fact]
    public void Pressing_one_button_while_another_is_lit_puts_the_first_parts_paint_back()
    {
        var rig = Build();
        rig.crane.startOperating(2);
        // Pressed without a release in between, so the second press itself has to restore the
        // body's paint.
        rig.crane.startOperating(3);
        Assert.Same(rig.paint, rig.crane.body!.GetComponent<Renderer>()!.sharedMaterial);
        Assert.Same(rig.highlight, rig.crane.arm1!.GetComponent<Renderer>()!.sharedMaterial);
        Assert.Equal(3, rig.crane.litValue);
    }

    [Fact]
    public void Before_initiation_a_held_button_moves_nothing()
    {
        var rig = Build(initiate: false);
        rig.Hold(2, 30);
        // With the default slide a single step would already throw arm 2 to 14.61, so three steps
        // are enough to show that it stays put.
        rig.crane.startOperating(5);
        rig.engine.RunFrames(3, Time.fixedDeltaTime);
        Assert.Equal(0f, rig.crane.body!.transform.localEulerAngles.Y);
        Assert.Equal(4.61f, rig.crane.arm2!.transform.localPosition.X);
    }

    /// <summary>
    /// The sections are at rest, so there is nothing to pull in and only the reset's own frames are
    /// counted: still running after the first, over after the second.
    /// </summary>
    [Fact]
    public void Reset_with_every_section_in_ends_two_frames_after_its_first()
    {
        var rig = Build();
        rig.crane.resetCrane();
        Assert.True(rig.crane.isResetting);
        rig.engine.RunFrames(1, frame);
        Assert.True(rig.crane.isResetting);
        rig.engine.RunFrames(1, frame);
        Assert.False(rig.crane.isResetting);
    }

    [Fact]
    public void Reset_lowers_the_arm_and_pulls_the_sections_in_but_leaves_the_body_the_feet_and_the_rope()
    {
        var rig = Build();
        rig.crane.arm4AddForceValue = 0.05f;
        // Each press replaces the one before, leaving body, arm, sections and rope all away from
        // rest. The release comes before the reset, so no held button works against it.
        rig.Hold(2, 20);
        rig.Hold(3, 200);
        rig.Hold(5, 100);
        rig.Hold(9, 60);
        rig.crane.stopOperating();
        // Read before the reset, because the body and the rope must keep these values while the
        // arm and sections return.
        float yaw = rig.crane.body!.transform.localEulerAngles.Y, rope = rig.crane.rope!.ropeLength;

        rig.crane.resetCrane();
        rig.engine.RunSeconds(12f, frame);

        Assert.False(rig.crane.isResetting);
        Assert.InRange(rig.crane.arm1!.transform.localEulerAngles.Z, 5.8f, 6f);
        // Pulling in may end slightly below the rest position, since the last whole step of 0.05
        // can pass it.
        Assert.InRange(rig.crane.arm2!.transform.localPosition.X, 4.55f, 4.61f);
        Assert.InRange(rig.crane.arm4!.transform.localPosition.X, 0.45f, 0.51f);
        Assert.Equal(yaw, rig.crane.body.transform.localEulerAngles.Y, 3);
        Assert.Equal(rope, rig.crane.rope.ropeLength);
    }

    [Theory]
    // Paying out from 19.9 stops at 20; winding in from 1.1 stops at 1.
    [InlineData(9, 19.9f, 20f)]
    [InlineData(10, 1.1f, 1f)]
    [InlineData(9, 5f, 5.4f)]
    public void The_rope_buttons_change_its_length_two_a_second_within_its_range(int value, float from, float to)
    {
        var rig = Build();
        rig.crane.rope!.ropeLength = from;
        // The steps in 0.2 s, which at two units a second change the length by 0.4: 5 becomes 5.4,
        // while 19.9 and 1.1 would reach 20.3 and 0.7 and are held at 20 and 1.
        rig.Hold(value, (int)MathF.Round(0.2f / Time.fixedDeltaTime));
        Assert.Equal(to, rig.crane.rope.ropeLength, 2);
        // The joint must carry exactly the rope's length, otherwise the hook would hang at a
        // distance other than the one reported.
        Assert.Equal(rig.crane.rope.ropeLength, rig.crane.rope.joint!.maxDistance);
    }

    [Theory]
    [InlineData(KeyCode.O, 6f)]
    [InlineData(KeyCode.I, 4f)]
    public void The_O_and_I_keys_winch_the_rope_two_a_second(KeyCode key, float after)
    {
        var rig = Build();
        // The key goes through the scripted input device and no crane button is pressed. Half a
        // second at two units a second changes the starting length of 5 by one, to 6 or 4.
        rig.keys.Hold(key);
        rig.engine.RunSeconds(0.5f, frame);
        rig.keys.Release(key);
        rig.engine.RunFrames(2, frame);
        Assert.Equal(after, rig.crane.rope!.ropeLength, 1);
    }
}
