using System.Text;
using DoorRow.Engine;
using DoorRow.Engine.Data;
using DoorRow.Game.SAVELOAD;

namespace DoorRow.Game;

/// <summary>
/// Where the earlier version's save file is and how to decrypt it. Nothing here is built in; the values come from
/// environment variables, else from an optional JSON settings file, else the defaults below:
/// <list type="bullet">
/// <item>DOORROW_LEGACY_SAVE_DIR (file: "folder") — folder of the old file; default: the persistent data directory.</item>
/// <item>DOORROW_LEGACY_COMPANY / DOORROW_LEGACY_PRODUCT ("company" / "product") — form the old file name
/// "&lt;company&gt;.&lt;product&gt;.savedata.json"; default: <see cref="AppPaths.CompanyName"/> / <see cref="AppPaths.ProductName"/>.</item>
/// <item>DOORROW_LEGACY_AES_KEY / DOORROW_LEGACY_AES_IV ("aesKey" / "aesIV") — either the 16-character ASCII text the
/// old version used, or the Base64 of 16 bytes; no default, and without both the take-over is skipped.</item>
/// <item>DOORROW_LEGACY_SETTINGS — path of the settings file; default: "legacy-save.json" in the persistent data directory.</item>
/// </list>
/// The key and IV are secrets: they are never logged, and neither is anything read from the settings file.
/// </summary>
public sealed class LegacySaveSettings
{
    public const string EnvSettingsFile = "DOORROW_LEGACY_SETTINGS";
    public const string EnvFolder = "DOORROW_LEGACY_SAVE_DIR";
    public const string EnvCompany = "DOORROW_LEGACY_COMPANY";
    public const string EnvProduct = "DOORROW_LEGACY_PRODUCT";
    public const string EnvAesKey = "DOORROW_LEGACY_AES_KEY";
    public const string EnvAesIV = "DOORROW_LEGACY_AES_IV";
    public const string SettingsFileName = "legacy-save.json";

    static LegacySaveSettings? current;

    public string Folder { get; }
    public string CompanyName { get; }
    public string ProductName { get; }
    public byte[]? AesKey { get; }
    public byte[]? AesIV { get; }

    public LegacySaveSettings(string folder, string companyName, string productName, byte[]? aesKey, byte[]? aesIV)
    {
        Folder = folder;
        CompanyName = companyName;
        ProductName = productName;
        AesKey = aesKey;
        AesIV = aesIV;
    }

    public bool HasCipher => AesKey != null && AesIV != null;
    public string OldSaveFileName => $"{CompanyName}.{ProductName}.savedata.json";
    public string OldSaveFilePath => Path.Combine(Folder, OldSaveFileName);

    /// <summary>The settings in force; read from the environment on first use. The program or a test may set them.</summary>
    public static LegacySaveSettings Current
    {
        get => current ??= FromEnvironment();
        set => current = value;
    }

    public static LegacySaveSettings FromEnvironment() => Load(Environment.GetEnvironmentVariable);

    /// <summary>Environment first, then the settings file, then the defaults.</summary>
    public static LegacySaveSettings Load(Func<string, string?> environment)
    {
        var settings = SettingsSource.Open(environment, EnvSettingsFile,
            Path.Combine(AppPaths.PersistentDataPath, SettingsFileName), "the old save settings file");

        string folder = settings.Get(EnvFolder, "folder") is { } f ? Path.GetFullPath(f) : AppPaths.PersistentDataPath;
        return new LegacySaveSettings(
            folder,
            settings.Get(EnvCompany, "company") ?? AppPaths.CompanyName,
            settings.Get(EnvProduct, "product") ?? AppPaths.ProductName,
            ParseCipherBytes(settings.Get(EnvAesKey, "aesKey"), "AES key"),
            ParseCipherBytes(settings.Get(EnvAesIV, "aesIV"), "AES IV"));
    }

    /// <summary>16 ASCII characters as they are, or Base64 of 16 bytes; anything else is unset (with a warning that omits the value).</summary>
    public static byte[]? ParseCipherBytes(string? text, string what)
    {
        if (text == null) return null;
        text = text.Trim();
        if (text.Length == Crypt.KeyLength && text.All(char.IsAscii)) return Encoding.ASCII.GetBytes(text);
        var buffer = new byte[text.Length];
        if (Convert.TryFromBase64String(text, buffer, out int written) && written == Crypt.KeyLength) return buffer[..written];
        Log.Warning($"The old save {what} must be 16 ASCII characters or the Base64 of 16 bytes; it is ignored.");
        return null;
    }

    /// <summary>Tests only: read the settings again on next use.</summary>
    public static void ResetForTests() => current = null;
}
