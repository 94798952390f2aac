/*
 * Checks that the physics world's body count returns to its starting value after a scene with a
 * hidden collider has come and gone. Scenes supplies an empty scene and a level with a visible
 * ground and an inactive gate. The test counts bodies in the empty scene, loads the level, then
 * removes its objects by unloading or by destroying them, running frames after each change before
 * it looks.
 */
using System.Numerics;
using CarCarrier.Platform;
using CarCarrier.Platform.Tests.Core;

namespace CarCarrier.Platform.Tests.Physics;

/// <summary>
/// A collider on an object hidden when its scene loads gets its static body then, asleep; when the
/// object is destroyed without ever having been shown, that body leaves the physics world too.
/// </summary>
public class HiddenColliderTests
{
    static BuildSettings Scenes(bool trigger) => new BuildSettings()
        .Add(0, "empty", () => _ = new GameObject("nothing"))
        .Add(1, "level", () =>
        {
            _ = new GameObject("ground").AddComponent<BoxCollider>();
            var gate = new GameObject("gate");
            gate.transform.position = new Vector3(0, 2, 0);
            gate.AddComponent<BoxCollider>().isTrigger = trigger;
            gate.SetActive(false);
        });

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(true, false)]
    public void A_collider_hidden_at_load_and_destroyed_asleep_leaves_the_physics_world(bool trigger, bool byUnload)
    {
        using var f = new EngineFixture(Scenes(trigger));
        SceneManager.LoadScene(0);
        f.Frames(2);
        var world = PhysicsWorld.Of(f.engine);
        int before = world.bodyCount;

        SceneManager.LoadScene(1);
        f.Frames(2);
        // Only a search that includes inactive objects finds the gate. The reference is kept so
        // its state can still be read after destruction.
        var gate = EngineObject.FindObjectsOfType<BoxCollider>(includeInactive: true).Single(c => c.name == "gate");
        Assert.False(gate.gameObject.activeInHierarchy);
        Assert.NotNull(gate.asleep);
        // One body is the ground's, the other the hidden gate's.
        Assert.Equal(before + 2, world.bodyCount);

        if (byUnload) SceneManager.LoadScene(0);
        else
        {
            EngineObject.Destroy(gate.gameObject);
            // The ground goes too, as it would in an unload, so both ways must end at the same
            // count.
            EngineObject.Destroy(GameObject.Find("ground"));
        }
        f.Frames(2);
        Assert.False(gate.Exists());
        Assert.Null(gate.asleep);
        Assert.Equal(before, world.bodyCount);
        Assert.Empty(f.log.errors);
    }
}
