using System.Runtime.CompilerServices;
using CarCarrier.Platform;

namespace CarCarrier.Platform.Tests.Core;

/// <summary>
/// A destroyed object is not kept by the engine's own tables while they wait: a far-off invoke it
/// had, a delayed destroy of it, or its place as the engine's shared component.
/// </summary>
public class DestroyedReachabilityTests
{
    sealed class Waiter : Behaviour
    {
        public int calls;

        public void Later() => calls++;
    }

    public enum Hold { FarOffInvoke, DelayedDestroy, SharedComponent }

    [Theory]
    [InlineData(Hold.FarOffInvoke)]
    [InlineData(Hold.DelayedDestroy)]
    [InlineData(Hold.SharedComponent)]
    public void A_destroyed_object_is_collectable_though_the_engine_had_it_waiting(Hold hold)
    {
        using var f = new EngineFixture();
        var handle = MakeAndDestroy(f, hold);
        f.Frames(2);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(handle.TryGetTarget(out _), $"still reachable through the {hold}");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference<object> MakeAndDestroy(EngineFixture f, Hold hold)
    {
        var go = new GameObject("waiter");
        var waiter = go.AddComponent<Waiter>();
        switch (hold)
        {
            case Hold.FarOffInvoke: waiter.Invoke(waiter.Later, 3600f); break;
            case Hold.DelayedDestroy:
                var child = new GameObject("child of a far-off destroy");
                child.transform.SetParent(go.transform);
                EngineObject.Destroy(child, 3600f);
                break;
            case Hold.SharedComponent: Assert.True(f.engine.ClaimShared(waiter)); break;
        }
        f.Frame();
        EngineObject.Destroy(go);
        return new WeakReference<object>(go);
    }
}
