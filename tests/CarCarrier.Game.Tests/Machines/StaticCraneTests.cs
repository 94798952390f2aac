/*
 * Presses the static crane's buttons by number, lets frames pass and reads back the rotation,
 * position or scale of the part that should have moved. Build makes the crane with known speeds
 * and limits, and Hold presses a button and runs the engine for a time. Buttons act only between
 * Inititate and CompleteTask, while the reset runs without initiation. The remaining tests follow
 * the operating camera's priority and the hook's tag through a pickup and a drop.
 */
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;
using static CarCarrier.Game.Tests.Machines.MachineYard;

namespace CarCarrier.Game.Tests.Machines;

/// <summary>The static crane's six buttons, its limits, its operating camera and its hook's re-tag.</summary>
public sealed class StaticCraneTests
{
    sealed record Rig(Engine engine, StaticCraneController crane, VirtualCamera camera, Transform top, Transform trolley, Transform rope, GameObject hook);

    /// <summary>
    /// The trolley hangs under the top, and the rope and hook both hang under the trolley. Turning
    /// the top therefore carries everything, while the hook, being the rope's sibling, is not
    /// stretched by the rope's scale.
    /// </summary>
    static Rig Build(bool initiate = true)
    {
        var engine = Engine();
        var craneObject = new GameObject("Tower crane");
        craneObject.transform.position = Away;
        var crane = craneObject.AddComponent<StaticCraneController>();
        var top = new GameObject("Top").transform;
        top.SetParent(craneObject.transform, worldPositionStays: false);
        var trolley = new GameObject("Trolley").transform;
        trolley.SetParent(top, worldPositionStays: false);
        trolley.localPosition = new Vector3(0f, 0f, 5f);
        var rope = new GameObject("Rope").transform;
        rope.SetParent(trolley, worldPositionStays: false);
        rope.localScale = new Vector3(1f, 2f, 1f);
        var hook = Box("Hook", ClawTags.craneHook, Away, trolley);
        var camera = new GameObject("Operating camera").AddComponent<VirtualCamera>();
        camera.priority = 5;
        crane.rotationBody = top.gameObject;
        crane.slidingBody = trolley.gameObject;
        crane.rope = rope.gameObject;
        crane.hook = hook;
        crane.toUseCamera = camera;
        crane.rotationSpeed = 30f;
        crane.slidingSpeed = 3f;
        crane.ropeMovementSpeed = 2f;
        crane.slidingBodyNearLimit = 4f;
        crane.slidingBodyFarLimit = 20f;
        crane.ropeUpLimit = 1f;
        crane.ropeDownLimit = 12f;
        // One frame passes before Inititate, so the components' first-frame work is done by then.
        // With initiate false the crane is returned wired but not yet operable.
        engine.Run(1);
        if (initiate) crane.Inititate();
        return new Rig(engine, crane, camera, top, trolley, rope, hook);
    }

    /// <summary>
    /// The button is not released here, so it is still held when the method returns. Tests that
    /// need a release call stopOperation themselves.
    /// </summary>
    static void Hold(Rig rig, int value, float seconds)
    {
        rig.crane.startOperation(value);
        rig.engine.RunSeconds(seconds, frame);
    }

    /// <summary>
    /// Expected values are start plus or minus speed times seconds: trolley 5 - 3 * 0.2 = 4.4, rope
    /// 2 - 2 * 0.25 = 1.5. The inward moves are kept short so that they end before the limits of 4
    /// and 1.
    /// </summary>
    [Theory]
    // The top turns either way at its rate.
    [InlineData(0, 1f, "top", 30f)]
    [InlineData(1, 1f, "top", -30f)]
    // The trolley runs out and in at its speed, from 5.
    [InlineData(2, 1f, "trolley", 8f)]
    [InlineData(3, 0.2f, "trolley", 4.4f)]
    // The rope winds in and pays out, from 2.
    [InlineData(4, 0.25f, "rope", 1.5f)]
    [InlineData(5, 1f, "rope", 4f)]
    public void Each_button_moves_its_part_at_its_rate_every_frame(int value, float seconds, string part, float expected)
    {
        var rig = Build();
        Hold(rig, value, seconds);
        float actual = part switch
        {
            "top" => Signed(rig.top.localEulerAngles.Z),
            "trolley" => rig.trolley.localPosition.Z,
            _ => rig.rope.localScale.Y,
        };
        // At 60 frames a second one step is 0.05 for the trolley and about 0.033 for the rope, so
        // 0.06 forgives one frame of either. A turn step is 0.5 degrees and is not forgiven.
        Assert.Equal(expected, actual, 0.06f);
        // Only the named coordinate changes.
        Assert.Equal(0f, rig.trolley.localPosition.X);
        Assert.Equal(1f, rig.rope.localScale.X);
    }

