using System.Security.Cryptography;
using System.Text;
using DoorRow.Engine.Data;

namespace DoorRow.Game.Tests.core;

/// <summary>
/// Every save-store test starts at program start in its own data folder: no record held, an in-memory
/// preference store, a fresh "GameData" asset and old-store settings without a key.
/// </summary>
public abstract class SaveStoreTestBase : IDisposable
{
    protected static readonly byte[] TestKey = Encoding.ASCII.GetBytes("TestKey012345678");
    protected static readonly byte[] TestIV = Encoding.ASCII.GetBytes("TestIV9876543210");

    protected readonly string dir = Directory.CreateTempSubdirectory("doorrow-save").FullName;
    protected string SavePath => Path.Combine(dir, "savedata.json");

    protected SaveStoreTestBase()
    {
        AppPaths.SetDataDirectory(dir);
        Prefs.Configure(null);
        DataAssets.Register("GameData", () => new GameData());
        GameData.ResetForTests();
        SaveProcess.ResetForTests();
        Langauge.ResetForTests();
        UseOldStore(key: null, iv: null);
    }

    public virtual void Dispose()
    {
        AtomicFile.BeforeRenameFault = null;
        AtomicFile.MidWriteFault = null;
        SaveProcess.ResetForTests();
        GameData.ResetForTests();
        AppPaths.SetDataDirectory(null);
        Directory.Delete(dir, recursive: true);
    }

    protected LegacySaveSettings UseOldStore(byte[]? key, byte[]? iv)
        => LegacySaveSettings.Current = new LegacySaveSettings(dir, "TestCo", "TestGame", key, iv);

    /// <summary>A later start of the game: everything in memory is gone, the files stay.</summary>
    protected void Restart()
    {
        var settings = LegacySaveSettings.Current;
        SaveProcess.ResetForTests();
        LegacySaveSettings.Current = settings;
    }

    protected string SaveText() => File.ReadAllText(SavePath);
    protected byte[] SaveBytes() => File.ReadAllBytes(SavePath);

    protected string FreshJson() => SaveRecordJson.Serialize(SaveProcess.SaveProcessData.CreateFresh());

    protected string[] BrokenFiles() => Directory.GetFiles(dir, "savedata.json.broken-*");

    /// <summary>An old-store file as the earlier version wrote it: Base64 of AES-128-CBC, zero padded, over {"keys","values"}.</summary>
    protected static string EncryptOldStore(string plainJson, byte[] key, byte[] iv)
    {
        byte[] plain = Encoding.UTF8.GetBytes(plainJson);
        Array.Resize(ref plain, (plain.Length + 15) / 16 * 16);
        using var aes = Aes.Create();
        aes.Key = key;
        return Convert.ToBase64String(aes.EncryptCbc(plain, iv, PaddingMode.None));
    }

    protected static string OldStoreJson(params (string key, string value)[] pairs)
    {
        var keys = string.Join(",", pairs.Select(p => System.Text.Json.JsonSerializer.Serialize(p.key)));
        var values = string.Join(",", pairs.Select(p => System.Text.Json.JsonSerializer.Serialize(p.value)));
        return $"{{\"keys\":[{keys}],\"values\":[{values}]}}";
    }
}
