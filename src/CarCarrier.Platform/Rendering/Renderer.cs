namespace CarCarrier.Platform;

/// <summary>
/// What the desktop renderer draws: a component with material slots (slot i draws sub-mesh i)
/// and a world-space box. The rule for materials: <see cref="sharedMaterial"/> reads and writes the
/// slot as it is, never copying; the first read of <see cref="material"/> replaces the slot with a
/// copy this renderer owns (later reads return that same copy, and sharedMaterial is that copy
/// from then on), so changing it changes this renderer only. Instantiate copies share the
/// materials and meshes of their template; a copy makes its own only when it reads material.
/// </summary>
public abstract class Renderer : Behaviour
{
    /// <summary>The most material slots a renderer has (one per sub-mesh).</summary>
    public const int MaxMaterials = 64;

    public bool castShadows = true;

    public bool receiveShadows = true;

    Material?[] slots = [null];

    // Which slots hold this renderer's own copies. Not copied by Instantiate: a copy shares its
    // template's materials until it asks for its own.
    [NonSerialized] ulong ownedSlots;

    /// <summary>Slot 0 as it is; assigning replaces it without copying. Null draws with the renderer's default.</summary>
    public Material? sharedMaterial
    {
        get => slots.Length > 0 ? slots[0] : null;
        set
        {
            if (slots.Length == 0) slots = [null];
            slots[0] = value;
            ownedSlots &= ~1UL;
        }
    }

    /// <summary>
    /// Slot 0 as this renderer's own material: the first read copies the shared one (or makes a
    /// plain white one when there is none). Assigning gives the renderer that material as its own.
    /// </summary>
    public Material material
    {
        get
        {
            if (slots.Length == 0) slots = [null];
            return Own(0);
        }
        set
        {
            if (value is null)
            {
                Log.Error($"{GetType().Name} on \"{name}\": material cannot be set to nothing; use sharedMaterial = null");
                return;
            }
            if (slots.Length == 0) slots = [null];
            slots[0] = value;
            ownedSlots |= 1UL;
        }
    }

    /// <summary>A copy of the slots, as they are (a new array each read; the renderer walks <see cref="GetMaterialForSubMesh"/>); assigning replaces them all without copying.</summary>
    public Material?[] sharedMaterials
    {
        get => (Material?[])slots.Clone();
        set
        {
            if (value is null || value.Length > MaxMaterials)
            {
                Log.Error($"{GetType().Name} on \"{name}\": sharedMaterials needs 0 to {MaxMaterials} entries, not {(value is null ? "nothing" : value.Length.ToString(System.Globalization.CultureInfo.InvariantCulture))}; they stay as they were");
                return;
            }
            slots = (Material?[])value.Clone();
            ownedSlots = 0;
        }
    }

    /// <summary>Every slot as this renderer's own material (copying those it does not own yet), in a new array each read.</summary>
    public Material[] materials
    {
        get
        {
            var own = new Material[slots.Length];
            for (int i = 0; i < slots.Length; i++) own[i] = Own(i);
            return own;
        }
        set
        {
            if (value is null || value.Length > MaxMaterials || Array.IndexOf(value, null) >= 0)
            {
                Log.Error($"{GetType().Name} on \"{name}\": materials needs 0 to {MaxMaterials} materials, none missing; they stay as they were");
                return;
            }
            slots = (Material?[])value.Clone();
            ownedSlots = slots.Length == 64 ? ulong.MaxValue : (1UL << slots.Length) - 1;
        }
    }

    public int materialCount => slots.Length;

    /// <summary>
    /// The material sub-mesh <paramref name="subMesh"/> is drawn with: its slot, or the last slot
    /// for sub-meshes past the end (so one material covers a whole wheel). Null: the default.
    /// Reads without copying or allocating, for the renderer.
    /// </summary>
    public Material? GetMaterialForSubMesh(int subMesh)
    {
        if (slots.Length == 0) return null;
        return slots[Math.Clamp(subMesh, 0, slots.Length - 1)];
    }

    /// <summary>The world-space box round what is drawn (for culling and shadows).</summary>
    public abstract Bounds bounds { get; }

    /// <summary>Every renderer enabled on an active object in the current engine, in creation order (walk it by index).</summary>
    public static IReadOnlyList<Renderer> enabledRenderers => Engine.Current.Shared<EnabledList<Renderer>>().all;

    Material Own(int slot)
    {
        var current = slots[slot];
        if (current is not null && (ownedSlots & (1UL << slot)) != 0) return current;
        var copy = current is null ? new Material("default") : new Material(current) { name = current.name + " (Instance)" };
        slots[slot] = copy;
        ownedSlots |= 1UL << slot;
        return copy;
    }

    internal override void EngineEnable()
    {
        gameObject.engine.Shared<EnabledList<Renderer>>().Add(this);
        base.EngineEnable();
    }

    internal override void EngineDisable()
    {
        gameObject.engine.Shared<EnabledList<Renderer>>().Remove(this);
        base.EngineDisable();
    }
}
