using DoorRow.Engine;
using DoorRow.Host;
using DoorRow.Stages;
using DoorRow.Stages.Checking;

namespace DoorRow;

/// <summary>--check-stages: the stage checker over every room of this build, against the shipped font, headless.</summary>
public static class StageCheckCommand
{
    public static int Run(TextWriter output)
    {
        // The runs' own log lines would drown the check's lines.
        Log.WriteToConsole = false;
        Func<int, bool>? font = null;
        if (File.Exists(HostOptions.DefaultFontPath)) font = FontCharacterMap.Load(HostOptions.DefaultFontPath).Contains;
        else output.WriteLine($"no font at {HostOptions.DefaultFontPath}: captions are not checked against it");
        return new StageChecker(font).CheckAll(CheckedStages.Registered(StagesContent.Register), output);
    }
}
