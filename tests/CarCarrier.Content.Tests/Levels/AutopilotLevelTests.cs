using System.Globalization;
using System.Numerics;
using System.Text;
using CarCarrier.Game;
using CarCarrier.Platform;
using Xunit.Abstractions;

namespace CarCarrier.Content.Tests.Levels;

/// <summary>
/// Every level of the level table played by the QA autopilot from the menu's stored state of a
/// fresh install with the levels before it unlocked: it is cleared within its time limit, the
/// clear dialog shows, 500 coins are paid and the next level unlocks, with no error line. Free
/// roam has no clear: there the autopilot swaps to the jeep at its gate and back to the saloon.
/// Each row adds what its own level must leave behind (the cars aboard, the cars in their bays, the
/// traffic met, the vehicle square in its bay), and in the town a truck carrying its cars keeps
/// every wheel off the sidewalks all the way: the route's gates lie on a line a long truck can
/// follow, and the autopilot follows it rather than cutting the corners. All the while the follow
/// camera follows the vehicle driven, a car backed off the truck stays in the view until it is
/// parked, and every camera zone of the level is met and switches the view it stands for.
/// </summary>
public sealed class AutopilotLevelTests(ITestOutputHelper output)
{
    public static TheoryData<string> Levels() => [.. rows.Keys];

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_autopilot_completes_the_level_in_time(string row)
    {
        var level = rows[row]();
        var store = level.Store();
        int coins = store.GetInt(StoredKeys.coins.key);
        using var run = new GameRun(level.index, store: store);
        if (level.truck != 0)
        {
            // The garage's choice is made before the level loads, as from the menu.
            mainMenuController.selectedTruck = level.truck;
            SceneManager.LoadScene(level.index);
            run.Frames(2);
        }
        Assert.Empty(run.log.errors);
        var pilot = Autopilot.Attach(run.hands);
        level.Started(run);

        // Where the mission stood every 10 s, to show how far it got when it fails.
        var progress = new StringBuilder();
        var kerbs = new List<string>();
        float seconds = 0f;
        for (; seconds < level.timeLimit && !level.Done(); seconds += 0.5f)
        {
            for (int i = 0; i < framesPerWatch; i++)
            {
                run.Frames(1);
                if (level.watchesTheKerbs) WatchTheKerbs(kerbs);
                level.WatchTheCamera();
            }
            level.Watch();
            var driven = DrivenVehicle.Find();
            var status = ChangePlayerVehicle.instance is { } mission && mission.Exists() ? mission.currentGameStatus.ToString() : "no mission";
            if (seconds % 10f == 0f)
                progress.Append(CultureInfo.InvariantCulture, $"[{seconds:0} s: {driven?.name} at {driven?.transform.position:0} {status}, heading for {pilot.target?.target.name}] ");
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{row}: done by the autopilot after {seconds:0.0} simulated seconds of {level.timeLimit:0}"));

        Assert.True(level.Done(), progress.ToString());
        Assert.False(GameRun.level.levelfailed);
        if (level.clears)
        {
            Assert.True(GameRun.Shown(GameObject.Find("Level clear dialog")));
            Assert.Equal(coins + GameControllerNEW.clearReward, store.GetInt(StoredKeys.coins.key));
            level.Unlocked(store);
        }
        level.Check(output);
        level.CheckTheCamera(output);
        if (level.watchesTheKerbs) output.WriteLine(kerbs.Count == 0 ? "no wheel on a sidewalk" : "on a sidewalk at " + string.Join("; ", kerbs));
        Assert.Empty(kerbs);
        Assert.Empty(run.log.errors);
    }

    /// <summary>Every level the game builds is a row of the table above, in every truck where the garage's choice matters.</summary>
    [Fact]
    public void Every_level_of_the_level_table_is_played()
    {
        var played = rows.Values.Select(row => row().index).ToHashSet();
        foreach (var level in LevelTable.all)
            Assert.Contains(level.index, played);
        Assert.Contains(TransportYard.BuildIndex, played);
    }

    /// <summary>The half second between two looks at the level, in frames; the kerbs are watched every frame.</summary>
    const int framesPerWatch = 30;

    /// <summary>Notes where a wheel of the truck carrying the cars stands on a sidewalk.</summary>
    static void WatchTheKerbs(List<string> kerbs)
    {
        if (ChangePlayerVehicle.instance is not { } mission || mission.currentGameStatus != GameStatus.carryingCars) return;
        if (mission.currentVehicle?.GetComponent<VehicleController>() is not { } controller) return;
        foreach (var wheel in controller.vehicleWheels)
            if (wheel.isGrounded && TownSidewalks.Under(wheel.contactPoint) && kerbs.Count < 20)
                kerbs.Add(string.Create(CultureInfo.InvariantCulture, $"{wheel.contactPoint.X:0.0}, {wheel.contactPoint.Z:0.0}"));
    }

    static readonly Dictionary<string, Func<LevelRow>> rows = new()
    {
        ["Level 1"] = () => new CarsAboard(LevelTable.level1),
        ["Level 2"] = () => new CarsAboard(LevelTable.level2),
        ["Level 2, bonneted truck"] = () => new CarsAboard(LevelTable.level2, truckIndex: 1),
        ["Level 2, heavy hauler"] = () => new CarsAboard(LevelTable.level2, truckIndex: 2),
        ["Level 3"] = () => new CarsUnloaded(LevelTable.level3),
        ["Level 4"] = () => new CarsUnloaded(LevelTable.level4),
        ["Level 5, cab-over truck"] = () => new TrafficMet(LevelTable.level5, truckIndex: 0),
        ["Level 5, bonneted truck"] = () => new TrafficMet(LevelTable.level5, truckIndex: 1),
        ["Level 5, heavy hauler"] = () => new TrafficMet(LevelTable.level5, truckIndex: 2),
        ["Level 6"] = () => new LoadsPlaced(LevelTable.level6),
        ["Level 7"] = () => new LoadsPlaced(LevelTable.level7),
        ["Level 8"] = () => new LoadsPlaced(LevelTable.level8),
        ["Level 9"] = () => new ShowCarOnThePodium(LevelTable.level9),
        ["Level 11"] = () => new LoadsPlaced(LevelTable.level11),
        ["Level 12"] = () => new LoadsPlaced(LevelTable.level12),
        ["Free roam"] = () => new FreeRoamSwaps(LevelTable.freeRoam),
        ["Parking 18"] = () => new ParkedSquare(LevelTable.parking18),
        ["Parking 19"] = () => new ParkedSquare(LevelTable.parking19),
        ["Parking 24"] = () => new ParkedSquare(LevelTable.parking24),
        ["Parking 25"] = () => new ParkedSquare(LevelTable.parking25),
        ["Parking 26"] = () => new ParkedSquare(LevelTable.parking26),
        ["Parking 27"] = () => new ParkedSquare(LevelTable.parking27),
        ["Transport yard"] = () => new CarsUnloaded(TransportYard.row, store: GameRun.AfterTheMenu(levelsCleared: 1)),
    };

    static ChangePlayerVehicle mission => ChangePlayerVehicle.instance!;

    /// <summary>One level of the table: how it starts, when it is done, and what it leaves behind.</summary>
    abstract class LevelRow(LevelRecord record, float? timeLimit = null)
    {
        public readonly int index = record.index;
        public readonly float timeLimit = timeLimit ?? record.timeLimit;
        public virtual int truck => 0;
        public virtual bool clears => true;

        /// <summary>A truck carrying cars through the town keeps its wheels off the sidewalks.</summary>
        public bool watchesTheKerbs => record is TransportLevel { environment: LevelEnvironment.Town, truckRoute.Length: > 0 };

        /// <summary>The menu's store of a fresh install with this career level the newest one open, started in the career mode (so its intro plays).</summary>
        public virtual MemoryKeyValueStore Store() => GameRun.InCareer(levelsCleared: index);
        public virtual void Started(GameRun run) { }
        public virtual bool Done() => GameObject.Find("Level clear dialog") is not null;
        /// <summary>Called every half second of play.</summary>
        public virtual void Watch() { }
        public virtual void Unlocked(MemoryKeyValueStore store) => Assert.Equal(index + 1, store.GetInt(StoredKeys.levelsCleared.key));
        public virtual void Check(ITestOutputHelper output) { }

        /// <summary>The views the row's camera zones switch to, each with the zone kind that does it; and whether one shows the reversing hint.</summary>
        readonly (CameraZoneKind kind, CameraMode view)[] zoneViews = [.. ZonesOf(record).Select(z => (z.kind, ViewOf(z.kind))).Distinct()];
        readonly bool hasReverseHint = ZonesOf(record).Any(z => z.reverseHint);
        readonly HashSet<CameraMode> viewsSeen = [];
        readonly List<string> cameraMisses = [];
        GameObject? lastDriven;
        CameraMode lastView;
        bool reverseHintShown, togglerShown;
        int unloadingFramesWatched;

        static CameraZone[] ZonesOf(LevelRecord row) => row switch
        {
            TransportLevel transport => transport.cameraZones,
            FreeRoamLevel freeRoam => freeRoam.cameraZones,
            _ => [],
        };

        static CameraMode ViewOf(CameraZoneKind kind) => kind switch
        {
            CameraZoneKind.Cinematic => CameraMode.CINEMATIC,
            CameraZoneKind.TopView => CameraMode.TOP,
            // The tunnel asks for the hood view; the cars and trucks all have their hood anchor.
            _ => CameraMode.FPS,
        };

        /// <summary>
        /// Every frame while the follow camera is the view: it follows the vehicle the mission
        /// hands the controls to (from the frame after the hand-over on), and while a car is
        /// handed off the truck, that car's middle is on the screen. The frame a view changes is
        /// left out: the reset into the top view puts the camera on the car itself, and the top
        /// view's next step lifts it away.
        /// </summary>
        public void WatchTheCamera()
        {
            if (ChangePlayerVehicle.instance is not { } mission || !mission.Exists() || !mission.followCamera.Exists() || !GameRun.Shown(mission.CamObject)) return;
            var camera = mission.followCamera;
            viewsSeen.Add(camera.cameraMode);
            reverseHintShown |= GameRun.Shown(GameObject.Find("Reverse hint"));
            // The top-view zones are up while cars are loaded or unloaded, never while the truck drives.
            if (mission.fixedCameraToggler is { } topViews)
            {
                togglerShown |= GameRun.Shown(topViews);
                if (mission.currentGameStatus == GameStatus.carryingCars && GameRun.Shown(topViews) && cameraMisses.Count < 10)
                    cameraMisses.Add("the top-view zones are up while the truck drives");
            }
            var driven = mission.currentVehicle;
            // The view the camera's last step ran in; it changes on the frame the reset runs.
            bool settled = driven.Exists() && ReferenceEquals(driven, lastDriven) && camera.lastCameraMode == lastView;
            lastDriven = driven;
            lastView = camera.lastCameraMode;
            if (!settled || !driven!.CompareTag(GameTags.Player) || cameraMisses.Count >= 10) return;
            if (!ReferenceEquals(camera.playerCar?.gameObject, driven))
                cameraMisses.Add($"the camera follows {camera.playerCar?.name ?? "nothing"} while {driven.name} is driven ({mission.currentGameStatus})");
            if (mission.currentGameStatus != GameStatus.unloadingCars || mission.carCounter < 1) return;
            unloadingFramesWatched++;
            var view = Camera.main!;
            view.ApplyRig();
            var at = view.WorldToScreenPoint(driven.transform.position, screenWidth, screenHeight);
            if (!(at.Z > 0f && at.X >= 0f && at.X <= screenWidth && at.Y >= 0f && at.Y <= screenHeight))
                cameraMisses.Add(string.Create(CultureInfo.InvariantCulture, $"{driven.name} at {driven.transform.position:0.0} is off the screen ({at.X:0}, {at.Y:0}, {at.Z:0.0} m) in the {camera.cameraMode} view"));
        }

        public void CheckTheCamera(ITestOutputHelper output)
        {
            output.WriteLine($"views seen: {string.Join(", ", viewsSeen.Order())}; {unloadingFramesWatched} frames of unloading watched");
            Assert.True(cameraMisses.Count == 0, string.Join("; ", cameraMisses));
            if (record is TransportLevel { unloadingBays.Length: > 0 }) Assert.True(unloadingFramesWatched > 0, "no car was ever backed off the truck with the camera watching");
            foreach (var (kind, view) in zoneViews)
                Assert.True(viewsSeen.Contains(view), $"the {kind} zone never switched the camera to {view} (seen: {string.Join(", ", viewsSeen)})");
            Assert.Equal(hasReverseHint, reverseHintShown);
            Assert.Equal(zoneViews.Any(z => z.kind == CameraZoneKind.TopView), togglerShown);
            if (clears && ChangePlayerVehicle.instance is { } mission && mission.Exists()) CheckTheClearView(mission);
        }

        /// <summary>The clear's view: the cinematic orbit round the vehicle handed over last, that vehicle on the screen.</summary>
        static void CheckTheClearView(ChangePlayerVehicle mission)
        {
            var clear = mission.levelClearCamera!;
            Assert.True(GameRun.Shown(clear));
            Assert.False(GameRun.Shown(mission.CamObject));
            Assert.False(GameRun.Shown(GameObject.Find("Reverse hint")), "the reversing hint is still up over the clear's view");
            var view = clear.GetComponent<CinematicFollowCamera>()!;
            Assert.Equal(CameraMode.CINEMATIC, view.cameraMode);
            Assert.Same(mission.currentVehicle, view.playerCar!.gameObject);
            Assert.Same(GameObject.Find(CameraRigs.cinematicRigName)!.GetComponent<CinematicCameraRig>()!.pivot, view.transform.parent);
            var screen = Camera.main!;
            Assert.Same(view.thisCam, screen.liveCamera);
            screen.ApplyRig();
            var at = screen.WorldToScreenPoint(mission.currentVehicle!.transform.position, screenWidth, screenHeight);
            Assert.True(at.Z > 0f && at.X is >= 0f and <= screenWidth && at.Y is >= 0f and <= screenHeight, $"{mission.currentVehicle.name} is off the clear's view at {at}");
        }
    }

    /// <summary>The game run's screen, in pixels.</summary>
    const int screenWidth = 1280, screenHeight = 720;

    /// <summary>Loading levels: every car ends on a deck of the truck; the first career level alone waits for a choice of controls.</summary>
    sealed class CarsAboard(TransportLevel level, int truckIndex = 0) : LevelRow(level)
    {
        readonly int cars = level.cars.Length;
        readonly Vector3? destination = level.destination?.bay.centre;
        bool askedForControls;

        public override int truck => truckIndex;

        public override void Watch() =>
            askedForControls |= GameRun.level.currentState == GameState.isControlSelection && GameRun.Shown(GameRun.level.controlDialogue);

        public override void Check(ITestOutputHelper output)
        {
            Assert.Equal(index == LevelTable.level1.index, askedForControls);
            var truck = mission.TransporterTruck!;
            Assert.Equal(cars, mission.Cars.Count);
            foreach (var car in mission.Cars)
                Assert.True(car!.transform.IsChildOf(truck.transform), $"{car.name} is not on the truck");
            if (destination is { } stop)
            {
                Assert.True(Vector3.Distance(truck.transform.position, stop) < 8f, $"the truck stopped at {truck.transform.position}");
                // The ramps swung up for the road.
                var decks = truck.GetComponent<truckRigidBodyController>()!;
                Assert.False(decks._anim!.GetBool(truckRigidBodyController.bottomDeck), "the lower ramp is still down");
                Assert.False(decks._anim.GetBool(truckRigidBodyController.topDeck), "the upper deck is still down");
            }
        }
    }

    /// <summary>Unloading levels: every car stands on the ground, square in a bay of its own, none left on a deck.</summary>
    class CarsUnloaded(TransportLevel level, MemoryKeyValueStore? store = null) : LevelRow(level)
    {
        protected readonly TransportLevel transport = level;
        readonly int cars = level.cars.Length;
        readonly Vector3? destination = level.destination?.bay.centre;

        public override MemoryKeyValueStore Store() => store ?? base.Store();

        // The transport yard is no career level: its clear opens nothing.
        public override void Unlocked(MemoryKeyValueStore unlocked)
        {
            if (transport.index <= LevelTable.level5.index) base.Unlocked(unlocked);
        }

        public override void Check(ITestOutputHelper output)
        {
            Assert.Equal(0, mission.carCounter);
            Assert.Equal(cars, mission.Cars.Count);
            var places = new List<Vector3>();
            foreach (var car in mission.Cars)
            {
                var at = car!.transform.position;
                var ahead = car.transform.forward;
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{car.name} stands at {at:0.0}, heading {MathF.Atan2(ahead.X, ahead.Z) * 180f / MathF.PI:0}°"));
                Assert.True(at.Y < 1f, $"{car.name} at {at}");
                // The bays face the way the truck stands at its destination; a car is left square in its bay.
                var truckAhead = mission.TransporterTruck!.transform.forward;
                float askew = Rotation.Angle(new Vector3(ahead.X, 0f, ahead.Z), new Vector3(truckAhead.X, 0f, truckAhead.Z));
                Assert.True(askew < 10f, $"{car.name} stands {askew:0} degrees askew of its bay");
                Assert.DoesNotContain(places, p => Vector3.Distance(p, at) < 2.5f);
                places.Add(at);
            }
            if (destination is { } stop)
                Assert.True(Vector3.Distance(mission.TransporterTruck!.transform.position, stop) < 9f, $"the truck stopped at {mission.TransporterTruck.transform.position}");
        }
    }

    /// <summary>
    /// The whole mission with traffic, in each of the garage's trucks: the traffic meets the truck on
    /// the road (it comes up behind it on the loop's south side) and keeps going round the loop all
    /// the while, whatever the truck does in its way.
    /// </summary>
    sealed class TrafficMet(TransportLevel level, int truckIndex) : CarsUnloaded(level)
    {
        GameObject[] traffic = [];
        Vector3[] trafficStart = [];
        // How far each traffic car got from where it started: a car going round the loop can be
        // back at its start just as the level clears.
        float[] trafficFarthest = [];
        float closestTraffic = float.PositiveInfinity;

        public override int truck => truckIndex;

        public override void Started(GameRun run)
        {
            traffic = GameObject.FindGameObjectsWithTag(GameTags.AICar);
            Assert.Equal(transport.traffic.Length, traffic.Length);
            trafficStart = [.. traffic.Select(t => t.transform.position)];
            trafficFarthest = new float[traffic.Length];
        }

        public override void Watch()
        {
            for (int i = 0; i < traffic.Length; i++)
                trafficFarthest[i] = MathF.Max(trafficFarthest[i], Vector3.Distance(trafficStart[i], traffic[i].transform.position));
            if (mission.currentGameStatus == GameStatus.carryingCars && mission.currentVehicle?.transform.position is { } truckAt)
                closestTraffic = MathF.Min(closestTraffic, traffic.Min(t => Vector3.Distance(t.transform.position, truckAt)));
        }

        public override void Check(ITestOutputHelper output)
        {
            base.Check(output);
            output.WriteLine($"the traffic came within {closestTraffic:0.0} m of the truck");
            Assert.True(closestTraffic < 25f, $"the traffic never came near the truck (closest {closestTraffic:0} m)");
            for (int i = 0; i < traffic.Length; i++)
                Assert.True(trafficFarthest[i] > 5f, $"{traffic[i].name} stood still at {trafficStart[i]}");
        }
    }

    /// <summary>
    /// Free roam, open once five career levels are cleared: one swap to the jeep at its gate and one
    /// back to the saloon, with no clock running. The swapped-out vehicle is put away, the camera
    /// follows the one driven, and a vehicle's own gate hides while it is driven.
    /// </summary>
    sealed class FreeRoamSwaps(FreeRoamLevel level) : LevelRow(level, timeLimit: 120f)
    {
        GameObject? saloon, jeep;
        bool rodeTheJeep, jeepGateHid, saloonWasPutAway;

        public override bool clears => false;
        public override MemoryKeyValueStore Store() => GameRun.AfterTheMenu(levelsCleared: 5);

        public override void Started(GameRun run)
        {
            run.UntilPlay();
            Assert.Equal(4, mission.freeRoamVehicles.Count);
            saloon = mission.freeRoamVehicles[0]!;
            jeep = mission.freeRoamVehicles[1]!;
            Assert.Same(saloon, mission.currentVehicle);
        }

        public override void Watch()
        {
            if (mission.currentVehicle != jeep) return;
            rodeTheJeep = true;
            Assert.Equal(1, mission.carCounter);
            Assert.Equal(GameTags.Player, jeep!.tag);
            Assert.Same(jeep, mission.followCamera!.playerCar!.gameObject);
            saloonWasPutAway |= !saloon!.activeInHierarchy;
            jeepGateHid |= !mission.freeRoamCheckPoints[1]!.activeInHierarchy && mission.freeRoamCheckPoints[0]!.activeInHierarchy;
        }

        public override bool Done() => rodeTheJeep && mission.currentVehicle == saloon;

        public override void Check(ITestOutputHelper output)
        {
            Assert.True(saloonWasPutAway, "the saloon stayed out while the jeep was driven");
            Assert.True(jeepGateHid, "the jeep's own gate stayed up while it was driven");
            Assert.Equal(0, mission.carCounter);
            Assert.True(saloon!.activeInHierarchy);
            Assert.False(jeep!.activeInHierarchy);
            Assert.Same(saloon, mission.followCamera!.playerCar!.gameObject);
            // No clock: the level says so, and nothing ended it.
            Assert.Equal("Unlimited Time", GameRun.level.gameTime!.text);
            Assert.False(GameRun.Shown(GameRun.level.gameOverDialogue));
        }
    }

    /// <summary>A machine level's row: it counts the frames the autopilot held a machine button.</summary>
    abstract class MachineRow(MachineLevel level) : LevelRow(level)
    {
        protected int buttonsHeld;
        Autopilot? pilot;

        public override void Started(GameRun run) => pilot = EngineObject.FindObjectOfType<Autopilot>();

        public override void Watch()
        {
            if (pilot is { heldMachineButton: >= 0 }) buttonsHeld++;
        }
    }

    /// <summary>
    /// Machine levels: every load ends on its place (the ship's deck, a rack shelf), a child of the
    /// place (a crane's load at its placement), and the machine's task is complete (its controls
    /// hidden). The autopilot played the machine only through its control canvas's buttons (and
    /// drove a forklift through the vehicle's inputs).
    /// </summary>
    sealed class LoadsPlaced(MachineLevel level) : MachineRow(level)
    {
        readonly int loads = level.loads.Length;

        public override void Check(ITestOutputHelper output)
        {
            var placed = EngineObject.FindObjectsOfType<CS_Pickable>();
            Assert.Equal(loads, placed.Length);
            foreach (var load in placed)
            {
                var place = load.transform.parent;
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{load.name} on {place?.name} at {load.transform.position:0.0}"));
                Assert.NotNull(place);
                Assert.Equal(load.tagOfDestination, place.gameObject.tag);
                // A crane load settles at its placement; a pallet or a log stays where its claw set it, touching its place's volume.
                if (load is CranePickable crane) Assert.True(Vector3.Distance(crane.OffsetPlacement, load.transform.localPosition) < 1e-3f);
                else Assert.True(load.GetComponent<Collider>()!.bounds.Intersects(place.GetComponent<Collider>()!.bounds), $"{load.name} is {load.transform.localPosition} off its place");
            }
            var machine = EngineObject.FindObjectOfType<CS_Controller>()!;
            Assert.False(machine.controllerCanvas!.enabled);
            // The tower crane's own camera gave the view back when its task completed.
            if (machine is StaticCraneController tower) Assert.Equal(0, tower.toUseCamera!.priority);
            Assert.True(buttonsHeld > 0, "the autopilot never held a machine button");
        }
    }

    /// <summary>
    /// The lift-and-place forklift's level: the show car stands on the podium's place, square with
    /// it, no longer on the forks; the autopilot lowered the forks on their button.
    /// </summary>
    sealed class ShowCarOnThePodium(MachineLevel level) : MachineRow(level)
    {

        public override void Check(ITestOutputHelper output)
        {
            var car = GameObject.Find("Show car")!;
            var place = EngineObject.FindObjectOfType<DropdownPosition>()!;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"the show car at {car.transform.position:0.00}, the podium's place at {place.transform.position:0.00}"));
            Assert.Null(car.transform.parent);
            Assert.True(Vector3.Distance(place.transform.position, car.transform.position) < 1e-3f);
            Assert.True(Rotation.Angle(place.transform.rotation, car.transform.rotation) < 0.01f);
            Assert.False(EngineObject.FindObjectOfType<ForkLiftDetector>()!.isLifting);
            Assert.True(buttonsHeld > 0, "the autopilot never pressed the forks' down button");
        }
    }

    /// <summary>Parking levels: parked without touching a barrier, square in the bay; the clear opens the level's next parking level.</summary>
    sealed class ParkedSquare(ParkingLevel level) : LevelRow(level)
    {
        readonly int unlocks = level.nextLevelToUnlock;
        readonly EnvironmentLayout.Bay bay = level.bay;
        readonly string hits = level.collisionChances.ToString(CultureInfo.InvariantCulture);
        readonly float chances = level.collisionChances;

        public override MemoryKeyValueStore Store() => ParkingLevelsTests.MenuState(index);

        public override void Started(GameRun run)
        {
            Assert.True(GameRun.level.isParkingLevel);
            run.UntilPlay();
            Assert.Equal(hits, GameRun.level.hitsRemainingText!.text);
        }

        public override void Unlocked(MemoryKeyValueStore store)
        {
            // The stored count of unlocked parking levels becomes the level's own next-level figure; the career is untouched.
            Assert.Equal(unlocks, store.GetInt(StoredKeys.levelsClearedParking.key));
            Assert.Equal(3, store.GetInt(StoredKeys.levelsCleared.key));
        }

        public override void Check(ITestOutputHelper output)
        {
            Assert.Equal(chances, ParkingLevelsTests.Counter().remainingChances);
            Assert.Equal(hits, GameRun.level.hitsRemainingText!.text);
            // It stands in the bay, facing its head.
            var vehicle = GameRun.level.vehicleController!.gameObject;
            var local = Vector3.Transform(vehicle.transform.position - bay.centre, Quaternion.Inverse(bay.rotation));
            Assert.True(MathF.Abs(local.X) < 1f && MathF.Abs(local.Z) < 3f, $"stopped {local:0.00} from the bay's middle");
            Assert.True(Rotation.Angle(vehicle.transform.forward, bay.forward) < 10f, $"parked {Rotation.Angle(vehicle.transform.forward, bay.forward):0} degrees askew");
        }
    }
}
