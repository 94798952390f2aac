/*
 * Checks MeshBatch, which gathers placed meshes and bakes them into few renderers. Parts go in
 * through Add or AddHierarchy and are grouped by material, with plain paints folded into one
 * shared material and their colours moved to the vertices; a cell size splits the groups further
 * by position. Build turns the groups straight into a GameObject tree, while Bake returns a result
 * that can be built repeatedly. Each test that logs or builds opens an EngineFixture first and
 * finds the outcome through Drawn. Several tests index the renderers, so they depend on groups
 * keeping the order in which they were first added.
 */
using System.Numerics;
using CarCarrier.Platform;
using CarCarrier.Platform.Tests.Core;

namespace CarCarrier.Platform.Tests.Rendering;

public class MeshBatchTests
{
    static MeshRenderer[] Drawn(GameObject root) => root.GetComponentsInChildren<MeshRenderer>();

    [Fact]
    public void Plain_paints_share_one_mesh_with_their_colours_in_the_vertices_and_a_texture_keeps_its_own()
    {
        using var f = new EngineFixture();
        var batch = new MeshBatch("street");
        var box = MeshBuilder.Box(Vector3.One);
        var red = new Material("red") { color = new Color(1f, 0f, 0f) };
        var blue = new Material("blue") { color = new Color(0f, 0f, 1f) };
        var brick = new Material("brick") { mainTexture = TextureFactory.Checker(8, 2) };
        batch.Add(box, Matrix4x4.CreateTranslation(10, 0, 0), red);
        batch.Add(box, Matrix4x4.CreateTranslation(-10, 0, 0), blue, tint: new Color32(255, 255, 255, 255));
        batch.Add(box, Matrix4x4.CreateTranslation(0, 0, 5), brick);
        Assert.Equal(3, batch.partCount);
        // Red and blue fall into the shared plain group, while brick needs a group of its own for
        // its texture.
        Assert.Equal(2, batch.groupCount);

        var root = batch.Build();
        var renderers = Drawn(root);
        Assert.Equal(2, renderers.Length);
        var plain = renderers.Single(r => r.sharedMaterial == batch.plainMaterial);
        // The shared material must be white, since its colour would otherwise tint every paint
        // already stored in the vertices.
        Assert.Equal(Color.white, plain.sharedMaterial!.color);
        var mesh = plain.mesh!;
        Assert.Equal(2 * box.vertexCount, mesh.vertexCount);
        var positions = mesh.vertices.ToArray();
        var colours = mesh.colors.ToArray();
        // The red box went in first, so its vertices come first, moved to x = 10 and coloured red.
        for (int i = 0; i < box.vertexCount; i++)
        {
            Assert.InRange(positions[i].X, 9.5f, 10.5f);
            Assert.Equal(new Color32(255, 0, 0), colours[i]);
            Assert.InRange(positions[box.vertexCount + i].X, -10.5f, -9.5f);
            Assert.Equal(new Color32(0, 0, 255), colours[box.vertexCount + i]);
        }

        var textured = renderers.Single(r => r.sharedMaterial == brick).mesh!;
        Assert.Equal(box.vertexCount, textured.vertexCount);
        // The coordinates come through untouched, because the texture would slide or stretch on
        // the box if batching changed them.
        Assert.Equal(box.uv.ToArray(), textured.uv.ToArray());
        Assert.Equal(new Vector3(0, 0, 5), textured.bounds.center);
        // Build empties the batch, so a second Build would not repeat these parts; the Bake test
        // covers setting one down more than once.
        Assert.Equal(0, batch.groupCount);
        Assert.Empty(f.log.errors);
    }

    [Theory]
    [InlineData("transparent")]
    [InlineData("outlined")]
    [InlineData("see-through colour")]
    public void A_material_that_draws_differently_is_not_baked(string kind)
    {
        var material = new Material(kind);
        switch (kind)
        {
            case "transparent": material.transparent = true; break;
            case "outlined": material.SetFloat(Material.OutlineProperty, 3f); break;
            // Only the colour's alpha is lowered here and the transparent flag is not touched, so
            // IsPlain has to look at both.
            default: material.color = new Color(1f, 1f, 1f, 0.5f); break;
        }
        Assert.False(MeshBatch.IsPlain(material));
        // The opaque paint is the counterpart: without it, an IsPlain that refused everything
        // would pass all three rows.
        Assert.True(MeshBatch.IsPlain(new Material("paint") { color = new Color(0.2f, 0.4f, 0.6f) }));
    }

