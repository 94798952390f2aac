using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content.Tests.Scenes;

/// <summary>
/// Nothing the game is made of is left out of the game a player runs: every scene the game
/// registers is built and played a few seconds, and every component type of the game's rules
/// turns up in at least one of them, but for the few that wait for levels not built yet.
/// </summary>
public sealed class ComponentInventoryTests
{
    /// <summary>
    /// Component types no registered scene places yet, each with the work that places it. The
    /// list shrinks as those levels land.
    /// </summary>
    static readonly Dictionary<Type, string> waitingForTheirLevels = new()
    {
        // Deck stops that hold a car 5 s: every truck's deck stops hold 2.5 s in the levels built so far.
        [typeof(ParkingInTruck)] = "[Last levels]",
        // Markers the rules give no behaviour (or none that does anything); whether a bay carries them is for the props.
        [typeof(CarParkingDestination)] = "[Props and effects]",
        [typeof(GetCarToTheCenter)] = "[Props and effects]",
        // The construction machines and their loads, placed by the machine levels.
        [typeof(CS_Controller)] = "[Cranes]: the base machine, placed only as one of the machines built on it",
    };

    /// <summary>Not part of any scene: the QA autopilot is put on the game by the test and scenario runs.</summary>
    static readonly Type[] notSceneComponents = [typeof(Autopilot)];

    const float playSeconds = 3f;

    [Fact]
    public void Every_component_type_of_the_game_is_in_a_scene_the_game_registers()
    {
        var found = new HashSet<Type>();
        var where = new Dictionary<Type, string>();
        foreach (var scene in GameScenes.Create().definitions)
        {
            foreach (var type in ComponentsOf(scene))
            {
                found.Add(type);
                where.TryAdd(type, scene.name);
            }
        }

        var all = typeof(GameControllerNEW).Assembly.GetTypes()
            .Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && t.IsPublic)
            .ToHashSet();
        var missing = all.Where(t => !found.Contains(t) && !waitingForTheirLevels.ContainsKey(t) && !notSceneComponents.Contains(t)).Select(t => t.Name).Order().ToList();
        Assert.True(missing.Count == 0, "in no registered scene: " + string.Join(", ", missing));
        // A type that has found its scene comes off the list.
        var placedAfterAll = waitingForTheirLevels.Keys.Where(found.Contains).Select(t => $"{t.Name} (in {where[t]})").ToList();
        Assert.True(placedAfterAll.Count == 0, "listed as waiting, but placed: " + string.Join(", ", placedAfterAll));
        Assert.All(waitingForTheirLevels.Keys, t => Assert.Contains(t, all));
    }

    /// <summary>The game's component types in <paramref name="scene"/> (and what it adds) a few seconds into a career run.</summary>
    static HashSet<Type> ComponentsOf(SceneDefinition scene)
    {
        var store = GameRun.InCareer(levelsCleared: 15);
        var engine = new Engine(new EngineOptions { inputDevice = new ScriptedInputDevice(), store = store, buildSettings = GameScenes.Create() });
        var types = new HashSet<Type>();
        try
        {
            SceneManager.LoadScene(scene.name);
            for (float t = 0f; t < playSeconds; t += 0.5f)
            {
                engine.RunFrames(30, GameRun.frame);
                foreach (var component in EngineObject.FindObjectsOfType<Component>(includeInactive: true))
                    if (component.GetType().Assembly == typeof(GameControllerNEW).Assembly) types.Add(component.GetType());
            }
        }
        finally { engine.Shutdown(); }
        return types;
    }
}
