using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;
using static CarCarrier.Game.Tests.Machines.MachineYard;

namespace CarCarrier.Game.Tests.Machines;

/// <summary>
/// Both forklifts: the machine's forks between their pick and drop limits, and the lift-and-place
/// forklift's arms, detector, markers and drop zones, through real contacts and trigger touches.
/// </summary>
public sealed class ForkliftTests
{
    /// <summary>
    /// A lift-and-place forklift resting on a floor tagged <paramref name="floorTag"/> (the floor is
    /// what its body stays in contact with), its arms' travel 0 to 1, at <paramref name="armsAt"/>,
    /// its detector a trigger ahead of the arms.
    /// </summary>
    sealed class LiftAndPlace
    {
        public readonly Engine engine = Engine();
        public readonly GameObject floor;
        public readonly GameObject body;
        public readonly GameObject arms;
        public readonly ForkliftOperation operation;
        public readonly ForkLiftDetector detector;

        public LiftAndPlace(float armsAt, string floorTag, float speed = 0f)
        {
            floor = new GameObject("Floor") { tag = floorTag };
            floor.transform.position = Away - new Vector3(0f, 0.5f, 0f);
            floor.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, 40f);
            body = new GameObject("Forklift");
            body.SetActive(false);
            body.transform.position = Away + new Vector3(0f, 0.5f, 0f);
            body.AddComponent<BoxCollider>().size = Vector3.One;
            body.AddComponent<Rigidbody>().mass = 1000f;
            arms = new GameObject("Arms");
            arms.transform.SetParent(body.transform, worldPositionStays: false);
            arms.transform.localPosition = new Vector3(0f, armsAt, 0f);
            var forks = new GameObject("Detector");
            forks.transform.SetParent(arms.transform, worldPositionStays: false);
            forks.transform.localPosition = new Vector3(0f, 0f, 1.5f);
            var volume = forks.AddComponent<BoxCollider>();
            volume.isTrigger = true;
            volume.size = new Vector3(0.5f);
            detector = forks.AddComponent<ForkLiftDetector>();
            operation = body.AddComponent<ForkliftOperation>();
            operation.ForkliftArms = arms;
            operation.detector = detector;
            operation.lowerLimit = 0f;
            operation.upperLimit = 1f;
            operation.speedOfMovement = speed;
            operation.movementOfForklift = MovementOfForklift.nothing;
            detector.forkliftOperation = operation;
            body.SetActive(true);
            engine.Run(10);
        }

        /// <summary>A load whose root carries a "DemoCar" box and whose child is its pickup marker, tagged "Forkliftable", on the detector.</summary>
        public (GameObject root, GameObject marker) LoadOnTheForks()
        {
            var root = new GameObject("Show car") { tag = ForkliftTags.DemoCar };
            root.transform.position = detector.transform.position + new Vector3(0f, 0.4f, 0.8f);
            root.AddComponent<BoxCollider>().size = new Vector3(0.4f);
            var marker = new GameObject("Lifting frame") { tag = ForkliftTags.Forkliftable };
            marker.transform.SetParent(root.transform, worldPositionStays: false);
            marker.transform.position = detector.transform.position;
            marker.AddComponent<BoxCollider>().size = new Vector3(0.3f);
            marker.AddComponent<PickupPosition>();
            return (root, marker);
        }

