using System.Globalization;
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

public static partial class LevelKit
{
    /// <summary>The tag of a machine level's deck places, numbered after it ("Deck place 1").</summary>
    public const string deckPlaceTag = "Deck place";

    /// <summary>Above the follow view, below the clear's view: the view while a crane works.</summary>
    public const int operatingViewPriority = 25;

    /// <summary>The mobile crane's buttons, in the order they stand on the canvas.</summary>
    public static readonly MachineControls.ButtonFace[] mobileCraneButtons =
    [
        new(1, UIIcon.ArrowLeft, "Turn left", KeyCode.Q, "Q", GamepadButton.LeftShoulder),
        new(2, UIIcon.ArrowRight, "Turn right", KeyCode.E, "E", GamepadButton.RightShoulder),
        new(3, UIIcon.ArrowUp, "Arm up", KeyCode.R, "R", GamepadButton.DPadUp),
        new(4, UIIcon.ArrowDown, "Arm down", KeyCode.F, "F", GamepadButton.DPadDown),
        new(5, UIIcon.ArrowRight, "Extend", KeyCode.T, "T", GamepadButton.DPadRight),
        new(6, UIIcon.ArrowLeft, "Retract", KeyCode.G, "G", GamepadButton.DPadLeft),
        new(7, UIIcon.ArrowDown, "Feet down", KeyCode.Z, "Z", GamepadButton.West),
        new(8, UIIcon.ArrowUp, "Feet up", KeyCode.X, "X", GamepadButton.North),
        // The rope reads its own O and I keys; the pad's right stick holds these buttons.
        new(9, UIIcon.ArrowDown, "Rope down", KeyCode.None, "O", axis: GamepadAxis.RightStickY, axisSign: -1f),
        new(10, UIIcon.ArrowUp, "Rope up", KeyCode.None, "I", axis: GamepadAxis.RightStickY, axisSign: 1f),
    ];

    const string mobileCraneKeys = "{1}/{2} turn · {3}/{4} arm · {5}/{6} extend · {7}/{8} feet · O/I rope · or hold the buttons";

    /// <summary>The tower crane's buttons, in the order they stand on the canvas.</summary>
    public static readonly MachineControls.ButtonFace[] towerCraneButtons =
    [
        new(1, UIIcon.ArrowLeft, "Turn left", KeyCode.Q, "Q", GamepadButton.LeftShoulder),
        new(0, UIIcon.ArrowRight, "Turn right", KeyCode.E, "E", GamepadButton.RightShoulder),
        new(2, UIIcon.ArrowUp, "Trolley out", KeyCode.T, "T", GamepadButton.DPadUp),
        new(3, UIIcon.ArrowDown, "Trolley in", KeyCode.G, "G", GamepadButton.DPadDown),
        new(5, UIIcon.ArrowDown, "Hook down", KeyCode.O, "O", axis: GamepadAxis.RightStickY, axisSign: -1f),
        new(4, UIIcon.ArrowUp, "Hook up", KeyCode.I, "I", axis: GamepadAxis.RightStickY, axisSign: 1f),
    ];

    const string towerCraneKeys = "{1}/{0} turn · {2}/{3} trolley · {5}/{4} hook down and up · or hold the buttons";

    /// <summary>The name of the button that climbs into a machine's cab and starts the work (the tower crane, the forklift).</summary>
    public const string startTheMachineButton = "Start the machine button";

    /// <summary>The tag of a forklift level's shelf places, numbered after it ("Shelf place 1").</summary>
    public const string shelfPlaceTag = "Shelf place";

    /// <summary>The warehouse forklift's buttons: the forks up (0) and down (1).</summary>
    public static readonly MachineControls.ButtonFace[] forkliftButtons =
    [
        new(0, UIIcon.ArrowUp, "Forks up", KeyCode.T, "T", GamepadButton.DPadUp),
        new(1, UIIcon.ArrowDown, "Forks down", KeyCode.G, "G", GamepadButton.DPadDown),
    ];

    const string forkliftKeys = "{0}/{1} forks up and down · drive with the usual keys · or hold the buttons";

