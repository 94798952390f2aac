/*
 * Loads the environment scene in a real engine and checks what a level would get: the right place
 * for the level, a small set of merged meshes, the same result on a second build, and ground that
 * vehicles can stand and drive on. A World must be made first, since it stores the level, loads
 * the scene and runs the two frames after which the static lookups find the finished place. The
 * driving test takes its stops from TownStops or HillStops, each giving a bay and a line to
 * follow. On each frame Steer aims the vehicle along that line through Project and PointAhead, and
 * OffLine measures how far it strays. All line geometry is done on the ground plane, with X and Z
 * held in a Vector2.
 */
using System.Diagnostics;
using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;
using Xunit.Abstractions;

namespace CarCarrier.Content.Tests.Environment;

public class EnvironmentSceneTests(ITestOutputHelper output)
{
    /// <summary>
    /// One step of 1/60 s. The driving loop adds the same value to its own clock as it gives the
    /// engine, so the two stay together.
    /// </summary>
    const float frame = 1f / 60f;

    /// <summary>An engine with the game's scenes and the environment, loaded on its own as a level would add it, for level <paramref name="level"/>.</summary>
    sealed class World : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor's body, so errors from creating the scenes
        /// and the engine are captured too.
        /// </summary>
        public readonly LogCapture log = Log.Capture();
        public readonly Engine engine;
        public readonly double buildMilliseconds;

        public World(int level)
        {
            var scenes = GameScenes.Create();
            engine = new Engine(new EngineOptions { inputDevice = new ScriptedInputDevice(), store = new MemoryKeyValueStore(), buildSettings = scenes });
            // Stored before any frame runs, because the choice between town and hills is made from
            // it in the second frame.
            StoredKeys.currentLevelIndex.Set(level);
            SceneManager.LoadScene(EnvironmentScene.Name);
            var clock = Stopwatch.StartNew();
            // The load happens at the end of the first frame; CheckLevel picks the place in the second.
            engine.RunFrames(1, frame);
            // Read before the second frame, so the figure covers the load and build but not the
            // choice of place.
            buildMilliseconds = clock.Elapsed.TotalMilliseconds;
            engine.RunFrames(1, frame);
        }

        /// <summary>
        /// Rounds up to whole frames, so at least the asked time passes: 2 s is 120 frames.
        /// </summary>
        public void Seconds(float seconds) => engine.RunFrames((int)MathF.Ceiling(seconds / frame), frame);

