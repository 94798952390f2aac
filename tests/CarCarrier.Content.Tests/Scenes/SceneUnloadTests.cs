using System.Runtime.CompilerServices;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content.Tests.Scenes;

/// <summary>
/// A level left for the menu leaves nothing of itself reachable: its objects and components,
/// shown at load or hidden until later, are all collectable once the menu is up.
/// </summary>
public class SceneUnloadTests
{
    [Theory]
    [InlineData(5)]
    [InlineData(18)]
    public void A_level_left_for_the_menu_leaves_none_of_its_objects_reachable(int levelIndex)
    {
        using var run = new GameRun(GameScenes.Menu, store: GameRun.InCareer(levelsCleared: levelIndex));
        var (left, hiddenAtLoad) = PlayAndLeave(run, levelIndex);
        Assert.True(hiddenAtLoad > 0, "the level has no object hidden at load, so the test tries nothing");

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var alive = left.Where(w => w.TryGetTarget(out _)).Select(Describe).ToList();
        Assert.True(alive.Count == 0, $"{alive.Count} of {left.Count} still reachable: " + string.Join(", ", alive.Take(20)));
    }

    /// <summary>
    /// Loads the level, plays it a moment, takes weak handles on everything of it and goes back to
    /// the menu. Kept out of line so that no local of this frame holds the level alive.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static (List<WeakReference<object>> left, int hiddenAtLoad) PlayAndLeave(GameRun run, int levelIndex)
    {
        SceneManager.LoadScene(levelIndex);
        run.Frames(2);
        Assert.Equal(levelIndex, SceneManager.GetActiveScene().buildIndex);
        var level = SceneManager.GetActiveScene();
        var objects = EngineObject.FindObjectsOfType<Transform>(includeInactive: true).Select(t => t.gameObject)
            .Where(go => ReferenceEquals(go.scene, level)).ToList();
        int hidden = objects.Count(go => !go.activeInHierarchy);
        run.Seconds(1f);

        var left = new List<WeakReference<object>>();
        foreach (var go in objects)
        {
            left.Add(new WeakReference<object>(go));
            foreach (var c in go.GetComponents<Component>()) left.Add(new WeakReference<object>(c));
        }
        objects.Clear();

        SceneManager.LoadScene(GameScenes.Menu);
        // The physics library lets go of a removed shape's stale slot one per step; a second of
        // the menu gives it the steps to do so.
        run.Seconds(1f);
        Assert.Equal(GameScenes.Menu, SceneManager.GetActiveScene().buildIndex);
        return (left, hidden);
    }

    static string Describe(WeakReference<object> handle) =>
        handle.TryGetTarget(out var target) ? target switch
        {
            Component c => $"{c.GetType().Name} on \"{c.name}\"",
            GameObject go => $"\"{go.name}\"",
            _ => target.GetType().Name,
        } : "(gone)";
}
