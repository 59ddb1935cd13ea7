using System.Text.Json;

namespace DoorRow.Game.SAVELOAD;

/// <summary>
/// Read side of the earlier version's key-value store. Only the take-over of old progress uses it;
/// the backing object is made on first use and kept for the process.
/// </summary>
public static class SaveData
{
    static SaveDataBase? _savedatabase;

    static SaveDataBase Savedatabase => _savedatabase ??= CreateSaveDataBase();

    /// <summary>The value under <paramref name="key"/> parsed as a T, or <paramref name="defaultValue"/> when absent.</summary>
    public static T GetClass<T>(string key, T defaultValue) where T : class
    {
        if (string.IsNullOrEmpty(key)) throw new ArgumentException("invalid key!!");
        if (!Savedatabase.TryGetValue(key, out string json)) return defaultValue;
        return JsonSerializer.Deserialize<T>(json, SaveRecordJson.Options)
               ?? throw new JsonException($"the value under {key} is null");
    }

    static SaveDataBase CreateSaveDataBase()
    {
        var settings = LegacySaveSettings.Current;
        if (settings.AesKey == null || settings.AesIV == null)
            throw new InvalidOperationException("The old save store's AES key and IV are not configured.");
        return new SaveDataBase(settings.Folder, settings.OldSaveFileName, settings.AesKey, settings.AesIV);
    }

    /// <summary>Tests only: forget the backing object so the next use reads the file again.</summary>
    public static void ResetForTests() => _savedatabase = null;
}