    /// <summary>
    /// Euler angles can read back as 0 to 360, so a turn of -30 arrives as 330 and is brought back
    /// here. Exactly 180 stays positive.
    /// </summary>
    static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    [Theory]
    // Winding in with the rope at its upper limit, or above it: nothing moves.
    [InlineData(4, 1f, 1f)]
    [InlineData(4, 0.9f, 0.9f)]
    // Paying out at the lower limit: nothing moves.
    [InlineData(5, 12f, 12f)]
    public void A_rope_press_at_its_limit_moves_nothing(int value, float scale, float after)
    {
        var rig = Build();
        // The scale is written straight to the transform, which allows a start beyond the limit.
        // The 0.9 row must stay at 0.9: a press does not pull the rope back to 1.
        rig.rope.localScale = new Vector3(1f, scale, 1f);
        Hold(rig, value, 0.5f);
        Assert.Equal(after, rig.rope.localScale.Y);
    }

    /// <summary>
    /// Ten seconds would take the trolley from 5 to 35 and the rope from 2 to 22, so both surely
    /// meet their limits of 20 and 12. A step that begins inside the limit may finish past it,
    /// hence the allowance of one frame's travel.
    /// </summary>
    [Fact]
    public void A_part_held_past_its_limit_ends_at_most_one_step_beyond_it()
    {
        var rig = Build();
        Hold(rig, 2, 10f);
        Assert.InRange(rig.trolley.localPosition.Z, 20f, 20f + 3f / 60f + 1e-4f);
        Hold(rig, 5, 10f);
        Assert.InRange(rig.rope.localScale.Y, 12f, 12f + 2f / 60f + 1e-4f);
    }

    [Fact]
    public void Initiating_gives_the_view_to_the_operating_camera_and_completing_gives_it_back()
    {
        var rig = Build(initiate: false);
        Assert.Equal(5, rig.camera.priority);
        rig.crane.Inititate();
        Assert.Equal(100, rig.camera.priority);
        // The static crane has its own isInitiated beside the base class's, and the declared type
        // of the reference decides which one is read. Code holding this crane as a CS_Controller
        // sees false even while it is operating.
        Assert.True(rig.crane.isInitiated);
        // The machine base's own flag is never the static crane's.
        Assert.False(((CS_Controller)rig.crane).isInitiated);
        rig.crane.CompleteTask();
        // Completing sets the priority to 0 and does not restore the 5 that the camera had before
        // initiation.
        Assert.Equal(0, rig.camera.priority);
        rig.crane.Inititate();
        Assert.Equal(100, rig.camera.priority);
    }

    [Fact]
    public void Completing_while_a_button_is_held_stops_the_motion_at_once_and_the_hold_stays_until_the_release()
    {
        var rig = Build();
        Hold(rig, 2, 0.5f);
        // Half a second takes the trolley from 5 to about 6.5, far from its limit of 20, so it is
        // the completion that stops it.
        float at = rig.trolley.localPosition.Z;
        rig.crane.CompleteTask();
        rig.engine.RunSeconds(0.5f, frame);
        Assert.Equal(at, rig.trolley.localPosition.Z);
        // CompleteTask ends the motion but leaves the press recorded. Until stopOperation is
        // called, isHeld stays true and heldValue keeps the button's number.
        Assert.True(rig.crane.isHeld);
        Assert.Equal(2, rig.crane.heldValue);
        rig.crane.stopOperation();
        Assert.False(rig.crane.isHeld);
        Assert.Equal(StaticCraneController.released, rig.crane.heldValue);
    }

    [Fact]
    public void Before_initiation_the_buttons_move_nothing()
    {
        var rig = Build(initiate: false);
        Hold(rig, 0, 0.5f);
        Hold(rig, 5, 0.5f);
        Assert.Equal(0f, rig.top.localEulerAngles.Z);
        Assert.Equal(2f, rig.rope.localScale.Y);
    }

