/*
 * Gives the physics tests their scene builders, their step driver and a recorder of contact
 * callbacks. The box builders take no engine, so one must be created before they are called, as
 * WithGround does. Tests attach a ContactRecorder to an object, advance with Steps and compare its
 * log, usually through Collapsed.
 */
using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Platform.Tests.Physics;

/// <summary>Writes every contact callback it gets as "object:Callback:other".</summary>
internal sealed class ContactRecorder : Behaviour
{
    public readonly List<string> log = [];
    public readonly List<Collision> collisions = [];
    public readonly List<Vector3> relativeVelocities = [];

    protected override void OnTriggerEnter(Collider other) => log.Add($"TriggerEnter:{other.name}");
    protected override void OnTriggerStay(Collider other) => log.Add($"TriggerStay:{other.name}");
    protected override void OnTriggerExit(Collider other) => log.Add($"TriggerExit:{other.name}");

    protected override void OnCollisionEnter(Collision collision)
    {
        log.Add($"CollisionEnter:{collision.gameObject.name}");
        // Stored on Enter only, so the list holds one velocity per new contact, however long it
        // lasts.
        relativeVelocities.Add(collision.relativeVelocity);
    }

    protected override void OnCollisionStay(Collision collision) => log.Add($"CollisionStay:{collision.gameObject.name}");
    protected override void OnCollisionExit(Collision collision) => log.Add($"CollisionExit:{collision.gameObject.name}");

    public int Count(string prefix) => log.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>The entries with runs of Stay collapsed, so sequences read as Enter, Stay, Exit.</summary>
    public List<string> Collapsed()
    {
        // Enter:a, Stay:a, Stay:a, Exit:a becomes Enter:a, Stay:a, Exit:a. Repeated Enter or Exit
        // entries are kept, so a doubled callback still shows. Only neighbours merge: Stay:a,
        // Stay:b, Stay:a remains three entries.
        var result = new List<string>();
        foreach (var entry in log)
            if (result.Count == 0 || result[^1] != entry || !entry.Contains("Stay")) result.Add(entry);
        return result;
    }
}

internal static class PhysicsScene
{
    /// <summary>A fresh engine with a 200 × 200 m static ground whose top is at y = 0.</summary>
    public static Engine WithGround(out GameObject ground)
    {
        var engine = new Engine();
        ground = Box("ground", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
        return engine;
    }

    public static GameObject Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return go;
    }

    public static Rigidbody DynamicBox(string name, Vector3 position, Vector3 size, float mass = 10f)
    {
        var go = Box(name, position, size);
        var body = go.AddComponent<Rigidbody>();
        body.mass = mass;
        return body;
    }

    /// <summary>
    /// Each frame lasts 0.02 s and is meant to hold one fixed step, so 50 steps make one second.
    /// </summary>
    public static void Steps(this Engine engine, int fixedSteps) => engine.RunFrames(fixedSteps, 0.02f);

    /// <summary>
    /// A NaN fails the check, since no comparison with it is true.
    /// </summary>
    public static void AssertNear(float expected, float actual, float tolerance, string what = "") =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"{what} expected {expected} ± {tolerance}, got {actual}");
}
