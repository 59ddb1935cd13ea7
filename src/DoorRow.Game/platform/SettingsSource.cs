using System.Globalization;
using System.Text.Json;
using DoorRow.Engine;
using DoorRow.Engine.Data;

namespace DoorRow.Game;

/// <summary>
/// Settings looked up by name: an environment variable first, then a key of an optional JSON settings file (an
/// object of strings, numbers or booleans). Such files may hold secrets, so nothing read from them is ever
/// logged; a file that cannot be read is logged by its path and the kind of fault only, and counts as empty.
/// </summary>
public sealed class SettingsSource
{
    readonly Func<string, string?> environment;
    readonly Dictionary<string, string> file;

    SettingsSource(Func<string, string?> environment, Dictionary<string, string> file)
    {
        this.environment = environment;
        this.file = file;
    }

    /// <param name="environment">Reads an environment variable (the process's, or a test's table).</param>
    /// <param name="fileVariable">The environment variable that may name the settings file instead of <paramref name="defaultPath"/>.</param>
    /// <param name="what">How the log names the file ("the old save settings file").</param>
    public static SettingsSource Open(Func<string, string?> environment, string fileVariable, string defaultPath, string what)
    {
        string path = NonEmpty(environment(fileVariable)) ?? defaultPath;
        return new SettingsSource(environment, ReadFile(path, what));
    }

    /// <summary>The environment variable's value, else the file's, else null; blank values count as unset.</summary>
    public string? Get(string variable, string fileKey)
        => NonEmpty(environment(variable)) ?? (file.TryGetValue(fileKey, out var v) ? NonEmpty(v) : null);

    static Dictionary<string, string> ReadFile(string path, string what)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(path)) return values;
        try
        {
            using var doc = JsonDocument.Parse(RegularFile.ReadAllBytes(path, 64 * 1024));
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                var v = property.Value;
                string? text = v.ValueKind switch
                {
                    JsonValueKind.String => v.GetString(),
                    JsonValueKind.Number => v.GetRawText(),
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    _ => null,
                };
                if (text != null) values[property.Name] = text;
            }
        }
        // The file may hold a key, so the reason is given by kind only.
        catch (Exception e) when (e is JsonException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{Capitalised(what)} {path} could not be read ({e.GetType().Name}); it is ignored.");
            values.Clear();
        }
        return values;
    }

    static string Capitalised(string s) => s.Length == 0 ? s : char.ToUpper(s[0], CultureInfo.InvariantCulture) + s[1..];

    static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s.Trim();
}
