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
    public static readonly MachineControls.Spec[] mobileCraneButtons =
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

    const string mobileCraneKeys = "Q/E turn · R/F arm · T/G extend · Z/X feet · O/I rope · or hold the buttons";

    /// <summary>The tower crane's buttons, in the order they stand on the canvas.</summary>
    public static readonly MachineControls.Spec[] towerCraneButtons =
    [
        new(1, UIIcon.ArrowLeft, "Turn left", KeyCode.Q, "Q", GamepadButton.LeftShoulder),
        new(0, UIIcon.ArrowRight, "Turn right", KeyCode.E, "E", GamepadButton.RightShoulder),
        new(2, UIIcon.ArrowUp, "Trolley out", KeyCode.T, "T", GamepadButton.DPadUp),
        new(3, UIIcon.ArrowDown, "Trolley in", KeyCode.G, "G", GamepadButton.DPadDown),
        new(5, UIIcon.ArrowDown, "Hook down", KeyCode.O, "O", axis: GamepadAxis.RightStickY, axisSign: -1f),
        new(4, UIIcon.ArrowUp, "Hook up", KeyCode.I, "I", axis: GamepadAxis.RightStickY, axisSign: 1f),
    ];

    const string towerCraneKeys = "Q/E turn · T/G trolley · O/I hook down and up · or hold the buttons";

    /// <summary>The name of the button that climbs into a static crane's cab and starts the work.</summary>
    public const string startTheCraneButton = "Start the crane button";

    /// <summary>A machine level from its row.</summary>
    public static void Build(MachineLevel row)
    {
        var level = Controller(row.timeLimit);
        Floor(level, row.environment);
        if (row.removesSideWall) new GameObject("Side wall removal").AddComponent<SideWallRemoval>();
        if (row.quayBarrier is { } barrier) QuayBarrier(barrier.from, barrier.to);
        var placeTags = row.loads.Select((_, i) => DeckPlaceTag(i)).ToArray();
        var places = CargoShip.Build(row.ship, [.. row.loads.Select(l => l.place)], placeTags, new Vector2(3.2f, 6.4f));
        var loads = new CranePickable[row.loads.Length];
        for (int i = 0; i < loads.Length; i++)
        {
            var load = row.loads[i];
            loads[i] = load.car is { } model
                ? CraneLoads.Car("Load " + (i + 1), model, load.at, load.heading, placeTags[i])
                : CraneLoads.Container("Load " + (i + 1), load.containerPaint ?? "#C8413A", load.at, load.heading, placeTags[i]);
        }
        switch (row.machine)
        {
            case MachineKind.MobileCrane: MobileCraneLevel(row, level, loads, places); break;
            default: StaticCraneLevel(row, level, loads, places); break;
        }
    }

    /// <summary>Solid concrete barriers, striped, from <paramref name="from"/> to <paramref name="to"/> (on the ground).</summary>
    static void QuayBarrier(Vector3 from, Vector3 to)
    {
        var row = new GameObject("Quay barrier");
        var concrete = TemplateArt.Paint("barrier concrete", "#C9C6BE");
        var stripe = TemplateArt.Paint("barrier stripe", "#F2B824");
        const float block = 3f;
        var block3 = MeshBuilder.Box(new Vector3(block - 0.1f, 0.9f, 0.6f));
        var band = MeshBuilder.Box(new Vector3(block * 0.5f, 0.2f, 0.62f));
        var along = to - from;
        int count = Math.Max(1, (int)MathF.Round(along.Length() / block));
        var heading = Rotation.LookRotation(Vector3.Normalize(along)) * Rotation.Euler(0f, 90f, 0f);
        for (int i = 0; i < count; i++)
        {
            var at = from + along * ((i + 0.5f) / count);
            var piece = TemplateArt.Part(row.transform, "Barrier", block3, concrete, at + new Vector3(0f, 0.45f, 0f));
            piece.transform.rotation = heading;
            TemplateArt.Box(piece, new Vector3(block, 0.9f, 0.6f), Vector3.Zero);
            TemplateArt.Part(piece.transform, "Stripe", band, stripe, new Vector3(0f, 0.2f, 0f));
        }
    }

    static string DeckPlaceTag(int index) => deckPlaceTag + " " + (index + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The mobile crane's level: the truck is driven through its gates to the stand; held there it
    /// initiates the crane (the view, the controls, the guide); the feet down start the first load;
    /// each pickup aims the arrow at the load's place, each drop starts the next load, and the last
    /// completes the task and clears the level.
    /// </summary>
    static void MobileCraneLevel(MachineLevel row, GameControllerNEW level, CranePickable[] loads, GameObject[] places)
    {
        var highlight = new Material("held part") { color = Color.white };
        highlight.SetColor("_OutlineColor", new Color(1f, 0.85f, 0.1f));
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
        truck.root.tag = GameTags.Player;
        level.vehicleController = truck.vehicle;
        Camera(truck.root.transform.position, truck.vehicle);
        RouteGates.Route("Way to the stand", row.route);

        var controls = MachineControls.Build("Crane controls", mobileCraneButtons, 2, crane.startOperating, crane.stopOperating, mobileCraneKeys);
        crane.controllerCanvas = controls.canvas;
        var arrow = TargetArrow(truck.hook);
        crane.rendererArrow = arrow;
        crane.toOpen = [OperatingView(row.operatingFrom, row.operatingAt), HookGuide(truck.hook, deckPlaceTag)];
        Say(controls, row.feetWords, "");
        LoadSteps(row, level, crane, loads, places, arrow, controls);
        // The feet down start the first load; the instructions name each step.
        crane.onFeetDown.AddListener(() =>
        {
            arrow.startDrawing(loads[0].gameObject);
            Say(controls, row.hookWords, row.loads[0].called);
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
    static void StaticCraneLevel(MachineLevel row, GameControllerNEW level, CranePickable[] loads, GameObject[] places)
    {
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

        var controls = MachineControls.Build("Crane controls", towerCraneButtons, 2, crane.startOperation, crane.stopOperation, towerCraneKeys);
        crane.controllerCanvas = controls.canvas;
        var arrow = TargetArrow(tower.hook);
        crane.rendererArrow = arrow;
        crane.toOpen = [HookGuide(tower.hook, deckPlaceTag)];
        LoadSteps(row, level, crane, loads, places, arrow, controls);

        var (startCanvas, start) = StartButton(row.feetWords);
        start.onPress.AddListener(() =>
        {
            // Gone once pressed: the task's completion does not bring it back.
            startCanvas.gameObject.SetActive(false);
            crane.Inititate(loads[0].gameObject);
            arrow.startDrawing(loads[0].gameObject);
            Say(controls, row.hookWords, row.loads[0].called);
        });
        LevelUI.Build(level, null, row.objective);
    }

    /// <summary>A canvas with the one button that starts the crane, Enter its key.</summary>
    static (Canvas canvas, Button button) StartButton(string words)
    {
        var canvas = UIKit.Canvas("Crane start", LevelUI.hudOrder + 1);
        var panel = UIKit.Paint(UIKit.Anchored("Crane start panel", canvas.transform, UIAnchor.Bottom, new Vector2(0f, -70f), new Vector2(520f, 132f)), UIKit.panelFill, UIKit.panelRadius);
        UIKit.Label("Crane start words", panel.transform, 16f, 10f, 488f, 50f, words, UIKit.smallSize, TextAnchor.MiddleCenter, bold: true);
        var button = UIKit.Button(startTheCraneButton, panel.transform, 90f, 66f, 340f, 52f, "Start the crane (Enter)", UIIcon.Play, UITone.Primary);
        button.navigable = false;
        var keys = canvas.gameObject.AddComponent<MachineKeys>();
        keys.controls = canvas;
        keys.keys.Add(new MachineKey { button = button, key = KeyCode.Return, pad = GamepadButton.South });
        return (canvas, button);
    }

    /// <summary>
    /// The loads' events: a pickup aims the arrow at its place and says so; a drop initiates the
    /// machine with the next load (the arrow on it) or, after the last, completes the task and clears the level.
    /// </summary>
    static void LoadSteps(MachineLevel row, GameControllerNEW level, CS_Controller machine, CranePickable[] loads, GameObject[] places, LineRendererArrow arrow, MachineControls controls)
    {
        for (int i = 0; i < loads.Length; i++)
        {
            var place = places[i];
            string called = row.loads[i].called;
            loads[i].onPickup.AddListener(() =>
            {
                arrow.startDrawing(place);
                Say(controls, row.placeWords, called);
            });
            if (i + 1 < loads.Length)
            {
                var next = loads[i + 1].gameObject;
                string nextCalled = row.loads[i + 1].called;
                loads[i].onDrop.AddListener(() =>
                {
                    machine.Inititate(next);
                    arrow.startDrawing(next);
                    Say(controls, row.hookWords, nextCalled);
                });
            }
            else
            {
                loads[i].onDrop.AddListener(() =>
                {
                    arrow.stopDrawing();
                    Say(controls, row.doneWords, called);
                    machine.CompleteTask();
                    level.LevelClear();
                });
            }
        }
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
