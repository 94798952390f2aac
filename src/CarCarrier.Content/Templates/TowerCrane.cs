using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// The tower crane standing on the quay: a lattice mast, a top that turns on it (about its own z,
/// which stands upright), a jib out over the water with its counter-jib and ballast, a trolley
/// running along the jib and a rope hanging from it, drawn as a bar whose height is its length
/// (its scale y), with the hook block at its end.
/// </summary>
public static class TowerCrane
{
    public const float mastHeight = 30f, jibLength = 38f;

    /// <summary>The crane and the parts its controller moves.</summary>
    public sealed record Parts(GameObject root, StaticCraneController crane, GameObject top, GameObject trolley, GameObject rope, GameObject hook);

    /// <summary>The crane with its mast's foot at <paramref name="foot"/>, its jib pointing along <paramref name="heading"/>, the trolley <paramref name="trolleyAt"/> out and the rope <paramref name="ropeAt"/> long.</summary>
    public static Parts Build(Vector3 foot, float heading, float trolleyAt, float ropeAt)
    {
        var root = new GameObject("Tower crane");
        root.transform.SetPositionAndRotation(foot, Rotation.Euler(0f, heading, 0f));
        var yellow = TemplateArt.Paint("tower crane yellow", "#F2C21B");
        var dark = TemplateArt.Paint("tower crane dark", "#2B2F33");
        var concrete = TemplateArt.Paint("tower crane base", "#9A9C98");
        var t = root.transform;
        TemplateArt.Box(TemplateArt.Part(t, "Base", MeshBuilder.Box(new Vector3(5f, 1f, 5f)), concrete, new Vector3(0f, 0.5f, 0f)), new Vector3(5f, 1f, 5f), Vector3.Zero);
        Lattice(t, yellow, dark, mastHeight);
        TemplateArt.Part(t, "Slewing ring", MeshBuilder.Cylinder(1.3f, 0.6f, 16), dark, new Vector3(0f, mastHeight + 0.3f, 0f));

        var craneObject = TemplateArt.Child(t, "Crane controls", Vector3.Zero);
        var crane = craneObject.AddComponent<StaticCraneController>();
        // The top turns about its own z, which stands upright; the jib under it lies along the heading.
        var top = TemplateArt.Child(t, "Crane top", new Vector3(0f, mastHeight + 0.6f, 0f), new Vector3(-90f, 0f, 0f));
        var jib = TemplateArt.Child(top.transform, "Jib", Vector3.Zero, new Vector3(90f, 0f, 0f));
        TemplateArt.Part(jib.transform, "Cab", MeshBuilder.BevelledBox(new Vector3(2f, 2.2f, 2.4f), 0.15f), yellow, new Vector3(1.6f, 1.1f, 1.4f));
        TemplateArt.Part(jib.transform, "Cab glass", MeshBuilder.Box(new Vector3(1.7f, 1f, 0.05f)), TemplateArt.Glass(), new Vector3(1.6f, 1.5f, 2.62f));
        TemplateArt.Part(jib.transform, "Jib beam", MeshBuilder.Box(new Vector3(1.4f, 1.4f, jibLength)), yellow, new Vector3(0f, 2.6f, jibLength * 0.5f));
        TemplateArt.Part(jib.transform, "Counter-jib", MeshBuilder.Box(new Vector3(1.4f, 1.2f, 12f)), yellow, new Vector3(0f, 2.6f, -6f));
        TemplateArt.Part(jib.transform, "Ballast", MeshBuilder.Box(new Vector3(2.6f, 2.4f, 3f)), concrete, new Vector3(0f, 1.6f, -10.5f));
        TemplateArt.Part(jib.transform, "Tower head", MeshBuilder.Box(new Vector3(1.2f, 6f, 1.2f)), yellow, new Vector3(0f, 6f, 0f));
        var trolley = TemplateArt.Part(jib.transform, "Trolley", MeshBuilder.Box(new Vector3(1.8f, 0.6f, 1.6f)), dark, new Vector3(0f, 1.6f, trolleyAt));
        // The rope: a bar hanging from the trolley, one metre tall at scale 1.
        var rope = TemplateArt.Part(trolley.transform, "Rope", MeshBuilder.Merge((MeshBuilder.Box(new Vector3(0.08f, 1f, 0.08f)), Matrix4x4.CreateTranslation(0f, -0.5f, 0f), null)), dark, new Vector3(0f, -0.3f, 0f));
        rope.transform.localScale = new Vector3(1f, ropeAt, 1f);
        var hook = TemplateArt.Part(trolley.transform, "Hook block", MeshBuilder.BevelledBox(new Vector3(0.7f, 0.8f, 0.4f), 0.08f), yellow, Vector3.Zero);
        hook.tag = ClawTags.craneHook;
        TemplateArt.Part(hook.transform, "Hook", MeshBuilder.Cylinder(0.14f, 0.55f, 10), dark, new Vector3(0f, -0.6f, 0f));
        TriggerVolume.Add(hook, new Vector3(1.2f, 1.4f, 1.2f), new Vector3(0f, -0.6f, 0f));
        hook.AddComponent<Rigidbody>().isKinematic = true;
        var hang = hook.AddComponent<HangFromRope>();
        hang.rope = rope.transform;
        hang.Follow();

        crane.rotationBody = top;
        crane.slidingBody = trolley;
        crane.rope = rope;
        crane.hook = hook;
        return new Parts(root, crane, top, trolley, rope, hook);
    }

    /// <summary>The mast: four chords and a rung every three metres.</summary>
    static void Lattice(Transform root, Material chord, Material rung, float height)
    {
        var post = MeshBuilder.Box(new Vector3(0.25f, height, 0.25f));
        var bar = MeshBuilder.Box(new Vector3(1.9f, 0.15f, 0.15f));
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            TemplateArt.Part(root, "Mast chord", post, chord, new Vector3(x * 0.9f, 1f + height * 0.5f, z * 0.9f));
        for (float y = 3f; y < height; y += 3f)
        {
            TemplateArt.Part(root, "Mast rung", bar, rung, new Vector3(0f, y, -0.9f));
            TemplateArt.Part(root, "Mast rung", bar, rung, new Vector3(0f, y, 0.9f));
        }
        TemplateArt.Box(root.gameObject, new Vector3(2f, height, 2f), new Vector3(0f, 1f + height * 0.5f, 0f));
    }
}
