/*
 * Brings loads, claws and destinations into contact through the engine and checks three things:
 * whose child the load becomes, which events are raised and what tag the claw is left with. Each
 * test starts an engine, builds its machine and loads at spots apart from one another, then causes
 * a contact either with engine.Touch or by moving a transform and running the engine. A pickup
 * makes the load a child of the claw, and a drop makes it a child of the destination. The claw's
 * tag decides whether the next load reacts to it, so several tests follow that tag from pickup to
 * drop and beyond.
 */
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;
using static CarCarrier.Game.Tests.Machines.MachineYard;

namespace CarCarrier.Game.Tests.Machines;

/// <summary>The pick-and-drop contract between a machine's claw and its loads, through real trigger touches.</summary>
public sealed class PickAndDropTests
{
    /// <summary>A forklift whose forks are a claw tagged "forkLiftForks", initiated, its forks at <paramref name="forksAt"/>.</summary>
    static (ForkliftController forklift, GameObject forks) Forklift(float forksAt = 0f)
    {
        // The object stays inactive while its forks and limits are wired and is activated just
        // before Inititate, so the component does not become active half configured.
        var machine = new GameObject("Forklift");
        machine.SetActive(false);
        machine.transform.position = Away;
        var forklift = machine.AddComponent<ForkliftController>();
        var forks = Box("Forks", ClawTags.forkLiftForks, Away, machine.transform);
        // This height is local to the machine and is what the limits below are tried against: 0.2
        // lies under the pick limit of 0.5, 0.8 lies over it, and 1.5 lies over the drop limit of
        // 1.
        forks.transform.localPosition = new Vector3(0f, forksAt, 0f);
        forklift.forks = forks;
        forklift.forkliftPickLimit = 0.5f;
        forklift.forkliftDropLimit = 1f;
        forklift.forkUpperLimit = 2f;
        forklift.operationSpeed = 0.1f;
        machine.SetActive(true);
        forklift.Inititate();
        return (forklift, forks);
    }

    /// <summary>A machine with a crane hook: a mobile crane, initiated, its hook a claw tagged "craneHook".</summary>
    static (MobileCraneController crane, GameObject hook) Crane()
    {
        var machine = new GameObject("Crane");
        machine.SetActive(false);
        machine.transform.position = Away;
        var crane = machine.AddComponent<MobileCraneController>();
        var hook = Box("Hook", ClawTags.craneHook, Away, machine.transform);
        crane.hook = hook;
        machine.SetActive(true);
        crane.Inititate();
        return (crane, hook);
    }

    /// <summary>
    /// Each row gives the load's earlier state, the tag of the box that touches it, and which of
    /// the two events must follow. The load answers to craneHook, so the bulldozer's tag in the
    /// last row matches neither its claw nor a destination.
    /// </summary>
    [Theory]
    // An untouched load is picked up by its claw.
    [InlineData(false, ClawTags.craneHook, true, false)]
    // A load picked once no longer reacts to the claw...
    [InlineData(true, ClawTags.craneHook, false, false)]
    // ...only to its destination, even when what touches it is a claw.
    [InlineData(true, "Destination", false, true)]
    // A claw of another machine does nothing.
    [InlineData(false, ClawTags.bullDozerCup, false, false)]
    public void A_load_reacts_to_its_claw_once_then_only_to_its_destination(bool pickedBefore, string touchingTag, bool picked, bool dropped)
    {
        var engine = Engine();
        var load = Load<CranePickable>(ClawTags.craneHook);
        // Setting the flag by hand puts the load in its picked state with no machine involved, so
        // the row tests what the flag alone changes.
        load.oneTimePickup = pickedBefore;
        var pickups = new Count(load.onPickup);
        var drops = new Count(load.onDrop);
        var claw = Box("Claw", touchingTag, Away);

        engine.Touch(load.gameObject, claw);

        Assert.Equal(picked ? 1 : 0, pickups.calls);
        Assert.Equal(dropped ? 1 : 0, drops.calls);
        // Pickup and drop both make the load a child of whatever touched it, so one check of the
        // parent serves both. When neither happens, the box must not have become the parent.
        Assert.Equal(picked || dropped, load.transform.parent == claw.transform);
    }

    /// <summary>
    /// The hook is still tagged craneHook after the first pickup, unlike forks or a bulldozer cup,
    /// and that is what lets the second load react to it.
    /// </summary>
    [Fact]
    public void A_crane_hook_carrying_a_load_picks_up_a_second_one_it_touches_and_snaps_each_to_itself()
    {
        var engine = Engine();
        var (crane, hook) = Crane();
        var first = Load<CranePickable>(ClawTags.craneHook);
        // Forty units along Z keeps the second load clear of the hook until its own touch.
        var second = Load<CranePickable>(ClawTags.craneHook, at: Away + new Vector3(0f, 0f, 40f));
        var picks = new Count(crane.onPickupObject);

        engine.Touch(first.gameObject, hook);
        // The hook is named first this time, with the first load already hanging from it as a
        // child.
        engine.Touch(hook, second.gameObject);

        Assert.Equal(2, picks.calls);
        Assert.Equal(ClawTags.craneHook, hook.tag);
        foreach (var load in (CS_Pickable[])[first, second])
        {
            Assert.Same(crane, load.controller);
            Assert.Same(hook.transform, load.transform.parent);
            // A local position of zero means the load was centred on the hook and did not keep the
            // pose it had on contact. Both loads end on the same point.
            Assert.Equal(Vector3.Zero, load.transform.localPosition);
        }
    }

