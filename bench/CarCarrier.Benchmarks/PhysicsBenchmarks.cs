using System.Numerics;
using BenchmarkDotNet.Attributes;
using CarCarrier.Platform;
using CarCarrier.TestSupport;

namespace CarCarrier.Benchmarks;

/// <summary>One fixed step of a level-sized world: ground mesh, 200 static boxes, the truck, six cars, four agents.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsStepBenchmarks
{
    Engine engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = PhysicsWorkloads.Level();
    }

    /// <summary>One engine frame of 0.02 s: exactly one physics step with its wheels, triggers and contacts.</summary>
    [Benchmark]
    public void Step() => engine.Frame(0.02f);
}

public static class PhysicsWorkloads
{
    /// <summary>Drives round in circles for ever: a script's throttle and a steady steer.</summary>
    sealed class CircleDriver : Behaviour
    {
        public VehicleController vehicle = null!;
        public float steer = 0.4f;
        protected override void Start() => vehicle.throttleInput = 0.6f;
        protected override void FixedUpdate() => vehicle.steerInput = steer;
    }

    /// <summary>Sends its agent round a square route.</summary>
    sealed class RouteFollower : Behaviour
    {
        public Vector3[] route = [];
        int next;
        NavMeshAgent agent = null!;

        protected override void Start()
        {
            agent = GetComponent<NavMeshAgent>()!;
            agent.destination = route[0];
        }

        protected override void Update()
        {
            if (agent.remainingDistance > 2f) return;
            next = (next + 1) % route.Length;
            agent.destination = route[next];
        }
    }

    public static Engine Level()
    {
        Log.echo = false;
        var engine = TestVehicles.FlatWorld(out _);
        // The flat box is the fallback; the ground the wheels meet is a 500 m mesh of 20,000 triangles just above it.
        var ground = new GameObject("terrain");
        ground.AddComponent<MeshCollider>().SetMesh(GridVertices(100, 5f, out var indices), indices);

        var random = new Random(7);
        for (int i = 0; i < 200; i++)
        {
            var building = new GameObject("building");
            var size = new Vector3(4 + random.NextSingle() * 8, 3 + random.NextSingle() * 12, 4 + random.NextSingle() * 8);
            float angle = random.NextSingle() * MathF.Tau;
            float radius = 90f + random.NextSingle() * 140f;
            building.transform.position = new Vector3(MathF.Cos(angle) * radius, size.Y * 0.5f, MathF.Sin(angle) * radius);
            building.AddComponent<BoxCollider>().size = size;
        }

        Drive(TestVehicles.Truck(new Vector3(0, 1.2f, 0)), 0.3f);
        for (int i = 0; i < 6; i++)
        {
            float angle = i * MathF.Tau / 6f;
            Drive(TestVehicles.Car(new Vector3(MathF.Cos(angle) * 45f, 1f, MathF.Sin(angle) * 45f), yaw: i * 60f), 0.5f);
        }

        for (int i = 0; i < 4; i++)
        {
            var car = new GameObject("traffic car");
            float offset = 60f + i * 6f;
            car.transform.position = new Vector3(-offset, 0.7f, -offset);
            car.AddComponent<BoxCollider>().size = new Vector3(1.8f, 1.4f, 4f);
            var sensor = car.AddComponent<BoxCollider>();
            sensor.isTrigger = true;
            sensor.size = new Vector3(3f, 2f, 10f);
            sensor.center = new Vector3(0, 0, 6f);
            car.AddComponent<Rigidbody>().isKinematic = true;
            var agent = car.AddComponent<NavMeshAgent>();
            agent.speed = 10f;
            agent.baseOffset = 0.7f;
            car.AddComponent<RouteFollower>().route =
            [
                new(-offset, 0, offset), new(offset, 0, offset), new(offset, 0, -offset), new(-offset, 0, -offset),
            ];
        }

        engine.RunFrames(200, 0.02f);
        return engine;
    }

    /// <summary>
    /// Gates shown and hidden as a mission does: 12 trigger zones on a ring, in turn one switched
    /// off and another on every 0.2 s, each schedules a step as it shows and counts what enters it,
    /// with the six cars of <see cref="Level"/> driving through them.
    /// </summary>
    public static Engine Zones()
    {
        var engine = Level();
        for (int i = 0; i < 12; i++)
        {
            float angle = i * MathF.Tau / 12f;
            var zone = new GameObject("zone");
            zone.transform.position = new Vector3(MathF.Cos(angle) * 45f, 1f, MathF.Sin(angle) * 45f);
            var box = zone.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(8f, 3f, 8f);
            zone.AddComponent<Gate>();
            zone.SetActive(i % 2 == 0);
        }
        new GameObject("gate keeper").AddComponent<GateKeeper>();
        return engine;
    }

    /// <summary>How many times a car entered a zone, and zones were shown.</summary>
    public static (long entered, long shown) ZoneWork() => (Gate.entered, Gate.shown);

    sealed class Gate : Behaviour
    {
        [ThreadStatic] public static long entered;
        [ThreadStatic] public static long shown;
        [NonSerialized] readonly Action settle;

        public Gate() => settle = Settle;

        protected override void OnEnable()
        {
            shown++;
            Invoke(settle, 0.1f);
        }

        void Settle() { }

        protected override void OnTriggerEnter(Collider other) => entered++;
    }

    sealed class GateKeeper : Behaviour
    {
        GameObject[] zones = [];
        int turn;
        float wait;

        protected override void Start() => zones = [.. EngineObject.FindObjectsOfType<Gate>(includeInactive: true).Select(g => g.gameObject)];

        protected override void Update()
        {
            wait -= Time.deltaTime;
            if (wait > 0f || zones.Length == 0) return;
            wait = 0.2f;
            var off = zones[turn % zones.Length];
            var on = zones[(turn + 1) % zones.Length];
            off.SetActive(false);
            on.SetActive(true);
            turn++;
        }
    }

    static void Drive(VehicleController vehicle, float steer)
    {
        var driver = vehicle.gameObject.AddComponent<CircleDriver>();
        driver.vehicle = vehicle;
        driver.steer = steer;
    }

    static Vector3[] GridVertices(int cells, float cellSize, out int[] indices)
    {
        int side = cells + 1;
        var vertices = new Vector3[side * side];
        float half = cells * cellSize * 0.5f;
        for (int z = 0; z < side; z++)
            for (int x = 0; x < side; x++)
                vertices[z * side + x] = new Vector3(x * cellSize - half, 0.02f, z * cellSize - half);
        indices = new int[cells * cells * 6];
        int k = 0;
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int a = z * side + x, b = a + 1, c = a + side, d = c + 1;
                indices[k++] = a; indices[k++] = c; indices[k++] = b;
                indices[k++] = b; indices[k++] = c; indices[k++] = d;
            }
        return vertices;
    }

    /// <summary>Proof the world keeps moving: how far the vehicles and agents went in total.</summary>
    public static float Travel() =>
        EngineObject.FindObjectsOfType<VehicleController>().Sum(v => v.speed) + EngineObject.FindObjectsOfType<NavMeshAgent>().Sum(a => a.velocity.Length());
}