    [Fact]
    public void A_model_set_down_twice_keeps_each_slot_material_and_lands_where_placed()
    {
        using var f = new EngineFixture();
        var glass = new Material("glass") { color = new Color(0.2f, 0.3f, 0.4f, 0.6f), transparent = true };
        var paint = new Material("paint") { color = new Color(0f, 1f, 0f) };
        var model = new GameObject("model");
        var body = new GameObject("body");
        body.transform.SetParent(model.transform, worldPositionStays: false);
        body.transform.localPosition = new Vector3(0, 1, 0);
        var bodyRenderer = body.AddComponent<MeshRenderer>();
        bodyRenderer.mesh = MeshBuilder.Box(new Vector3(2, 1, 4));
        bodyRenderer.sharedMaterial = paint;
        // A wheel has two sub-meshes; with two slots the rim goes to the glass group.
        var wheel = new GameObject("wheel");
        wheel.transform.SetParent(model.transform, worldPositionStays: false);
        var wheelRenderer = wheel.AddComponent<MeshRenderer>();
        var wheelMesh = MeshBuilder.Wheel(0.3f, 0.2f);
        wheelRenderer.mesh = wheelMesh;
        wheelRenderer.sharedMaterials = [paint, glass];
        // This child is inactive and has no material. If AddHierarchy visited it, the part count
        // would rise above 6 or an error line would appear.
        var hidden = new GameObject("hidden");
        hidden.transform.SetParent(model.transform, worldPositionStays: false);
        hidden.AddComponent<MeshRenderer>().mesh = MeshBuilder.Box(Vector3.One);
        hidden.SetActive(false);

        var batch = new MeshBatch("car park");
        var turn = Matrix4x4.CreateFromQuaternion(Rotation.Euler(0, 90, 0));
        batch.AddHierarchy(model, Matrix4x4.CreateTranslation(20, 0, 0));
        // The turn stands to the left, so the model rotates about its own origin before it moves
        // to x = -20. The other way round, it would be carried round the world origin.
        batch.AddHierarchy(model, turn * Matrix4x4.CreateTranslation(-20, 0, 0));
        // Parts are counted per sub-mesh: one for the body and two for the wheel make three, and
        // the model is set down twice.
        Assert.Equal(6, batch.partCount);
        var renderers = Drawn(batch.Build());
        Assert.Equal(2, renderers.Length);

        var solid = renderers.Single(r => r.sharedMaterial != glass).mesh!;
        int tyre = wheelMesh.GetTriangles(0).Length;
        // Each placing adds the 36 indices of the body box and one tyre, both painted with the
        // plain colour; the rims go to the glass renderer.
        Assert.Equal(2 * (36 + tyre), solid.indexCount);
        var bounds = solid.bounds;
        // The first body spans x 19..21, z -2..2; the turned one lies across: x -22..-18, z -1..1.
        Assert.Equal(-22f, bounds.min.X, 3);
        Assert.Equal(21f, bounds.max.X, 3);
        // The body's local height of 1 plus half its box height of 1 gives 1.5, which shows that
        // the child's own transform is applied under the placing matrix.
        Assert.Equal(1.5f, bounds.max.Y, 3);
        var rims = renderers.Single(r => r.sharedMaterial == glass).mesh!;
        Assert.Equal(2 * wheelMesh.GetTriangles(1).Length, rims.indexCount);
        Assert.Empty(f.log.errors);
    }

