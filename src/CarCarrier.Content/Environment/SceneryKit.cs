using System.Numerics;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// The pieces both variants of the shared environment are made of: flat strips laid along a
/// line (roads, tracks, kerbs, rivers), fans and rings for corners, trees, lamp posts, rocks,
/// and solid boxes for what a vehicle can hit. Everything drawn goes into a <see cref="MeshBatch"/>;
/// colliders are plain boxes gathered in <see cref="Solids"/>, each set down on an object of its own.
/// </summary>
static class SceneryKit
{
    public static readonly Color trunk = Color.FromHex("#6B4A2E");
    public static readonly Color leaves = Color.FromHex("#3F8A3A");
    public static readonly Color pineLeaves = Color.FromHex("#2D6B3C");
    public static readonly Color lampPole = Color.FromHex("#4A525C");
    public static readonly Color lampGlow = Color.FromHex("#FFF2C2");
    public static readonly Color rock = Color.FromHex("#8D8A84");

    static readonly Mesh unitBox = MeshBuilder.Box(Vector3.One);
    static readonly Mesh trunkMesh = MeshBuilder.Cylinder(0.5f, 1f, 7, smooth: false);
    static readonly Mesh crownMesh = MeshBuilder.Sphere(1f, 9, 6);
    static readonly Mesh pineMesh = MeshBuilder.Cone(1f, 1f, 8);
    static readonly Mesh rockMesh = MeshBuilder.Sphere(1f, 7, 4);
    static readonly Mesh poleMesh = MeshBuilder.Cylinder(0.5f, 1f, 8);

    /// <summary>A material that draws flat colour from the vertices (the batch bakes plain paints anyway).</summary>
    public static Material Paint(string name, Color color) => new(name) { color = color };

    /// <summary>A textured material whose texture repeats every <paramref name="metres"/> in world space (the strips' UVs are in metres).</summary>
    public static Material Textured(string name, Texture2D texture, float metres, Color? tint = null) =>
        new(name) { mainTexture = texture, mainTextureScale = new Vector2(1f / metres, 1f / metres), color = tint ?? Color.white };

    public static Matrix4x4 Place(Vector3 at, float yawDegrees = 0f, Vector3? scale = null) =>
        Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(Rotation.Euler(0f, yawDegrees, 0f)) * Matrix4x4.CreateTranslation(at);

    /// <summary>A box of <paramref name="size"/> whose bottom middle stands at <paramref name="foot"/>, turned about Y.</summary>
    public static void Block(MeshBatch batch, Material material, Vector3 foot, Vector3 size, float yaw = 0f, Color? tint = null)
    {
        var matrix = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(0f, size.Y * 0.5f, 0f)
            * Matrix4x4.CreateFromQuaternion(Rotation.Euler(0f, yaw, 0f)) * Matrix4x4.CreateTranslation(foot);
        batch.Add(unitBox, matrix, material, tint?.ToColor32());
    }

    /// <summary>
    /// What a vehicle can hit, gathered while the scenery is made (once per run) and set down as
    /// plain boxes under one object by every build of the scene, in the order they were added.
    /// </summary>
    public sealed class Solids
    {
        readonly List<(string name, Vector3 centre, Quaternion rotation, Vector3 size)> boxes = [];

        public int count => boxes.Count;

        /// <summary>A box of <paramref name="size"/> whose bottom middle stands at <paramref name="foot"/>, turned about Y.</summary>
        public void Add(string name, Vector3 foot, Vector3 size, float yaw = 0f) =>
            boxes.Add((name, foot + new Vector3(0f, size.Y * 0.5f, 0f), Rotation.Euler(0f, yaw, 0f), size));

        /// <summary>Every box as an object with a box collider under <paramref name="parent"/>.</summary>
        public void Build(Transform parent) => Build(parent, 0, boxes.Count);

        /// <summary>Boxes <paramref name="from"/> up to (not including) <paramref name="to"/>, in order, as <see cref="Build(Transform)"/> does.</summary>
        public void Build(Transform parent, int from, int to)
        {
            for (int i = from; i < to; i++)
            {
                var (name, centre, rotation, size) = boxes[i];
                var solid = new GameObject(name);
                solid.transform.SetParent(parent, worldPositionStays: false);
                solid.transform.SetPositionAndRotation(centre, rotation);
                solid.AddComponent<BoxCollider>().size = size;
            }
        }
    }

    /// <summary>A solid box in <paramref name="solids"/>: its bottom middle at <paramref name="foot"/>, turned about Y.</summary>
    public static void Solid(Solids solids, string name, Vector3 foot, Vector3 size, float yaw = 0f) => solids.Add(name, foot, size, yaw);

