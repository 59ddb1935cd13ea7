namespace DoorRow.Engine.Data;

/// <summary>
/// Data assets by name. Content registers a factory per name; the first load builds the instance
/// and later loads return the same one for the life of the process. Unknown names give null.
/// </summary>
public static class DataAssets
{
    static readonly Dictionary<string, Func<object>> factories = new(StringComparer.Ordinal);
    static readonly Dictionary<string, object> loaded = new(StringComparer.Ordinal);

    public static void Register(string name, Func<object> factory)
    {
        factories[name] = factory;
        loaded.Remove(name);
    }

    public static T? Load<T>(string name) where T : class
    {
        if (loaded.TryGetValue(name, out var existing)) return existing as T;
        if (!factories.TryGetValue(name, out var factory)) return null;
        var made = factory();
        loaded[name] = made;
        return made as T;
    }

    /// <summary>Forget built instances (tests start each case from fresh assets).</summary>
    public static void ResetInstances() => loaded.Clear();
    public static void Clear() { factories.Clear(); loaded.Clear(); }
}
