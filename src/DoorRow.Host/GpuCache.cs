namespace DoorRow.Host;

/// <summary>
/// GPU copies of engine objects, keyed by reference. Entries not drawn for a while are unloaded, so scene
/// changes do not pile up meshes and textures on the GPU.
/// </summary>
sealed class GpuCache<TKey, TValue> : IDisposable where TKey : class
{
    const int SweepEveryFrames = 300;
    const int KeepUnusedFrames = 600;

    sealed class Entry
    {
        public TValue Value = default!;
        public int Version;
        public long LastUsed;
    }

    readonly Dictionary<TKey, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly Func<TKey, TValue> upload;
    readonly Action<TValue> unload;
    long frame;

    public GpuCache(Func<TKey, TValue> upload, Action<TValue> unload)
    {
        this.upload = upload;
        this.unload = unload;
    }

    public int Count => entries.Count;

    /// <summary>The GPU copy of <paramref name="key"/>, uploaded again when <paramref name="version"/> changed.</summary>
    public TValue Get(TKey key, int version = 0)
    {
        if (entries.TryGetValue(key, out var e))
        {
            if (e.Version != version)
            {
                unload(e.Value);
                e.Value = upload(key);
                e.Version = version;
            }
        }
        else entries[key] = e = new Entry { Value = upload(key), Version = version };
        e.LastUsed = frame;
        return e.Value;
    }

    /// <summary>Unloads the GPU copy of <paramref name="key"/> now, if there is one (its owner knows it is done with).</summary>
    public void Release(TKey key)
    {
        if (entries.Remove(key, out var e)) unload(e.Value);
    }

    /// <summary>Once per drawn frame.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % SweepEveryFrames != 0) return;
        List<TKey>? stale = null;
        foreach (var (key, e) in entries)
            if (frame - e.LastUsed > KeepUnusedFrames) (stale ??= new()).Add(key);
        if (stale == null) return;
        foreach (var key in stale)
        {
            unload(entries[key].Value);
            entries.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) unload(e.Value);
        entries.Clear();
    }
}
