namespace CarCarrier.Platform;

/// <summary>
/// The components of one kind that are enabled on active objects in one engine, in creation
/// order, so the renderer and the camera rig can walk them each frame without a search.
/// </summary>
internal sealed class EnabledList<T> where T : Component
{
    readonly List<T> items = [];

    public IReadOnlyList<T> all => items;

    public int count => items.Count;

    public T this[int index] => items[index];

    public void Add(T item)
    {
        int id = item.GetInstanceID();
        // Instance ids grow with creation, so a binary search keeps the list in creation order.
        int low = 0, high = items.Count;
        while (low < high)
        {
            int mid = (low + high) >> 1;
            int midId = items[mid].GetInstanceID();
            if (midId == id) return;
            if (midId < id) low = mid + 1;
            else high = mid;
        }
        items.Insert(low, item);
    }

    public void Remove(T item)
    {
        int index = items.IndexOf(item);
        if (index >= 0) items.RemoveAt(index);
    }
}
