using BenchmarkDotNet.Attributes;
using DoorRow.Engine;
using DoorRow.Engine.Data;
using DoorRow.Game;

namespace DoorRow.Bench;

/// <summary>
/// A solved step must not drop a frame. <see cref="SolvedStepFrame"/> is what the frame thread pays for one frame in
/// which a step ends, its chain's next step starts and an item leaves the bar: the three changes, then at the frame's
/// end one serialisation, and either the whole atomic write (fsync, rename, folder fsync) on the frame thread or, with
/// the writer thread, only the hand-over. <see cref="SerialiseRecord"/> is the serialisation alone.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class SaveBench
{
    string dir = "";
    SaveProcess.SaveProcessData fullRecord = null!;
    World world = null!;
    SolvedStep step = null!;

    [Params(false, true)]
    public bool WriterThread { get; set; }

    /// <summary>What the reactions of one solved step save, once per frame.</summary>
    sealed class SolvedStep : Component
    {
        int turn;

        protected override void Update()
        {
            turn ^= 1;
            SaveProcess.SetSaveProcessNo(2, 34, GameData.endNo - turn);
            SaveProcess.SetSaveProcessNo(2, 35, GameData.startNo + turn);
            SaveProcess.SaveItemBoxItemNo(2, 10 + turn, 0);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        dir = Directory.CreateTempSubdirectory("doorrow-savebench").FullName;
        AppPaths.SetDataDirectory(dir);
        DataAssets.Register("GameData", () => new GameData());
        SaveProcess.ResetForTests();
        SaveProcess.WriteInBackground = WriterThread;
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
        SaveProcess.Flush();
        fullRecord = SaveRecordJson.Parse(File.ReadAllBytes(SaveLocation.SaveFilePath));

        world = new World();
        step = new GameObject("step").AddComponent<SolvedStep>();
        world.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        SaveProcess.Flush();
        SaveProcess.ResetForTests();
        Directory.Delete(dir, recursive: true);
    }

    [Benchmark]
    public void SolvedStepFrame() => world.Frame(1f / 60f);

    [Benchmark]
    public byte[] SerialiseRecord() => SaveRecordJson.SerializeToUtf8Bytes(fullRecord);
}
