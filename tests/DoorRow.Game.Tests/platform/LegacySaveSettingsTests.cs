/*
 * Checks how the settings for reading an old save file are put together from environment
 * variables, a JSON settings file and defaults, in that order of precedence. Each test gets its
 * own temporary data directory and a dictionary in place of the real environment; it fills these
 * first and then calls Load. The last tests call ParseCipherBytes directly to pin down the
 * accepted key forms and to see that key text stays out of the log.
 */
using DoorRow.Engine;
using DoorRow.Engine.Data;

namespace DoorRow.Game.Tests.platform;

public class LegacySaveSettingsTests : IDisposable
{
    /// <summary>
    /// Sixteen ASCII characters, so it gives 16 bytes when taken as plain text.
    /// </summary>
    const string KeyText = "Abcdefgh12345678";
    readonly string dir = Directory.CreateTempSubdirectory("doorrow-legacy").FullName;
    readonly Dictionary<string, string> env = new();

    public LegacySaveSettingsTests() => AppPaths.SetDataDirectory(dir);
    /// <summary>
    /// The data directory is static state, so it is reset before the temporary folder is deleted.
    /// </summary>
    public void Dispose() { AppPaths.SetDataDirectory(null); Directory.Delete(dir, true); }

    /// <summary>
    /// Names missing from the dictionary give null, which stands for an unset variable.
    /// </summary>
    LegacySaveSettings Load() => LegacySaveSettings.Load(name => env.GetValueOrDefault(name));

    [Fact]
    public void Without_settings_the_old_file_is_looked_for_in_the_data_directory_and_there_is_no_cipher()
    {
        var s = Load();
        Assert.Equal(Path.Combine(dir, $"{AppPaths.CompanyName}.{AppPaths.ProductName}.savedata.json"), s.OldSaveFilePath);
        Assert.False(s.HasCipher);
    }

    [Fact]
    public void Environment_variables_set_every_value()
    {
        string folder = Path.Combine(dir, "cache");
        env[LegacySaveSettings.EnvFolder] = folder;
        env[LegacySaveSettings.EnvCompany] = "OldCo";
        env[LegacySaveSettings.EnvProduct] = "OldGame";
        env[LegacySaveSettings.EnvAesKey] = KeyText;
        // Bytes 1 to 16 become 24 Base64 characters, so this value covers the encoded form while
        // the key above covers plain text.
        env[LegacySaveSettings.EnvAesIV] = Convert.ToBase64String(Enumerable.Range(1, 16).Select(i => (byte)i).ToArray());

        var s = Load();

        Assert.Equal(Path.Combine(folder, "OldCo.OldGame.savedata.json"), s.OldSaveFilePath);
        Assert.Equal(System.Text.Encoding.ASCII.GetBytes(KeyText), s.AesKey);
        Assert.Equal(Enumerable.Range(1, 16).Select(i => (byte)i), s.AesIV!);
        Assert.True(s.HasCipher);
    }

    [Fact]
    public void The_settings_file_fills_in_and_the_environment_wins()
    {
        File.WriteAllText(Path.Combine(dir, "legacy-save.json"),
            $"{{\"company\":\"FileCo\",\"product\":\"FileGame\",\"aesKey\":\"{KeyText}\",\"aesIV\":\"{KeyText}\"}}");
        // Only the product is overridden, so the file name mixes both sources: company from the
        // file, product from the environment.
        env[LegacySaveSettings.EnvProduct] = "EnvGame";

        var s = Load();

        Assert.Equal("FileCo.EnvGame.savedata.json", s.OldSaveFileName);
        Assert.True(s.HasCipher);
    }

    [Fact]
    public void The_settings_file_can_live_elsewhere()
    {
        string path = Path.Combine(dir, "elsewhere.json");
        File.WriteAllText(path, "{\"company\":\"Elsewhere\"}");
        env[LegacySaveSettings.EnvSettingsFile] = path;
        Assert.Equal("Elsewhere", Load().CompanyName);
    }

    [Fact]
    public void An_unreadable_settings_file_is_ignored_without_showing_its_content()
    {
        // The JSON breaks off right after the key text, so parsing fails with the key already in
        // the input. The warning may name the file but must not quote it.
        File.WriteAllText(Path.Combine(dir, "legacy-save.json"), "{\"aesKey\":\"" + KeyText);
        using var log = Log.Capture();
        var s = Load();
        Assert.False(s.HasCipher);
        Assert.True(log.Contains(LogLevel.Warning, "legacy-save.json could not be read"));
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains(KeyText));
    }

    /// <summary>
    /// The values have 5 and 17 characters, and the third decodes to 17 bytes; neither reading
    /// gives 16.
    /// </summary>
    [Theory]
    [InlineData("short")]
    [InlineData("Abcdefgh123456789")]
    [InlineData("AAECAwQFBgcICQoLDA0ODw8=")] // Base64 of 17 bytes
    public void A_key_that_is_not_16_bytes_is_ignored_with_a_warning_that_omits_it(string value)
    {
        using var log = Log.Capture();
        Assert.Null(LegacySaveSettings.ParseCipherBytes(value, "AES key"));
        Assert.True(log.Contains(LogLevel.Warning, "AES key"));
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains(value));
    }

    /// <summary>
    /// The plain key is also valid Base64, for 12 bytes (16 / 4 * 3). The expected result shows
    /// that 16 characters are taken as text.
    /// </summary>
    [Theory]
    [InlineData(KeyText)]
    [InlineData("QWJjZGVmZ2gxMjM0NTY3OA==")] // Base64 of the same 16 characters
    public void A_key_is_16_characters_or_base64_of_16_bytes(string value)
    {
        Assert.Equal(System.Text.Encoding.ASCII.GetBytes(KeyText), LegacySaveSettings.ParseCipherBytes(value, "AES key"));
    }
}
