using System.Numerics;

namespace CarCarrier.Platform;

/// <summary>
/// Meshes for our low-poly art, each centred on the middle of its bounds, with outward normals
/// (unit length) and texture coordinates. Solids are closed. A size that is not a positive number,
/// or a count out of range, is refused with an error line and gives an empty mesh.
/// </summary>
public static class MeshBuilder
{
    public const int MinSegments = 3;
    public const int MaxSegments = 1024;

    static readonly Vector3[] axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];

    /// <summary>A box of <paramref name="size"/>, each face flat with its own four corners.</summary>
    public static Mesh Box(Vector3 size)
    {
        if (!PositiveSize(size, "Box")) return new Mesh("box");
        var data = new MeshData();
        var half = size * 0.5f;
        foreach (var axis in axes)
        {
            data.Face(axis * half, axis, half);
            data.Face(-axis * half, -axis, half);
        }
        return data.ToMesh("box");
    }

    /// <summary>
    /// A box whose twelve edges are cut off at 45° by <paramref name="bevel"/> (measured along each
    /// face), with a small triangle at each corner: six faces, twelve chamfers, eight corners.
    /// The bevel must be under half the smallest side; 0 gives a plain box.
    /// </summary>
    public static Mesh BevelledBox(Vector3 size, float bevel)
    {
        if (!PositiveSize(size, "BevelledBox")) return new Mesh("bevelled box");
        float smallestHalf = MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.5f;
        if (!float.IsFinite(bevel) || bevel < 0f || bevel >= smallestHalf)
        {
            Log.Error($"MeshBuilder.BevelledBox: a bevel of {bevel} does not fit a box of {size} (it must be 0 or more and under {smallestHalf}); empty mesh");
            return new Mesh("bevelled box");
        }
        if (bevel == 0f)
        {
            var plain = Box(size);
            plain.name = "bevelled box";
            return plain;
        }

        var data = new MeshData();
        var half = size * 0.5f;
        var inner = half - new Vector3(bevel);
        foreach (var axis in axes)
        {
            data.Face(axis * half, axis, inner);
            data.Face(-axis * half, -axis, inner);
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        ReadOnlySpan<Vector2> quadUVs = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
        for (int i = 0; i < 3; i++)
        {
            for (int j = i + 1; j < 3; j++)
            {
                int k = 3 - i - j;
                for (int si = -1; si <= 1; si += 2)
                {
                    for (int sj = -1; sj <= 1; sj += 2)
                    {
                        float onI = si * Get(half, i), inI = si * Get(inner, i);
                        float onJ = sj * Get(half, j), inJ = sj * Get(inner, j);
                        float alongK = Get(inner, k);
                        corners[0] = Point(i, onI, j, inJ, k, -alongK);
                        corners[1] = Point(i, onI, j, inJ, k, alongK);
                        corners[2] = Point(i, inI, j, onJ, k, alongK);
                        corners[3] = Point(i, inI, j, onJ, k, -alongK);
                        var normal = Vector3.Normalize(axes[i] * si + axes[j] * sj);
                        data.ConvexPolygon(corners, normal, quadUVs);
                    }
                }
            }
        }

        Span<Vector3> triangle = stackalloc Vector3[3];
        ReadOnlySpan<Vector2> triangleUVs = [new(0, 0), new(1, 0), new(0.5f, 1)];
        for (int sx = -1; sx <= 1; sx += 2)
        {
            for (int sy = -1; sy <= 1; sy += 2)
            {
                for (int sz = -1; sz <= 1; sz += 2)
                {
                    triangle[0] = new Vector3(sx * half.X, sy * inner.Y, sz * inner.Z);
                    triangle[1] = new Vector3(sx * inner.X, sy * half.Y, sz * inner.Z);
                    triangle[2] = new Vector3(sx * inner.X, sy * inner.Y, sz * half.Z);
                    data.ConvexPolygon(triangle, Vector3.Normalize(new Vector3(sx, sy, sz)), triangleUVs);
                }
            }
        }
        return data.ToMesh("bevelled box");
    }

    /// <summary>
    /// A cylinder along Y of <paramref name="height"/>, with flat caps. <paramref name="smooth"/>
    /// shades the side round; off, each of the <paramref name="segments"/> is a flat facet.
    /// </summary>
    public static Mesh Cylinder(float radius, float height, int segments = 16, bool smooth = true)
    {
        if (!Positive(radius, "Cylinder", "radius") || !Positive(height, "Cylinder", "height") || !SegmentsInRange(segments, "Cylinder"))
            return new Mesh("cylinder");
        var data = new MeshData();
        AddCylinderSide(data, radius, -height * 0.5f, height * 0.5f, segments, smooth, outward: true);
        AddDisc(data, radius, height * 0.5f, segments, Vector3.UnitY);
        AddDisc(data, radius, -height * 0.5f, segments, -Vector3.UnitY);
        return data.ToMesh("cylinder");
    }

    /// <summary>A cone along Y: its base at the bottom of the bounds, its point at the top.</summary>
    public static Mesh Cone(float radius, float height, int segments = 16, bool smooth = false)
    {
        if (!Positive(radius, "Cone", "radius") || !Positive(height, "Cone", "height") || !SegmentsInRange(segments, "Cone"))
            return new Mesh("cone");
        var data = new MeshData();
        float bottom = -height * 0.5f, top = height * 0.5f;
        var apex = new Vector3(0, top, 0);
        for (int i = 0; i < segments; i++)
        {
            float a = Angle(i, segments), b = Angle(i + 1, segments), mid = (Angle(i, segments) + Angle(i + 1, segments)) * 0.5f;
            var pa = new Vector3(radius * MathF.Cos(a), bottom, radius * MathF.Sin(a));
            var pb = new Vector3(radius * MathF.Cos(b), bottom, radius * MathF.Sin(b));
            var slantMid = SlantNormal(mid, radius, height);
            Vector3 na, nb, nApex;
            if (smooth)
            {
                na = SlantNormal(a, radius, height);
                nb = SlantNormal(b, radius, height);
                nApex = slantMid;
            }
            else
            {
                var face = Mesh.FaceNormal(apex, pa, pb);
                if (Vector3.Dot(face, slantMid) < 0f) face = -face;
                na = nb = nApex = face;
            }
            float u0 = (float)i / segments, u1 = (float)(i + 1) / segments;
            int ia = data.Vertex(pa, na, new Vector2(u0, 0));
            int ib = data.Vertex(pb, nb, new Vector2(u1, 0));
            int ic = data.Vertex(apex, nApex, new Vector2((u0 + u1) * 0.5f, 1));
            data.Triangle(ia, ib, ic, slantMid);
        }
        AddDisc(data, radius, bottom, segments, -Vector3.UnitY);
        return data.ToMesh("cone");
    }

    /// <summary>
    /// A globe of <paramref name="segments"/> slices round Y and <paramref name="rings"/> bands from
    /// pole to pole; u runs round from +X, v from the bottom pole to the top.
    /// </summary>
    public static Mesh Sphere(float radius, int segments = 16, int rings = 12)
    {
        if (!Positive(radius, "Sphere", "radius") || !SegmentsInRange(segments, "Sphere")) return new Mesh("sphere");
        if (rings < 2 || rings > MaxSegments)
        {
            Log.Error($"MeshBuilder.Sphere: {rings} rings is not 2 to {MaxSegments}; empty mesh");
            return new Mesh("sphere");
        }
        var data = new MeshData();
        int stride = segments + 1;
        for (int j = 0; j <= rings; j++)
        {
            float phi = MathF.PI * j / rings;
            float ringRadius = j == 0 || j == rings ? 0f : MathF.Sin(phi);
            float y = j == 0 ? -1f : j == rings ? 1f : -MathF.Cos(phi);
            for (int i = 0; i <= segments; i++)
            {
                // The seam column repeats the first column's angle exactly, so the globe closes.
                float theta = Angle(i % segments, segments);
                var unit = new Vector3(ringRadius * MathF.Cos(theta), y, ringRadius * MathF.Sin(theta));
                var normal = j == 0 || j == rings ? unit : Vector3.Normalize(unit);
                data.Vertex(unit * radius, normal, new Vector2((float)i / segments, (float)j / rings));
            }
        }
        for (int j = 0; j < rings; j++)
        {
            for (int i = 0; i < segments; i++)
            {
                int a = j * stride + i, b = a + 1, c = a + stride + 1, d = a + stride;
                var outward = data.positions[a] + data.positions[b] + data.positions[c] + data.positions[d];
                if (j == 0) data.Triangle(a, c, d, outward);
                else if (j == rings - 1) data.Triangle(a, b, d, outward);
                else data.Quad(a, b, c, d, outward);
            }
        }
        return data.ToMesh("sphere");
    }

    /// <summary>
    /// A one-sided rectangle on X-Y facing +Z, <paramref name="width"/> along X and
    /// <paramref name="height"/> along Y: drawn only from in front, so a view from behind it (a
    /// driver behind a windscreen) sees straight through.
    /// </summary>
    public static Mesh Pane(float width, float height)
    {
        if (!Positive(width, "Pane", "width") || !Positive(height, "Pane", "height")) return new Mesh("pane");
        var data = new MeshData();
        data.Face(Vector3.Zero, Vector3.UnitZ, new Vector3(width * 0.5f, height * 0.5f, 0f));
        return data.ToMesh("pane");
    }

    /// <summary>
    /// A flat grid on X-Z facing up, <paramref name="width"/> along X and <paramref name="length"/>
    /// along Z, in <paramref name="segmentsX"/> × <paramref name="segmentsZ"/> cells; the texture
    /// repeats <paramref name="uvTiling"/> times each way (u along +X, v along +Z).
    /// </summary>
    public static Mesh Plane(float width, float length, int segmentsX = 1, int segmentsZ = 1, Vector2? uvTiling = null)
    {
        var tiling = uvTiling ?? Vector2.One;
        if (!Positive(width, "Plane", "width") || !Positive(length, "Plane", "length")) return new Mesh("plane");
        if (segmentsX < 1 || segmentsX > MaxSegments || segmentsZ < 1 || segmentsZ > MaxSegments)
        {
            Log.Error($"MeshBuilder.Plane: {segmentsX} × {segmentsZ} cells is not 1 to {MaxSegments} each way; empty mesh");
            return new Mesh("plane");
        }
        if (!float.IsFinite(tiling.X) || !float.IsFinite(tiling.Y))
        {
            Log.Error($"MeshBuilder.Plane: a tiling of {tiling} is not a number; empty mesh");
            return new Mesh("plane");
        }
        var data = new MeshData();
        for (int z = 0; z <= segmentsZ; z++)
        {
            for (int x = 0; x <= segmentsX; x++)
            {
                float fx = (float)x / segmentsX, fz = (float)z / segmentsZ;
                data.Vertex(new Vector3((fx - 0.5f) * width, 0, (fz - 0.5f) * length), Vector3.UnitY, new Vector2(fx * tiling.X, fz * tiling.Y));
            }
        }
        int stride = segmentsX + 1;
        for (int z = 0; z < segmentsZ; z++)
            for (int x = 0; x < segmentsX; x++)
                data.Quad(z * stride + x, z * stride + x + 1, (z + 1) * stride + x + 1, (z + 1) * stride + x, Vector3.UnitY);
        return data.ToMesh("plane");
    }

    /// <summary>
    /// A wedge: <paramref name="size"/>.X wide, rising from nothing at the -Z end to
    /// <paramref name="size"/>.Y at the +Z end, which is a vertical face; the slope faces up and back.
    /// </summary>
    public static Mesh Ramp(Vector3 size)
    {
        if (!PositiveSize(size, "Ramp")) return new Mesh("ramp");
        var data = new MeshData();
        var h = size * 0.5f;
        data.Face(new Vector3(0, -h.Y, 0), -Vector3.UnitY, h);
        data.Face(new Vector3(0, 0, h.Z), Vector3.UnitZ, h);
        ReadOnlySpan<Vector3> slope = [new(-h.X, -h.Y, -h.Z), new(h.X, -h.Y, -h.Z), new(h.X, h.Y, h.Z), new(-h.X, h.Y, h.Z)];
        data.ConvexPolygon(slope, Vector3.Normalize(new Vector3(0, size.Z, -size.Y)), [new(0, 0), new(1, 0), new(1, 1), new(0, 1)]);
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * h.X;
            ReadOnlySpan<Vector3> wedge = [new(x, -h.Y, -h.Z), new(x, -h.Y, h.Z), new(x, h.Y, h.Z)];
            data.ConvexPolygon(wedge, Vector3.UnitX * side, [new(0, 0), new(1, 0), new(1, 1)]);
        }
        return data.ToMesh("ramp");
    }

    /// <summary>
    /// A wheel whose axle runs along X: sub-mesh 0 is the tyre (a ring from
    /// <paramref name="rimFraction"/> × <paramref name="radius"/> out to <paramref name="radius"/>,
    /// <paramref name="width"/> wide), sub-mesh 1 the rim (a disc, a hub standing out on both
    /// sides and <paramref name="spokes"/> spokes). Vertex colours tell the two apart in one draw.
    /// </summary>
    public static Mesh Wheel(float radius, float width, int segments = 20, int spokes = 5, float rimFraction = 0.62f, Color32? tyreColor = null, Color32? rimColor = null)
    {
        if (!Positive(radius, "Wheel", "radius") || !Positive(width, "Wheel", "width") || !SegmentsInRange(segments, "Wheel")) return new Mesh("wheel");
        if (spokes < 0 || spokes > 64)
        {
            Log.Error($"MeshBuilder.Wheel: {spokes} spokes is not 0 to 64; empty mesh");
            return new Mesh("wheel");
        }
        if (!(rimFraction >= 0.1f && rimFraction <= 0.95f))
        {
            Log.Error($"MeshBuilder.Wheel: a rim of {rimFraction} of the radius is not 0.1 to 0.95; empty mesh");
            return new Mesh("wheel");
        }
        var tyre = tyreColor ?? new Color32(34, 34, 38);
        var rim = rimColor ?? new Color32(196, 198, 204);
        float rimRadius = radius * rimFraction;
        float halfWidth = width * 0.5f;

        var data = new MeshData { color = tyre, subMesh = 0 };
        AddTyre(data, radius, rimRadius, halfWidth, segments);

        // The rim parts reach a little into the tyre so no gap shows between them.
        float overlap = (radius - rimRadius) * 0.1f;
        var alongX = Matrix4x4.CreateRotationZ(-MathF.PI / 2f);
        data.color = null;
        data.Append(Cylinder(rimRadius + overlap, width * 0.2f, segments), alongX, rim, intoSubMesh: 1);
        float hubRadius = rimRadius * 0.22f;
        data.Append(Cylinder(hubRadius, width * 0.7f, Math.Max(MinSegments, segments / 2)), alongX, rim, intoSubMesh: 1);
        if (spokes > 0)
        {
            float start = hubRadius * 0.5f, end = rimRadius + overlap;
            var spoke = Box(new Vector3(width * 0.45f, end - start, MathF.Max(rimRadius * 0.14f, 1e-4f)));
            for (int k = 0; k < spokes; k++)
            {
                var placement = Matrix4x4.CreateTranslation(0, (start + end) * 0.5f, 0) * Matrix4x4.CreateRotationX(2f * MathF.PI * k / spokes);
                data.Append(spoke, placement, rim, intoSubMesh: 1);
            }
        }
        return data.ToMesh("wheel");
    }

    /// <summary>
    /// A flat outline in the X-Y plane (a cab's side, a fence post) pushed out along Z to
    /// <paramref name="depth"/>, from -depth/2 to +depth/2, with capped ends. The outline may run
    /// either way round and may be concave, but must not cross itself.
    /// </summary>
    public static Mesh Extrude(ReadOnlySpan<Vector2> profile, float depth)
    {
        if (!Positive(depth, "Extrude", "depth")) return new Mesh("extrusion");
        var outline = CleanOutline(profile);
        if (outline is null) return new Mesh("extrusion");
        var caps = ProfileTriangulator.Triangulate(outline);
        if (caps is null)
        {
            Log.Error("MeshBuilder.Extrude: the outline crosses itself and cannot be capped; empty mesh");
            return new Mesh("extrusion");
        }

        var data = new MeshData();
        float front = -depth * 0.5f, back = depth * 0.5f;
        int n = outline.Length;
        float perimeter = 0f;
        for (int i = 0; i < n; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % n];
            var edge = b - a;
            float length = edge.Length();
            // The outline runs counter-clockwise, so the outside is on the right of each edge.
            var outward = Vector3.Normalize(new Vector3(edge.Y, -edge.X, 0));
            int i0 = data.Vertex(new Vector3(a, front), outward, new Vector2(perimeter, 0));
            int i1 = data.Vertex(new Vector3(b, front), outward, new Vector2(perimeter + length, 0));
            int i2 = data.Vertex(new Vector3(b, back), outward, new Vector2(perimeter + length, depth));
            int i3 = data.Vertex(new Vector3(a, back), outward, new Vector2(perimeter, depth));
            data.Quad(i0, i1, i2, i3, outward);
            perimeter += length;
        }
        for (int end = 0; end < 2; end++)
        {
            float z = end == 0 ? front : back;
            var normal = end == 0 ? -Vector3.UnitZ : Vector3.UnitZ;
            int first = data.vertexCount;
            foreach (var p in outline) data.Vertex(new Vector3(p, z), normal, p);
            for (int t = 0; t < caps.Length; t += 3) data.Triangle(first + caps[t], first + caps[t + 1], first + caps[t + 2], normal);
        }
        return data.ToMesh("extrusion");
    }

    /// <summary>
    /// One mesh from several, each placed by its transform (row-vector, as
    /// <see cref="Transform.localToWorldMatrix"/>) and tinted (vertex colours multiplied; white
    /// when a part has none), so static scenery draws in a few calls. Normals go through the
    /// inverse transpose, so stretched parts stay correctly lit; a mirroring transform turns its
    /// triangles over so they still face out. Sub-mesh k of every part goes to sub-mesh k.
    /// </summary>
    public static Mesh Merge(params (Mesh mesh, Matrix4x4 transform, Color32? tint)[] parts)
    {
        var data = new MeshData { hasUVs = false };
        if (parts is null)
        {
            Log.Error("MeshBuilder.Merge: no parts were given; empty mesh");
            return new Mesh("merged");
        }
        long total = 0;
        foreach (var part in parts) total += part.mesh?.vertexCount ?? 0;
        if (total > Mesh.MaxVertexCount)
        {
            Log.Error($"MeshBuilder.Merge: {total} vertices together is over the {Mesh.MaxVertexCount} limit; empty mesh");
            return new Mesh("merged");
        }
        for (int i = 0; i < parts.Length; i++)
        {
            var (mesh, transform, tint) = parts[i];
            if (mesh is null)
            {
                Log.Error($"MeshBuilder.Merge: part {i} has no mesh; it is left out");
                continue;
            }
            data.Append(mesh, transform, tint);
        }
        return data.ToMesh("merged");
    }

    // ---- pieces ----

    static void AddCylinderSide(MeshData data, float radius, float bottom, float top, int segments, bool smooth, bool outward)
    {
        float sign = outward ? 1f : -1f;
        if (smooth)
        {
            int first = data.vertexCount;
            for (int i = 0; i <= segments; i++)
            {
                var dir = Radial(Angle(i % segments, segments));
                float u = (float)i / segments;
                data.Vertex(dir * radius + new Vector3(0, bottom, 0), dir * sign, new Vector2(u, 0));
                data.Vertex(dir * radius + new Vector3(0, top, 0), dir * sign, new Vector2(u, 1));
            }
            for (int i = 0; i < segments; i++)
            {
                int b0 = first + 2 * i, t0 = b0 + 1, b1 = b0 + 2, t1 = b0 + 3;
                data.Quad(b0, b1, t1, t0, MidRadial(i, segments) * sign);
            }
            return;
        }
        for (int i = 0; i < segments; i++)
        {
            var da = Radial(Angle(i, segments));
            var db = Radial(Angle(i + 1, segments));
            var n = MidRadial(i, segments) * sign;
            float u0 = (float)i / segments, u1 = (float)(i + 1) / segments;
            int b0 = data.Vertex(da * radius + new Vector3(0, bottom, 0), n, new Vector2(u0, 0));
            int b1 = data.Vertex(db * radius + new Vector3(0, bottom, 0), n, new Vector2(u1, 0));
            int t1 = data.Vertex(db * radius + new Vector3(0, top, 0), n, new Vector2(u1, 1));
            int t0 = data.Vertex(da * radius + new Vector3(0, top, 0), n, new Vector2(u0, 1));
            data.Quad(b0, b1, t1, t0, n);
        }
    }

    static void AddDisc(MeshData data, float radius, float y, int segments, Vector3 normal)
    {
        int center = data.Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        int first = data.vertexCount;
        for (int i = 0; i < segments; i++)
        {
            var dir = Radial(Angle(i, segments));
            data.Vertex(dir * radius + new Vector3(0, y, 0), normal, new Vector2(0.5f + 0.5f * dir.X, 0.5f + 0.5f * dir.Z));
        }
        for (int i = 0; i < segments; i++) data.Triangle(center, first + i, first + (i + 1) % segments, normal);
    }

    /// <summary>A tyre round the X axis: outer tread, inner face towards the rim, and two side walls.</summary>
    static void AddTyre(MeshData data, float outer, float inner, float halfWidth, int segments)
    {
        // Build round Y, then turn the points so Y becomes X (the axle).
        var start = data.vertexCount;
        AddCylinderSide(data, outer, -halfWidth, halfWidth, segments, smooth: true, outward: true);
        AddCylinderSide(data, inner, -halfWidth, halfWidth, segments, smooth: true, outward: false);
        for (int wall = -1; wall <= 1; wall += 2)
        {
            var normal = Vector3.UnitY * wall;
            int first = data.vertexCount;
            for (int i = 0; i < segments; i++)
            {
                var dir = Radial(Angle(i, segments));
                float y = wall * halfWidth;
                data.Vertex(dir * inner + new Vector3(0, y, 0), normal, new Vector2(0.5f + 0.5f * dir.X * inner / outer, 0.5f + 0.5f * dir.Z * inner / outer));
                data.Vertex(dir * outer + new Vector3(0, y, 0), normal, new Vector2(0.5f + 0.5f * dir.X, 0.5f + 0.5f * dir.Z));
            }
            for (int i = 0; i < segments; i++)
            {
                int in0 = first + 2 * i, out0 = in0 + 1;
                int in1 = first + 2 * ((i + 1) % segments), out1 = in1 + 1;
                data.Quad(in0, out0, out1, in1, normal);
            }
        }
        // A turn of -90° about Z takes +Y to +X; turning points and normals alike keeps the winding.
        var turn = Matrix4x4.CreateRotationZ(-MathF.PI / 2f);
        for (int i = start; i < data.vertexCount; i++)
        {
            data.positions[i] = Vector3.Transform(data.positions[i], turn);
            data.normals[i] = Vector3.TransformNormal(data.normals[i], turn);
        }
    }

    static Vector2[]? CleanOutline(ReadOnlySpan<Vector2> profile)
    {
        var points = new List<Vector2>(profile.Length);
        foreach (var p in profile)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
            {
                Log.Error($"MeshBuilder.Extrude: the outline has a point {p}; empty mesh");
                return null;
            }
            if (points.Count == 0 || Vector2.DistanceSquared(points[^1], p) > 1e-12f) points.Add(p);
        }
        if (points.Count > 1 && Vector2.DistanceSquared(points[0], points[^1]) <= 1e-12f) points.RemoveAt(points.Count - 1);
        // Points on a straight run add nothing but slivers; drop them so sides and caps share every edge.
        for (int i = 0; i < points.Count && points.Count >= 3;)
        {
            var prev = points[(i + points.Count - 1) % points.Count];
            var next = points[(i + 1) % points.Count];
            var edge = next - prev;
            float cross = ProfileTriangulator.Cross(points[i] - prev, next - points[i]);
            if (MathF.Abs(cross) <= 1e-6f * MathF.Max(edge.LengthSquared(), 1e-12f)) points.RemoveAt(i);
            else i++;
        }
        if (points.Count < 3)
        {
            Log.Error($"MeshBuilder.Extrude: an outline needs at least three corners, not {points.Count}; empty mesh");
            return null;
        }
        float area = ProfileTriangulator.SignedArea(points);
        if (area < 0f) points.Reverse();
        return [.. points];
    }

    static Vector3 Point(int i, float vi, int j, float vj, int k, float vk) => axes[i] * vi + axes[j] * vj + axes[k] * vk;

    static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    static float Angle(int i, int segments) => 2f * MathF.PI * i / segments;

    static Vector3 Radial(float angle) => new(MathF.Cos(angle), 0, MathF.Sin(angle));

    static Vector3 MidRadial(int i, int segments) => Radial((Angle(i, segments) + Angle(i + 1, segments)) * 0.5f);

    static Vector3 SlantNormal(float angle, float radius, float height) =>
        Vector3.Normalize(new Vector3(height * MathF.Cos(angle), radius, height * MathF.Sin(angle)));

    static bool Positive(float value, string builder, string what)
    {
        if (float.IsFinite(value) && value > 0f) return true;
        Log.Error($"MeshBuilder.{builder}: a {what} of {value} is not a positive size; empty mesh");
        return false;
    }

    static bool PositiveSize(Vector3 size, string builder)
    {
        if (float.IsFinite(size.X) && float.IsFinite(size.Y) && float.IsFinite(size.Z) && size.X > 0f && size.Y > 0f && size.Z > 0f) return true;
        Log.Error($"MeshBuilder.{builder}: a size of {size} is not positive every way; empty mesh");
        return false;
    }

    static bool SegmentsInRange(int segments, string builder)
    {
        if (segments >= MinSegments && segments <= MaxSegments) return true;
        Log.Error($"MeshBuilder.{builder}: {segments} segments is not {MinSegments} to {MaxSegments}; empty mesh");
        return false;
    }
}