    /// <summary>
    /// The forks' tag works as their busy flag: cleared at the pickup, still clear at the drop, and
    /// restored about a second later. The test walks one load through that cycle and offers a
    /// second load before and after it.
    /// </summary>
    [Fact]
    public void Forks_carrying_a_load_pick_up_nothing_else_until_their_tag_comes_back_a_second_after_the_drop()
    {
        var engine = Engine();
        var (forklift, forks) = Forklift();
        var carried = Load<ForkliftPickup>(ClawTags.forkLiftForks);
        var next = Load<ForkliftPickup>(ClawTags.forkLiftForks, at: Away + new Vector3(0f, 0f, 40f));
        var destination = Box("Rack", "Destination", Away + new Vector3(0f, 0f, 60f));

        engine.Touch(carried.gameObject, forks);
        Assert.Same(forks.transform, carried.transform.parent);
        Assert.Equal(Tags.Untagged, forks.tag);

        engine.Touch(next.gameObject, forks);
        // With the forks untagged, the second load finds no claw in what touched it and its flag
        // stays false, so it can still be picked up later.
        Assert.False(next.oneTimePickup);
        // The refused load goes back to its own spot, so that it is out of contact while the rack
        // and forks are tested.
        next.transform.position = Away + new Vector3(0f, 0f, 40f);

        // Raised above the drop limit, the forks set the load down on the rack.
        forks.transform.localPosition = new Vector3(0f, 1.5f, 0f);
        // The rack is brought to the raised forks. The carried load is their child and has risen
        // with them, so the engine run finds load and rack in contact.
        destination.transform.position = forks.transform.position;
        engine.Run();
        Assert.Same(destination.transform, carried.transform.parent);
        Assert.Equal(Tags.Untagged, forks.tag);

        // The two waits bracket the delay: after 0.8 seconds the forks are still untagged, and
        // after 1.1 seconds in total the tag is back.
        engine.RunSeconds(0.8f);
        Assert.Equal(Tags.Untagged, forks.tag);
        engine.RunSeconds(0.3f);
        Assert.Equal(ClawTags.forkLiftForks, forks.tag);
        // The forks must come down first. At 1.5 they are above the pick limit of 0.5 and would
        // refuse the load even with their tag restored.
        forks.transform.localPosition = Vector3.Zero;
        engine.Touch(next.gameObject, forks);
        Assert.Same(forklift, next.controller);
    }

    [Theory]
    // Forks below the pick limit take the load; above it they do not, and the destination is not tried.
    [InlineData(0.2f, true)]
    [InlineData(0.8f, false)]
    public void Forks_take_a_load_only_while_low_enough(float forksAt, bool picked)
    {
        var engine = Engine();
        var (_, forks) = Forklift(forksAt);
        var load = Load<ForkliftPickup>(ClawTags.forkLiftForks);
        engine.Touch(load.gameObject, forks);
        Assert.Equal(picked, load.oneTimePickup);
        // A refused load leaves the forks tagged and so still able to pick up; a load that is
        // taken clears the tag.
        Assert.Equal(picked ? Tags.Untagged : ClawTags.forkLiftForks, forks.tag);
    }

    /// <summary>
    /// The machine is a plain CS_Controller, so the drop runs through the base class alone. It
    /// raises onDropObject but leaves the cup untagged, so a machine type that must pick up again
    /// has to restore the tag itself.
    /// </summary>
    [Fact]
    public void A_bulldozer_cup_is_untagged_by_the_load_it_takes_and_a_machine_without_its_own_drop_never_gives_the_tag_back()
    {
        var engine = Engine();
        var machine = new GameObject("Pusher").AddComponent<CS_Controller>();
        var cup = Box("Cup", ClawTags.bullDozerCup, Away, machine.transform);
        var pushed = Load<BulldozerPickable>(ClawTags.bullDozerCup);
        var other = Load<BulldozerPickable>(ClawTags.bullDozerCup, at: Away + new Vector3(0f, 0f, 40f));
        var destination = Box("Pit", "Destination", Away + new Vector3(0f, 0f, 60f));
        var drops = new Count(machine.onDropObject);

        engine.Touch(pushed.gameObject, cup);
        Assert.Equal(Tags.Untagged, cup.tag);
        // Touching the cup carrying it, the load stays a child of the cup and the other load is left.
        engine.Touch(other.gameObject, cup);
        Assert.False(other.oneTimePickup);

        engine.Touch(destination, pushed.gameObject);
        Assert.Equal(1, drops.calls);
        Assert.Same(destination.transform, pushed.transform.parent);
        // One and a half seconds is longer than the forks' delay, so a tag restored on that
        // schedule would show up here.
        engine.RunSeconds(1.5f);
        Assert.Equal(Tags.Untagged, cup.tag);
    }

