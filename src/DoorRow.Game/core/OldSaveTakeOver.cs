using DoorRow.Engine;
using DoorRow.Game.SAVELOAD;
using static DoorRow.Game.SaveProcess;

namespace DoorRow.Game;

/// <summary>
/// One-time take-over of the earlier version's progress, looked for only while no save file exists.
/// The old file is deleted only after the new save file is safely on disk, and never when it could not be read.
/// </summary>
public static class OldSaveTakeOver
{
    public const string RecordKey = "saveProcessData";

    /// <param name="record">The record to play with: the old one, or <paramref name="fresh"/>.</param>
    /// <returns>True when the old file was read through and may be deleted once the new file is written.</returns>
    public static bool TryRead(LegacySaveSettings settings, SaveProcessData fresh, out SaveProcessData record)
    {
        record = fresh;
        string path = settings.OldSaveFilePath;
        if (!File.Exists(path)) return false;
        if (!settings.HasCipher)
        {
            Log.Warning($"An old save file was found at {path}, but the old store's AES key or IV is not set " +
                        $"({LegacySaveSettings.EnvAesKey}, {LegacySaveSettings.EnvAesIV}); it is left as it is and not taken over.");
            return false;
        }

        SaveProcessData taken;
        try
        {
            taken = SaveData.GetClass(RecordKey, fresh);
        }
        // A file the old version left half written, or a wrong key: keep it for another try, play on fresh.
        catch (Exception e)
        {
            Log.Error($"The old save file {path} could not be read ({e.GetType().Name}: {e.Message}); it is kept, and play starts from a fresh record.");
            return false;
        }

        if (ReferenceEquals(taken, fresh))
        {
            Log.Info($"The old save file {path} holds no \"{RecordKey}\"; play starts from a fresh record.");
            return true;
        }
        foreach (var fix in SaveRecordFit.FitToStageTable(taken))
            Log.Warning($"Old save file: {fix}");
        Log.Info($"Progress taken over from the old save file {path}.");
        record = taken;
        return true;
    }

    public static void DeleteOldFile(LegacySaveSettings settings)
    {
        try { File.Delete(settings.OldSaveFilePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The old save file {settings.OldSaveFilePath} could not be deleted ({e.Message}).");
        }
    }
}
