using System.Numerics;
using CarCarrier.Platform;
using static CarCarrier.Content.EnvironmentLayout;

namespace CarCarrier.Content;

static partial class TownScenery
{
    /// <summary>
    /// The import yard (<see cref="ImportYard"/>) as a level lays it over the town: concrete paving
    /// with its two gateways across the loop's sidewalk, the painted truck stop and waiting bays, a
    /// fence round it open at the gateways, an office cabin between them, floodlight masts and stacked containers
    /// along the north fence, and rows of cars waiting their turn. Made once per run, like the town.
    /// </summary>
    public static GameObject BuildImportYard()
    {
        var art = SharedArt.Once("import yard", MakeImportYard);
        var yard = new GameObject("Import yard");
        var solids = new GameObject("Import yard solids").transform;
        solids.SetParent(yard.transform, worldPositionStays: false);
        art.solids.Build(solids);
        art.ground.Build(yard.transform);
        var scenery = art.scenery.Build(yard.transform);
        foreach (var renderer in scenery.GetComponentsInChildren<MeshRenderer>()) renderer.receiveShadows = true;
        return yard;
    }

    static Art MakeImportYard()
    {
        var kit = new Kit();
        var c = ImportYard.centre;
        var size = ImportYard.size;
        kit.ground.Add(SceneryKit.Patch(c, size, 0f, PatchLift), Matrix4x4.Identity, kit.concrete, castShadows: false);
        foreach (var gate in (ReadOnlySpan<Vector3>)[ImportYard.entryGate, ImportYard.exitGate])
            kit.ground.Add(SceneryKit.Patch(gate, new Vector2(ImportYard.gateWidth, ImportYard.gateDepth), 0f, SidewalkLift + 0.015f), Matrix4x4.Identity, kit.concrete, castShadows: false);
        BayLines(kit, ImportYard.truckStop, Town.truckBaySize, yellowPaint);
        foreach (var bay in ImportYard.waitingBays) BayLines(kit, bay, Town.carBaySize, linePaint);

        // The fence round the yard, open at the two gateways on its south side.
        float x0 = c.X - size.X * 0.5f, x1 = c.X + size.X * 0.5f, z0 = c.Z - size.Y * 0.5f, z1 = c.Z + size.Y * 0.5f;
        float half = ImportYard.gateWidth * 0.5f;
        Fence(kit, new Vector3(x0, 0f, z0), new Vector3(ImportYard.exitGate.X - half, 0f, z0));
        Fence(kit, new Vector3(ImportYard.exitGate.X + half, 0f, z0), new Vector3(ImportYard.entryGate.X - half, 0f, z0));
        Fence(kit, new Vector3(ImportYard.entryGate.X + half, 0f, z0), new Vector3(x1, 0f, z0));
        Fence(kit, new Vector3(x1, 0f, z0), new Vector3(x1, 0f, z1));
        Fence(kit, new Vector3(x0, 0f, z0), new Vector3(x0, 0f, z1));
        Fence(kit, new Vector3(x0, 0f, z1), new Vector3(x1, 0f, z1));

        // The office cabin by the south fence between the two gateways, in the import firm's teal,
        // clear of the waiting cars' way along the truck stop's line and of the truck's turns in
        // and out; and floodlight masts.
        Building(kit, new Vector3(-55f, 0f, 103.5f), new Vector2(11f, 4f), 3.2f, Color.FromHex("#E6E2D8"), 0f, windows: true, roof: Color.FromHex("#1F7A78"));
        foreach (var mast in (ReadOnlySpan<Vector3>)[new Vector3(-104f, 0f, 104f), new Vector3(-104f, 0f, 137f), new Vector3(-12f, 0f, 104f)])
        {
            SceneryKit.Block(kit.scenery, kit.paint, mast, new Vector3(0.4f, 14f, 0.4f), 0f, SceneryKit.lampPole);
            SceneryKit.Block(kit.scenery, kit.paint, mast + new Vector3(0f, 13.6f, 0f), new Vector3(2.4f, 0.6f, 0.6f), 0f, SceneryKit.lampPole);
            SceneryKit.Block(kit.scenery, kit.glow, mast + new Vector3(0f, 13.55f, -0.31f), new Vector3(2.2f, 0.45f, 0.04f));
            SceneryKit.Solid(kit.solids, "Floodlight mast", mast, new Vector3(0.5f, 14f, 0.5f));
        }
        // Containers stacked along the north fence, clear of the truck's turn out of the west gateway.
        for (int i = 0; i < 5; i++)
            Container(kit, new Vector3(-82f + i * 7f, 0f, 137.4f), 90f, containers[(i + 1) % containers.Length], stack: 1 + (int)(SceneryKit.Hash(i, 2, 61) * 2.5f));

        // Cars brought in by sea, waiting in a row in the yard's north-west corner.
        var models = new GameObject[parkedModels.Length];
        for (int i = 0; i < models.Length; i++) models[i] = CarTemplates.DeckModel(parkedModels[i], damaged: false);
        for (int k = 0; k < 5; k++)
        {
            var at = new Vector3(-101f + k * 3.2f, 0f, 131.5f);
            BayLines(kit, new Bay(at, 180f), Town.carBaySize, linePaint);
            if (SceneryKit.Hash(k, 5, 61) < 0.25f) continue;
            int model = (int)(SceneryKit.Hash(k, 6, 61) * models.Length) % models.Length;
            var paint = carPaints[(int)(SceneryKit.Hash(k, 7, 61) * carPaints.Length) % carPaints.Length];
            AddCar(kit, models[model], SceneryKit.Place(at, 180f), paint);
            SceneryKit.Solid(kit.solids, "Parked car", at, new Vector3(1.9f, 1.5f, 4.6f), 180f);
        }
        foreach (var model in models) EngineObject.DestroyImmediate(model);
        return new Art(kit.ground.Bake(), kit.scenery.Bake(), kit.solids);
    }
}
