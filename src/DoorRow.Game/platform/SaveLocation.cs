using DoorRow.Engine.Data;

namespace DoorRow.Game;

/// <summary>Where the save file lives: the persistent data directory (the --data-dir option moves it).</summary>
public static class SaveLocation
{
    public const string SaveFileName = "savedata.json";

    public static string SaveFilePath => FilePathIn(AppPaths.PersistentDataPath);

    public static string FilePathIn(string dataDir) => Path.Combine(dataDir, SaveFileName);
}
