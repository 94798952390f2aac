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
                level.EveryFrame();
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
        // The clock never ran out; a level driven to its failure ends in the failure dialog alone.
        Assert.False(GameRun.level.levelfailed);
        Assert.Equal(level.fails, GameRun.Shown(GameRun.level.gameOverDialogue));
        if (level.clears)
        {
            Assert.True(GameRun.Shown(GameObject.Find("Level clear dialog")));
            Assert.Equal(coins + GameControllerNEW.clearReward, store.GetInt(StoredKeys.coins.key));
            level.Unlocked(store);
        }
        level.Check(output);
        level.CheckTheCamera(output);
        if (level.clears) level.NextFromTheClear(run);
        if (level.watchesTheKerbs) output.WriteLine(kerbs.Count == 0 ? "no wheel on a sidewalk" : "on a sidewalk at " + string.Join("; ", kerbs));
        Assert.Empty(kerbs);
        level.CheckTheLog(run.log.errors);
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
        ["Level 10, cab-over truck"] = () => new TrafficMet(LevelTable.level10, truckIndex: 0),
        ["Level 10, bonneted truck"] = () => new TrafficMet(LevelTable.level10, truckIndex: 1),
        ["Level 10, heavy hauler"] = () => new TrafficMet(LevelTable.level10, truckIndex: 2),
        ["Level 11"] = () => new LoadsPlaced(LevelTable.level11),
        ["Level 12"] = () => new LoadsPlaced(LevelTable.level12),
        ["Level 13"] = () => new WrecksRideOn(LevelTable.level13),
        ["Level 13, into the river"] = () => new IntoTheRiver(LevelTable.level13, at => at.Z >= -40f, pastTheWalls: new(172f, 4f), downstream: new(175f, 32f)),
        ["Level 14"] = () => new RushHour(LevelTable.level14),
        ["Level 15, cab-over truck"] = () => new CarsUnloaded(LevelTable.level15, truckIndex: 0),
        ["Level 15, bonneted truck"] = () => new CarsUnloaded(LevelTable.level15, truckIndex: 1),
        ["Level 15, heavy hauler"] = () => new CarsUnloaded(LevelTable.level15, truckIndex: 2),
        ["Level 15, into the river"] = () => new IntoTheRiver(LevelTable.level15, at => at.Z <= 80f, pastTheWalls: new(162f, 62f), downstream: new(178f, 31f)),
        ["Free roam"] = () => new FreeRoamSwaps(LevelTable.freeRoam),
        ["Parking 18"] = () => new ParkedSquare(LevelTable.parking18),
        ["Parking 19"] = () => new ParkedSquare(LevelTable.parking19),
        ["Parking 20"] = () => new ParkedSquare(LevelTable.parking20),
        ["Parking 21"] = () => new ParkedSquare(LevelTable.parking21),
        ["Parking 22"] = () => new ParkedSquare(LevelTable.parking22),
        ["Parking 23"] = () => new ParkedSquare(LevelTable.parking23),
        ["Parking 23, bonneted truck"] = () => new ParkedSquare(LevelTable.parking23, truckIndex: 1),
        ["Parking 23, heavy hauler"] = () => new ParkedSquare(LevelTable.parking23, truckIndex: 2),
        ["Parking 24"] = () => new ParkedSquare(LevelTable.parking24),
        ["Parking 25"] = () => new ParkedSquare(LevelTable.parking25),
        ["Parking 26"] = () => new ParkedSquare(LevelTable.parking26),
        ["Parking 27"] = () => new ParkedSquare(LevelTable.parking27),
        ["Transport yard"] = () => new CarsUnloaded(TransportYard.row, store: GameRun.AfterTheMenu(levelsCleared: 1)),
    };

    static ChangePlayerVehicle mission => ChangePlayerVehicle.instance!;

    /// <summary>The career's last level: its clear opens nothing and its next button goes back to the boot scene.</summary>
    const int lastCareerLevel = 15;

    /// <summary>One level of the table: how it starts, when it is done, and what it leaves behind.</summary>
    abstract class LevelRow(LevelRecord record, float? timeLimit = null)
    {
        public readonly int index = record.index;
        public readonly float timeLimit = timeLimit ?? record.timeLimit;
        public virtual int truck => 0;
        public virtual bool clears => true;
        /// <summary>The row drives the level to its failure.</summary>
        public virtual bool fails => false;

        /// <summary>A truck carrying cars through the town keeps its wheels off the sidewalks.</summary>
        public bool watchesTheKerbs => record is TransportLevel { environment: LevelEnvironment.Town, truckRoute.Length: > 0 };

        /// <summary>The menu's store of a fresh install with this career level the newest one open, started in the career mode (so its intro plays).</summary>
        public virtual MemoryKeyValueStore Store() => GameRun.InCareer(levelsCleared: index);
        public virtual void Started(GameRun run) { }
        public virtual bool Done() => GameObject.Find("Level clear dialog") is not null;
        /// <summary>Called every half second of play.</summary>
        public virtual void Watch() { }
        /// <summary>Called every frame of play, before the camera is watched.</summary>
        public virtual void EveryFrame() { }
        /// <summary>No error line: nothing went wrong.</summary>
        public virtual void CheckTheLog(IEnumerable<string> errors) => Assert.Empty(errors);
        public virtual void Unlocked(MemoryKeyValueStore store) => Assert.Equal(index + 1, store.GetInt(StoredKeys.levelsCleared.key));
        public virtual void Check(ITestOutputHelper output) { }

        /// <summary>
        /// The clear dialog's next button: the next career level, or after the last one the boot
        /// scene (and the menu over it).
        /// </summary>
        public void NextFromTheClear(GameRun run)
        {
            if (record is not TransportLevel || index > lastCareerLevel) return;
            GameRun.level.LevelClearOptions(0);
            run.Frames(2);
            Assert.Equal(index == lastCareerLevel ? 0 : index + 1, SceneManager.GetActiveScene().buildIndex);
        }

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

        public virtual void CheckTheCamera(ITestOutputHelper output)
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
    class CarsUnloaded(TransportLevel level, MemoryKeyValueStore? store = null, int truckIndex = 0) : LevelRow(level)
    {
        public override int truck => truckIndex;

        protected readonly TransportLevel transport = level;
        readonly int cars = level.cars.Length;
        readonly int extraCars = level.extraCarsStop?.cars.Length ?? 0;
        readonly Vector3? destination = level.destination?.bay.centre;
        bool extraCarsRodeAboard;

        public override MemoryKeyValueStore Store() => store ?? base.Store();

        // The transport yard is no career level: its clear opens nothing. Clearing the last career
        // level pays and opens nothing more.
        public override void Unlocked(MemoryKeyValueStore unlocked)
        {
            if (transport.index == lastCareerLevel) Assert.Equal(index, unlocked.GetInt(StoredKeys.levelsCleared.key));
            else if (transport.index < lastCareerLevel && LevelTable.Row(transport.index) is not null) base.Unlocked(unlocked);
        }

        /// <summary>The cars taken on at the extra cars' stop ride on the truck's decks, with the level's own, once the truck drives on.</summary>
        public override void Watch()
        {
            if (extraCars == 0 || mission.currentGameStatus != GameStatus.carryingCars || mission.extraCarsCounter != extraCars) return;
            var truck = mission.TransporterTruck!.transform;
            extraCarsRodeAboard |= mission.extraCars.All(car => car!.transform.IsChildOf(truck)) && mission.Cars.All(car => car!.transform.IsChildOf(truck));
        }

        public override void Check(ITestOutputHelper output)
        {
            Assert.Equal(0, mission.carCounter);
            Assert.Equal(cars, mission.Cars.Count);
            Assert.Equal(0, mission.extraCarsCounter);
            Assert.Equal(extraCars, mission.extraCars.Count);
            Assert.Equal(extraCars > 0, extraCarsRodeAboard);
            var places = new List<Vector3>();
            foreach (var car in mission.Cars.Concat(mission.extraCars))
            {
                var at = car!.transform.position;
                var ahead = car.transform.forward;
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{car.name} stands at {at:0.0}, heading {MathF.Atan2(ahead.X, ahead.Z) * 180f / MathF.PI:0}°"));
                // On the ground of the bays (the hills' bays stand on the hillside's height), off every deck.
                float ground = transport.unloadingBays.Length == 0 ? 0f
                    : transport.unloadingBays.MinBy(b => Vector2.Distance(new(b.bay.centre.X, b.bay.centre.Z), new(at.X, at.Z)))!.bay.centre.Y;
                Assert.True(at.Y < ground + 1f, $"{car.name} at {at}");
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
    class TrafficMet(TransportLevel level, int truckIndex) : CarsUnloaded(level, truckIndex: truckIndex)
    {
        GameObject[] traffic = [];
        Vector3[] trafficStart = [];
        // How far each traffic car got from where it started: a car going round the loop can be
        // back at its start just as the level clears.
        float[] trafficFarthest = [];
        float closestTraffic = float.PositiveInfinity;

        public override void Started(GameRun run)
        {
            traffic = GameObject.FindGameObjectsWithTag(GameTags.AICar);
            Assert.Equal(transport.traffic.Length, traffic.Length);
            trafficStart = [.. traffic.Select(t => t.transform.position)];
            trafficFarthest = new float[traffic.Length];
        }

        public override void Watch()
        {
            base.Watch();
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
    /// The recovery job: the damaged cars backed off the lower deck into the garage's bays, each
    /// square in its own bay with its nose to the truck; the wrecks still aboard, in their damaged
    /// versions on the upper deck's stops, the whole deck models hidden.
    /// </summary>
    sealed class WrecksRideOn(TransportLevel level) : CarsUnloaded(level)
    {
        public override void Check(ITestOutputHelper output)
        {
            base.Check(output);
            foreach (var car in mission.Cars)
            {
                Assert.NotNull(car!.transform.Find("Crumpled bonnet"));
                var at = car.transform.position;
                var bay = transport.unloadingBays.Select(b => b.bay).MinBy(b => Vector3.Distance(SceneryFlat(b.centre), SceneryFlat(at)))!;
                var local = Vector3.Transform(at - bay.centre, Quaternion.Inverse(bay.rotation));
                Assert.True(MathF.Abs(local.X) < 1.2f && MathF.Abs(local.Z) < 2.5f, $"{car.name} stopped {local:0.00} from the middle of its bay");
                Assert.True(Rotation.Angle(car.transform.forward, bay.forward) < 10f, $"{car.name} was not backed into its bay");
            }
            var models = mission.TransporterTruck!.GetComponent<carThatwillActiveInTruck>()!;
            var upper = mission.TransporterTruck.transform.Find("Upper deck")!;
            Assert.Equal(transport.carsRidingAlong, models.CrashedcarsParkedInTrucks.Select(m => m!.activeSelf));
            Assert.All(models.carsParkedInTrucks, m => Assert.False(m!.activeSelf, $"{m.name} is whole on the deck"));
            for (int i = 0; i < transport.carsRidingAlong.Length; i++)
                if (transport.carsRidingAlong[i]) Assert.True(models.CrashedcarsParkedInTrucks[i]!.transform.IsChildOf(upper), $"{models.CrashedcarsParkedInTrucks[i]!.name} is off the upper deck");
        }

        static Vector3 SceneryFlat(Vector3 p) => p with { Y = 0f };
    }

    /// <summary>
    /// A job over the river driven into it: the autopilot drives the loaded truck towards the
    /// bridge, and short of it (once <paramref name="leavesTheRoad"/> holds where the truck is) the
    /// truck is steered off the road, to <paramref name="pastTheWalls"/> on the bank (past the walls
    /// along the approach, where there are walls) and from there down the bank into the deep water
    /// nearest <paramref name="downstream"/>. The truck sinks, its controls go dead, the
    /// camera stops following it, and a second later the level fails: the failure dialog, no coins
    /// paid, nothing unlocked, the clear dialog never shown, and the only error line the water's
    /// note of what fell in.
    /// </summary>
    sealed class IntoTheRiver(TransportLevel level, Func<Vector3, bool> leavesTheRoad, Vector2 pastTheWalls, Vector2 downstream) : LevelRow(level)
    {
        bool pastThem;
        /// <summary>The middle of the stretch of deep water nearest there.</summary>
        Vector2 intoTheWater;

        GameRun? run;
        Autopilot? pilot;
        int coins, cleared;
        bool steered, sank;

        public override bool clears => false;
        public override bool fails => true;

        public override void Started(GameRun started)
        {
            run = started;
            pilot = EngineObject.FindObjectOfType<Autopilot>();
            var deep = EngineObject.FindObjectsOfType<WaterFailScript>()
                .Where(h => h.transform.parent?.name.StartsWith("River stretch", StringComparison.Ordinal) == true)
                .Select(h => new Vector2(h.transform.position.X, h.transform.position.Z))
                .MinBy(p => Vector2.Distance(p, downstream));
            intoTheWater = deep;
            var store = started.store;
            coins = store.GetInt(StoredKeys.coins.key);
            cleared = store.GetInt(StoredKeys.levelsCleared.key);
        }

        public override bool Done() => GameRun.Shown(GameRun.level.gameOverDialogue);

        public override void EveryFrame()
        {
            if (ChangePlayerVehicle.instance is not { } m || !m.Exists() || m.currentGameStatus != GameStatus.carryingCars || m.currentVehicle is not { } truck) return;
            var at = truck.transform.position;
            if (!steered && !leavesTheRoad(at)) return;
            if (!steered)
            {
                // From here on the hands are the player's.
                steered = true;
                pilot!.enabled = false;
            }
            var controller = truck.GetComponent<VehicleController>()!;
            sank |= !controller.enabled;
            pastThem |= Vector2.Distance(pastTheWalls, new Vector2(at.X, at.Z)) < 6f;
            var to = Vector2.Normalize((pastThem ? intoTheWater : pastTheWalls) - new Vector2(at.X, at.Z));
            var ahead = Vector2.Normalize(new Vector2(truck.transform.forward.X, truck.transform.forward.Z));
            float angle = MathF.Atan2(ahead.Y * to.X - ahead.X * to.Y, Vector2.Dot(ahead, to)) * Rotation.Rad2Deg;
            run!.hands.SetGamepadAxis(GamepadAxis.LeftStickX, Math.Clamp(angle / 25f, -1f, 1f));
            run.hands.SetGamepadAxis(GamepadAxis.RightTrigger, truck.GetComponent<Rigidbody>()!.velocity.Length() < 7f ? 0.7f : 0f);
        }

        public override void Unlocked(MemoryKeyValueStore store) { }

        public override void Check(ITestOutputHelper output)
        {
            var truck = mission.currentVehicle!;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"the truck went into the river at {truck.transform.position:0.0}, steered for the deep water at {intoTheWater:0.0}"));
            Assert.True(steered, "the truck never reached the place it leaves the road");
            Assert.True(sank, "the truck's controls never went dead in the water");
            // It went in: the lowest of its solid parts is under the surface.
            float bottom = truck.GetComponentsInChildren<Collider>().Where(c => !c.isTrigger && c.enabled).Min(c => c.bounds.min.Y);
            Assert.True(bottom < EnvironmentLayout.Offroad.waterLevel, $"the truck stands at {truck.transform.position}, its lowest part at {bottom} m, out of the water");
            Assert.False(GameRun.Shown(GameObject.Find("Level clear dialog")));
            Assert.Equal(coins, run!.store.GetInt(StoredKeys.coins.key));
            Assert.Equal(cleared, run.store.GetInt(StoredKeys.levelsCleared.key));
            Assert.Equal(0f, Time.timeScale);
        }

        /// <summary>The water stopped the camera following what fell in.</summary>
        public override void CheckTheCamera(ITestOutputHelper output) => Assert.Null(mission.followCamera!.playerCar);

        /// <summary>The water notes the tag of what fell in as an error line, and nothing else goes wrong.</summary>
        public override void CheckTheLog(IEnumerable<string> errors)
        {
            Assert.NotEmpty(errors);
            Assert.All(errors, line => Assert.Equal(GameTags.Player, line));
        }
    }

    /// <summary>
    /// The whole mission at rush hour: besides meeting the truck, the traffic stops short of the
    /// vehicle driven and honks at it (its horn due while it waits), and goes on again once the way is clear.
    /// </summary>
    sealed class RushHour(TransportLevel level) : TrafficMet(level, truckIndex: 0)
    {
        readonly HashSet<string> stoppedAndHonked = [];
        readonly HashSet<string> wentOnAgain = [];

        public override void Watch()
        {
            base.Watch();
            foreach (var car in EngineObject.FindObjectsOfType<NavigationScript>())
            {
                if (car.startHornTime && car.agent!.speed == 0f) stoppedAndHonked.Add(car.name);
                else if (stoppedAndHonked.Contains(car.name) && car.agent!.speed > 0f) wentOnAgain.Add(car.name);
            }
        }

        public override void Check(ITestOutputHelper output)
        {
            base.Check(output);
            output.WriteLine($"stopped and honked at the player: {string.Join(", ", stoppedAndHonked.Order())}; went on again: {string.Join(", ", wentOnAgain.Order())}");
            Assert.NotEmpty(stoppedAndHonked);
            Assert.NotEmpty(wentOnAgain);
            CheckTheCarsGrew();
        }

        // Made small and scaled up by 1.4 as the mission started, each car ends parked in its bay at
        // its model's standard size, body and wheels alike, and standing on all four wheels.
        static void CheckTheCarsGrew()
        {
            foreach (var car in mission.Cars)
            {
                Assert.Equal(new Vector3(ChangePlayerVehicle.resizedVehicleScale), car!.transform.localScale);
                var standard = CarTemplates.Build(Enum.Parse<CarModel>(car.name));
                var box = car.GetComponent<BoxCollider>()!;
                var standardBox = standard.GetComponent<BoxCollider>()!;
                Assert.True(Vector3.Distance(box.size * car.transform.lossyScale, standardBox.size) < 0.01f, $"{car.name}'s body is {box.size * car.transform.lossyScale:0.00} across, not {standardBox.size:0.00}");
                var wheels = car.GetComponent<VehicleController>()!.vehicleWheels;
                var standardWheels = standard.GetComponentsInChildren<VehicleWheel>(includeInactive: true);
                Assert.Equal(standardWheels.Select(w => w.radius), wheels.Select(w => w.radius), new Tolerance(0.001f));
                Assert.Equal(standardWheels.Select(w => w.suspensionDistance), wheels.Select(w => w.suspensionDistance), new Tolerance(0.001f));
                Assert.All(wheels, w => Assert.True(w.isGrounded, $"{car.name}'s {w.name} is off the ground"));
                EngineObject.Destroy(standard);
            }
        }

        sealed class Tolerance(float within) : IEqualityComparer<float>
        {
            public bool Equals(float a, float b) => MathF.Abs(a - b) <= within;
            public int GetHashCode(float value) => 0;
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

    /// <summary>
    /// Parking levels: parked without touching a barrier (or a parked car), square in the bay and
    /// facing the way it faces (out of a bay backed into); the clear opens the level's next parking level.
    /// </summary>
    sealed class ParkedSquare(ParkingLevel level, int truckIndex = 0) : LevelRow(level)
    {
        public override int truck => truckIndex;

        readonly int unlocks = level.nextLevelToUnlock;
        readonly EnvironmentLayout.Bay bay = level.bay;
        readonly float hits = level.collisionChances;
        readonly string hitsShown = level.collisionChances.ToString(CultureInfo.InvariantCulture);

        public override MemoryKeyValueStore Store() => ParkingLevelsTests.MenuState(index);

        public override void Started(GameRun run)
        {
            Assert.True(GameRun.level.isParkingLevel);
            run.UntilPlay();
            Assert.Equal(hitsShown, GameRun.level.hitsRemainingText!.text);
        }

        public override void Unlocked(MemoryKeyValueStore store)
        {
            // The stored count of unlocked parking levels becomes the level's own next-level figure; the career is untouched.
            Assert.Equal(unlocks, store.GetInt(StoredKeys.levelsClearedParking.key));
            Assert.Equal(3, store.GetInt(StoredKeys.levelsCleared.key));
        }

        public override void Check(ITestOutputHelper output)
        {
            Assert.Equal(hits, ParkingLevelsTests.Counter().remainingChances);
            Assert.Equal(hitsShown, GameRun.level.hitsRemainingText!.text);
            // It stands in the bay, facing the way the bay faces (seen from above: a bay may climb a slope).
            var vehicle = GameRun.level.vehicleController!.gameObject;
            var local = Vector3.Transform(vehicle.transform.position - bay.centre, Quaternion.Inverse(bay.rotation));
            var ahead = vehicle.transform.forward with { Y = 0f };
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"parked {local.X:0.00} m across and {local.Z:0.00} m along from the bay's middle, {Rotation.Angle(ahead, bay.forward):0.0} degrees askew"));
            Assert.True(MathF.Abs(local.X) < 1f && MathF.Abs(local.Z) < 3f, $"stopped {local:0.00} from the bay's middle");
            Assert.True(Rotation.Angle(ahead, bay.forward) < 10f, $"parked {Rotation.Angle(ahead, bay.forward):0} degrees askew");
        }
    }
}