    /// <summary>
    /// Trolley and rope start exactly on their inner limits of 4 and 1, so the reset has no
    /// distance to cover. It still counts as resetting after one frame and has finished after the
    /// second.
    /// </summary>
    [Fact]
    public void Reset_with_the_trolley_and_rope_at_rest_ends_two_frames_after_its_first_step()
    {
        var rig = Build();
        rig.trolley.localPosition = new Vector3(0f, 0f, 4f);
        rig.rope.localScale = new Vector3(1f, 1f, 1f);
        rig.crane.resetCrane();
        Assert.True(rig.crane.isResetting);
        rig.engine.Run(1);
        Assert.True(rig.crane.isResetting);
        rig.engine.Run(1);
        Assert.False(rig.crane.isResetting);
    }

    [Fact]
    public void Reset_brings_the_trolley_in_and_the_rope_up_and_leaves_the_top_and_a_held_button_acting()
    {
        var rig = Build(initiate: false);
        rig.top.localEulerAngles = new Vector3(0f, 0f, 40f);
        rig.trolley.localPosition = new Vector3(0f, 0f, 15f);
        rig.rope.localScale = new Vector3(1f, 9f, 1f);
        rig.crane.resetCrane();
        // Six seconds is ample: the trolley needs 11 / 3, about 3.7 seconds, and the rope 8 / 2 =
        // 4. Each may end up to one frame's step below its limit, and the top keeps its 40
        // degrees.
        rig.engine.RunSeconds(6f, frame);
        Assert.False(rig.crane.isResetting);
        Assert.InRange(rig.trolley.localPosition.Z, 4f - 3f / 60f - 1e-4f, 4f);
        Assert.InRange(rig.rope.localScale.Y, 1f - 2f / 60f - 1e-4f, 1f);
        Assert.Equal(40f, rig.top.localEulerAngles.Z, 3);
    }

    [Fact]
    public void A_hook_that_drops_its_load_is_tagged_for_the_next_at_once_and_a_touched_load_keeps_its_pose_on_the_hook()
    {
        var rig = Build();
        var drops = new Count(rig.crane.onDropObject);
        var picks = new Count(rig.crane.onPickupObject);
        var first = Load<CranePickable>(ClawTags.craneHook);
        var second = Load<CranePickable>(ClawTags.craneHook, at: Away + new Vector3(0f, 0f, 40f));
        var deck = Box("Deck spot", "Destination", Away + new Vector3(0f, 0f, 60f), size: 2f);

        // The load is moved to a known offset from the hook and a plain engine run makes the
        // contact, so the same offset can be looked for in its local position.
        first.transform.position = rig.hook.transform.position + new Vector3(0.3f, -0.2f, 0f);
        rig.engine.Run();
        Assert.Equal(1, picks.calls);
        Assert.Same(rig.hook.transform, first.transform.parent);
        Assert.True(Vector3.Distance(new Vector3(0.3f, -0.2f, 0f), first.transform.localPosition) < 1e-4f);

        // Something untagged the hook (a load kind that does); the drop tags it again in the same frame.
        rig.hook.tag = Tags.Untagged;
        // The tag is recorded inside the event and checked later. It is still untagged while
        // onDropObject is raised, so listeners of that event must not expect a hook that is ready
        // again.
        string? tagAtTheDrop = null;
        rig.crane.onDropObject.AddListener(() => tagAtTheDrop = rig.hook.tag);
        first.onDrop.AddListener(() => Assert.Equal(Tags.Untagged, rig.hook.tag));
        // The load kept its offset on the hook, so subtracting that offset puts the load itself,
        // not the hook, on the deck spot.
        rig.hook.transform.position = deck.transform.position - new Vector3(0.3f, -0.2f, 0f);
        rig.engine.Run();
        Assert.Equal(1, drops.calls);
        Assert.Same(deck.transform, first.transform.parent);
        // Raised untagged, tagged again before the drop's call returns.
        Assert.Equal(Tags.Untagged, tagAtTheDrop);
        Assert.Equal(ClawTags.craneHook, rig.hook.tag);

        // No time is allowed to pass before the second pickup, unlike the forks, which need about
        // a second to get their tag back.
        rig.hook.transform.position = second.transform.position;
        rig.engine.Run();
        Assert.Same(rig.hook.transform, second.transform.parent);
    }
}
