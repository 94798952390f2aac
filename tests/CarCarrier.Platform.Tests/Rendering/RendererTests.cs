/*
 * Checks how renderers hand out materials, work out world bounds, list themselves and fade. The
 * thread running through the material tests is ownership: sharedMaterial gives the slot as it is,
 * while material first replaces a slot the renderer does not own with a private copy. Painted
 * builds the usual subject, a new object with a MeshRenderer, one material and a mesh. An
 * EngineFixture comes first in each test, because the objects, the renderer list and the error log
 * belong to its engine.
 */
using System.Numerics;
using CarCarrier.Platform;
using CarCarrier.Platform.Tests.Core;
using static CarCarrier.Platform.Tests.Rendering.MeshChecks;

namespace CarCarrier.Platform.Tests.Rendering;

public class RendererTests
{
    /// <summary>
    /// Assigns through sharedMaterial, so the renderer does not own the material and the first read
    /// of material must copy it. Without a mesh argument it gets a unit box.
    /// </summary>
    static MeshRenderer Painted(string name, Material material, Mesh? mesh = null)
    {
        var renderer = new GameObject(name).AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        renderer.mesh = mesh ?? MeshBuilder.Box(Vector3.One);
        return renderer;
    }

    [Fact]
    public void Reading_the_shared_material_never_copies()
    {
        using var f = new EngineFixture();
        var paint = new Material("paint");
        var renderer = Painted("car", paint);
        Assert.Same(paint, renderer.sharedMaterial);
        Assert.Same(paint, renderer.sharedMaterial);
        Assert.Same(paint, renderer.GetMaterialForSubMesh(0));
    }

    [Fact]
    public void The_first_read_of_material_makes_the_renderer_its_own_copy()
    {
        using var f = new EngineFixture();
        var paint = new Material("paint") { color = Color.red };
        var car = Painted("car", paint);
        var other = Painted("other car", paint);

        // The copy takes over the slot, so later reads through either property return this same
        // object. Without that, each read would make another copy and colour changes would be
        // lost.
        var own = car.material;
        Assert.NotSame(paint, own);
        Assert.Same(own, car.material);
        Assert.Same(own, car.sharedMaterial);
        Assert.Equal(Color.red, own.color);

        // A change to the copy must reach neither the original nor the other renderer that still
        // uses it.
        own.color = Color.blue;
        Assert.Equal(Color.red, paint.color);
        Assert.Same(paint, other.sharedMaterial);
    }

    [Fact]
    public void Assigning_the_shared_material_replaces_the_copy_without_copying()
    {
        using var f = new EngineFixture();
        var paint = new Material("paint");
        var chrome = new Material("chrome");
        var car = Painted("car", paint);
        var own = car.material;

        // Assigning a shared material also ends the ownership gained by the earlier read.
        car.sharedMaterial = chrome;
        Assert.Same(chrome, car.sharedMaterial);
        // The renderer does not own chrome, so asking for its own material copies chrome.
        var ownChrome = car.material;
        Assert.NotSame(chrome, ownChrome);
        Assert.NotSame(own, ownChrome);
        Assert.Equal("chrome (Instance)", ownChrome.name);
    }

    [Fact]
    public void An_assigned_material_is_the_renderers_own()
    {
        using var f = new EngineFixture();
        var car = Painted("car", new Material("paint"));
        var mine = new Material("mine");
        // Assigning through material passes ownership to the renderer, so reading it back returns
        // the same object instead of a copy.
        car.material = mine;
        Assert.Same(mine, car.material);
        Assert.Same(mine, car.sharedMaterial);
    }

    [Fact]
    public void With_no_material_reading_one_makes_a_plain_one()
    {
        using var f = new EngineFixture();
        var renderer = new GameObject("bare").AddComponent<MeshRenderer>();
        Assert.Null(renderer.sharedMaterial);
        // Reading sharedMaterial leaves an empty slot null, but reading material has to return
        // something, so it makes a white one and keeps it in the slot.
        var made = renderer.material;
        Assert.Equal(Color.white, made.color);
        Assert.Same(made, renderer.sharedMaterial);
    }

