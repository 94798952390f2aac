/*
 * Checks when scene loads take effect, what they remove and how they fail. Each test hands a
 * BuildSettings table to the EngineFixture, asks SceneManager for a load and then runs frames,
 * because a load only shows once a frame has passed. GameObject.Find and Exists then tell which
 * objects are visible or still alive. Marker adds a view of when Awake ran relative to the scene's
 * builder.
 */
using CarCarrier.Platform;

namespace CarCarrier.Platform.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// Copies value in Awake. The builders set value after AddComponent returns, so seenInAwake
    /// stays empty if Awake ran at once and holds the text if it waited for the builder to finish.
    /// </summary>
    sealed class Marker : Behaviour
    {
        public string value = "";
        public string seenInAwake = "";
        protected override void Awake() => seenInAwake = value;
    }

    /// <summary>
    /// The builders run when their scene is loaded, not here. "environment" has no build index, so
    /// it can only be loaded by name.
    /// </summary>
    static BuildSettings Scenes() => new BuildSettings()
        .Add(0, "boot", () => new GameObject("bootThing").AddComponent<Marker>().value = "boot")
        .Add(1, "level1", () => new GameObject("levelThing").AddComponent<Marker>().value = "level")
        .Add("environment", () => _ = new GameObject("town"));

    [Fact]
    public void LoadScene_takes_effect_at_the_end_of_the_frame_and_replaces_everything_but_the_survivors()
    {
        using var f = new EngineFixture(Scenes());
        var keeper = new GameObject("music");
        EngineObject.DontDestroyOnLoad(keeper);
        var loose = new GameObject("loose");

        SceneManager.LoadScene(0);
        // The request is only queued: until the frame ends, the starting scene, with index -1, is
        // still active.
        Assert.Equal(-1, SceneManager.GetActiveScene().buildIndex);
        f.Frame();
        Assert.Equal(0, SceneManager.GetActiveScene().buildIndex);
        Assert.False(loose.Exists());
        Assert.NotNull(GameObject.Find("bootThing"));

        SceneManager.LoadScene(1);
        f.Frame();
        Assert.Null(GameObject.Find("bootThing"));
        Assert.NotNull(GameObject.Find("levelThing"));
        Assert.True(keeper.Exists());
        Assert.Equal("DontDestroyOnLoad", keeper.scene.name);
    }

    [Fact]
    public void Scene_objects_wake_after_the_whole_scene_is_built()
    {
        using var f = new EngineFixture(Scenes());
        SceneManager.LoadScene(1);
        f.Frame();
        Assert.Equal("level", GameObject.Find("levelThing")!.GetComponent<Marker>()!.seenInAwake);
    }

    [Fact]
    public void An_additive_load_keeps_the_active_scene_and_a_single_load_removes_both()
    {
        using var f = new EngineFixture(Scenes());
        SceneManager.LoadScene(1);
        f.Frame();
        SceneManager.LoadScene("environment", LoadSceneMode.Additive);
        f.Frame();
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        Assert.Equal(2, SceneManager.sceneCount);
        var town = GameObject.Find("town")!;
        // The additive scene's objects belong to it, not to the active scene, yet the single load
        // below removes them as well.
        Assert.Equal("environment", town.scene.name);

        SceneManager.LoadScene(0);
        f.Frame();
        Assert.False(town.Exists());
        Assert.Equal(1, SceneManager.sceneCount);
    }

    [Fact]
    public void An_asynchronous_load_completes_on_a_later_frame_and_reports_progress()
    {
        using var f = new EngineFixture(Scenes());
        SceneManager.LoadScene(0);
        f.Frame();
        var operation = SceneManager.LoadSceneAsync(1)!;
        var progress = new List<float> { operation.progress };
        bool completedEvent = false;
        operation.completed += _ => completedEvent = true;
        for (int i = 0; i < 3; i++)
        {
            f.Frame();
            progress.Add(operation.progress);
        }
        // Progress is 0 before any frame, 0.9 after the first, when the scene is built but staged,
        // and 1 after the second, when it activates. The third frame shows that it stays at 1.
        Assert.Equal([0f, 0.9f, 1f, 1f], progress);
        Assert.True(operation.isDone && completedEvent);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        Assert.Null(GameObject.Find("bootThing"));
    }

    [Fact]
    public void A_staged_scene_is_invisible_and_asleep_until_it_activates()
    {
        using var f = new EngineFixture(Scenes());
        var operation = SceneManager.LoadSceneAsync(1)!;
        f.Frame();
        Assert.Equal(0.9f, operation.progress);
        Assert.Null(GameObject.Find("levelThing"));
        Assert.Null(EngineObject.FindObjectOfType<Marker>());

        // The scene is already staged at 0.9, so clearing the flag now must still hold it back,
        // and setting it again lets the next frame activate it.
        operation.allowSceneActivation = false;
        f.Frames(3);
        Assert.False(operation.isDone);
        operation.allowSceneActivation = true;
        f.Frame();
        var marker = EngineObject.FindObjectOfType<Marker>()!;
        Assert.Equal("level", marker.seenInAwake);
    }

    /// <summary>
    /// The -1 row matters because the starting scene reports that index, yet it cannot be asked
    /// for.
    /// </summary>
    [Theory]
    [InlineData(7, null)]
    [InlineData(-1, null)]
    [InlineData(null, "nowhere")]
    public void An_unknown_scene_logs_one_error_and_the_current_scene_stays(int? index, string? name)
    {
        using var f = new EngineFixture(Scenes());
        SceneManager.LoadScene(0);
        f.Frame();
        if (index is int i)
        {
            SceneManager.LoadScene(i);
            Assert.Null(SceneManager.LoadSceneAsync(i));
        }
        else SceneManager.LoadScene(name!, LoadSceneMode.Additive);
        // Frames are run so that a load queued by mistake would have time to replace the boot
        // scene.
        f.Frames(3);
        Assert.Equal(0, SceneManager.GetActiveScene().buildIndex);
        Assert.NotNull(GameObject.Find("bootThing"));
        // The index rows make two refused calls, LoadScene and LoadSceneAsync, and so log two
        // errors; the name row makes one.
        Assert.Equal(index is null ? 1 : 2, f.log.errors.Count());
    }

    [Fact]
    public void A_scene_whose_builder_throws_still_loads_what_was_built()
    {
        var scenes = new BuildSettings().Add(3, "broken", () =>
        {
            // Built before the throw, so it must survive into the loaded scene.
            _ = new GameObject("first");
            throw new InvalidOperationException("missing template");
        });
        using var f = new EngineFixture(scenes);
        SceneManager.LoadScene(3);
        f.Frame();
        Assert.Equal(3, SceneManager.GetActiveScene().buildIndex);
        Assert.NotNull(GameObject.Find("first"));
        Assert.Single(f.log.errors, e => e.Contains("missing template"));
    }

    [Fact]
    public void DontDestroyOnLoad_refuses_a_child()
    {
        using var f = new EngineFixture(Scenes());
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        // Refused with one error because the object has a parent. The child stays in its scene and
        // goes with it at the next single load.
        EngineObject.DontDestroyOnLoad(child);
        SceneManager.LoadScene(0);
        f.Frame();
        Assert.False(child.Exists());
        Assert.Single(f.log.errors);
    }
}
