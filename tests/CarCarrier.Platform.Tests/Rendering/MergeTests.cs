/*
 * Checks how MeshBuilder.Merge joins parts, each a mesh, a transform and an optional tint, into
 * one mesh. The tests build small shapes, merge them and compare positions, indices, normals,
 * colours and sub-meshes with values worked out from the parts. They rely on parts being laid down
 * in argument order, so a part's vertices start where the counts of those before it end. Shared
 * geometry assertions come from MeshChecks, and the test of refused parts reads the log of an
 * EngineFixture.
 */
using System.Numerics;
using CarCarrier.Platform;
using CarCarrier.Platform.Tests.Core;
using static CarCarrier.Platform.Tests.Rendering.MeshChecks;

namespace CarCarrier.Platform.Tests.Rendering;

public class MergeTests
{
    /// <summary>
    /// System.Numerics multiplies row vectors, so the leftmost matrix acts first: scale, then yaw,
    /// then move. With the translation earlier, the part would swing round the origin instead of
    /// turning on the spot. A null scale means full size.
    /// </summary>
    static Matrix4x4 Place(Vector3 position, float yawDegrees = 0f, Vector3? scale = null) =>
        Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(Rotation.Euler(0, yawDegrees, 0)) * Matrix4x4.CreateTranslation(position);

    [Fact]
    public void Parts_land_where_their_transforms_put_them()
    {
        var box = MeshBuilder.Box(Vector3.One);
        var cylinder = MeshBuilder.Cylinder(0.5f, 1f, 8);
        var placeBox = Place(new Vector3(10, 0, 0), 90f);
        var placeCylinder = Place(new Vector3(0, 0, -5));
        var merged = MeshBuilder.Merge((box, placeBox, null), (cylinder, placeCylinder, null));

        Assert.Equal(box.vertexCount + cylinder.vertexCount, merged.vertexCount);
        Assert.Equal(box.indexCount + cylinder.indexCount, merged.indexCount);
        var positions = merged.vertices.ToArray();
        var boxVertices = box.vertices.ToArray();
        for (int i = 0; i < boxVertices.Length; i++) AssertVectorNear(Vector3.Transform(boxVertices[i], placeBox), positions[i]);
        var cylinderVertices = cylinder.vertices.ToArray();
        for (int i = 0; i < cylinderVertices.Length; i++) AssertVectorNear(cylinderVertices[i] + new Vector3(0, 0, -5), positions[box.vertexCount + i]);

        // The triangles of the second part point at its own vertices, after the first part's.
        var cylinderTriangles = cylinder.triangles.ToArray();
        var mergedTriangles = merged.triangles.ToArray();
        // Vertex indices shift by the first part's vertex count, while places in the index list
        // shift by its index count. With a box first, the cylinder's index 0 becomes 24 and its
        // list starts at entry 36.
        for (int i = 0; i < cylinderTriangles.Length; i++) Assert.Equal(cylinderTriangles[i] + box.vertexCount, mergedTriangles[box.indexCount + i]);

        // The box covers x 9.5 to 10.5, and its quarter turn leaves a cube's extent alone. The
        // cylinder covers z -5.5 to -4.5, so the lowest corner takes x and z from the cylinder and
        // the highest takes them from the box.
        Assert.Equal(new Vector3(-0.5f, -0.5f, -5.5f), merged.bounds.min, new VectorNear());
        Assert.Equal(new Vector3(10.5f, 0.5f, 0.5f), merged.bounds.max, new VectorNear());
    }

