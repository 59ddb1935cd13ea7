using System.Globalization;
using DoorRow.Engine;
using DoorRow.Engine.Data;
using static DoorRow.Game.SaveProcess;

namespace DoorRow.Game;

/// <summary>
/// The save file on disk: read once, rewritten whole and atomically after every change.
/// A file that cannot be read is moved aside, never overwritten, so a damaged save can still be recovered by hand.
/// </summary>
public static class SaveFileStore
{
    /// <summary>A finished game's record is under 2 KB; anything far larger is not a save file.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>
    /// The stored record fitted to the stage table, or null when the file was unreadable and has been moved aside;
    /// <paramref name="blocked"/> tells that it could not be moved either, so nothing may be written over it.
    /// </summary>
    public static SaveProcessData? Read(string path) => Read(path, out _);

    public static SaveProcessData? Read(string path, out bool blocked)
    {
        blocked = false;
        byte[]? bytes = null;
        try
        {
            bytes = RegularFile.ReadAllBytes(path, MaxBytes);
            var record = SaveRecordJson.Parse(bytes);
            foreach (var fix in SaveRecordFit.FitToStageTable(record))
                Log.Warning($"{Path.GetFileName(path)}: {fix}");
            return record;
        }
        // Anything in the file may be wrong; whatever fails, the player keeps the file and gets a playable game.
        catch (Exception e)
        {
            string? aside = KeepAside(path, bytes);
            blocked = aside == null;
            Log.Error(aside != null
                ? $"The save file {path} could not be read ({e.Message}); it was kept as {Path.GetFileName(aside)} and play starts from a fresh record."
                : $"The save file {path} could not be read ({e.Message}) nor kept aside; play starts from a fresh record that is not saved, so the file stays as it is.");
            return null;
        }
    }

    /// <summary>Replaces the file by these bytes atomically; null on success, else what the disk refused (the previous file then stays as it was).</summary>
    public static string? TryWrite(string path, byte[] bytes)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, bytes);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>Deletes the save file; false (with an error) when it could not be removed.</summary>
    public static bool Delete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The save file {path} could not be deleted ({e.Message}).");
            return false;
        }
    }

    /// <summary>Name for an unreadable save file: savedata.json.broken-&lt;UTC time&gt;, with a counter if taken.</summary>
    public static string BrokenPath(string path, DateTime utcNow)
    {
        string stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string candidate = $"{path}.broken-{stamp}";
        for (int n = 1; File.Exists(candidate); n++) candidate = $"{path}.broken-{stamp}-{n}";
        return candidate;
    }

    static string? KeepAside(string path, byte[]? bytes)
    {
        string aside = BrokenPath(path, DateTime.UtcNow);
        try
        {
            if (Directory.Exists(path) && new FileInfo(path).LinkTarget == null) Directory.Move(path, aside);
            else File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A locked file may still be copied from what was read.
            if (bytes == null) return null;
            try
            {
                AtomicFile.WriteAllBytes(aside, bytes);
                File.Delete(path);
                return aside;
            }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Keeping the unreadable save file aside failed ({e.Message}; {e2.Message}).");
                return null;
            }
        }
    }
}
