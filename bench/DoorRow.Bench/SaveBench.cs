using BenchmarkDotNet.Attributes;
using DoorRow.Engine;
using DoorRow.Engine.Data;
using DoorRow.Game;

namespace DoorRow.Bench;

/// <summary>
/// A solved step must not drop a frame: one SetSaveProcessNo on a full record (serialise, write, fsync, rename,
/// folder fsync) and the serialisation alone.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class SaveBench
{
    string dir = "";
    SaveProcess.SaveProcessData fullRecord = null!;
    int step;

    [GlobalSetup]
    public void Setup()
    {
        dir = Directory.CreateTempSubdirectory("doorrow-savebench").FullName;
        AppPaths.SetDataDirectory(dir);
        DataAssets.Register("GameData", () => new GameData());
        LegacySaveSettings.Current = new LegacySaveSettings(dir, "Bench", "Bench", null, null);
        Log.WriteToConsole = false;

        // Every field off its fresh value, so the record is as long as a finished game makes it.
        for (int stage = 0; stage < GameData.stagesActionValues.Length; stage++)
        {
            for (int action = 0; action < GameData.stagesActionValues[stage]; action++)
            {
                SaveProcess.SetSaveProcessNo(stage, action, GameData.endNo);
                SaveProcess.SetSaveCustomProcessNo(stage, action, action, action + 10);
            }
            SaveProcess.DebugSaveItemBoxItemNos(stage, new[] { 10, 11, 12, 13, 14, 15 });
            for (int secret = 0; secret < 3; secret++) SaveProcess.SetSecretData(stage, secret);
            SaveProcess.SetStageClearToNextDoorActive(stage);
            SaveProcess.SetStagePlayingState(stage, true);
        }
        fullRecord = SaveRecordJson.Parse(File.ReadAllBytes(SaveLocation.SaveFilePath));
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(dir, recursive: true);

    [Benchmark]
    public void SetSaveProcessNoWrite()
    {
        step ^= 1;
        SaveProcess.SetSaveProcessNo(2, 35, GameData.startNo + step);
    }

    [Benchmark]
    public byte[] SerialiseRecord() => SaveRecordJson.SerializeToUtf8Bytes(fullRecord);
}
