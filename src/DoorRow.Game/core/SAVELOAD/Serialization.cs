namespace DoorRow.Game.SAVELOAD;

/// <summary>A dictionary as two parallel arrays, the form the old store keeps on disk.</summary>
public class Serialization<TKey, TValue> where TKey : notnull
{
    public List<TKey>? keys = new();
    public List<TValue>? values = new();

    /// <summary>Pairs keys[i] with values[i] as far as both arrays go; a later duplicate key wins.</summary>
    public Dictionary<TKey, TValue> ToDictionary()
    {
        var dictionary = new Dictionary<TKey, TValue>();
        if (keys == null || values == null) return dictionary;
        int count = Math.Min(keys.Count, values.Count);
        for (int i = 0; i < count; i++)
            if (keys[i] is { } key) dictionary[key] = values[i];
        return dictionary;
    }
}