    /// <summary>A machine level from its row.</summary>
    public static void Build(MachineLevel row)
    {
        var level = Controller(row.timeLimit);
        Floor(level, row.environment);
        if (row.removesSideWall) new GameObject("Side wall removal").AddComponent<SideWallRemoval>();
        foreach (var (from, to) in row.quayBarriers) QuayBarrier(from, to);
        switch (row.machine)
        {
            case MachineKind.MobileCrane: MobileCraneLevel(row, level); break;
            case MachineKind.StaticCrane: StaticCraneLevel(row, level); break;
            case MachineKind.Forklift: ForkliftLevel(row, level); break;
            case MachineKind.LiftAndPlace: LiftAndPlaceLevel(row, level); break;
            case MachineKind.Bulldozer: BulldozerLevel(row, level); break;
            case MachineKind.Excavator: ExcavatorLevel(row, level); break;
        }
    }

    /// <summary>
    /// Solid concrete barriers, striped, from <paramref name="from"/> to <paramref name="to"/> (on
    /// the ground): as high as the crane truck's frame, whose wheels would otherwise carry it over.
    /// The row is one smooth solid, so a truck scraping along it slides on instead of catching on
    /// the joints between its blocks.
    /// </summary>
    static void QuayBarrier(Vector3 from, Vector3 to)
    {
        var concrete = TemplateArt.Paint("barrier concrete", "#C9C6BE");
        var stripe = TemplateArt.Paint("barrier stripe", "#F2B824");
        const float block = 3f, high = barrierHeight, thick = 0.6f;
        var along = to - from;
        float length = along.Length();
        var row = new GameObject("Quay barrier");
        row.transform.SetPositionAndRotation((from + to) / 2f + new Vector3(0f, high / 2f, 0f), Rotation.LookRotation(Vector3.Normalize(along)));
        TemplateArt.Box(row, new Vector3(thick, high, length), Vector3.Zero);
        int count = Math.Max(1, (int)MathF.Round(length / block));
        float each = length / count;
        var blockMesh = MeshBuilder.Box(new Vector3(thick, high, each - 0.1f));
        var band = MeshBuilder.Box(new Vector3(thick + 0.02f, 0.2f, each * 0.5f));
        for (int i = 0; i < count; i++)
        {
            var piece = TemplateArt.Part(row.transform, "Barrier", blockMesh, concrete, new Vector3(0f, 0f, (i + 0.5f) * each - length / 2f));
            TemplateArt.Part(piece.transform, "Stripe", band, stripe, new Vector3(0f, high / 2f - 0.35f, 0f));
        }
    }

    /// <summary>The quay barriers' height: above the crane truck's frame (its underside stands 0.8 m up).</summary>
    public const float barrierHeight = 1.4f;