    [Fact]
    public void Cells_split_a_group_by_where_each_part_stands()
    {
        using var f = new EngineFixture();
        var batch = new MeshBatch("trees", cellSize: 50f);
        var cone = MeshBuilder.Cone(1f, 3f);
        var leaves = new Material("leaves") { color = new Color(0.1f, 0.5f, 0.2f) };
        // With cells of 50, x = 5 and 20 share cell 0, 60 falls in cell 1 and -5 in cell -1. The
        // division must round down, for cutting towards zero would put -5 in with the first two.
        foreach (var x in new[] { 5f, 20f, 60f, -5f }) batch.Add(cone, Matrix4x4.CreateTranslation(x, 0, 10), leaves);
        var renderers = Drawn(batch.Build());
        // Dividing by the cone's vertex count gives the number of trees in each renderer, in the
        // order their cells were first used.
        Assert.Equal([2, 1, 1], renderers.Select(r => r.mesh!.vertexCount / cone.vertexCount).ToArray());
        Assert.Equal("trees: trees (plain) (0, 0)", renderers[0].name);
        Assert.True(renderers[1].bounds.min.X > 50f);
        Assert.True(renderers[2].bounds.max.X < 0f);
    }

    [Fact]
    public void A_baked_batch_set_down_twice_shares_its_meshes_and_gives_each_set_materials_of_its_own()
    {
        using var f = new EngineFixture();
        var batch = new MeshBatch("street", cellSize: 50f);
        var box = MeshBuilder.Box(Vector3.One);
        var red = new Material("red") { color = new Color(1f, 0f, 0f) };
        var brick = new Material("brick") { mainTexture = TextureFactory.Checker(8, 2) };
        batch.Add(box, Matrix4x4.CreateTranslation(10, 0, 0), red);
        batch.Add(box, Matrix4x4.CreateTranslation(0, 0, 5), brick);
        // This part differs from the other brick in both cell and shadow setting, so it makes a
        // third group at index 2, after plain at 0 and brick at 1.
        batch.Add(box, Matrix4x4.CreateTranslation(70, 0, 5), brick, castShadows: false);
        var baked = batch.Bake();
        Assert.Equal(0, batch.groupCount);
        Assert.Equal(3, baked.groups.Count);

        var first = Drawn(baked.Build());
        var second = Drawn(baked.Build());
        Assert.Equal(first.Select(r => r.name), second.Select(r => r.name));
        Assert.Equal(first.Select(r => r.castShadows), second.Select(r => r.castShadows));
        for (int i = 0; i < first.Length; i++)
        {
            // Renderers and baked groups are matched by index, so Build must create one renderer
            // per group in the same order. Meshes are shared between sets, but materials are
            // copied for each set.
            Assert.Same(baked.groups[i].mesh, first[i].mesh);
            Assert.Same(first[i].mesh, second[i].mesh);
            Assert.NotSame(first[i].sharedMaterial, second[i].sharedMaterial);
            Assert.NotSame(baked.groups[i].material, first[i].sharedMaterial);
        }
        // The two brick groups of one set share one copy, which keeps the texture itself.
        Assert.Same(first[1].sharedMaterial, first[2].sharedMaterial);
        Assert.Same(brick.mainTexture, first[1].sharedMaterial!.mainTexture);
        // A scene that tints its copy leaves the other set and the batch's own material as they were.
        first[1].sharedMaterial!.color = new Color(0f, 1f, 0f);
        // White is the colour brick started with; seeing green here would mean that the copies
        // still share their state.
        Assert.Equal(Color.white, second[1].sharedMaterial!.color);
        Assert.Equal(Color.white, baked.groups[1].material.color);
        Assert.Empty(f.log.errors);
    }

    [Fact]
    public void A_part_without_a_mesh_or_material_is_left_out_with_an_error_line()
    {
        using var f = new EngineFixture();
        var batch = new MeshBatch("broken", cellSize: -1f);
        batch.Add(null!, Matrix4x4.Identity, new Material());
        batch.Add(MeshBuilder.Box(Vector3.One), Matrix4x4.Identity, null!);
        batch.AddHierarchy(null!);
        Assert.Equal(0, batch.partCount);
        Assert.Equal(0f, batch.cellSize);
        // The four lines come from the negative cell size, the null mesh, the null material and
        // the null hierarchy. The cell size is set to 0 and the batch stays usable.
        Assert.Equal(4, f.log.errors.Count());
        Assert.Empty(Drawn(batch.Build()));
    }
}
