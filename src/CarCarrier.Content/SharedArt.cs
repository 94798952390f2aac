using System.Collections.Concurrent;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// Art made once per run and shared by every scene that shows it: procedural textures and
/// sprites, template meshes, the environment's merged scenery and its collision triangles. The
/// game makes the same town, the same hills and the same HUD every time, so a second level never
/// makes them again. What is kept here is never changed once made: a scene changes only its own
/// objects and materials (a renderer that fades gets its own copy of its material). Scenes are
/// built on many threads at once in the tests, so each piece is made by one of them and waited
/// for by the rest.
/// </summary>
public static class SharedArt
{
    static readonly ConcurrentDictionary<string, Lazy<object>> made = new(StringComparer.Ordinal);

    /// <summary>The yards' meadow: <see cref="TextureFactory.Grass"/> at its default size and seed.</summary>
    public static Texture2D grass => Once("grass", () => TextureFactory.Grass());

    /// <summary>The yards' marked road: <see cref="TextureFactory.RoadMarkings"/> at its default size, dashes and seed.</summary>
    public static Texture2D roadMarkings => Once("road markings", () => TextureFactory.RoadMarkings());

    /// <summary>The piece called <paramref name="name"/>, made by <paramref name="make"/> the first time it is asked for.</summary>
    public static T Once<T>(string name, Func<T> make) where T : class
    {
        var piece = made.GetOrAdd(name, _ => new Lazy<object>(() => make(), LazyThreadSafetyMode.ExecutionAndPublication));
        return piece.Value as T ?? throw new InvalidOperationException($"the shared art \"{name}\" is a {piece.Value.GetType().Name}, not a {typeof(T).Name}");
    }
}