    /// <summary>
    /// A wire fence from <paramref name="from"/> to <paramref name="to"/> on the ground: green posts
    /// every 3 m or so, a rail top and bottom, the mesh between painted in <paramref name="netting"/>
    /// (a see-through material), and one solid as tall as the fence all along it.
    /// </summary>
    public static void Fence(MeshBatch batch, Material paint, Material netting, Solids solids, Vector3 from, Vector3 to)
    {
        float length = Vector3.Distance(from, to);
        if (length < 0.5f) return;
        var middle = (from + to) * 0.5f;
        float yaw = EnvironmentLayout.HeadingOf(from, to);
        var green = Color.FromHex("#3E5E4A");
        int posts = (int)MathF.Ceiling(length / 3f);
        for (int i = 0; i <= posts; i++)
            Block(batch, paint, Vector3.Lerp(from, to, (float)i / posts), new Vector3(0.12f, fenceHeight, 0.12f), yaw, green);
        Block(batch, paint, middle + new Vector3(0f, fenceHeight - 0.1f, 0f), new Vector3(0.06f, 0.08f, length), yaw, green);
        Block(batch, paint, middle + new Vector3(0f, 0.1f, 0f), new Vector3(0.06f, 0.08f, length), yaw, green);
        batch.Add(MeshBuilder.Box(Vector3.One), Matrix4x4.CreateScale(0.03f, fenceHeight - 0.3f, length) * Matrix4x4.CreateTranslation(0f, fenceHeight * 0.5f, 0f)
            * Matrix4x4.CreateFromQuaternion(Rotation.Euler(0f, yaw, 0f)) * Matrix4x4.CreateTranslation(middle), netting, new Color32(140, 170, 150, 120));
        Solid(solids, "Fence", middle, new Vector3(0.2f, fenceHeight, length), yaw);
    }

    /// <summary>How tall <see cref="Fence"/> stands.</summary>
    public const float fenceHeight = 2f;

    /// <summary>A broad-leaved tree: a trunk and a round crown, <paramref name="height"/> tall; a thin solid trunk when <paramref name="solids"/> is given.</summary>
    public static void Tree(MeshBatch batch, Material paint, Vector3 foot, float height, Color crownTint, Solids? solids)
    {
        float trunkHeight = height * 0.45f, trunkWidth = MathF.Max(0.25f, height * 0.05f);
        batch.Add(trunkMesh, Matrix4x4.CreateScale(trunkWidth, trunkHeight, trunkWidth) * Matrix4x4.CreateTranslation(foot + new Vector3(0f, trunkHeight * 0.5f, 0f)), paint, trunk.ToColor32());
        float crown = height * 0.33f;
        batch.Add(crownMesh, Matrix4x4.CreateScale(crown, crown * 0.9f, crown) * Matrix4x4.CreateTranslation(foot + new Vector3(0f, height - crown * 0.9f, 0f)), paint, crownTint.ToColor32());
        batch.Add(crownMesh, Matrix4x4.CreateScale(crown * 0.7f) * Matrix4x4.CreateTranslation(foot + new Vector3(crown * 0.5f, height - crown * 1.3f, crown * 0.3f)), paint, (crownTint * 0.88f).WithAlpha(1f).ToColor32());
        if (solids is not null) Solid(solids, "Tree", foot, new Vector3(trunkWidth, trunkHeight, trunkWidth));
    }

    /// <summary>A pine: a trunk and three stacked cones, <paramref name="height"/> tall.</summary>
    public static void Pine(MeshBatch batch, Material paint, Vector3 foot, float height, Color tint, Solids? solids)
    {
        float trunkWidth = MathF.Max(0.25f, height * 0.045f);
        batch.Add(trunkMesh, Matrix4x4.CreateScale(trunkWidth, height * 0.3f, trunkWidth) * Matrix4x4.CreateTranslation(foot + new Vector3(0f, height * 0.15f, 0f)), paint, trunk.ToColor32());
        for (int i = 0; i < 3; i++)
        {
            float radius = height * (0.26f - i * 0.06f), tier = height * (0.42f - i * 0.06f);
            float baseY = height * (0.2f + i * 0.24f);
            var shade = (tint * (1f - i * 0.06f)).WithAlpha(1f);
            batch.Add(pineMesh, Matrix4x4.CreateScale(radius, tier, radius) * Matrix4x4.CreateTranslation(foot + new Vector3(0f, baseY + tier * 0.5f, 0f)), paint, shade.ToColor32());
        }
        if (solids is not null) Solid(solids, "Pine", foot, new Vector3(trunkWidth, height * 0.3f, trunkWidth));
    }