    /// <summary>
    /// Each pair is the hook's offset from the destination, then its rotation in Euler degrees. No
    /// offset exceeds 0.4 on an axis, which keeps the load in contact with the larger destination
    /// box.
    /// </summary>
    public static TheoryData<Vector3, Vector3> TouchPoses => new()
    {
        { new Vector3(0.3f, 0.2f, -0.1f), new Vector3(0f, 0f, 0f) },
        { new Vector3(-0.4f, 0f, 0.3f), new Vector3(10f, 75f, -20f) },
        { new Vector3(0f, -0.3f, 0f), new Vector3(0f, 180f, 90f) },
    };

    [Theory]
    [MemberData(nameof(TouchPoses))]
    public void A_crane_load_settles_at_its_placement_on_the_destination_whatever_its_pose_when_it_touched(Vector3 offset, Vector3 euler)
    {
        var engine = Engine();
        var (crane, hook) = Crane();
        var load = Load<CranePickable>(ClawTags.craneHook);
        // Neither placement is zero, so a load that merely snapped to the destination's origin
        // would fail.
        load.OffsetPlacement = new Vector3(0f, 0.5f, -1f);
        load.RotationPlacement = new Vector3(0f, 90f, 0f);
        var destination = Box("Deck spot", "Destination", Away + new Vector3(0f, 0f, 60f), size: 2f);
        // Turning the destination by 30 degrees separates local from world placement: a local yaw
        // of 90 is a world yaw of 120, and the checks below read the local values.
        destination.transform.rotation = Rotation.Euler(0f, 30f, 0f);
        var drops = new Count(crane.onDropObject);
        engine.Touch(load.gameObject, hook);

        // The load hangs from the hook as its child, so posing the hook carries the load into the
        // destination at that offset and rotation.
        hook.transform.SetPositionAndRotation(destination.transform.position + offset, Rotation.Euler(euler));
        engine.Run();

        Assert.Equal(1, drops.calls);
        Assert.Same(destination.transform, load.transform.parent);
        Assert.True(Vector3.Distance(load.OffsetPlacement, load.transform.localPosition) < 1e-4f, $"local position {load.transform.localPosition}");
        Assert.True(Rotation.Angle(Rotation.Euler(load.RotationPlacement), load.transform.localRotation) < 0.01f);
        // Dropped, it stays a dropped load: the hook passing over it again takes nothing.
        hook.transform.position = load.transform.position;
        engine.Run();
        Assert.Same(destination.transform, load.transform.parent);
    }

    /// <summary>
    /// The two kinds of load differ here. An unpicked CranePickable raises onDrop and becomes a
    /// child of the spot, while an unpicked ForkliftPickup raises nothing and keeps no parent.
    /// </summary>
    [Fact]
    public void A_load_that_was_never_picked_up_touching_its_destination_settles_there_and_no_machine_hears_of_it()
    {
        var engine = Engine();
        var crane = Load<CranePickable>(ClawTags.craneHook);
        var fork = Load<ForkliftPickup>(ClawTags.forkLiftForks, at: Away + new Vector3(0f, 0f, 40f));
        var drops = new Count(crane.onDrop);
        var forkDrops = new Count(fork.onDrop);
        var destination = Box("Spot", "Destination", Away + new Vector3(0f, 0f, 60f));

        engine.Touch(crane.gameObject, destination);
        engine.Touch(fork.gameObject, destination);

        Assert.Equal(1, drops.calls);
        Assert.Same(destination.transform, crane.transform.parent);
        Assert.Equal(0, forkDrops.calls);
        Assert.Null(fork.transform.parent);
    }

    /// <summary>
    /// The hook has no parent, so there is no controller to be found and the load's controller
    /// stays null. The pickup still raises the load's own event and attaches it.
    /// </summary>
    [Fact]
    public void A_claw_with_no_machine_above_it_still_takes_the_load_where_it_touched()
    {
        var engine = Engine();
        var claw = Box("Loose hook", ClawTags.craneHook, Away);
        var load = Load<CranePickable>(ClawTags.craneHook);
        var pickups = new Count(load.onPickup);

        load.transform.position = Away + new Vector3(0.3f, 0f, 0f);
        engine.Run();

        Assert.Equal(1, pickups.calls);
        Assert.Null(load.controller);
        Assert.Same(claw.transform, load.transform.parent);
        // The 0.3 offset survives the pickup, whereas the mobile crane's hook centres its loads at
        // zero. The last argument is the number of decimal places compared.
        Assert.Equal(0.3f, load.transform.localPosition.X, 3);
    }
}
