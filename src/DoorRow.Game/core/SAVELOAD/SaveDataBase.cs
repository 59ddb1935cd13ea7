using System.Text;
using System.Text.Json;
using DoorRow.Engine.Data;

namespace DoorRow.Game.SAVELOAD;

/// <summary>The old store's backing object: its file's dictionary, read once when created.</summary>
public sealed class SaveDataBase
{
    public readonly string path;
    /// <summary>The old store held one save record; anything far larger is not its file.</summary>
    public const int MaxBytes = 1 << 20;

    public readonly string fileName;
    readonly Dictionary<string, string> saveDictionary;

    /// <summary>Reads and decrypts the file; an absent file is an empty store. Throws when the file cannot be understood.</summary>
    public SaveDataBase(string path, string fileName, byte[] aesKey, byte[] aesIV)
    {
        this.path = path;
        this.fileName = fileName;
        string full = Path.Combine(path, fileName);
        saveDictionary = File.Exists(full)
            ? ReadDictionary(RegularFile.ReadAllText(full, MaxBytes), aesKey, aesIV)
            : new Dictionary<string, string>();
    }

    public bool TryGetValue(string key, out string value)
    {
        bool found = saveDictionary.TryGetValue(key, out var v);
        value = v ?? "";
        return found && v != null;
    }

    static Dictionary<string, string> ReadDictionary(string fileText, byte[] aesKey, byte[] aesIV)
    {
        string json = Crypt.Decrypt(fileText, aesKey, aesIV);
        var serialization = JsonSerializer.Deserialize(json, SaveRecordJsonContext.Default.SerializationStringString)
                            ?? throw new JsonException("the old save holds null instead of a dictionary");
        return serialization.ToDictionary();
    }
}