    /// <summary>A rock half sunk into the ground, <paramref name="size"/> across, turned by <paramref name="yaw"/>.</summary>
    public static void Rock(MeshBatch batch, Material paint, Vector3 foot, Vector3 size, float yaw, Color tint, Solids? solids)
    {
        batch.Add(rockMesh, Matrix4x4.CreateScale(size * 0.5f) * Matrix4x4.CreateFromQuaternion(Rotation.Euler(8f, yaw, 5f)) * Matrix4x4.CreateTranslation(foot + new Vector3(0f, size.Y * 0.15f, 0f)), paint, tint.ToColor32());
        if (solids is not null) Solid(solids, "Rock", foot - new Vector3(0f, 0.3f, 0f), new Vector3(size.X * 0.75f, size.Y * 0.55f + 0.3f, size.Z * 0.75f), yaw);
    }

    /// <summary>A street light: a pole, an arm reaching over the road along <paramref name="towardsRoad"/> and a lamp.</summary>
    public static void StreetLight(MeshBatch batch, Material paint, Material glow, Vector3 foot, Vector3 towardsRoad, Solids solids)
    {
        const float height = 7f, reach = 1.8f;
        float yaw = MathF.Atan2(towardsRoad.X, towardsRoad.Z) * Rotation.Rad2Deg;
        batch.Add(poleMesh, Matrix4x4.CreateScale(0.18f, height, 0.18f) * Matrix4x4.CreateTranslation(foot + new Vector3(0f, height * 0.5f, 0f)), paint, lampPole.ToColor32());
        batch.Add(poleMesh, Matrix4x4.CreateScale(0.34f, 0.6f, 0.34f) * Matrix4x4.CreateTranslation(foot + new Vector3(0f, 0.3f, 0f)), paint, lampPole.ToColor32());
        var arm = Matrix4x4.CreateScale(0.1f, 0.1f, reach) * Matrix4x4.CreateTranslation(0f, height - 0.1f, reach * 0.5f) * Matrix4x4.CreateFromQuaternion(Rotation.Euler(0f, yaw, 0f)) * Matrix4x4.CreateTranslation(foot);
        batch.Add(unitBox, arm, paint, lampPole.ToColor32());
        var head = Matrix4x4.CreateScale(0.36f, 0.16f, 0.7f) * Matrix4x4.CreateTranslation(0f, height - 0.2f, reach) * Matrix4x4.CreateFromQuaternion(Rotation.Euler(0f, yaw, 0f)) * Matrix4x4.CreateTranslation(foot);
        batch.Add(unitBox, head, paint, lampPole.ToColor32());
        var lamp = Matrix4x4.CreateScale(0.28f, 0.05f, 0.56f) * Matrix4x4.CreateTranslation(0f, height - 0.3f, reach) * Matrix4x4.CreateFromQuaternion(Rotation.Euler(0f, yaw, 0f)) * Matrix4x4.CreateTranslation(foot);
        batch.Add(unitBox, lamp, glow, null, castShadows: false);
        Solid(solids, "Street light", foot, new Vector3(0.3f, height, 0.3f));
    }