    [Fact]
    public void Copies_made_by_Instantiate_share_the_mesh_and_the_materials()
    {
        using var f = new EngineFixture();
        var paint = new Material("paint");
        var mesh = MeshBuilder.Box(Vector3.One);
        var template = Painted("car", paint, mesh);
        // Instantiate copies the renderer but not what it refers to, so both point at one mesh and
        // one material.
        var copy = EngineObject.Instantiate(template.gameObject).GetComponent<MeshRenderer>()!;
        Assert.Same(mesh, copy.mesh);
        Assert.Same(paint, copy.sharedMaterial);

        // The template's own copy is shared too, until the copy asks for one of its own.
        var templateOwn = template.material;
        // The new renderer receives the reference to the template's private copy but not its
        // ownership. Its first read of material therefore copies again, and the template keeps the
        // object it had.
        var second = EngineObject.Instantiate(template.gameObject).GetComponent<MeshRenderer>()!;
        Assert.Same(templateOwn, second.sharedMaterial);
        var secondOwn = second.material;
        Assert.NotSame(templateOwn, secondOwn);
        Assert.Same(templateOwn, template.material);

        // Slots are per renderer: reassigning the copy's leaves the template alone.
        copy.sharedMaterial = new Material("other");
        Assert.Same(templateOwn, template.sharedMaterial);
    }

    /// <summary>
    /// Sub-mesh i uses slot i, and numbers past the end fall back to the last slot: with two slots,
    /// sub-mesh 5 draws with slot 1, the rim.
    /// </summary>
    [Fact]
    public void Each_sub_mesh_draws_with_its_slot_and_the_last_slot_covers_the_rest()
    {
        using var f = new EngineFixture();
        var tyre = new Material("tyre");
        var rim = new Material("rim");
        var renderer = Painted("wheel", tyre, MeshBuilder.Wheel(0.4f, 0.25f));
        renderer.sharedMaterials = [tyre, rim];
        Assert.Equal(2, renderer.materialCount);
        Assert.Same(tyre, renderer.GetMaterialForSubMesh(0));
        Assert.Same(rim, renderer.GetMaterialForSubMesh(1));
        Assert.Same(rim, renderer.GetMaterialForSubMesh(5));

        // Reading the whole list makes private copies of both slots at once. A second read returns
        // the same two objects, and sharedMaterials now shows them as well.
        var own = renderer.materials;
        Assert.NotSame(tyre, own[0]);
        Assert.NotSame(rim, own[1]);
        Assert.Equal(own, renderer.materials);
        Assert.Equal(own, renderer.sharedMaterials);

        // The array handed out is a copy: writing into it changes nothing.
        var slots = renderer.sharedMaterials;
        slots[0] = rim;
        Assert.Same(own[0], renderer.sharedMaterial);
    }

    [Fact]
    public void Bad_material_lists_are_reported_and_ignored()
    {
        using var f = new EngineFixture();
        var paint = new Material("paint");
        var renderer = Painted("car", paint);
        // Four separate mistakes follow: a null list, a list one longer than the limit, a list
        // with a null entry, and a null material. Each must log exactly one error, and the single
        // paint slot must survive them all.
        renderer.sharedMaterials = null!;
        renderer.sharedMaterials = new Material?[Renderer.MaxMaterials + 1];
        renderer.materials = [paint, null!];
        renderer.material = null!;
        Assert.Equal(4, f.log.errors.Count());
        Assert.Same(paint, renderer.sharedMaterial);
        Assert.Equal(1, renderer.materialCount);
    }

