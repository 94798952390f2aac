namespace CarCarrier.Desktop;

/// <summary>
/// Schedules full collections round a scene's arrival, to hand back the memory it leaves behind,
/// managed heap and C heap both: building the level leaves a good deal of garbage, and so does
/// sending its meshes to the card in its first frame and over its first second, as the opening
/// shots bring more into view. A full collection takes 10 to 20 ms, so it runs at those moments
/// only: before the first frame is drawn (so the building's garbage and the uploads never add up),
/// after it, and a quarter and a whole second in.
/// </summary>
internal sealed class CollectionScheduler
{
    int arrivedAt = int.MinValue / 2;
    bool loaded;

    /// <summary>For <c>SceneManager.sceneLoaded</c>: a scene has just been built.</summary>
    public void SceneLoaded() => loaded = true;

    /// <summary>Call after the engine's frame, before drawing it.</summary>
    public void BeforeDraw(int frame)
    {
        if (!loaded) return;
        loaded = false;
        arrivedAt = frame;
        Collect();
    }

    /// <summary>Call once the frame is shown.</summary>
    public void AfterDraw(int frame)
    {
        if (frame - arrivedAt is 0 or 15 or 60) Collect();
    }

    static void Collect()
    {
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        CHeap.ReturnFreed();
    }
}