    /// <summary>
    /// A flat strip along <paramref name="line"/>, <paramref name="width"/> wide, at the heights
    /// the line's points have plus <paramref name="lift"/>. u runs across from 0 to
    /// <paramref name="uAcross"/>, v along in metres (times <paramref name="vPerMetre"/>), so a
    /// road texture's dashes keep their length round a bend.
    /// </summary>
    public static Mesh Strip(IReadOnlyList<Vector3> line, float width, float lift = 0f, float uAcross = 1f, float vPerMetre = 1f, bool closed = false, Func<Vector3, float>? heightAt = null, int across = 1)
    {
        var mesh = new Mesh("strip");
        int n = line.Count;
        if (n < 2) return mesh;
        int count = closed ? n + 1 : n;
        int columns = across + 1;
        var positions = new Vector3[count * columns];
        var uvs = new Vector2[positions.Length];
        var normals = new Vector3[positions.Length];
        float along = 0f;
        for (int i = 0; i < count; i++)
        {
            var p = line[i % n];
            var prev = line[closed ? (i - 1 + n) % n : Math.Max(0, i - 1)];
            var next = line[closed ? (i + 1) % n : Math.Min(n - 1, i + 1)];
            var dir = new Vector3(next.X - prev.X, 0f, next.Z - prev.Z);
            dir = dir.LengthSquared() > 1e-8f ? Vector3.Normalize(dir) : Vector3.UnitZ;
            var right = new Vector3(dir.Z, 0f, -dir.X);
            if (i > 0) along += Vector3.Distance(Flat(line[(i - 1) % n]), Flat(p));
            for (int c = 0; c < columns; c++)
            {
                float t = (float)c / across;
                var at = p + right * ((t - 0.5f) * width);
                if (heightAt is not null) at.Y = heightAt(at);
                at.Y += lift;
                positions[i * columns + c] = at;
                uvs[i * columns + c] = new Vector2(t * uAcross, along * vPerMetre);
                normals[i * columns + c] = Vector3.UnitY;
            }
        }
        var triangles = new List<int>((count - 1) * across * 6);
        for (int i = 0; i + 1 < count; i++)
        {
            for (int c = 0; c < across; c++)
            {
                int a = i * columns + c, b = a + 1, d = a + columns, e = d + 1;
                // a (left, here), b (right, here), e (right, ahead): counter-clockwise seen from above.
                triangles.AddRange([a, b, e, a, e, d]);
            }
        }
        mesh.SetVertices(positions);
        mesh.SetNormals(normals);
        mesh.SetUVs(uvs);
        mesh.SetTriangles(triangles.ToArray());
        if (heightAt is not null) mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>A flat polygon on the ground (convex, or star-shaped round its first point), facing up, with UVs in metres.</summary>
    public static Mesh Fan(IReadOnlyList<Vector3> outline, float lift = 0f)
    {
        var mesh = new Mesh("fan");
        if (outline.Count < 3) return mesh;
        var positions = new Vector3[outline.Count];
        var uvs = new Vector2[outline.Count];
        var normals = new Vector3[outline.Count];
        for (int i = 0; i < outline.Count; i++)
        {
            positions[i] = outline[i] + new Vector3(0f, lift, 0f);
            uvs[i] = new Vector2(outline[i].X, outline[i].Z);
            normals[i] = Vector3.UnitY;
        }
        var triangles = new List<int>();
        for (int i = 1; i + 1 < outline.Count; i++)
        {
            // Pick the winding that faces up, whichever way round the outline runs.
            var up = Mesh.FaceNormal(positions[0], positions[i], positions[i + 1]);
            if (up.Y >= 0f) triangles.AddRange([0, i, i + 1]);
            else triangles.AddRange([0, i + 1, i]);
        }
        mesh.SetVertices(positions);
        mesh.SetNormals(normals);
        mesh.SetUVs(uvs);
        mesh.SetTriangles(triangles.ToArray());
        return mesh;
    }

    /// <summary>A rectangle lying on the ground: <paramref name="size"/> across (x) and along (y), turned by <paramref name="yaw"/>, with UVs in metres.</summary>
    public static Mesh Patch(Vector3 centre, Vector2 size, float yaw = 0f, float lift = 0f)
    {
        var turn = Rotation.Euler(0f, yaw, 0f);
        Vector3 Corner(float x, float z) => centre + Vector3.Transform(new Vector3(x * size.X * 0.5f, 0f, z * size.Y * 0.5f), turn);
        return Fan([Corner(-1, -1), Corner(1, -1), Corner(1, 1), Corner(-1, 1)], lift);
    }

    /// <summary>Points round an arc about <paramref name="centre"/> from one angle to another (degrees, 0 along +X, 90 along +Z), every few degrees.</summary>
    public static IEnumerable<Vector3> Arc(Vector3 centre, float radius, float fromDegrees, float toDegrees, float stepDegrees = 6f)
    {
        int steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(toDegrees - fromDegrees) / stepDegrees));
        for (int i = 0; i <= steps; i++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * Rotation.Deg2Rad;
            yield return centre + new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
        }
    }

    /// <summary>The points of a line every <paramref name="spacing"/> metres along it, with the heading there.</summary>
    public static IEnumerable<(Vector3 point, Vector3 heading)> Along(IReadOnlyList<Vector3> line, float spacing, float start = 0f, bool closed = false)
    {
        float next = start, walked = 0f;
        int segments = closed ? line.Count : line.Count - 1;
        for (int i = 0; i < segments; i++)
        {
            var a = line[i];
            var b = line[(i + 1) % line.Count];
            float length = Vector3.Distance(Flat(a), Flat(b));
            if (length < 1e-4f) continue;
            var heading = Vector3.Normalize(Flat(b) - Flat(a));
            while (next <= walked + length)
            {
                yield return (Vector3.Lerp(a, b, (next - walked) / length), heading);
                next += spacing;
            }
            walked += length;
        }
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Deterministic noise in 0..1 for placing things (the same town every time).</summary>
    public static float Hash(int x, int y, int seed = 0)
    {
        unchecked
        {
            uint h = (uint)x * 374761393u + (uint)y * 668265263u + (uint)seed * 2246822519u;
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }
}
