using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Game.Tests.Machines;

/// <summary>
/// Pieces of a machine level on a bare engine: claws and destinations as trigger boxes on
/// kinematic bodies, loads as trigger boxes, all moved by setting their positions, as a crane's
/// parts are; touches happen in the physics steps of the frames run.
/// </summary>
internal static class MachineYard
{
    public const float frame = 1f / 60f;

    /// <summary>A place far from everything, where a piece waits until a test brings it in.</summary>
    public static readonly Vector3 Away = new(0f, 50f, 200f);

    public static Engine Engine() => new(new EngineOptions());

    public static void Run(this Engine engine, int frames = 3) => engine.RunFrames(frames, frame);

    /// <summary>A trigger box tagged <paramref name="tag"/>, on a kinematic body, under <paramref name="parent"/>.</summary>
    public static GameObject Box(string name, string tag, Vector3 at, Transform? parent = null, float size = 1f)
    {
        var box = new GameObject(name) { tag = tag };
        box.transform.SetParent(parent, worldPositionStays: false);
        box.transform.position = at;
        var collider = box.AddComponent<BoxCollider>();
        collider.isTrigger = true;
        collider.size = new Vector3(size);
        box.AddComponent<Rigidbody>().isKinematic = true;
        return box;
    }

    /// <summary>A load of kind <typeparamref name="T"/>, its claw and destination tags set, waiting away from everything.</summary>
    public static T Load<T>(string clawTag, string destinationTag = "Destination", Vector3? at = null) where T : CS_Pickable, new()
    {
        var load = new GameObject("Load " + typeof(T).Name);
        load.transform.position = at ?? Away + new Vector3(0f, 0f, 20f);
        var box = load.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(0.8f);
        var pickable = load.AddComponent<T>();
        pickable.tagOfClaw = clawTag;
        pickable.tagOfDestination = destinationTag;
        return pickable;
    }

    /// <summary>Moves <paramref name="o"/> onto <paramref name="onto"/> and runs the frames for the touch.</summary>
    public static void Touch(this Engine engine, GameObject o, GameObject onto)
    {
        o.transform.position = onto.transform.position;
        engine.Run();
    }

    /// <summary>Counts the calls of an event list.</summary>
    public sealed class Count
    {
        public int calls;

        public Count(EventList list) => list.AddListener(() => calls++);
    }
}