    static string PlaceTag(string kind, int index) => kind + " " + (index + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The ship moored at the quay with a marked place for each load, and the crane loads on the quay.</summary>
    static (CranePickable[] loads, GameObject[] places) QuayAndShip(MachineLevel row)
    {
        var placeTags = row.loads.Select((_, i) => PlaceTag(deckPlaceTag, i)).ToArray();
        var places = CargoShip.Build(row.ship, [.. row.loads.Select(l => l.place)], placeTags, new Vector2(3.2f, 6.4f));
        var loads = new CranePickable[row.loads.Length];
        for (int i = 0; i < loads.Length; i++)
        {
            var load = row.loads[i];
            loads[i] = load.car is { } model
                ? CraneLoads.Car("Load " + (i + 1), model, load.at, load.heading, placeTags[i])
                : CraneLoads.Container("Load " + (i + 1), load.containerPaint ?? "#C8413A", load.at, load.heading, placeTags[i]);
        }
        return (loads, places);
    }

    /// <summary>
    /// The mobile crane's level: the truck is driven through its gates to the stand; held there it
    /// initiates the crane (the view, the controls, the guide); the feet down start the first load;
    /// each pickup aims the arrow at the load's place, each drop starts the next load, and the last
    /// completes the task and clears the level.
    /// </summary>
    static void MobileCraneLevel(MachineLevel row, GameControllerNEW level)
    {
        var (loads, places) = QuayAndShip(row);
        var highlight = HeldPartGlow();
        var truck = MobileCraneTruck.Build(row.start.centre, row.start.heading, crane =>
        {
            crane.materialToBeChangeWith = highlight;
            crane.highlightOutline = row.highlightOutline;
            crane.arm4AddForceValue = row.sectionSlide;
        });
        truck.rope.ropeWidthForDisplay = row.ropeWidth;
        truck.rope.ropeLength = row.ropeStart;
        truck.hook.transform.position = truck.ropeTop.transform.position - new Vector3(0f, row.ropeStart + 0.35f, 0f);
        var crane = truck.crane;
        // The hook and its loads dipped into the harbour leave the water's hazard on for the truck.
        new GameObject("Kept out of the water").AddComponent<KeptOutOfTheWater>().objects = [truck.hook, .. loads.Select(l => l.gameObject)];
        truck.root.tag = GameTags.Player;
        level.vehicleController = truck.vehicle;
        Camera(truck.root.transform.position, truck.vehicle);
        RouteGates.Route("Way to the stand", row.route);

        var controls = MachineControls.Build("Crane controls", MachineBindings.mobileCrane, mobileCraneButtons, 2, crane.startOperating, crane.stopOperating, mobileCraneKeys);
        crane.controllerCanvas = controls.canvas;
        var arrow = TargetArrow(truck.hook);
        crane.rendererArrow = arrow;
        crane.toOpen = [OperatingView(row.operatingFrom, row.operatingAt), HookGuide(truck.hook, deckPlaceTag)];
        Say(controls, row.feetWords, "");
        // With the last load set down, the feet up complete the task and clear the level (or the
        // last drop does, in a level without that step).
        bool allSetDown = false, begun = false, finished = false;
        Action? lastDrop = row.finishWords.Length == 0 ? null : () =>
        {
            allSetDown = true;
            arrow.stopDrawing();
            Say(controls, row.finishWords, row.loads[^1].called);
        };
        LoadSteps(row, level, crane, loads, places, arrow, controls, lastDrop);
        crane.onFeetUp.AddListener(() =>
        {
            if (!allSetDown || finished) return;
            finished = true;
            Say(controls, row.doneWords, row.loads[^1].called);
            crane.CompleteTask();
            level.LevelClear();
        });
        // The feet down the first time start the first load (put down again after being raised
        // mid-work, the step in hand goes on); the instructions name each step.
        crane.onFeetDown.AddListener(() =>
        {
            if (begun) return;
            begun = true;
            GoForTheFirstLoad(row, crane, loads, arrow, controls, initiate: false);
        });

        if (row.stand is { } stand)
        {
            var zone = EngineObject.Instantiate(ZoneTemplates.TruckDestination(), stand.centre, stand.rotation, null, active: true);
            zone.name = "Crane stand";
            zone.GetComponent<FinalDestination>()!.onCompleteParking.AddListener(() => crane.Inititate(loads[0].gameObject));
        }
        LevelUI.Build(level, null, row.objective);
    }

    /// <summary>
    /// The tower crane's level: the crane stands on the quay; the start button (Enter) initiates
    /// it with the first load (its operating camera takes the view, the controls and the guide
    /// show); each pickup aims the arrow at the load's place, each drop starts the next load, and
    /// the last completes the task (the view goes back) and clears the level.
    /// </summary>
    static void StaticCraneLevel(MachineLevel row, GameControllerNEW level)
    {
        var (loads, places) = QuayAndShip(row);
        var tower = TowerCrane.Build(row.start.centre, row.start.heading, row.trolleyNear + 4f, row.ropeShortest + 2f);
        var crane = tower.crane;
        crane.rotationSpeed = row.turnSpeed;
        crane.slidingSpeed = row.trolleySpeed;
        crane.ropeMovementSpeed = row.ropeSpeed;
        crane.slidingBodyNearLimit = row.trolleyNear;
        crane.slidingBodyFarLimit = row.trolleyFar;
        crane.ropeUpLimit = row.ropeShortest;
        crane.ropeDownLimit = row.ropeLongest;
        // Waiting for the start south of the crane, the mast, the containers and the ship before it.
        Camera(row.start.centre + new Vector3(0f, 2f, -34f));
        var view = OperatingView(row.operatingFrom, row.operatingAt);
        var lens = view.GetComponent<VirtualCamera>()!;
        // Waiting at 0 under the follow view until initiation raises it to 100.
        lens.priority = 0;
        view.SetActive(true);
        crane.toUseCamera = lens;

        var controls = MachineControls.Build("Crane controls", MachineBindings.towerCrane, towerCraneButtons, 2, crane.startOperation, crane.stopOperation, towerCraneKeys);
        crane.controllerCanvas = controls.canvas;
        var arrow = TargetArrow(tower.hook);
        crane.rendererArrow = arrow;
        crane.toOpen = [HookGuide(tower.hook, deckPlaceTag)];
        LoadSteps(row, level, crane, loads, places, arrow, controls);

        StartButton(row.feetWords, "Start the crane (Enter)").onPress.AddListener(() => GoForTheFirstLoad(row, crane, loads, arrow, controls, initiate: true));
        LevelUI.Build(level, null, row.objective);
    }

    /// <summary>
    /// The warehouse forklift's level: the forklift stands in the yard, the lorry with its pallets
    /// beside the rack. The start button (Enter) initiates it with the first pallet (its fork
    /// buttons show); it is driven as any vehicle, the forks raised and lowered on their buttons;
    /// each pallet is taken with the forks low and set on its shelf with them high.
    /// </summary>
    static void ForkliftLevel(MachineLevel row, GameControllerNEW level)
    {
        if (row.lorry is { } lorry) WarehouseProps.Lorry(lorry);
        var placeTags = row.loads.Select((_, i) => PlaceTag(shelfPlaceTag, i)).ToArray();
        var places = WarehouseProps.Rack([.. row.loads.Select(l => l.place)], row.placeHeading, placeTags);
        var loads = new CS_Pickable[row.loads.Length];
        for (int i = 0; i < loads.Length; i++)
            loads[i] = WarehouseProps.Pallet("Pallet " + (i + 1), row.loads[i].palletCrate ?? "#C8413A", row.loads[i].at, row.loads[i].heading, placeTags[i]);

        var parts = Forklift.Build(row.start.centre, row.start.heading, row.forksAtStart);
        var forklift = parts.root.AddComponent<ForkliftController>();
        forklift.forks = parts.carriage;
        parts.carriage.tag = ClawTags.forkLiftForks;
        forklift.operationSpeed = row.forkStep;
        forklift.forkLowerLimit = row.forksLowest;
        forklift.forkUpperLimit = row.forksHighest;
        forklift.forkliftPickLimit = row.forksPickBelow;
        forklift.forkliftDropLimit = row.forksDropAbove;
        Drive(level, parts.root, parts.vehicle);

        var controls = MachineControls.Build("Forklift controls", MachineBindings.forklift, forkliftButtons, 2, forklift.startOperation, forklift.stopOperation, forkliftKeys);
        // Neither view shows the forks' height well from behind the mast: the gauge beside the buttons does,
        // with the lorry's bed and the shelf ticked on it.
        (float, string)[] marks = row.lorry is null ? [] : [(WarehouseProps.bedHeight, "Lorry bed")];
        ForkHeightGauge.Build(controls.canvas, forklift, row.forksHighest, [.. marks, .. row.loads.Take(1).Select(l => (l.place.Y - WarehouseProps.palletSize.Y * 0.5f, "Shelf"))]);
        WorkedFromItsSeat(row, level, forklift, parts.carriage, loads, places, controls, "Start the forklift (Enter)");
    }

    /// <summary>
    /// A machine the player drives and works at once: its controls, the target arrow from its
    /// <paramref name="claw"/>, the loads' steps, and the start button (<paramref name="caption"/>)
    /// that initiates it with the first load.
    /// </summary>
    static void WorkedFromItsSeat(MachineLevel row, GameControllerNEW level, CS_Controller machine, GameObject claw, CS_Pickable[] loads, GameObject[] places, MachineControls controls, string caption)
    {
        machine.controllerCanvas = controls.canvas;
        var arrow = TargetArrow(claw);
        machine.rendererArrow = arrow;
        LoadSteps(row, level, machine, loads, places, arrow, controls);
        StartButton(row.feetWords, caption).onPress.AddListener(() => GoForTheFirstLoad(row, machine, loads, arrow, controls, initiate: true));
        LevelUI.Build(level, null, row.objective);
    }

    /// <summary>The tag of an excavator level's places in the dumper's bed, numbered after it ("Bed place 1").</summary>
    public const string bedPlaceTag = "Bed place";

    /// <summary>The excavator's buttons: the body round either way, the boom down and up, the bucket in and out, the forearm in and out.</summary>
    public static readonly MachineControls.ButtonFace[] excavatorButtons =
    [
        new(1, UIIcon.ArrowLeft, "Turn left", KeyCode.Q, "Q", GamepadButton.LeftShoulder),
        new(2, UIIcon.ArrowRight, "Turn right", KeyCode.E, "E", GamepadButton.RightShoulder),
        new(4, UIIcon.ArrowUp, "Boom up", KeyCode.T, "T", GamepadButton.DPadUp),
        new(3, UIIcon.ArrowDown, "Boom down", KeyCode.G, "G", GamepadButton.DPadDown),
        new(8, UIIcon.ArrowRight, "Arm out", KeyCode.R, "R", GamepadButton.DPadRight),
        new(7, UIIcon.ArrowLeft, "Arm in", KeyCode.F, "F", GamepadButton.DPadLeft),
        new(5, UIIcon.ArrowUp, "Bucket curl", KeyCode.Z, "Z", GamepadButton.West),
        // Not the pad's B: it is the back key too, and would pause the game.
        new(6, UIIcon.ArrowDown, "Bucket open", KeyCode.X, "X", GamepadButton.North),
    ];

    const string excavatorKeys = "{1}/{2} turn · {4}/{3} boom · {8}/{7} arm · {5}/{6} bucket · or hold the buttons";

    /// <summary>
    /// The excavator's level in the hills: boulders have fallen onto the track beside the
    /// excavator, the dumper waits beside it. Started by its button (Enter), each boulder is
    /// lifted with the bucket and set in the dumper's bed; the level clears with the last.
    /// </summary>
    static void ExcavatorLevel(MachineLevel row, GameControllerNEW level)
    {
        var placeTags = row.loads.Select((_, i) => PlaceTag(bedPlaceTag, i)).ToArray();
        var places = RockfallProps.Dumper(row.lorry ?? row.start, [.. row.loads.Select(l => l.alongTheBed)], placeTags);
        var loads = new CS_Pickable[row.loads.Length];
        for (int i = 0; i < loads.Length; i++)
            loads[i] = RockfallProps.Boulder("Boulder " + (i + 1), row.loads[i].at, row.loads[i].heading, placeTags[i]);
        var parts = Excavator.Build(row.start.centre, row.start.heading);
        var highlight = HeldPartGlow();
        var digger = parts.root.AddComponent<ExcavatorController>();
        digger.vehicleController = parts.vehicle;
        digger.toBeChangeWith = highlight;
        digger.highlightOutline = row.highlightOutline;
        digger.excavatorBody = parts.body;
        digger.excavatorArm = parts.boom;
        digger.excavatorForeArm = parts.forearm;
        digger.excavatorBucket = parts.bucket;
        digger.excavatorTrack = [.. parts.tracks];
        parts.bucket.tag = ClawTags.excavatorBucket;
        Drive(level, parts.root, parts.vehicle);
        // From behind the cab the bucket's reach is hard to judge: a line down from the bucket and
        // a ring where it would come down show it over a boulder, and green over its place in the bed.
        var guide = HookGuide(parts.bucket, bedPlaceTag);
        guide.GetComponent<HookGuide>()!.ringRadius = 0.7f;
        digger.toOpen = [guide];

        var controls = MachineControls.Build("Excavator controls", MachineBindings.excavator, excavatorButtons, 2, digger.startRotating, digger.stopRotating, excavatorKeys);
        WorkedFromItsSeat(row, level, digger, parts.bucket, loads, places, controls, "Start the excavator (Enter)");
    }

    /// <summary>The tag of a bulldozer level's verge places, numbered after it ("Verge place 1").</summary>
    public const string vergePlaceTag = "Verge place";

    /// <summary>The bulldozer's buttons: the arm up (1) and down (2), the blade down (3) and up (4).</summary>
    public static readonly MachineControls.ButtonFace[] bulldozerButtons =
    [
        new(1, UIIcon.ArrowUp, "Arm up", KeyCode.T, "T", GamepadButton.DPadUp),
        new(2, UIIcon.ArrowDown, "Arm down", KeyCode.G, "G", GamepadButton.DPadDown),
        new(3, UIIcon.ArrowDown, "Blade down", KeyCode.F, "F", GamepadButton.DPadRight),
        new(4, UIIcon.ArrowUp, "Blade up", KeyCode.V, "V", GamepadButton.DPadLeft),
    ];

    const string bulldozerKeys = "{1}/{2} arm up and down · {3}/{4} blade down and up · drive with the usual keys · or hold the buttons";

    /// <summary>
    /// The bulldozer's level on the hill road: fallen logs lie across the track; started by its
    /// button (Enter), it is driven into each log with the blade, which takes it, and pushes it
    /// onto its marked place on the verge; the level clears when the last is off the road.
    /// </summary>
    static void BulldozerLevel(MachineLevel row, GameControllerNEW level)
    {
        var placeTags = row.loads.Select((_, i) => PlaceTag(vergePlaceTag, i)).ToArray();
        var places = new GameObject[row.loads.Length];
        var loads = new CS_Pickable[row.loads.Length];
        for (int i = 0; i < loads.Length; i++)
        {
            loads[i] = RoadDebris.Log("Log " + (i + 1), row.loads[i].at, row.loads[i].heading, placeTags[i]);
            places[i] = RoadDebris.VergePlace("Verge place " + (i + 1), row.loads[i].place, row.placeHeading, placeTags[i]);
        }
        var parts = Bulldozer.Build(row.start.centre, row.start.heading);
        var highlight = HeldPartGlow();
        var dozer = parts.root.AddComponent<BullDozerController>();
        dozer.toBeChangeWith = highlight;
        dozer.highlightOutline = row.highlightOutline;
        dozer.bullDozerArm = parts.arm;
        dozer.bullDozerCup = parts.cup;
        parts.cup.tag = ClawTags.bullDozerCup;
        Drive(level, parts.root, parts.vehicle);

        var controls = MachineControls.Build("Bulldozer controls", MachineBindings.bulldozer, bulldozerButtons, 2, dozer.startRotating, dozer.stopRotating, bulldozerKeys);
        WorkedFromItsSeat(row, level, dozer, parts.cup, loads, places, controls, "Start the bulldozer (Enter)");
    }

    /// <summary>The lift-and-place forklift's fork buttons: up (0), down (1) and hold (2); each press gives the arms their command.</summary>
    public static readonly MachineControls.ButtonFace[] liftAndPlaceButtons =
    [
        new(0, UIIcon.ArrowUp, "Forks up", KeyCode.T, "T", GamepadButton.DPadUp),
        new(1, UIIcon.ArrowDown, "Forks down", KeyCode.G, "G", GamepadButton.DPadDown),
        new(2, UIIcon.Pause, "Hold", KeyCode.H, "H", GamepadButton.DPadLeft),
    ];

    const string liftAndPlaceKeys = "{0} forks up · {1} forks down · {2} hold · or press the buttons";

    /// <summary>
    /// The dealership's lift-and-place forklift: the show car waits on its lifting frame on the
    /// forecourt, the podium in front of the showroom. Driven under the frame, the forklift's
    /// arms rise by themselves and lift the car by its frame; carried over the podium into the
    /// lowering place, the fork buttons and the hint show; lowered, the podium takes the car and
    /// the level clears.
    /// </summary>
    static void LiftAndPlaceLevel(MachineLevel row, GameControllerNEW level)
    {
        var load = row.loads[0];
        var parts = Forklift.Build(row.start.centre, row.start.heading, row.forksLowest);
        var operation = parts.root.AddComponent<ForkliftOperation>();
        var detector = parts.carriage.AddComponent<ForkLiftDetector>();
        detector.forkliftOperation = operation;
        operation.detector = detector;
        operation.ForkliftArms = parts.carriage;
        operation.lowerLimit = row.forksLowest;
        operation.upperLimit = row.forksHighest;
        operation.speedOfMovement = row.armSpeed;
        operation.movementOfForklift = MovementOfForklift.nothing;
        Drive(level, parts.root, parts.vehicle);

        float reach = Forklift.forksAhead - Forklift.bodyFront;
        var car = ShowroomProps.Build(load.car ?? CarModel.Sedan, load.at, load.heading, reach);
        var podium = ShowroomProps.Podium(load.place, row.placeHeading);
        var placeRotation = Rotation.Euler(0f, row.placeHeading, 0f);
        // Where the forklift stands while the car's middle is over the podium's.
        float carFromForks = ShowroomProps.frameWidth * 0.5f - reach;
        ShowroomProps.LoweringPlace(load.place - Vector3.Transform(Vector3.UnitZ, placeRotation) * (Forklift.forksAhead + carFromForks), row.placeHeading);

        var words = UIKit.Canvas("Forklift words", LevelUI.hudOrder + 1);
        var instruction = MachineControls.InstructionPanel(words);
        var controls = MachineControls.Build("Fork buttons", MachineBindings.liftAndPlace, liftAndPlaceButtons, 3, value =>
        {
            if (value == 0) operation.MoveUp();
            else if (value == 1) operation.MoveDown();
            else operation.Stay();
        }, () => { }, liftAndPlaceKeys);
        controls.canvas.enabled = true;
        // One instruction line, the level's own, over the buttons' canvas.
        controls.instruction.transform.parent!.gameObject.SetActive(false);
        operation.forkliftCanvas = controls.canvas.gameObject;
        var lowerTheForks = LowerTheForksHint();
        operation.lowerHandAnim = lowerTheForks;

        var arrow = TargetArrow(parts.carriage);
        arrow.startDrawing(car.marker.gameObject);
        instruction.text = string.Format(CultureInfo.InvariantCulture, row.hookWords, load.called);
        car.marker.onPickup.AddListener(() =>
        {
            arrow.startDrawing(podium.gameObject);
            instruction.text = string.Format(CultureInfo.InvariantCulture, row.placeWords, load.called);
        });
        bool placed = false;
        podium.onDroppedHere.AddListener(() =>
        {
            if (placed) return;
            placed = true;
            // On show for good. The forklift's front still touches the frame's beam as it stands
            // there: were the marker's tag brought back, the arms would rise into the car and
            // lift it off the podium again. The marker stays untagged and is no longer a marker.
            detector.target = null;
            car.marker.gameObject.tag = Tags.Untagged;
            EngineObject.Destroy(car.marker);
            lowerTheForks.SetActive(false);
            arrow.stopDrawing();
            instruction.text = string.Format(CultureInfo.InvariantCulture, row.doneWords, load.called);
            level.LevelClear();
        });
        LevelUI.Build(level, null, row.objective);
    }

    /// <summary>The highlight material a held button's part glows with: a golden outline round the part's own texture.</summary>
    static Material HeldPartGlow()
    {
        var glow = new Material("held part") { color = Color.white };
        glow.SetColor("_OutlineColor", new Color(1f, 0.85f, 0.1f));
        return glow;
    }

    /// <summary>The vehicle the player drives from the start: woken, followed by the camera, the level's own.</summary>
    static void Drive(GameControllerNEW level, GameObject root, VehicleController vehicle)
    {
        root.tag = GameTags.Player;
        root.SetActive(true);
        level.vehicleController = vehicle;
        Camera(root.transform.position, vehicle);
    }

    /// <summary>
    /// The hint shown at the lowering place: the down button's icon and key, hidden until then. It
    /// stands under the instruction, clear of the forklift and the amber place it stands on.
    /// </summary>
    static GameObject LowerTheForksHint()
    {
        var canvas = UIKit.Canvas("Lower the forks hint", LevelUI.hudOrder + 1);
        var panel = UIKit.Paint(UIKit.Anchored("Lower the forks panel", canvas.transform, UIAnchor.Top, new Vector2(0f, 168f), new Vector2(420f, 64f)), UIKit.panelFill, UIKit.panelRadius);
        UIKit.Icon("Lower the forks icon", panel.transform, UIIcon.ArrowDown, 18f, 12f, 40f, UIKit.primary);
        UIKit.Label("Lower the forks words", panel.transform, 70f, 0f, 340f, 64f, "Lower the forks: press G or the down button", UIKit.smallSize, TextAnchor.MiddleLeft, bold: true);
        canvas.gameObject.SetActive(false);
        return canvas.gameObject;
    }

    /// <summary>
    /// A canvas with the one button that starts the machine (<paramref name="caption"/>), Enter its
    /// key; pressed, it goes for good (it does not come back when the task completes).
    /// </summary>
    static Button StartButton(string words, string caption)
    {
        var canvas = UIKit.Canvas("Machine start", LevelUI.hudOrder + 1);
        var panel = UIKit.Paint(UIKit.Anchored("Machine start panel", canvas.transform, UIAnchor.Bottom, new Vector2(0f, -70f), new Vector2(520f, 132f)), UIKit.panelFill, UIKit.panelRadius);
        UIKit.Label("Machine start words", panel.transform, 16f, 10f, 488f, 50f, words, UIKit.smallSize, TextAnchor.MiddleCenter, bold: true);
        var button = UIKit.Button(startTheMachineButton, panel.transform, 90f, 66f, 340f, 52f, caption, UIIcon.Play, UITone.Primary);
        button.navigable = false;
        var keys = canvas.gameObject.AddComponent<MachineKeys>();
        keys.controls = canvas;
        keys.keys.Add(new MachineKey { button = button, key = KeyCode.Return, pad = GamepadButton.South });
        button.onPress.AddListener(() => canvas.gameObject.SetActive(false));
        return button;
    }

    /// <summary>
    /// The loads' events: a pickup aims the arrow at its place and says so; a drop initiates the
    /// machine with the next load still waiting, in the row's order (the arrow on it), or, when
    /// none is left, runs <paramref name="lastDrop"/>, or without one completes the task and clears the level.
    /// </summary>
    static void LoadSteps(MachineLevel row, GameControllerNEW level, CS_Controller machine, CS_Pickable[] loads, GameObject[] places, LineRendererArrow arrow, MachineControls controls, Action? lastDrop = null)
    {
        // One load at a time: while one rides the claw, the others waiting answer no claw, so a
        // bucket lowered onto a heap of boulders takes one of them, not the whole heap at once.
        var claws = loads.Select(l => l.tagOfClaw).ToArray();
        void Waiting(int carried, bool answer)
        {
            for (int k = 0; k < loads.Length; k++)
                if (k != carried && loads[k].Exists() && !loads[k].oneTimePickup) loads[k].tagOfClaw = answer ? claws[k] : "";
        }
        for (int i = 0; i < loads.Length; i++)
        {
            var place = places[i];
            string called = row.loads[i].called;
            int index = i;
            loads[i].onPickup.AddListener(() =>
            {
                Waiting(index, answer: false);
                arrow.startDrawing(place);
                Say(controls, row.placeWords, called);
            });
            loads[i].onDrop.AddListener(() =>
            {
                Waiting(index, answer: true);
                int next = Array.FindIndex(loads, l => l.Exists() && !l.oneTimePickup);
                if (next >= 0)
                {
                    machine.Inititate(loads[next].gameObject);
                    arrow.startDrawing(loads[next].gameObject);
                    Say(controls, row.hookWords, row.loads[next].called);
                    return;
                }
                if (lastDrop is not null)
                {
                    lastDrop();
                    return;
                }
                arrow.stopDrawing();
                Say(controls, row.doneWords, called);
                machine.CompleteTask();
                level.LevelClear();
            });
        }
    }

    /// <summary>The work begins: the machine (<paramref name="initiate"/>: initiated now) and its arrow on the first load, the instruction naming it.</summary>
    static void GoForTheFirstLoad(MachineLevel row, CS_Controller machine, CS_Pickable[] loads, LineRendererArrow arrow, MachineControls controls, bool initiate)
    {
        var first = loads[0].gameObject;
        if (initiate) machine.Inititate(first);
        arrow.startDrawing(first);
        Say(controls, row.hookWords, row.loads[0].called);
    }

    static void Say(MachineControls controls, string words, string load) =>
        controls.instruction.text = string.Format(CultureInfo.InvariantCulture, words, load);

    /// <summary>The target arrow from the hook: a bright line, hidden until drawing starts.</summary>
    static LineRendererArrow TargetArrow(GameObject hook)
    {
        var holder = new GameObject("Target arrow");
        var line = holder.AddComponent<LineRenderer>();
        line.startWidth = 0.25f;
        line.endWidth = 0.6f;
        line.color = TemplateArt.markerGreen;
        var arrow = holder.AddComponent<LineRendererArrow>();
        arrow.hook = hook;
        return arrow;
    }

    /// <summary>The view while the crane works, hidden until the machine's initiation shows it.</summary>
    static GameObject OperatingView(Vector3 from, Vector3 at)
    {
        var view = new GameObject("Operating view");
        view.transform.position = from;
        view.transform.LookAt(at);
        var lens = view.AddComponent<VirtualCamera>();
        lens.priority = operatingViewPriority;
        lens.fieldOfView = 55f;
        view.SetActive(false);
        return view;
    }

    /// <summary>The drop line and landing ring under the hook, hidden until the machine's initiation shows them.</summary>
    static GameObject HookGuide(GameObject hook, string placeTag)
    {
        var guideObject = new GameObject("Hook guide");
        var guide = guideObject.AddComponent<HookGuide>();
        guide.hook = hook;
        guide.placeTag = placeTag;
        var drop = new GameObject("Drop line");
        drop.transform.SetParent(guideObject.transform, worldPositionStays: false);
        guide.dropLine = drop.AddComponent<LineRenderer>();
        guide.dropLine.startWidth = guide.dropLine.endWidth = 0.05f;
        guide.dropLine.color = new Color(1f, 1f, 1f, 0.8f);
        var ring = new GameObject("Landing ring");
        ring.transform.SetParent(guideObject.transform, worldPositionStays: false);
        guide.ring = ring.AddComponent<LineRenderer>();
        guide.ring.startWidth = guide.ring.endWidth = 0.12f;
        guideObject.SetActive(false);
        return guideObject;
    }
}