    [Fact]
    public void World_bounds_carry_the_mesh_box_through_the_transform()
    {
        using var f = new EngineFixture();
        var renderer = Painted("trailer", new Material(), MeshBuilder.Box(new Vector3(2, 1, 6)));
        renderer.transform.position = new Vector3(10, 2, -3);
        renderer.transform.rotation = Rotation.Euler(0, 90, 0);
        renderer.transform.localScale = new Vector3(1, 2, 1);
        var bounds = renderer.bounds;
        AssertVectorNear(new Vector3(10, 2, -3), bounds.center);
        // The scale makes the 2 × 1 × 6 box 2 × 2 × 6, and the quarter turn about Y then swaps its
        // X and Z sizes, giving 6 × 2 × 2.
        AssertVectorNear(new Vector3(6, 2, 2), bounds.size);

        renderer.transform.rotation = Rotation.Euler(0, 45, 0);
        // At 45° each horizontal side adds its length times 1/√2 to both axes, so X and Z each
        // measure (2 + 6) / √2 ≈ 5.66. The box stays aligned to the world axes and grows to hold
        // the turned one.
        float diagonal = (2 + 6) / MathF.Sqrt(2);
        AssertVectorNear(new Vector3(diagonal, 2, diagonal), renderer.bounds.size);

        // With no mesh the bounds shrink to a point at the object's position.
        renderer.mesh = null;
        Assert.Equal(new Bounds(new Vector3(10, 2, -3), Vector3.Zero), renderer.bounds);
    }

    [Fact]
    public void The_renderer_list_holds_the_enabled_ones_in_creation_order()
    {
        using var f = new EngineFixture();
        var first = Painted("first", new Material());
        var second = Painted("second", new Material());
        var line = new GameObject("line").AddComponent<LineRenderer>();
        Assert.Equal<Renderer>([first, second, line], Renderer.enabledRenderers);

        first.enabled = false;
        second.gameObject.SetActive(false);
        Assert.Equal<Renderer>([line], Renderer.enabledRenderers);

        // The second renderer comes back before the first, yet the list returns to creation order,
        // so it is not ordered by when each was enabled.
        second.gameObject.SetActive(true);
        first.enabled = true;
        Assert.Equal<Renderer>([first, second, line], Renderer.enabledRenderers);

        EngineObject.DestroyImmediate(second.gameObject);
        Assert.Equal<Renderer>([first, line], Renderer.enabledRenderers);

        // The new fixture's engine is now current and has no renderers, which shows that the list
        // belongs to an engine and is not shared by the process.
        using var other = new EngineFixture();
        Assert.Empty(Renderer.enabledRenderers);
    }

    [Fact]
    public void A_fade_changes_the_renderers_own_material_only()
    {
        using var f = new EngineFixture();
        var marker = new Material("marker") { color = new Color(1, 0.5f, 0, 1) };
        var faded = Painted("faded marker", marker);
        var other = Painted("other marker", marker);
        // The fade is driven through the interface, so the caller needs no knowledge of materials.
        // Alpha starts at 1, taken from the marker's colour.
        var fade = faded.GetComponent<IFadeTarget>()!;
        Assert.Equal(1f, fade.alpha);

        // The first write must give the renderer its own material, keep red, green and blue, and
        // turn blending on. The next write reuses that material, so a fade spread over many frames
        // does not make a copy each time.
        fade.alpha = 0.25f;
        Assert.NotSame(marker, faded.sharedMaterial);
        Assert.Equal(new Color(1, 0.5f, 0, 0.25f), faded.sharedMaterial!.color);
        Assert.True(faded.sharedMaterial.transparent, "a fade must blend to show");
        Assert.Equal(0.25f, fade.alpha);
        var own = faded.sharedMaterial;
        fade.alpha = 0f;
        Assert.Same(own, faded.sharedMaterial);

        Assert.Equal(1f, marker.color.a);
        Assert.False(marker.transparent);
        Assert.Same(marker, other.sharedMaterial);

        // NaN is refused with one error, and alpha stays at the 0 set before it.
        fade.alpha = float.NaN;
        Assert.Single(f.log.errors);
        Assert.Equal(0f, fade.alpha);
    }
}
