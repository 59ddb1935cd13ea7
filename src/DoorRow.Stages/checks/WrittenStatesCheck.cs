using DoorRow.Engine;
using DoorRow.Game;
using DoorRow.Stages.Walkthrough;

namespace DoorRow.Stages.Checks;

/// <summary>
/// No save file the game writes is a dead end: the stage is played from a fresh save by its walkthrough while every
/// file that reaches the disk is kept; then each one is opened as a fresh start of the program would (in this
/// process, every static service reset) and the stage must be finished from there by the same walkthrough.
/// </summary>
public static class WrittenStatesCheck
{
    const float Dt = 1f / 60f;
    /// <summary>Game seconds the clear may take after the last step (the end transition, the title's load).</summary>
    const float ClearSeconds = 20f;

    /// <summary>How many distinct states were written, and one line per state that could not be finished.</summary>
    public sealed record Result(int States, List<string> Failures);

    public static Result Run(int stage, string dataDir)
    {
        var failures = new List<string>();
        var states = Capture(stage, dataDir, failures);
        for (int i = 0; i < states.Count; i++)
            if (FinishFrom(states[i], stage, dataDir) is { } why)
                failures.Add($"written state {i + 1} of {states.Count}: {why}");
        return new Result(states.Count, failures);
    }

    /// <summary>Every distinct save file content written while the stage is played from a fresh save to its clear.</summary>
    public static List<byte[]> Capture(int stage, string dataDir, List<string>? failures = null)
    {
        var written = new List<byte[]>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        void Keep(byte[] bytes)
        {
            if (seen.Add(Convert.ToBase64String(bytes))) written.Add(bytes);
        }
        ClearFolder(dataDir);
        SaveProcess.Written += Keep;
        try
        {
            if (PlayToClear(stage, dataDir) is { } why) failures?.Add("the play from a fresh save: " + why);
        }
        finally { SaveProcess.Written -= Keep; }
        return written;
    }

    /// <summary>Null when the stage, opened on this save file, is finished by its walkthrough; else why not.</summary>
    public static string? FinishFrom(byte[] saveFile, int stage, string dataDir)
    {
        ClearFolder(dataDir);
        File.WriteAllBytes(SaveLocation.FilePathIn(dataDir), saveFile);
        return PlayToClear(stage, dataDir);
    }

    static string? PlayToClear(int stage, string dataDir)
    {
        var world = FreshStart.NewWorld(dataDir);
        string scene = GameData.GetStageSceneString(stage);
        if (Walkthroughs.For(scene) is not { } walkthrough) return $"{scene} has no walkthrough";
        if (!StageOpening.Open(world, stage)) return $"{scene} could not be opened";
        try { WalkthroughRunner.RunToEnd(world, walkthrough, Dt); }
        catch (WalkthroughException e) { return e.Message; }
        for (int n = 0; n < ClearSeconds / Dt && world.Scenes.ActiveSceneName != GameData.titleName; n++) world.Frame(Dt);
        world.Frame(Dt);
        SaveProcess.Flush();
        bool lastStage = stage == GameData.stagesActionValues.Length - 1;
        if (SaveProcess.GetStagePlaying(stage) || !(lastStage || SaveProcess.GetStageActive(stage + 1)))
            return $"{scene}: every step ended but the clear was not recorded";
        return null;
    }

    static void ClearFolder(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        foreach (var file in Directory.GetFiles(dataDir, "savedata.json*")) File.Delete(file);
    }
}
