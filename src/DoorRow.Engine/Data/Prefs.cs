/*
 * Keeps typed settings in a static dictionary that mirrors one JSON file. The first read or change
 * loads the file from the default path, unless Configure has already chosen another path or memory
 * only. Reads are then answered from the dictionary, while a change updates it first and then has
 * Save write the whole set out again. Failures to read or write the file that are caught here are
 * logged, and play goes on with the values in memory.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace DoorRow.Engine.Data;

/// <summary>
/// The player's small settings: ints, floats and strings by key, kept in one JSON file
/// ("prefs.json" in the data directory) that is rewritten atomically after every change.
/// A read of the wrong type gives the default.
/// </summary>
public static class Prefs
{
    enum Kind { Int, Float, String }
    /// <summary>
    /// Only the field that matches Kind carries the value; the other two hold fillers, so check
    /// Kind before reading one.
    /// </summary>
    readonly record struct Entry(Kind Kind, int I, float F, string S);

    static readonly Dictionary<string, Entry> entries = new();
    static string? filePath;
    static bool loaded;
    /// <summary>
    /// True from a failed save until the next good one or Configure, so an outage logs one error
    /// and one recovery.
    /// </summary>
    static bool writeFailing;

    public const string FileName = "prefs.json";
    /// <summary>A handful of settings; anything far larger is not this file.</summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>Where the store lives; loads it now. Null keeps the store in memory only.</summary>
    public static void Configure(string? path)
    {
        filePath = path;
        entries.Clear();
        // Set for a null path too, so that EnsureLoaded does not later replace a memory-only store
        // with the default file.
        loaded = true;
        writeFailing = false;
        if (path != null) Load(path);
    }

    static void EnsureLoaded()
    {
        if (loaded) return;
        Configure(Path.Combine(AppPaths.PersistentDataPath, FileName));
    }

    static void Load(string path)
    {
        if (!File.Exists(path)) return;
        try
        {
            // A file over MaxBytes or one that is not regular throws a kind of IOException, so it
            // ends in the same catch as broken JSON.
            var root = JsonNode.Parse(RegularFile.ReadAllText(path, MaxBytes))?.AsObject() ?? throw new JsonException("not an object");
            foreach (var (key, node) in root)
            {
                if (node is not JsonObject o) continue;
                string type = (string?)o["type"] ?? "";
                var v = o["value"];
                if (v == null) continue;
                // The casts throw when the value does not fit the named type, for example "int"
                // with the value "abc"; the catch then drops the entries already read as well, so
                // a load never stays half done. An unknown or missing type is read as a string.
                entries[key] = type switch
                {
                    "int" => new Entry(Kind.Int, (int)v, 0, ""),
                    "float" => new Entry(Kind.Float, 0, (float)v, ""),
                    _ => new Entry(Kind.String, 0, 0, (string?)v ?? ""),
                };
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException)
        {
            entries.Clear();
            Log.Warning($"Preferences file {path} could not be read ({e.Message}); starting with defaults.");
        }
    }

    /// <summary>
    /// Writes every entry, not just the changed one. When the write fails the dictionary keeps the
    /// new values, so the next successful save includes them.
    /// </summary>
    public static void Save()
    {
        if (filePath == null) return;
        var root = new JsonObject();
        foreach (var (key, e) in entries)
        {
            root[key] = e.Kind switch
            {
                Kind.Int => new JsonObject { ["type"] = "int", ["value"] = e.I },
                Kind.Float => new JsonObject { ["type"] = "float", ["value"] = e.F },
                _ => new JsonObject { ["type"] = "string", ["value"] = e.S },
            };
        }
        try
        {
            AtomicFile.WriteAllText(filePath, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            if (writeFailing) Log.Info($"Preferences could be written to {filePath} again.");
            writeFailing = false;
        }
        // Said once while it lasts: a read-only or full disk would otherwise fill the log at every change.
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!writeFailing) Log.Error($"Preferences could not be written to {filePath}: {ex.Message}");
            writeFailing = true;
        }
    }

    /// <summary>
    /// The kind must match exactly: a key stored by SetFloat gives the default here, though HasKey
    /// reports it.
    /// </summary>
    public static int GetInt(string key, int defaultValue = 0)
    { EnsureLoaded(); return entries.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.I : defaultValue; }

    public static float GetFloat(string key, float defaultValue = 0f)
    { EnsureLoaded(); return entries.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.F : defaultValue; }

    public static string GetString(string key, string defaultValue = "")
    { EnsureLoaded(); return entries.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.S : defaultValue; }

    public static void SetInt(string key, int value) { EnsureLoaded(); entries[key] = new Entry(Kind.Int, value, 0, ""); Save(); }
    public static void SetFloat(string key, float value) { EnsureLoaded(); entries[key] = new Entry(Kind.Float, 0, value, ""); Save(); }
    public static void SetString(string key, string value) { EnsureLoaded(); entries[key] = new Entry(Kind.String, 0, 0, value); Save(); }

    public static bool HasKey(string key) { EnsureLoaded(); return entries.ContainsKey(key); }
    /// <summary>
    /// Deleting an absent key does not touch the disk.
    /// </summary>
    public static void DeleteKey(string key) { EnsureLoaded(); if (entries.Remove(key)) Save(); }
    public static void DeleteAll() { EnsureLoaded(); entries.Clear(); Save(); }
}
