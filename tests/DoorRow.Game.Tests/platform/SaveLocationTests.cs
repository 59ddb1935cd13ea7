using DoorRow.Engine.Data;

namespace DoorRow.Game.Tests.platform;

public class SaveLocationTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("doorrow-loc").FullName;
    public void Dispose() { AppPaths.SetDataDirectory(null); Directory.Delete(dir, true); }

    [Fact]
    public void The_save_file_is_savedata_json_in_the_data_directory()
    {
        AppPaths.SetDataDirectory(dir);
        Assert.Equal(Path.Combine(dir, "savedata.json"), SaveLocation.SaveFilePath);
        string other = Path.Combine(dir, "other");
        AppPaths.SetDataDirectory(other);
        Assert.Equal(Path.Combine(other, "savedata.json"), SaveLocation.SaveFilePath);
    }
}