        public void Dispose() => log.Dispose();
    }

    /// <summary>
    /// One level from each side of the switch; the driving test uses the same two numbers to get
    /// its town and its hills.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(12, false)]
    public void The_environment_builds_cleanly_and_shows_the_town_for_early_levels_and_the_hills_for_later_ones(int level, bool town)
    {
        using var world = new World(level);
        output.WriteLine($"level {level}: the environment scene built and loaded in {world.buildMilliseconds:0} ms");
        Assert.Empty(world.log.errors);
        var check = EngineObject.FindObjectOfType<CheckLevel>();
        Assert.NotNull(check);
        // Both places exist in the scene and exactly one is active, so the two checks are
        // opposites of each other.
        Assert.Equal(town, check.StartLevelsData!.activeSelf);
        Assert.Equal(!town, check.OffroadData!.activeSelf);
        Assert.Same(RenderSettings.instance.sun, RenderSettings.instance.activeSun);
        Assert.True(RenderSettings.instance.fog);

        // Few meshes: every shown renderer is one of the merged groups, not one per tree or window.
        var shown = Renderer.enabledRenderers.OfType<MeshRenderer>().Where(r => r.mesh is { vertexCount: > 0 }).ToArray();
        // Only renderers that are enabled and have vertices were kept, so the hidden place adds
        // nothing to the counts.
        int vertices = shown.Sum(r => r.mesh!.vertexCount);
        output.WriteLine($"{shown.Length} renderers drawing {vertices} vertices");
        Assert.InRange(shown.Length, 3, 60);
        Assert.True(vertices > 20000, $"only {vertices} vertices: a bare map, not a place");

        // One ground collider for the place shown: a box for the flat town, the ground mesh in the hills.
        var ground = EngineObject.FindObjectsOfType<Collider>().Where(c => c.gameObject.name.Contains("ground collider", StringComparison.Ordinal)).ToArray();
        // The search leaves out inactive objects, so the hidden place's ground isn't counted.
        // Single fails on none as well as on two.
        var groundCollider = Assert.Single(ground);
        Assert.IsType(town ? typeof(BoxCollider) : typeof(MeshCollider), groundCollider);
    }

    /// <summary>Every object of the loaded scenes, in creation order, by path: where it stands and what it is made of.</summary>
    static List<string> Inventory()
    {
        var lines = new List<string>();
        // Inactive objects are included, so the place that isn't shown is compared between builds
        // as well.
        foreach (var t in EngineObject.FindObjectsOfType<Transform>(includeInactive: true))
        {
            string path = t.name;
            // Walks up to the root, putting each parent's name in front, so that objects with the
            // same name under different parents can be told apart.
            for (var p = t.parent; p is not null; p = p.parent) path = p.name + "/" + path;
            // Components without a case of their own are recorded by type name only, so a
            // difference in their settings would not show in the comparison.
            var parts = t.gameObject.GetComponents<Component>().Select(c => c switch
            {
                BoxCollider box => $"box {box.size:0.00} at {box.center:0.00}",
                MeshCollider mesh => $"mesh collider of {mesh.triangles.Length / 3} triangles",
                MeshRenderer renderer => $"{renderer.mesh?.vertexCount} vertices in {renderer.sharedMaterial?.name} {renderer.sharedMaterial?.color}, shadows {renderer.castShadows}/{renderer.receiveShadows}",
                _ => c.GetType().Name,
            });
            // Positions and rotations are written to three decimals, which makes the comparison
            // one of text and ignores smaller differences.
            lines.Add($"{path} {t.gameObject.activeSelf} {t.position:0.000} {t.rotation:0.000}: {string.Join(", ", parts)}");
        }
        return lines;
    }

    [Fact]
    public void A_second_build_sets_down_the_same_environment_sharing_only_what_no_scene_changes()
    {
        // Declared outside the using block so that the first build's objects can still be compared
        // by reference after its World is disposed.
        List<string> first;
        MeshRenderer[] firstRenderers;
        Collider[] firstColliders;
        using (var world = new World(3))
        {
            first = Inventory();
            firstRenderers = EngineObject.FindObjectsOfType<MeshRenderer>(includeInactive: true);
            firstColliders = EngineObject.FindObjectsOfType<Collider>(includeInactive: true);
            Assert.Empty(world.log.errors);
        }
        using var again = new World(3);
        // Compares the lists in order, so the objects must also be created in the same sequence.
        Assert.Equal(first, Inventory());
        Assert.Empty(again.log.errors);

        // The merged meshes and the ground's triangles are made once; materials and colliders are each build's own.
        var renderers = EngineObject.FindObjectsOfType<MeshRenderer>(includeInactive: true);
        Assert.Equal(firstRenderers.Length, renderers.Length);
        // Pairs renderers by index, which relies on both builds creating them in the same order,
        // as the inventory check above has shown.
        for (int i = 0; i < renderers.Length; i++)
        {
            Assert.Same(firstRenderers[i].mesh, renderers[i].mesh);
            Assert.NotSame(firstRenderers[i].sharedMaterial, renderers[i].sharedMaterial);
        }
        var colliders = EngineObject.FindObjectsOfType<Collider>(includeInactive: true);
        Assert.Equal(firstColliders.Length, colliders.Length);
        Assert.DoesNotContain(colliders, c => firstColliders.Contains(c));
    }

    public static TheoryData<string, string> Drops()
    {
        // Two places times two vehicles makes four cases; each runs through all the stops of its
        // place in one world.
        var data = new TheoryData<string, string>();
        foreach (var vehicle in new[] { "car", "truck" })
        {
            data.Add("town", vehicle);
            data.Add("hills", vehicle);
        }
        return data;
    }

    /// <summary>
    /// A vehicle set down 1 m above each of the layout's points comes to rest on its wheels at the
    /// ground's height, then drives 50 m by throttle, steered along the road or track as a driver
    /// would (the steering looks 12 m ahead on the line).
    /// </summary>
    [Theory]
    [MemberData(nameof(Drops))]
    public void A_vehicle_set_down_at_each_layout_point_stands_on_the_ground_and_drives_50_m_along_the_road(string place, string vehicle)
    {
        using var world = new World(place == "town" ? 3 : 12);
        var stops = place == "town" ? TownStops() : HillStops();
        foreach (var (name, bay, line, closed) in stops)
        {
            // The town is flat at height 0, while the hills have to be asked for their height at
            // the bay.
            float groundY = place == "town" ? 0f : EnvironmentLayout.Offroad.GroundHeight(bay.centre.X, bay.centre.Z);
            // Taking the bay's own height out of the offset puts the start at a fixed height above
            // the ground: with the centre at 4 and the ground at 3.5, the car starts at 4 - 0.5 +
            // 1 = 4.5. The truck starts 1.2 m up.
            var v = vehicle == "car" ? TestVehicles.Car(bay.centre + new Vector3(0f, groundY - bay.centre.Y + 1f, 0f), bay.heading) : TestVehicles.Truck(bay.centre + new Vector3(0f, groundY - bay.centre.Y + 1.2f, 0f), bay.heading);
            // Held on its brakes while it settles, as a level hands over a parked vehicle.
            v.canControl = false;
            world.Seconds(2f);
            v.canControl = true;
            var rest = v.transform.position;
            Assert.True(v.vehicleWheels.All(w => w.isGrounded), $"{vehicle} at {name} ({v.transform.position}): wheels on the ground {string.Join(", ", v.vehicleWheels.Select(w => w.isGrounded))}, ground {groundY}");
            Assert.True(MathF.Abs(rest.Y - groundY) < 1.2f, $"{vehicle} at {name}: rests at y {rest.Y:0.00}, the ground is at {groundY:0.00}");
            Assert.True(v.GetComponent<Rigidbody>()!.velocity.Length() < 0.3f, $"{vehicle} at {name}: still moving at {v.GetComponent<Rigidbody>()!.velocity.Length():0.00} m/s after settling");

            float travelled = 0f, worstOff = 0f;
            var last = rest;
            // Stops at 50 m or after 40 s, whichever comes first, so a stuck vehicle fails the
            // distance check below instead of hanging the test.
            for (float t = 0f; t < 40f && travelled < 50f; t += frame)
            {
                Steer(v, line, closed);
                // Full throttle below a speed of 40 and none from there on, which holds the speed
                // without using the brake.
                v.throttleInput = v.speed < 40f ? 1f : 0f;
                world.engine.RunFrames(1, frame);
                var now = v.transform.position;
                // Adds up the horizontal movement of each frame, so this is the length of the path
                // driven, and bends count in full.
                travelled += Vector2.Distance(new Vector2(now.X, now.Z), new Vector2(last.X, last.Z));
                last = now;
                worstOff = MathF.Max(worstOff, OffLine(now, line, closed));
            }
            output.WriteLine($"{vehicle} at {name}: rested {rest.Y - groundY:0.00} m above the ground, drove {travelled:0} m, at most {worstOff:0.0} m off the line");
            Assert.True(travelled >= 50f, $"{vehicle} at {name}: drove only {travelled:0.0} m");
            Assert.True(worstOff < 4f, $"{vehicle} at {name}: wandered {worstOff:0.0} m off the line");
            // Compared with the ground at the start, not under the vehicle now. At the track's
            // limit of 9 percent, 50 m downhill loses 4.5 m, which still passes.
            Assert.True(v.transform.position.Y > groundY - 5f, $"{vehicle} at {name}: fell through the ground");
            // Removed at once, so that it can't stand in the way of the next vehicle.
            EngineObject.DestroyImmediate(v.gameObject);
        }
        Assert.Empty(world.log.errors);
    }

    [Fact]
    public void The_hill_track_is_never_steeper_than_9_percent_the_ford_is_under_water_and_the_river_runs_under_the_bridge()
    {
        var track = EnvironmentLayout.Offroad.track;
        float steepest = 0f;
        var where = Vector3.Zero;
        for (int i = 0; i < track.Length; i++)
        {
            // Over 10 m, as a truck's wheelbase feels it.
            var a = track[i];
            // Five points further on, wrapping past the end because the track is a closed loop.
            var b = track[(i + 5) % track.Length];
            float run = Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));
            // Height change over horizontal distance, without regard to direction: 0.6 m over 10 m
            // gives 0.06, or 6 percent.
            if (MathF.Abs(b.Y - a.Y) / run > steepest) (steepest, where) = (MathF.Abs(b.Y - a.Y) / run, a);
        }
        output.WriteLine($"steepest stretch of the track: {steepest * 100f:0.0} % at {where}");
        // The lower bound makes sure the track does climb; a wholly flat one would otherwise pass.
        Assert.InRange(steepest, 0.005f, 0.09f);
        var ford = EnvironmentLayout.Offroad.ford.centre;
        // The water over the ford must be 15 to 60 cm deep.
        Assert.InRange(EnvironmentLayout.Offroad.waterLevel - EnvironmentLayout.Offroad.GroundHeight(ford.X, ford.Z), 0.15f, 0.6f);
        var bridge = EnvironmentLayout.Offroad.bridge.centre;
        Assert.True(EnvironmentLayout.Offroad.GroundHeight(bridge.X, bridge.Z) < EnvironmentLayout.Offroad.waterLevel - 1f, "the river runs under the bridge");
    }

    static IEnumerable<(string name, EnvironmentLayout.Bay bay, Vector3[] line, bool closed)> TownStops()
    {
        // The lanes below are matched to these points by index, so a road point added to the
        // layout needs a lane added at the same place.
        var points = EnvironmentLayout.Town.roadPoints;
        var lanes = new[]
        {
            EnvironmentLayout.Town.mainLoopLane, EnvironmentLayout.Town.mainLoopLane, EnvironmentLayout.Town.mainLoopLane, EnvironmentLayout.Town.mainLoopLane,
            EnvironmentLayout.Lane(EnvironmentLayout.Town.centreAvenue, EnvironmentLayout.Town.laneOffset, closed: false),
            EnvironmentLayout.Lane(EnvironmentLayout.Town.marketStreet, EnvironmentLayout.Town.laneOffset, closed: false),
        };
        // The first four points lie on the main loop, which is closed; the two streets after them
        // are open lines.
        for (int i = 0; i < points.Length; i++) yield return ($"road point {i}", points[i], lanes[i], i < 4);
        // Out of the yard's truck bays and through the east gate onto the avenue.
        foreach (var bay in EnvironmentLayout.Town.yardTruckBays.Take(1))
            yield return ("yard truck bay", bay, [bay.centre, bay.centre + bay.forward * 80f], false);
        var port = EnvironmentLayout.Town.portTruckStop;
        // Only the copy is turned to heading 270; the line is still built from the stop's own
        // direction and runs 80 m against it. Vehicle and line therefore agree only while 270 is
        // opposite to the stop's heading. The 80 m cover the 50 m drive and the 12 m look-ahead.
        yield return ("port truck stop", port with { heading = 270f }, [port.centre, port.centre - port.forward * 80f], false);
        var dealer = EnvironmentLayout.Town.dealershipTruckStop;
        yield return ("dealership truck stop", dealer with { heading = 270f }, [dealer.centre, dealer.centre - dealer.forward * 80f], false);
    }

    static IEnumerable<(string name, EnvironmentLayout.Bay bay, Vector3[] line, bool closed)> HillStops()
    {
        var track = EnvironmentLayout.Offroad.track;
        var points = EnvironmentLayout.Offroad.trackPoints;
        for (int i = 0; i < points.Length; i++) yield return ($"track point {i}", points[i], track, true);
        // Over the bridge and through the ford, from 30 m before each.
        foreach (var (name, crossing) in new[] { ("bridge", EnvironmentLayout.Offroad.bridge), ("ford", EnvironmentLayout.Offroad.ford) })
        {
            int nearest = Nearest(track, crossing.centre);
            // Adding the length before the remainder keeps the index from going negative: point 4
            // of 500 gives (4 - 15 + 500) % 500 = 489.
            int before = (nearest - 15 + track.Length) % track.Length;
            var at = track[before];
            // Heads the vehicle towards the next track point, so it starts in line with its lane.
            yield return (name, new EnvironmentLayout.Bay(at, EnvironmentLayout.HeadingOf(at, track[(before + 1) % track.Length])), track, true);
        }
    }

    /// <summary>
    /// Finds the closest point by horizontal distance, so a bridge deck's height above the track
    /// point doesn't matter; on a tie the earlier point wins.
    /// </summary>
    static int Nearest(Vector3[] line, Vector3 p)
    {
        int best = 0;
        for (int i = 1; i < line.Length; i++)
            if (Vector2.Distance(new(line[i].X, line[i].Z), new(p.X, p.Z)) < Vector2.Distance(new(line[best].X, line[best].Z), new(p.X, p.Z))) best = i;
        return best;
    }

    /// <summary>Steers towards the point on the line 12 m ahead of the nearest one.</summary>
    static void Steer(VehicleController v, Vector3[] line, bool closed)
    {
        var p = v.transform.position;
        var flat = new Vector2(p.X, p.Z);
        var (segment, t) = Project(line, flat, closed);
        var target = PointAhead(line, segment, t, 12f, closed);
        var forward = v.transform.forward;
        var to = Vector2.Normalize(target - flat);
        var heading = Vector2.Normalize(new Vector2(forward.X, forward.Z));
        // Positive steering turns right: towards +X when facing +Z.
        float cross = heading.Y * to.X - heading.X * to.Y;
        // Facing +Z with the target towards +X gives a cross of 1 and a dot of 0, which is +90
        // degrees, a right turn. Using both keeps the angle right even when the target is behind.
        float angle = MathF.Atan2(cross, Vector2.Dot(heading, to)) * Rotation.Rad2Deg;
        // Steering is proportional up to 25 degrees off and full beyond that: 10 degrees gives
        // 0.4.
        v.steerInput = Math.Clamp(angle / 25f, -1f, 1f);
    }

    /// <summary>
    /// Finds the closest place on the line as a segment index and a fraction t from 0 to 1 along
    /// it.
    /// </summary>
    static (int segment, float t) Project(Vector3[] line, Vector2 p, bool closed)
    {
        // A closed line has one more segment, from its last point back to its first.
        int segments = closed ? line.Length : line.Length - 1, best = 0;
        float bestDistance = float.MaxValue, bestT = 0f;
        for (int i = 0; i < segments; i++)
        {
            var a = new Vector2(line[i].X, line[i].Z);
            var b = new Vector2(line[(i + 1) % line.Length].X, line[(i + 1) % line.Length].Z);
            var ab = b - a;
            // The clamp keeps the result within the segment, and the small floor avoids dividing
            // by zero when two points coincide.
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            float d = Vector2.Distance(p, a + ab * t);
            if (d < bestDistance) (bestDistance, best, bestT) = (d, i, t);
        }
        return (best, bestT);
    }

    /// <summary>
    /// Walks along the line from a projected place. From halfway along a 10 m segment, 12 m ahead
    /// uses up the 5 m left and lands 7 m into the next one.
    /// </summary>
    static Vector2 PointAhead(Vector3[] line, int segment, float t, float ahead, bool closed)
    {
        int segments = closed ? line.Length : line.Length - 1;
        // There is no end condition here: an open line leaves through the check below, while a
        // closed one goes round until the distance is used up, so it must have some length.
        for (int i = segment; ; i++)
        {
            // Past an open line's end the target lies ten last-segment lengths further on, so the
            // vehicle keeps going straight. This needs at least two points.
            if (!closed && i >= segments) return new Vector2(line[^1].X, line[^1].Z) + (new Vector2(line[^1].X, line[^1].Z) - new Vector2(line[^2].X, line[^2].Z)) * 10f;
            var a = new Vector2(line[i % line.Length].X, line[i % line.Length].Z);
            var b = new Vector2(line[(i + 1) % line.Length].X, line[(i + 1) % line.Length].Z);
            float length = Vector2.Distance(a, b), left = length * (1f - t);
            if (ahead <= left) return Vector2.Lerp(a, b, t + ahead / MathF.Max(length, 1e-6f));
            ahead -= left;
            // Later segments are entered at their start, so only the first one uses the caller's
            // fraction.
            t = 0f;
        }
    }

    /// <summary>
    /// Horizontal distance to the nearest place on the line. Beyond the end of an open line it is
    /// measured from the end point, so driving on past it counts as straying.
    /// </summary>
    static float OffLine(Vector3 p, Vector3[] line, bool closed)
    {
        var flat = new Vector2(p.X, p.Z);
        var (segment, t) = Project(line, flat, closed);
        var a = new Vector2(line[segment].X, line[segment].Z);
        var b = new Vector2(line[(segment + 1) % line.Length].X, line[(segment + 1) % line.Length].Z);
        return Vector2.Distance(flat, Vector2.Lerp(a, b, t));
    }
}
