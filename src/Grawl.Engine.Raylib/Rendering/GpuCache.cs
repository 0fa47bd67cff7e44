namespace Grawl.Engine.Raylib.Rendering;

/// <summary>
/// GPU copies keyed by their engine object: made on first use, refreshed when the object's version changes,
/// released when unused for a while.
/// </summary>
internal sealed class GpuCache<TKey, TGpu> : IDisposable where TKey : class where TGpu : struct
{
    private const int UnusedFramesBeforeEviction = 600;
    private readonly Dictionary<TKey, Slot> slots = new(ReferenceEqualityComparer.Instance);
    private readonly List<TKey> stale = new();
    private readonly Func<TKey, TGpu> upload;
    private readonly Func<TKey, TGpu, TGpu> refresh;
    private readonly Action<TGpu> release;

    private sealed class Slot
    {
        public TGpu Gpu;
        public int Version;
        public int LastUsed;
    }

    /// <param name="refresh">Brings an existing copy up to date and returns it (or a new one).</param>
    public GpuCache(Func<TKey, TGpu> upload, Func<TKey, TGpu, TGpu> refresh, Action<TGpu> release)
    {
        this.upload = upload;
        this.refresh = refresh;
        this.release = release;
    }

    public TGpu Get(TKey key, int version, int frame)
    {
        if (!slots.TryGetValue(key, out var slot))
        {
            slot = new Slot { Gpu = upload(key), Version = version };
            slots.Add(key, slot);
        }
        else if (slot.Version != version)
        {
            slot.Gpu = refresh(key, slot.Gpu);
            slot.Version = version;
        }
        slot.LastUsed = frame;
        return slot.Gpu;
    }

    public void EvictUnused(int frame)
    {
        foreach (var (key, slot) in slots)
            if (frame - slot.LastUsed > UnusedFramesBeforeEviction) stale.Add(key);
        foreach (var key in stale)
        {
            release(slots[key].Gpu);
            slots.Remove(key);
        }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var slot in slots.Values) release(slot.Gpu);
        slots.Clear();
    }
}