        /// <summary>The arms' height as a share of their travel.</summary>
        public void ArmsAt(float y) => arms.transform.localPosition = new Vector3(0f, y, 0f);
    }

    [Theory]
    // Forks below the pick limit (0.5) take a load but cannot set one down; at it or above, not.
    [InlineData(0.2f, true, false)]
    [InlineData(0.5f, false, false)]
    // Between the limits neither.
    [InlineData(0.8f, false, false)]
    // At the drop limit (1.0) still nothing; above it, the drop.
    [InlineData(1f, false, false)]
    [InlineData(1.5f, false, true)]
    public void A_forklift_controller_takes_a_load_only_below_its_pick_limit_and_sets_it_down_only_above_its_drop_limit(float forksAt, bool picks, bool drops)
    {
        var engine = Engine();
        var machine = new GameObject("Forklift");
        machine.SetActive(false);
        machine.transform.position = Away;
        var forklift = machine.AddComponent<ForkliftController>();
        var forks = Box("Forks", ClawTags.forkLiftForks, Away, machine.transform);
        forklift.forks = forks;
        forklift.forkliftPickLimit = 0.5f;
        forklift.forkliftDropLimit = 1f;
        machine.SetActive(true);
        forklift.Inititate();
        var carried = Load<ForkliftPickup>(ClawTags.forkLiftForks);
        engine.Touch(carried.gameObject, forks);
        Assert.Same(forks.transform, carried.transform.parent);
        var waiting = Load<ForkliftPickup>(ClawTags.forkLiftForks, at: Away + new Vector3(0f, 0f, 40f));
        var rack = Box("Rack", "Destination", Away + new Vector3(0f, 0f, 60f));
        var dropped = new Count(forklift.onDropObject);

        forks.transform.localPosition = new Vector3(0f, forksAt, 0f);
        rack.transform.position = forks.transform.position;
        engine.Run();
        Assert.Equal(drops ? 1 : 0, dropped.calls);
        Assert.Equal(drops ? rack.transform : forks.transform, carried.transform.parent);

        // The tag back (after the drop, or by hand when there was none), the waiting load meets the forks.
        engine.RunSeconds(1.2f);
        forks.tag = ClawTags.forkLiftForks;
        rack.transform.position = Away + new Vector3(0f, 0f, 80f);
        engine.Touch(waiting.gameObject, forks);
        Assert.Equal(picks, waiting.oneTimePickup);
    }

    /// <summary>A forklift machine with nothing but its forks, moving <paramref name="step"/> a frame between 0 and <paramref name="upperLimit"/>.</summary>
    static (ForkliftController forklift, GameObject forks) BareForklift(float step, float upperLimit)
    {
        var forklift = new GameObject("Forklift").AddComponent<ForkliftController>();
        var forks = new GameObject("Forks");
        forks.transform.SetParent(forklift.transform, worldPositionStays: false);
        forklift.forks = forks;
        forklift.operationSpeed = step;
        forklift.forkUpperLimit = upperLimit;
        forklift.forkLowerLimit = 0f;
        return (forklift, forks);
    }

    [Fact]
    public void Held_fork_buttons_move_the_forks_a_fixed_step_each_frame_up_to_the_upper_and_down_to_the_lower_limit()
    {
        var engine = Engine();
        var (forklift, forks) = BareForklift(step: 0.25f, upperLimit: 1f);
        forklift.startOperation(0);
        engine.Run(2);
        // Not initiated: the forks stay.
        Assert.Equal(0f, forks.transform.localPosition.Y);
        forklift.Inititate();
        engine.Run(2);
        Assert.Equal(0.5f, forks.transform.localPosition.Y, 4);
        engine.Run(10);
        // A step is taken while short of the limit, never clamped: 0.75 + 0.25 reaches it exactly, and there it stops.
        Assert.Equal(1f, forks.transform.localPosition.Y, 4);
        forklift.stopOperation();
        forklift.startOperation(1);
        engine.Run(1);
        Assert.Equal(0.75f, forks.transform.localPosition.Y, 4);
        forklift.startOperation(7);
        engine.Run(3);
        Assert.Equal(0.75f, forks.transform.localPosition.Y, 4);
    }

    [Theory]
    // A window's frame rate follows the display and the machine's load: at each of them, a second
    // of holding raises the forks as far as sixty of the rule's steps; at 60 exactly, frame by frame.
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void Held_fork_buttons_move_the_forks_as_fast_in_time_at_any_frame_rate(int framesPerSecond)
    {
        var engine = Engine();
        var (forklift, forks) = BareForklift(step: 0.01f, upperLimit: 5f);
        forklift.Inititate();
        forklift.startOperation(0);
        float frameSeconds = 1f / framesPerSecond;
        engine.RunFrames(framesPerSecond, frameSeconds);
        // Frames before the engine's first start may not move it: count what one second moved it.
        float before = forks.transform.localPosition.Y;
        engine.RunFrames(framesPerSecond, frameSeconds);
        Assert.Equal(0.6f, forks.transform.localPosition.Y - before, 3);
        if (framesPerSecond == 60)
        {
            float at = forks.transform.localPosition.Y;
            engine.RunFrames(1, frameSeconds);
            Assert.Equal(at + forklift.operationSpeed, forks.transform.localPosition.Y, 5);
        }
        // Paused, the forks stand still.
        Time.timeScale = 0f;
        float paused = forks.transform.localPosition.Y;
        engine.RunFrames(10, frameSeconds);
        Assert.Equal(paused, forks.transform.localPosition.Y);
    }

    [Theory]
    // normalPos exactly 0.15 while rising: the detector may lift; just above it, not.
    [InlineData(0.15f, true)]
    [InlineData(0.16f, false)]
    public void Rising_arms_let_the_detector_lift_only_within_the_bottom_fifteen_hundredths(float armsAt, bool canLift)
    {
        var yard = new LiftAndPlace(armsAt, ForkliftTags.Forkliftable);
        Assert.Equal(MovementOfForklift.moveUp, yard.operation.movementOfForklift);
        Assert.True(yard.operation.isWorking);
        Assert.Equal(armsAt, yard.operation.normalPos, 5);
        Assert.Equal(canLift, yard.detector.canLift);
    }

    [Theory]
    // normalPos exactly 0.15 while lowering with a load: it is put down; just above it, it rides on.
    [InlineData(0.15f, true)]
    [InlineData(0.16f, false)]
    public void Lowering_arms_put_the_load_down_within_the_bottom_fifteen_hundredths(float armsAt, bool putDown)
    {
        var yard = new LiftAndPlace(0.1f, ForkliftTags.Forkliftable);
        Assert.True(yard.detector.canLift);
        var (root, marker) = yard.LoadOnTheForks();
        var lifted = new Count(yard.operation.onPickup);
        var downs = new Count(yard.operation.onDropDown);
        yard.engine.Run();
        Assert.Equal(1, lifted.calls);
        Assert.True(yard.detector.isLifting);
        Assert.Same(marker, yard.detector.target);
        Assert.Same(yard.detector.transform, root.transform.parent);

        // Off the marker's floor: the contact no longer commands the arms.
        yard.floor.tag = Tags.Untagged;
        yard.ArmsAt(armsAt);
        yard.operation.MoveDown();
        yard.engine.Run(1);
        Assert.False(yard.detector.canLift);
        Assert.Equal(putDown ? 1 : 0, downs.calls);
        Assert.Equal(!putDown, yard.detector.isLifting);
        Assert.Equal(putDown ? null : yard.detector.transform, root.transform.parent);
        Assert.Equal(putDown ? Tags.Untagged : ForkliftTags.Forkliftable, marker.tag);
        if (!putDown) return;
        // Told again with nothing lifted, the detector does nothing and raises nothing.
        yard.detector.DropDown();
        Assert.Equal(1, downs.calls);
    }

    [Fact]
    public void Arms_move_at_their_speed_towards_the_commanded_limit_and_only_once_the_forklift_has_touched_a_marker()
    {
        var yard = new LiftAndPlace(0.5f, Tags.Untagged, speed: 0.6f);
        yard.operation.MoveUp();
        yard.engine.Run(6);
        // Idle: the commands do nothing.
        Assert.Equal(0.5f, yard.arms.transform.localPosition.Y, 5);
        Assert.False(yard.operation.isWorking);

        yard.floor.tag = ForkliftTags.Forkliftable;
        yard.engine.Run(60);
        // Rising at 0.6 a second it reaches the top within the second and stops there.
        Assert.Equal(1f, yard.arms.transform.localPosition.Y, 5);
        Assert.Equal(1f, yard.operation.normalPos, 5);

        yard.floor.tag = Tags.Untagged;
        yard.operation.MoveDown();
        yard.engine.Run(30);
        // Half a second down at 0.6 a second.
        Assert.Equal(0.7f, yard.arms.transform.localPosition.Y, 3);
        yard.operation.Stay();
        float held = yard.arms.transform.localPosition.Y;
        yard.engine.Run(10);
        Assert.Equal(held, yard.arms.transform.localPosition.Y);
        Assert.False(yard.detector.canLift);
    }

    [Fact]
    public void A_marker_just_put_down_is_untagged_for_three_seconds_so_touching_it_neither_starts_nor_raises_the_arms()
    {
        var yard = new LiftAndPlace(0.1f, ForkliftTags.Forkliftable);
        var (_, marker) = yard.LoadOnTheForks();
        yard.engine.Run();
        Assert.True(yard.detector.isLifting);
        // The forklift now stands on the marker itself: the floor becomes it.
        yard.floor.tag = Tags.Untagged;
        yard.operation.MoveDown();
        yard.engine.Run(1);
        Assert.False(yard.detector.isLifting);
        Assert.Equal(Tags.Untagged, marker.tag);
        var floorMarker = yard.floor.AddComponent<MarkerTagFollower>();
        floorMarker.marker = marker;

        yard.operation.Stay();
        yard.engine.RunSeconds(2.8f);
        Assert.Equal(Tags.Untagged, marker.tag);
        Assert.Equal(MovementOfForklift.stay, yard.operation.movementOfForklift);

        yard.engine.RunSeconds(0.4f);
        Assert.Equal(ForkliftTags.Forkliftable, marker.tag);
        Assert.Equal(MovementOfForklift.moveUp, yard.operation.movementOfForklift);
    }

    /// <summary>Keeps the floor's tag the marker's, so the forklift's contact with the floor is contact with the marker.</summary>
    sealed class MarkerTagFollower : Behaviour
    {
        public GameObject? marker;

        protected override void FixedUpdate()
        {
            if (marker.Exists()) gameObject.tag = marker.tag;
        }
    }

    [Fact]
    public void The_drop_down_volume_shows_the_fork_buttons_and_the_hint_once_and_a_second_volume_while_waiting_does_nothing()
    {
        var yard = new LiftAndPlace(0.9f, Tags.Untagged);
        var canvas = new GameObject("Fork buttons");
        var hint = new GameObject("Lower the forks hint");
        hint.SetActive(false);
        yard.operation.forkliftCanvas = canvas;
        yard.operation.lowerHandAnim = hint;
        // The canvas is hidden at start.
        var second = new LiftAndPlace(0.9f, Tags.Untagged);
        second.operation.forkliftCanvas = canvas;
        yard.engine.Run();
        Assert.True(canvas.activeSelf);

        var first = Box("Podium lane", ForkliftTags.DropDown, Away + new Vector3(10f, 0f, 0f), size: 3f);
        yard.engine.Touch(first, yard.body);
        Assert.True(canvas.activeSelf);
        Assert.True(hint.activeSelf);
        Assert.True(yard.operation.isWaitingForTheArmsDown);

        canvas.SetActive(false);
        hint.SetActive(false);
        var other = Box("Second lane", ForkliftTags.DropDown, Away + new Vector3(-10f, 0f, 0f), size: 3f);
        yard.engine.Touch(other, yard.body);
        Assert.False(canvas.activeSelf);
        Assert.False(hint.activeSelf);
        Assert.False(yard.operation.yPosition);

        // The arms down to 0.2: the wait ends and the drop zones may take the load.
        yard.ArmsAt(0.2f);
        yard.engine.Run(1);
        Assert.False(yard.operation.isWaitingForTheArmsDown);
        Assert.True(yard.operation.yPosition);
    }

    [Fact]
    public void Start_hides_the_fork_buttons_and_the_forklift_started_last_is_the_instance()
    {
        var first = new LiftAndPlace(0f, Tags.Untagged);
        Assert.Same(first.operation, ForkliftOperation.instance);
        var canvas = new GameObject("Fork buttons");
        var body = new GameObject("Second forklift");
        var second = body.AddComponent<ForkliftOperation>();
        second.forkliftCanvas = canvas;
        first.engine.Run(1);
        Assert.False(canvas.activeSelf);
        Assert.Same(second, ForkliftOperation.instance);
    }

    [Fact]
    public void Lifted_up_the_forklift_ignores_the_drop_down_volume()
    {
        var yard = new LiftAndPlace(0.9f, Tags.Untagged);
        var canvas = new GameObject("Fork buttons");
        yard.operation.forkliftCanvas = canvas;
        canvas.SetActive(false);
        yard.operation.liftUp = true;
        var lane = Box("Podium lane", ForkliftTags.DropDown, Away + new Vector3(10f, 0f, 0f), size: 3f);
        yard.engine.Touch(lane, yard.body);
        Assert.False(canvas.activeSelf);
        Assert.False(yard.operation.isWaitingForTheArmsDown);
    }

    [Fact]
    public void A_zone_that_took_a_load_from_the_detector_takes_the_demo_car_again_by_itself_once_the_arms_are_down()
    {
        var yard = new LiftAndPlace(0.1f, ForkliftTags.Forkliftable);
        var (root, _) = yard.LoadOnTheForks();
        yard.engine.Run();
        Assert.True(yard.detector.isLifting);
        yard.floor.tag = Tags.Untagged;
        yard.operation.Stay();
        var podium = Box("Podium", Tags.Untagged, Away + new Vector3(20f, 0f, 0f), size: 3f);
        podium.transform.rotation = Rotation.Euler(0f, 40f, 0f);
        var zone = podium.AddComponent<DropdownPosition>();
        var placed = new Count(zone.onDroppedHere);

        // The detector carries the load into the zone: put down and moved onto the zone's place.
        yard.engine.Touch(podium, yard.detector.gameObject);
        Assert.Equal(1, placed.calls);
        Assert.False(yard.detector.isLifting);
        Assert.Null(root.transform.parent);
        Assert.True(Vector3.Distance(podium.transform.position, root.transform.position) < 1e-3f);
        Assert.False(zone.hasTakenALoad);

        // Nothing more until the arms have come down after the "DropDown" volume.
        root.transform.position += new Vector3(0.5f, 0f, 0f);
        yard.engine.Run(5);
        Assert.Equal(1, placed.calls);
        var lane = Box("Podium lane", ForkliftTags.DropDown, Away + new Vector3(-10f, 0f, 0f), size: 3f);
        yard.engine.Touch(lane, yard.body);
        yard.engine.Run(5);
        Assert.True(yard.operation.yPosition);
        Assert.Equal(2, placed.calls);
        Assert.True(zone.hasTakenALoad);
        Assert.True(Vector3.Distance(podium.transform.position, root.transform.position) < 1e-3f);
        Assert.True(Rotation.Angle(podium.transform.rotation, root.transform.rotation) < 0.01f);
        yard.engine.Run(10);
        Assert.Equal(2, placed.calls);
    }

    [Fact]
    public void Without_a_forklift_operation_a_zone_takes_nothing_by_itself_and_a_detector_lifting_nothing_leaves_a_zone_alone()
    {
        var engine = Engine();
        var zone = Box("Podium", Tags.Untagged, Away, size: 3f).AddComponent<DropdownPosition>();
        var placed = new Count(zone.onDroppedHere);
        var car = new GameObject("Show car") { tag = ForkliftTags.DemoCar };
        car.transform.position = Away + new Vector3(0.5f, 0f, 0f);
        car.AddComponent<BoxCollider>().size = new Vector3(0.5f);
        engine.Run(5);
        Assert.Equal(0, placed.calls);

        var detectorBox = Box("Forks", Tags.Untagged, Away + new Vector3(0f, 0f, 30f));
        detectorBox.GetComponent<BoxCollider>()!.isTrigger = false;
        detectorBox.AddComponent<ForkLiftDetector>();
        engine.Touch(detectorBox, zone.gameObject);
        Assert.Equal(0, placed.calls);
    }
}