    [Fact]
    public void Normals_of_a_stretched_part_stay_square_to_its_surface()
    {
        // A unit sphere stretched into an ellipsoid: the true normal at x is (x/a², y/b², z/c²).
        var sphere = MeshBuilder.Sphere(1f, 16, 12);
        var scale = new Vector3(3f, 1f, 0.4f);
        var merged = MeshBuilder.Merge((sphere, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Rotation.Euler(0, 30, 0)), null));
        var rotation = Rotation.Euler(0, 30, 0);
        var source = sphere.vertices.ToArray();
        var normals = merged.normals.ToArray();
        for (int i = 0; i < source.Length; i++)
        {
            var p = source[i] * scale;
            // Dividing by the squared scale turns p back into source / scale, which is how normals
            // must stretch. At (0.6, 0.8, 0) that gives (0.2, 0.8, 0) before normalising, where
            // moving the normal like a point would give (1.8, 0.8, 0). The rotation comes last, as
            // it does in the merged transform.
            var expected = Vector3.Transform(Vector3.Normalize(new Vector3(p.X / (scale.X * scale.X), p.Y / (scale.Y * scale.Y), p.Z / (scale.Z * scale.Z))), rotation);
            Assert.InRange(normals[i].Length(), 0.9999f, 1.0001f);
            Assert.True(Vector3.Dot(expected, normals[i]) > 0.9999f, $"vertex {i}: expected {expected}, got {normals[i]}");
        }
        AssertClosed(merged);
        AssertNormalsOnFrontSide(merged);
    }

    [Fact]
    public void A_mirroring_transform_keeps_the_faces_looking_out()
    {
        var ramp = MeshBuilder.Ramp(new Vector3(2, 1, 3));
        var merged = MeshBuilder.Merge((ramp, Matrix4x4.CreateScale(-1, 1, 1), null), (ramp, Matrix4x4.CreateScale(1, 1, -2), null));
        AssertClosed(merged);
        AssertNormalsOnFrontSide(merged);
        // The ramp holds 2 × 1 × 3 / 2 = 3, and the copy stretched twofold in z holds 6. Both
        // transforms have a negative determinant, so without a reversed winding the signed volumes
        // would come out negative.
        Assert.Equal(3.0 + 6.0, SignedVolume(merged), 3);
    }

    [Fact]
    public void Tints_colour_the_parts_and_multiply_their_own_colours()
    {
        var red = new Color32(255, 0, 0);
        var box = MeshBuilder.Box(Vector3.One);
        var wheel = MeshBuilder.Wheel(0.5f, 0.3f, 12, 4, 0.6f, new Color32(100, 100, 100), new Color32(200, 200, 200));
        var half = new Color32(128, 255, 128, 255);
        var merged = MeshBuilder.Merge((box, Matrix4x4.Identity, red), (box, Matrix4x4.Identity, null), (wheel, Matrix4x4.Identity, half));
        var colors = merged.colors.ToArray();
        Assert.Equal(merged.vertexCount, colors.Length);
        for (int i = 0; i < 24; i++) Assert.Equal(red, colors[i]);
        // One coloured part gives the whole mesh a colour array, so the box with neither tint nor
        // colours is filled with white. Each box takes 24 vertices, which puts the wheel at 48.
        for (int i = 24; i < 48; i++) Assert.Equal(new Color32(255, 255, 255), colors[i]);
        var wheelColors = wheel.colors.ToArray();
        for (int i = 0; i < wheelColors.Length; i++)
        {
            var c = colors[48 + i];
            // Channels multiply as fractions of 255 and round: 100 × 128 / 255 gives 50 and 200
            // gives 100. Green is tinted by 255 and so stays as it was.
            Assert.Equal(Math.Round(wheelColors[i].r * 128 / 255.0), c.r);
            Assert.Equal(wheelColors[i].g, c.g);
        }
    }

    [Fact]
    public void Parts_without_colours_or_tints_stay_uncoloured()
    {
        var merged = MeshBuilder.Merge((MeshBuilder.Box(Vector3.One), Matrix4x4.Identity, null), (MeshBuilder.Sphere(1), Matrix4x4.Identity, null));
        Assert.Equal(0, merged.colors.Length);
        Assert.Equal(merged.vertexCount, merged.uv.Length);
    }

    [Fact]
    public void Sub_meshes_keep_their_slot()
    {
        var wheel = MeshBuilder.Wheel(0.5f, 0.3f, 12, 4);
        var box = MeshBuilder.Box(Vector3.One);
        var merged = MeshBuilder.Merge((wheel, Place(new Vector3(1, 0, 0)), null), (box, Matrix4x4.Identity, null), (wheel, Place(new Vector3(-1, 0, 0)), null));
        Assert.Equal(2, merged.subMeshCount);
        // The box has a single sub-mesh, so it joins the tyres in slot 0, even though it stands
        // between the two wheels in the argument list; slot 1 holds rims alone.
        Assert.Equal(2 * wheel.GetTriangles(0).Length + box.indexCount, merged.GetTriangles(0).Length);
        Assert.Equal(2 * wheel.GetTriangles(1).Length, merged.GetTriangles(1).Length);
        AssertClosed(merged, subMesh: 1);
    }

    [Fact]
    public void A_part_without_normals_gets_smooth_ones()
    {
        var bare = new Mesh("bare");
        bare.SetVertices([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ]);
        bare.SetTriangles([0, 1, 2]);
        var merged = MeshBuilder.Merge((bare, Matrix4x4.Identity, null));
        // The expected normal is +Y, the reverse of the plain cross product X × Z, in keeping with
        // the winding rule that MeshBuilderTests pins down.
        foreach (var n in merged.normals.ToArray()) AssertVectorNear(Vector3.UnitY, n);
    }

    [Fact]
    public void A_missing_mesh_or_a_flattening_transform_is_reported_and_left_out()
    {
        using var f = new EngineFixture();
        var box = MeshBuilder.Box(Vector3.One);
        var merged = MeshBuilder.Merge((null!, Matrix4x4.Identity, null), (box, Matrix4x4.CreateScale(1, 0, 1), null), (box, Matrix4x4.Identity, null));
        // Only the last box remains. The null mesh and the transform with zero height are each
        // left out without stopping the merge.
        Assert.Equal(24, merged.vertexCount);
        Assert.Equal(2, f.log.errors.Count());
    }

    sealed class VectorNear : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-4f;
        /// <summary>
        /// Vectors within the tolerance count as equal, so they must share a hash code; a constant
        /// is a simple way to guarantee it.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
