using DoorRow.Engine;
using DoorRow.Host;
using DoorRow.Stages;
using DoorRow.Stages.Checking;

namespace DoorRow;

/// <summary>--check-stages: the stage checker over every room of this build, against the shipped font, headless.</summary>
public static class StageCheckCommand
{
    /// <param name="stageNo">Only this stage; every room of the build when null.</param>
    public static int Run(TextWriter output, int? stageNo = null)
    {
        // The runs' own log lines would drown the check's lines.
        Log.WriteToConsole = false;
        Func<int, bool>? font = null;
        if (File.Exists(HostOptions.DefaultFontPath)) font = FontCharacterMap.Load(HostOptions.DefaultFontPath).Contains;
        else output.WriteLine($"no font at {HostOptions.DefaultFontPath}: captions are not checked against it");
        var stages = CheckedStages.Registered(StagesContent.Register).Where(s => stageNo == null || s.StageNo == stageNo).ToList();
        if (stages.Count == 0)
        {
            output.WriteLine($"stage {stageNo} is not in this build");
            return 1;
        }
        return new StageChecker(font).CheckAll(stages, output);
    }
}
